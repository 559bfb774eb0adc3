using Starwish.Wish;

namespace Starwish.Odds;

/// <summary>
/// The five-star chance of one draw by the counter, as the draw rolls it: r from 1 to 1000 is a five-star when
/// r is below the threshold, so the chance is (threshold − 1) in 1000, held between 0 and 1.
/// </summary>
public sealed class PityCurve
{
    private readonly double[] _chance;

    public PityCurve(int c5)
    {
        C5 = c5;
        int hard = 0;
        while (Count(c5, hard) < 1000)
        {
            hard++;
            if (hard > 1_000_000)
            {
                throw new OddsException($"the five-star chance {c5} never reaches certainty");
            }
        }

        HardCounter = hard;
        _chance = new double[hard + 1];
        for (int c = 0; c <= hard; c++)
        {
            _chance[c] = Count(c5, c) / 1000.0;
        }
    }

    public int C5 { get; }

    /// <summary>The counter at which a five-star is certain (89 for thresholds from 1 to 40); no counter goes beyond it.</summary>
    public int HardCounter { get; }

    /// <summary>Chance that a draw at this counter is a five-star.</summary>
    public double Chance(int counter) => _chance[counter];

    public ReadOnlySpan<double> Chances => _chance;

    /// <summary>
    /// Chances of the first five-star coming on draw n (index n − 1), starting at the given counter. Its length is
    /// the most draws that can pass: up to the hard counter.
    /// </summary>
    public double[] FirstFiveStar(int counter)
    {
        CheckCounter(counter);
        var first = new double[HardCounter - counter + 1];
        double still = 1;
        for (int i = 0; i < first.Length; i++)
        {
            double p = _chance[counter + i];
            first[i] = still * p;
            still *= 1 - p;
        }

        return first;
    }

    public void CheckCounter(int counter)
    {
        if (counter < 0 || counter > HardCounter)
        {
            throw new OddsException(
                $"a five-star counter of {counter} cannot happen: it runs from 0 to {HardCounter}, where the five-star is certain");
        }
    }

    /// <summary>How many of the 1000 values of r give a five-star at this counter.</summary>
    private static int Count(int c5, int counter) => Math.Clamp(WishDraw.FiveStarThreshold(c5, counter) - 1, 0, 1000);
}
