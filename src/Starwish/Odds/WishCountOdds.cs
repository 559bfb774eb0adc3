namespace Starwish.Odds;

/// <summary>
/// How many five-stars and four-stars a number of wishes brings from fresh counters, exactly: what a player's
/// record is measured against. The k-th five-star comes within n wishes exactly when the sum of k gaps between
/// five-stars is at most n, so the count's distribution follows from the gap distribution by convolution.
/// </summary>
public static class WishCountOdds
{
    /// <summary>The expected number of five-stars in <paramref name="wishes"/> from a counter of <paramref name="start"/> (0 by default).</summary>
    public static double ExpectedFiveStars(PityCurve curve, int wishes, int start = 0)
    {
        curve.CheckCounter(start);
        int counters = curve.HardCounter + 1;
        var mass = new double[counters];
        var after = new double[counters];
        mass[start] = 1;
        var steady = new SteadyRate();
        double expected = 0;
        for (int n = 0; n < wishes; n++)
        {
            Array.Clear(after);
            double rate = 0;
            for (int c = 0; c < counters; c++)
            {
                double five = mass[c] * curve.Chance(c);
                rate += five;
                after[0] += five;
                if (c + 1 < counters)
                {
                    after[c + 1] += mass[c] - five;
                }
            }

            expected += rate;
            (mass, after) = (after, mass);
            if (steady.Settled(rate))
            {
                return expected + rate * (wishes - n - 1);
            }
        }

        return expected;
    }

    /// <summary>
    /// The luck percentile of having got <paramref name="got"/> five-stars in <paramref name="wishes"/> from a
    /// counter of 0: the share of players who got fewer, plus half of those who got as many. Exact at every size:
    /// P(at least m five-stars) = P(the first m gaps add up to at most the wishes), see <see cref="GapSums"/>.
    /// </summary>
    /// <param name="start">The five-star counter the wishes started from; the first gap is drawn from it, the rest from 0.</param>
    public static double FiveStarPercentile(PityCurve curve, int wishes, int got, int start = 0)
    {
        if (wishes <= 0 || got < 0)
        {
            return 0.5;
        }

        var sums = new GapSums(curve.FirstFiveStar(0), start == 0 ? null : curve.FirstFiveStar(start));
        double atLeastGot = sums.AtMost(got, wishes);
        double atLeastMore = sums.AtMost(got + 1, wishes);
        return Math.Clamp(1 - atLeastGot + (atLeastGot - atLeastMore) / 2, 0, 1);
    }

    /// <summary>
    /// The expected number of four-stars in <paramref name="wishes"/> from a five-star counter of <paramref name="startFive"/>
    /// and a four-star counter of <paramref name="startFour"/> (both 0 by default).
    /// </summary>
    public static double ExpectedFourStars(PityCurve curve, int c4, int wishes, int startFive = 0, int startFour = 0)
    {
        const int pity = Wish.WishDraw.FourStarPity;
        curve.CheckCounter(startFive);
        int counters = curve.HardCounter + 1;
        var mass = new double[counters, pity + 1];
        var after = new double[counters, pity + 1];
        mass[startFive, Math.Clamp(startFour, 0, pity)] = 1;
        var steady = new SteadyRate();
        double expected = 0;
        for (int n = 0; n < wishes; n++)
        {
            Array.Clear(after);
            double rate = 0;
            for (int c = 0; c < counters; c++)
            {
                int five = (int)Math.Round(curve.Chance(c) * 1000);
                double p5 = five / 1000.0;
                double p4 = Math.Max(0, c4 - 1 - five) / 1000.0;
                for (int r = 0; r <= pity; r++)
                {
                    double m = mass[c, r];
                    if (m == 0)
                    {
                        continue;
                    }

                    int up = Math.Min(r + 1, pity);
                    after[0, up] += m * p5;
                    if (c + 1 < counters)
                    {
                        // Once the four-star counter reaches 9, whatever is not a five-star is a four-star.
                        double four = r >= pity ? 1 - p5 : p4;
                        rate += m * four;
                        after[c + 1, 0] += m * four;
                        after[c + 1, up] += m * (1 - p5 - four);
                    }
                }
            }

            expected += rate;
            (mass, after) = (after, mass);
            if (steady.Settled(rate))
            {
                return expected + rate * (wishes - n - 1);
            }
        }

        return expected;
    }

    /// <summary>
    /// Tells when the chance per wish has stopped moving: the counters' distribution has reached its steady state,
    /// so every later wish adds the same, to well below a count anyone can see (10⁻¹⁴ per wish).
    /// </summary>
    private sealed class SteadyRate
    {
        private const double Tolerance = 1e-16;
        private const int Run = 200;
        private double _last = double.NaN;
        private int _still;

        public bool Settled(double rate)
        {
            _still = Math.Abs(rate - _last) < Tolerance ? _still + 1 : 0;
            _last = rate;
            return _still >= Run;
        }
    }
}
