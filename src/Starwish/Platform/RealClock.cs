using System.Diagnostics;

namespace Starwish.Platform;

/// <summary>Wall-clock time for the window.</summary>
public sealed class RealClock : IClock
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();

    public double Now => _watch.Elapsed.TotalSeconds;
}
