using Starwish.Platform;

namespace Starwish.Tests.Platform;

public class CrossFadeTests
{
    private static readonly RectF Screen = new(0, 0, 1920, 1080);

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
            list.FillRect(Screen, Menu.ActiveSelf ? Color.FromRgb(0x203040) : Color.FromRgb(0xE0C080));
            Fade.Apply(list, Scene.Root, now);
            return list.Commands.ToList();
        }
    }

    [Fact]
    public void A_change_of_screen_draws_the_old_screen_over_the_new_and_fades_it_out()
    {
        var f = new Fixture();
        Assert.Single(f.Frame(0.0));
        Assert.Single(f.Frame(1 / 60.0));

        f.Menu.SetActive(false);
        f.Results.SetActive(true);
        List<DrawCommand> first = f.Frame(2 / 60.0);
        Assert.Equal(2, first.Count);
        Assert.Equal(Color.FromRgb(0x203040), first[1].Color);

        // Half way through, the old screen shows at half strength; after the fade it is gone.
        List<DrawCommand> half = f.Frame(2 / 60.0 + CrossFade.Seconds / 2);
        Assert.Equal(0.5f, half[1].Color.A, 3);
        Assert.Single(f.Frame(2 / 60.0 + CrossFade.Seconds));
    }

    [Fact]
    public void A_quick_change_back_keeps_the_older_fade_on_the_left_screen_so_nothing_jumps()
    {
        var f = new Fixture();
        f.Frame(0.0);
        f.Menu.SetActive(false);
        f.Results.SetActive(true);
        f.Frame(0.1);
        f.Frame(0.2);

        // Back to the menu while the old menu still shows at two thirds over the results.
        f.Menu.SetActive(true);
        f.Results.SetActive(false);
        List<DrawCommand> back = f.Frame(0.2 + 1e-6);

        // The results frame fades in full strength, the menu over it where it was.
        Assert.Equal(3, back.Count);
        Assert.Equal(Color.FromRgb(0xE0C080), back[1].Color.WithAlpha(1f));
        Assert.Equal(1f, back[1].Color.A, 3);
        Assert.Equal(2f / 3f, back[2].Color.A, 2);
        Assert.Single(f.Frame(0.2 + 1e-6 + CrossFade.Seconds));
    }
}
