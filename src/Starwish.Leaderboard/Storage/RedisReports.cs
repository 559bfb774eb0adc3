using System.Buffers.Text;
using System.Collections.Concurrent;
using System.Text;
using StackExchange.Redis;

namespace Starwish.Leaderboard.Storage;

/// <summary>
/// Score reports to Redis, grouped: the reports that arrive while the calls on their way are being answered go
/// together in the next, as one call of a server-side script that handles them in order. For each it keeps the
/// higher of the stored and the reported score and counts the scores above the best, so every report is ranked
/// exactly as if it had come alone, and atomically, so every server sharing the Redis sees each report whole. The
/// script is loaded once and sent again when Redis has forgotten it (a restart, SCRIPT FLUSH, a fail-over).
/// </summary>
/// <remarks>
/// No thread of its own waits for reports: a report finding a free call goes out at once from the thread that made
/// it, and a call that comes back hands out its answers and then sends what has gathered meanwhile. So a report
/// waits for Redis and nothing else, with no hand-over to a loop in between.
/// </remarks>
internal sealed class RedisReports : IDisposable
{
    /// <summary>The most reports one call takes; a bound on how long the script holds Redis.</summary>
    public const int MaxBatch = 256;

    /// <summary>Calls on their way at once: a new group goes out while earlier ones are still being answered.</summary>
    public const int MaxInFlight = 4;

    // The answers come back as one line of numbers, best and count above it for each report in turn: one value to
    // read instead of two per report.
    private const string Script = """
        local out = {}
        for i = 1, #KEYS do
            local player = ARGV[2 * i]
            redis.call('ZADD', KEYS[i], 'GT', ARGV[2 * i - 1], player)
            local best = redis.call('ZSCORE', KEYS[i], player)
            out[2 * i - 1] = best
            out[2 * i] = redis.call('ZCOUNT', KEYS[i], '(' .. best, '+inf')
        end
        return table.concat(out, ' ')
        """;

    private readonly IConnectionMultiplexer _redis;
    private readonly ConcurrentQueue<Report> _queue = new();

    // Whoever holds it takes reports off the queue and sends them, so calls leave in the order the reports came.
    private readonly Lock _sending = new();
    private int _inFlight;
    private bool _loading;
    private volatile bool _closed;
    private byte[]? _hash;

    public RedisReports(IConnectionMultiplexer redis) => _redis = redis;

    /// <returns>The player's best on the board and its rank.</returns>
    public Task<ScoreStanding> ReportAsync(RedisKey board, string playerId, int score)
    {
        ObjectDisposedException.ThrowIf(_closed, this);
        var report = new Report(board, playerId, score);
        _queue.Enqueue(report);
        Pump();
        return report.Answered;
    }

    /// <summary>Waits until the reports already queued have their answers; later ones are refused.</summary>
    public void Dispose()
    {
        _closed = true;
        Pump();
        SpinWait.SpinUntil(() => _queue.IsEmpty && Volatile.Read(ref _inFlight) == 0);
    }

    /// <summary>Sends what is queued while calls are free. Never waits: a thread that finds another sending leaves.</summary>
    private void Pump()
    {
        while (true)
        {
            // A call that fails at once is let go from inside the loop below, which then goes on by itself.
            if (_sending.IsHeldByCurrentThread || !_sending.TryEnter())
            {
                // The holder looks at the queue again after it lets go, so nothing queued before now is left behind.
                return;
            }

            try
            {
                while (!_loading && Volatile.Read(ref _inFlight) < MaxInFlight && !_queue.IsEmpty)
                {
                    List<Report> batch = Take();
                    // Atomic: a call coming back lowers the count without the lock.
                    Interlocked.Increment(ref _inFlight);
                    if (_hash == null)
                    {
                        // The first call loads the script and goes alone, so that no call races another to load it.
                        _loading = true;
                        _ = LoadThenAnswerAsync(batch);
                    }
                    else
                    {
                        _ = AnswerAsync(batch);
                    }
                }
            }
            finally
            {
                _sending.Exit();
            }

            if (_queue.IsEmpty || Volatile.Read(ref _inFlight) >= MaxInFlight || Volatile.Read(ref _loading))
            {
                return;
            }
        }
    }

    private List<Report> Take()
    {
        var batch = new List<Report>();
        while (batch.Count < MaxBatch && _queue.TryDequeue(out Report? report))
        {
            batch.Add(report);
        }

        return batch;
    }

    private async Task LoadThenAnswerAsync(List<Report> batch)
    {
        try
        {
            await LoadAsync(_redis.GetDatabase()).ConfigureAwait(false);
        }
        catch (Exception e)
        {
            Volatile.Write(ref _loading, false);
            batch.ForEach(r => r.Fail(e));
            Done();
            return;
        }

        // This group is handed to the connection before any other may be sent.
        Task answered = AnswerAsync(batch);
        Volatile.Write(ref _loading, false);
        Pump();
        await answered.ConfigureAwait(false);
    }

