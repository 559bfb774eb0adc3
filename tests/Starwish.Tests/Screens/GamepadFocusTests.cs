/*
 * Checks keyboard and gamepad focus on the running game: that it can be walked to each reachable
 * button, that Accept and Escape act through it, and that the pointer takes it away. The theory
 * opens a screen, then searches outward from the first focused button by pressing the four
 * directions, and compares what it found with Focus.Reachable. The second test follows one button
 * through opening and closing the settings panel. Each test starts its own game, so no state
 * passes between them.
 */
using Starwish.Hosting;
using Starwish.Platform;
using Starwish.Screens;

namespace Starwish.Tests.Screens;

public sealed class GamepadFocusTests
{
    private static readonly string?[] Opened =
    {
        null,
        PanelCommands.OpenSettingsPanel,
        PanelCommands.OpenHistoryWishes,
        PanelCommands.GalleryCharactersOpen,
        PanelCommands.GalleryWeaponsOpen,
        PanelCommands.OpenWishesBuy,
        PanelCommands.OpenMinigamesPanel,
        PanelCommands.OpenWaySelect,
    };

    // Each screen on a 16:9 window and on a square one, where the taller layout has moved its buttons.
    public static TheoryData<string?, bool> Screens()
    {
        var data = new TheoryData<string?, bool>();
        foreach (string? open in Opened)
        {
            data.Add(open, false);
            data.Add(open, true);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_focus_reaches_every_button_a_click_could_reach_on_each_screen(string? open, bool square)
    {
        using var t = TestGame.Start();
        if (square)
        {
            t.Game.Scene.FitWindow(1000, 1000);
        }

        if (open == PanelCommands.OpenWaySelect)
        {
            // The path panel belongs to a weapon banner.
            t.Game.Press(t.Game.WishController.bannerOBJ.Parent!.Find("BannerSelector")!.Children.First(b => b.Tag == "Weapon" && b.Name == "0"));
        }

        if (open != null)
        {
            t.Game.PanelsController.PanelsControl(open);
        }

        t.Game.Advance(1.0);
        Game game = t.Game.Game;
        List<(Button Button, RectF Rect)> reachable = game.Focus.Reachable();
        Assert.NotEmpty(reachable);

        // Every button a move can land on from every button reached: the focus can be walked to each of them.
        game.KeyPressed(GameKey.Down);
        // Breadth-first search over buttons. The Down press above must have given the focus to
        // some button, which becomes the start; seen holds what has been found, next what still
        // has to be tried.
        var seen = new HashSet<Button> { game.Focus.Focused! };
        var next = new Queue<Button>(seen);
        while (next.Count > 0)
        {
            Button from = next.Dequeue();
            foreach (GameKey way in new[] { GameKey.Left, GameKey.Right, GameKey.Up, GameKey.Down })
            {
                // Each press starts from the same button again, because the press before may have
                // moved the focus away.
                game.Focus.Set(from);
                game.KeyPressed(way);
                // seen.Add is false for a button already found, so each button is queued once and
                // the search ends even where moves lead in circles.
                if (game.Focus.Focused is { } to && seen.Add(to))
                {
                    next.Enqueue(to);
                }
            }
        }

        // Both sides are sorted because the search finds buttons in another order than Reachable
        // lists them. Paths rather than bare names are compared, so a failure shows which button
        // was missed.
        Assert.Equal(reachable.Select(r => Path(r.Button.GameObject)).Order(), seen.Select(b => Path(b.GameObject)).Order());
        // The ring is drawn around the focused button.
        game.Focus.Set(reachable[^1].Button);
        Assert.Equal(reachable[^1].Rect, game.Focus.FocusedRect);
    }

    [Fact]
    public void Accept_presses_the_focused_button_and_escape_closes_what_it_opened_while_buttons_beneath_cannot_take_the_focus()
    {
        using var t = TestGame.Start();
        Game game = t.Game.Game;
        SceneObject gear = t.Game.Scene.Root.SelfAndDescendants().First(o => o.Name == "SettingsButton");
        game.KeyPressed(GameKey.Right);
        game.Focus.Set(gear.GetComponent<Button>());

        game.KeyPressed(GameKey.Accept);
        t.Game.Advance(0.5);
        Assert.True(t.Game.PanelsController.settingsPanel.ActiveInHierarchy);
        // The gear is still in the scene but lies beneath the open panel, so it must have left the
        // reachable list.
        Assert.DoesNotContain(game.Focus.Reachable(), r => r.Button.GameObject == gear);
        game.KeyPressed(GameKey.Down);
        Assert.True(IsWithin(game.Focus.Focused!.GameObject, t.Game.PanelsController.settingsPanel));

        game.KeyPressed(GameKey.Escape);
        t.Game.Advance(0.5);
        Assert.False(t.Game.PanelsController.settingsPanel.ActiveInHierarchy);

        // The pointer takes over: the ring goes.
        game.KeyPressed(GameKey.Down);
        Assert.NotNull(game.Focus.FocusedRect);
        game.PointerMove(new System.Numerics.Vector2(5, 5));
        Assert.Null(game.Focus.FocusedRect);
    }

    /// <summary>
    /// True for the ancestor itself as well, since the walk starts at o and not at its parent.
    /// </summary>
    private static bool IsWithin(SceneObject o, SceneObject ancestor)
    {
        for (SceneObject? p = o; p != null; p = p.Parent)
        {
            if (p == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Builds the path from the root down by recursion: a button B in a panel P under root R gives
    /// R/P/B.
    /// </summary>
    private static string Path(SceneObject o) => o.Parent == null ? o.Name : Path(o.Parent) + "/" + o.Name;
}
