/*
 * Plays the wish screen through from outside: a wish is started, its video runs, items are tapped
 * through or skipped, and the summary is closed back to the menu. Tests begin with TestGame.Start
 * and a RollQueue holding fixed rolls, so the outcome is known beforehand, and then move game time
 * with Advance. Between steps they press scene objects, send keys or call WishController directly,
 * and read the resulting panels, stock, counters, sounds and log. The later tests cover the
 * automatic roll, which repeats wish, skip and close in 0.1 s stages, and what stops it. Many
 * waits sit just before or after a timer's limit, so changing a delay in the game means
 * recalculating them.
 */
using Starwish.Platform;
using Starwish.Reveal;
using Starwish.Wish;

namespace Starwish.Tests.Wish;

public class WishFlowTests
{
    /// <summary>
    /// The numbers select the outcome through RollQueue: in the tests below, 1000 leads to the
    /// threeStar video and 1, in a ten-wish, to fiveStarMulti.
    /// </summary>
    private const int ThreeStarRoll = 1000;
    private const int FourStarRoll = 30;
    private const int FiveStarRoll = 1;

    /// <summary>
    /// GachaMenu is active for both the item view and the summary, so it cannot tell them apart.
    /// GachaSplash marks the item view; GachaCards together with the SummaryControls child marks
    /// the summary.
    /// </summary>
    private static bool ItemViewShown(WishController w) =>
        w.panelsController.GachaMenu.ActiveSelf && w.panelsController.GachaSplash.ActiveSelf;

    private static bool SummaryShown(WishController w) =>
        w.panelsController.GachaMenu.ActiveSelf && w.panelsController.GachaCards.ActiveSelf && w.panelsController.GachaMenu.GetChild(ResultsLayer.SummaryControls).ActiveSelf;

    /// <summary>
    /// Steps one 60th of a second at a time, so a test stops within a frame of the change it waits
    /// for. The condition is checked before each step, so one that already holds costs no time.
    /// maxSeconds counts only this loop's own steps, not time the condition itself advances.
    /// </summary>
    private static void AdvanceUntil(TestGame t, Func<bool> condition, double maxSeconds)
    {
        for (double s = 0; s < maxSeconds && !condition(); s += 1 / 60.0)
        {
            t.Game.Advance(1 / 60.0);
        }

        // This evaluates the condition once more after the loop, so a condition with side effects
        // performs them an extra time.
        Assert.True(condition());
    }

    /// <summary>
    /// The first four rows sit on either side of the price: 9 in stock refuses a ten-wish and keeps
    /// the 9, while 10 accepts it and leaves 0. The last two show that the type must match exactly:
    /// "x5" and "X10" are refused although 60 are in stock.
    /// </summary>
    [Theory]
    [InlineData("x10", 9, false, 9)]
    [InlineData("x10", 10, true, 0)]
    [InlineData("x1", 0, false, 0)]
    [InlineData("x1", 1, true, 0)]
    [InlineData("x5", 60, false, 60)]
    [InlineData("X10", 60, false, 60)]
    public void The_wish_button_spends_the_stock_or_refuses_with_a_sound(string type, int stock, bool accepted, int left)
    {
        using var t = TestGame.Start(new RollQueue(ThreeStarRoll));
        WishController w = t.Game.WishController;
        PlayerData p = t.Game.Controller.Player;
        p.wishesStandart = stock;
        int total = p.countWishes;

        w.WishInitialize(type);

        Assert.Equal(left, p.wishesStandart);
        // The controller's counter goes up by one per attempt, refused or not, and the advert
        // decision on close relies on it. The player's counter below grows by the number of items
        // instead, so an accepted "x10" adds 10.
        Assert.Equal(1, w.countWishes);
        Assert.Equal(accepted ? total + (type == "x10" ? 10 : 1) : total, p.countWishes);
        Assert.Equal(!accepted, t.Game.PanelsController.WishMenu.ActiveSelf);
        Assert.Equal(accepted ? "wishSource" : "cantWish", t.Game.SoundsPlayed[^1]);
        // The last posted score must equal the player's total after a refusal too, when that total
        // has not changed.
        Assert.Equal(p.countWishes, t.GameServices.Scores[^1]);
    }

