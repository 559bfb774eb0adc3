/*
 * Starts a redis-server child process in the constructor and returns from it only once a client
 * connection is open, so tests can use Connection without waiting. When the program is missing,
 * the constructor stops early, leaving Connection null and Port at zero, so users must check
 * SkipReason first. Dispose undoes the steps in reverse.
 */
using System.Diagnostics;
using StackExchange.Redis;

namespace Starwish.Leaderboard.Tests;

/// <summary>
/// A private redis-server for one test class: a free loopback port, no persistence, a temporary folder,
/// stopped and removed afterwards. When redis-server is not installed, <see cref="SkipReason"/> says so.
/// </summary>
public sealed class RedisServer : IDisposable
{
    /// <summary>
    /// This and the folder stay null when redis-server was not found, which Dispose allows for.
    /// </summary>
    private readonly Process? _process;
    private readonly string? _folder;

    public RedisServer()
    {
        string? program = FindOnPath("redis-server");
        if (program == null)
        {
            SkipReason = "redis-server is not installed (scripts/test.sh installs it with apt-get when run as root)";
            return;
        }

        Port = FreePort.Next();
        _folder = Directory.CreateTempSubdirectory("starwish-redis-").FullName;
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = _folder,
        };
        // Running without daemonizing keeps the server in the process started here, so killing
        // that process stops it.
        foreach (string arg in new[] { "--port", Port.ToString(), "--bind", "127.0.0.1", "--save", "", "--appendonly", "no",
                     "--dir", _folder, "--daemonize", "no" })
        {
            start.ArgumentList.Add(arg);
        }

        _process = Process.Start(start)!;
        // The output is read and dropped, because a redirected pipe that nobody reads can fill up
        // and block the server.
        _process.OutputDataReceived += (_, _) => { };
        _process.ErrorDataReceived += (_, _) => { };
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();

        var deadline = DateTime.UtcNow.AddSeconds(15);
        while (true)
        {
            try
            {
                // The server needs a moment before it listens, so refused connections are retried
                // every 50 ms. After 15 seconds, or once the process has exited, the exception
                // leaves the constructor.
                Connection = ConnectionMultiplexer.Connect($"{Address},connectTimeout=1000");
                break;
            }
            catch (RedisConnectionException) when (DateTime.UtcNow < deadline && !_process.HasExited)
            {
                Thread.Sleep(50);
            }
        }
    }

    /// <summary>Null when the server runs.</summary>
    public string? SkipReason { get; }

    public int Port { get; }

    public string Address => $"127.0.0.1:{Port}";

    public IConnectionMultiplexer? Connection { get; }

    public void Dispose()
    {
        Connection?.Dispose();
        if (_process is { HasExited: false })
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit(5000);
        }

        _process?.Dispose();
        if (_folder != null)
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    /// <summary>
    /// Gives the first match in PATH order, or null when there is none or PATH is not set.
    /// </summary>
    private static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "")
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(folder => Path.Combine(folder, name))
            .FirstOrDefault(File.Exists);
}
