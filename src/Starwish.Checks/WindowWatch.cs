using Starwish.Desktop;

namespace Starwish.Checks;

/// <summary>What a measurement looks at after each frame of a window run: where the memory is, and whether to stop.</summary>
internal sealed class WindowWatch
{
    private readonly bool _exitWhenComplete;
    private readonly double? _memoryEverySeconds;
    private double _nextMemoryLine;

    public WindowWatch(bool exitWhenComplete, double? memoryEverySeconds)
    {
        _exitWhenComplete = exitWhenComplete;
        _memoryEverySeconds = memoryEverySeconds;
        _nextMemoryLine = memoryEverySeconds ?? double.PositiveInfinity;
    }

    /// <summary>True when the run should end after this frame.</summary>
    public bool AfterFrame(HostSession session)
    {
        if (session.Complete && _exitWhenComplete)
        {
            return true;
        }

        double seconds = session.SinceStart / 1000.0;
        if (seconds >= _nextMemoryLine)
        {
            session.Log.Log(MemoryReport.Line(seconds, session.Textures));
            _nextMemoryLine += _memoryEverySeconds!.Value;
        }

        return false;
    }
}
