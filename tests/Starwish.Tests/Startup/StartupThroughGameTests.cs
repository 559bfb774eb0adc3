namespace Starwish.Tests.Startup;

public sealed class StartupThroughGameTests
{
    [Fact]
    public void NewPlayerIsSavedAtPauseAndLoadedOnTheNextLaunch()
    {
        using TestGame first = TestGame.Start(systemLanguage: "English");
        Controller c = first.Game.Controller;
        PlayerData p = c.Player;
        string save = Path.Combine(first.DataDir, PlayerDataList.FileName);

        Assert.Equal((15000, 60, 60), (p.starstones, p.wishesStandart, p.wishesEvent));
        Assert.Equal(
            (c.charactersDatabase.fiveStar.database.Count, c.charactersDatabase.fourStar.database.Count, c.weaponsDatabase.fiveStar.database.Count,
             c.weaponsDatabase.fourStar.database.Count, c.weaponsDatabase.threeStar.database.Count, first.Game.WishController.weaponsBanners.Count),
            (p.fiveStarCharacters.Count, p.fourStarCharacters.Count, p.fiveStarWeapon.Count, p.fourStarWeapon.Count, p.threeStarWeapon.Count,
             p.pathIncarnations.Count));
        Assert.Equal("en", first.Game.Context.Preferences.GetString(Controller.SelectedLanguageKey));
        Assert.False(File.Exists(save));

        Assert.False(first.Game.WishController.canReviewRequest);
        first.Game.Advance(300.1);
        Assert.True(first.Game.WishController.canReviewRequest);

        p.starstones = 321;
        p.fourStarCharacters[2].earned = true;
        first.Game.Pause();
        Assert.True(File.Exists(save));

        // Same folder, another device language: the stored language stays, the record comes back.
        using var second = Hosting.HeadlessGame.Start(new Hosting.GameOptions
        {
            DataDir = first.DataDir,
            ContentDir = Path.Combine(AppContext.BaseDirectory, "content"),
            SystemLanguage = "Russian",
            Seed = 3,
        });
        Assert.Equal(321, second.Controller.Player.starstones);
        Assert.True(second.Controller.Player.fourStarCharacters[2].earned);
        Assert.Equal("en", second.Context.Preferences.GetString(Controller.SelectedLanguageKey));
        Assert.DoesNotContain(second.Log, l => l.StartsWith("need", StringComparison.Ordinal));
        Assert.Empty(second.Context.Notices.Items);
    }

    [Fact]
    public void UnreadableSaveStartsANewGameWithOneNoticeAndKeepsTheFile()
    {
        string dir = Directory.CreateTempSubdirectory("starwish-test-").FullName;
        File.WriteAllText(Path.Combine(dir, PlayerDataList.FileName), "not a save");

        using TestGame game = TestGame.Start(systemLanguage: "German", dataDir: dir);

        Assert.Equal(15000, game.Game.Controller.Player.starstones);
        Hosting.Notice notice = Assert.Single(game.Game.Context.Notices.Items);
        Assert.Equal(PlayerDataList.UnreadableNoticeKey, notice.Key);
        Assert.Equal("not a save", File.ReadAllText(Path.Combine(dir, notice.Detail)));
        Assert.StartsWith("PlayerData.lox.unreadable-", notice.Detail, StringComparison.Ordinal);

        // An unlisted device language: English is stored and the settings screen is open for the choice.
        Assert.Contains("needge", game.Game.Log);
        Assert.Equal("en", game.Game.Context.Preferences.GetString(Controller.SelectedLanguageKey));
        Assert.True(game.Game.PanelsController.settingsPanel.ActiveSelf);
    }
}
