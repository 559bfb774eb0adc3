using StackExchange.Redis;
using Starwish.Contract;

namespace Starwish.Leaderboard.Storage;

/// <summary>
/// The shared store for several server instances: a sorted set per board (member = player id, score =
/// best), a hash per player (name, token hash) and a key from token hash to player id. Every request value
/// reaches Redis as a key suffix or an argument, never as command text.
/// </summary>
public sealed class RedisScoreStore : IScoreStore, IDisposable
{
    private readonly IConnectionMultiplexer _redis;
    private readonly string _prefix;
    private readonly RedisReports _reports;

    /// <param name="prefix">Put before every key, so that several deployments (or tests) can share one Redis.</param>
    public RedisScoreStore(IConnectionMultiplexer redis, string prefix = "starwish:")
    {
        _redis = redis;
        _prefix = prefix;
        _reports = new RedisReports(redis);
    }

    public string Kind => "redis";

    private IDatabase Db => _redis.GetDatabase();

    public Task InitializeAsync(CancellationToken cancel = default) => Task.CompletedTask;

    public async Task CreatePlayerAsync(string playerId, string name, byte[] tokenHash, CancellationToken cancel = default)
    {
        ITransaction create = Db.CreateTransaction();
        _ = create.HashSetAsync(PlayerKey(playerId), [new HashEntry("name", name), new HashEntry("token", tokenHash)]);
        _ = create.StringSetAsync(TokenKey(tokenHash), playerId);
        if (!await create.ExecuteAsync())
        {
            throw new InvalidOperationException("the new player was not stored");
        }
    }

    public async Task<bool> RenameAsync(string playerId, string name, CancellationToken cancel = default)
    {
        // Only an existing player's hash is changed: the condition keeps a stray id from making one.
        ITransaction rename = Db.CreateTransaction();
        rename.AddCondition(Condition.KeyExists(PlayerKey(playerId)));
        _ = rename.HashSetAsync(PlayerKey(playerId), "name", name);
        return await rename.ExecuteAsync();
    }

    public async Task<string?> FindPlayerAsync(byte[] tokenHash, CancellationToken cancel = default)
    {
        RedisValue id = await Db.StringGetAsync(TokenKey(tokenHash));
        return id.IsNull ? null : id.ToString();
    }

    /// <remarks>Reports arriving together go to Redis in one call (<see cref="RedisReports"/>).</remarks>
    public Task<ScoreStanding> ReportAsync(string board, string playerId, int score, CancellationToken cancel = default) =>
        _reports.ReportAsync(BoardKey(board), playerId, score).WaitAsync(cancel);

    public async Task<IReadOnlyList<RankedScore>> TopAsync(string board, int count, CancellationToken cancel = default)
    {
        SortedSetEntry[] entries = await Db.SortedSetRangeByRankWithScoresAsync(BoardKey(board), 0, count - 1, Order.Descending);
        return RankWalk.Assign(await WithNamesAsync(entries), 0, 1);
    }

    public async Task<IReadOnlyList<RankedScore>> AroundAsync(string board, string playerId, int span, CancellationToken cancel = default)
    {
        IDatabase db = Db;
        RedisKey key = BoardKey(board);
        long? index = await db.SortedSetRankAsync(key, playerId, Order.Descending);
        if (index is not long place)
        {
            return [];
        }

        long start = Math.Max(0, place - span);
        SortedSetEntry[] entries = await db.SortedSetRangeByRankWithScoresAsync(key, start, place + span, Order.Descending);
        if (entries.Length == 0)
        {
            return [];
        }

        long above = await db.SortedSetLengthAsync(key, entries[0].Score, double.PositiveInfinity, Exclude.Start);
        return RankWalk.Assign(await WithNamesAsync(entries), start, above + 1);
    }

    public async Task ImportAsync(string board, IReadOnlyList<ImportedPlayer> players, CancellationToken cancel = default)
    {
        IDatabase db = Db;
        foreach (ImportedPlayer[] chunk in players.Chunk(1000))
        {
            // One pipelined batch per chunk: the players' hashes and token keys, then their scores in one ZADD.
            IBatch batch = db.CreateBatch();
            var sent = new List<Task>(2 * chunk.Length + 1);
            foreach (ImportedPlayer p in chunk)
            {
                sent.Add(batch.HashSetAsync(PlayerKey(p.Id), [new HashEntry("name", p.Name), new HashEntry("token", p.TokenHash)]));
                sent.Add(batch.StringSetAsync(TokenKey(p.TokenHash), p.Id));
            }

            sent.Add(batch.SortedSetAddAsync(BoardKey(board), chunk.Select(p => new SortedSetEntry(p.Id, p.Score)).ToArray(), SortedSetWhen.GreaterThan));
            batch.Execute();
            await Task.WhenAll(sent).WaitAsync(cancel);
        }
    }

    public async Task<bool> PingAsync(CancellationToken cancel = default)
    {
        try
        {
            await Db.PingAsync();
            return true;
        }
        catch (RedisException)
        {
            return false;
        }
    }

    /// <summary>Waits until the reports already queued have their answers; later ones are refused.</summary>
    public void Dispose() => _reports.Dispose();

    private async Task<List<(string, int)>> WithNamesAsync(SortedSetEntry[] entries)
    {
        IDatabase db = Db;
        // All lookups go out together; the multiplexer pipelines them on one connection.
        Task<RedisValue>[] names = entries.Select(e => db.HashGetAsync(PlayerKey(e.Element.ToString()), "name")).ToArray();
        await Task.WhenAll(names);
        var rows = new List<(string, int)>(entries.Length);
        for (int i = 0; i < entries.Length; i++)
        {
            rows.Add((names[i].Result.IsNull ? "?" : names[i].Result.ToString(), (int)entries[i].Score));
        }

        return rows;
    }

    private RedisKey BoardKey(string board) => $"{_prefix}board:{board}";
    private RedisKey PlayerKey(string playerId) => $"{_prefix}player:{playerId}";
    private RedisKey TokenKey(byte[] tokenHash) => $"{_prefix}token:{Convert.ToHexString(tokenHash)}";
}
