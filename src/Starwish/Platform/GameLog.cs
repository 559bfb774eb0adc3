using System.Collections;

namespace Starwish.Platform;

/// <summary>How much a log line matters: diagnostics are for developers; warnings and errors also for the player's terminal.</summary>
public enum LogLevel
{
    Diagnostic,
    Warning,
    Error,
}

/// <summary>Where a log line goes besides the in-memory list: stderr, a file.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string line);
}

/// <summary>
/// The diagnostic log: the latest lines are kept in memory in order (a fixed ring, so a long session holds
/// no more than <see cref="DefaultKeep"/> of them) and every line is passed to the sinks.
/// </summary>
public sealed class GameLog
{
    public const int DefaultKeep = 4000;

    private readonly List<ILogSink> _sinks = new();
    private readonly Ring _lines;

    /// <param name="keep">How many of the latest lines stay in memory; the sinks get all.</param>
    public GameLog(int keep = DefaultKeep)
    {
        _lines = new Ring(Math.Max(1, keep));
    }

    /// <summary>The kept lines, oldest first.</summary>
    public IReadOnlyList<string> Lines => _lines;

    /// <summary>Lines logged since the start, kept or not.</summary>
    public long Written => _lines.Written;

    public void AddSink(ILogSink sink) => _sinks.Add(sink);

    /// <summary>Adds one line; control characters in it become escapes, so a value read from a file cannot break it.</summary>
    public void Log(string line) => Write(LogLevel.Diagnostic, line);

    /// <summary>Something the player may want to know about that the game works round (no sound device, a setting ignored).</summary>
    public void Warn(string line) => Write(LogLevel.Warning, line);

    public void Error(string line) => Write(LogLevel.Error, line);

    private void Write(LogLevel level, string line)
    {
        line = Escape(line);
        _lines.Add(line);
        foreach (ILogSink sink in _sinks)
        {
            sink.Write(level, line);
        }
    }

    /// <summary>
    /// A value read from a file or the network, made safe to put in a log line: control characters
    /// (line breaks among them) and direction marks become visible escapes, so such a value cannot forge a
    /// line of its own. Every logged line goes through it; a message shown elsewhere can use it too.
    /// </summary>
    public static string Escape(string value)
    {
        int i = 0;
        while (i < value.Length && !IsSpecial(value[i]))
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
                    if (IsSpecial(c))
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

    // Control characters, the Unicode line and paragraph separators, and the marks that reverse text direction.
    private static bool IsSpecial(char c) =>
        char.IsControl(c) || c is '\u2028' or '\u2029' or (>= '\u202A' and <= '\u202E') or (>= '\u2066' and <= '\u2069');

    private sealed class Ring : IReadOnlyList<string>
    {
        private readonly string[] _items;
        private int _start;
        private int _count;

        public Ring(int capacity)
        {
            _items = new string[capacity];
        }

        public long Written { get; private set; }

        public int Count => _count;

        public string this[int index]
        {
            get
            {
                if ((uint)index >= (uint)_count)
                {
                    throw new ArgumentOutOfRangeException(nameof(index), index, $"the log keeps {_count} lines");
                }

                int at = _start + index;
                return _items[at >= _items.Length ? at - _items.Length : at];
            }
        }

        public void Add(string line)
        {
            int end = _start + _count;
            if (_count < _items.Length)
            {
                _items[end >= _items.Length ? end - _items.Length : end] = line;
                _count++;
            }
            else
            {
                _items[_start] = line;
                _start = _start + 1 == _items.Length ? 0 : _start + 1;
            }

            Written++;
        }

        public IEnumerator<string> GetEnumerator()
        {
            for (int i = 0; i < _count; i++)
            {
                yield return this[i];
            }
        }

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
