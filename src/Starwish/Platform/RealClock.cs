namespace Starwish.Platform;

/// <summary>
/// Wall-clock time for the window: the seconds since start by the given <see cref="TimeProvider"/> (the
/// system's by default), so that the frames and the outside services read one clock.
/// </summary>
public sealed class RealClock : IClock
{
    private readonly TimeProvider _time;
    private readonly long _start;

    public RealClock(TimeProvider? time = null)
    {
        _time = time ?? TimeProvider.System;
        _start = _time.GetTimestamp();
    }

    public double Now => _time.GetElapsedTime(_start).TotalSeconds;
}
