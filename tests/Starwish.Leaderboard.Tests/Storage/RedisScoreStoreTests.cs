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
}
