using Starwish.Odds;
using Starwish.Tests.Draw;
using Starwish.Wish;

namespace Starwish.Tests.Odds;

/// <summary>
/// The exact odds against values worked out by hand at the pity boundaries. C5 = 7, as shipped: 6 in 1000 up to
/// counter 72, then 66, 126, ... in 1000, certain at counter 89.
/// </summary>
public sealed class WishOddsTests
{
    private const double Eps = 1e-12;
    private static readonly PityCurve Curve = new(7);
    private static readonly FiveStarChain Any = FiveStarChain.AnyFiveStar();
    private static readonly FiveStarChain Event = FiveStarChain.EventBanner(rateUpExists: true, shareWhenLost: 0);
    private static readonly FiveStarChain Path = FiveStarChain.WeaponPath(shareWhenWon: 0.5, shareWhenLost: 0);

    [Fact]
    public void The_curve_rises_from_counter_73_and_is_certain_at_89()
    {
        Assert.Equal(89, Curve.HardCounter);
        Assert.Equal(0.006, Curve.Chance(0), 15);
        Assert.Equal(0.006, Curve.Chance(72), 15);
        Assert.Equal(0.066, Curve.Chance(73), 15);
        Assert.Equal(0.966, Curve.Chance(88), 15);
        Assert.Equal(1, Curve.Chance(89));
        // A larger base chance reaches certainty a draw earlier: 41 + 960 − 1 = 1000 at counter 88.
        Assert.Equal(88, new PityCurve(41).HardCounter);
    }

    public static TheoryData<string, int, int, int, int, double[]> Boundaries => new()
    {
        // name, counter, state, copies, hard bound, chance exactly on wishes 1, 2, ...
        { "any at 89", 89, 0, 1, 1, new[] { 1.0 } },
        { "any at 88", 88, 0, 1, 2, new[] { 0.966, 0.034 } },
        { "any at 73", 73, 0, 1, 17, new[] { 0.066, 0.934 * 0.126 } },
        { "any at 72", 72, 0, 1, 18, new[] { 0.006, 0.994 * 0.066 } },
        { "any at 0", 0, 0, 1, 90, new[] { 0.006, 0.994 * 0.006 } },
        { "two of any at 89", 89, 0, 2, 91, new[] { 0, 0.006, 0.994 * 0.006 } },
        { "event at 89, guaranteed", 89, 1, 1, 1, new[] { 1.0 } },
        { "event at 89, 50/50 open", 89, 0, 1, 91, new[] { 0.5, 0.5 * 0.006 } },
        // Wish 2: won on wish 2, or lost on wish 1 and the guaranteed one right after.
        { "event at 0, 50/50 open", 0, 0, 1, 180, new[] { 0.5 * 0.006, 0.5 * 0.994 * 0.006 + 0.5 * 0.006 * 0.006 } },
        { "event at 89, guaranteed, two copies", 89, 1, 2, 181, new[] { 0, 0.5 * 0.006 } },
        { "path 2 points at 89", 89, 2, 1, 1, new[] { 1.0 } },
        { "path 1 point at 89", 89, 1, 1, 91, new[] { 0.25, 0.75 * 0.006 } },
        { "path 0 points at 89", 89, 0, 1, 181, new[] { 0.25, 0.75 * 0.25 * 0.006 } },
        { "path 2 points at 72", 72, 2, 1, 18, new[] { 0.006, 0.994 * 0.066 } },
    };

    [Theory]
    [MemberData(nameof(Boundaries))]
    public void Odds_at_the_boundaries_match_the_hand_values(string name, int counter, int state, int copies, int bound, double[] first)
    {
        FiveStarChain chain = name.StartsWith("event", StringComparison.Ordinal) ? Event
            : name.StartsWith("path", StringComparison.Ordinal) ? Path : Any;
        OddsResult odds = WishOdds.Compute(Curve, chain, counter, state, copies);

        Assert.Equal(bound, odds.HardBound);
        double sum = 0;
        for (int n = 1; n <= first.Length; n++)
        {
            Assert.True(Math.Abs(first[n - 1] - odds.Exactly(n)) < Eps, $"{name}: wish {n}: {odds.Exactly(n)} instead of {first[n - 1]}");
            sum += first[n - 1];
            Assert.True(Math.Abs(sum - odds.Within(n)) < Eps, $"{name}: within {n}");
        }

        Assert.True(odds.Exactly(bound) > 0, $"{name}: the last wish can still be the one");
        Assert.True(Math.Abs(1 - odds.Within(bound)) < 1e-12, $"{name}: certain at the bound");
        Assert.Equal(0, odds.Exactly(bound + 1));
    }

