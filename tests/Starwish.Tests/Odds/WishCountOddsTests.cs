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

    [Theory]
    // The middle just past 10 000 wishes, where a normal law once took over, and both tails there (0.04 %, 99.7 %).
    [InlineData(10_001, 160)]
    [InlineData(10_001, 145)]
    [InlineData(10_001, 175)]
    [InlineData(3_000, 50)]
    // From counters set by hand: near the hard pity, in the soft pity, and a short run that the first gap decides.
    [InlineData(3_000, 50, 85)]
    [InlineData(1_000, 16, 74)]
    [InlineData(20, 1, 80)]
    [InlineData(20, 0, 60)]
    public void The_percentile_is_the_exact_one_at_every_size(int wishes, int got, int start = 0)
    {
        double exact = PercentileByCounters(Curve, wishes, got, start);
        double percentile = WishCountOdds.FiveStarPercentile(Curve, wishes, got, start);
        Assert.True(Math.Abs(percentile - exact) < 1e-6, $"{got} five-stars in {wishes} wishes from {start}: {percentile:G10}, exact {exact:G10}");
    }

    [Fact]
    public void Expected_counts_from_a_set_counter_follow_the_pity()
    {
        // From 89 the next wish is a certain five-star; from 80 ten wishes hold one for sure, and rarely a second.
        Assert.Equal(1, WishCountOdds.ExpectedFiveStars(Curve, 1, 89), 12);
        Assert.InRange(WishCountOdds.ExpectedFiveStars(Curve, 10, 80), 1, 1.06);
        // A four-star counter at 9: the next wish that is no five-star is a four-star.
        Assert.Equal(1 - Curve.Chance(0), WishCountOdds.ExpectedFourStars(Curve, 58, 1, 0, 9), 12);
    }

    [Fact]
    public void The_percentile_moves_smoothly_with_the_wishes_and_stays_ordered_at_a_million()
    {
        Assert.True(Math.Abs(WishCountOdds.FiveStarPercentile(Curve, 10_000, 160) - WishCountOdds.FiveStarPercentile(Curve, 10_001, 160)) < 3e-3);
        double mean = WishCountOdds.ExpectedFiveStars(Curve, 1_000_000);
        double previous = 0;
        foreach (int got in new[] { 0, (int)mean - 300, (int)mean - 40, (int)mean, (int)mean + 40, (int)mean + 300, 1_000_000 })
        {
            double p = WishCountOdds.FiveStarPercentile(Curve, 1_000_000, got);
            Assert.InRange(p, previous, 1);
            previous = p;
        }

        Assert.InRange(WishCountOdds.FiveStarPercentile(Curve, 1_000_000, (int)Math.Round(mean)), 0.45, 0.55);
        Assert.True(previous > 1 - 1e-12);
    }

    /// <summary>
    /// The percentile walked wish by wish over (five-star counter, five-stars so far), the count held at got + 1
    /// once it gets there: no gaps, no transforms, only the draw's own chances.
    /// </summary>
    private static double PercentileByCounters(PityCurve curve, int wishes, int got, int start = 0)
    {
        int counters = curve.HardCounter + 1;
        int top = got + 1;
        var mass = new double[counters, top + 1];
        var after = new double[counters, top + 1];
        mass[start, 0] = 1;
        for (int n = 0; n < wishes; n++)
        {
            Array.Clear(after);
            for (int c = 0; c < counters; c++)
            {
                double five = curve.Chance(c);
                for (int k = 0; k <= top; k++)
                {
                    double m = mass[c, k];
                    if (m == 0)
                    {
                        continue;
                    }

                    after[0, Math.Min(k + 1, top)] += m * five;
                    if (c + 1 < counters)
                    {
                        after[c + 1, k] += m * (1 - five);
                    }
                }
            }

            (mass, after) = (after, mass);
        }

        double fewer = 0, same = 0;
        for (int c = 0; c < counters; c++)
        {
            for (int k = 0; k < got; k++)
            {
                fewer += mass[c, k];
            }

            same += mass[c, got];
        }

        return fewer + same / 2;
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
