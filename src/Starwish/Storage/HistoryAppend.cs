using System.Text;
using Starwish.Collection;
using Starwish.Platform;

namespace Starwish.Storage;

/// <summary>
/// One wish's draws appended to the history file as one write, the header first when the file is new. Appends given
/// while an earlier one still waits join it, in order, so a flush appends once.
/// </summary>
public sealed class HistoryAppend : FileWrite, IDisposable
{
    private readonly HistoryFile _file;

    // In the order they go to the file: a wish's draws, or the lines of counters set by hand. Later appends that join
    // this one add theirs here, so a join costs no copy however many frames gather behind a slow flush.
    private readonly List<(IReadOnlyList<HistoryRecord>? Draws, IReadOnlyList<Collection.CounterMark>? Marks)> _parts;
    private FileStream? _stream;

    /// <param name="records">Owned by the append from now on.</param>
    public HistoryAppend(HistoryFile file, IReadOnlyList<HistoryRecord> records)
        : this(file, [(records, null)])
    {
    }

    /// <param name="marks">Owned by the append from now on.</param>
    public HistoryAppend(HistoryFile file, IReadOnlyList<Collection.CounterMark> marks)
        : this(file, [(null, marks)])
    {
    }

    private HistoryAppend(HistoryFile file, List<(IReadOnlyList<HistoryRecord>?, IReadOnlyList<Collection.CounterMark>?)> parts)
    {
        _file = file;
        _parts = parts;
    }

    public override string Path => _file.Path;

    public override string? Write()
    {
        if (_file.KeepExistingReason is { } reason)
        {
            return reason;
        }

        var text = new StringBuilder();
        foreach ((IReadOnlyList<HistoryRecord>? draws, IReadOnlyList<Collection.CounterMark>? marks) in _parts)
        {
            foreach (HistoryRecord r in draws ?? [])
            {
                text.Append(HistoryLine.Format(r)).Append('\n');
            }

            foreach (Collection.CounterMark m in marks ?? [])
            {
                text.Append(Storage.CounterLine.Format(m)).Append('\n');
            }
        }

        try
        {
            _stream = new FileStream(_file.Path, FileMode.Append, FileAccess.Write, FileShare.Read);
            if (_stream.Position == 0)
            {
                text.Insert(0, HistoryLine.Header + "\n");
            }

            _stream.Write(Encoding.UTF8.GetBytes(text.ToString()));
        }
        catch
        {
            Abandon();
            throw;
        }

        return null;
    }

    public override void Flush() => FlushAndClose(ref _stream);

    public void Dispose() => Abandon();

    public override void Abandon()
    {
        _stream?.Dispose();
        _stream = null;
    }

    public override FileWrite? Join(FileWrite later)
    {
        if (later is not HistoryAppend a || a._file != _file)
        {
            return null;
        }

        _parts.AddRange(a._parts);
        return this;
    }
}
