using System.Text;

namespace Starwish.Platform;

/// <summary>
/// A text file written line by line into a temporary file beside its place, which takes the place of the old
/// file only on <see cref="Commit"/>: until then, and when the writer is dropped without it, the old file is
/// as it was.
/// </summary>
public sealed class AtomicFileWriter : IDisposable
{
    private readonly string _path;
    private readonly string _temp;
    private readonly FileStream _stream;
    private readonly StreamWriter _writer;
    private bool _done;

    /// <summary>Creates the temporary file (and the folder); removes what earlier interrupted writes of the file left.</summary>
    /// <exception cref="IOException">The file cannot be created there.</exception>
    /// <exception cref="UnauthorizedAccessException">The file cannot be created there.</exception>
    public AtomicFileWriter(string path)
    {
        _path = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
        AtomicFile.RemoveLeftovers(_path);
        _temp = AtomicFile.TempPath(_path);
        _stream = new FileStream(_temp, new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None });
        _writer = new StreamWriter(_stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)) { NewLine = "\n" };
    }

    public void WriteLine(string line) => _writer.WriteLine(line);

    /// <summary>Flushes the lines to disk and renames the file into its place.</summary>
    public void Commit()
    {
        _writer.Flush();
        _stream.Flush(flushToDisk: true);
        _writer.Dispose();
        File.Move(_temp, _path, overwrite: true);
        _done = true;
        AtomicFile.SyncDirectory(Path.GetDirectoryName(_path)!);
    }

    /// <summary>Without a <see cref="Commit"/>, removes the temporary file and leaves the old one.</summary>
    public void Dispose()
    {
        if (_done)
        {
            return;
        }

        _done = true;
        try
        {
            _writer.Dispose();
        }
        catch (IOException)
        {
        }

        AtomicFile.TryDelete(_temp);
    }
}
