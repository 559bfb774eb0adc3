/*
 * Checks that a point finds the object drawn there, whatever the window's shape. FitWindow sets
 * the scene's canvas for a window size, Letterbox turns window points into canvas points, and
 * HitTest and ObjectAt look those up, while WorldRect gives the box they should agree with. Most
 * tests start from the one-button scene of SceneWithButtonAt and then change its rectangle, cover
 * it or refit the window.
 */
using System.Numerics;
using Starwish.Platform;

namespace Starwish.Tests.Platform;

public class HitTestTests
{
    /// <summary>
    /// Anchor and pivot at zero make the position the top left corner, so the button spans x to x +
    /// w and y to y + h in canvas units.
    /// </summary>
    private static (SceneTree Scene, Button Button) SceneWithButtonAt(float x, float y, float w, float h)
    {
        var scene = new SceneTree();
        SceneObject o = scene.Root.CreateChild("button", r =>
        {
            r.Anchor = Vector2.Zero;
            r.Pivot = Vector2.Zero;
            r.Position = new Vector2(x, y);
            r.Size = new Vector2(w, h);
        });
        return (scene, o.AddComponent(new Button()));
    }

    [Theory]
    // 1280×720 keeps the aspect: scale 2/3, no bars.
    [InlineData(1280, 720, 100 * 2f / 3f + 1, 100 * 2f / 3f + 1, true)]
    [InlineData(1280, 720, 100 * 2f / 3f - 2, 100 * 2f / 3f + 1, false)]
    // 1000×1000: no bars, the canvas 1920 tall, scale 1000/1920.
    [InlineData(1000, 1000, 1000 / 1920f * 150, 1000 / 1920f * 150, true)]
    [InlineData(1000, 1000, 1000 / 1920f * 150, 218.75f + 1000 / 1920f * 150, false)]
    // 2560×1080: bars of 320 px left and right.
    [InlineData(2560, 1080, 320 + 150, 150, true)]
    [InlineData(2560, 1080, 150, 150, false)]
    public void Clicks_map_through_the_letterbox(float windowW, float windowH, float mouseX, float mouseY, bool hits)
    {
        (SceneTree scene, Button button) = SceneWithButtonAt(100, 100, 200, 100);
        scene.FitWindow(windowW, windowH);
        // Must be fitted to the same size as the scene, or the point and the layout would use
        // different canvases. At 1000×1000 the extra 218.75 px of the missing case are 420 canvas
        // units, which puts the point at y = 570, below the button's end at 200.
        Letterbox box = Letterbox.Fit(windowW, windowH);
        Vector2 canvas = box.WindowToCanvas(new Vector2(mouseX, mouseY));
        Assert.Equal(hits, scene.HitTest(canvas) == button);
    }

    [Fact]
    public void A_panel_that_catches_clicks_covers_the_button_under_it_and_a_scaled_object_hits_where_it_is_drawn()
    {
        (SceneTree scene, Button button) = SceneWithButtonAt(100, 100, 200, 100);
        // Zero insets on all four sides make the panel fill the canvas, and as the later child it
        // lies over the button.
        SceneObject panel = scene.Root.CreateChild("panel", r => r.Stretch = Vector4.Zero);
        panel.AddComponent(new Image { RaycastTarget = true });
        Assert.Null(scene.HitTest(new Vector2(150, 150)));
        panel.SetActive(false);
        Assert.Same(button, scene.HitTest(new Vector2(150, 150)));

        // Scaled by 2 about its centre (200, 150): now spans 0..400 × 100..200.
        button.GameObject.Rect.Pivot = new Vector2(0.5f, 0.5f);
        button.GameObject.Rect.Position = new Vector2(200, 150);
        button.GameObject.Rect.Scale = new Vector2(2, 1);
        // x = 20 is left of the unscaled box, which starts at 100, so only the scaled box can be
        // hit here.
        Assert.Same(button, scene.HitTest(new Vector2(20, 150)));
        Assert.Equal(new RectF(0, 100, 400, 100), scene.WorldRect(button.GameObject));
    }

    // A 1000×1000 window makes the canvas 1920 tall: 840 more than the 1080 the boxes are laid out for.
    [Theory]
    [InlineData(0f, 0f, 700f, 100f)]
    [InlineData(0.5f, 0f, 1120f, 100f)]
    [InlineData(1f, 0f, 1540f, 100f)]
    [InlineData(0f, 1f, 700f, 940f)]
    public void On_a_taller_window_a_box_moves_and_grows_by_its_share_and_is_hit_where_it_is_drawn(float drift, float grow, float y, float height)
    {
        (SceneTree scene, Button button) = SceneWithButtonAt(100, 700, 200, 100);
        // Both are shares of the 840 extra units: a drift of 0.5 moves the top to 700 + 420 =
        // 1120, and a grow of 1 makes the height 100 + 840 = 940.
        button.GameObject.Rect.Drift = drift;
        button.GameObject.Rect.Grow = grow;
        scene.FitWindow(1000, 1000);

        Assert.Equal(new RectF(100, y, 200, height), scene.WorldRect(button.GameObject));
        Assert.Same(button, scene.HitTest(new Vector2(200, y + height - 5)));
        Assert.Same(button.GameObject, scene.ObjectAt(new Vector2(200, y + 5)));
        // y = 750 lies in the box as laid out. It still hits when the top stays at 700, but a box
        // that drifted to 1120 or 1540 has left it.
        Assert.Equal(y == 700f, scene.HitTest(new Vector2(200, 750)) == button);
    }

    [Fact]
    public void What_fills_a_growing_box_grows_with_it_and_what_is_placed_in_it_shares_only_its_gain()
    {
        var scene = new SceneTree();
        SceneObject list = scene.Root.CreateChild("list", r =>
        {
            r.Anchor = Vector2.Zero;
            r.Pivot = Vector2.Zero;
            r.Position = new Vector2(0, 200);
            r.Size = new Vector2(800, 600);
            r.Grow = 0.5f;
        });
        SceneObject fill = list.CreateChild("fill", r => r.Stretch = new Vector4(10, 10, 10, 10));
        SceneObject foot = fill.CreateChild("foot", r =>
        {
            r.Anchor = Vector2.Zero;
            r.Pivot = Vector2.Zero;
            r.Position = new Vector2(0, 500);
            r.Size = new Vector2(100, 50);
            // A full share of what the parent gained, 1166.5, not of the canvas's whole 2333.
            r.Drift = 1f;
        });
        // 1920 × 1920 / 1080 is 3413.33, but the height is expected as a whole 3413, so the gain
        // over 1080 is exactly 2333.
        scene.FitWindow(1080, 1920);

        // 1920×3413: the list gains half of 2333, its filling all of that, the foot moves down by as much.
        Assert.Equal(3413f, scene.Height);
        Assert.Equal(new RectF(0, 200, 800, 600 + 1166.5f), scene.WorldRect(list));
        Assert.Equal(new RectF(10, 210, 780, 580 + 1166.5f), scene.WorldRect(fill));
        Assert.Equal(new RectF(10, 710 + 1166.5f, 100, 50), scene.WorldRect(foot));

        // Back on a 16:9 window everything is where it was laid out.
        scene.FitWindow(1280, 720);
        // Refitting must start from the laid-out values; if gains piled up, the foot would not
        // return to 200 + 10 + 500 = 710.
        Assert.Equal(new RectF(10, 710, 100, 50), scene.WorldRect(foot));
    }
}
