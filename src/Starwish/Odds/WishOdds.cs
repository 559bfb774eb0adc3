using System.Numerics;

namespace Starwish.Odds;

/// <summary>
/// Exact odds of the wish rules. The pity counter makes the wishes between two five-stars a fixed distribution
/// (from the current counter for the first, from 0 for every later one); the banner's chain says how many
/// five-stars the wanted copies take. Both are solved by dynamic programming over their states and joined by
/// convolution, so a query costs a few thousand multiplications and no simulation.
/// </summary>
public static class WishOdds
{
    /// <summary>The constellation levels a player plans for: up to seven copies.</summary>
    public const int MaxCopies = 7;

    // A chain whose mass is not all absorbed after this many five-stars per copy has no hard bound.
    private const int FiveStarsPerCopyLimit = 16;

    /// <summary>Distribution of the number of wishes until <paramref name="copies"/> copies of the chain's target.</summary>
    /// <param name="counter">The banner's five-star counter now.</param>
    /// <param name="state">The chain's state now (the guarantee, or the path points).</param>
    public static OddsResult Compute(PityCurve curve, FiveStarChain chain, int counter, int state, int copies)
    {
        curve.CheckCounter(counter);
        if (state < 0 || state >= chain.StateCount)
        {
            throw new OddsException($"state {state} cannot happen for {chain.Name}: it runs from 0 to {chain.StateCount - 1}");
        }

        if (copies < 1 || copies > MaxCopies)
        {
            throw new OddsException($"{copies} copies: ask for 1 to {MaxCopies}");
        }

        double[] fiveStars = FiveStarsNeeded(chain, state, copies);

        // Wishes until the m-th five-star: the first gap from the counter now, each later one from 0.
        double[] gap = curve.FirstFiveStar(0);
        double[] until = curve.FirstFiveStar(counter);
        int length = until.Length + (fiveStars.Length - 1) * gap.Length;
        var exactly = new double[length];
        var current = new double[length];
        var spare = new double[length];
        Array.Copy(until, current, until.Length);
        int used = until.Length;
        for (int m = 0; m < fiveStars.Length; m++)
        {
            if (m > 0)
            {
                used = Convolve(current, used, gap, spare);
                (current, spare) = (spare, current);
            }

            double w = fiveStars[m];
            for (int i = 0; w != 0 && i < used; i++)
            {
                exactly[i] += w * current[i];
            }
        }

        return new OddsResult(exactly);
    }

    /// <summary>
    /// Chance that the wanted copies are complete at exactly the (m + 1)-th five-star, by dynamic programming over
    /// (copies so far, chain state).
    /// </summary>
    internal static double[] FiveStarsNeeded(FiveStarChain chain, int state, int copies)
    {
        int states = chain.StateCount;
        var mass = new double[copies * states];
        var after = new double[copies * states];
        mass[state] = 1;
        var done = new List<double>();
        int limit = FiveStarsPerCopyLimit * copies * states;
        bool open = true;
        while (open)
        {
            if (done.Count == limit)
            {
                throw new OddsException(done.TrueForAll(d => d == 0)
                    ? $"{chain.Name} cannot be drawn on this banner"
                    : $"{chain.Name} has no hard bound on this banner");
            }

            Array.Clear(after);
            double complete = 0;
            open = false;
            for (int j = 0; j < copies; j++)
            {
                for (int s = 0; s < states; s++)
                {
                    double here = mass[j * states + s];
                    if (here == 0)
                    {
                        continue;
                    }

                    foreach (FiveStarChain.Outcome o in chain.From(s))
                    {
                        double moved = here * o.Chance;
                        int got = o.Target ? j + 1 : j;
                        if (got == copies)
                        {
                            complete += moved;
                        }
                        else
                        {
                            after[got * states + o.Next] += moved;
                            open = true;
                        }
                    }
                }
            }

            done.Add(complete);
            (mass, after) = (after, mass);
        }

        return done.ToArray();
    }

    /// <summary>into = a[0..aLength) convolved with b, as distributions of counts from 1; returns the used length.</summary>
    private static int Convolve(double[] a, int aLength, double[] b, double[] into)
    {
        int length = aLength + b.Length;
        Array.Clear(into, 0, length);
        for (int i = 0; i < aLength; i++)
        {
            double ai = a[i];
            if (ai == 0)
            {
                continue;
            }

            // Counts i + 1 and k + 1 add up to i + k + 2, at index i + k + 1.
            Span<double> target = into.AsSpan(i + 1, b.Length);
            int k = 0;
            if (Vector.IsHardwareAccelerated)
            {
                var scale = new Vector<double>(ai);
                for (; k <= b.Length - Vector<double>.Count; k += Vector<double>.Count)
                {
                    Span<double> slice = target.Slice(k);
                    (new Vector<double>(slice) + scale * new Vector<double>(b.AsSpan(k))).CopyTo(slice);
                }
            }

            for (; k < b.Length; k++)
            {
                target[k] += ai * b[k];
            }
        }

        return length;
    }
}
