using System.Threading.Channels;
using Microsoft.Data.Sqlite;

namespace Starwish.Leaderboard.Storage;

/// <summary>
/// Group commit: every write of the store runs on one connection, in one loop, and the writes that queue
/// while a transaction commits go together into the next one. A failing write fails alone (the others run
/// again without it); a write's task completes only after the transaction holding it has committed, so
/// nothing is acknowledged that a crash could take back. Whoever keeps state beside the database (the rank
/// trees) is told when a transaction has committed and when it has rolled back.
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
    private readonly Action _committed;
    private readonly Action _rolledBack;

    public SqliteWriter(SqliteConnection db, Action? committed = null, Action? rolledBack = null)
    {
        _db = db;
        _committed = committed ?? (() => { });
        _rolledBack = rolledBack ?? (() => { });
        _begin = Command("BEGIN IMMEDIATE;");
        _commit = Command("COMMIT;");
        _rollback = Command("ROLLBACK;");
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
        foreach (SqliteCommand command in new[] { _begin, _commit, _rollback })
        {
            command.Dispose();
        }
    }

    private async Task RunAsync()
    {
        var batch = new List<Job>(MaxBatch);
        var one = new List<Job>(1);
        ChannelReader<Job> reader = _jobs.Reader;
        while (await reader.WaitToReadAsync().ConfigureAwait(false))
        {
            batch.Clear();
            while (batch.Count < MaxBatch && reader.TryRead(out Job? job))
            {
                batch.Add(job);
            }

            if (Commit(batch) is not (Exception error, bool byAJob))
            {
                continue;
            }

            if (!byAJob)
            {
                batch.ForEach(j => j.Fail(error));
                continue;
            }

            // One write threw and the whole transaction went back: each write runs again in a transaction of
            // its own, so only the failing one fails. Rare (a taken token hash), so the common path needs no
            // savepoint per write.
            foreach (Job job in batch)
            {
                one.Clear();
                one.Add(job);
                if (Commit(one) is (Exception alone, _))
                {
                    job.Fail(alone);
                }
            }
        }
    }

    /// <summary>Runs the jobs in one transaction and completes them once it has committed.</summary>
    /// <returns>Null when committed; otherwise the error, and whether a job threw it (else the database did).</returns>
    private (Exception Error, bool ByAJob)? Commit(List<Job> jobs)
    {
        try
        {
            _begin.ExecuteNonQuery();
        }
        catch (Exception e)
        {
            return (e, false);
        }

        foreach (Job job in jobs)
        {
            try
            {
                job.Run(_db);
            }
            catch (Exception e)
            {
                RollBack();
                return (e, true);
            }
        }

        try
        {
            _commit.ExecuteNonQuery();
        }
        catch (Exception e)
        {
            RollBack();
            return (e, false);
        }

        _committed();
        Commits++;
        Writes += jobs.Count;
        jobs.ForEach(j => j.Complete());
        return null;
    }

    private void RollBack()
    {
        try
        {
            _rollback.ExecuteNonQuery();
        }
        catch (SqliteException)
        {
            // SQLite has rolled back by itself.
        }

        _rolledBack();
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
