/*
 * Tests the panel in which a player sets the pity counters by hand, driving it through presses,
 * typing and gamepad keys as the window would. Applying the panel changes the player's record and
 * adds marks to the wish histories without adding draws; the tests follow those marks into the
 * saved files, the statistics and the history panel, and through a restart. A restart is a second
 * TestGame over the first one's data folder. The helpers find controls by path below the counters
 * panel, which must be opened from the statistics panel first.
 */
using Starwish.Collection;
using Starwish.Hosting;
using Starwish.Odds;
using Starwish.Platform;
using Starwish.Scene;
using Starwish.Storage;
using Starwish.Wish;
using static Starwish.DroppedCharacterInfo;

namespace Starwish.Tests.Collection;

public sealed class CounterMirrorTests
{
    private static SceneObject Panel(TestGame t) => t.Game.PanelsController.statisticsPanel!.Find("CountersPanel")!;

    private static CountersPanelView View(TestGame t) => Panel(t).Require<CountersPanelView>();

    /// <summary>
    /// Walks down one name at a time, so a missing control fails with the name that was not found
    /// and the whole path.
    /// </summary>
    private static SceneObject Find(TestGame t, string path) =>
        path.Split('/').Aggregate(Panel(t), (at, name) => at.Find(name) ?? throw new InvalidOperationException("no " + name + " in " + path));

    private static StatisticsPanelView Statistics(TestGame t) => t.Game.PanelsController.statisticsPanel!.Require<StatisticsPanelView>();

    private static void OpenCounters(TestGame t)
    {
        t.Game.PanelsController.PanelsControl(PanelCommands.OpenStatisticsPanel);
        Assert.True(t.Game.Press(t.Game.PanelsController.statisticsPanel!.Find("SetCounters")!));
        Assert.True(Panel(t).ActiveInHierarchy);
    }

    /// <summary>Clicks a field, types into it and ends with Enter, as a player at the keyboard would.</summary>
    private static void TypeInto(TestGame t, string field, string typed)
    {
        // The press puts the typing into this field, and Enter ends the entry, which is when a bad
        // value gets its message.
        Assert.True(t.Game.Press(Find(t, field + "/Field")));
        t.Game.Type(typed);
        t.Game.Key(GameKey.Enter);
    }

    /// <summary>Frames until the statistics panel shows its first figures (worked out beside the frames in the window).</summary>
    private static void WaitForFigures(TestGame t)
    {
        // Frames must go on for finished figures to be taken up. The first two rounds do not
        // sleep, for figures that come at once; after that 10 ms each gives the work about 30
        // seconds before the check below fails.
        for (int i = 0; i < 3000 && Statistics(t).Shown.Count < 3; i++)
        {
            t.Game.Advance(1 / 60.0);
            Thread.Sleep(i < 2 ? 0 : 10);
        }

        Assert.Equal(3, Statistics(t).Shown.Count);
    }

