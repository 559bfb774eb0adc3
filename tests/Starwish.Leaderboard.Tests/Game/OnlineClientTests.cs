using System.Text;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Time.Testing;
using Starwish.Hosting;
using Starwish.Platform;
using Starwish.Services;

namespace Starwish.Leaderboard.Tests.Game;

/// <summary>The game's online client against servers that misbehave, and its queue of reports.</summary>
public sealed class OnlineClientTests : IDisposable
{
    // A time limit far above a quick answer even on a busy machine; the hanging server gets a short one.
    private static readonly OnlineLeaderboardOptions Quick = new()
    {
        RequestTimeout = TimeSpan.FromSeconds(10),
        MaxReplyBytes = 4096,
        FirstRetryDelay = TimeSpan.FromMilliseconds(100),
        MaxRetryDelay = TimeSpan.FromMilliseconds(300),
    };

    private readonly string _data = Directory.CreateTempSubdirectory("starwish-online-client-").FullName;
    private OnlineGameServices? _client;

    // The client's time limits and pauses; the pumps step it with the frames.
    private readonly FakeTimeProvider _time = new();

    public void Dispose()
    {
        _client?.Dispose();
        // A write the game had handed to its worker may still land as the folder goes.
        for (int attempt = 0; ; attempt++)
        {
            try
            {
                Directory.Delete(_data, recursive: true);
                return;
            }
            catch (IOException) when (attempt < 10)
            {
                Thread.Sleep(50);
            }
        }
    }

    [Theory]
    [InlineData("garbage", "not JSON")]
    [InlineData("huge", "larger than")]
    [InlineData("huge-chunked", "larger than")]
    [InlineData("hang", "did not answer in time")]
    [InlineData("error", "answered 500")]
    public async Task A_hostile_server_leaves_the_game_running_and_the_panel_offline(string behaviour, string reason)
    {
        await using var server = new FakeBoardServer(async (context, _) =>
        {
            switch (behaviour)
            {
                case "garbage":
                    await context.Response.WriteAsync("{{{ this is not a leaderboard");
                    break;
                case "huge":
                    context.Response.ContentLength = 1 << 20;
                    await context.Response.Body.WriteAsync(new byte[1 << 20]);
                    break;
                case "huge-chunked":
                    for (int i = 0; i < 64; i++)
                    {
                        await context.Response.Body.WriteAsync(Encoding.ASCII.GetBytes(new string('[', 1024)));
                        await context.Response.Body.FlushAsync();
                    }

                    break;
                case "hang":
                    await Task.Delay(Timeout.Infinite, context.RequestAborted);
                    break;
                default:
                    context.Response.StatusCode = 500;
                    break;
            }
        });
        HeadlessGame game = StartGame(server.Url, behaviour == "hang" ? Quick with { RequestTimeout = TimeSpan.FromMilliseconds(500) } : Quick);

        game.WishController.CheckLeaderBoardScore();
        LeaderboardScreen panel = game.Context.ServiceHost.Leaderboard;
        await PumpUntilAsync(game, _time, () => panel.Current?.State == LeaderboardState.Offline, "the offline panel");

        Assert.Contains(reason, panel.Current!.Reason, StringComparison.Ordinal);
        Assert.False(File.Exists(Path.Combine(_data, "leaderboard-account.json")));
        // The game went on: the wish flow still works while the client keeps trying.
        int before = game.Controller.Player.countWishes;
        game.WishController.WishInitialize("x1");
        Assert.Equal(before + 1, game.Controller.Player.countWishes);
    }

