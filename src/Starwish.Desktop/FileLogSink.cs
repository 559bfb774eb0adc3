using System.Text;
using Starwish.Platform;

namespace Starwish.Desktop;

/// <summary>
/// Log lines appended to a file in the data folder, through a buffer flushed at least once a second and at
/// exit. When the file would grow past <see cref="MaxBytes"/> it becomes starwish.1.log (the older ones move
/// up one number, the oldest is dropped) and a new file starts. Lines written before <see cref="Open"/> are
/// held in memory, so nothing is created on disk until the data folder is known to be good.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const string FileName = "starwish.log";
    public const long DefaultMaxBytes = 2 * 1024 * 1024;
    public const int DefaultKeptFiles = 3;

    private static readonly UTF8Encoding Utf8 = new(false);

    private readonly object _gate = new();
    private readonly List<string> _early = new();
    private readonly TimeSpan _flushEvery;
    private string _folder = "";
    private StreamWriter? _writer;
    private Timer? _flusher;
    private long _bytes;
    private bool _dirty;
    private bool _failed;

    /// <param name="maxBytes">Size at which the file is rotated.</param>
    /// <param name="keptFiles">Older files kept besides the current one.</param>
    /// <param name="flushEvery">Longest time a written line waits in the buffer; one second by default.</param>
    public FileLogSink(long maxBytes = DefaultMaxBytes, int keptFiles = DefaultKeptFiles, TimeSpan? flushEvery = null)
    {
        MaxBytes = Math.Max(1024, maxBytes);
        KeptFiles = Math.Max(0, keptFiles);
        _flushEvery = flushEvery ?? TimeSpan.FromSeconds(1);
    }

    public long MaxBytes { get; }

    public int KeptFiles { get; }

    /// <summary>The name of the <paramref name="age"/>-th older file (0 is the current one).</summary>
    public static string NameOf(int age) => age == 0 ? FileName : $"starwish.{age}.log";

    public void Open(string folder)
    {
        lock (_gate)
        {
            if (_writer != null || _failed)
            {
                return;
            }

            _folder = folder;
            try
            {
                Directory.CreateDirectory(folder);
                string path = Path.Combine(folder, FileName);
                if (File.Exists(path) && new FileInfo(path).Length >= MaxBytes)
                {
                    Shift();
                }

                OpenCurrent();
                Append($"--- {DateTime.Now:yyyy-MM-dd HH:mm:ss} ---");
                foreach (string line in _early)
                {
                    Append(line);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The game runs on without a log file; stderr still has every line.
                Fail($"cannot write the log file in {folder}: {e.Message}");
            }

            _early.Clear();
            if (_writer != null)
            {
                _flusher = new Timer(_ => Flush(), null, _flushEvery, _flushEvery);
            }
        }
    }

    public void Write(LogLevel level, string line)
    {
        line = level switch
        {
            LogLevel.Warning => "warning: " + line,
            LogLevel.Error => "error: " + line,
            _ => line,
        };
        lock (_gate)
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
                Append(line);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Fail($"the log file stopped: {e.Message}");
            }
        }
    }

    /// <summary>Writes the buffered lines to the file.</summary>
    public void Flush()
    {
        lock (_gate)
        {
            if (_writer == null || !_dirty)
            {
                return;
            }

            try
            {
                _writer.Flush();
                _dirty = false;
            }
            catch (IOException e)
            {
                Fail($"the log file stopped: {e.Message}");
            }
        }
    }

    public void Dispose()
    {
        Timer? flusher;
        lock (_gate)
        {
            flusher = _flusher;
            _flusher = null;
        }

        flusher?.Dispose();
        lock (_gate)
        {
            Flush();
            _writer?.Dispose();
            _writer = null;
        }
    }

    private void Append(string line)
    {
        long size = Utf8.GetByteCount(line) + 1;
        if (_bytes > 0 && _bytes + size > MaxBytes)
        {
            _writer!.Dispose();
            _writer = null;
            Shift();
            OpenCurrent();
        }

        _writer!.Write(line);
        _writer.Write('\n');
        _bytes += size;
        _dirty = true;
    }

    private void OpenCurrent()
    {
        var stream = new FileStream(Path.Combine(_folder, FileName), FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        _bytes = stream.Length;
        _writer = new StreamWriter(stream, Utf8, bufferSize: 16 * 1024);
    }

    /// <summary>Each file moves one number up; the one beyond <see cref="KeptFiles"/> is dropped.</summary>
    private void Shift()
    {
        string Full(int age) => Path.Combine(_folder, NameOf(age));
        if (KeptFiles == 0)
        {
            File.Delete(Full(0));
            return;
        }

        // The move onto the last kept number replaces, and so drops, the oldest file.
        for (int age = KeptFiles - 1; age >= 0; age--)
        {
            if (File.Exists(Full(age)))
            {
                File.Move(Full(age), Full(age + 1), overwrite: true);
            }
        }
    }

    private void Fail(string message)
    {
        _failed = true;
        try
        {
            _writer?.Dispose();
        }
        catch (IOException)
        {
            // The buffer could not be written either; the lines stay in the game's memory only.
        }

        _writer = null;
        Console.Error.WriteLine(message);
    }
}
