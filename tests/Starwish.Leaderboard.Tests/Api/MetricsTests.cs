using System.Net;

namespace Starwish.Leaderboard.Tests.Api;

/// <summary>
/// The server's meters are named ones, and a metrics listener hears every meter of that name in the process: the
/// request counts would take in other tests' requests to the same route, so these tests run alone.
/// </summary>
[CollectionDefinition(nameof(MetricsTests), DisableParallelization = true)]
public sealed class MetricsCollection;

[Collection(nameof(MetricsTests))]
public sealed class MetricsTests
{
    [Fact]
    public async Task Metrics_are_off_unless_switched_on()
    {
        using var factory = new LeaderboardFactory();
        await Http.AssertProblemAsync(await factory.CreateClient().GetAsync("/metrics"), 404);
    }

    [Fact]
    public async Task Metrics_give_latency_per_route_and_count_rate_limit_refusals()
    {
        using var factory = new LeaderboardFactory
        {
            Settings =
            {
                ["Leaderboard:Metrics"] = "true",
                ["Leaderboard:RequestsPerAddress"] = "3",
                ["Leaderboard:RateWindowSeconds"] = "60",
            },
        };
        HttpClient client = factory.CreateClient();
        HttpStatusCode[] codes = new HttpStatusCode[4];
        for (int i = 0; i < codes.Length; i++)
        {
            codes[i] = (await client.GetAsync("/v1/boards/wishes/top")).StatusCode;
        }

        Assert.Equal([HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.TooManyRequests], codes);
        // The scrape itself is not limited, though the address is over its limit.
        HttpResponseMessage scrape = await client.GetAsync("/metrics");
        Assert.Equal(HttpStatusCode.OK, scrape.StatusCode);
        Assert.Equal("text/plain", scrape.Content.Headers.ContentType?.MediaType);
        string text = await scrape.Content.ReadAsStringAsync();
        Assert.Contains("# TYPE http_server_request_duration_seconds histogram", text, StringComparison.Ordinal);
        Assert.Matches("""http_server_request_duration_seconds_count\{[^}]*http_response_status_code="200",http_route="/v1/boards/\{board\}/top"[^}]*\} 3""", text);
        Assert.Matches("""leaderboard_rate_limit_refusals_total\{[^}]*http_route="/v1/boards/\{board\}/top"\} 1""", text);
    }
}
