/*
 * Checks the leaderboard's HTTP interface from outside, through requests to one in-process server:
 * registering, reporting scores, reading ranks, renaming, and the refusals for bad tokens, bodies,
 * names and queries. A typical test registers a player, sends requests with the token it got, and
 * reads a board back to see what was stored. The refusal tests go through Http.AssertProblemAsync,
 * so they check the problem body as well as the status.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text.Json;

namespace Starwish.Leaderboard.Tests.Api;

/// <summary>
/// The class fixture shares one server and its database among these tests, so players and scores
/// outlive a test. Tests that store scores therefore each use a board name of their own; on a
/// shared board another test's players would change the ranks and the top list.
/// </summary>
public sealed class LeaderboardApiTests(LeaderboardFactory factory) : IClassFixture<LeaderboardFactory>
{
    private readonly HttpClient _client = factory.CreateClient();

    [Fact]
    public async Task A_registered_player_reports_and_the_best_score_stays()
    {
        (string id, string token) = await Http.RegisterAsync(_client, "  Star   <b>Gazer</b>  ");
        Assert.Equal(32, id.Length);
        // 43 characters of the URL-safe Base64 alphabet carry 258 bits, enough for 32 bytes with
        // two bits to spare.
        Assert.Matches("^[A-Za-z0-9_-]{43}$", token);

        HttpResponseMessage first = await Http.ReportAsync(_client, token, """{"score": 120}""", "best");
        first.EnsureSuccessStatusCode();
        Assert.Equal(120, (await first.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("best").GetInt32());

        // A report below the best still succeeds, but the reply gives the standing that remains:
        // 120 and rank 1, not the 3 just sent.
        HttpResponseMessage lower = await Http.ReportAsync(_client, token, """{"score": 3}""", "best");
        JsonElement standing = await lower.Content.ReadFromJsonAsync<JsonElement>();
        Assert.Equal(120, standing.GetProperty("best").GetInt32());
        Assert.Equal(1, standing.GetProperty("rank").GetInt64());

        JsonElement top = await _client.GetFromJsonAsync<JsonElement>("/v1/boards/best/top?count=5");
        // Comparing the raw JSON also pins the field names, their order and the absence of further
        // fields such as the id. The name shows the cleaning: tags gone, outer spaces trimmed and
        // inner runs of spaces cut to one.
        Assert.Equal("""[{"name":"Star Gazer","score":120,"rank":1}]""", top.GetRawText());
    }

    [Fact]
    public async Task A_token_reports_only_for_its_own_player()
    {
        (_, string ann) = await Http.RegisterAsync(_client, "Ann");
        (_, string bob) = await Http.RegisterAsync(_client, "Bob");
        (await Http.ReportAsync(_client, ann, """{"score": 500}""", "own")).EnsureSuccessStatusCode();
        (await Http.ReportAsync(_client, bob, """{"score": 7}""", "own")).EnsureSuccessStatusCode();

        JsonElement top = await _client.GetFromJsonAsync<JsonElement>("/v1/boards/own/top");
        // Each row is flattened to name:score:rank, so one comparison covers the values and the
        // order, highest score first.
        Assert.Equal(["Ann:500:1", "Bob:7:2"], top.EnumerateArray().Select(r =>
            $"{r.GetProperty("name").GetString()}:{r.GetProperty("score").GetInt32()}:{r.GetProperty("rank").GetInt64()}"));

        // A span of 0 asks for no neighbours, so the only row is that of the token's owner, here
        // Bob although Ann ranks above him.
        HttpResponseMessage around = await Http.SendAsync(_client, HttpMethod.Get, "/v1/boards/own/around-me?span=0", bob);
        JsonElement mine = await around.Content.ReadFromJsonAsync<JsonElement>();
        Assert.Equal("Bob", Assert.Single(mine.EnumerateArray()).GetProperty("name").GetString());
    }

    [Fact]
    public async Task A_player_renames_itself_with_its_token_and_the_name_is_cleaned()
    {
        (_, string token) = await Http.RegisterAsync(_client, "Old");
        (await Http.ReportAsync(_client, token, """{"score": 4}""", "renamed")).EnsureSuccessStatusCode();

        HttpResponseMessage renamed = await Http.SendAsync(_client, HttpMethod.Put, "/v1/players/me", token, """{"name": "<i>New</i>  name"}""");
        Assert.Equal("New name", (await renamed.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("name").GetString());
        // The name holds nothing but tags, so cleaning leaves it empty and the rename is refused.
        await Http.AssertProblemAsync(await Http.SendAsync(_client, HttpMethod.Put, "/v1/players/me", token, """{"name": "<b></b>"}"""), 400);
        // The body is a good one, so the missing token alone accounts for the 401.
        await Http.AssertProblemAsync(await Http.SendAsync(_client, HttpMethod.Put, "/v1/players/me", null, """{"name": "Thief"}"""), 401);

        // The score was reported under the old name; the board must show the new one without
        // another report.
        JsonElement top = await _client.GetFromJsonAsync<JsonElement>("/v1/boards/renamed/top");
        Assert.Equal("New name", top[0].GetProperty("name").GetString());
    }

    public static TheoryData<string?, string> BadTokens => new()
    {
        { null, "/v1/boards/wishes/score" },
        { "not-a-token", "/v1/boards/wishes/score" },
        // Well formed, but nobody's.
        { "AAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAA", "/v1/boards/wishes/score" },
        { "AAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAA", "/v1/boards/wishes/around-me" },
        { null, "/v1/boards/wishes/around-me" },
        // The right length but no token: characters outside the alphabet, and a last character whose
        // spare bits are set, on which the decoder throws rather than saying no.
        { new string('A', 21) + "." + new string('A', 21), "/v1/boards/wishes/score" },
        { new string('A', 21) + "+" + new string('A', 21), "/v1/boards/wishes/around-me" },
        { new string('A', 42) + "B", "/v1/boards/wishes/score" },
        { new string('A', 42) + "B", "/v1/players/me" },
    };

    [Theory]
    [MemberData(nameof(BadTokens))]
    public async Task Requests_without_a_known_token_get_401(string? token, string path)
    {
        // Only around-me is read with GET; the score and rename routes in the data take PUT.
        HttpMethod method = path.EndsWith("/around-me", StringComparison.Ordinal) ? HttpMethod.Get : HttpMethod.Put;
        // One body serves both PUT routes, as it has a score and a name. With a valid body, the
        // 401 can come only from the token.
        string? body = method == HttpMethod.Put ? """{"score":1,"name":"Eve"}""" : null;
        HttpResponseMessage reply = await Http.SendAsync(_client, method, path, token, body);
        await Http.AssertProblemAsync(reply, 401);
        Assert.StartsWith("Bearer", reply.Headers.WwwAuthenticate.ToString());
    }

    /// <summary>
    /// The cases cover numbers out of range (2147483648 is one above int.MaxValue), fractions,
    /// wrong types, a missing or nested score, broken or trailing JSON, a repeated field and deep
    /// nesting.
    /// </summary>
    [Theory]
    [InlineData("""{"score": -1}""", 400)]
    [InlineData("""{"score": 2147483648}""", 400)]
    [InlineData("""{"score": 1e30}""", 400)]
    [InlineData("""{"score": 1.5}""", 400)]
    [InlineData("""{"score": "12"}""", 400)]
    [InlineData("""{"points": 12}""", 400)]
    [InlineData("""[12]""", 400)]
    [InlineData("""{"score": 1""", 400)]
    [InlineData("not json at all", 400)]
    [InlineData("""{"score": 12} {"score": 13}""", 400)]
    [InlineData("""{"inner": {"score": 12}}""", 400)]
    [InlineData("""{"score": 12, "score": "12"}""", 400)]
    [InlineData("""{"score": 12, "deep": [[[[[[[[[1]]]]]]]]]}""", 400)]
    public async Task Bad_score_bodies_get_400_and_change_nothing(string body, int status)
    {
        (_, string token) = await Http.RegisterAsync(_client, "Careful");
        (await Http.ReportAsync(_client, token, """{"score": 9}""", "bad")).EnsureSuccessStatusCode();

        // The stored best is 9 and several bad bodies carry a 12. Had the server taken that 12
        // before refusing, the best read back below would have risen.
        await Http.AssertProblemAsync(await Http.ReportAsync(_client, token, body, "bad"), status);

        HttpResponseMessage around = await Http.SendAsync(_client, HttpMethod.Get, "/v1/boards/bad/around-me?span=0", token);
        Assert.Equal(9, (await around.Content.ReadFromJsonAsync<JsonElement>())[0].GetProperty("score").GetInt32());
    }

    [Fact]
    public async Task The_extreme_scores_are_accepted()
    {
        (_, string token) = await Http.RegisterAsync(_client, "Max");
        (await Http.ReportAsync(_client, token, """{"score": 0}""", "edge")).EnsureSuccessStatusCode();
        // 2147483647 is int.MaxValue, the last accepted value; one more is among the refused
        // bodies above. The 0 before it shows that the lower end counts as a score too.
        HttpResponseMessage max = await Http.ReportAsync(_client, token, """{"score": 2147483647}""", "edge");
        Assert.Equal(int.MaxValue, (await max.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("best").GetInt32());
    }

    [Theory]
    [InlineData("""{"name": ""}""")]
    [InlineData("""{"name": "   "}""")]
    [InlineData("""{"name": "<script></script>"}""")]
    [InlineData("""{"name": "\u0000\u0007"}""")]
    [InlineData("""{"name": "abcdefghijklmnopqrstuvwxy"}""")]
    [InlineData("""{"name": 5}""")]
    [InlineData("""{}""")]
    public async Task Names_that_clean_to_nothing_or_run_too_long_get_400(string body)
    {
        await Http.AssertProblemAsync(await Http.SendAsync(_client, HttpMethod.Post, "/v1/players", json: body), 400);
    }

    /// <summary>
    /// The bodies are bytes because a C# string encoded as UTF-8 could not produce the broken
    /// sequences. 0xFF and 0xFE never occur in UTF-8, and 0xC3 opens a two-byte character that the
    /// closing quote then cuts off.
    /// </summary>
    public static TheoryData<string, string, byte[]> UndecodableNames => new()
    {
        // Escapes of lone surrogates and bytes that are not UTF-8: valid JSON syntax, but no text.
        { "POST", "/v1/players", """{"name": "\ud800x"}"""u8.ToArray() },
        { "POST", "/v1/players", """{"name": "a\udc00"}"""u8.ToArray() },
        { "POST", "/v1/players", [.. """{"name": "ok"""u8, 0xFF, 0xFE, .. "\"}"u8] },
        { "POST", "/v1/players", [.. """{"name": "ok"""u8, 0xC3, .. "\"}"u8] },
        { "PUT", "/v1/players/me", """{"name": "\ud800"}"""u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(UndecodableNames))]
    public async Task Names_that_are_not_text_get_400(string method, string path, byte[] body)
    {
        (_, string token) = await Http.RegisterAsync(_client, "Broken");
        // Built by hand, since Http.SendAsync takes its body as a string and would encode it
        // again.
        var request = new HttpRequestMessage(new HttpMethod(method), path) { Content = new ByteArrayContent(body) };
        request.Content.Headers.ContentType = new("application/json");
        // The rename case needs a valid token, or it would end in 401 before the name mattered.
        request.Headers.Authorization = new("Bearer", token);
        await Http.AssertProblemAsync(await _client.SendAsync(request), 400);
    }

    [Fact]
    public async Task Oversized_and_mistyped_bodies_are_refused()
    {
        // With two dollar signs only double braces interpolate, so the single ones stay JSON. The
        // body comes to 5012 bytes: 5000 letters and 12 characters around them.
        string huge = $$"""{"name": "{{new string('a', 5000)}}"}""";
        await Http.AssertProblemAsync(await Http.SendAsync(_client, HttpMethod.Post, "/v1/players", json: huge), 413);

        // The same without a length up front: the body is read no further than the cap.
        var chunked = new HttpRequestMessage(HttpMethod.Post, "/v1/players")
        {
            Content = new StreamContent(new MemoryStream(System.Text.Encoding.UTF8.GetBytes(huge))),
        };
        chunked.Content.Headers.ContentType = new("application/json");
        // A MemoryStream has a known length, which the client would otherwise send as
        // Content-Length; chunked encoding leaves it out.
        chunked.Headers.TransferEncodingChunked = true;
        await Http.AssertProblemAsync(await _client.SendAsync(chunked), 413);

        // The body is valid JSON with a good name, so only its content type can cause the 415.
        await Http.AssertProblemAsync(await Http.SendAsync(_client, HttpMethod.Post, "/v1/players", json: """{"name":"Ann"}""",
            contentType: "text/plain"), 415);
    }

    /// <summary>
    /// Counts of 0 and 101 and a span of 26 lie just outside the accepted ranges. %0A puts a
    /// newline at the end of a good board name, which a .NET pattern ending in $ would still match.
    /// </summary>
    [Theory]
    [InlineData("/v1/boards/wishes/top?count=0")]
    [InlineData("/v1/boards/wishes/top?count=101")]
    [InlineData("/v1/boards/wishes/top?count=ten")]
    [InlineData("/v1/boards/has%20space/top")]
    [InlineData("/v1/boards/wishes%0A/top")]
    [InlineData("/v1/boards/wishes/around-me?span=26")]
    public async Task Bad_queries_get_400(string path)
    {
        (_, string token) = await Http.RegisterAsync(_client, "Query");
        // The token is valid, so the around-me case gets as far as its span instead of stopping at
        // 401.
        await Http.AssertProblemAsync(await Http.SendAsync(_client, HttpMethod.Get, path, token), 400);
    }

    [Fact]
    public async Task Health_and_the_api_description_are_served()
    {
        Assert.Equal(HttpStatusCode.OK, (await _client.GetAsync("/healthz")).StatusCode);
        JsonElement api = await _client.GetFromJsonAsync<JsonElement>("/openapi/v1.json");
        JsonElement paths = api.GetProperty("paths");
        foreach (string path in new[] { "/v1/players", "/v1/boards/{board}/score", "/v1/boards/{board}/top", "/v1/boards/{board}/around-me" })
        {
            Assert.True(paths.TryGetProperty(path, out _), path);
        }

        // The description says what the endpoints take: a score is a JSON number, never a string.
        JsonElement score = api.GetProperty("components").GetProperty("schemas").GetProperty("ScoreRequest").GetProperty("properties").GetProperty("score");
        // ToString gives the plain word for a single type, but the raw JSON for a list of types,
        // so a schema that also allowed strings would fail here.
        Assert.Equal("integer", score.GetProperty("type").ToString());

        // Unknown paths and wrong methods must answer with a problem body too, though no endpoint
        // handles them.
        await Http.AssertProblemAsync(await _client.GetAsync("/no/such/thing"), 404);
        await Http.AssertProblemAsync(await _client.DeleteAsync("/v1/players"), 405);
    }
}
