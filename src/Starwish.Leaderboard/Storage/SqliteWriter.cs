using System.Threading.Channels;
using Microsoft.Data.Sqlite;

namespace Starwish.Leaderboard.Storage;

/// <summary>
/// Group commit: every write of the store runs on one connection, in one loop, and the writes that queue
/// while a transaction commits go together into the next one. Each write gets a savepoint of its own, so a
/// failing write fails alone; a write's task completes only after the transaction holding it has committed,
/// so nothing is acknowledged that a crash could take back.
/// </summary>
internal sealed class SqliteWriter : IAsyncDisposable
{
    /// <summary>The most writes one transaction takes; a bound on the time the first of them waits.</summary>
    public const int MaxBatch = 512;

    private readonly Channel<Job> _jobs = Channel.CreateUnbounded<Job>(new UnboundedChannelOptions { SingleReader = true });
    private readonly SqliteConnection _db;
    private readonly Task _loop;
    private readonly SqliteCommand _begin;
    private readonly SqliteCommand _commit;
    private readonly SqliteCommand _rollback;
    private readonly SqliteCommand _savepoint;
    private readonly SqliteCommand _release;
    private readonly SqliteCommand _undo;

    public SqliteWriter(SqliteConnection db)
    {
        _db = db;
        _begin = Command("BEGIN IMMEDIATE;");
        _commit = Command("COMMIT;");
        _rollback = Command("ROLLBACK;");
        _savepoint = Command("SAVEPOINT one;");
        _release = Command("RELEASE one;");
        _undo = Command("ROLLBACK TO one;");
        _loop = Task.Run(RunAsync);
    }

    /// <summary>Commits made so far, and the writes they held: for the log and the measures.</summary>
    public long Commits { get; private set; }

    public long Writes { get; private set; }

    /// <summary>False once the loop has stopped (disposed, or failed beyond repair).</summary>
    public bool Running => !_loop.IsCompleted;

    /// <summary>Runs <paramref name="work"/> on the write connection inside the next transaction.</summary>
    /// <returns>Its result, once the transaction has committed.</returns>
    public Task<T> RunAsync<T>(Func<SqliteConnection, T> work)
    {
        var job = new Job<T>(work);
        ObjectDisposedException.ThrowIf(!_jobs.Writer.TryWrite(job), this);
        return job.Done.Task;
    }

    public async ValueTask DisposeAsync()
    {
        _jobs.Writer.TryComplete();
        await _loop.ConfigureAwait(false);
        foreach (SqliteCommand command in new[] { _begin, _commit, _rollback, _savepoint, _release, _undo })
        {
            command.Dispose();
        }
    }

    private async Task RunAsync()
    {
        var batch = new List<Job>(MaxBatch);
        var done = new List<Job>(MaxBatch);
        ChannelReader<Job> reader = _jobs.Reader;
        while (await reader.WaitToReadAsync().ConfigureAwait(false))
        {
            batch.Clear();
            done.Clear();
            while (batch.Count < MaxBatch && reader.TryRead(out Job? job))
            {
                batch.Add(job);
            }

            try
            {
                _begin.ExecuteNonQuery();
            }
            catch (Exception e)
            {
                batch.ForEach(j => j.Fail(e));
                continue;
            }

            foreach (Job job in batch)
            {
                try
                {
                    _savepoint.ExecuteNonQuery();
                    job.Run(_db);
                    _release.ExecuteNonQuery();
                    done.Add(job);
                }
                catch (Exception e)
                {
                    job.Fail(e);
                    Undo();
                }
            }

            try
            {
                _commit.ExecuteNonQuery();
                Commits++;
                Writes += done.Count;
                done.ForEach(j => j.Complete());
            }
            catch (Exception e)
            {
                try
                {
                    _rollback.ExecuteNonQuery();
                }
                catch (SqliteException)
                {
                    // SQLite has rolled back by itself.
                }

                done.ForEach(j => j.Fail(e));
            }
        }
    }

    private void Undo()
    {
        try
        {
            _undo.ExecuteNonQuery();
            _release.ExecuteNonQuery();
        }
        catch (SqliteException)
        {
            // The savepoint went with a transaction SQLite rolled back itself; the commit then fails the rest.
        }
    }

    private SqliteCommand Command(string sql)
    {
        SqliteCommand command = _db.CreateCommand();
        command.CommandText = sql;
        return command;
    }

    private abstract class Job
    {
        public abstract void Run(SqliteConnection db);

        public abstract void Complete();

        public abstract void Fail(Exception error);
    }

    private sealed class Job<T>(Func<SqliteConnection, T> work) : Job
    {
        private T? _result;

        // Continuations run elsewhere, never on the write loop.
        public TaskCompletionSource<T> Done { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public override void Run(SqliteConnection db) => _result = work(db);

        public override void Complete() => Done.TrySetResult(_result!);

        public override void Fail(Exception error) => Done.TrySetException(error);
    }
}
