namespace Starwish.Leaderboard.Tests.Api;

public sealed class StoreOutageTests
{
    [Fact]
    public async Task A_store_that_does_not_answer_gives_503_problems_not_500()
    {
        // A Redis address nobody listens on, with short client time limits.
        using var factory = new LeaderboardFactory
        {
            Settings =
            {
                ["Leaderboard:Redis"] = $"127.0.0.1:{FreePort.Next()},connectTimeout=300,asyncTimeout=300,syncTimeout=300",
            },
        };
        HttpClient client = factory.CreateClient();

        await Http.AssertProblemAsync(await Http.SendAsync(client, HttpMethod.Post, "/v1/players", json: """{"name":"Ann"}"""), 503);
        await Http.AssertProblemAsync(await client.GetAsync("/v1/boards/wishes/top"), 503);
        await Http.AssertProblemAsync(await client.GetAsync("/healthz"), 503);
    }
}
