using System.Diagnostics;
using System.Runtime;

namespace Starwish.Checks;

/// <summary>
/// Wall time of each frame of a capture (input, game frame, paint, upload) and how many screens' worth of
/// pixels it painted (its overdraw factor), summed up as a line.
/// </summary>
public sealed class FrameTimes
{
    private readonly List<double> _ms = new();
    private readonly List<(long Methods, double Milliseconds)> _jit = new();
    private readonly List<float> _overdraw = new();
    private readonly Stopwatch _watch = new();
    private long _jitMethods;
    private TimeSpan _jitTime;

    public void BeginFrame()
    {
        _jitMethods = JitInfo.GetCompiledMethodCount();
        _jitTime = JitInfo.GetCompilationTime();
        _watch.Restart();
    }

    public void EndFrame()
    {
        _ms.Add(_watch.Elapsed.TotalMilliseconds);
        // Methods compiled during the frame, on any thread (a worker's compiling also takes the cores the frame runs on).
        _jit.Add((JitInfo.GetCompiledMethodCount() - _jitMethods, (JitInfo.GetCompilationTime() - _jitTime).TotalMilliseconds));
    }

    public IReadOnlyList<double> Milliseconds => _ms;

    /// <summary>The overdraw factor of the frame being timed.</summary>
    public void Painted(float screens) => _overdraw.Add(screens);

    /// <summary>Figures from frame <paramref name="fromFrame"/> on (at least the tenth: the first ones build fonts and pictures).</summary>
    public string Summary(int fromFrame = 10)
    {
        if (_ms.Count == 0)
        {
            return "frame times: no frames";
        }

        List<double> sorted = _ms.Skip(Math.Min(Math.Max(10, fromFrame), _ms.Count - 1)).OrderBy(x => x).ToList();
        double P(double q) => sorted[Math.Min(sorted.Count - 1, (int)Math.Ceiling(q * sorted.Count) - 1)];
        int over = sorted.Count(x => x > 1000.0 / 60.0);
        int from = Math.Max(10, fromFrame);
        string slowest = string.Join(", ", _ms.Select((m, i) => (m, i)).Skip(from).OrderByDescending(t => t.m).Take(8)
            .OrderBy(t => t.i).Select(t => $"{t.i} ({t.m:F1} ms)"));
        // The first counted frame is the one a script's first step acts on (a wish is pressed): shown on its own.
        int first = Math.Min(from, _ms.Count - 1);
        return $"frame times over {sorted.Count} frames from frame {Math.Max(10, fromFrame)}: median {P(0.5):F2} ms, 99th percentile {P(0.99):F2} ms, " +
            $"worst {sorted[^1]:F2} ms, {over} frames over 16.7 ms; frame {first} {_ms[first]:F1} ms ({Compiled(first)}); slowest frames: {slowest}; " +
            $"while counted, {_jit.Skip(from).Sum(j => j.Methods)} methods compiled in {_jit.Skip(from).Sum(j => j.Milliseconds):F0} ms" + OverdrawSummary(from);
    }

    private string Compiled(int frame) => _jit.Count <= frame ? "" : $"{_jit[frame].Methods} methods compiled in {_jit[frame].Milliseconds:F1} ms";

    private string OverdrawSummary(int from)
    {
        if (_overdraw.Count <= from)
        {
            return "";
        }

        List<float> counted = _overdraw.Skip(from).OrderBy(x => x).ToList();
        int worstAt = from + _overdraw.Skip(from).Select((f, i) => (f, i)).MaxBy(t => t.f).i;
        return $"; overdraw: median {counted[counted.Count / 2]:F2}, worst {counted[^1]:F2} screens (frame {worstAt})";
    }
}
