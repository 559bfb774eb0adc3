namespace Starwish.Platform;

/// <summary>Where a log line goes besides the in-memory list: stderr, a file.</summary>
public interface ILogSink
{
    void Write(string line);
}

/// <summary>The diagnostic log: lines are kept in order and passed to the sinks.</summary>
public sealed class GameLog
{
    private readonly List<string> _lines = new();
    private readonly List<ILogSink> _sinks = new();
    private readonly int _keep;

    /// <param name="keep">How many of the latest lines stay in memory; a long session keeps only these, the sinks get all.</param>
    public GameLog(int keep = int.MaxValue)
    {
        _keep = Math.Max(1, keep);
    }

    public IReadOnlyList<string> Lines => _lines;

    public void AddSink(ILogSink sink) => _sinks.Add(sink);

    /// <summary>Adds one line; control characters in it are written as escapes, so a value read from a file cannot break it.</summary>
    public void Log(string line)
    {
        line = LogText.Escape(line);
        if (_lines.Count >= _keep)
        {
            _lines.RemoveRange(0, _lines.Count - _keep / 2);
        }

        _lines.Add(line);
        foreach (ILogSink sink in _sinks)
        {
            sink.Write(line);
        }
    }

    public void Error(string line) => Log(line);
}
