using System.Threading.Channels;
using StackExchange.Redis;

namespace Starwish.Leaderboard.Storage;

/// <summary>
/// Score reports to Redis, grouped: the reports that arrive while one call is on its way go together in the next,
/// as one call of a server-side script that handles them in order. For each it keeps the higher of the stored and
/// the reported score and counts the scores above the best, so every report is ranked exactly as if it had come
/// alone, and atomically, so every server sharing the Redis sees each report whole. The script is loaded once and
/// sent again when Redis has forgotten it (a restart, SCRIPT FLUSH, a fail-over).
/// </summary>
internal sealed class RedisReports : IDisposable
{
    /// <summary>The most reports one call takes; a bound on how long the script holds Redis.</summary>
    public const int MaxBatch = 256;

    /// <summary>Calls on their way at once: a new group goes out while earlier ones are still being answered.</summary>
    public const int MaxInFlight = 4;

    private const string Script = """
        local out = {}
        for i = 1, #KEYS do
            local player = ARGV[2 * i]
            redis.call('ZADD', KEYS[i], 'GT', ARGV[2 * i - 1], player)
            local best = redis.call('ZSCORE', KEYS[i], player)
            out[2 * i - 1] = best
            out[2 * i] = redis.call('ZCOUNT', KEYS[i], '(' .. best, '+inf')
        end
        return out
        """;

    private readonly IConnectionMultiplexer _redis;
    private readonly Channel<Report> _queue = Channel.CreateUnbounded<Report>(new UnboundedChannelOptions { SingleReader = true });
    private readonly Task _loop;
    private readonly SemaphoreSlim _inFlight = new(MaxInFlight, MaxInFlight);
    private byte[]? _hash;

    public RedisReports(IConnectionMultiplexer redis)
    {
        _redis = redis;
        _loop = Task.Run(RunAsync);
    }

    /// <returns>The player's best on the board and its rank.</returns>
    public Task<ScoreStanding> ReportAsync(RedisKey board, string playerId, int score)
    {
        var report = new Report(board, playerId, score);
        ObjectDisposedException.ThrowIf(!_queue.Writer.TryWrite(report), this);
        return report.Done.Task;
    }

    public void Dispose()
    {
        _queue.Writer.TryComplete();
        _loop.GetAwaiter().GetResult();
    }

    private async Task RunAsync()
    {
        ChannelReader<Report> reader = _queue.Reader;
        var sent = new List<Task>();
        while (await reader.WaitToReadAsync().ConfigureAwait(false))
        {
            await _inFlight.WaitAsync().ConfigureAwait(false);
            var batch = new List<Report>();
            while (batch.Count < MaxBatch && reader.TryRead(out Report? report))
            {
                batch.Add(report);
            }

            // Calls go out in this order on the one connection, and Redis runs them in it. The first call loads the
            // script and goes alone, so that no call races another to load it.
            sent.RemoveAll(t => t.IsCompleted);
            if (_hash == null)
            {
                await LoadThenAnswerAsync(batch).ConfigureAwait(false);
            }
            else
            {
                sent.Add(AnswerAsync(batch));
            }
        }

        await Task.WhenAll(sent).ConfigureAwait(false);
    }

    private async Task LoadThenAnswerAsync(List<Report> batch)
    {
        try
        {
            await LoadAsync(_redis.GetDatabase()).ConfigureAwait(false);
        }
        catch (Exception e)
        {
            batch.ForEach(r => r.Done.TrySetException(e));
            _inFlight.Release();
            return;
        }

        await AnswerAsync(batch).ConfigureAwait(false);
    }

    private async Task AnswerAsync(List<Report> batch)
    {
        try
        {
            RedisResult[] answers = await SendAsync(batch).ConfigureAwait(false);
            for (int i = 0; i < batch.Count; i++)
            {
                batch[i].Done.TrySetResult(new ScoreStanding((int)answers[2 * i], (long)answers[(2 * i) + 1] + 1));
            }
        }
        catch (Exception e)
        {
            // Redis is unreachable or refused the call: these reports fail (503 to their clients), later ones try again.
            batch.ForEach(r => r.Done.TrySetException(e));
        }
        finally
        {
            _inFlight.Release();
        }
    }

    private async Task<RedisResult[]> SendAsync(List<Report> batch)
    {
        var keys = new RedisKey[batch.Count];
        var values = new RedisValue[2 * batch.Count];
        for (int i = 0; i < batch.Count; i++)
        {
            keys[i] = batch[i].Board;
            values[2 * i] = batch[i].Score;
            values[(2 * i) + 1] = batch[i].PlayerId;
        }

        IDatabase db = _redis.GetDatabase();
        try
        {
            return (RedisResult[])(await db.ScriptEvaluateAsync(_hash!, keys, values).ConfigureAwait(false))!;
        }
        catch (RedisServerException e) when (e.Message.StartsWith("NOSCRIPT", StringComparison.Ordinal))
        {
            // Calls on their way beside this one may now reach Redis before it: they were sent together, so any
            // order of them is one the clients could have seen.
            return (RedisResult[])(await db.ScriptEvaluateAsync(await LoadAsync(db), keys, values).ConfigureAwait(false))!;
        }
    }

    private async Task<byte[]> LoadAsync(IDatabase db)
    {
        string hash = (string)(await db.ExecuteAsync("SCRIPT", "LOAD", Script).ConfigureAwait(false))!;
        return _hash = Convert.FromHexString(hash);
    }

    private sealed class Report(RedisKey board, string playerId, int score)
    {
        public RedisKey Board { get; } = board;

        public string PlayerId { get; } = playerId;

        public int Score { get; } = score;

        // Continuations run elsewhere, never on the loop.
        public TaskCompletionSource<ScoreStanding> Done { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
    }
}
