/*
 * Runs two real server processes on one Redis and checks that scores and tokens written through
 * one count at the other on the next request. StartAsync returns once a server's health check
 * answers, so requests can follow directly. Both processes are stopped when the test ends, and the
 * test is skipped when the fixture gives a reason.
 */
using System.Net.Http.Json;
using System.Text.Json;
using Starwish.Leaderboard.Tests.Api;

namespace Starwish.Leaderboard.Tests.Storage;

public sealed class TwoServersOnOneRedisTests(RedisServer redis) : IClassFixture<RedisServer>
{
    [Fact]
    public async Task A_score_reported_to_one_server_is_ranked_by_the_other_at_once()
    {
        if (redis.SkipReason is { } why)
        {
            Assert.Skip(why);
        }

        await using LeaderboardProcess east = await LeaderboardProcess.StartAsync(FreePort.Next(), "--redis", redis.Address);
        await using LeaderboardProcess west = await LeaderboardProcess.StartAsync(FreePort.Next(), "--redis", redis.Address);
        using var toEast = new HttpClient { BaseAddress = east.Address };
        using var toWest = new HttpClient { BaseAddress = west.Address };

        (_, string ann) = await Http.RegisterAsync(toEast, "Ann");
        (_, string bob) = await Http.RegisterAsync(toWest, "Bob");
        (await Http.ReportAsync(toEast, ann, """{"score": 30}""")).EnsureSuccessStatusCode();

        // Bob's server ranks Ann's score, and Ann's token is known there too.
        HttpResponseMessage bobs = await Http.ReportAsync(toWest, bob, """{"score": 20}""");
        // Only the east server received Ann's 30, so rank 2 for Bob's 20 shows that west counted
        // it.
        Assert.Equal(2, (await bobs.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("rank").GetInt64());
        HttpResponseMessage annOnWest = await Http.ReportAsync(toWest, ann, """{"score": 40}""");
        Assert.Equal(40, (await annOnWest.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("best").GetInt32());

        // East must now show the 40 that Ann reported through west.
        JsonElement top = await toEast.GetFromJsonAsync<JsonElement>("/v1/boards/wishes/top");
        Assert.Equal(["Ann:40", "Bob:20"], top.EnumerateArray().Select(r => $"{r.GetProperty("name").GetString()}:{r.GetProperty("score").GetInt32()}"));
        // A player's token must not appear in either console.
        Assert.DoesNotContain(ann, east.Output + west.Output);
        // The settings beside the program apply though it was started from elsewhere: no line per request.
        Assert.DoesNotContain("Request starting", east.Output + west.Output, StringComparison.Ordinal);
        // This line also proves that output was captured, as the two checks above would pass on an
        // empty one.
        Assert.Contains("Player registered", east.Output, StringComparison.Ordinal);
    }
}
