/*
 * Checks that requests over a limit are refused with 429, counted by token in one test and by
 * client address in the other. Each test starts a server of its own with a small limit and a
 * 60-second window, so its counts begin at zero and no other test uses them up.
 */
namespace Starwish.Leaderboard.Tests.Api;

public sealed class RateLimitTests
{
    [Fact]
    public async Task A_token_over_its_limit_gets_429_with_a_retry_time()
    {
        // This initializer adds to the factory's default settings rather than replacing them, so
        // the generous address limits stay and only the token limit can refuse.
        using var factory = new LeaderboardFactory
        {
            Settings =
            {
                ["Leaderboard:RequestsPerToken"] = "3",
                ["Leaderboard:RateWindowSeconds"] = "60",
            },
        };
        HttpClient client = factory.CreateClient();
        (_, string token) = await Http.RegisterAsync(client, "Quick");
        (_, string other) = await Http.RegisterAsync(client, "Calm");

        for (int i = 0; i < 3; i++)
        {
            (await Http.ReportAsync(client, token, $$"""{"score": {{i}}}""")).EnsureSuccessStatusCode();
        }

        HttpResponseMessage refused = await Http.ReportAsync(client, token, """{"score": 9}""");
        await Http.AssertProblemAsync(refused, 429);
        // A missing Retry-After header gives null, and null compared with zero is false, so that
        // fails as well.
        Assert.True(refused.Headers.RetryAfter?.Delta > TimeSpan.Zero);
        // Another player's token has its own allowance.
        (await Http.ReportAsync(client, other, """{"score": 1}""")).EnsureSuccessStatusCode();
    }

    /// <summary>
    /// Reading a board and registering are counted under different settings, hence one case for
    /// each.
    /// </summary>
    [Theory]
    [InlineData("Leaderboard:RequestsPerAddress", "GET")]
    [InlineData("Leaderboard:RegistrationsPerAddress", "POST")]
    public async Task An_address_over_its_limit_gets_429(string limit, string method)
    {
        using var factory = new LeaderboardFactory
        {
            Settings =
            {
                [limit] = "4",
                ["Leaderboard:RateWindowSeconds"] = "60",
            },
        };
        HttpClient client = factory.CreateClient();
        var codes = new List<int>();
        for (int i = 0; i < 6; i++)
        {
            HttpResponseMessage reply = method == "GET"
                ? await client.GetAsync("/v1/boards/wishes/top")
                : await Http.SendAsync(client, HttpMethod.Post, "/v1/players", json: $$"""{"name":"P{{i}}"}""");
            codes.Add((int)reply.StatusCode);
            if (i == 5)
            {
                await Http.AssertProblemAsync(reply, 429);
            }
        }

        int ok = method == "GET" ? 200 : 201;
        // With a limit of 4, requests 0 to 3 pass, and 4 and 5 are refused.
        Assert.Equal([ok, ok, ok, ok, 429, 429], codes);
    }
}
