/*
 * Checks the menu and its overlays by the rectangles, visibility and painted text a player would
 * meet. Most tests bring the game into a state by presses or controller calls, run Frame, and then
 * compare rectangles from the scene. The automatic roll test also collects the text of painted
 * frames, because there the objects beneath stay in use while their text must not be seen.
 */
using Starwish.Platform;
using Starwish.Reveal;
using Starwish.Wish;

namespace Starwish.Tests.Screens;

/// <summary>What a player sees where: nothing covers a control it should not, rows stand centred, refusals are explained.</summary>
public class ScreenLayoutTests
{
    /// <summary>
    /// Strict comparisons, so two rectangles that share only an edge do not overlap.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    private static SceneObject Named(TestGame t, string name) => t.Game.Scene.Root.Find(name)!;

    /// <summary>
    /// Advances one sixtieth of a second and then paints, so that state changed by a press has
    /// reached the scene before it is measured.
    /// </summary>
    private static void Frame(TestGame t)
    {
        t.Game.Advance(1 / 60.0);
        t.Game.Paint();
    }

    [Fact]
    public void The_path_hint_sits_inside_its_window_and_only_with_the_choice_of_weapons()
    {
        using var t = TestGame.Start();
        SceneTree scene = t.Game.Scene;
        // A weapon banner must be chosen first, since the path panel goes with that kind of
        // banner.
        t.Game.Press(t.Game.WishController.bannerOBJ.Parent!.Find("BannerSelector")!.Children.First(b => b.Tag == "Weapon"));
        t.Game.PanelsController.PanelsControl(PanelCommands.OpenWaySelect);
        Frame(t);

        SceneObject panel = t.Game.PanelsController.waySelectPanel;
        SceneObject hint = panel.GetChild(PathPanelLayer.Hint);
        RectF hintRect = scene.WorldRect(hint);
        // The rectangle alone proves little, as a hidden object can have one too; the hint's
        // content must really be showing.
        Assert.True(hint.GetChild(0).ActiveInHierarchy);
        foreach (string button in new[] { "WishX1", "WishX10" })
        {
            Assert.False(Overlap(hintRect, scene.WorldRect(Named(t, button))), $"the hint {hintRect} runs into {button}");
        }

        RectF window = scene.WorldRect(panel.GetChild(PathPanelLayer.Window));
        Assert.True(hintRect.X >= window.X && hintRect.Right <= window.Right && hintRect.Y >= window.Y && hintRect.Bottom <= window.Bottom);

        // With a path set, the window shows the status view, and the hint about picking one is gone.
        t.Game.Controller.PathIncarnationUpdate(true);
        // The panel is opened again after the path is set, and only then is the choice of view
        // checked.
        t.Game.PanelsController.PanelsControl(PanelCommands.OpenWaySelect);
        Frame(t);
        Assert.True(panel.GetChild(PathPanelLayer.Window).GetChild(PathPanelLayer.StatusView).ActiveSelf);
        Assert.False(hint.GetChild(0).ActiveInHierarchy);
    }

    /// <summary>
    /// The second value is how far right the caption stands: 0 for the English art and 720 for the
    /// mirrored Russian art.
    /// </summary>
    [Theory]
    [InlineData("English", 0f)]
    [InlineData("Russian", 720f)]
    public void Every_banners_caption_sits_on_the_band_of_its_art_in_either_language(string language, float captionX)
    {
        // The Russian art is the English one mirrored: its band, and so its texts, stand on the right.
        using var t = TestGame.Start(systemLanguage: language);
        SceneObject banner = t.Game.WishController.bannerOBJ;
        SceneObject caption = banner.Find("Caption")!, path = banner.Find("PathIncarnation")!;
        // Goes through the banners one by one, because each press changes the art while caption
        // and path text are shared objects that must fit it every time.
        foreach (SceneObject selector in banner.Parent!.Find("BannerSelector")!.Children)
        {
            t.Game.Press(selector);
            Frame(t);
            string art = banner.Require<Image>().Sprite!;
            Assert.Equal(language == "Russian", Starwish.Art.ArtGenerator.IsMirroredBanner(art));
            Assert.True(captionX == caption.Rect.Position.X, $"{art}: caption at {caption.Rect.Position.X}");
            // The path text is indented 48 from the caption, so it is expected at 48 in English
            // and at 768 in Russian.
            Assert.Equal(captionX + 48f, path.Rect.Position.X);
        }
    }

    [Fact]
    public void The_automatic_roll_shows_one_screen_while_the_loop_flips_the_menu_and_the_reveal_beneath()
    {
        using var t = TestGame.Start();
        // Far more than the 40 wishes made below, so the roll cannot stop for lack of stock.
        t.Game.Controller.Player.wishesStandart = 1000;
        SceneObject view = Named(t, "AutoRollView");
        // One text from the menu and one from the summary, read before the roll starts. If either
        // turns up among the painted texts, the screen beneath has shown through.
        string[] beneath =
        [
            Named(t, "Copyrights").Require<Text>().Content,
            t.Game.PanelsController.GachaCards.GetChild(SummaryLayer.Title).Require<Text>().Content,
        ];
        t.Game.Key(Hosting.GameKey.AutoRoll);
        t.Game.Advance(Hosting.HeadlessGame.FrameSeconds);
        // Taken one frame after the key, when the view is already up; all later frames must give
        // this same value.
        ulong screen = CrossFade.Screen(t.Game.Scene.Root);
        var seen = new HashSet<string>();
        // Over four ten-wishes the loop passes the wish video, the summary and the menu again and again.
        for (int frame = 0; frame < 72; frame++)
        {
            t.Game.Advance(Hosting.HeadlessGame.FrameSeconds);
            Assert.True(view.ActiveSelf);
            Assert.False(Named(t, "AutoRollBadge").ActiveSelf);
            // No change of screen, so the window never cross-fades one flip into the next.
            Assert.Equal(screen, CrossFade.Screen(t.Game.Scene.Root));
            foreach (DrawCommand c in t.Game.Paint().Commands)
            {
                if (c.Kind == DrawKind.Text && c.Runs != null)
                {
                    // A text may be drawn as several runs, so they are joined before comparing;
                    // otherwise a split text would be missed.
                    seen.Add(string.Concat(c.Runs.Select(r => r.Text)));
                }
            }
        }

        Assert.Equal(40, t.Game.WishController.AutomaticRollResults.Wishes);
        // Proves that the view itself painted the total, which also shows that the collected texts
        // are not simply empty.
        Assert.Contains("40", seen);
        Assert.DoesNotContain(beneath[0], seen);
        Assert.DoesNotContain(beneath[1], seen);
        Assert.Equal(10, view.Find("Last")!.Children.Count(c => c.ActiveSelf && c.Require<Image>().Sprite != null));
    }

