/*
 * Runs the leaderboard server as a separate process to test what an in-process server cannot show:
 * survival of a kill, the connection bound, log output and the exit code for a bad option. Tests
 * start it through LeaderboardProcess on a free port with a temporary data folder, talk to it over
 * real sockets and read its output. The kill test restarts it on the same folder, compares the
 * stored scores with those acknowledged to ReportUntilFailureAsync, and finally opens the database
 * file itself.
 */
using System.Net;
using System.Net.Http.Json;
using System.Net.Sockets;
using System.Text;
using System.Text.Json;
using Microsoft.Data.Sqlite;

namespace Starwish.Leaderboard.Tests.Api;

/// <summary>The real server process under hostile conditions: kills, idle connections, broken tokens.</summary>
public sealed class ServerProcessTests : IDisposable
{
    /// <summary>
    /// Limits far above what the kill test sends. A 429 would end a reporting loop early, as any
    /// status but 200 does.
    /// </summary>
    private static readonly string[] Unlimited =
    [
        "--Leaderboard:RequestsPerToken=1000000", "--Leaderboard:RequestsPerAddress=1000000", "--Leaderboard:RegistrationsPerAddress=1000",
    ];
    /// <summary>
    /// xUnit creates an instance per test, so each test has its own folder, while restarts within a
    /// test find the data of the run before.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("starwish-process-").FullName;

    [Fact]
    public async Task A_kill_during_concurrent_reports_loses_no_acknowledged_one()
    {
        string[] args = ["--data-dir", _folder, .. Unlimited];
        var tokens = new List<string>();
        var acknowledged = new Dictionary<string, int>();
        for (int cycle = 0; cycle < 3; cycle++)
        {
            LeaderboardProcess server = await LeaderboardProcess.StartAsync(FreePort.Next(), args);
            using var http = new HttpClient { BaseAddress = server.Address, Timeout = TimeSpan.FromSeconds(5) };
            // Only the first cycle registers the 16 players; later ones reuse the tokens, which
            // must therefore survive the kills too.
            while (tokens.Count < 16)
            {
                tokens.Add((await Http.RegisterAsync(http, $"K{tokens.Count}")).Token);
            }

            using var stop = new CancellationTokenSource();
            // Each loop goes on from the player's last acknowledged score, so scores keep rising
            // across restarts: after 57, the next cycle starts with 58.
            Task<int>[] loops = tokens.Select(token => ReportUntilFailureAsync(http, token, acknowledged.GetValueOrDefault(token), stop.Token)).ToArray();
            await Task.Delay(400);
            // The kill lands while reports are in flight; each loop stops at its first failure.
            await server.DisposeAsync();
            int[] highest = await Task.WhenAll(loops);
            for (int i = 0; i < tokens.Count; i++)
            {
                // A loop whose first report fails returns 0; the maximum keeps the score from an
                // earlier cycle.
                acknowledged[tokens[i]] = Math.Max(acknowledged.GetValueOrDefault(tokens[i]), highest[i]);
            }
        }

        await using (LeaderboardProcess server = await LeaderboardProcess.StartAsync(FreePort.Next(), args))
        {
            using var http = new HttpClient { BaseAddress = server.Address };
            foreach ((string token, int score) in acknowledged)
            {
                HttpResponseMessage mine = await Http.SendAsync(http, HttpMethod.Get, "/v1/boards/k/around-me?span=0", token);
                Assert.True(score > 0, "every player had a report acknowledged");
                // The stored score may be higher than the acknowledged one, because the kill can
                // come after a report is saved but before its reply arrives. It must not be lower.
                Assert.True((await mine.Content.ReadFromJsonAsync<JsonElement>())[0].GetProperty("score").GetInt32() >= score);
            }

            // The ranks still match the scores after the kills.
            JsonElement top = await http.GetFromJsonAsync<JsonElement>("/v1/boards/k/top?count=100");
            int[] scores = top.EnumerateArray().Select(r => r.GetProperty("score").GetInt32()).ToArray();
            // A rank is one more than the number of higher scores, so ties share a rank and leave
            // a gap: 9, 7, 7, 5 gives 1, 2, 2, 4.
            Assert.Equal(scores.Select(s => 1L + scores.Count(o => o > s)), top.EnumerateArray().Select(r => r.GetProperty("rank").GetInt64()));
        }

        // The server has ended with the block above, so the file is checked at rest. Without
        // pooling, disposing the connection also closes the file, which lets the folder be
        // deleted.
        await using var db = new SqliteConnection($"Data Source={Path.Combine(_folder, "leaderboard.db")};Pooling=False");
        await db.OpenAsync();
        await using SqliteCommand check = db.CreateCommand();
        check.CommandText = "PRAGMA integrity_check;";
        Assert.Equal("ok", await check.ExecuteScalarAsync());
    }

