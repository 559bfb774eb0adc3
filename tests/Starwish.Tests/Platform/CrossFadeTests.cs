using System.Numerics;
using Starwish.Platform;

namespace Starwish.Tests.Platform;

public class CrossFadeTests
{
    private static readonly RectF Screen = new(0, 0, 1920, 1080);
    private static readonly RectF PanelBox = new(400, 200, 600, 400);
    private static readonly Color MenuColour = Color.FromRgb(0x203040);
    private static readonly Color ResultsColour = Color.FromRgb(0xE0C080);
    private static readonly Color PanelColour = Color.FromRgb(0x6A5ACD);

    /// <summary>A menu and a results screen filling the canvas, and a small panel that opens over the menu.</summary>
    private sealed class Fixture
    {
        public readonly SceneTree Scene = new();
        public readonly SceneObject Menu;
        public readonly SceneObject Results;
        public readonly SceneObject Panel;
        public readonly CrossFade Fade = new();

        public Fixture()
        {
            Menu = Layer("Menu", Screen, MenuColour);
            Results = Layer("Results", Screen, ResultsColour);
            Panel = Layer("Panel", PanelBox, PanelColour);
            Results.SetActive(false);
            Panel.SetActive(false);
        }

        public SceneObject Layer(string name, RectF box, Color colour, SceneObject? parent = null)
        {
            SceneObject layer = (parent ?? Scene.Root).CreateChild(name, r =>
            {
                r.Anchor = Vector2.Zero;
                r.Pivot = Vector2.Zero;
                r.Position = new Vector2(box.X, box.Y);
                r.Size = new Vector2(box.Width, box.Height);
            });
            layer.AddComponent(new Image { Color = colour });
            return layer;
        }

        /// <summary>One frame painted from the scene, then faded, as the host does it.</summary>
        public List<DrawCommand> Frame(double now)
        {
            var list = new DrawList();
            Scene.Paint(list);
            Fade.Apply(list, Scene.Root, now);
            Last = list;
            return list.Commands.ToList();
        }

        /// <summary>The list of the last frame, as the host has it.</summary>
        public DrawList Last { get; private set; } = new();

        public void Swap()
        {
            Menu.SetActive(!Menu.ActiveSelf);
            Results.SetActive(!Results.ActiveSelf);
        }
    }

    [Fact]
    public void A_change_of_screen_snapshots_the_old_frame_and_fades_it_out_over_the_new_one()
    {
        var f = new Fixture();
        Assert.Single(f.Frame(0.0));
        Assert.Null(f.Fade.Capture);
        Assert.Single(f.Frame(1 / 60.0));

        f.Swap();
        List<DrawCommand> first = f.Frame(2 / 60.0);
        DrawCommand old = Assert.Single(f.Fade.Capture!);
        Assert.Equal(MenuColour, old.Color);
        Assert.Equal(new[] { DrawKind.Rect, DrawKind.Snapshot }, first.Select(c => c.Kind));
        Assert.Equal(ResultsColour, first[0].Color);
        Assert.Equal(1f, first[1].Alpha);
        Assert.Equal(Screen, first[1].Bounds);

        // A window that keeps its snapshot by copying itself draws the old frame once more instead.
        Assert.Same(f.Fade.Capture, f.Fade.Drawn(f.Last));

        // Half way through the old screen shows at half strength and is not captured again; then it is gone.
        List<DrawCommand> half = f.Frame(2 / 60.0 + CrossFade.Seconds / 2);
        Assert.Null(f.Fade.Capture);
        Assert.Equal(half, f.Fade.Drawn(f.Last));
        Assert.Equal(0.5f, half[1].Alpha, 3);
        Assert.Equal(Screen, half[1].Bounds);
        Assert.Single(f.Frame(2 / 60.0 + CrossFade.Seconds));
        Assert.False(f.Fade.Fading);
    }

    [Fact]
    public void A_change_during_a_fade_snapshots_the_frame_as_shown_with_its_fade_so_nothing_jumps()
    {
        var f = new Fixture();
        f.Frame(0.0);
        f.Swap();
        f.Frame(0.1);
        // 0.1 s after the fade began a third of it is over, which leaves the old menu at 1 − 1/3 =
        // 2/3.
        List<DrawCommand> shown = f.Frame(0.2);

        // Back to the menu while the old menu still shows at two thirds over the results.
        f.Swap();
        // The capture holds two commands this time, the results rectangle and the running
        // snapshot, so the new fade begins from the very mix last shown.
        List<DrawCommand> back = f.Frame(0.2 + 1e-6);
        Assert.Equal(shown, f.Fade.Capture);
        Assert.Equal(2f / 3f, f.Fade.Capture![1].Alpha, 3);
        Assert.Equal(new[] { DrawKind.Rect, DrawKind.Snapshot }, back.Select(c => c.Kind));
        Assert.Equal(MenuColour, back[0].Color);
        Assert.Equal(1f, back[1].Alpha, 3);
        Assert.Single(f.Frame(0.2 + 1e-6 + CrossFade.Seconds));
    }

