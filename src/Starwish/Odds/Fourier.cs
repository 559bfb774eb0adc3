using System.Numerics;

namespace Starwish.Odds;

/// <summary>An in-place fast Fourier transform of a power-of-two length, with its twiddle factors computed once per length.</summary>
public static class Fourier
{
    [ThreadStatic]
    private static Complex[]? _twiddles;

    /// <summary>values[k] becomes Σ_j values[j]·e^(−2πijk/L), L the length.</summary>
    public static void Forward(Complex[] values)
    {
        int n = values.Length;
        if (!BitOperations.IsPow2(n))
        {
            throw new ArgumentException($"the length {n} is not a power of two", nameof(values));
        }

        // Bit-reversed order first, then butterflies of growing span.
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1)
            {
                j ^= bit;
            }

            j ^= bit;
            if (i < j)
            {
                (values[i], values[j]) = (values[j], values[i]);
            }
        }

        Complex[] w = Twiddles(n);
        for (int span = 1; span < n; span <<= 1)
        {
            int stride = n / (2 * span);
            for (int start = 0; start < n; start += 2 * span)
            {
                for (int k = 0; k < span; k++)
                {
                    Complex a = values[start + k];
                    Complex b = values[start + k + span] * w[k * stride];
                    values[start + k] = a + b;
                    values[start + k + span] = a - b;
                }
            }
        }
    }

    /// <summary>e^(−2πik/n) for k below n/2, each from its own angle so that no rounding builds up.</summary>
    private static Complex[] Twiddles(int n)
    {
        Complex[]? w = _twiddles;
        if (w == null || w.Length != n / 2)
        {
            w = new Complex[n / 2];
            for (int k = 0; k < w.Length; k++)
            {
                w[k] = Complex.FromPolarCoordinates(1, -2 * Math.PI * k / n);
            }

            _twiddles = w;
        }

        return w;
    }
}
