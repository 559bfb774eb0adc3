/*
 * Plays the pair-finding minigame in a headless game, from the menu through the deal and the
 * countdown to the results window. The fixture starts a round and reads the board: Cards lists the
 * cards, Pairs matches those with the same face, and CoverAlpha tells whether a card is covered
 * (1) or open (0). Time moves when a test calls Advance, so presses between two calls happen at
 * the same instant. The tests watch the state the round keeps in MinigamesControl: the selected
 * card, the founded flags, the canCheck lock, the countdown and the running coroutines. Closing
 * the panel or starting a new deal has to reset it.
 */
using Starwish.Content;
using Starwish.Hosting;
using Starwish.Minigames;
using Starwish.Platform;
using static Starwish.Tests.Minigames.MinigameFixture;

namespace Starwish.Tests.Minigames;

public class MemoryMinigameTests
{
    /// <summary>
    /// Minutes have no leading zero and seconds always have two digits: 104 is 1 minute and 44
    /// seconds, shown as 1:44, and 9 is shown as 0:09.
    /// </summary>
    [Theory]
    [InlineData(75, "1:15")]
    [InlineData(9, "0:09")]
    [InlineData(0, "0:00")]
    [InlineData(59, "0:59")]
    [InlineData(60, "1:00")]
    [InlineData(104, "1:44")]
    [InlineData(600, "10:00")]
    public void The_countdown_reads_minutes_and_two_digit_seconds(int seconds, string shown) =>
        Assert.Equal(shown, CountdownText.Format(seconds));

    /// <summary>
    /// The three steps of 1, 64 and 15 seconds bring the clock from 80 to 79, 15 and 0.
    /// </summary>
    [Fact]
    public void A_game_of_80_seconds_shows_1_19_after_a_second_caches_adverts_at_15_and_is_lost_at_0()
    {
        using var t = TestGame.Start();
        MinigamesControl m = StartMemory(t.Game);
        int stones = t.Game.Controller.Player.starstones;
        Assert.InRange(m.memoryMinigame.timeToFail, MemoryBoard.ShortestGame, MemoryBoard.LongestGame);
        // The random length is checked first and then replaced, so the times below are exact.
        m.memoryMinigame.timeToFail = 80;

        t.Game.Advance(1.0);
        Assert.Equal("1:19", m.memoryMinigame.timeToFailText.Content);
        // Adverts may have been loaded before this point, so the count is taken here and the two
        // loads due at 15 seconds are measured against it.
        int loadsBefore = t.Game.Log.Count(l => l.StartsWith("Adverts: loading", StringComparison.Ordinal));
        t.Game.Advance(64.0);
        Assert.Equal("0:15", m.memoryMinigame.timeToFailText.Content);
        Assert.Equal(loadsBefore + 2, t.Game.Log.Count(l => l.StartsWith("Adverts: loading", StringComparison.Ordinal)));
        Assert.False(Results(m.memoryMinigame.memoryPanel).ActiveSelf);

        t.Game.Advance(15.0);
        SceneObject panel = m.memoryMinigame.memoryPanel;
        Assert.Equal("0:00", m.memoryMinigame.timeToFailText.Content);
        Assert.False(m.memoryMinigame.nowPlaying);
        // The intro lies open behind the results, so a new round can be started once they are
        // closed.
        Assert.True(Results(panel).ActiveSelf && panel.GetChild(MemoryPanelLayer.IntroVeil).ActiveSelf && panel.GetChild(MemoryPanelLayer.IntroCard).ActiveSelf);
        Assert.Equal(t.Game.Controller.Phrases[13], ResultsText(panel, MinigameResultsLayer.Title));
        Assert.Equal(t.Game.Controller.Phrases[14], ResultsText(panel, MinigameResultsLayer.Text));
        Assert.False(ResultsPart(panel, MinigameResultsLayer.DoubleReward).ActiveSelf);
        Assert.Equal(stones, t.Game.Controller.Player.starstones);
        Assert.Equal(0, m.countCompleted);
        Assert.Equal(0, m.RunningCoroutines);
        Assert.Equal(1, t.Game.Log.Count(l => l.StartsWith("Adverts: interstitial shown", StringComparison.Ordinal)));

        // A tap after the game ended turns nothing. The advert and the results lie over the board, so a
        // pointer never gets there; the card's own guard is reached past them.
        HeadlessGame.ClickBypassingPointer(Cards(m)[0]);
        Assert.Null(m.memoryMinigame.selectedIco);
    }

