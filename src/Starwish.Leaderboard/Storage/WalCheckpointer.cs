using Microsoft.Data.Sqlite;

namespace Starwish.Leaderboard.Storage;

/// <summary>
/// Keeps the write-ahead log small from a connection of its own, off the commit path: a passive checkpoint
/// every <see cref="Interval"/> copies committed pages into the database without stopping anyone, and when
/// readers have kept the log from starting over and it has passed <see cref="TruncateAbove"/>, a truncating
/// checkpoint waits for them and empties it.
/// </summary>
internal sealed class WalCheckpointer : IAsyncDisposable
{
    public static readonly TimeSpan Interval = TimeSpan.FromMilliseconds(100);

    /// <summary>The log size past which the next checkpoint truncates it.</summary>
    public const long TruncateAbove = 16L << 20;

    private readonly SqliteConnection _db;
    private readonly string _walPath;
    private readonly ILogger? _log;
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _loop;

    public WalCheckpointer(SqliteConnection db, string databasePath, ILogger? log)
    {
        _db = db;
        _walPath = databasePath + "-wal";
        _log = log;
        _loop = Task.Run(RunAsync);
    }

    /// <summary>The largest log size seen at a check, in bytes.</summary>
    public long LargestLog { get; private set; }

    public async ValueTask DisposeAsync()
    {
        await _stop.CancelAsync();
        await _loop;
        _stop.Dispose();
        await _db.DisposeAsync();
    }

    private async Task RunAsync()
    {
        using var timer = new PeriodicTimer(Interval);
        await using (SqliteCommand wait = _db.CreateCommand())
        {
            // A truncating checkpoint waits this long for the readers and the writer before it gives up.
            wait.CommandText = "PRAGMA busy_timeout=2000;";
            wait.ExecuteNonQuery();
        }

        await using SqliteCommand passive = _db.CreateCommand();
        passive.CommandText = "PRAGMA wal_checkpoint(PASSIVE);";
        await using SqliteCommand truncate = _db.CreateCommand();
        truncate.CommandText = "PRAGMA wal_checkpoint(TRUNCATE);";
        try
        {
            while (await timer.WaitForNextTickAsync(_stop.Token))
            {
                try
                {
                    long size = File.Exists(_walPath) ? new FileInfo(_walPath).Length : 0;
                    LargestLog = Math.Max(LargestLog, size);
                    (size > TruncateAbove ? truncate : passive).ExecuteNonQuery();
                }
                catch (SqliteException e)
                {
                    // Busy or short of disk: the next tick tries again; the log only grows meanwhile.
                    _log?.LogWarning("Checkpoint of the write-ahead log failed: {Error}", e.Message);
                }
            }
        }
        catch (OperationCanceledException)
        {
        }
    }
}