    [Fact]
    public async Task Idle_connections_past_the_bound_are_turned_away_and_health_answers_once_they_go()
    {
        await using LeaderboardProcess server = await LeaderboardProcess.StartAsync(FreePort.Next(),
            "--data-dir", _folder, "--Leaderboard:MaxConnections=3");
        var idle = new List<Socket>();
        try
        {
            // Idle connections until the server turns one away at once: then every slot is held (one may still
            // have been the start-up probe's when the first of them arrived).
            bool full = false;
            for (int i = 0; i < 20 && !full; i++)
            {
                var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
                idle.Add(socket);
                await socket.ConnectAsync(IPAddress.Loopback, server.Port);
                // The blank line that ends the headers is missing, so the server keeps waiting for
                // the rest and the connection holds its slot.
                await socket.SendAsync(Encoding.ASCII.GetBytes("GET /healthz HTTP/1.1\r\nHost: x\r\n"));
                // Waits up to 250,000 microseconds, a quarter of a second. The socket turns
                // readable when the server closes it, while a connection it holds stays silent and
                // gives false.
                full = socket.Poll(250_000, SelectMode.SelectRead);
            }

            Assert.True(full, "the server turned none of 20 idle connections away");
            using (var turnedAway = new HttpClient { BaseAddress = server.Address, Timeout = TimeSpan.FromSeconds(5) })
            {
                // The exact exception type matters: a request left hanging would time out with
                // TaskCanceledException and fail the test.
                await Assert.ThrowsAsync<HttpRequestException>(() => turnedAway.GetAsync("/healthz"));
            }
        }
        finally
        {
            // Closing the sockets frees the slots for the health check below, and happens even if
            // an assertion failed.
            idle.ForEach(s => s.Dispose());
        }

        using var http = new HttpClient { BaseAddress = server.Address, Timeout = TimeSpan.FromSeconds(5) };
        HttpStatusCode status = 0;
        // The server needs a moment to notice the closed sockets, so a refused attempt is retried,
        // up to 50 times with 20 ms before each.
        for (int attempt = 0; attempt < 50 && status != HttpStatusCode.OK; attempt++)
        {
            await Task.Delay(20);
            try
            {
                status = (await http.GetAsync("/healthz")).StatusCode;
            }
            catch (HttpRequestException)
            {
            }
        }

        Assert.Equal(HttpStatusCode.OK, status);
        Assert.Contains("Connection limit 3", server.Output, StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_token_that_does_not_decode_is_401_with_one_log_line()
    {
        await using LeaderboardProcess server = await LeaderboardProcess.StartAsync(FreePort.Next(), "--data-dir", _folder);
        using var http = new HttpClient { BaseAddress = server.Address };
        // 43 characters hold 258 bits for 32 bytes, so the last two must be zero. A stands for 0
        // and B for 1, which sets the lowest of them.
        string token = new string('A', 42) + "B";
        HttpResponseMessage reply = await Http.SendAsync(http, HttpMethod.Get, "/v1/boards/w/around-me", token);
        await Http.AssertProblemAsync(reply, 401);

        // The log line reaches Output through another process, possibly after the reply, hence the
        // pause.
        await Task.Delay(200);
        string[] lines = server.Output.Split('\n');
        Assert.Single(lines, l => l.Contains("does not decode", StringComparison.Ordinal));
        // Lines starting with "at " would be a stack trace; the refusal must be logged as an
        // ordinary event, without one.
        Assert.DoesNotContain(lines, l => l.Contains("Exception", StringComparison.Ordinal) || l.TrimStart().StartsWith("at ", StringComparison.Ordinal));
        Assert.DoesNotContain(token, server.Output, StringComparison.Ordinal);
    }

    [Fact]
    public async Task Json_logs_are_one_object_per_line_and_a_bad_format_is_refused()
    {
        await using (LeaderboardProcess server = await LeaderboardProcess.StartAsync(FreePort.Next(), "--data-dir", _folder, "--log-format", "json"))
        {
            using var http = new HttpClient { BaseAddress = server.Address };
            await Http.RegisterAsync(http, "Logged");
            await Task.Delay(200);
            string[] lines = server.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            // Parsing throws on a line that is not complete JSON, such as an entry spread over
            // several lines. ToList runs these checks here, as Select alone would put them off.
            var messages = lines.Select(l =>
            {
                using JsonDocument entry = JsonDocument.Parse(l);
                Assert.True(entry.RootElement.TryGetProperty("Timestamp", out _), l);
                return entry.RootElement.GetProperty("Message").GetString();
            }).ToList();
            Assert.Contains(messages, m => m!.StartsWith("Player registered", StringComparison.Ordinal));
        }

        // DOTNET_HOST_PATH names the dotnet executable that runs the tests, when set; otherwise
        // the one on the path is used.
        var start = new System.Diagnostics.ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            ArgumentList = { "exec", Path.Combine(AppContext.BaseDirectory, "Starwish.Leaderboard.dll"), "--log-format", "xml", "--data-dir", _folder },
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        using System.Diagnostics.Process refused = System.Diagnostics.Process.Start(start)!;
        // Reads to the end before waiting for the exit, since a process blocked on a full error
        // pipe would never finish.
        string error = await refused.StandardError.ReadToEndAsync();
        await refused.WaitForExitAsync();
        Assert.Equal(2, refused.ExitCode);
        Assert.Equal("Starwish.Leaderboard: --log-format takes text or json, not \"xml\"", error.Trim());
    }

    public void Dispose()
    {
        // Pooled connections can keep the database file open, which on Windows would make the
        // delete fail.
        SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, recursive: true);
    }

    /// <returns>The highest score the server acknowledged with 200 before the first failure.</returns>
    private static async Task<int> ReportUntilFailureAsync(HttpClient http, string token, int from, CancellationToken stop)
    {
        int acknowledged = 0;
        for (int score = from + 1; !stop.IsCancellationRequested; score++)
        {
            try
            {
                HttpResponseMessage reply = await Http.ReportAsync(http, token, $$"""{"score": {{score}}}""", "k");
                if (reply.StatusCode != HttpStatusCode.OK)
                {
                    break;
                }

                // Set only after a 200, so a report whose reply was lost does not count.
                acknowledged = score;
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
            {
                // A killed server shows up as a failed request or, if the reply never comes, as
                // the client's timeout; both end the loop normally.
                break;
            }
        }

        return acknowledged;
    }
}