    [Fact]
    public void A_panel_opening_over_the_screen_fades_in_by_itself_and_no_snapshot_is_painted_over_the_frame()
    {
        var f = new Fixture();
        f.Frame(0.0);
        f.Panel.SetActive(true);

        // The frame of the change still shows the frame it leaves, so the panel does not flash up at full strength.
        f.Frame(0.1);
        Assert.Equal(MenuColour, Assert.Single(f.Fade.Capture!).Color);
        Assert.Equal(0f, f.Panel.EnterAlpha);

        List<DrawCommand> early = f.Frame(0.1 + 1 / 60.0);
        Assert.DoesNotContain(early, c => c.Kind == DrawKind.Snapshot);
        Assert.True(f.Fade.Fading);
        // Frame by frame, as the window steps: half way the panel is most of the way in (the fade eases out).
        List<DrawCommand> half = early;
        for (int frame = 2; frame <= 9; frame++)
        {
            half = f.Frame(0.1 + frame / 60.0);
        }

        Assert.DoesNotContain(half, c => c.Kind == DrawKind.Snapshot);
        float panelAlpha = half.Single(c => c.Color.R == PanelColour.R && c.Color.B == PanelColour.B).Color.A;
        Assert.InRange(panelAlpha, 0.65f, 0.75f);

        f.Frame(0.1 + CrossFade.Seconds);
        List<DrawCommand> done = f.Frame(0.1 + CrossFade.Seconds + 1 / 60.0);
        Assert.Equal(1f, done.Single(c => c.Color.R == PanelColour.R && c.Color.B == PanelColour.B).Color.A);
        Assert.Equal(1f, f.Panel.EnterAlpha);
        Assert.False(f.Fade.Fading);
    }

    [Fact]
    public void A_panel_closing_fades_out_in_a_snapshot_of_only_the_part_of_the_screen_it_covered()
    {
        var f = new Fixture();
        f.Panel.SetActive(true);
        f.Frame(0.0);
        f.Panel.SetActive(false);
        f.Frame(0.1);
        List<DrawCommand> fading = f.Frame(0.1 + 1 / 60.0);

        DrawCommand snapshot = fading[^1];
        Assert.Equal(DrawKind.Snapshot, snapshot.Kind);
        // The panel's box with a little room round it for outlines and shadows, not the whole screen.
        Assert.True(snapshot.Bounds.X <= PanelBox.X && snapshot.Bounds.Right >= PanelBox.Right);
        Assert.True(snapshot.Bounds.Y <= PanelBox.Y && snapshot.Bounds.Bottom >= PanelBox.Bottom);
        Assert.InRange(snapshot.Bounds.Width * snapshot.Bounds.Height, PanelBox.Width * PanelBox.Height, 1.1f * PanelBox.Width * PanelBox.Height);
    }

    [Fact]
    public void An_opaque_layer_opening_over_a_heavy_screen_fades_as_a_snapshot_since_a_fade_in_would_keep_it_all_painted()
    {
        var f = new Fixture();
        // Three see-through veils over the menu: nothing beneath them can be left out, so they cost three screens.
        for (int i = 0; i < 3; i++)
        {
            f.Layer("Veil" + i, Screen, Color.FromRgb(0x101010, 0.5f), f.Menu);
        }

        SceneObject cover = f.Layer("Cover", Screen, ResultsColour);
        cover.SetActive(false);
        f.Frame(0.0);
        cover.SetActive(true);
        f.Frame(0.1);
        List<DrawCommand> fading = f.Frame(0.1 + 1 / 60.0);

        Assert.Equal(1f, cover.EnterAlpha);
        Assert.Equal(DrawKind.Snapshot, fading[^1].Kind);
        Assert.True(Overdraw.Factor(fading) <= 2.01f, $"a fading frame paints {Overdraw.Factor(fading):F2} screens");
    }

    [Fact]
    public void A_change_to_a_screen_that_paints_much_sweeps_and_no_fading_frame_paints_over_the_budget()
    {
        var f = new Fixture();
        // The results paint two and a half screens' worth (see-through veils hide nothing beneath them), so a
        // snapshot over all of them would make three and a half.
        f.Layer("Veil", Screen, Color.FromRgb(0x101010, 0.5f), f.Results);
        f.Layer("Shade", new RectF(0, 0, 960, 1080), Color.FromRgb(0x101010, 0.5f), f.Results);

        f.Frame(0.0);
        f.Swap();
        f.Frame(0.1);
        var frames = new List<List<DrawCommand>>();
        for (int frame = 1; frame <= 18; frame++)
        {
            List<DrawCommand> drawn = f.Frame(0.1 + frame / 60.0);
            if (f.Fade.Fading)
            {
                frames.Add(drawn);
            }
        }

        Assert.True(frames.Count >= 16, $"{frames.Count} fading frames");
        Assert.All(frames, frame => Assert.True(Overdraw.Factor(frame) <= CrossFade.Budget, $"a fading frame paints {Overdraw.Factor(frame):F2} screens"));
        // At first the old screen still covers the right-hand side opaquely; at the end only its soft edge is left.
        Assert.Contains(frames[0], c => c.Kind == DrawKind.Snapshot && c.Alpha >= 1f && c.Bounds.Right >= Screen.Right);
        Assert.DoesNotContain(frames[^1], c => c.Kind == DrawKind.Snapshot && c.Alpha >= 1f);
        Assert.False(f.Fade.Fading);
    }
}
