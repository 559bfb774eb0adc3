using System.Text;
using Starwish.Collection;
using Starwish.Platform;

namespace Starwish.Storage;

/// <summary>
/// The wish history beside the save, one line per draw. Each wish is appended in one write and flushed to disk,
/// so a crash can only tear the last line; that line is dropped at load, never the file. Lines that cannot be read
/// are skipped and counted; a file that cannot be read at all, or is not a history, is moved aside and a new one
/// starts.
/// </summary>
public sealed class HistoryFile
{
    public const string FileName = "WishHistory.txt";

    /// <summary>Far above a history of millions of draws; beyond it the file is taken for something else.</summary>
    public const long MaxBytes = 1L << 30;

    private readonly GameLog _log;
    private readonly Func<DateTime> _utcNow;

    // Set when an unreadable file could not be moved aside: appending would mix our lines into it.
    private string? _keepExistingReason;
    private bool _failureLogged;
    private bool _repair = true;
    private GameLog _readLog;

    public HistoryFile(string folder, GameLog log, Func<DateTime>? utcNow = null)
    {
        Path = System.IO.Path.Combine(folder, FileName);
        _log = log;
        _readLog = log;
        _utcNow = utcNow ?? (() => TimeProvider.System.GetUtcNow().UtcDateTime);
    }

    public string Path { get; }

    /// <summary>Told the new name of a file that was moved aside, so the player can be told.</summary>
    public Action<string>? MovedAside { get; set; }

    /// <summary>The time stamped on a draw.</summary>
    public DateTime UtcNow() => _utcNow();

    /// <summary>
    /// Why the last <see cref="Read"/> found no history in the file (it is no history, or could not be read); null
    /// when it read one, an empty or missing file included.
    /// </summary>
    public string? Unusable { get; private set; }

    /// <summary>Every readable record, oldest first, in a list: see <see cref="Read"/>.</summary>
    public List<HistoryRecord> Load(Func<HistoryRecord, bool>? fits = null, bool repair = true)
    {
        var records = new List<HistoryRecord>();
        Read(records.Add, fits, repair);
        return records;
    }

    /// <summary>
    /// Hands every readable record to <paramref name="add"/>, oldest first, reading the file a block at a time (its
    /// size does not matter to the memory this takes) and returns how many. <paramref name="fits"/> may refuse records
    /// that the catalogue cannot show; they are counted with the unreadable lines and stay in the file. The header may
    /// come with a byte-order mark, trailing spaces or a carriage return, as an editor may leave it, and lines may end
    /// in CRLF. A file cut inside its header is a torn empty history. With <paramref name="repair"/> false (an export)
    /// the file is only read: nothing is moved aside or cut.
    /// </summary>
    /// <param name="log">Where this reading's lines go in place of the file's log (a reading on a worker keeps them apart).</param>
    /// <param name="marks">Given the lines that set counters, in their place among the draws; without it they are passed over.</param>
    public int Read(Action<HistoryRecord> add, Func<HistoryRecord, bool>? fits = null, bool repair = true, GameLog? log = null,
                    Action<Collection.CounterMark>? marks = null)
    {
        _repair = repair;
        _readLog = log ?? _log;
        Unusable = null;
        if (!File.Exists(Path))
        {
            return 0;
        }

        var scan = new Scan(add, fits, marks);
        try
        {
            using FileStream? stream = BoundedFile.OpenRead(Path, MaxBytes, out long size);
            if (stream == null)
            {
                // Created, then stopped before its first line: the next wish writes the header.
                return 0;
            }

            var buffer = new byte[1 << 16];
            int kept = 0;
            long consumed = 0;
            long whole = 0;
            int got;
            while (consumed + kept < size && (got = stream.Read(buffer, kept, (int)Math.Min(buffer.Length - kept, size - consumed - kept))) > 0)
            {
                int filled = kept + got;
                int start = 0;
                for (int end; (end = Array.IndexOf(buffer, (byte)'\n', start, filled - start)) >= 0; start = end + 1)
                {
                    if (!scan.Line(buffer.AsSpan(start, end - start)))
                    {
                        SetAside("it does not start with the history header");
                        return 0;
                    }

                    whole = consumed + end + 1;
                }

                if (start == 0 && filled == buffer.Length)
                {
                    // A line longer than the buffer is no draw: passed over up to its end.
                    if (!scan.Overlong())
                    {
                        SetAside("it does not start with the history header");
                        return 0;
                    }

                    consumed += filled;
                    kept = 0;
                }
                else
                {
                    consumed += start;
                    kept = filled - start;
                    Array.Copy(buffer, start, buffer, 0, kept);
                }
            }

            scan.Whole = whole;
            scan.Tail = buffer.AsSpan(0, kept).ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or UnreadableFileException)
        {
            SetAside("it could not be read (" + e.Message + ")");
            return 0;
        }

        return Finish(scan);
    }

    /// <summary>What the reading came to: the torn tail cut off, the skipped lines counted in the log.</summary>
    private int Finish(Scan scan)
    {
        bool torn = scan.Tail.Length > 0;
        if (!scan.HeaderSeen)
        {
            if (scan.Tail.Length == 0)
            {
                // Created, then stopped before its first line: the next wish writes the header.
                return 0;
            }

            if (!HistoryLine.IsHeaderStart(scan.Tail))
            {
                SetAside("it does not start with the history header");
                return 0;
            }

            // Cut inside its header or before its line end: a torn empty history, started again.
            DropTornTail(0);
            return 0;
        }

        if (scan.Tail.Length > 0)
        {
            DropTornTail(scan.Whole);
        }

        if (scan.Skipped > 0 || torn)
        {
            _readLog.Log($"Wish history {Path}: {scan.Read} draws read; {scan.Skipped} unreadable or foreign lines skipped" +
                (torn ? "; a torn last line dropped" : ""));
        }

        return scan.Read;
    }

