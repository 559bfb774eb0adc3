using System.Numerics;

namespace Starwish.Odds;

/// <summary>
/// The distribution of a sum of independent gaps between five-stars, each drawn from one gap distribution (gap g
/// with chance <c>gap[g − 1]</c>), read through its characteristic function: the sum of m gaps has φ^m, sampled at
/// L points around the circle by a fast Fourier transform of the gap chances. L is chosen so that every sum the m
/// gaps can reach with a chance above 10⁻¹⁸ falls in one window of L consecutive values (a Bernstein bound, the gaps
/// being bounded); the window's chances are then exact but for rounding, and the chance of the sum lying at or below
/// a value is their partial sum, taken in closed form from the transform without going back to the chances. The
/// work is one transform of L points (L grows with the square root of m: 2¹⁶ for a million wishes' worth of gaps).
/// </summary>
public sealed class GapSums
{
    // 2·e^(−Tail) is the chance left outside the window on either side: far below anything a percentage shows.
    private const double Tail = 42;

    // Terms of the partial sum below this are dropped: with at most L terms of at most 1, the sum moves by 10⁻¹⁸.
    private const double Negligible = 1e-24;

    private readonly double[] _gap;
    private readonly double _mean;
    private readonly double _variance;
    private Complex[]? _transform;

    // The first gap, when it is drawn from a distribution of its own (counters that did not start at 0).
    private readonly double[] _first;
    private readonly double _firstMean;
    private readonly double _firstVariance;
    private Complex[]? _firstTransform;

    /// <param name="gap">Chances of each gap's length, length g at index g − 1.</param>
    /// <param name="first">Chances of the first gap's length, when it differs from the others; by default the same.</param>
    public GapSums(double[] gap, double[]? first = null)
    {
        _gap = gap;
        (_mean, _variance) = Moments(gap);
        _first = first ?? gap;
        (_firstMean, _firstVariance) = first == null ? (_mean, _variance) : Moments(first);
    }

    private static (double Mean, double Variance) Moments(double[] gap)
    {
        double mean = 0, second = 0;
        for (int i = 0; i < gap.Length; i++)
        {
            mean += (i + 1) * gap[i];
            second += (i + 1.0) * (i + 1) * gap[i];
        }

        return (mean, Math.Max(0, second - mean * mean));
    }

    /// <summary>Chance that <paramref name="gaps"/> gaps (the first of them the first gap) add up to at most <paramref name="total"/>.</summary>
    public double AtMost(int gaps, int total)
    {
        if (gaps <= 0)
        {
            return 1;
        }

        // A gap is 1 to G wishes long (the first 1 to G₁), so the sum lies between gaps and G₁ + G·(gaps − 1).
        int longest = Math.Max(_gap.Length, _first.Length);
        long widest = _first.Length + (long)_gap.Length * (gaps - 1);
        if (total < gaps)
        {
            return 0;
        }

        if (total >= widest)
        {
            return 1;
        }

        // Bernstein: P(|S − ES| ≥ t) ≤ 2·exp(−t² / (2·VarS + 2Rt/3)) with R = G the widest step from the mean.
        double centre = _firstMean + (gaps - 1) * _mean;
        double variance = _firstVariance + (gaps - 1) * _variance;
        double r = Tail * longest / 3;
        double t = r + Math.Sqrt(r * r + 2 * Tail * variance);
        long from = Math.Max(gaps, (long)Math.Floor(centre - t));
        long to = Math.Min(widest, (long)Math.Ceiling(centre + t));
        if (total < from)
        {
            return 0;
        }

        if (total >= to)
        {
            return 1;
        }

        int size = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(to - from + 1, 2 * longest + 2));
        Complex[] transform = Transform(size);
        Complex[] firstTransform = ReferenceEquals(_first, _gap) ? transform : FirstTransform(size);

        // P(from ≤ S ≤ total) = (1/L) Σ_k φ₁[k]·φ[k]^(m−1) · Σ_{s=from}^{total} e^(2πisk/L); k and L − k are conjugates.
        long count = total - from + 1;
        double sum = count;
        int half = size / 2;
        for (int k = 1; k <= half; k++)
        {
            Complex x = transform[k];
            Complex x1 = firstTransform[k];
            double logPower = Math.Log(x1.Magnitude) + (gaps > 1 ? (gaps - 1) * Math.Log(x.Magnitude) : 0);
            if (!(logPower >= Math.Log(Negligible)))
            {
                continue;
            }

            double turn = 2 * Math.PI * k / size;
            Complex power = Complex.FromPolarCoordinates(Math.Exp(logPower), x1.Phase + (gaps - 1) * x.Phase);
            Complex partial = Complex.FromPolarCoordinates(1, turn * (from % size))
                * (1 - Complex.FromPolarCoordinates(1, turn * (count % size)))
                / (1 - Complex.FromPolarCoordinates(1, turn));
            double term = (power * partial).Real;
            sum += k == half ? term : 2 * term;
        }

        return Math.Clamp(sum / size, 0, 1);
    }

    private Complex[] FirstTransform(int size) => _firstTransform?.Length == size ? _firstTransform : _firstTransform = Forward(_first, size);

    /// <summary>transform[k] = Σ_g P(gap = g)·e^(−2πigk/L), so transform[k]^m = Σ_s P(S = s)·e^(−2πisk/L). Kept for the next call of the same size.</summary>
    private Complex[] Transform(int size)
    {
        if (_transform?.Length == size)
        {
            return _transform;
        }

        return _transform = Forward(_gap, size);
    }

    private static Complex[] Forward(double[] gap, int size)
    {
        var transform = new Complex[size];
        for (int g = 0; g < gap.Length; g++)
        {
            transform[g + 1] = gap[g];
        }

        Fourier.Forward(transform);
        return transform;
    }
}