    [Fact]
    public void Set_counters_reach_the_record_the_save_and_the_history_and_are_there_after_a_restart()
    {
        using var t = TestGame.Start();
        // Ten real draws come first, so that the marks have a place in the history other than its
        // start.
        t.Game.WishController.WishInitialize("x10");
        t.Game.WishController.SkipToCards();
        t.Game.Advance(1 / 60.0);
        t.Game.WishController.CloseWish();
        PlayerData p = t.Game.Controller.Player;
        int total = p.countWishes;

        OpenCounters(t);
        TypeInto(t, "Column0/FiveStar", "74");
        TypeInto(t, "Column1/FiveStar", "31");
        TypeInto(t, "Column2/FiveStar", "89");
        Assert.True(t.Game.Press(Find(t, "Guarantee")));
        Assert.True(t.Game.Press(Find(t, "Path1/Target")));
        // The target starts at none (-1), so the first press gives weapon 0 and the second weapon
        // 1.
        Assert.True(t.Game.Press(Find(t, "Path1/Target")));
        for (int i = 0; i < 3; i++)
        {
            Assert.True(t.Game.Press(Find(t, "Path1/Points/More")));
        }

        TypeInto(t, "FourStar", "9");
        Assert.True(t.Game.Press(Find(t, "Apply")));
        Assert.False(Panel(t).ActiveInHierarchy);
        t.Game.Advance(1 / 60.0);

        // The steps stop at the path's cap; the second press on the target chose the second featured weapon.
        var expected = (74, 31, 89, 9, true, -1, 0, 1, 2);
        (int, int, int, int, bool, int, int, int, int) Mirrored(PlayerData r) => (r.LegendaryGarant, r.LegendaryWeaponGarant,
            r.LegendaryStandartGarant, r.RareGarant, r.eventCharacterGarant, r.pathIncarnations[0].selectedID, r.pathIncarnations[0].nowPoints,
            r.pathIncarnations[1].selectedID, r.pathIncarnations[1].nowPoints);
        Assert.Equal(expected, Mirrored(p));
        // Setting counters is not wishing: the total and the ten records stay as they were, and
        // the marks lie beside the records.
        Assert.Equal(total, p.countWishes);
        Assert.Equal(10, t.Game.WishController.historyRecords.Count);
        Assert.Equal(CounterMirror.Kinds, t.Game.WishController.historyRecords.Marks.Select(m => m.Mark.Kind));
        // At is the number of records that come before the mark, here all ten.
        Assert.All(t.Game.WishController.historyRecords.Marks, m => Assert.Equal(10, m.At));

        // Killed here: the next start reads what the frame's flush wrote, with nothing else run at the end.
        using TestGame again = TestGame.Start(dataDir: t.DataDir);
        WishController w = again.Game.WishController;
        Assert.Equal(expected, Mirrored(again.Game.Controller.Player));
        Assert.Equal(total, again.Game.Controller.Player.countWishes);
        Assert.Equal(10, w.historyRecords.Count);
        // The ten draws were made on the standard banner, so its own history must be read back in
        // full too.
        Assert.Equal(10, w.droppedStandartBannerHistory.Count);
        // The saved marks must agree with the counters now in the player's record. The comparer
        // looks at the counters only, so the default passed to Read does not matter.
        Assert.Equal(CounterMirror.Kinds.Select(k => CounterMirror.Read(again.Game.Controller.Player, k, 2, default)),
            w.historyRecords.Marks.Select(m => m.Mark), new MarkComparer());
        Assert.DoesNotContain(again.Game.Context.Notices.Items, n => n.Key == WishController.HistoryUnsavedNoticeKey);
    }