    /// <summary>The lines of one reading: the header first, then one draw a line.</summary>
    private sealed class Scan
    {
        private readonly Action<HistoryRecord> _add;
        private readonly Func<HistoryRecord, bool>? _fits;
        private readonly char[] _chars = new char[256];
        private static readonly Encoding Utf8 = new UTF8Encoding(false, throwOnInvalidBytes: false);

        private readonly Action<Collection.CounterMark>? _marks;

        public Scan(Action<HistoryRecord> add, Func<HistoryRecord, bool>? fits, Action<Collection.CounterMark>? marks)
        {
            _add = add;
            _fits = fits;
            _marks = marks;
        }

        // Set while the rest of an overlong line is still to come; it was counted already.
        private bool _inOverlong;

        public bool HeaderSeen { get; private set; }
        public int Read { get; private set; }
        public int Skipped { get; private set; }

        /// <summary>Where the last whole line ends, and the bytes after it: a line whose end never reached the disk.</summary>
        public long Whole { get; set; }

        public byte[] Tail { get; set; } = Array.Empty<byte>();

        /// <summary>One whole line without its line end; false when the first is not the header.</summary>
        public bool Line(ReadOnlySpan<byte> line)
        {
            if (!HeaderSeen)
            {
                HeaderSeen = true;
                return HistoryLine.IsHeader(line);
            }

            if (_inOverlong)
            {
                _inOverlong = false;
                return true;
            }

            line = line.TrimEnd((byte)'\r');
            if (line.IsEmpty)
            {
                return true;
            }

            if (line.Length <= _chars.Length)
            {
                int n = Utf8.GetChars(line, _chars);
                if (HistoryLine.TryParse(_chars.AsSpan(0, n), out HistoryRecord r) && (_fits == null || _fits(r)))
                {
                    _add(r);
                    Read++;
                    return true;
                }

                if (Storage.CounterLine.TryParse(_chars.AsSpan(0, n), out Collection.CounterMark? mark))
                {
                    _marks?.Invoke(mark!);
                    return true;
                }
            }

            Skipped++;
            return true;
        }

        /// <summary>A buffer full without a line end; false when it is where the header should be.</summary>
        public bool Overlong()
        {
            if (!HeaderSeen)
            {
                return false;
            }

            if (!_inOverlong)
            {
                _inOverlong = true;
                Skipped++;
            }

            return true;
        }
    }

    /// <summary>Appends the records in one write and flushes it to disk; a failure is logged, the game goes on.</summary>
    public void Append(IReadOnlyList<HistoryRecord> records)
    {
        if (records.Count > 0)
        {
            Report(Write(records));
        }
    }

    /// <summary>
    /// The append without the log: returns what went wrong, or null. It may run on a worker, one call at a time and
    /// never beside <see cref="Load"/>; its outcome goes to <see cref="Report"/> on the frame loop.
    /// </summary>
    public string? Write(IReadOnlyList<HistoryRecord> records)
    {
        var append = new HistoryAppend(this, records);
        try
        {
            if (append.Write() is { } refused)
            {
                return refused;
            }

            append.Flush();
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            append.Abandon();
            return e.Message;
        }
    }

    /// <summary>Set when draws must not be added to the file as it is; what the appends report instead of writing.</summary>
    internal string? KeepExistingReason => _keepExistingReason;

    /// <summary>Logs a failed write, once until a write succeeds again.</summary>
    public void Report(string? fault)
    {
        if (fault == null)
        {
            _failureLogged = false;
        }
        else
        {
            Fail(fault);
        }
    }

    /// <summary>Cuts a torn last line off so that the next append starts on a line of its own.</summary>
    private void DropTornTail(long keep)
    {
        if (!_repair)
        {
            return;
        }

        try
        {
            using var stream = new FileStream(Path, FileMode.Open, FileAccess.Write, FileShare.Read);
            stream.SetLength(keep);
            stream.Flush(flushToDisk: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _keepExistingReason = $"its torn last line could not be cut off ({e.Message})";
        }
    }

    private void SetAside(string fault)
    {
        Unusable = fault;
        if (!_repair)
        {
            _readLog.Error($"The wish history {Path} could not be used: {fault}.");
            return;
        }

        try
        {
            string name = UnreadableFile.MoveAside(Path, _utcNow());
            _readLog.Error($"The wish history {Path} could not be used: {fault}. It was kept as {name} and a new one starts.");
            MovedAside?.Invoke(name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _keepExistingReason = "the old history could not be read or moved aside, so it is kept as it is";
            _readLog.Error($"The wish history {Path} could not be used ({fault}) and could not be moved aside ({e.Message}); it is left as it is and no draws are added to it.");
        }
    }

    private void Fail(string reason)
    {
        if (!_failureLogged)
        {
            _failureLogged = true;
            _log.Error($"Draws could not be added to the wish history {Path}: {reason}");
        }
    }
}
