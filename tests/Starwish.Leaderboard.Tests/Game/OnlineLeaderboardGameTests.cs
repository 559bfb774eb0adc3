using System.Net.Http.Json;
using System.Text.Json;
using Microsoft.Extensions.Time.Testing;
using Starwish.Hosting;
using Starwish.Leaderboard.Tests.Api;
using Starwish.Services;
using Starwish.Wish;

namespace Starwish.Leaderboard.Tests.Game;

/// <summary>The game against a real leaderboard server on a loopback port, as a player would meet it.</summary>
public sealed class OnlineLeaderboardGameTests : IDisposable
{
    // On the test's clock, stepped with the frames: the pauses pass in a few frames, and a request has time even on a
    // busy machine (a server that is away refuses at once).
    private static readonly OnlineLeaderboardOptions Quick = new()
    {
        RequestTimeout = TimeSpan.FromSeconds(30),
        FirstRetryDelay = TimeSpan.FromMilliseconds(100),
        MaxRetryDelay = TimeSpan.FromMilliseconds(400),
    };

    private readonly string _gameData = Directory.CreateTempSubdirectory("starwish-online-game-").FullName;
    private readonly string _serverData = Directory.CreateTempSubdirectory("starwish-online-server-").FullName;

    [Fact]
    public async Task The_player_signs_in_sees_the_rank_and_the_newest_total_arrives_after_the_server_was_away()
    {
        int port = FreePort.Next();
        LeaderboardProcess server = await LeaderboardProcess.StartAsync(port, "--data-dir", _serverData);
        var time = new FakeTimeProvider();
        try
        {
            // Someone is already ahead of us.
            using (var http = new HttpClient { BaseAddress = server.Address })
            {
                (_, string rival) = await Http.RegisterAsync(http, "Rival");
                (await Http.ReportAsync(http, rival, """{"score": 1000}""", WishController.DefaultLeaderboard)).EnsureSuccessStatusCode();
            }

            OnlineGameServices? online = null;
            HeadlessGame game = HeadlessGame.Start(new GameOptions
            {
                DataDir = _gameData,
                ContentDir = Path.Combine(AppContext.BaseDirectory, "content"),
                Seed = 7,
                SystemUserName = "Wanderer",
                Settings = new Dictionary<string, string> { ["leaderboard.url"] = server.Address.ToString() },
                Time = time,
                GameServices = host => (IGameServices)(online = (OnlineGameServices)GameServicesChoice.FromSettings(host, Quick)),
            });
            using OnlineGameServices client = online!;
            LeaderboardScreen panel = game.Context.ServiceHost.Leaderboard;
            WishController wish = game.WishController;
            game.Controller.Player.wishesStandart = 1000;

            // Before anything reaches the server the player is asked for the name to show, and keeps the one offered.
            await OnlineClientTests.PumpUntilAsync(game, time, () => game.Context.ServiceHost.NamePrompt.IsOpen, "the question of the name");
            Assert.True(game.Press(game.Scene.Root.Find("NamePrompt")!.Find("Keep")!));

            // Sign-in registers once and keeps the account for this user only.
            string account = Path.Combine(_gameData, "leaderboard-account.json");
            await OnlineClientTests.PumpUntilAsync(game, time, () => File.Exists(account), "the account file");
            if (!OperatingSystem.IsWindows())
            {
                Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(account));
            }

            string kept = File.ReadAllText(account);
            string token = JsonDocument.Parse(kept).RootElement.GetProperty("token").GetString()!;

            Wish(wish, "x10");
            wish.CheckLeaderBoardScore();
            await OnlineClientTests.PumpUntilAsync(game, time, () => MyRow(panel) is { Rank: 2, Score: 10 } && panel.Current!.State == LeaderboardState.Ready,
                "our rank on the panel");
            Assert.Equal(["Rival", "Wanderer"], panel.Current!.Rows.Select(r => r.Name));

            // The server goes away: the wishes go on, the panel says so.
            await server.DisposeAsync();
            Wish(wish, "x10");
            Wish(wish, "x1");
            wish.CheckLeaderBoardScore();
            await OnlineClientTests.PumpUntilAsync(game, time, () => panel.Current?.State == LeaderboardState.Offline, "the offline state on the panel");
            Assert.Equal(10, MyRow(panel)?.Score);
            int newest = game.Controller.Player.countWishes;
            Assert.Equal(21, newest);

            // Back again at the same address: the newest total arrives without another wish.
            server = await LeaderboardProcess.StartAsync(port, "--data-dir", _serverData);
            await OnlineClientTests.PumpUntilAsync(game, time, () => MyRow(panel)?.Score == newest && panel.Current!.State == LeaderboardState.Ready,
                "the newest total on the panel");
            using (var http = new HttpClient { BaseAddress = server.Address })
            {
                JsonElement top = await http.GetFromJsonAsync<JsonElement>($"/v1/boards/{WishController.DefaultLeaderboard}/top");
                Assert.Equal(newest, top[1].GetProperty("score").GetInt32());
            }

            // Still the one account: the restart did not make the game register again.
            Assert.Equal(kept, File.ReadAllText(account));
            Assert.Single(game.Log, line => line.Contains("Leaderboard: registered", StringComparison.Ordinal));
            Assert.Contains(game.Log, line => line.Contains("Leaderboard: offline", StringComparison.Ordinal));
            Assert.DoesNotContain(game.Log, line => line.Contains(token, StringComparison.Ordinal));

            // The next launch finds no server: the panel shows the board last seen, marked offline.
            await server.DisposeAsync();
            OnlineGameServices? later = null;
            HeadlessGame next = HeadlessGame.Start(new GameOptions
            {
                DataDir = _gameData,
                ContentDir = Path.Combine(AppContext.BaseDirectory, "content"),
                Seed = 7,
                SystemUserName = "Wanderer",
                Settings = new Dictionary<string, string> { ["leaderboard.url"] = server.Address.ToString() },
                Time = time,
                GameServices = host => (IGameServices)(later = (OnlineGameServices)GameServicesChoice.FromSettings(host, Quick)),
            });
            using OnlineGameServices nextClient = later!;
            next.WishController.CheckLeaderBoardScore();
            LeaderboardScreen nextPanel = next.Context.ServiceHost.Leaderboard;
            await OnlineClientTests.PumpUntilAsync(next, time, () => nextPanel.Current?.State == LeaderboardState.Offline, "the offline panel");
            Assert.Equal(["Rival:1000", "Wanderer:21"], nextPanel.Current!.Rows.Select(r => $"{r.Name}:{r.Score}"));
            Assert.True(MyRow(nextPanel)?.Score == 21);
        }
        finally
        {
            await server.DisposeAsync();
        }
    }

    public void Dispose()
    {
        // Pooled SQLite connections in this process can hold database files open, which blocks
        // deletion on Windows, so the pools are emptied before the folders go.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(_gameData, recursive: true);
        Directory.Delete(_serverData, recursive: true);
    }

    /// <summary>
    /// Carries one wish from start to close, so that the next can begin. "x10" adds ten to the
    /// player's count and "x1" adds one.
    /// </summary>
    private static void Wish(WishController wish, string type)
    {
        wish.WishInitialize(type);
        wish.SkipToCards();
        wish.CloseWish();
    }

    /// <summary>
    /// Null when there is no board yet or no row of the local player. Callers compare through a
    /// null check, so a missing row keeps a wait going instead of throwing.
    /// </summary>
    private static LeaderboardRow? MyRow(LeaderboardScreen panel) => panel.Current?.Rows.FirstOrDefault(r => r.IsLocalPlayer);
}
