using Starwish.Platform;
using Starwish.Services;
using Starwish.Wish;

namespace Starwish.Tests.Services;

public sealed class LeaderboardTests
{
    private const int ThreeStarRoll = 1000;

    [Fact]
    public void The_wish_screen_signs_in_in_the_platform_order()
    {
        using var t = TestGame.Start();

        Assert.Equal(new[] { "BuildDefaultConfiguration", "Initialize", "Activate", "AuthenticateLocalUser" }, t.GameServices.Calls);
    }

    [Fact]
    public void A_ten_wish_adds_ten_to_the_reported_score_and_a_refused_wish_reports_the_same_total()
    {
        using var t = TestGame.Start(new RollQueue(ThreeStarRoll));
        WishController w = t.Game.WishController;
        PlayerData p = t.Game.Controller.Player;
        int before = p.countWishes;

        w.WishInitialize("x10");
        p.wishesStandart = 0;
        w.WishInitialize("x1");

        Assert.Equal(new long[] { before + 10, before + 10 }, t.GameServices.Scores);
        Assert.Equal($"ReportScore {before + 10} {WishController.DefaultLeaderboard}", t.GameServices.Calls[^1]);
        // Completions wait for the frame loop: none runs inside the call.
        Assert.Empty(t.GameServices.ReportResults);
        for (int frame = 0; frame < 600 && t.GameServices.ReportResults.Count < 2; frame++)
        {
            Thread.Sleep(5);
            t.Game.Advance(1 / 60.0);
        }

        Assert.Equal(new[] { true, true }, t.GameServices.ReportResults);
    }