    [Fact]
    public void With_no_banner_selected_a_wish_is_refused()
    {
        using var t = TestGame.Start(new RollQueue(ThreeStarRoll));
        // Clears the banner selection a new game starts with. The 60 checked below is the new
        // game's starting stock, so the refusal is due to the banner and not to a lack of wishes.
        t.Game.WishController.ResetAllBooleans();
        t.Game.WishController.WishInitialize("x1");
        Assert.Equal(60, t.Game.Controller.Player.wishesStandart);
        Assert.Equal("cantWish", t.Game.SoundsPlayed[^1]);
    }

    [Fact]
    public void A_short_wish_video_still_waits_the_full_five_and_a_half_seconds()
    {
        using var t = TestGame.Start(new RollQueue(ThreeStarRoll));
        WishController w = t.Game.WishController;
        w.WishInitialize("x1");
        Assert.True(w.threeStar.IsPlaying);
        Assert.True(w.skipToCards.ActiveSelf);
        Assert.False(w.WishTemplate.ActiveSelf);

        // At 5.4 s the video has already ended but the item view is still held back; at 5.55 s,
        // just past the 5.5 s minimum, it must be up.
        t.Game.Advance(5.4);
        Assert.False(w.threeStar.IsPlaying);
        Assert.False(ItemViewShown(w));
        t.Game.Advance(0.15);
        Assert.True(ItemViewShown(w));
    }

    [Fact]
    public void A_long_wish_video_is_waited_for_and_looked_at_every_0_15_seconds()
    {
        using var t = TestGame.Start(new RollQueue(FiveStarRoll));
        WishController w = t.Game.WishController;
        w.WishInitialize("x10");
        Assert.True(w.fiveStarMulti.IsPlaying);
        double length = w.fiveStarMulti.Clip!.Duration;
        // Guards the premise: with a clip of 5.5 s or less, the test would measure the minimum
        // wait and not the clip's length.
        Assert.True(length > 5.5);

        t.Game.Advance(length - 0.1);
        Assert.False(ItemViewShown(w));
        // Covers the latest moment the end can be noticed: the last 0.1 s of the clip, one full
        // 0.15 s polling interval, and two frames of slack.
        t.Game.Advance(0.1 + 0.15 + 2 / 60.0);
        Assert.True(ItemViewShown(w));
    }

    [Fact]
    public void Taps_are_locked_for_two_seconds_then_advance_item_by_item_to_the_summary()
    {
        using var t = TestGame.Start(new RollQueue(ThreeStarRoll));
        WishController w = t.Game.WishController;
        w.WishInitialize("x10");
        t.Game.Advance(5.6);
        Assert.True(ItemViewShown(w));
        Assert.False(w.canClick_);

        SceneObject tapArea = w.panelsController.GachaMenu.GetChild(ResultsLayer.TapArea);
        // This tap falls inside the lock and must be dropped, not stored: the item index is still
        // 0 half a second later. The next wait brings the total to 2.1 s, past the 2 s lock.
        t.Game.Press(tapArea);
        t.Game.Advance(0.5);
        Assert.Equal(0, w.nowShowItem);

        t.Game.Advance(1.6);
        Assert.True(w.canClick_);
        // An accepted tap locks the screen again at once, so each round waits 2.05 s, just over
        // the lock. The index starts at 0, so taps 1 to 9 show the remaining items and the tenth,
        // reaching 10, opens the summary.
        for (int item = 1; item <= 10; item++)
        {
            t.Game.Press(tapArea);
            Assert.False(w.canClick_);
            Assert.Equal(item, w.nowShowItem);
            t.Game.Advance(2.05);
        }

        Assert.True(SummaryShown(w));
        Assert.Empty(w.droppedCardInfo);
        Assert.Equal(10, w.sortedDroppedInfo.Count);

        // Further taps show nothing new.
        t.Game.Press(tapArea);
        t.Game.Advance(0.1);
        Assert.True(SummaryShown(w));
        Assert.Equal(10, w.sortedDroppedInfo.Count);
    }