    [Fact]
    public void Later_copies_and_the_open_50_50_follow_from_the_first_gap()
    {
        // Event banner with the 50/50 open at 89: half the time now, else the guaranteed one a fresh gap later.
        OddsResult fresh = WishOdds.Compute(Curve, Any, 0, 0, 1);
        OddsResult open = WishOdds.Compute(Curve, Event, 89, 0, 1);
        for (int n = 1; n <= 90; n++)
        {
            Assert.Equal(0.5 + 0.5 * fresh.Within(n), open.Within(n + 1), 12);
        }

        // The mean of one gap is the sum of the chances of still waiting: Σ over i of Π (1 − p).
        double mean = 0;
        double still = 1;
        for (int c = 0; c <= 89; c++)
        {
            mean += still;
            still *= 1 - Curve.Chance(c);
        }

        Assert.Equal(mean, fresh.Mean, 9);
        Assert.Equal(1 + 0.5 * mean, open.Mean, 9);
        Assert.Equal(7 * mean, WishOdds.Compute(Curve, Any, 0, 0, 7).Mean, 8);
    }

    public static TheoryData<string, int, int, int, string> Impossible => new()
    {
        { "counter past the hard pity", 90, 0, 1, "counter of 90 cannot happen" },
        { "negative counter", -1, 0, 1, "counter of -1 cannot happen" },
        { "three path points", 0, 3, 1, "state 3 cannot happen" },
        { "no copies", 0, 0, 0, "0 copies" },
        { "eight copies", 0, 0, 8, "8 copies" },
    };

    [Theory]
    [MemberData(nameof(Impossible))]
    public void Impossible_states_are_an_error(string name, int counter, int state, int copies, string message)
    {
        var e = Assert.Throws<OddsException>(() => WishOdds.Compute(Curve, Path, counter, state, copies));
        Assert.True(e.Message.Contains(message, StringComparison.Ordinal), $"{name}: {e.Message}");
    }

    [Fact]
    public void Banners_read_from_the_catalogue_as_the_draw_reads_them()
    {
        var f = new DrawFixture();
        var curve = new PityCurve(DrawFixture.C5);

        // Banner 3 names a rate-up character the catalogue lacks: a won 50/50 gives nothing, a lost one never it.
        FiveStarChain missing = BannerOdds.Featured(f.Characters, f.Weapons, f.Banners, BannerKind.EventCharacter, 3);
        Assert.Contains("cannot be drawn", Assert.Throws<OddsException>(() => WishOdds.Compute(curve, missing, 0, 0, 1)).Message);

        // Banner 0's rate-up (Bryn) is also in the lost pool (Bryn, Cael): at 89, 1/2 + 1/2 × 1/2 on the first wish.
        FiveStarChain shared = BannerOdds.Featured(f.Characters, f.Weapons, f.Banners, BannerKind.EventCharacter, 0);
        Assert.Equal(0.75, WishOdds.Compute(curve, shared, curve.HardCounter, 0, 1).Exactly(1), 12);

        // Weapon banner 1: path slot 1 is We (index 4), one of the two rate-up weapons.
        Assert.Equal(new[] { 0, 4 }, BannerOdds.PathWeapons(f.Weapons, f.Banners, 1));
        FiveStarChain path = BannerOdds.Featured(f.Characters, f.Weapons, f.Banners, BannerKind.Weapon, 1, pathSlot: 1);
        Assert.Equal(0.25, WishOdds.Compute(curve, path, curve.HardCounter, 0, 1).Exactly(1), 12);
        Assert.Throws<OddsException>(() => BannerOdds.Featured(f.Characters, f.Weapons, f.Banners, BannerKind.Weapon, 1, pathSlot: 2));
    }
}
