/*
 * Checks the pity figures on the wish screen and the odds and statistics panels opened from it,
 * against the player's counters, the recorded draws and a separate call of WishOdds.Compute. The
 * tests set counters or make a wish, press a button under PitySight and advance a frame before
 * reading, because the views take up changes on the frame loop. With background writes the
 * statistics are worked out beside the frames, so a test must also wait for the work to be idle
 * and advance one more frame.
 */
using Starwish.Collection;
using Starwish.Hosting;
using Starwish.Odds;
using Starwish.Platform;
using Starwish.Scene;
using Starwish.Storage;
using Starwish.Wish;

namespace Starwish.Tests.Collection;

public sealed class OddsAndStatisticsPanelTests
{
    private static SceneObject Selector(TestGame t, string tag, int index) =>
        t.Game.WishController.bannerOBJ.Parent!.Find("BannerSelector")!.Children.First(b => b.Tag == tag && b.Name == index.ToString());

    /// <summary>
    /// Part of WishMenu, which is hidden while the odds panel is open, so its buttons are pressed
    /// from the wish screen.
    /// </summary>
    private static SceneObject PitySight(TestGame t) => t.Game.PanelsController.WishMenu.Find("PitySight")!;

    private static string TextOf(SceneObject o, string name) => o.Find(name)!.Require<Text>().Content;

    [Fact]
    public void The_wish_screen_shows_the_pity_and_the_odds_panel_the_exact_chance_with_the_stock()
    {
        using var t = TestGame.Start();
        PlayerData p = t.Game.Controller.Player;
        t.Game.Press(Selector(t, "Character", 1));
        // Set straight on the player's record, with no wish made; the frame below lets the wish
        // screen read them.
        p.LegendaryGarant = 40;
        p.RareGarant = 7;
        p.eventCharacterGarant = true;
        t.Game.Advance(1 / 60.0);

        SceneObject sight = PitySight(t);
        Assert.Equal("40 / 90", TextOf(sight, "FiveStarValue"));
        Assert.Equal("7 / 10", TextOf(sight, "FourStarValue"));
        Assert.Equal("Next five-star: the featured character, guaranteed", TextOf(sight, "Next"));

        Assert.True(t.Game.Press(sight.Find("OddsButton")!));
        t.Game.Advance(1 / 60.0);
        var view = t.Game.PanelsController.oddsPanel!.GetComponent<OddsPanelView>()!;
        Controller c = t.Game.Controller;
        // The expected value is built from the same chance curve and the same counter of 40 that
        // was set above, so the view has to feed its own state correctly to agree.
        OddsResult exact = WishOdds.Compute(new PityCurve(c.charactersDatabase.fiveStar.chance),
            BannerOdds.Featured(c.charactersDatabase, c.weaponsDatabase, t.Game.WishController.banners, BannerKind.EventCharacter, 1), 40, 1, 1);
        // Compared without a tolerance: the panel has to show the exact result, not an estimate
        // close to it.
        Assert.Equal(exact.Within(p.wishesEvent), view.Shown!.Within(p.wishesEvent));
        // The invariant culture keeps the decimal point whatever the machine's settings; a chance
        // of 0.5 would read "50.0 %".
        string percent = (exact.Within(p.wishesEvent) * 100).ToString("F1", System.Globalization.CultureInfo.InvariantCulture) + " %";
        Assert.Contains($"With your {p.wishesEvent} wishes: ", view.Headline.PlainText);
        Assert.Contains(percent, view.Headline.PlainText);
        Assert.False(t.Game.PanelsController.WishMenu.ActiveSelf);

        // Three copies: the guarantee gives the first by wish 50, two more need up to 180 each.
        view.SetCopies(3);
        t.Game.Advance(1 / 60.0);
        // The featured character is guaranteed, so the first copy takes at most 90 - 40 = 50
        // wishes. A later copy may lose once before it is won, at most 2 * 90 = 180, which makes
        // 410 in all.
        Assert.Equal(50 + 2 * 180, view.Shown!.HardBound);

        // A changed record is followed while the panel is open; a counter past the hard pity is an error, not a number.
        p.LegendaryGarant = 95;
        t.Game.Advance(1 / 60.0);
        // Shown is null in a state without odds, so its readers must expect that; the headline
        // then carries a message in place of a chance.
        Assert.Null(view.Shown);
        Assert.Equal("No odds for this state", view.Headline.Content);

        // Escape has to lead back to the wish screen from this error state as well.
        t.Game.Key(GameKey.Escape);
        Assert.False(t.Game.PanelsController.oddsPanel!.ActiveSelf);
        Assert.True(t.Game.PanelsController.WishMenu.ActiveSelf);
    }