    [Fact]
    public void The_leaderboard_button_reports_the_total_before_the_screen_opens_with_the_players_rank()
    {
        using var t = TestGame.Start(new RollQueue(ThreeStarRoll));
        t.Game.WishController.WishInitialize("x10");
        t.Game.WishController.SkipToCards();
        t.Game.WishController.CloseWish();
        t.Game.Advance(1 / 60.0);
        t.GameServices.Calls.Clear();
        SceneObject panel = t.Game.Scene.Root.Find("LeaderboardPanel")!;

        Assert.True(t.Game.Press(t.Game.Scene.Root.Find("LeaderboardButton")!));
        Assert.Equal(new[] { $"ReportScore 10 {WishController.DefaultLeaderboard}", "ShowLeaderboardUI" }, t.GameServices.Calls);
        Assert.False(panel.ActiveSelf);

        t.Game.Advance(1 / 60.0);
        Assert.True(panel.ActiveSelf);
        Assert.True(t.Game.PanelsController.AnyPanelOpen);
        SceneObject row = panel.Find("Rows")!.GetChild(0);
        Assert.Equal(("1", "tester", "10"), (row.Find("Rank")!.Require<Text>().Content, row.Find("Name")!.Require<Text>().Content,
            row.Find("Score")!.Require<Text>().Content));
        Assert.False(panel.Find("Rows")!.GetChild(1).ActiveSelf);

        t.Game.Key(Starwish.Hosting.GameKey.Escape);
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void Scores_survive_a_restart_and_an_unreadable_scores_file_is_moved_aside()
    {
        using var first = TestGame.Start(new RollQueue(ThreeStarRoll));
        first.Game.WishController.WishInitialize("x10");

        using TestGame second = first.Restart();
        second.Game.Context.Services.GameServices.ShowLeaderboardUI();
        second.Game.Advance(1 / 60.0);
        Assert.Equal(10, Assert.Single(second.Game.Context.ServiceHost.Leaderboard.Current!.Rows).Score);

        string path = Path.Combine(second.DataDir, LocalScores.FileName);
        const string Broken = "{\"boards\": {\"x\": [{\"player\": 3}]}}";
        File.WriteAllText(path, Broken);
        using TestGame third = second.Restart();
        string aside = Assert.Single(Directory.GetFiles(third.DataDir, LocalScores.FileName + ".unreadable-*"));
        Assert.Equal(Broken, File.ReadAllText(aside));
        Assert.Contains(third.Game.Context.Notices.Items, n => n.Key == LocalScores.UnreadableNoticeKey);

        third.Game.WishController.WishInitialize("x1");
        third.Game.Context.Services.GameServices.ShowLeaderboardUI();
        third.Game.Advance(1 / 60.0);
        Assert.Equal(11, Assert.Single(third.Game.Context.ServiceHost.Leaderboard.Current!.Rows).Score);
    }

    [Fact]
    public void A_profile_made_anew_after_an_unreadable_or_missing_one_takes_over_its_best_and_leaves_no_stale_row()
    {
        using var first = TestGame.Start(new RollQueue(ThreeStarRoll));
        first.Game.WishController.WishInitialize("x10");
        first.Game.Context.ServiceHost.Profile.Rename("Old name");

        File.WriteAllText(Path.Combine(first.DataDir, LocalProfile.FileName), "{not json");
        using TestGame second = first.Restart();
        Assert.Single(Directory.GetFiles(second.DataDir, LocalProfile.FileName + ".unreadable-*"));
        second.Game.Context.Services.GameServices.ShowLeaderboardUI();
        second.Game.Advance(1 / 60.0);
        // The old best belongs to this player under the new profile before any new wish is made.
        Assert.Equal(new LeaderboardRow(1, "tester", 10, true), Assert.Single(second.Game.Context.ServiceHost.Leaderboard.Current!.Rows));

        second.Game.WishController.WishInitialize("x1");
        using TestGame third = second.Restart();
        third.Game.Context.Services.GameServices.ShowLeaderboardUI();
        third.Game.Advance(1 / 60.0);
        Assert.Equal(new LeaderboardRow(1, "tester", 11, true), Assert.Single(third.Game.Context.ServiceHost.Leaderboard.Current!.Rows));

        // A profile that is gone altogether is replaced the same way.
        File.Delete(Path.Combine(third.DataDir, LocalProfile.FileName));
        using TestGame fourth = third.Restart();
        fourth.Game.Context.Services.GameServices.ShowLeaderboardUI();
        fourth.Game.Advance(1 / 60.0);
        Assert.Equal(new LeaderboardRow(1, "tester", 11, true), Assert.Single(fourth.Game.Context.ServiceHost.Leaderboard.Current!.Rows));
    }

    [Fact]
    public void Rows_go_best_first_with_shared_ranks_and_the_local_row_carries_the_current_name()
    {
        string dir = Directory.CreateTempSubdirectory("starwish-scores-").FullName;
        try
        {
            var log = new GameLog();
            LocalScores scores = LocalScores.Load(dir, log, new Starwish.Hosting.Notices());
            scores.Report("b", "p1", "Ann", 30, (ok, _) => Assert.True(ok));
            scores.Report("b", "p2", "Bo", 50, (ok, _) => Assert.True(ok));
            scores.Report("b", "p3", "Cy", 30, (ok, _) => Assert.True(ok));
            scores.Report("b", "p1", "Ann", 20, (ok, _) => Assert.True(ok));
            scores.Report("other", "p4", "Di", 99, (ok, _) => Assert.True(ok));

            Assert.True(scores.WaitForWrites(TimeSpan.FromSeconds(10)));
            IReadOnlyList<LeaderboardRow> rows = LocalScores.Load(dir, log, new Starwish.Hosting.Notices()).Rows("b", "p3", "Cyra");

            Assert.Equal(new[]
            {
                new LeaderboardRow(1, "Bo", 50, false),
                new LeaderboardRow(2, "Ann", 30, false),
                new LeaderboardRow(2, "Cyra", 30, true),
            }, rows);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_local_player_below_the_shown_rows_takes_the_last_line()
    {
        var all = Enumerable.Range(1, 12).Select(i => new LeaderboardRow(i, "P" + i, 100 - i, i == 11)).ToList();

        IReadOnlyList<LeaderboardRow> shown = Starwish.Scene.LeaderboardPanel.Visible(all, 8);

        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6, 7, 11 }, shown.Select(r => r.Rank));
    }

    [Theory]
    [InlineData(null, WishController.DefaultLeaderboard)]
    [InlineData("board_of_wishes_18", "board_of_wishes_18")]
    [InlineData("too_short", WishController.DefaultLeaderboard)]
    [InlineData("board of wishes 18", WishController.DefaultLeaderboard)]
    public void The_leaderboard_id_comes_from_the_settings_when_it_has_18_plain_characters(string? setting, string expected)
    {
        var log = new GameLog();

        Assert.Equal(expected, WishController.LeaderboardFromSettings(_ => setting, log));
        Assert.Equal(setting != null && expected != setting, log.Lines.Any(l => l.Contains("leaderboard.id", StringComparison.Ordinal)));
    }
}