    /// <summary>
    /// Three wishes run in the same game because the lock has to start afresh each time: canClick_
    /// was true during the previous wish, and a leftover value would let the early tap through.
    /// Three ten-wishes use 30 of the starting 60.
    /// </summary>
    [Theory]
    [InlineData("x1")]
    [InlineData("x10")]
    public void On_every_wish_a_tap_soon_after_the_first_item_does_nothing(string type)
    {
        using var t = TestGame.Start(new RollQueue(ThreeStarRoll));
        WishController w = t.Game.WishController;
        SceneObject tapArea = w.panelsController.GachaMenu.GetChild(ResultsLayer.TapArea);
        for (int wish = 1; wish <= 3; wish++)
        {
            w.WishInitialize(type);
            AdvanceUntil(t, () => ItemViewShown(w), 10);
            t.Game.Advance(0.2);
            t.Game.Press(tapArea);
            t.Game.Advance(0.1);
            Assert.Equal(0, w.nowShowItem);
            Assert.False(SummaryShown(w), $"wish {wish}: the early tap moved on");

            // Through every item to the summary, then back to the menu.
            AdvanceUntil(t, () => w.canClick_, 2.0);
            // The condition does the work here: it taps, waits out the lock and then looks for the
            // summary. AdvanceUntil evaluates it again at the end, so one more tap lands on the
            // summary, where it has to be harmless.
            AdvanceUntil(t, () =>
            {
                t.Game.Press(tapArea);
                t.Game.Advance(2.05);
                return SummaryShown(w);
            }, 30);
            t.Game.Press(w.panelsController.GachaMenu.GetChild(ResultsLayer.SummaryControls).GetChild(0));
            Assert.True(t.Game.PanelsController.WishMenu.ActiveSelf);
        }
    }

    /// <summary>
    /// A single wish has one item, so its first item view is also its last. The skip control,
    /// active since the video began, must be gone by then.
    /// </summary>
    [Fact]
    public void The_last_item_view_hides_the_skip_control()
    {
        using var t = TestGame.Start(new RollQueue(ThreeStarRoll));
        WishController w = t.Game.WishController;
        w.WishInitialize("x1");
        t.Game.Advance(5.6);
        Assert.True(ItemViewShown(w));
        Assert.False(w.skipToCards.ActiveSelf);
    }

    [Fact]
    public void A_skip_during_the_video_goes_straight_to_the_summary_without_the_tap_lock()
    {
        using var t = TestGame.Start(new RollQueue(ThreeStarRoll));
        WishController w = t.Game.WishController;
        w.WishInitialize("x10");
        t.Game.Advance(1.0);
        t.Game.Press(w.skipToCards);
        Assert.False(w.threeStar.IsPlaying);
        Assert.True(w.WishTemplate.ActiveSelf);
        // The press itself stops the video and shows WishTemplate; the summary is checked one
        // frame later.
        t.Game.Advance(1 / 60.0);

        Assert.True(SummaryShown(w));
        Assert.False(w.panelsController.GachaSplash.ActiveSelf);
        Assert.Equal(10, w.sortedDroppedInfo.Count);
        t.Game.Advance(3.0);
        // Three seconds would be enough for the 2 s lock to open if an item view had started it.
        // canClick_ staying false shows that the skip bypassed that step.
        Assert.False(w.canClick_);
        Assert.False(w.mainBG.IsPlaying);
    }