    [Fact]
    public void By_days_the_odds_panel_plans_from_the_stock_and_the_wishes_a_day()
    {
        using var t = TestGame.Start();
        PlayerData p = t.Game.Controller.Player;
        t.Game.Press(Selector(t, "Weapon", 1));
        // The weapon banners have a five-star counter of their own, apart from LegendaryGarant.
        p.LegendaryWeaponGarant = 30;
        p.wishesEvent = 12;
        Assert.True(t.Game.Press(PitySight(t).Find("OddsButton")!));
        var view = t.Game.PanelsController.oddsPanel!.GetComponent<OddsPanelView>()!;
        SceneObject window = t.Game.PanelsController.oddsPanel!.Find("Window")!;
        t.Game.Advance(1 / 60.0);
        // The panel opens counting by wishes, so there is no plan yet and the control for wishes a
        // day is hidden.
        Assert.Null(view.Plan);
        Assert.False(window.Find("PerDay")!.ActiveSelf);

        Assert.True(t.Game.Press(window.Find("Mode1")!));
        // The frame is needed before the next press: it lets the panel react to the change of
        // mode, which brings in the control for wishes a day.
        t.Game.Advance(1 / 60.0);
        Assert.True(t.Game.Press(window.Find("PerDay")!.Find("More")!));
        t.Game.Advance(1 / 60.0);
        WishPlan plan = view.Plan!;
        // One press of More adds one to the default; the text checked below puts the result at 6.
        Assert.Equal(OddsPanelView.DefaultPerDay + 1, plan.PerDay);
        Assert.Equal(12, plan.WishesInHand);
        foreach (int day in new[] { 0, 1, 17, 45, 90 })
        {
            // The plan must agree with the curve at the stock plus the wishes of the days so far:
            // day 0 has the 12 in hand and day 17 has 12 + 17 * 6 = 114.
            Assert.Equal(view.Shown!.Within(12 + day * plan.PerDay), plan.ChanceOn(day));
        }

        // May be null, so it is checked first; otherwise the text below would be searched for "on
        // day " with no number.
        int? half = plan.DayReaching(0.5);
        Assert.NotNull(half);
        Assert.Contains($"on day {half}", TextOf(window, "Plan"));
        Assert.Equal("Wishes a day: 6", TextOf(window.Find("PerDay")!, "Value"));

        // Back by wishes: no plan, and the chart's axis counts wishes again.
        Assert.True(t.Game.Press(window.Find("Mode0")!));
        t.Game.Advance(1 / 60.0);
        Assert.Null(view.Plan);
        Assert.Equal("", TextOf(window, "Plan"));
        Assert.Equal("Wishes", TextOf(window, "XTitle"));
    }

    [Fact]
    public void The_statistics_panel_counts_the_draws_of_each_kind()
    {
        using var t = TestGame.Start();
        WishController w = t.Game.WishController;
        t.Game.Press(Selector(t, "Character", 1));
        w.WishInitialize("x10");
        w.SkipToCards();
        t.Game.Advance(1 / 60.0);
        w.CloseWish();

        Assert.True(t.Game.Press(PitySight(t).Find("StatisticsButton")!));
        t.Game.Advance(1 / 60.0);
        var view = t.Game.PanelsController.statisticsPanel!.GetComponent<StatisticsPanelView>()!;
        BannerStatistics events = view.Shown[BannerKind.EventCharacter];
        Assert.Equal(10, events.Wishes);
        // The records are counted without a filter by kind, which works because the ten wishes on
        // this banner are the whole history.
        Assert.Equal(w.historyRecords.Count(r => r.Rarity == DroppedCharacterInfo.rarity.FourStar), events.FourStars);
        Assert.Equal("10", view.Values[0][0].Content);
        // The standard banner was not used: its count is 0, and the last check finds a dash where
        // a figure would have nothing to stand on.
        Assert.Equal(0, view.Shown[BannerKind.Standard].Wishes);
        Assert.Equal("—", view.Values[2][5].Content);

        t.Game.PanelsController.PanelsControl(PanelCommands.CloseStatisticsPanel);
        Assert.True(t.Game.PanelsController.WishMenu.ActiveSelf);
    }