    [Fact]
    public async Task Reports_waiting_behind_a_slow_one_go_as_one_newest_total_and_names_lose_their_markup()
    {
        var firstReport = new TaskCompletionSource();
        int reports = 0;
        await using var server = new FakeBoardServer(async (context, body) =>
        {
            context.Response.ContentType = "application/json";
            if (context.Request.Method == "POST")
            {
                await context.Response.WriteAsync("""{"id":"p1","token":"secret-token-for-the-test"}""");
            }
            else if (context.Request.Method == "PUT")
            {
                if (Interlocked.Increment(ref reports) == 1)
                {
                    await firstReport.Task.WaitAsync(TimeSpan.FromSeconds(10));
                }

                string score = body.Split(':')[1].TrimEnd('}');
                await context.Response.WriteAsync($$"""{"best":{{score}},"rank":1}""");
            }
            else
            {
                await context.Response.WriteAsync("""[{"name":"<color=red>Evil</color>\n","score":5,"rank":1}]""");
            }
        });
        HeadlessGame game = StartGame(server.Url);
        await PumpUntilAsync(game, _time, () => File.Exists(Path.Combine(_data, "leaderboard-account.json")), "the sign-in");

        for (int i = 0; i < 5; i++)
        {
            game.WishController.WishInitialize("x1");
            game.WishController.SkipToCards();
            game.WishController.CloseWish();
            game.Advance(HeadlessGame.FrameSeconds);
        }

        int newest = game.Controller.Player.countWishes;
        firstReport.SetResult();
        await PumpUntilAsync(game, _time, () => server.Requests.Any(r => r.EndsWith($$"""{"score":{{newest}}}""", StringComparison.Ordinal)), "the newest total");
        game.Advance(0.5);

        string[] sent = server.Requests.Where(r => r.StartsWith("PUT", StringComparison.Ordinal)).ToArray();
        Assert.InRange(sent.Length, 1, 2);
        Assert.EndsWith($$"""{"score":{{newest}}}""", sent[^1], StringComparison.Ordinal);
        Assert.Single(server.Requests, r => r.StartsWith("POST", StringComparison.Ordinal));

        game.WishController.CheckLeaderBoardScore();
        LeaderboardScreen panel = game.Context.ServiceHost.Leaderboard;
        await PumpUntilAsync(game, _time, () => panel.Current?.State == LeaderboardState.Ready, "the panel");
        Assert.Equal("Evil", Assert.Single(panel.Current!.Rows).Name);
        Assert.DoesNotContain(game.Log, line => line.Contains("secret-token-for-the-test", StringComparison.Ordinal));
    }

