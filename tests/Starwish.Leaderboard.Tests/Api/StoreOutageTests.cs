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
                ["Leaderboard:Metrics"] = "true",
            },
        };
        HttpClient client = factory.CreateClient();

        await Http.AssertProblemAsync(await Http.SendAsync(client, HttpMethod.Post, "/v1/players", json: """{"name":"Ann"}"""), 503);
        await Http.AssertProblemAsync(await client.GetAsync("/v1/boards/wishes/top"), 503);
        HttpResponseMessage health = await client.GetAsync("/healthz");
        await Http.AssertProblemAsync(health, 503);
        Assert.Contains("\"store\":\"redis\"", await health.Content.ReadAsStringAsync(), StringComparison.Ordinal);

        string metrics = await client.GetStringAsync("/metrics");
        Assert.Matches("""leaderboard_store_errors_total\{[^}]*http_route="/v1/players",store="redis"\} 1""", metrics);
    }

    [Fact]
    public async Task Health_names_the_store_and_is_503_once_the_sqlite_file_is_gone()
    {
        string folder = Directory.CreateTempSubdirectory("starwish-health-").FullName;
        using var factory = new LeaderboardFactory { Settings = { ["Leaderboard:DataDir"] = folder } };
        HttpClient client = factory.CreateClient();
        Assert.Equal("""{"status":"ok","store":"sqlite"}""", await client.GetStringAsync("/healthz"));

        foreach (string file in Directory.GetFiles(folder, "leaderboard.db*"))
        {
            File.Delete(file);
        }

        HttpResponseMessage health = await client.GetAsync("/healthz");
        await Http.AssertProblemAsync(health, 503);
        Assert.Contains("\"store\":\"sqlite\"", await health.Content.ReadAsStringAsync(), StringComparison.Ordinal);
        Directory.Delete(folder, recursive: true);
    }
}
