using Starwish.Odds;
using Starwish.Platform;
using Starwish.Tests.Draw;
using Starwish.Wish;

namespace Starwish.Tests.Odds;

public sealed class WishCountOddsTests
{
    private static readonly PityCurve Curve = new(7);

    [Fact]
    public void Expected_counts_and_percentiles_match_hand_values()
    {
        // Up to the soft pity every wish has the same 6 in 1000, whatever came before.
        Assert.Equal(0.006 * 73, WishCountOdds.ExpectedFiveStars(Curve, 73), 12);
        Assert.Equal(0.051, WishCountOdds.ExpectedFourStars(Curve, 58, 1), 12);

        // One wish: 99.4 % get no five-star. Got one: luckier than all of them and half of the 0.6 %.
        Assert.Equal(0.994 + 0.003, WishCountOdds.FiveStarPercentile(Curve, 1, 1), 12);
        Assert.Equal(0.497, WishCountOdds.FiveStarPercentile(Curve, 1, 0), 12);
        // Ninety wishes always hold a five-star: nobody got fewer than one, nobody none.
        Assert.Equal(0, WishCountOdds.FiveStarPercentile(Curve, 90, 0), 12);
        Assert.True(WishCountOdds.FiveStarPercentile(Curve, 90, 1) < 0.5);
        Assert.True(WishCountOdds.FiveStarPercentile(Curve, 90, 2) > 0.5);
    }

    [Fact]
    public void The_normal_law_takes_over_smoothly_past_the_exact_limit()
    {
        int n = WishCountOdds.ExactPercentileLimit;
        double mean = WishCountOdds.ExpectedFiveStars(Curve, n);
        foreach (int got in new[] { (int)mean - 20, (int)mean, (int)mean + 20 })
        {
            double exact = WishCountOdds.FiveStarPercentile(Curve, n, got);
            double normal = WishCountOdds.FiveStarPercentile(Curve, n + 1, got);
            Assert.True(Math.Abs(exact - normal) < 0.02, $"{got} five-stars: exact {exact:F4}, normal {normal:F4}");
        }
    }

    [Fact]
    public void Expected_counts_agree_with_the_real_draw()
    {
        // 10 000 fresh players make 100 wishes each on the standard banner: a million draws with a fixed seed.
        const int players = 10_000;
        const int wishes = 100;
        var f = new DrawFixture();
        var curve = new PityCurve(DrawFixture.C5);
        WishDraw draw = f.NewDraw(new SeededRandom(5));
        var items = new List<DroppedCharacterInfo>();
        var numbers = new List<int>();
        double five = 0, five2 = 0, four = 0, four2 = 0;
        for (int p = 0; p < players; p++)
        {
            f.Player.LegendaryStandartGarant = 0;
            f.Player.RareGarant = 0;
            int fives = 0, fours = 0;
            for (int i = 0; i < wishes; i++)
            {
                DrawRarity r = draw.Draw(f.Player, BannerKind.Standard, 0, 0, Array.Empty<int>(), items, numbers);
                fives += r == DrawRarity.FiveStar ? 1 : 0;
                fours += r == DrawRarity.FourStar ? 1 : 0;
            }

            items.Clear();
            five += fives;
            five2 += fives * fives;
            four += fours;
            four2 += fours * fours;
        }

        // Within four standard errors of the mean, a bound a correct model misses once in some 16 000 runs.
        AssertNear("five-stars", WishCountOdds.ExpectedFiveStars(curve, wishes), five / players, five2 / players, players);
        AssertNear("four-stars", WishCountOdds.ExpectedFourStars(curve, DrawFixture.C4, wishes), four / players, four2 / players, players);
    }

    private static void AssertNear(string what, double expected, double mean, double meanOfSquares, int samples)
    {
        double error = Math.Sqrt((meanOfSquares - mean * mean) / samples);
        Assert.True(Math.Abs(mean - expected) < 4 * error, $"{what}: exact {expected:F4}, drawn {mean:F4} ± {error:F4}");
    }
}