    [Fact]
    public void A_skip_during_item_three_builds_the_summary_with_every_item_and_the_background_runs_on()
    {
        using var t = TestGame.Start(new RollQueue(ThreeStarRoll));
        WishController w = t.Game.WishController;
        w.WishInitialize("x10");
        t.Game.Advance(5.6);
        SceneObject tapArea = w.panelsController.GachaMenu.GetChild(ResultsLayer.TapArea);
        // The wait comes before the press because the lock is already running when the item view
        // appears. Three accepted taps take the index from 0 to 3.
        for (int i = 0; i < 3; i++)
        {
            t.Game.Advance(2.05);
            t.Game.Press(tapArea);
        }

        t.Game.Advance(0.1);
        Assert.Equal(3, w.nowShowItem);
        Assert.True(w.threeStarNew.IsPlaying);
        t.Game.Press(w.skipToCards);
        t.Game.Advance(1 / 60.0);
        Assert.True(SummaryShown(w));
        Assert.Equal(10, w.sortedDroppedInfo.Count);
        // Unlike the wish video, which a skip stops, the background started for the item view
        // keeps playing behind the summary.
        Assert.True(w.threeStarNew.IsPlaying);
    }

    [Fact]
    public void Stars_appear_one_by_one_at_their_delays_and_a_quick_tap_leaves_the_late_ones_unshown()
    {
        using var t = TestGame.Start(new RollQueue(ThreeStarRoll, FiveStarRoll, FiveStarRoll));
        WishController w = t.Game.WishController;
        w.WishInitialize("x10");
        // Waiting for the view itself, not a fixed 5.6 s, puts time zero within a frame of its
        // appearance. The star checks below need that, as the first one comes only 0.015 s before
        // star 0 is due.
        AdvanceUntil(t, () => ItemViewShown(w), 10);
        SceneObject row = w.panelsController.GachaSplash.GetChild(ItemViewLayer.InfoPanel).GetChild(ItemViewLayer.NameLabel).GetChild(ItemViewLayer.FiveStarRow);
        Assert.True(row.ActiveSelf);
        // Stars begin at scale 0, so one whose animation has not played is invisible even though
        // its row is active.
        Assert.All(row.Children, s => Assert.Equal(0f, s.Rect.Scale.X));

        // Star i starts (i + 11) × 0.165 s after the item view: 1.815 s for star 0, 1.98 s for star 1.
        Animation Star(int i) => row.GetChild(i).GetComponent<Animation>()!;
        t.Game.Advance(1.80);
        Assert.Equal(0, Star(0).PlayCount);
        t.Game.Advance(0.05);
        Assert.Equal(1, Star(0).PlayCount);
        Assert.Equal(0, Star(1).PlayCount);
        t.Game.Advance(0.15);
        Assert.Equal(1, Star(1).PlayCount);

        // The tap lock opens at 2.0 s; a tap then moves on before stars 3 and 4 (2.31 s, 2.475 s).
        t.Game.Advance(0.02);
        Assert.True(w.canClick_);
        t.Game.Press(w.panelsController.GachaMenu.GetChild(ResultsLayer.TapArea));
        t.Game.Advance(1 / 60.0 * 2);
        Assert.Equal(1, w.nowShowItem);
        // The tap must also return stars 0 and 1, which had started, to scale 0. PlayCount then
        // confirms that star 4 never started.
        Assert.All(row.Children, s => Assert.Equal(0f, s.Rect.Scale.X));
        Assert.Equal(0, row.GetChild(4).GetComponent<Animation>()!.PlayCount);
        Assert.Equal("drop5", t.Game.Controller.dropSource.Clip);
    }

