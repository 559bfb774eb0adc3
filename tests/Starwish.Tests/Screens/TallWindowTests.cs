/*
 * Checks how the screens use a window taller than 16:9. The tests measure rectangles at the
 * starting size, call FitWindow and compare: the canvas keeps its width and gains height, which
 * goes to margins, lists or charts. The order matters, as the first measurements are the yardstick
 * for the later ones. Clicks, focus lists, scrolling and saved pictures are checked against the
 * same change.
 */
using Starwish.Platform;
using Starwish.Screens;

namespace Starwish.Tests.Screens;

/// <summary>A window taller than 16:9: the screens use its height, and a click finds each button where it went.</summary>
public sealed class TallWindowTests
{
    private static bool Overlap(RectF a, RectF b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    private static RectF Rect(TestGame t, string name) => t.Game.Scene.WorldRect(t.Game.Scene.Root.Find(name)!);

    [Fact]
    public void The_menu_keeps_its_top_bar_at_the_top_its_buttons_at_the_bottom_and_its_banner_in_the_middle()
    {
        using var t = TestGame.Start();
        SceneTree scene = t.Game.Scene;
        string[] names = { "TopBar", "Banner", "WishX10", "HistoryButton", "Copyrights" };
        // Measured before FitWindow; these 16:9 places are what the moved ones are compared with.
        Dictionary<string, RectF> wide = names.ToDictionary(n => n, n => Rect(t, n));

        scene.FitWindow(1000, 1000);
        float extra = scene.Height - SceneTree.CanvasHeight;
        // A square window makes the canvas 1920 high at its width of 1920, and 1920 - 1080 = 840.
        Assert.Equal(840f, extra);
        Assert.Equal(wide["TopBar"], Rect(t, "TopBar"));
        // The banner takes half the extra height, 420, and so stays in the middle.
        Assert.Equal(wide["Banner"].Y + extra / 2, Rect(t, "Banner").Y);
        foreach (string bottom in new[] { "WishX10", "HistoryButton", "Copyrights" })
        {
            // Compares the distance from the lower edge, which must be the same on both canvases.
            Assert.Equal(SceneTree.CanvasHeight - wide[bottom].Bottom, scene.Height - Rect(t, bottom).Bottom);
        }

        // A click where the wish button is drawn now wishes; one at its 16:9 place finds nothing.
        SceneObject tenWishes = scene.Root.Find("WishX10")!;
        int wishes = t.Game.Controller.Player.wishesStandart;
        // The old place is tried first: if it still hit the button, a wish would start and spoil
        // the click at the new place.
        Assert.Null(t.Game.Game.ClickAt(wide["WishX10"].Center));
        Assert.Same(tenWishes.GetComponent<Button>(), t.Game.Game.ClickAt(Rect(t, "WishX10").Center));
        t.Game.Advance(0.5);
        Assert.Equal(wishes - 10, t.Game.Controller.Player.wishesStandart);
    }

    public static TheoryData<string?, int, int> Screens()
    {
        var data = new TheoryData<string?, int, int>();
        string?[] opened =
        {
            null, PanelCommands.OpenHistoryWishes, PanelCommands.GalleryCharactersOpen, PanelCommands.GalleryWeaponsOpen,
            PanelCommands.OpenOddsPanel, PanelCommands.OpenStatisticsPanel, PanelCommands.OpenSettingsPanel,
            PanelCommands.OpenWishesBuy, PanelCommands.OpenMinigamesPanel, PanelCommands.OpenStarstonesGet,
        };
        // Each screen runs in two shapes: the square window gives a canvas 1920 high, and 1080 by
        // 1920 gives about 3413, since 1920 * 1920 / 1080 = 3413.3.
        foreach (string? open in opened)
        {
            data.Add(open, 1000, 1000);
            data.Add(open, 1080, 1920);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_button_a_screen_shows_on_a_tall_window_is_inside_the_window_and_clear_of_the_others(string? open, int width, int height)
    {
        using var t = TestGame.Start();
        if (open != null)
        {
            t.Game.PanelsController.PanelsControl(open);
        }

        t.Game.Advance(1.0);
        SceneTree scene = t.Game.Scene;
        // Counted at 16:9 before the window changes, so that a button lost on the tall layout
        // shows up as a smaller count.
        int wideCount = t.Game.Game.Focus.Reachable().Count;
        scene.FitWindow(width, height);
        List<(Button Button, RectF Rect)> buttons = t.Game.Game.Focus.Reachable();

        // None is hidden by another layer's part (a grown list may show more), none leaves the canvas, and none
        // runs into another.
        Assert.True(buttons.Count >= wideCount, $"{buttons.Count} buttons to be reached, {wideCount} on a 16:9 window");
        foreach ((Button button, RectF r) in buttons)
        {
            // A card of a scrolled list may run past the list's clipped edge, but never past the window's.
            RectF seen = Clipped(button.GameObject, r);
            Assert.True(seen.X >= 0 && seen.Y >= 0 && seen.Right <= SceneTree.CanvasWidth && seen.Bottom <= scene.Height,
                $"{button.GameObject.Name} at {seen} leaves the {scene.Height}-high canvas");
            foreach ((Button other, RectF o) in buttons)
            {
                // A button inside another one overlaps it by design, so parent and child are
                // excused in both directions.
                bool nested = button.GameObject.SelfAndDescendants().Contains(other.GameObject)
                    || other.GameObject.SelfAndDescendants().Contains(button.GameObject);
                // Uses the full rectangles, not the clipped ones, so cards of a list may not
                // overlap even where the list hides them.
                Assert.False(other != button && !nested && Overlap(r, o), $"{button.GameObject.Name} {r} runs into {other.GameObject.Name} {o}");
            }
        }
    }

    /// <summary>
    /// Cuts a rectangle down to what its masked ancestors let through. Several masks add up,
    /// because each one intersects what the last one left.
    /// </summary>
    private static RectF Clipped(SceneObject o, RectF r)
    {
        for (SceneObject? p = o.Parent; p != null; p = p.Parent)
        {
            if (p.GetComponent<Mask>() != null && p.Scene is { } scene)
            {
                r = r.Intersect(scene.WorldRect(p));
            }
        }

        return r;
    }

    [Fact]
    public void A_gallery_grows_down_a_tall_window_and_scrolls_only_as_far_as_its_cards_reach_past_it()
    {
        using var t = TestGame.Start();
        t.Game.PanelsController.PanelsControl(PanelCommands.GalleryCharactersOpen);
        t.Game.Advance(0.5);
        SceneTree scene = t.Game.Scene;
        SceneObject viewport = t.Game.PanelsController.GalleryPanel!.Find("Viewport")!;
        var area = viewport.Require<ScrollArea>();
        float wideHeight = scene.WorldRect(viewport).Height;
        // Scrolls much further than the list is long, so the offset stops at its end and shows the
        // real scroll range.
        area.ScrollBy(10_000f);
        Assert.True(area.Offset > 0f, "on a 16:9 window the characters run past the grid");
        // Offset at the end plus the visible height is how far down the cards reach, whatever the
        // size of the window.
        float reach = area.Offset + wideHeight;

        // Back to the top before the window changes, so the second scroll starts from zero.
        area.ScrollBy(-10_000f);
        scene.FitWindow(1080, 1920);
        float tallHeight = scene.WorldRect(viewport).Height;
        Assert.Equal(wideHeight + scene.Height - SceneTree.CanvasHeight, tallHeight);
        area.ScrollBy(10_000f);
        // With cards reaching to 3000 and a viewport 2800 high, 200 would be left to scroll; once
        // the viewport is the taller, the offset must be 0.
        Assert.Equal(Math.Max(0f, reach - tallHeight), area.Offset, 1);
    }

    [Fact]
    public void A_summary_saved_from_a_tall_window_is_the_16_by_9_picture()
    {
        using var t = TestGame.Start();
        // The test game's picture service records each request, and the drawing commands it was
        // handed are read back below.
        var pictures = (Starwish.Services.RecordingSummaryPictures)t.Game.Context.Pictures;
        t.Game.WishController.WishInitialize("x10");
        t.Game.WishController.SkipToCards();
        t.Game.Advance(1 / 60.0);
        // The summary as painted at 16:9, kept for comparison before the window becomes square.
        DrawCommand[] wide = t.Game.Paint().Commands.ToArray();

        t.Game.Scene.FitWindow(1000, 1000);
        t.Game.Key(Starwish.Hosting.GameKey.SavePicture);
        t.Game.Advance(1 / 60.0);
        (DrawCommand[] frame, _) = Assert.Single(pictures.Requests);
        // The window's own canvas must still be tall after the picture was made at 16:9.
        Assert.Equal(1920f, t.Game.Scene.Height);
        // Bounds of the first text that is not empty, taken as a mark of the layout: on the tall
        // canvas it would be expected elsewhere, so equal bounds mean equal layouts.
        RectF Title(IEnumerable<DrawCommand> f) => f.First(c => c.Runs is { Count: > 0 } runs && runs[0].Text.Length > 0 && c.Kind == DrawKind.Text).Bounds;
        Assert.Equal(Title(wide), Title(frame));
        // Only text is held to the 16:9 height, with 40 to spare; other kinds of drawing may reach
        // lower.
        Assert.All(frame, c => Assert.True(c.Bounds.Bottom <= SceneTree.CanvasHeight + 40f || c.Kind != DrawKind.Text, $"{c.Bounds}"));
    }

    [Fact]
    public void The_odds_chart_grows_with_a_tall_window_and_each_bar_keeps_its_share_of_it_on_the_floor()
    {
        using var t = TestGame.Start();
        t.Game.PanelsController.PanelsControl(PanelCommands.OpenOddsPanel);
        t.Game.Advance(0.5);
        SceneTree scene = t.Game.Scene;
        SceneObject chart = t.Game.PanelsController.oddsPanel!.Find("Chart")!;
        List<SceneObject> bars = chart.Children.Where(c => c.Name.StartsWith("Bar", StringComparison.Ordinal) && c.ActiveSelf).ToList();
        Assert.NotEmpty(bars);
        RectF wide = scene.WorldRect(chart);
        // Each bar's height as a part of the chart's, so that the bars can be compared after the
        // chart has grown.
        List<float> shares = bars.Select(b => scene.WorldRect(b).Height / wide.Height).ToList();

        scene.FitWindow(1000, 1000);
        RectF tall = scene.WorldRect(chart);
        // The chart gets half of the extra height, here 420 of 840.
        Assert.Equal(wide.Height + (scene.Height - SceneTree.CanvasHeight) / 2f, tall.Height, 1);
        for (int i = 0; i < bars.Count; i++)
        {
            RectF bar = scene.WorldRect(bars[i]);
            // Each bar must stand on the chart's lower edge; a bar that only kept its height share
            // could still float.
            Assert.Equal(tall.Bottom, bar.Bottom, 1);
            Assert.Equal(shares[i], bar.Height / tall.Height, 3);
        }

        // The axis under the chart goes down with its floor, the headline above it stays up.
        SceneObject window = t.Game.PanelsController.oddsPanel!.Find("Window")!;
        Assert.Equal(tall.Bottom + 8f, scene.WorldRect(window.Find("X0")!).Y, 1);
        // The headline keeps its distance above the chart: 400 - 184 = 216.
        Assert.Equal(tall.Y - (OddsChartTop - 184f), scene.WorldRect(window.Find("Headline")!).Y, 1);
    }

    /// <summary>
    /// Top of the chart in the 16:9 layout, used only to work out its distance from the headline.
    /// </summary>
    private const float OddsChartTop = 400f;
}
