namespace Starwish.Odds;

/// <summary>
/// How many five-stars and four-stars a number of wishes brings from fresh counters, exactly: what a player's
/// record is measured against. The k-th five-star comes within n wishes exactly when the sum of k gaps between
/// five-stars is at most n, so the count's distribution follows from the gap distribution by convolution.
/// </summary>
public static class WishCountOdds
{
    /// <summary>Above this many wishes the percentile comes from the normal law of renewal counts instead.</summary>
    public const int ExactPercentileLimit = 10_000;

    // Sums of gaps less likely than this at the edge of their range are dropped: far below what a percentage shows.
    private const double Edge = 1e-20;

    /// <summary>The expected number of five-stars in <paramref name="wishes"/> from a counter of 0.</summary>
    public static double ExpectedFiveStars(PityCurve curve, int wishes)
    {
        int counters = curve.HardCounter + 1;
        var mass = new double[counters];
        var after = new double[counters];
        mass[0] = 1;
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
    /// counter of 0: the share of players who got fewer, plus half of those who got as many.
    /// </summary>
    public static double FiveStarPercentile(PityCurve curve, int wishes, int got)
    {
        if (wishes <= 0 || got < 0)
        {
            return 0.5;
        }

        if (wishes > ExactPercentileLimit)
        {
            return NormalPercentile(curve, wishes, got);
        }

        // P(at least m five-stars) = P(the first m gaps add up to at most the wishes).
        double atLeastGot = got == 0 ? 1 : AtMost(curve, wishes, got);
        double atLeastMore = AtMost(curve, wishes, got + 1);
        return Math.Clamp(1 - atLeastGot + (atLeastGot - atLeastMore) / 2, 0, 1);
    }

    /// <summary>Chance that <paramref name="gaps"/> gaps between five-stars add up to at most <paramref name="wishes"/>.</summary>
    private static double AtMost(PityCurve curve, int wishes, int gaps)
    {
        if (gaps > wishes)
        {
            return 0;
        }

        double[] gap = curve.FirstFiveStar(0);
        var sum = new double[wishes + 1];
        var next = new double[wishes + 1];
        sum[0] = 1;
        int lo = 0;
        int hi = 0;
        for (int m = 1; m <= gaps; m++)
        {
            int nextHi = Math.Min(wishes, hi + gap.Length);
            Array.Clear(next, lo, nextHi - lo + 1);
            for (int t = lo; t <= hi && t < wishes; t++)
            {
                double s = sum[t];
                int top = Math.Min(gap.Length, wishes - t);
                for (int g = 0; g < top; g++)
                {
                    next[t + g + 1] += s * gap[g];
                }
            }

            (sum, next) = (next, sum);
            lo++;
            hi = nextHi;
            while (lo < hi && sum[lo] < Edge)
            {
                lo++;
            }

            while (hi > lo && sum[hi] < Edge)
            {
                hi--;
            }
        }

        double within = 0;
        for (int t = lo; t <= hi; t++)
        {
            within += sum[t];
        }

        return Math.Min(within, 1);
    }

    /// <summary>
    /// The renewal theorem's normal law: the exact mean, variance nσ²/μ³ from the gap's mean μ and variance σ²; the
    /// half of the equal counts is the continuity step.
    /// </summary>
    private static double NormalPercentile(PityCurve curve, int wishes, int got)
    {
        double[] gap = curve.FirstFiveStar(0);
        double mu = 0;
        double second = 0;
        for (int i = 0; i < gap.Length; i++)
        {
            mu += (i + 1) * gap[i];
            second += (i + 1.0) * (i + 1) * gap[i];
        }

        double variance = second - mu * mu;
        double mean = ExpectedFiveStars(curve, wishes);
        double sd = Math.Sqrt(wishes * variance / (mu * mu * mu));
        return sd == 0 ? (got < mean ? 0 : got > mean ? 1 : 0.5) : NormalCdf((got - mean) / sd);
    }

    /// <summary>Φ(x) through the complementary error function (Abramowitz–Stegun 7.1.26, error below 1.5e-7).</summary>
    private static double NormalCdf(double x)
    {
        double z = Math.Abs(x) / Math.Sqrt(2);
        double t = 1 / (1 + 0.3275911 * z);
        double erfc = t * (0.254829592 + t * (-0.284496736 + t * (1.421413741 + t * (-1.453152073 + t * 1.061405429)))) * Math.Exp(-z * z);
        return x >= 0 ? 1 - erfc / 2 : erfc / 2;
    }

    /// <summary>The expected number of four-stars in <paramref name="wishes"/> from both counters at 0.</summary>
    public static double ExpectedFourStars(PityCurve curve, int c4, int wishes)
    {
        const int pity = Wish.WishDraw.FourStarPity;
        int counters = curve.HardCounter + 1;
        var mass = new double[counters, pity + 1];
        var after = new double[counters, pity + 1];
        mass[0, 0] = 1;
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
