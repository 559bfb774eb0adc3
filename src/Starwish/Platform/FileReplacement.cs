using System.Text;

namespace Starwish.Platform;

/// <summary>
/// A whole file written anew so that a crash leaves either the old content or the new, never half of one: a
/// temporary file beside it is written and flushed to disk, then renamed over it, then the folder is flushed.
/// </summary>
public sealed class FileReplacement : FileWrite, IDisposable
{
    private readonly string _path;
    private readonly Func<byte[]?> _content;
    private readonly UnixFileMode? _unixMode;
    private readonly int _publishOrder;
    private FileStream? _stream;
    private string? _temp;

    /// <param name="content">The bytes, read when the write runs, perhaps on the writer: null writes nothing.</param>
    /// <param name="unixMode">Permissions of the new file on Unix (for example user-only for a secret); the default ones when null.</param>
    /// <param name="publishOrder">Lower ones are put in place first within a flush.</param>
    public FileReplacement(string path, Func<byte[]?> content, UnixFileMode? unixMode = null, int publishOrder = 1)
    {
        _path = System.IO.Path.GetFullPath(path);
        _content = content;
        _unixMode = unixMode;
        _publishOrder = publishOrder;
    }

    public FileReplacement(string path, byte[] content, UnixFileMode? unixMode = null, int publishOrder = 1)
        : this(path, () => content, unixMode, publishOrder)
    {
    }

    /// <summary>A text, written as UTF-8 without a byte-order mark.</summary>
    public FileReplacement(string path, string content, UnixFileMode? unixMode = null, int publishOrder = 1)
        : this(path, new UTF8Encoding(false).GetBytes(content), unixMode, publishOrder)
    {
    }

    public override string Path => _path;

    public override int PublishOrder => _publishOrder;

    public override string? Write()
    {
        byte[]? content = _content();
        if (content == null)
        {
            return null;
        }

        string dir = System.IO.Path.GetDirectoryName(_path) ?? ".";
        Directory.CreateDirectory(dir);
        _temp = AtomicFile.TempPath(_path);
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
        if (_unixMode is { } mode && !OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = mode;
        }

        try
        {
            _stream = new FileStream(_temp, options);
            _stream.Write(content);
        }
        catch
        {
            Abandon();
            throw;
        }

        return null;
    }

    public override void Flush() => FlushAndClose(ref _stream);

    public override string? Publish()
    {
        if (_temp == null)
        {
            return null;
        }

        File.Move(_temp, _path, overwrite: true);
        _temp = null;
        // The rename lives in the folder: until the folder reaches the disk a power cut can bring the old file back.
        return System.IO.Path.GetDirectoryName(_path);
    }

    public void Dispose() => Abandon();

    public override void Abandon()
    {
        _stream?.Dispose();
        _stream = null;
        if (_temp != null)
        {
            AtomicFile.TryDelete(_temp);
            _temp = null;
        }
    }

    public override FileWrite? Join(FileWrite later) => later is FileReplacement r && r._path == _path ? later : null;
}
