/*
 * Checks that draws are kept in the history file and come back in later games: in order, with
 * their pity, and also when writing or reading runs behind the frames. Tests make wishes through
 * Wish, then start a second game on the same folder or read the file with a fresh HistoryFile, and
 * compare. With backgroundWrites the file work is queued on Context.Writes, so a test calls Finish
 * before it looks at the disk, and advances a frame where results have to reach the game.
 */
using Starwish.Collection;
using Starwish.Platform;
using Starwish.Storage;
using Starwish.Wish;

using static Starwish.DroppedCharacterInfo;

namespace Starwish.Tests.Collection;

public sealed class StoredHistoryTests
{
    private static SceneObject Selector(TestGame t, string tag, int index) =>
        t.Game.WishController.bannerOBJ.Parent!.Find("BannerSelector")!.Children.First(b => b.Tag == tag && b.Name == index.ToString());

    private static void Wish(TestGame t, string type)
    {
        // Uses whatever banner is selected; a test that presses no selector draws on the standard
        // banner.
        WishController w = t.Game.WishController;
        w.WishInitialize(type);
        w.SkipToCards();
        t.Game.Advance(1 / 60.0);
        w.CloseWish();
    }

    /// <summary>
    /// Turned into value tuples so that lists from two games can be compared by content; Item4 is
    /// the pity.
    /// </summary>
    private static (rarity, type, int, int)[] Items(WishHistory h) =>
        h.Select(d => (d.rarity_, d.type_, d.idCharacter, d.pity)).ToArray();

    [Fact]
    public void Past_draws_fill_the_lists_newest_first_with_their_pity_after_a_restart()
    {
        var first = TestGame.Start(seed: 3);
        string dir = first.DataDir;
        WishController w = first.Game.WishController;
        first.Game.Press(Selector(first, "Character", 1));
        Wish(first, "x10");
        first.Game.Press(Selector(first, "Weapon", 0));
        Wish(first, "x1");
        first.Game.Press(Selector(first, "Character", 0));
        Wish(first, "x10");

        // Taken while the first game is still running, as the expected values for the second one.
        var events = Items(w.droppedEventCharacterBannerHistory);
        var weapons = Items(w.droppedEventWeaponBannerHistory);
        var standard = Items(w.droppedStandartBannerHistory);
        Assert.Equal(10, events.Length);
        // The oldest draw of a fresh player is wish 1 of every counter.
        Assert.Equal(1, events[^1].Item4);
        // The pity counts the draw itself, so it starts at 1 and not at 0.
        Assert.All(events.Concat(standard), e => Assert.InRange(e.Item4, 1, 90));
        // Ended by hand before the second game opens the same folder, since the two must not run
        // on it together.
        first.Game.Dispose();

        using var second = TestGame.Start(seed: 3, dataDir: dir);
        WishController again = second.Game.WishController;
        Assert.Equal(events, Items(again.droppedEventCharacterBannerHistory));
        Assert.Equal(weapons, Items(again.droppedEventWeaponBannerHistory));
        Assert.Equal(standard, Items(again.droppedStandartBannerHistory));
        // Ten, one and ten wishes. Their numbers run on across the banners: 1 to 10 for the event,
        // 11 for the weapon and 12 to 21 for the standard banner.
        Assert.Equal(21, again.historyRecords.Count);
        // Each draw carries its wish number: the player's total of wishes after it.
        Assert.Equal(Enumerable.Range(1, 21), again.historyRecords.Select(r => r.Sequence));
        Assert.Equal(1, again.historyRecords.Count(r => r.Kind == BannerKind.Weapon));

        // The history panel shows the pity column.
        second.Game.Press(Selector(second, "Character", 1));
        second.Game.PanelsController.PanelsControl(PanelCommands.OpenHistoryWishes);
        SceneObject row = again.HistoryContent.GetChild(HistoryLayer.Rows).GetChild(HistoryLayer.FirstRow);
        Assert.Equal(events[0].Item4.ToString(), row.GetChild(HistoryLayer.PityCell).GetChild(HistoryLayer.CellLabel).Require<Text>().Content);
    }

    [Fact]
    public void Written_behind_the_frames_the_history_keeps_every_draw_in_order_and_is_on_disk_before_the_save()
    {
        using var t = TestGame.Start(seed: 5, backgroundWrites: true);
        string save = t.Game.PlayerDataList.SavePath;
        // Starts as true, so the check below also fails when the queued job never runs.
        bool saveWrittenFirst = true;
        // A slow disk: the wishes after this write queue behind it.
        t.Game.Context.Writes.Add(() =>
        {
            // Holds the queue while the three wishes are made, so that their writes pile up and
            // their order is put to the test.
            Thread.Sleep(200);
            saveWrittenFirst = File.Exists(save);
            return null;
        }, _ => { });
        for (int i = 0; i < 3; i++)
        {
            Wish(t, "x10");
        }

        t.Game.Pause();
        // The pause waits a few seconds for the disk; a busy machine may take longer, so wait for the writes themselves.
        Assert.True(t.Game.Context.Writes.Finish(Timeout.InfiniteTimeSpan));

        // No save was on disk when the first queued job ran, although the game was already making
        // wishes: the save did not overtake the queue.
        Assert.False(saveWrittenFirst);
        Assert.True(File.Exists(save));
        // The file keeps whole seconds: the lines are compared as written.
        List<HistoryRecord> stored = new HistoryFile(t.DataDir, new GameLog()).Load();
        // Read back by a new HistoryFile, so the comparison is with the disk and not with the
        // game's memory.
        Assert.Equal(t.Game.WishController.historyRecords.Select(HistoryLine.Format), stored.Select(HistoryLine.Format));
        Assert.Equal(30, stored.Count);
    }

