using System.Text;
using Starwish.Platform;

namespace Starwish;

/// <summary>
/// One wish's draws appended to the history file as one write, the header first when the file is new. Appends given
/// while an earlier one still waits join it, in order, so a flush appends once.
/// </summary>
public sealed class HistoryAppend : FileWrite, IDisposable
{
    private readonly HistoryFile _file;
    private readonly IReadOnlyList<HistoryRecord> _records;
    private FileStream? _stream;

    /// <param name="records">Owned by the append from now on.</param>
    public HistoryAppend(HistoryFile file, IReadOnlyList<HistoryRecord> records)
    {
        _file = file;
        _records = records;
    }

    public override string Path => _file.Path;

    public override string? Write()
    {
        if (_file.KeepExistingReason is { } reason)
        {
            return reason;
        }

        var text = new StringBuilder();
        foreach (HistoryRecord r in _records)
        {
            text.Append(HistoryLine.Format(r)).Append('\n');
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

    public override FileWrite? Join(FileWrite later) =>
        later is HistoryAppend a && a._file == _file ? new HistoryAppend(_file, _records.Concat(a._records).ToArray()) : null;
}
