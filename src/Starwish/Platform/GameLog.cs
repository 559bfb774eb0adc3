namespace Starwish.Platform;

/// <summary>Where a log line goes besides the in-memory list: stderr, a file.</summary>
public interface ILogSink
{
    void Write(string line);
}

/// <summary>The diagnostic log: every line is kept in order and passed to the sinks.</summary>
public sealed class GameLog
{
    private readonly List<string> _lines = new();
    private readonly List<ILogSink> _sinks = new();

    public IReadOnlyList<string> Lines => _lines;

    public void AddSink(ILogSink sink) => _sinks.Add(sink);

    public void Log(string line)
    {
        _lines.Add(line);
        foreach (ILogSink sink in _sinks)
        {
            sink.Write(line);
        }
    }

    public void Error(string line) => Log(line);
}