    [Fact]
    public void A_history_write_that_fails_behind_the_frames_is_logged_once_on_the_frame_loop()
    {
        using var t = TestGame.Start(backgroundWrites: true);
        // Something that cannot be appended to takes the history's place.
        Directory.CreateDirectory(Path.Combine(t.DataDir, HistoryFile.FileName));
        Wish(t, "x10");
        Wish(t, "x1");

        Assert.True(t.Game.Context.Writes.Finish(TimeSpan.FromSeconds(30)));
        // A failure in the background reaches the log on the frame loop, so it takes a frame after
        // the writes have finished.
        t.Game.Advance(1 / 60.0);

        // Two wishes were made but a single entry is expected, so a lasting failure does not fill
        // the log.
        Assert.Single(t.Game.Log, l => l.StartsWith("Draws could not be added to the wish history", StringComparison.Ordinal));
        // The 10 + 1 draws stay in memory although none could be written.
        Assert.Equal(11, t.Game.WishController.historyRecords.Count);
    }

    [Fact]
    public void A_history_file_that_is_not_one_is_kept_aside_the_player_is_told_and_wishes_go_on()
    {
        string dir = Directory.CreateTempSubdirectory("starwish-test-").FullName;
        File.WriteAllText(Path.Combine(dir, HistoryFile.FileName), "PK\u0003\u0004 some other program's file");

        using var t = TestGame.Start(dataDir: dir);
        Assert.Empty(t.Game.WishController.historyRecords);
        Hosting.Notice notice = Assert.Single(t.Game.Context.Notices.Items, n => n.Key == WishController.HistoryUnreadableNoticeKey);
        // The pattern allows for anything after the suffix; the notice gives the player the file's
        // name without its folder.
        string aside = Assert.Single(Directory.GetFiles(dir, HistoryFile.FileName + UnreadableFile.Suffix + "*"));
        Assert.Equal(Path.GetFileName(aside), notice.Detail);

        t.Game.Press(Selector(t, "Character", 1));
        Wish(t, "x1");
        // The next wish starts a new file under the usual name, beginning with the header line.
        Assert.StartsWith(HistoryLine.Header + "\n", File.ReadAllText(Path.Combine(dir, HistoryFile.FileName)), StringComparison.Ordinal);
    }

    [Fact]
    public void In_the_window_the_stored_history_is_read_after_the_first_frame_and_joins_the_draws_made_meanwhile()
    {
        string dir = Directory.CreateTempSubdirectory("starwish-test-").FullName;
        // Thirty records a second apart, ten of each kind, with pities 1 to 30. Whole seconds
        // matter, because the file keeps nothing finer.
        var past = Enumerable.Range(0, 30).Select(i => new HistoryRecord(new DateTime(2026, 1, 1, 0, 0, i, DateTimeKind.Utc),
            (BannerKind)(i % 3), i % 3 == 0 ? 1 : 0, rarity.ThreeStar, type.Weapon, i % 5, 1 + i)).ToArray();
        new HistoryFile(dir, new GameLog()).Append(past);

        using var t = TestGame.Start(dataDir: dir, backgroundWrites: true);
        WishController w = t.Game.WishController;
        Assert.True(w.HistoryLoading);
        // The file already holds 30 records, but none is visible until the reading is delivered.
        Assert.Empty(w.historyRecords);
        t.Game.PanelsController.PanelsControl(PanelCommands.OpenHistoryWishes);
        t.Game.Advance(1 / 60.0);
        SceneObject empty = w.HistoryContent.GetChild(HistoryLayer.EmptyLine);
        // The table says it is loading for as long as it is (the reading may be done by now: it runs beside the frames).
        Assert.Equal(w.HistoryLoading, empty.Find("Loading")!.ActiveSelf);
        // The line for an empty history needs both conditions: while loading, an empty list does
        // not yet mean that there are no draws.
        Assert.Equal(!w.HistoryLoading && w.droppedStandartBannerHistory.Count == 0, empty.Find("Text")!.ActiveSelf);

        t.Game.PanelsController.PanelsControl(PanelCommands.CloseHistoryWishes);
        Wish(t, "x10");
        DroppedCharacterInfo newest = w.droppedStandartBannerHistory[0];

        Assert.True(t.Game.Context.Writes.Finish(TimeSpan.FromSeconds(30)));
        // Finish completes the reading, and this frame joins its result to the draws already made.
        t.Game.Advance(1 / 60.0);
        Assert.False(w.HistoryLoading);
        Assert.Equal(40, w.historyRecords.Count);
        Assert.Equal(past.Select(HistoryLine.Format), w.historyRecords.Take(30).Select(HistoryLine.Format));
        Assert.Equal(10 + 10, w.droppedStandartBannerHistory.Count);
        // The very same object as before the joining: past draws are placed behind the new ones,
        // which are not replaced.
        Assert.Same(newest, w.droppedStandartBannerHistory[0]);
        // Index 10 is the newest past draw, right behind the ten new ones. It is i = 29, since 29
        // % 3 = 2 is the standard kind, and its pity is 1 + 29 = 30.
        Assert.Equal(1 + 29, w.droppedStandartBannerHistory[10].pity);
        // On disk in the same order: the past, then the wish appended behind the reading.
        Assert.Equal(w.historyRecords.Select(HistoryLine.Format), new HistoryFile(dir, new GameLog()).Load().Select(HistoryLine.Format));
        t.Game.PanelsController.PanelsControl(PanelCommands.OpenHistoryWishes);
        t.Game.Advance(1 / 60.0);
        Assert.False(empty.Find("Loading")!.ActiveSelf);
    }
}