    /// <summary>
    /// Follows the attempt counter through two closes. At 6 the close tries to show an interstitial
    /// and resets the counter to 0; with none loaded, only the log records the attempt. At 1 the
    /// close loads one instead.
    /// </summary>
    [Fact]
    public void Close_returns_to_the_menu_and_decides_on_adverts_by_the_counter()
    {
        using var t = TestGame.Start(new RollQueue(ThreeStarRoll));
        WishController w = t.Game.WishController;

        // Five refusals, then one accepted wish: the close shows an interstitial (counter 6).
        w.ResetAllBooleans();
        for (int i = 0; i < 5; i++)
        {
            w.WishInitialize("x1");
        }

        w.nowSelectedDefaultBanner = true;
        w.WishInitialize("x1");
        Assert.Equal(6, w.countWishes);
        t.Game.Press(w.skipToCards);
        t.Game.Advance(0.1);
        t.Game.Press(w.panelsController.GachaMenu.GetChild(ResultsLayer.SummaryControls).GetChild(0));
        Assert.Equal(0, w.countWishes);
        Assert.Contains("Adverts: interstitial not shown: none is loaded", t.Game.Log);
        Assert.True(t.Game.PanelsController.WishMenu.ActiveSelf);
        Assert.False(w.panelsController.GachaMenu.ActiveSelf);
        Assert.True(w.mainBG.IsPlaying);
        t.Game.Advance(0.05);
        Assert.Equal(1f, w.mainBG.TargetCameraAlpha);

        // The next wish brings the counter to 1: its close caches one.
        w.WishInitialize("x1");
        t.Game.Press(w.skipToCards);
        t.Game.Advance(0.1);
        w.CloseWish();
        Assert.Contains("Adverts: loading interstitial", t.Game.Log);
    }

    /// <summary>
    /// The first close already happens at 149 + 1 = 150 wishes, so only canReviewRequest being
    /// false holds the request back. After 300 s the flag is set, the next close makes the request,
    /// and the flag is cleared again.
    /// </summary>
    [Fact]
    public void A_review_is_asked_for_only_after_the_timer_rearms_and_with_150_wishes()
    {
        using var t = TestGame.Start(new RollQueue(ThreeStarRoll));
        WishController w = t.Game.WishController;
        t.Game.Controller.Player.countWishes = 149;
        t.Game.Controller.Player.wishesStandart = 1000;

        // The pause after the skip lets the summary come up before CloseWish is called; the second
        // lets the close finish before the log is read.
        void WishAndClose()
        {
            w.WishInitialize("x1");
            w.SkipToCards();
            t.Game.Advance(0.05);
            w.CloseWish();
            t.Game.Advance(0.05);
        }

        WishAndClose();
        Assert.False(w.canReviewRequest);
        Assert.DoesNotContain("RequestReview", t.Game.Log);

        t.Game.Advance(300);
        Assert.True(w.canReviewRequest);
        WishAndClose();
        Assert.Contains("RequestReview", t.Game.Log);
        Assert.Contains("Launch InAppReview", t.Game.Log);
        Assert.False(w.canReviewRequest);
    }

    [Fact]
    public void The_automatic_roll_key_runs_ten_wishes_until_pressed_again()
    {
        using var t = TestGame.Start(new RollQueue(ThreeStarRoll));
        WishController w = t.Game.WishController;
        t.Game.Key(Hosting.GameKey.AutoRoll);
        Assert.True(w.AutomaticRollRunning);
        // Stages of 0.1 s: a ten-wish at 0.1, 0.4, 0.7 and 1.0 s.
        t.Game.Advance(1.15);
        Assert.Equal(60 - 40, t.Game.Controller.Player.wishesStandart);
        t.Game.Key(Hosting.GameKey.AutoRoll);
        Assert.False(w.AutomaticRollRunning);
        int left = t.Game.Controller.Player.wishesStandart;
        t.Game.Advance(2);
        // Allows for one ten-wish still going through after the key press, but no more than that.
        Assert.InRange(t.Game.Controller.Player.wishesStandart, left - 10, left);
    }

