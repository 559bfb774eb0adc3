namespace Starwish.Odds;

/// <summary>The exact distribution of the number of wishes until the target: chance of each count, and within each.</summary>
public sealed class OddsResult
{
    private readonly double[] _exactly;
    private readonly double[] _within;

    internal OddsResult(double[] exactly)
    {
        _exactly = exactly;
        _within = new double[exactly.Length];
        double sum = 0;
        double mean = 0;
        for (int i = 0; i < exactly.Length; i++)
        {
            sum += exactly[i];
            mean += (i + 1) * exactly[i];
            _within[i] = Math.Min(sum, 1);
        }

        Mean = mean;
    }

    /// <summary>The most wishes it can take: the target is certain within this many.</summary>
    public int HardBound => _exactly.Length;

    /// <summary>Expected number of wishes.</summary>
    public double Mean { get; }

    /// <summary>Chance that the target comes exactly on wish n (n from 1).</summary>
    public double Exactly(int n) => n >= 1 && n <= _exactly.Length ? _exactly[n - 1] : 0;

    /// <summary>Chance of having the target within n wishes; 0 for none, 1 from the hard bound on.</summary>
    public double Within(int n) => n < 1 ? 0 : n >= _within.Length ? 1 : _within[n - 1];

    /// <summary>Chances within 1, 2, ... up to the hard bound wishes.</summary>
    public ReadOnlySpan<double> WithinAll => _within;
}
