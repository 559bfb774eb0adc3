/*
 * Starts the whole game on a real data folder and checks what the parts do together: saving and
 * loading, damaged files, log output, the text export and the limits of the counters. Most tests
 * prepare the folder, start the game and then read its notices, its log and the files left behind.
 * The folder carries state from one launch to the next, so a test about damage must write its file
 * before the start.
 */
using Starwish.Platform;
using Starwish.Storage;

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
        // The expected sizes are read from the loaded catalogue and not written as numbers, so
        // adding content does not break this test.
        Assert.Equal(
            (c.charactersDatabase.fiveStar.database.Count, c.charactersDatabase.fourStar.database.Count, c.weaponsDatabase.fiveStar.database.Count,
             c.weaponsDatabase.fourStar.database.Count, c.weaponsDatabase.threeStar.database.Count, first.Game.WishController.weaponsBanners.Count),
            (p.fiveStarCharacters.Count, p.fourStarCharacters.Count, p.fiveStarWeapon.Count, p.fourStarWeapon.Count, p.threeStarWeapon.Count,
             p.pathIncarnations.Count));
        Assert.Equal("en", first.Game.Context.Preferences.GetString(Controller.SelectedLanguageKey));
        Assert.False(File.Exists(save));

        // The permission is absent at the start and comes after 300 seconds; the extra tenth makes
        // sure that moment has passed.
        Assert.False(first.Game.WishController.canReviewRequest);
        first.Game.Advance(300.1);
        Assert.True(first.Game.WishController.canReviewRequest);

        // Values a new player would not have, so finding them again after the second launch proves
        // that they came from the file.
        p.starstones = 321;
        p.fourStarCharacters[2].earned = true;
        // The pause writes the save; up to here the file did not exist.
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
        // A "need" line is logged only when the device language is consulted, which a stored
        // language prevents.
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
        // The notice's detail is the new file name within the data folder, so it leads straight to
        // the untouched text.
        Assert.Equal("not a save", File.ReadAllText(Path.Combine(dir, notice.Detail)));
        Assert.StartsWith("PlayerData.lox.unreadable-", notice.Detail, StringComparison.Ordinal);

        // An unlisted device language: English is stored and the settings screen is open for the choice.
        Assert.Contains("needge", game.Game.Log);
        Assert.Equal("en", game.Game.Context.Preferences.GetString(Controller.SelectedLanguageKey));
        Assert.True(game.Game.PanelsController.settingsPanel.ActiveSelf);
    }

    [Fact]
    public void A_damaged_preferences_file_starts_the_game_on_defaults_with_one_notice()
    {
        string dir = Directory.CreateTempSubdirectory("starwish-test-").FullName;
        // A value with a byte that is not UTF-8.
        byte[] damaged = [.. "{\"SelectedLanguage_\": \"r"u8, 0xFF, .. "u\"}"u8];
        // The byte 0xFF cannot occur in UTF-8, so the file is unreadable as a whole although its
        // JSON looks complete.
        File.WriteAllBytes(Path.Combine(dir, Preferences.FileName), damaged);

        using TestGame game = TestGame.Start(systemLanguage: "Russian", dataDir: dir);

        Hosting.Notice notice = Assert.Single(game.Game.Context.Notices.Items);
        Assert.Equal(Preferences.UnreadableNoticeKey, notice.Key);
        // Compared as bytes, since reading the file as text would replace the broken byte and hide
        // a change.
        Assert.Equal(damaged, File.ReadAllBytes(Path.Combine(dir, notice.Detail)));
        // With its preferences gone the game counts as launched for the first time, so the device
        // language decides again and "ru" is stored.
        Assert.Equal("ru", game.Game.Context.Preferences.GetString(Controller.SelectedLanguageKey));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_is_named_and_the_desktop_exits_2()
    {
        string dir = Directory.CreateTempSubdirectory("starwish-test-").FullName;
        string blocker = Path.Combine(dir, "a-file");
        File.WriteAllText(blocker, "");
        // The path leads through an ordinary file, so no folder can be made there, whatever rights
        // the test runs with.
        string data = Path.Combine(blocker, "data");

        var e = Assert.Throws<Hosting.DataFolderException>(() => TestGame.Start(dataDir: data));
        Assert.StartsWith($"the data folder {data} cannot be made: ", e.Message, StringComparison.Ordinal);
        // The desktop program meets the same failure but turns it into exit code 2, where the
        // headless start throws.
        Assert.Equal(2, Starwish.Desktop.Program.Main(new[] { "--data-dir", data }));
        Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void A_language_code_from_a_hand_edited_file_cannot_forge_log_lines()
    {
        string dir = Directory.CreateTempSubdirectory("starwish-test-").FullName;
        // The C# text holds the JSON escapes as written; reading the JSON turns them into a real
        // line break, an escape character and a carriage return inside the language code.
        File.WriteAllText(Path.Combine(dir, Preferences.FileName),
            "{\"SelectedLanguage_\": \"xx\\n[forged] save written\\u001b[2J\\r\"}");

        using TestGame game = TestGame.Start(dataDir: dir);

        Assert.DoesNotContain(game.Game.Log, l => l.StartsWith("[forged]", StringComparison.Ordinal));
        // No log entry may hold a control character, so one entry stays one line and cannot steer
        // a terminal.
        Assert.All(game.Game.Log, l => Assert.DoesNotContain(l, c => char.IsControl(c)));
        // The odd code is still reported, with its control characters written out as visible
        // escapes, so a maintainer can see what the file held.
        Assert.Contains(game.Game.Log, l => l.Contains("xx\\n[forged] save written\\u001b[2J\\r", StringComparison.Ordinal));
    }

    [Fact]
    public void The_text_export_runs_when_the_options_ask_for_it()
    {
        // The export goes to the application data folder, which is kept apart from the data folder
        // so that each can be checked and deleted separately.
        string appData = Directory.CreateTempSubdirectory("starwish-appdata-").FullName;
        string data = Directory.CreateTempSubdirectory("starwish-test-").FullName;
        using var game = Hosting.HeadlessGame.Start(new Hosting.GameOptions
        {
            DataDir = data,
            ContentDir = Path.Combine(AppContext.BaseDirectory, "content"),
            ApplicationDataDir = appData,
            ExportTexts = true,
        });

        string[] lines = File.ReadAllLines(Path.Combine(appData, "Resources", "Languages", "en.txt"));
        // Each line is a key with its index, an equals sign and the text, and the phrases come
        // first. The expected text is taken from the running game, so a change of wording does not
        // break the test.
        Assert.Equal("PHRASES0=" + game.Controller.Phrases[0], lines[0]);
        Assert.Contains("FIVESTARCHARACTERNAME0=" + game.Controller.charactersDatabase.fiveStar.database[0].name, lines);
        Directory.Delete(appData, recursive: true);
        Directory.Delete(data, recursive: true);
    }

    [Fact]
    public void The_total_of_wishes_stops_at_the_largest_number_instead_of_wrapping()
    {
        using TestGame game = TestGame.Start(new RollQueue(1000));
        PlayerData p = game.Game.Controller.Player;
        // Ten wishes from here would reach 2147483652, five past the largest int, and plain
        // addition would wrap to a negative total.
        p.countWishes = int.MaxValue - 5;
        p.wishesStandart = 100;

        game.Game.WishController.WishInitialize("x10");

        Assert.Equal(int.MaxValue, p.countWishes);
        // The score sent to the leaderboard must carry the same capped total, so the last recorded
        // report is checked as well.
        Assert.Equal(int.MaxValue, game.GameServices.Scores[^1]);
    }

    /// <summary>
    /// Both links that pay are covered, since each reward is added to the same balance.
    /// </summary>
    [Theory]
    [InlineData("myGroup")]
    [InlineData("RateUs")]
    public void A_reward_on_a_balance_near_the_largest_number_stops_there(string link)
    {
        using TestGame game = TestGame.Start();
        PlayerData p = game.Game.Controller.Player;
        // Leaves room for a single starstone, so a reward of thousands must stop at the limit and
        // not turn the balance negative.
        p.starstones = int.MaxValue - 1;

        game.Game.Controller.OpenURL(link);

        Assert.Equal(int.MaxValue, p.starstones);
    }
}