    [Fact]
    public async Task An_account_the_server_no_longer_knows_is_replaced_and_the_total_still_arrives()
    {
        int registrations = 0;
        await using var server = new FakeBoardServer(async (context, body) =>
        {
            context.Response.ContentType = "application/json";
            if (context.Request.Method == "POST")
            {
                int n = Interlocked.Increment(ref registrations);
                await context.Response.WriteAsync($$"""{"id":"p{{n}}","token":"token-{{n}}"}""");
            }
            else if (context.Request.Headers.Authorization != "Bearer token-2")
            {
                // The first account is unknown here, as after the server lost its data.
                context.Response.StatusCode = 401;
            }
            else
            {
                await context.Response.WriteAsync($$"""{"best":{{body.Split(':')[1].TrimEnd('}')}},"rank":1}""");
            }
        });
        HeadlessGame game = StartGame(server.Url);
        game.WishController.WishInitialize("x10");

        await PumpUntilAsync(game, _time, () => server.Requests.Any(r => r.StartsWith("PUT", StringComparison.Ordinal) && r.EndsWith("""{"score":10}""", StringComparison.Ordinal))
            && registrations == 2 && KeptAccount().Contains("token-2", StringComparison.Ordinal),
            "the second account and the report");
        Assert.Contains(game.Log, line => line.Contains("refused account p1", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_name_changed_in_the_settings_follows_to_the_server()
    {
        await using var server = new FakeBoardServer(async (context, _) =>
        {
            context.Response.ContentType = "application/json";
            await context.Response.WriteAsync(context.Request.Method == "POST"
                ? """{"id":"p1","token":"token-1"}"""
                : """{"name":"ok"}""");
        });
        HeadlessGame game = StartGame(server.Url);
        await PumpUntilAsync(game, _time, () => KeptAccount().Length > 0, "the sign-in");

        game.Context.ServiceHost.Profile.Rename("Star   Sailor");

        await PumpUntilAsync(game, _time, () => server.Requests.Contains("""PUT /v1/players/me {"name":"Star Sailor"}"""), "the new name");
        Assert.Contains("""POST /v1/players {"name":"Tester"}""", server.Requests);
    }

    [Fact]
    public async Task The_system_user_name_reaches_no_server_until_the_player_chose_the_name_to_show()
    {
        await using var server = new FakeBoardServer(async (context, body) =>
        {
            context.Response.ContentType = "application/json";
            await context.Response.WriteAsync(context.Request.Method switch
            {
                "POST" => """{"id":"p1","token":"token-1"}""",
                "PUT" => $$"""{"best":{{body.Split(':')[1].TrimEnd('}')}},"rank":1}""",
                _ => "[]",
            });
        });
        HeadlessGame game = StartGame(server.Url, nameChosen: false, systemUser: "root");
        DisplayNamePrompt prompt = game.Context.ServiceHost.NamePrompt;
        await PumpUntilAsync(game, _time, () => prompt.IsOpen, "the question of the name");
        Assert.Equal("root", prompt.Suggested);
        SceneObject panel = game.Scene.Root.Find("NamePrompt")!;
        Assert.True(panel.ActiveSelf);
        Assert.Equal("root", panel.Find("Name")!.Require<TextField>().Value);

        // Wishes made while the question waits are reported only once it is answered.
        game.WishController.WishInitialize("x10");
        game.Advance(0.5);
        await Task.Delay(200);
        Assert.Empty(server.Requests);

        // The player types another name into the prompt, cleaned as the settings clean it.
        Assert.True(game.Press(panel.Find("Name")!));
        for (int i = 0; i < 4; i++)
        {
            game.Key(GameKey.Backspace);
        }

        game.Type("Star \u0001  Sailor");
        Assert.True(game.Press(panel.Find("Keep")!));
        Assert.False(panel.ActiveSelf);
        await PumpUntilAsync(game, _time, () => server.Requests.Any(r => r.StartsWith("PUT /v1/boards", StringComparison.Ordinal)), "the first report");

        Assert.Equal("""POST /v1/players {"name":"Star Sailor"}""", server.Requests[0]);
        Assert.DoesNotContain(server.Requests, r => r.Contains("root", StringComparison.Ordinal));
        Assert.Equal("Star Sailor", game.Context.ServiceHost.Profile.DisplayName);
        Assert.Contains("\"nameChosen\": true", File.ReadAllText(Path.Combine(_data, LocalProfile.FileName)), StringComparison.Ordinal);
    }

    [Fact]
    public async Task Not_now_sends_nothing_in_this_run_and_the_next_run_asks_again()
    {
        await using var server = new FakeBoardServer(async (context, _) =>
        {
            context.Response.ContentType = "application/json";
            await context.Response.WriteAsync("""{"id":"p1","token":"token-1"}""");
        });
        HeadlessGame game = StartGame(server.Url, nameChosen: false, systemUser: "root");
        DisplayNamePrompt prompt = game.Context.ServiceHost.NamePrompt;
        await PumpUntilAsync(game, _time, () => prompt.IsOpen, "the question of the name");
        game.Key(GameKey.Escape);
        Assert.False(prompt.IsOpen);

        game.WishController.WishInitialize("x1");
        game.WishController.CheckLeaderBoardScore();
        game.Context.ServiceHost.Leaderboard.Close();
        game.Advance(1);
        await Task.Delay(300);
        Assert.False(prompt.IsOpen);
        Assert.DoesNotContain(server.Requests, r => !r.StartsWith("GET", StringComparison.Ordinal));
        _client!.Dispose();

        HeadlessGame next = StartGame(server.Url, nameChosen: false, systemUser: "root");
        await PumpUntilAsync(next, _time, () => next.Context.ServiceHost.NamePrompt.IsOpen, "the question in the next run");
    }

    [Fact]
    public async Task Without_an_account_yet_the_panel_shows_the_top_of_the_board()
    {
        await using var server = new FakeBoardServer(async (context, _) =>
        {
            if (context.Request.Method == "GET")
            {
                context.Response.ContentType = "application/json";
                await context.Response.WriteAsync("""[{"name":"Ann","score":70,"rank":1},{"name":"Bob","score":70,"rank":1}]""");
                return;
            }

            context.Response.StatusCode = 503;
        });
        HeadlessGame game = StartGame(server.Url);
        await PumpUntilAsync(game, _time, () => game.Log.Any(l => l.Contains("Leaderboard: offline", StringComparison.Ordinal)), "the failed sign-in");

        game.WishController.CheckLeaderBoardScore();
        LeaderboardScreen panel = game.Context.ServiceHost.Leaderboard;
        // Sign-in keeps failing meanwhile, so the page may say offline again; the rows are what the server gave.
        await PumpUntilAsync(game, _time, () => panel.Current?.Rows.Count > 0, "the panel's rows");

        Assert.Equal([new LeaderboardRow(1, "Ann", 70, false), new LeaderboardRow(1, "Bob", 70, false)], panel.Current!.Rows);
        Assert.DoesNotContain(server.Requests, r => r.Contains("around-me", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_redirect_to_another_host_is_not_followed()
    {
        await using var elsewhere = new FakeBoardServer(async (context, _) =>
        {
            context.Response.ContentType = "application/json";
            await context.Response.WriteAsync(context.Request.Method == "POST" ? """{"id":"p1","token":"stolen"}""" : "[]");
        });
        await using var server = new FakeBoardServer((context, _) =>
        {
            context.Response.StatusCode = StatusCodes.Status307TemporaryRedirect;
            context.Response.Headers.Location = elsewhere.Url + context.Request.Path.Value!.TrimStart('/');
            return Task.CompletedTask;
        });
        HeadlessGame game = StartGame(server.Url);

        game.WishController.CheckLeaderBoardScore();
        LeaderboardScreen panel = game.Context.ServiceHost.Leaderboard;
        await PumpUntilAsync(game, _time, () => panel.Current?.State == LeaderboardState.Offline, "the offline panel");

        Assert.Contains("answered 307", panel.Current!.Reason, StringComparison.Ordinal);
        Assert.Empty(elsewhere.Requests);
        Assert.Equal("", KeptAccount());
    }

    [Fact]
    public async Task Text_in_a_reply_or_the_kept_account_that_is_no_text_is_taken_as_missing()
    {
        // Escapes of lone surrogates are valid JSON, but no string can be read from them.
        int registrations = 0;
        await using var server = new FakeBoardServer(async (context, _) =>
        {
            context.Response.ContentType = "application/json";
            if (context.Request.Method == "POST")
            {
                await context.Response.WriteAsync(Interlocked.Increment(ref registrations) == 1
                    ? """{"id":"\ud800","token":"\udc00"}"""
                    : """{"id":"p1","token":"secret-token-for-the-test"}""");
            }
            else if (context.Request.Method == "GET" && context.Request.Path.Value!.EndsWith("/top", StringComparison.Ordinal))
            {
                // Beside it, rows that are no rows of the API: each is left out alone.
                await context.Response.WriteAsync("""
                    [{"name":"\ud800","score":9,"rank":1},{"name":null,"score":9,"rank":1},{"score":9,"rank":1},
                     {"name":"Str","score":"9","rank":1},{"name":"Neg","score":-9,"rank":1},{"name":"Big","score":2147483648,"rank":1},
                     {"name":"NoRank","score":9,"rank":0},{"Name":"Case","Score":9,"Rank":1},
                     {"name":"Fine","score":5,"rank":2}]
                    """);
            }
            else
            {
                await context.Response.WriteAsync(context.Request.Method == "PUT" ? """{"best":1,"rank":3}""" : "[]");
            }
        });
        // A kept account whose id is no text is unreadable, so a new one is made.
        File.WriteAllText(Path.Combine(_data, "leaderboard-account.json"), $$"""{"server":"{{server.Url}}","id":"\ud800","token":"t"}""");
        HeadlessGame game = StartGame(server.Url);

        // The broken registration reply is retried: the client is still working after it.
        await PumpUntilAsync(game, _time, () => KeptAccount().Contains("p1", StringComparison.Ordinal), "the second sign-in");
        game.WishController.CheckLeaderBoardScore();
        LeaderboardScreen panel = game.Context.ServiceHost.Leaderboard;
        await PumpUntilAsync(game, _time, () => panel.Current?.State == LeaderboardState.Ready, "the panel");
        Assert.Equal("Fine", Assert.Single(panel.Current!.Rows).Name);
    }

    [Theory]
    [InlineData("https://board.example.org", "https://board.example.org/")]
    [InlineData("https://board.example.org/game", "https://board.example.org/game/")]
    [InlineData("http://127.0.0.1:5080", "http://127.0.0.1:5080/")]
    [InlineData("http://127.8.9.10:5080/", "http://127.8.9.10:5080/")]
    [InlineData("http://localhost:5080", "http://localhost:5080/")]
    [InlineData("http://[::1]:5080", "http://[::1]:5080/")]
    [InlineData("http://board.example.org", null)]
    [InlineData("http://192.168.1.20:5080", null)]
    [InlineData("ftp://127.0.0.1/", null)]
    [InlineData("https://user:pass@board.example.org/", null)]
    [InlineData("https://board.example.org/?key=1", null)]
    [InlineData("board.example.org", null)]
    public void Plain_http_is_taken_only_for_this_machine(string setting, string? expected)
    {
        Uri? address = LeaderboardAddress.Parse(setting, out string? problem);
        Assert.Equal(expected, address?.AbsoluteUri);
        Assert.Equal(expected == null, problem != null);
    }

    /// <summary>The account file as it is now; empty while there is none.</summary>
    private string KeptAccount()
    {
        string path = Path.Combine(_data, "leaderboard-account.json");
        try
        {
            return File.ReadAllText(path);
        }
        catch (FileNotFoundException)
        {
            return "";
        }
    }

    private HeadlessGame StartGame(string url, OnlineLeaderboardOptions? options = null, bool nameChosen = true, string systemUser = "Tester")
    {
        if (nameChosen && !File.Exists(Path.Combine(_data, LocalProfile.FileName)))
        {
            // A player who has chosen the name already, so that the client talks to the server at once.
            File.WriteAllText(Path.Combine(_data, LocalProfile.FileName), $$"""{"id":"abc123","displayName":"{{systemUser}}","nameChosen":true}""");
        }

        HeadlessGame game = HeadlessGame.Start(new GameOptions
        {
            DataDir = _data,
            ContentDir = Path.Combine(AppContext.BaseDirectory, "content"),
            Seed = 7,
            SystemUserName = systemUser,
            Settings = new Dictionary<string, string> { ["leaderboard.url"] = url },
            Time = _time,
            GameServices = host => _client = (OnlineGameServices)GameServicesChoice.FromSettings(host, options ?? Quick),
        });
        game.Controller.Player.wishesStandart = 1000;
        return game;
    }

    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds, stepping the client's clock with the game's. The wait is
    /// bounded in frames, not in wall time: a busy machine slows the frames, and the client's time limits with them.
    /// </summary>
    internal static async Task PumpUntilAsync(HeadlessGame game, FakeTimeProvider time, Func<bool> condition, string what)
    {
        const int MostFrames = 60 * 60;
        for (int frame = 0; !condition(); frame++)
        {
            Assert.True(frame < MostFrames, $"no {what} after {MostFrames} frames; log:\n{string.Join('\n', game.Log.TakeLast(20))}");
            game.Advance(HeadlessGame.FrameSeconds);
            time.Advance(TimeSpan.FromSeconds(HeadlessGame.FrameSeconds));
            // The server and the client's worker run on other threads: give them the machine between frames.
            await Task.Delay(10);
        }
    }
}
