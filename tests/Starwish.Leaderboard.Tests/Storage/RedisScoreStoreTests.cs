using Starwish.Leaderboard.Storage;

namespace Starwish.Leaderboard.Tests.Storage;

public sealed class RedisScoreStoreTests(RedisServer redis) : ScoreStoreContract, IClassFixture<RedisServer>
{
    protected override Task<IScoreStore> OpenAsync()
    {
        if (redis.SkipReason is { } why)
        {
            Assert.Skip(why);
        }

        // Each test gets keys of its own on the shared server.
        IScoreStore store = new RedisScoreStore(redis.Connection!, $"test-{Guid.NewGuid():N}:");
        return Task.FromResult(store);
    }

    [Fact]
    public async Task Reports_go_on_after_the_server_forgets_the_report_script()
    {
        IScoreStore store = await OpenAsync();
        await store.CreatePlayerAsync("a", "Ann", [1]);
        await store.CreatePlayerAsync("b", "Bob", [2]);
        Assert.Equal(new ScoreStanding(10, 1), await store.ReportAsync("w", "a", 10));

        // As after a restart or a fail-over: the script cache is empty, the store still holds the script's hash.
        await redis.Connection!.GetDatabase().ExecuteAsync("SCRIPT", "FLUSH");
        Assert.Equal(new ScoreStanding(20, 1), await store.ReportAsync("w", "b", 20));
        Assert.Equal(new ScoreStanding(10, 2), await store.ReportAsync("w", "a", 5));
    }
}