    private async Task AnswerAsync(List<Report> batch)
    {
        byte[] answers;
        try
        {
            answers = await SendAsync(batch).ConfigureAwait(false);
        }
        catch (Exception e)
        {
            // Redis is unreachable or refused the call: these reports fail (503 to their clients), later ones try again.
            batch.ForEach(r => r.Fail(e));
            Done();
            return;
        }

        // Answering queues each report for the pool, so it goes first: sending what has gathered can keep this thread
        // a while when reports keep coming. The first is answered here, after the rest are out for other threads.
        var standings = new ScoreStanding[batch.Count];
        try
        {
            int at = 0;
            for (int i = 0; i < standings.Length; i++)
            {
                int best = checked((int)NextNumber(answers, ref at));
                standings[i] = new ScoreStanding(best, NextNumber(answers, ref at) + 1);
            }
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            batch.ForEach(r => r.Fail(e));
            Done();
            return;
        }

        for (int i = 1; i < batch.Count; i++)
        {
            batch[i].Answer(standings[i]);
        }

        Done();
        batch[0].AnswerHere(standings[0]);
    }

    /// <summary>A call has come back: its place is free for what has gathered meanwhile.</summary>
    private void Done()
    {
        Interlocked.Decrement(ref _inFlight);
        Pump();
    }

    private Task<byte[]> SendAsync(List<Report> batch)
    {
        var keys = new RedisKey[batch.Count];
        var values = new RedisValue[2 * batch.Count];
        for (int i = 0; i < batch.Count; i++)
        {
            keys[i] = batch[i].Board;
            values[2 * i] = batch[i].Score;
            values[(2 * i) + 1] = batch[i].PlayerId;
        }

        // Handed to the connection here, on the sending thread, so calls reach Redis in the order they were taken.
        IDatabase db = _redis.GetDatabase();
        return AwaitAsync(db, db.ScriptEvaluateAsync(_hash!, keys, values), keys, values);
    }

    private async Task<byte[]> AwaitAsync(IDatabase db, Task<RedisResult> sent, RedisKey[] keys, RedisValue[] values)
    {
        try
        {
            return (byte[])(await sent.ConfigureAwait(false))!;
        }
        catch (RedisServerException e) when (e.Message.StartsWith("NOSCRIPT", StringComparison.Ordinal))
        {
            // Calls on their way beside this one may now reach Redis before it: they were sent together, so any
            // order of them is one the clients could have seen.
            return (byte[])(await db.ScriptEvaluateAsync(await LoadAsync(db), keys, values).ConfigureAwait(false))!;
        }
    }

    private async Task<byte[]> LoadAsync(IDatabase db)
    {
        string hash = (string)(await db.ExecuteAsync("SCRIPT", "LOAD", Script).ConfigureAwait(false))!;
        return _hash = Convert.FromHexString(hash);
    }

    /// <summary>The next number of the script's answer line, from <paramref name="at"/>, which moves past it.</summary>
    private static long NextNumber(byte[] line, ref int at)
    {
        ReadOnlySpan<byte> rest = line.AsSpan(at);
        int end = rest.IndexOf((byte)' ');
        ReadOnlySpan<byte> text = end < 0 ? rest : rest[..end];
        at += text.Length + 1;
        if (Utf8Parser.TryParse(text, out long whole, out int used) && used == text.Length)
        {
            return whole;
        }

        // Redis writes a score as a whole number when it is one; anything else is not an answer of this script.
        throw new FormatException($"the report script answered \"{Encoding.ASCII.GetString(text)}\" where a whole number belongs");
    }

    /// <summary>
    /// One report and its answer. The answer is handed to the thread pool's common queue, where any idle thread
    /// picks it up and goes on with the request: going on with every request of a group on the thread that received
    /// it would put each behind the others.
    /// </summary>
    private sealed class Report(RedisKey board, string playerId, int score) : IThreadPoolWorkItem
    {
        // Continuations run inline, on the pool thread that runs this item.
        private readonly TaskCompletionSource<ScoreStanding> _done = new();
        private ScoreStanding? _standing;
        private Exception? _failure;

        public RedisKey Board { get; } = board;

        public string PlayerId { get; } = playerId;

        public int Score { get; } = score;

        public Task<ScoreStanding> Answered => _done.Task;

        public void Answer(ScoreStanding standing)
        {
            _standing = standing;
            ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
        }

        public void AnswerHere(ScoreStanding standing)
        {
            _standing = standing;
            ((IThreadPoolWorkItem)this).Execute();
        }

        public void Fail(Exception failure)
        {
            _failure = failure;
            ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
        }

        void IThreadPoolWorkItem.Execute()
        {
            if (_failure != null)
            {
                _done.TrySetException(_failure);
            }
            else
            {
                _done.TrySetResult(_standing!);
            }
        }
    }
}