    /// <summary>
    /// The first half wins a round with the clock at 0:01; the second half deals again and stops
    /// one pair short, to show that nothing found before still counts.
    /// </summary>
    [Fact]
    public void The_last_pair_found_with_one_second_left_wins_once_and_a_new_deal_needs_every_pair_again()
    {
        using var t = TestGame.Start();
        MinigamesControl m = StartMemory(t.Game);
        int stones = t.Game.Controller.Player.starstones;
        m.memoryMinigame.timeToFail = 2;
        t.Game.Advance(1.0);
        Assert.Equal("0:01", m.memoryMinigame.timeToFailText.Content);

        // No time passes between the presses, so the clock stays at 1. A matching pair does not
        // lock the board, otherwise the next press would be ignored.
        foreach ((SceneObject a, SceneObject b) in Pairs(m))
        {
            Assert.True(t.Game.Press(a));
            Assert.True(t.Game.Press(b));
        }

        SceneObject panel = m.memoryMinigame.memoryPanel;
        Assert.Equal(stones + MinigamesControl.MemoryReward, t.Game.Controller.Player.starstones);
        Assert.Equal(1, m.countCompleted);
        Assert.True(ResultsPart(panel, MinigameResultsLayer.DoubleReward).ActiveSelf);
        Assert.Equal(t.Game.Controller.Phrases[12], ResultsText(panel, MinigameResultsLayer.Title));
        Assert.Equal(t.Game.Controller.Phrases[15], ResultsText(panel, MinigameResultsLayer.Text));
        Assert.Equal("+12,000 Starstones", ResultsText(panel, MinigameResultsLayer.Line));
        Assert.Equal(t.Game.Controller.Player.starstones.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), t.Game.ValuesManager.starstonesText.Content);

        // The countdown has stopped: no loss follows, nothing more is paid.
        t.Game.Advance(3.0);
        Assert.Equal("0:01", m.memoryMinigame.timeToFailText.Content);
        Assert.Equal(t.Game.Controller.Phrases[12], ResultsText(panel, MinigameResultsLayer.Title));
        Assert.Equal(stones + MinigamesControl.MemoryReward, t.Game.Controller.Player.starstones);

        t.Game.PanelsController.PanelsControl(PanelCommands.CloseResultMemoryMinigames);
        Assert.False(Results(panel).ActiveSelf);
        // The round is started again from the intro card, without closing the panel, so the start
        // itself has to clear the old board.
        Assert.True(t.Game.Press(panel.GetChild(MemoryPanelLayer.IntroCard).Find("MemoryStart")!));
        Assert.All(m.memoryMinigame.founded, Assert.False);
        Assert.All(Cards(m), c => Assert.True(c.Require<Button>().Interactable));
        Assert.All(Cards(m), c => Assert.Equal(1f, CoverAlpha(c)));
        List<(SceneObject A, SceneObject B)> pairs = Pairs(m);
        // Eleven of the twelve pairs are found. If flags from the first deal had stayed set, the
        // round would count as won here.
        for (int i = 0; i < pairs.Count - 1; i++)
        {
            t.Game.Press(pairs[i].A);
            t.Game.Press(pairs[i].B);
        }