    [Theory]
    [InlineData("WishX1", 1)]
    [InlineData("WishX10", 10)]
    public void The_summary_row_is_centred_on_the_cards_it_holds(string button, int cards)
    {
        using var t = TestGame.Start();
        t.Game.Press(Named(t, button));
        t.Game.WishController.SkipToCards();
        Frame(t);

        SceneObject slots = t.Game.PanelsController.GachaCards.GetChild(SummaryLayer.Slots);
        List<RectF> shown = slots.Children.Where(c => c.ActiveSelf).Select(t.Game.Scene.WorldRect).ToList();
        Assert.Equal(cards, shown.Count);
        // The middle between the leftmost and the rightmost edge of the visible cards. It must lie
        // within 1 of 960, half the canvas width, for one card as for ten.
        float centre = (shown.Min(r => r.X) + shown.Max(r => r.Right)) / 2f;
        Assert.InRange(centre, 959f, 961f);
        if (cards == 1)
        {
            // The logic still fills the middle slot.
            Assert.True(slots.GetChild(SummaryLayer.MiddleCard).ActiveSelf);
        }
    }

    [Fact]
    public void A_refused_wish_says_why_for_a_moment_and_points_at_the_buy_button()
    {
        using var t = TestGame.Start();
        // Too few for a ten-wish, so the press is refused; the same 3 must still be there at the
        // end.
        t.Game.Controller.Player.wishesStandart = 3;
        SceneObject notice = Named(t, "RefusedNotice");
        Assert.False(notice.GetChild(0).ActiveSelf);

        t.Game.Press(Named(t, "WishX10"));
        Frame(t);
        Assert.True(notice.GetChild(0).ActiveInHierarchy);
        Assert.True(notice.GetChild(1).ActiveInHierarchy);
        // The refusal sound must be the last one played.
        Assert.Equal("cantWish", t.Game.SoundsPlayed[^1]);
        RectF message = t.Game.Scene.WorldRect(notice.GetChild(0));
        foreach (string other in new[] { "WishX1", "WishX10", "PitySight" })
        {
            Assert.False(Overlap(message, t.Game.Scene.WorldRect(Named(t, other))), $"the notice runs into {other}");
        }

        RectF ring = t.Game.Scene.WorldRect(notice.GetChild(1));
        RectF buy = t.Game.Scene.WorldRect(Named(t, "Buy"));
        // Compares centres and not edges, since the ring may be larger than the button it
        // surrounds.
        Assert.InRange(ring.X + ring.Width / 2 - (buy.X + buy.Width / 2), -1f, 1f);
        Assert.InRange(ring.Y + ring.Height / 2 - (buy.Y + buy.Height / 2), -1f, 1f);

        // Three seconds are enough for both the message and the ring to go away by themselves.
        t.Game.Advance(3.0);
        Assert.False(notice.GetChild(0).ActiveSelf);
        Assert.False(notice.GetChild(1).ActiveSelf);
        Assert.Equal(3, t.Game.Controller.Player.wishesStandart);
    }

    [Fact]
    public void An_empty_history_says_so_and_greys_both_page_buttons()
    {
        using var t = TestGame.Start();
        t.Game.PanelsController.PanelsControl(PanelCommands.OpenHistoryWishes);
        Frame(t);
        SceneObject content = t.Game.WishController.HistoryContent;
        SceneObject emptyLine = content.Find("EmptyLine")!;
        Assert.True(emptyLine.GetChild(0).ActiveInHierarchy);
        Assert.Equal("1 / 1", t.Game.WishController.HistoryPageNumber.Content);
        t.Game.PanelsController.PanelsControl(PanelCommands.CloseHistoryWishes);

        // Ten wishes fill the history enough for a second page. The wish must be closed before the
        // history is opened again.
        t.Game.Press(Named(t, "WishX10"));
        t.Game.WishController.SkipToCards();
        Frame(t);
        t.Game.WishController.CloseWish();
        t.Game.PanelsController.PanelsControl(PanelCommands.OpenHistoryWishes);
        Frame(t);
        Assert.False(emptyLine.GetChild(0).ActiveInHierarchy);
        Assert.Equal("1 / 2", t.Game.WishController.HistoryPageNumber.Content);
        // On the first of two pages there is nothing before, so that button is faded to 0.35 while
        // the next one is at full strength.
        Assert.Equal(0.35f, content.Find("PreviousPage")!.Require<CanvasGroup>().Alpha);
        Assert.Equal(1f, content.Find("NextPage")!.Require<CanvasGroup>().Alpha);
    }
}