    /// <summary>
    /// The times pick the stage that is interrupted: at 0.15 s the wish made at 0.1 s is playing
    /// its video, and at 0.25 s the skip made at 0.2 s has brought up the summary. The roll's own
    /// timing must survive when those screen steps are cancelled.
    /// </summary>
    [Theory]
    [InlineData("escape during the wish video", 0.15)]
    [InlineData("escape on the summary", 0.25)]
    [InlineData("accepted tap", 0.15)]
    public void The_automatic_roll_goes_on_after_a_skip_or_a_tap_stops_the_screen_s_timed_steps(string action, double at)
    {
        using var t = TestGame.Start(new RollQueue(ThreeStarRoll));
        WishController w = t.Game.WishController;
        t.Game.Controller.Player.wishesStandart = 1000;
        t.Game.Key(Hosting.GameKey.AutoRoll);
        t.Game.Advance(at);
        if (action.StartsWith("escape", StringComparison.Ordinal))
        {
            t.Game.Key(Hosting.GameKey.Escape);
        }
        else
        {
            // The tap lock would still be closed at this moment, so it is opened by hand to make
            // WishClick accept the tap.
            w.canClick_ = true;
            w.WishClick();
        }

        int left = t.Game.Controller.Player.wishesStandart;
        // Three more ten-wishes, before the fifth close brings an interstitial (which stops the roll).
        t.Game.Advance(1);
        Assert.True(w.AutomaticRollRunning, string.Join("\n", t.Game.Log.TakeLast(5)));
        Assert.True(t.Game.Controller.Player.wishesStandart <= left - 30, $"{action}: the roll died ({left} -> {t.Game.Controller.Player.wishesStandart})");

        // Stopped by its key, it stays stopped.
        t.Game.Key(Hosting.GameKey.AutoRoll);
        // Lets a stage already under way finish before the reference stock is read, so the
        // comparison after 2 s can be exact.
        t.Game.Advance(0.5);
        left = t.Game.Controller.Player.wishesStandart;
        t.Game.Advance(2);
        Assert.Equal(left, t.Game.Controller.Player.wishesStandart);
    }

    private static SceneObject AutoRollBadge(TestGame t) => t.Game.Scene.Root.Find("AutoRollBadge")!;

    /// <summary>
    /// ActiveSelf is an object's own flag, so a line can be active under a hidden badge; both have
    /// to be checked.
    /// </summary>
    private static bool BadgeSays(TestGame t, string line) =>
        AutoRollBadge(t).ActiveSelf && AutoRollBadge(t).Find(line)!.ActiveSelf;

    /// <summary>Whatever opens over the wish menu while the roll waits between two stages.</summary>
    private static readonly Dictionary<string, Action<TestGame>> Openers = new()
    {
        ["character gallery"] = t => t.Game.PanelsController.PanelsControl(PanelCommands.GalleryCharactersOpen),
        ["history"] = t => t.Game.PanelsController.PanelsControl(PanelCommands.OpenHistoryWishes),
        ["buy panel"] = t => t.Game.PanelsController.PanelsControl(PanelCommands.OpenWishesBuy),
        // The roll's own screen covers the menu from the pointer; the keyboard and the game's own commands still reach it.
        ["memory game"] = t =>
        {
            t.Game.PanelsController.PanelsControl(PanelCommands.OpenMinigamesPanel);
            t.Game.Advance(1 / 60.0);
            Minigames.MinigameFixture.StartMemory(t.Game);
        },
        ["leaderboard"] = t => t.Game.WishController.CheckLeaderBoardScore(),
        ["rating prompt"] = t => t.Game.Context.ServiceHost.Rating.Open(_ => false, _ => { }),
    };

    /// <summary>
    /// The strings are keys into Openers: a name missing there throws, and an opener without a row
    /// here is not run.
    /// </summary>
    [Theory]
    [InlineData("character gallery")]
    [InlineData("history")]
    [InlineData("buy panel")]
    [InlineData("memory game")]
    [InlineData("leaderboard")]
    [InlineData("rating prompt")]
    public void Anything_that_opens_over_the_menu_stops_the_automatic_roll_for_good_and_the_badge_says_so(string opener)
    {
        using var t = TestGame.Start(new RollQueue(ThreeStarRoll));
        WishController w = t.Game.WishController;
        PlayerData p = t.Game.Controller.Player;
        p.wishesStandart = 1000;
        t.Game.Key(Hosting.GameKey.AutoRoll);
        // A ten-wish at 0.1 s, the skip at 0.2 s, the close at 0.3 s: at 0.35 s the menu is up and the next wish waits.
        t.Game.Advance(0.35);
        Assert.Equal(990, p.wishesStandart);
        Openers[opener](t);
        // Long enough to expose a roll that carried on: the wish due at 0.4 s alone would take the
        // stock from 990 to 980.
        t.Game.Advance(1.5);

        Assert.False(w.AutomaticRollRunning, opener);
        Assert.Equal(990, p.wishesStandart);
        Assert.True(BadgeSays(t, "Stopped"), $"{opener}: the badge does not say the roll stopped");

        // Closed again, the menu stays still: nothing starts the roll but its key.
        t.Game.Key(Hosting.GameKey.Escape);
        t.Game.Context.ServiceHost.Leaderboard.Close();
        t.Game.Advance(5);
        Assert.False(w.AutomaticRollRunning);
        Assert.Equal(990, p.wishesStandart);
        Assert.False(AutoRollBadge(t).ActiveSelf);
    }

