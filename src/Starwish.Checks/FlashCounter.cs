using System.Globalization;

namespace Starwish.Checks;

/// <summary>
/// Counts flashes in a run of frames from the mean relative luminance of each (0 black, 1 white): a change of
/// at least a tenth of full brightness one way and then back, while the darker side stays under 0.8, is one
/// flash (the common guideline for photosensitive viewers allows three in any second).
/// </summary>
public sealed class FlashCounter
{
    public const double Change = 0.1;
    public const double DarkerBelow = 0.8;

    private readonly int _framesPerSecond;
    private readonly List<int> _transitions = new();
    private int _frame;
    private int _direction;
    private double _extreme;
    private double _low = double.PositiveInfinity;
    private double _high = double.NegativeInfinity;

    public FlashCounter(int framesPerSecond = 60)
    {
        _framesPerSecond = framesPerSecond;
    }

    public int Frames => _frame;

    public void Add(double luminance)
    {
        switch (_direction)
        {
            case 0:
                _low = Math.Min(_low, luminance);
                _high = Math.Max(_high, luminance);
                if (luminance - _low >= Change && _low < DarkerBelow)
                {
                    Turn(+1, luminance);
                }
                else if (_high - luminance >= Change && luminance < DarkerBelow)
                {
                    Turn(-1, luminance);
                }

                break;
            case > 0 when luminance > _extreme:
            case < 0 when luminance < _extreme:
                _extreme = luminance;
                break;
            case > 0 when _extreme - luminance >= Change && luminance < DarkerBelow:
                Turn(-1, luminance);
                break;
            case < 0 when luminance - _extreme >= Change && _extreme < DarkerBelow:
                Turn(+1, luminance);
                break;
        }

        _frame++;
    }

    private void Turn(int direction, double luminance)
    {
        _direction = direction;
        _extreme = luminance;
        _transitions.Add(_frame);
    }

    /// <summary>
    /// The most flashes (pairs of opposite changes; a lone change counts half) in any one second, and the frame that
    /// second starts at. A loop of 3.3 flashes a second shows seven changes in some second: 3.5.
    /// </summary>
    public (double Flashes, int StartFrame) MostInAnySecond()
    {
        double best = 0;
        int bestStart = 0, first = 0;
        for (int last = 0; last < _transitions.Count; last++)
        {
            while (_transitions[last] - _transitions[first] >= _framesPerSecond)
            {
                first++;
            }

            double flashes = (last - first + 1) / 2.0;
            if (flashes > best)
            {
                best = flashes;
                bestStart = _transitions[first];
            }
        }

        return (best, bestStart);
    }

    public string Summary()
    {
        (double flashes, int start) = MostInAnySecond();
        return string.Create(CultureInfo.InvariantCulture,
            $"flashes: at most {flashes:0.#} in any second over {_frame} frames{(flashes > 0 ? $" (the second from frame {start})" : "")}");
    }

    /// <summary>Mean relative luminance of RGBA pixels, from every <paramref name="step"/>th pixel.</summary>
    public static double MeanLuminance(ReadOnlySpan<byte> rgba, int step = 7)
    {
        double sum = 0;
        int n = 0;
        for (int i = 0; i + 3 < rgba.Length; i += 4 * step)
        {
            sum += 0.2126 * Linear[rgba[i]] + 0.7152 * Linear[rgba[i + 1]] + 0.0722 * Linear[rgba[i + 2]];
            n++;
        }

        return n == 0 ? 0 : sum / n;
    }

    private static readonly double[] Linear = Enumerable.Range(0, 256).Select(v =>
    {
        double c = v / 255.0;
        return c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
    }).ToArray();
}
