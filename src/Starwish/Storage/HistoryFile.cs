using System.Text;
using Starwish.Platform;

namespace Starwish;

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

    public HistoryFile(string folder, GameLog log, Func<DateTime>? utcNow = null)
    {
        Path = System.IO.Path.Combine(folder, FileName);
        _log = log;
        _utcNow = utcNow ?? (() => DateTime.UtcNow);
    }

    public string Path { get; }

    /// <summary>Told the new name of a file that was moved aside, so the player can be told.</summary>
    public Action<string>? MovedAside { get; set; }

    /// <summary>The time stamped on a draw.</summary>
    public DateTime UtcNow() => _utcNow();

    /// <summary>
    /// Every readable record, oldest first. <paramref name="fits"/> may refuse records that the catalogue cannot
    /// show; they are counted with the unreadable lines and stay in the file. With <paramref name="repair"/> false
    /// (an export) the file is only read: nothing is moved aside or cut.
    /// </summary>
    public List<HistoryRecord> Load(Func<HistoryRecord, bool>? fits = null, bool repair = true)
    {
        _repair = repair;
        var records = new List<HistoryRecord>();
        if (!File.Exists(Path))
        {
            return records;
        }

        byte[] bytes;
        try
        {
            bytes = BoundedFile.ReadAllBytes(Path, MaxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or UnreadableFileException)
        {
            SetAside("it could not be read (" + e.Message + ")");
            return records;
        }

        if (bytes.Length == 0)
        {
            // Created, then stopped before its first line: the next wish writes the header.
            return records;
        }

        // Everything after the last line end is a torn line: a write that did not finish.
        int whole = Array.LastIndexOf(bytes, (byte)'\n') + 1;
        bool torn = whole < bytes.Length;
        string text = new UTF8Encoding(false, throwOnInvalidBytes: false).GetString(bytes, 0, whole == 0 ? bytes.Length : whole);
        int firstEnd = text.IndexOf('\n', StringComparison.Ordinal);
        if ((firstEnd < 0 ? text : text[..firstEnd]) != HistoryLine.Header)
        {
            SetAside(text.Length == 0 ? "it is empty" : "it does not start with the history header");
            return records;
        }

        if (firstEnd < 0)
        {
            // Only a header whose line end never reached the disk: start the file again.
            DropTornTail(0);
            return records;
        }

        int skipped = 0;
        ReadOnlySpan<char> rest = text.AsSpan(firstEnd + 1);
        while (rest.Length > 0)
        {
            int end = rest.IndexOf('\n');
            ReadOnlySpan<char> line = end < 0 ? rest : rest[..end];
            rest = end < 0 ? ReadOnlySpan<char>.Empty : rest[(end + 1)..];
            if (line.Length == 0)
            {
                continue;
            }

            if (HistoryLine.TryParse(line, out HistoryRecord r) && (fits == null || fits(r)))
            {
                records.Add(r);
            }
            else
            {
                skipped++;
            }
        }

        if (torn)
        {
            DropTornTail(whole);
        }

        if (skipped > 0 || torn)
        {
            _log.Log($"Wish history {Path}: {records.Count} draws read; {skipped} unreadable or foreign lines skipped" +
                (torn ? "; a torn last line dropped" : ""));
        }

        return records;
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
        if (!_repair)
        {
            _log.Error($"The wish history {Path} could not be used: {fault}.");
            return;
        }

        try
        {
            string name = UnreadableFile.MoveAside(Path, _utcNow());
            _log.Error($"The wish history {Path} could not be used: {fault}. It was kept as {name} and a new one starts.");
            MovedAside?.Invoke(name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _keepExistingReason = "the old history could not be read or moved aside, so it is kept as it is";
            _log.Error($"The wish history {Path} could not be used ({fault}) and could not be moved aside ({e.Message}); it is left as it is and no draws are added to it.");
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
