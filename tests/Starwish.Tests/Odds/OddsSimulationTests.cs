using Starwish.Core;
using Starwish.Odds;
using Starwish.Platform;
using Starwish.Tests.Draw;
using Starwish.Wish;
using static Starwish.Core.DroppedCharacterInfo;

namespace Starwish.Tests.Odds;

/// <summary>
/// The exact odds against a million draws through the game's own draw, with a fixed seed. Each sample starts the
/// player record in the asked state and draws until the copies are in; the counts of wishes are compared with the
/// exact distribution by a chi-square test, refused at the 0.1 % level.
/// </summary>
public sealed class OddsSimulationTests
{
    private const int Draws = 1_000_000;

    // Bins hold at least this many expected samples, so the chi-square approximation holds.
    private const double MinExpectedPerBin = 20;

    // Upper 0.1 % point of the standard normal, for the Wilson–Hilferty chi-square quantile.
    private const double Z999 = 3.0902;

    public static TheoryData<string, BannerKind, int, int, int, int> Cases => new()
    {
        // name, kind, banner, counter, state (guarantee or path points), copies
        { "event banner, 50/50 open", BannerKind.EventCharacter, 1, 0, 0, 1 },
        { "event banner, guaranteed, late counter, three copies", BannerKind.EventCharacter, 2, 80, 1, 3 },
        { "event banner whose lost pool holds the rate-up", BannerKind.EventCharacter, 0, 30, 0, 2 },
        { "weapon path, slot 1, one point, two copies", BannerKind.Weapon, 0, 40, 1, 2 },
        { "weapon path, slot 0, no points", BannerKind.Weapon, 1, 0, 0, 1 },
        { "standard banner, counter 70, three five-stars", BannerKind.Standard, 0, 70, 0, 3 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_exact_odds_agree_with_a_million_real_draws(string name, BannerKind kind, int banner, int counter, int state, int copies)
    {
        var f = new DrawFixture();
        int slot = kind == BannerKind.Weapon ? (name.Contains("slot 1", StringComparison.Ordinal) ? 1 : 0) : 0;
        OddsResult odds = WishOdds.Compute(new PityCurve(DrawFixture.C5),
            BannerOdds.Featured(f.Characters, f.Weapons, f.Banners, kind, banner, slot), counter, state, copies);

        var counts = new long[odds.HardBound + 1];
        int samples = Simulate(f, kind, banner, slot, counter, state, copies, counts, seed: 17);
        Assert.True(samples > 400, $"{name}: only {samples} samples");
        Assert.Equal(0, counts[0]);

        (double chi2, int df) = ChiSquare(odds, counts, samples);
        double limit = ChiSquareQuantile(df);
        Assert.True(chi2 < limit, $"{name}: chi-square {chi2:F1} with {df} degrees of freedom, limit {limit:F1} ({samples} samples)");
    }

    /// <summary>Samples of the wishes the copies took, counted into <paramref name="counts"/>; about a million draws in all.</summary>
    private static int Simulate(DrawFixture f, BannerKind kind, int banner, int slot, int counter, int state, int copies,
                                long[] counts, int seed)
    {
        WishDraw draw = f.NewDraw(new SeededRandom(seed));
        PlayerData player = f.Player;
        IReadOnlyList<int> weaponIds = kind == BannerKind.Weapon ? f.WeaponIds[banner] : Array.Empty<int>();
        int characterBanner = kind == BannerKind.EventCharacter ? banner : 0;
        int weaponBanner = kind == BannerKind.Weapon ? banner : 0;
        int rateUp = DrawPoolsCache.ScanRateUpCharacter(f.Characters, f.Banners, characterBanner);
        PathIncarnationData path = player.pathIncarnations[weaponBanner];
        var items = new List<DroppedCharacterInfo>();
        var numbers = new List<int>();

        int samples = 0;
        int drawn = 0;
        while (drawn < Draws)
        {
            player.LegendaryGarant = player.LegendaryWeaponGarant = player.LegendaryStandartGarant = counter;
            player.eventCharacterGarant = kind == BannerKind.EventCharacter && state == 1;
            path.selectedID = slot;
            path.nowPoints = kind == BannerKind.Weapon ? state : 0;

            int got = 0;
            int wishes = 0;
            while (got < copies)
            {
                items.Clear();
                DrawRarity outcome = draw.Draw(player, kind, characterBanner, weaponBanner, weaponIds, items, numbers);
                wishes++;
                got += kind switch
                {
                    BannerKind.Standard => outcome == DrawRarity.FiveStar ? 1 : 0,
                    BannerKind.EventCharacter => items.Count(i => i is { rarity_: rarity.FiveStar, type_: type.Character } && i.idCharacter == rateUp),
                    _ => items.Count(i => i is { rarity_: rarity.FiveStar, type_: type.Weapon } && i.idCharacter == weaponIds[slot]),
                };

                if (kind == BannerKind.Weapon && path.selectedID == -1)
                {
                    // A fulfilled path is chosen again on the same weapon, as the odds assume.
                    path.selectedID = slot;
                }
            }

            drawn += wishes;
            counts[wishes]++;
            samples++;
        }

        return samples;
    }

    /// <summary>
    /// Pearson's statistic over runs of wish counts: a bin closes once it expects enough samples and so does the
    /// tail after it; the last bin takes the whole tail.
    /// </summary>
    private static (double Chi2, int Df) ChiSquare(OddsResult odds, long[] counts, int samples)
    {
        double chi2 = 0;
        int bins = 0;
        double expected = 0;
        long observed = 0;
        for (int n = 1; n <= odds.HardBound; n++)
        {
            expected += odds.Exactly(n) * samples;
            observed += counts[n];
            bool tailEnough = (1 - odds.Within(n)) * samples >= MinExpectedPerBin;
            if (n == odds.HardBound || (expected >= MinExpectedPerBin && tailEnough))
            {
                chi2 += (observed - expected) * (observed - expected) / expected;
                bins++;
                expected = 0;
                observed = 0;
            }
        }

        return (chi2, bins - 1);
    }

    /// <summary>The upper 0.1 % point of chi-square with <paramref name="df"/> degrees of freedom (Wilson–Hilferty).</summary>
    private static double ChiSquareQuantile(int df)
    {
        double a = 2.0 / (9 * df);
        double t = 1 - a + Z999 * Math.Sqrt(a);
        return df * t * t * t;
    }
}