        Assert.True(m.memoryMinigame.nowPlaying);
        Assert.Equal(1, m.countCompleted);
    }

    /// <summary>
    /// Compares the layout of the results after a loss, where the double-reward button is hidden,
    /// with the layout after a win. The window keeps its size and place in both, and its contents
    /// move.
    /// </summary>
    [Fact]
    public void A_lost_game_window_closes_up_where_the_double_reward_button_would_be_and_a_won_one_offers_it_again()
    {
        using var t = TestGame.Start();
        MinigamesControl m = StartMemory(t.Game);
        SceneObject panel = m.memoryMinigame.memoryPanel;
        SceneTree scene = t.Game.Scene;
        // Part and Window measure again at each call, because the same objects stand elsewhere
        // after a win than after a loss.
        RectF Part(int part) => scene.WorldRect(ResultsPart(panel, part));
        RectF Window() => scene.WorldRect(Results(panel).GetChild(MinigameResultsLayer.Window));

        m.memoryMinigame.timeToFail = 1;
        t.Game.Advance(1.1);
        Assert.False(ResultsPart(panel, MinigameResultsLayer.DoubleReward).ActiveSelf);
        Assert.Equal("", ResultsText(panel, MinigameResultsLayer.Line));
        RectF text = Part(MinigameResultsLayer.Text), close = Part(MinigameResultsLayer.Close), lost = Window();
        RectF hidden = Part(MinigameResultsLayer.DoubleReward);
        // Y grows downwards. The hidden button still has a rectangle, which marks the gap: the top
        // of the close button must lie no lower than the middle of it.
        Assert.True(close.Y <= hidden.Y + hidden.Height / 2f, $"the close button (top {close.Y}) leaves the double-reward button's place (top {hidden.Y}) empty");
        Assert.True(close.Y >= text.Y + text.Height, "the close button covers the result text");
        float title = Part(MinigameResultsLayer.Title).Y;
        // The contents run from the top of the title to the bottom of the close button; their
        // middle may be at most 15 units off the middle of the window.
        Assert.True(Math.Abs((title + close.Y + close.Height) / 2f - (lost.Y + lost.Height / 2f)) <= 15f, "the window's contents are not centred in it");

        t.Game.PanelsController.PanelsControl(PanelCommands.CloseResultMemoryMinigames);
        Assert.True(t.Game.Press(panel.GetChild(MemoryPanelLayer.IntroCard).Find("MemoryStart")!));
        foreach ((SceneObject a, SceneObject b) in Pairs(m))
        {
            Assert.True(t.Game.Press(a));
            Assert.True(t.Game.Press(b));
        }

        t.Game.Advance(0.1);
        RectF offer = Part(MinigameResultsLayer.DoubleReward), won = Window();
        close = Part(MinigameResultsLayer.Close);
        Assert.True(ResultsPart(panel, MinigameResultsLayer.DoubleReward).ActiveSelf);
        Assert.True(offer.Y >= Part(MinigameResultsLayer.Text).Y + Part(MinigameResultsLayer.Text).Height && close.Y >= offer.Y + offer.Height,
            "the double-reward button does not sit between the text and the close button");
        Assert.Equal(lost, won);
        Assert.True(close.Y + close.Height <= won.Y + won.Height, "the close button sticks out of the window");
    }

    /// <summary>
    /// Follows two cards that do not match through the lock. The two do not turn back together: the
    /// first is covered again while the second still shows, and the second follows when the lock
    /// ends.
    /// </summary>
    [Fact]
    public void A_wrong_pair_locks_the_board_for_half_a_second_then_both_cards_turn_back()
    {
        using var t = TestGame.Start();
        MinigamesControl m = StartMemory(t.Game);
        List<(SceneObject A, SceneObject B)> pairs = Pairs(m);
        SceneObject first = pairs[0].A, wrong = pairs[1].A, third = pairs[2].A;

        t.Game.Press(first);
        t.Game.Advance(0.3);
        Assert.Equal(0f, CoverAlpha(first));
        t.Game.Press(wrong);
        // The lock is set and the selection cleared by the press itself, before any time has
        // passed.
        Assert.False(m.canCheck);
        Assert.Null(m.memoryMinigame.selectedIco);

        // Taps during the lock are ignored, a third card included.
        int sounds = t.Game.SoundsPlayed.Count;
        t.Game.Press(third);
        t.Game.Press(pairs[0].B);
        t.Game.Advance(0.3);
        Assert.Equal(sounds, t.Game.SoundsPlayed.Count);
        Assert.Equal(1f, CoverAlpha(third));
        // 0.3 seconds into the lock the first card is already covered, whereas the wrong one stays
        // open so that the player can see it.
        Assert.Equal(1f, CoverAlpha(first));
        Assert.Equal(0f, CoverAlpha(wrong));
        Assert.All(m.memoryMinigame.founded, Assert.False);

        // That makes 0.8 seconds since the wrong press: the half second of the lock and time for
        // the cover to come back.
        t.Game.Advance(0.5);
        Assert.True(m.canCheck);
        Assert.Equal(1f, CoverAlpha(wrong));
        t.Game.Press(pairs[0].A);
        t.Game.Press(pairs[0].B);
        // Found cards are switched off, so a press on one no longer lands.
        Assert.False(pairs[0].A.Require<Button>().Interactable);
        Assert.False(t.Game.Press(pairs[0].A));
    }

    /// <summary>
    /// Looks at the drawing commands themselves, since the alpha of the cover says nothing about
    /// how often a picture is painted.
    /// </summary>
    [Fact]
    public void A_face_down_card_paints_its_face_once_beneath_its_back_and_a_turning_card_shows_it_through_the_fading_cover()
    {
        using var t = TestGame.Start();
        MinigamesControl m = StartMemory(t.Game);
        SceneObject card = Cards(m)[0];
        string face = card.Require<Image>().Sprite!;
        RectF at = t.Game.Scene.WorldRect(card);

        // The face pictures, then the back, painted on this card's spot (the cover narrows as it turns).
        List<string> Painted()
        {
            // A frame is advanced before painting, so three calls also move the turn on a little.
            t.Game.Advance(1 / 60.0);
            // A card is recognised by its horizontal centre and its top edge: the cover narrows
            // evenly about its centre, so its left edge and width change during the turn but these
            // two do not. The order of the commands is the order of painting, from bottom to top.
            return t.Game.Paint().Commands
                .Where(c => c.Kind == DrawKind.Sprite && (c.Sprite == face || c.Sprite == "minigame/back")
                    && MathF.Abs(c.Bounds.X + c.Bounds.Width / 2 - (at.X + at.Width / 2)) < 1f && MathF.Abs(c.Bounds.Y - at.Y) < 1f)
                .Select(c => c.Sprite == face ? "face" : "back").ToList();
        }

        // Covered, the card has one face with the back over it. During the turn a second face
        // joins it, still beneath the back, and once the turn is over a single face is left.
        Assert.Equal(["face", "back"], Painted());
        t.Game.Press(card);
        Assert.Equal(["face", "face", "back"], Painted());
        t.Game.Advance(0.5);
        Assert.Equal(["face"], Painted());
    }

    /// <summary>
    /// Pressing the open card again must neither clear the selection nor compare the card with
    /// itself, which would always match.
    /// </summary>
    [Fact]
    public void A_card_tapped_twice_stays_the_first_card_and_never_pairs_with_itself()
    {
        using var t = TestGame.Start();
        MinigamesControl m = StartMemory(t.Game);
        (SceneObject a, SceneObject b) = Pairs(m)[3];
        t.Game.Press(a);
        t.Game.Press(a);
        Assert.Same(a, m.memoryMinigame.selectedOBJ);
        Assert.All(m.memoryMinigame.founded, Assert.False);
        Assert.True(m.canCheck);
        t.Game.Press(b);
        // A card's name is its number on the board and also its index in founded.
        Assert.True(m.memoryMinigame.founded[int.Parse(a.Name, System.Globalization.CultureInfo.InvariantCulture)]);
        Assert.True(m.memoryMinigame.founded[int.Parse(b.Name, System.Globalization.CultureInfo.InvariantCulture)]);
        // Exactly two flags are set, so the double tap has not marked a third card.
        Assert.Equal(2, m.memoryMinigame.founded.Count(f => f));
    }

    /// <summary>
    /// Whether the faces change is checked over six deals together. Equal faces each time would
    /// leave exactly 12 in the set, so more than 12 shows that different ones were drawn.
    /// </summary>
    [Fact]
    public void Every_deal_uses_twelve_different_faces_out_of_more_than_twelve()
    {
        using var t = TestGame.Start();
        MinigamesControl m = StartMemory(t.Game);
        // Without spare faces each deal would have to use the same twelve, and the last assertion
        // could never hold.
        Assert.True(m.memoryMinigame.sprites.Length > MemoryBoard.PairCount);
        var seen = new HashSet<string>();
        for (int game = 0; game < 6; game++)
        {
            List<(SceneObject A, SceneObject B)> pairs = Pairs(m);
            Assert.Equal(MemoryBoard.PairCount, pairs.Count);
            // The cover carries the same face picture as the card beneath it, so the two must be
            // dealt together.
            Assert.All(pairs, p => Assert.Equal(p.A.Require<Image>().Sprite, p.A.GetChild(MemoryPanelLayer.CardCover).Require<Image>().Sprite));
            seen.UnionWith(pairs.Select(p => p.A.Require<Image>().Sprite!));
            t.Game.PanelsController.PanelsControl(PanelCommands.CloseMemoryMinigamePanel);
            // Each turn of the loop ends by dealing the board for the next one; the deal made by
            // the last turn is not looked at.
            m = StartMemory(t.Game);
        }

        Assert.True(seen.Count > MemoryBoard.PairCount, $"six deals used only {seen.Count} faces");
    }

    /// <summary>
    /// The panel is closed straight after a wrong pair, when both the countdown and the turn-back
    /// are under way, so both have to be stopped.
    /// </summary>
    [Fact]
    public void Closing_the_panel_mid_game_stops_the_countdown_and_the_turn_back_and_pays_nothing()
    {
        using var t = TestGame.Start();
        MinigamesControl m = StartMemory(t.Game);
        int stones = t.Game.Controller.Player.starstones;
        List<(SceneObject A, SceneObject B)> pairs = Pairs(m);
        t.Game.Press(pairs[0].A);
        t.Game.Press(pairs[1].A);
        t.Game.PanelsController.PanelsControl(PanelCommands.CloseMemoryMinigamePanel);
        Assert.False(m.memoryMinigame.memoryPanel.ActiveSelf);
        Assert.True(t.Game.PanelsController.MinigamesPanel!.ActiveSelf);
        Assert.Equal(0, m.RunningCoroutines);

        // Two minutes on, a countdown that had survived the closing would have opened the results.
        t.Game.Advance(120.0);
        Assert.False(Results(m.memoryMinigame.memoryPanel).ActiveSelf);
        Assert.Equal(stones, t.Game.Controller.Player.starstones);

        // The lock left by the wrong pair does not carry into the next game.
        Assert.False(m.canCheck);
        m = StartMemory(t.Game);
        Assert.True(m.canCheck);
        Assert.Null(m.memoryMinigame.selectedOBJ);
    }

    /// <summary>
    /// Goes through the menu: nothing is chosen at first, choosing a game colours its button and
    /// fills in the description, and the choice outlasts closing the menu.
    /// </summary>
    [Fact]
    public void The_menu_highlights_the_chosen_game_describes_it_and_a_second_press_changes_nothing()
    {
        using var t = TestGame.Start();
        PanelsController p = t.Game.PanelsController;
        MinigamesControl m = t.Game.MinigamesControl;
        p.PanelsControl(PanelCommands.OpenMinigamesPanel);
        SceneObject play = p.MinigamesPanel!.GetChild(MinigamesPanelLayer.PlayButton);
        // The play button is hidden until a game has been chosen.
        Assert.False(play.ActiveSelf);
        SceneObject memory = p.MinigamesContent!.GetChild(0), collect = p.MinigamesContent.GetChild(1);
        Text title = p.MinigameDescriptionContent!.GetChild(MinigameDescriptionLayer.Title).Require<Text>();

        t.Game.Press(collect);
        Assert.Equal(MinigamesControl.CollectId, p.selectedMinigame);
        Assert.Equal("<< Star Catcher >>", title.Content);
        // On the chosen button the background and the inner part take colour 0 and the caption
        // colour 1; on the other button the two colours are swapped. The next press checks both
        // sides of the change.
        Assert.Equal(m.btnsColors[0], collect.Require<Image>().Color);
        Assert.Equal(m.btnsColors[1], collect.GetChild(MinigameButtonLayer.Caption).Require<Text>().Color);
        Assert.True(play.ActiveSelf);

        t.Game.Press(memory);
        Assert.Equal("<< Find the Pair >>", title.Content);
        Assert.Equal(m.btnsColors[1], collect.Require<Image>().Color);
        Assert.Equal(m.btnsColors[1], collect.GetChild(MinigameButtonLayer.Inner).Require<Image>().Color);
        Assert.Equal(m.btnsColors[0], collect.GetChild(MinigameButtonLayer.Caption).Require<Text>().Color);
        Assert.Equal(m.btnsColors[0], memory.GetChild(MinigameButtonLayer.Inner).Require<Image>().Color);

        int plays = p.MinigameDescriptionContent.Require<Animation>().PlayCount;
        // A marker text is put in by hand, so any rewriting of the description by the second press
        // would wipe it out.
        title.Content = "changed";
        t.Game.Press(memory);
        Assert.Equal("changed", title.Content);
        Assert.Equal(plays, p.MinigameDescriptionContent.Require<Animation>().PlayCount);

        // Reopening the menu shows the chosen game's description again, in the language now loaded.
        p.PanelsControl(PanelCommands.CloseMinigamesPanel);
        // The object's name is the position in the language list; "1" is Russian, as the title
        // below shows.
        t.Game.Controller.ChangeLanguage(new SceneObject("1"));
        p.PanelsControl(PanelCommands.OpenMinigamesPanel);
        Assert.Equal("<< Найди пару >>", title.Content);
        Assert.False(p.WishMenu.ActiveSelf);
    }

    /// <summary>
    /// Both faults are made before the check runs, to show that one exception names them together
    /// and not just the first it finds.
    /// </summary>
    [Fact]
    public void A_board_short_of_cards_or_faces_is_refused_naming_what_is_missing()
    {
        using var t = TestGame.Start();
        MinigamesControl m = t.Game.MinigamesControl;
        // The untouched board has to pass, so the exception below can come from nothing but the
        // two changes.
        MinigameContentCheck.Verify(m);
        // Children count from 0, so number 23 is the last of the 24 cards, and 23 are left.
        m.memoryMinigame.memoryContent.GetChild(23).Destroy();
        m.memoryMinigame.sprites = m.memoryMinigame.sprites.Take(11).ToArray();
        var e = Assert.Throws<ContentException>(() => MinigameContentCheck.Verify(m));
        Assert.Contains("has 23 cards; it needs exactly 24", e.Message);
        Assert.Contains("has 11 card faces; it needs at least 12", e.Message);
    }
}
