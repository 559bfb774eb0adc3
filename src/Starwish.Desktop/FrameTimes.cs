using System.Diagnostics;

namespace Starwish.Desktop;

/// <summary>Wall time of each frame of a capture (input, game frame, paint, upload), summed up as a line.</summary>
public sealed class FrameTimes
{
    private readonly List<double> _ms = new();
    private readonly Stopwatch _watch = new();

    public void BeginFrame() => _watch.Restart();

    public void EndFrame() => _ms.Add(_watch.Elapsed.TotalMilliseconds);

    public IReadOnlyList<double> Milliseconds => _ms;

    public string Summary()
    {
        if (_ms.Count == 0)
        {
            return "frame times: no frames";
        }

        // The first frames build fonts and upload the first pictures; they say nothing about the reveal.
        List<double> sorted = _ms.Skip(Math.Min(10, _ms.Count - 1)).OrderBy(x => x).ToList();
        double P(double q) => sorted[Math.Min(sorted.Count - 1, (int)Math.Ceiling(q * sorted.Count) - 1)];
        int over = sorted.Count(x => x > 1000.0 / 60.0);
        return $"frame times over {sorted.Count} frames: median {P(0.5):F2} ms, 99th percentile {P(0.99):F2} ms, " +
            $"worst {sorted[^1]:F2} ms, {over} frames over 16.7 ms";
    }
}
