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

    public void Log(string line)
    {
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

    /// <summary>
    /// A value read from a file or the network, made safe to put in a log line: control characters
    /// (line breaks among them) become visible escapes, so such a value cannot forge a line of its own.
    /// </summary>
    public static string Escape(string value)
    {
        int i = 0;
        while (i < value.Length && !char.IsControl(value[i]))
        {
            i++;
        }

        if (i == value.Length)
        {
            return value;
        }

        var escaped = new System.Text.StringBuilder(value.Length + 8);
        escaped.Append(value, 0, i);
        for (; i < value.Length; i++)
        {
            char c = value[i];
            switch (c)
            {
                case '\n':
                    escaped.Append("\\n");
                    break;
                case '\r':
                    escaped.Append("\\r");
                    break;
                case '\t':
                    escaped.Append("\\t");
                    break;
                default:
                    if (char.IsControl(c))
                    {
                        escaped.Append("\\u").Append(((int)c).ToString("x4", System.Globalization.CultureInfo.InvariantCulture));
                    }
                    else
                    {
                        escaped.Append(c);
                    }

                    break;
            }
        }

        return escaped.ToString();
    }
}