    [Fact]
    public void The_pity_column_and_the_statistics_count_on_from_the_set_counters_also_after_a_restart()
    {
        using var t = TestGame.Start();
        Controller c = t.Game.Controller;
        var curve = new PityCurve(c.charactersDatabase.fiveStar.chance);
        OpenCounters(t);
        TypeInto(t, "Column2/FiveStar", "80");
        TypeInto(t, "FourStar", "8");
        Assert.True(t.Game.Press(Find(t, "Apply")));
        WishController w = t.Game.WishController;
        w.WishInitialize("x10");
        w.SkipToCards();
        t.Game.Advance(1 / 60.0);
        w.CloseWish();

        // The first draw is wish 81 since the last five-star, or wish 9 since the last four-star; the five-star within these
        // ten comes at pity 81 or later, as the counter was at 80.
        HistoryRecord first = w.historyRecords[0];
        Assert.Equal(first.Rarity == rarity.FourStar ? 9 : 81, first.Pity);
        // From 80, ten draws run up to wish 90, so a five-star has to fall among them.
        HistoryRecord five = Assert.Single(w.historyRecords, r => r.Rarity == rarity.FiveStar);
        // Pity counts the winning draw itself while the counter holds the wishes before it, hence
        // the one added to the upper bound.
        Assert.InRange(five.Pity, 81, curve.HardCounter + 1);

        // The first round looks at the game that set the counters, the second at a new game over
        // the same folder. The expected records still come from the first game, so the second
        // round compares what was saved with what was drawn.
        for (int run = 0; run < 2; run++)
        {
            using TestGame? restarted = run == 1 ? TestGame.Start(dataDir: t.DataDir) : null;
            TestGame g = restarted ?? t;
            g.Game.PanelsController.PanelsControl(PanelCommands.OpenStatisticsPanel);
            g.Game.Advance(1 / 60.0);
            g.Game.Advance(1 / 60.0);
            BannerStatistics standard = Statistics(g).Shown[BannerKind.Standard];
            Assert.NotNull(standard.CountedFrom);
            // Only the ten draws go into the figures, but the expected numbers start from counters
            // 80 and 8. Counting from zero would expect far fewer five-stars and make this run
            // look lucky. The single five-star is the 1 passed to the percentile.
            Assert.Equal(10, standard.Wishes);
            Assert.Equal(WishCountOdds.ExpectedFiveStars(curve, 10, 80), standard.ExpectedFiveStars, 12);
            Assert.Equal(WishCountOdds.ExpectedFourStars(curve, c.charactersDatabase.fourStar.chance, 10, 80, 8), standard.ExpectedFourStars, 12);
            Assert.Equal(WishCountOdds.FiveStarPercentile(curve, 10, 1, 80), standard.LuckPercentile, 12);
            // The four-star counter is one for every banner: setting it sets every kind's counters.
            Assert.All(Statistics(g).CountedFrom, label => Assert.StartsWith("Counted from the counters you set on ", label.Content));
            // No draw was made on this banner, so it has a starting point but no wishes.
            Assert.Equal(0, Statistics(g).Shown[BannerKind.EventCharacter].Wishes);

            // The history panel's newest row shows the pity its draw came at.
            g.Game.PanelsController.PanelsControl(PanelCommands.CloseStatisticsPanel);
            g.Game.PanelsController.PanelsControl(PanelCommands.OpenHistoryWishes);
            g.Game.Advance(1 / 60.0);
            Assert.StartsWith("Pity counts on from the counters you set on ", g.Game.PanelsController.historyPanel!.Find("CountedFrom")!.Require<Text>().Content);
            Assert.EndsWith(": five-star 80, four-star 8", g.Game.PanelsController.historyPanel!.Find("CountedFrom")!.Require<Text>().Content);
            // The list shows the newest draw first, so its first row belongs to the last of the
            // ten records, index 9.
            SceneObject rows = g.Game.WishController.HistoryContent.GetChild(HistoryLayer.Rows);
            Assert.Equal(w.historyRecords[9].Pity.ToString(System.Globalization.CultureInfo.InvariantCulture),
                rows.GetChild(HistoryLayer.FirstRow).GetChild(HistoryLayer.PityCell).GetChild(HistoryLayer.CellLabel).Require<Text>().Content);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_old_history_reads_as_before_and_counters_set_after_it_count_from_there(bool background)
    {
        // Lines as the game wrote them before draws carried their wish number or the certain mark.
        string dir = Directory.CreateTempSubdirectory("starwish-test-").FullName;
        // Three event draws, one each of rarity 3, 4 and 5, and one standard draw: the counts
        // below come from these lines.
        string[] old =
        {
            "2026-11-02T10:00:00Z,event,1,3,weapon,2,1",
            "2026-11-02T10:00:00Z,event,1,4,character,0,2",
            "2026-11-02T10:00:00Z,event,1,5,character,0,3",
            "2026-11-02T10:00:01Z,standard,0,3,weapon,4,1",
        };
        // Written before the first start, so the game finds the file as it would a player's
        // existing history.
        File.WriteAllText(Path.Combine(dir, HistoryFile.FileName), HistoryLine.Header + "\n" + string.Join("\n", old) + "\n");

        PityCurve curve;
        {
            // Not disposed: the game after it takes the folder over.
            var t = TestGame.Start(dataDir: dir, backgroundWrites: background);
            Assert.True(t.Game.Context.Writes.Finish(TimeSpan.FromSeconds(30)));
            t.Game.Advance(1 / 60.0);
            WishController w = t.Game.WishController;
            curve = new PityCurve(t.Game.Controller.charactersDatabase.fiveStar.chance);
            // Formatting the records again must give the very same lines: an old draw gains no
            // made-up wish number or certain mark.
            Assert.Equal(old, w.historyRecords.Select(HistoryLine.Format));
            Assert.Equal(3, w.droppedEventCharacterBannerHistory.Count);
            Assert.Empty(w.historyRecords.Marks);
            t.Game.PanelsController.PanelsControl(PanelCommands.OpenStatisticsPanel);
            WaitForFigures(t);
            BannerStatistics events = Statistics(t).Shown[BannerKind.EventCharacter];
            // With no mark there is no starting point, so the expected number is worked out from a
            // counter of zero.
            Assert.Null(events.CountedFrom);
            Assert.Equal((3, 1, 1), (events.Wishes, events.FiveStars, events.FourStars));
            Assert.Equal(WishCountOdds.ExpectedFiveStars(curve, 3), events.ExpectedFiveStars, 12);

            Assert.True(t.Game.Press(t.Game.PanelsController.statisticsPanel!.Find("SetCounters")!));
            TypeInto(t, "Column0/FiveStar", "12");
            Assert.True(t.Game.Press(Find(t, "Apply")));
            t.Game.Advance(1 / 60.0);
            // The mark has to be on disk before the next game opens the same folder, also when
            // writes run in the background.
            Assert.True(t.Game.Context.Writes.Finish(TimeSpan.FromSeconds(30)));
            t.Game.Quit();
        }

        using var again = TestGame.Start(dataDir: dir, backgroundWrites: background);
        Assert.True(again.Game.Context.Writes.Finish(TimeSpan.FromSeconds(30)));
        again.Game.Advance(1 / 60.0);
        WishController a = again.Game.WishController;
        Assert.Equal(old, a.historyRecords.Select(HistoryLine.Format));
        (int at, CounterMark mark) = Assert.Single(a.historyRecords.Marks);
        // Only the character column was changed, so there is a single mark. It follows all four
        // records in the common history, but only three in the character banner's own, hence At 4
        // here and 3 below.
        Assert.Equal((4, BannerKind.EventCharacter, 12), (at, mark.Kind, mark.FiveStar));
        Assert.Equal(3, Assert.Single(a.droppedEventCharacterBannerHistory.Marks).At);
        again.Game.PanelsController.PanelsControl(PanelCommands.OpenStatisticsPanel);
        WaitForFigures(again);
        // The figures count from the mark, so the three older character draws drop out; the
        // standard banner has no mark and keeps its one wish.
        Assert.Equal(0, Statistics(again).Shown[BannerKind.EventCharacter].Wishes);
        Assert.Equal(1, Statistics(again).Shown[BannerKind.Standard].Wishes);
    }

    [Fact]
    public void A_bad_value_gets_one_line_and_sets_nothing()
    {
        using var t = TestGame.Start();
        PlayerData p = t.Game.Controller.Player;
        OpenCounters(t);
        // 89 is the highest value allowed, so 90 is the nearest refused one. The message comes on
        // Enter, before anything is applied.
        TypeInto(t, "Column0/FiveStar", "90");
        Assert.Equal("Five-star counter of the character banners: enter a whole number from 0 to 89", View(t).Problem.Content);
        TypeInto(t, "Column1/FiveStar", "x");
        // Two fields are bad now, but only the first is named, and the panel stays open for
        // correction.
        Assert.True(t.Game.Press(Find(t, "Apply")));
        Assert.True(Panel(t).ActiveInHierarchy);
        Assert.Equal("Five-star counter of the character banners: enter a whole number from 0 to 89", View(t).Problem.Content);

        // A step from a bad value starts from the last good one.
        Assert.True(t.Game.Press(Find(t, "Column0/FiveStar/More")));
        // The last good value was 0, so the step gives 1 and not 91.
        Assert.Equal("1", Find(t, "Column0/FiveStar/Field").Require<TextField>().Value);
        Assert.True(t.Game.Press(Find(t, "Apply")));
        // With the first column mended, the same press now gets as far as the weapon column.
        Assert.Equal("Five-star counter of the weapon banners: enter a whole number from 0 to 89", View(t).Problem.Content);

        TypeInto(t, "Column1/FiveStar", "0");
        // The first path has no weapon chosen, so its single point has nothing to belong to.
        TypeInto(t, "Path0/Points", "1");
        Assert.True(t.Game.Press(Find(t, "Apply")));
        Assert.Equal("Forge of Dawn: choose the path's weapon before giving it points", View(t).Problem.Content);
        t.Game.Advance(1 / 60.0);

        // Nothing is applied in part: the first column holds a valid 1 by now, yet the record
        // still says 0.
        Assert.Equal((0, 0, -1, 0), (p.LegendaryGarant, p.LegendaryWeaponGarant, p.pathIncarnations[0].selectedID, p.pathIncarnations[0].nowPoints));
        Assert.Empty(t.Game.WishController.historyRecords.Marks);
        // A refused set writes nothing: with no draws either, the history file has not even been
        // created.
        Assert.False(File.Exists(Path.Combine(t.DataDir, HistoryFile.FileName)));

        // Esc leaves the counters unset and the statistics open beneath them.
        t.Game.Key(GameKey.Escape);
        Assert.False(Panel(t).ActiveInHierarchy);
        Assert.True(t.Game.PanelsController.statisticsPanel!.ActiveSelf);
    }

    [Fact]
    public void The_gamepad_focus_reaches_every_control_and_sets_a_counter()
    {
        using var t = TestGame.Start();
        OpenCounters(t);
        t.Game.Paint();
        List<Button> reachable = t.Game.Game.Focus.Reachable().Select(r => r.Button).ToList();
        // The panel object itself is left out by name, since only the controls within it count.
        SceneObject[] controls = Panel(t).SelfAndDescendants().Where(o => o.ActiveInHierarchy && o.GetComponent<Button>() != null && o.Name != "CountersPanel").ToArray();
        // The fixed number keeps the next check from passing on an empty or shrunken list; it has
        // to change when a control is added or removed.
        Assert.Equal(24, controls.Length);
        Assert.All(controls, o => Assert.Contains(o.Require<Button>(), reachable));

        // From the first control as far left as it goes (the four-star counter's −), up to the event column's −, down to the
        // guarantee; A toggles it.
        Button guarantee = Find(t, "Guarantee").Require<Button>();
        t.Game.Key(GameKey.Down);
        // Twelve presses are more than the row needs: the focus must stop at the left end and not
        // wrap round.
        for (int i = 0; i < 12; i++)
        {
            t.Game.Key(GameKey.Left);
        }

        Assert.Same(Find(t, "FourStar/Less").Require<Button>(), t.Game.Game.Focus.Focused);
        t.Game.Key(GameKey.Up);
        t.Game.Key(GameKey.Down);
        Assert.Same(guarantee, t.Game.Game.Focus.Focused);
        t.Game.Key(GameKey.Accept);
        // The view changes at once, while the player's record waits for Apply.
        Assert.True(View(t).Guaranteed);
        t.Game.Key(GameKey.Up);
        // Going up lands on the field, not on the − from which the focus came down.
        Assert.Same(Find(t, "Column0/FiveStar/Field").Require<Button>(), t.Game.Game.Focus.Focused);
        t.Game.Key(GameKey.Right);
        Assert.Same(Find(t, "Column0/FiveStar/More").Require<Button>(), t.Game.Game.Focus.Focused);
        t.Game.Key(GameKey.Accept);
        Assert.Equal("1", Find(t, "Column0/FiveStar/Field").Require<TextField>().Value);
    }

    /// <summary>
    /// Compares marks by their counters alone. A null equals nothing, not even another null.
    /// </summary>
    private sealed class MarkComparer : IEqualityComparer<CounterMark>
    {
        public bool Equals(CounterMark? a, CounterMark? b) => a != null && b != null && a.SameCounters(b);

        /// <summary>
        /// Marks that compare equal must share a hash, which holds as long as SameCounters takes
        /// the five-star counter into account.
        /// </summary>
        public int GetHashCode(CounterMark m) => m.FiveStar;
    }
}