    [Fact]
    public void The_interstitial_of_the_fifth_close_stops_the_automatic_roll()
    {
        using var t = TestGame.Start(new RollQueue(ThreeStarRoll));
        PlayerData p = t.Game.Controller.Player;
        p.wishesStandart = 1000;
        var adverts = (global::Starwish.Services.HouseAdverts)t.Game.Context.Services.Advertising;
        // Loaded ahead, so that the fifth close finds it ready whatever its loading time.
        adverts.Cache(global::Starwish.Services.AdvertType.Interstitial);
        t.Game.Advance(3);
        Assert.True(adverts.IsLoaded(global::Starwish.Services.AdvertType.Interstitial));
        t.Game.Key(Hosting.GameKey.AutoRoll);
        // Wishes fall at 0.1, 0.4, 0.7, 1.0 and 1.3 s, each closed 0.2 s later, so the fifth close
        // comes at about 1.5 s, within the 3 s limit. Five ten-wishes account for the 50 taken
        // from the stock.
        AdvanceUntil(t, () => adverts.Showing != global::Starwish.Services.AdvertType.None, 3);
        t.Game.Advance(1);

        Assert.False(t.Game.WishController.AutomaticRollRunning);
        Assert.Equal(1000 - 50, p.wishesStandart);
        // The note waits under the advert and shows once it is closed.
        t.Game.Advance(5);
        adverts.Close();
        t.Game.Advance(0.1);
        Assert.True(BadgeSays(t, "Stopped"));
        Assert.Equal(1000 - 50, p.wishesStandart);
    }

    /// <summary>
    /// With 25 in stock, two ten-wishes leave 5 and the third is refused. The roll must end there:
    /// trying again every 0.3 s would repeat the refusal sound many times in 3 s. The badge uses
    /// its own line, StoppedEmpty, for this ending.
    /// </summary>
    [Fact]
    public void The_automatic_roll_ends_with_the_stock_after_one_refusal()
    {
        using var t = TestGame.Start(new RollQueue(ThreeStarRoll));
        PlayerData p = t.Game.Controller.Player;
        p.wishesStandart = 25;
        t.Game.Key(Hosting.GameKey.AutoRoll);
        t.Game.Advance(3);

        Assert.False(t.Game.WishController.AutomaticRollRunning);
        Assert.Equal(5, p.wishesStandart);
        Assert.Single(t.Game.SoundsPlayed, s => s == nameof(Controller.cantWish));
        Assert.True(BadgeSays(t, "StoppedEmpty"));
        Assert.True(t.Game.PanelsController.WishMenu.ActiveSelf);
    }

    /// <summary>
    /// Had the key started the roll, its first ten-wish would come after 0.1 s, so an untouched
    /// stock of 60 after a full second shows that the key press was ignored.
    /// </summary>
    [Fact]
    public void The_automatic_roll_does_not_start_under_an_open_panel()
    {
        using var t = TestGame.Start(new RollQueue(ThreeStarRoll));
        t.Game.PanelsController.PanelsControl(PanelCommands.OpenWishesBuy);
        t.Game.Key(Hosting.GameKey.AutoRoll);
        t.Game.Advance(1);
        Assert.False(t.Game.WishController.AutomaticRollRunning);
        Assert.Equal(60, t.Game.Controller.Player.wishesStandart);
    }
}