    [Fact]
    public void A_five_star_of_a_path_at_two_points_is_counted_apart_from_the_50_50s_also_after_a_restart()
    {
        using var t = TestGame.Start();
        PlayerData p = t.Game.Controller.Player;
        t.Game.Press(Selector(t, "Weapon", 0));
        // The path is aimed at the first weapon and has its two points, and the counter of 89
        // makes the next wish the 90th. Both the five-star and the weapon are then fixed, so the
        // test does not depend on luck.
        p.pathIncarnations[0].selectedID = 0;
        p.pathIncarnations[0].nowPoints = 2;
        p.LegendaryWeaponGarant = 89;
        WishController w = t.Game.WishController;
        w.WishInitialize("x1");
        w.SkipToCards();
        t.Game.Advance(1 / 60.0);
        w.CloseWish();
        HistoryRecord five = Assert.Single(w.historyRecords);
        Assert.True(five.Certain);
        Assert.Equal(t.Game.PanelsController.weaponIds[0], five.Item);

        using TestGame again = t.Restart();
        // The file keeps whole seconds: the lines are compared as written.
        Assert.Equal(HistoryLine.Format(five), HistoryLine.Format(Assert.Single(again.Game.WishController.historyRecords)));
        Assert.True(again.Game.Press(PitySight(again).Find("StatisticsButton")!));
        again.Game.Advance(1 / 60.0);
        var view = again.Game.PanelsController.statisticsPanel!.GetComponent<StatisticsPanelView>()!;
        BannerStatistics weapons = view.Shown[BannerKind.Weapon];
        // The five-star counts under Certain and under neither Won nor Lost, so it does not shift
        // the 50/50 record; Certain also has to survive the history file to be right here.
        Assert.Equal((1, 0, 0, 1), (weapons.FiveStars, weapons.Won, weapons.Lost, weapons.Certain));
        Assert.Equal("0 / 0  +1 certain", view.Values[1][4].PlainText);
    }

    [Fact]
    public void Behind_the_frames_the_panel_keeps_its_last_figures_until_the_new_ones_come_back_on_the_frame_loop()
    {
        using var t = TestGame.Start(backgroundWrites: true);
        WishController w = t.Game.WishController;
        // The stored history (none here) is read on the writer first.
        Assert.True(t.Game.Context.Writes.Finish(TimeSpan.FromSeconds(30)));
        // Loading has to be over before the wishes, or the stored history could still join the
        // records while the figures are checked.
        Assert.False(w.HistoryLoading);
        t.Game.Press(Selector(t, "Character", 1));
        void TenWish()
        {
            w.WishInitialize("x10");
            w.SkipToCards();
            t.Game.Advance(1 / 60.0);
            w.CloseWish();
        }

        TenWish();
        Assert.True(t.Game.Press(PitySight(t).Find("StatisticsButton")!));
        var view = t.Game.PanelsController.statisticsPanel!.GetComponent<StatisticsPanelView>()!;
        t.Game.Advance(1 / 60.0);
        // Waits for the calculation but does not deliver it; the 30 seconds are an upper limit,
        // not a fixed delay.
        Assert.True(t.Game.Context.Work.WaitIdle(TimeSpan.FromSeconds(30)));
        // Worked out beside the frames, delivered by the next one: nothing shown before it.
        Assert.Empty(view.Shown);
        Assert.Equal("…", view.Values[0][0].Content);
        // This frame hands the finished result to the view, which replaces the placeholder.
        t.Game.Advance(1 / 60.0);
        Assert.Equal("10", view.Values[0][0].Content);

        t.Game.PanelsController.PanelsControl(PanelCommands.CloseStatisticsPanel);
        TenWish();
        t.Game.PanelsController.PanelsControl(PanelCommands.OpenStatisticsPanel);
        t.Game.Advance(1 / 60.0);
        Assert.True(t.Game.Context.Work.WaitIdle(TimeSpan.FromSeconds(30)));
        // The result with 20 wishes is ready, yet text and Shown both keep the earlier 10 until
        // the next frame, so the two never disagree and the placeholder does not return.
        Assert.Equal("10", view.Values[0][0].Content);
        Assert.Equal(10, view.Shown[BannerKind.EventCharacter].Wishes);
        t.Game.Advance(1 / 60.0);
        Assert.Equal("20", view.Values[0][0].Content);
    }
}
