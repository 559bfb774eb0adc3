using Starwish.Platform;

namespace Starwish.Tests.Platform;

public class CrossFadeTests
{
    private static readonly RectF Screen = new(0, 0, 1920, 1080);
    private static readonly Color MenuColour = Color.FromRgb(0x203040);
    private static readonly Color ResultsColour = Color.FromRgb(0xE0C080);

    private sealed class Fixture
    {
        public readonly SceneTree Scene = new();
        public readonly SceneObject Menu;
        public readonly SceneObject Results;
        public readonly CrossFade Fade = new();

        public Fixture()
        {
            Menu = Scene.Root.CreateChild("Menu");
            Results = Scene.Root.CreateChild("Results");
            Results.SetActive(false);
        }

        /// <summary>One frame: the shown layer paints one full-screen rectangle of its own colour.</summary>
        public List<DrawCommand> Frame(double now)
        {
            var list = new DrawList();
            list.FillRect(Screen, Menu.ActiveSelf ? MenuColour : ResultsColour);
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
        Assert.Single(f.Frame(2 / 60.0 + CrossFade.Seconds));
    }

    [Fact]
    public void A_change_during_a_fade_snapshots_the_frame_as_shown_with_its_fade_so_nothing_jumps()
    {
        var f = new Fixture();
        f.Frame(0.0);
        f.Swap();
        f.Frame(0.1);
        List<DrawCommand> shown = f.Frame(0.2);

        // Back to the menu while the old menu still shows at two thirds over the results.
        f.Swap();
        List<DrawCommand> back = f.Frame(0.2 + 1e-6);
        Assert.Equal(shown, f.Fade.Capture);
        Assert.Equal(2f / 3f, f.Fade.Capture![1].Alpha, 3);
        Assert.Equal(new[] { DrawKind.Rect, DrawKind.Snapshot }, back.Select(c => c.Kind));
        Assert.Equal(MenuColour, back[0].Color);
        Assert.Equal(1f, back[1].Alpha, 3);
        Assert.Single(f.Frame(0.2 + 1e-6 + CrossFade.Seconds));
    }
}
