using System.Text;
using Starwish.Platform;

namespace Starwish.Desktop;

/// <summary>
/// Log lines appended to a file. Lines written before <see cref="Open"/> are held in memory, so
/// nothing is created on disk until the data folder is known to be good.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const string FileName = "starwish.log";

    private readonly List<string> _early = new();
    private StreamWriter? _writer;
    private bool _failed;

    public void Open(string folder)
    {
        if (_writer != null || _failed)
        {
            return;
        }

        try
        {
            var stream = new FileStream(Path.Combine(folder, FileName), FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            _writer = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
            _writer.WriteLine($"--- {DateTime.Now:yyyy-MM-dd HH:mm:ss} ---");
            foreach (string line in _early)
            {
                _writer.WriteLine(line);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The game runs on without a log file; stderr still has every line.
            _failed = true;
            Console.Error.WriteLine($"cannot write the log file in {folder}: {e.Message}");
        }

        _early.Clear();
    }

    public void Write(string line)
    {
        if (_writer == null)
        {
            if (!_failed)
            {
                _early.Add(line);
            }

            return;
        }

        try
        {
            _writer.WriteLine(line);
        }
        catch (IOException)
        {
            _failed = true;
            _writer.Dispose();
            _writer = null;
        }
    }

    public void Dispose()
    {
        _writer?.Dispose();
        _writer = null;
    }
}
