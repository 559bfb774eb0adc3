/*
 * Checks that a point finds the button drawn there, from window pixels through the letterbox to
 * the 1920×1080 canvas and on to the scene's HitTest. The first test varies the window size; the
 * second works in canvas coordinates and covers stacking, inactive objects and scale.
 */
using System.Numerics;
using Starwish.Platform;

namespace Starwish.Tests.Platform;

public class HitTestTests
{
    /// <summary>
    /// Anchor and pivot at zero make the position the top left corner, so (100, 100, 200, 100)
    /// covers 100..300 × 100..200.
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
    // 1000×1000: bars of 218.75 px above and below, scale 1000/1920.
    [InlineData(1000, 1000, 1000 / 1920f * 150, 218.75f + 1000 / 1920f * 150, true)]
    [InlineData(1000, 1000, 1000 / 1920f * 150, 100, false)]
    // 2560×1080: bars of 320 px left and right.
    [InlineData(2560, 1080, 320 + 150, 150, true)]
    [InlineData(2560, 1080, 150, 150, false)]
    public void Clicks_map_through_the_letterbox(float windowW, float windowH, float mouseX, float mouseY, bool hits)
    {
        (SceneTree scene, Button button) = SceneWithButtonAt(100, 100, 200, 100);
        Letterbox box = Letterbox.Fit(windowW, windowH);
        // At 1000×1000 a mouse y of 100 lies in the upper bar and maps to (100 − 218.75) × 1.92 =
        // −228, off the canvas, so nothing is hit.
        Vector2 canvas = box.WindowToCanvas(new Vector2(mouseX, mouseY));
        Assert.Equal(hits, scene.HitTest(canvas) == button);
    }

    [Fact]
    public void A_panel_that_catches_clicks_covers_the_button_under_it_and_a_scaled_object_hits_where_it_is_drawn()
    {
        (SceneTree scene, Button button) = SceneWithButtonAt(100, 100, 200, 100);
        // Zero stretch fills the whole canvas, and as the later child the panel lies above the
        // button.
        SceneObject panel = scene.Root.CreateChild("panel", r => r.Stretch = Vector4.Zero);
        panel.AddComponent(new Image { RaycastTarget = true });
        // Null and not the button: the panel stops the search even though it has nothing to click.
        Assert.Null(scene.HitTest(new Vector2(150, 150)));
        panel.SetActive(false);
        Assert.Same(button, scene.HitTest(new Vector2(150, 150)));

        // Scaled by 2 about its centre (200, 150): now spans 0..400 × 100..200.
        button.GameObject.Rect.Pivot = new Vector2(0.5f, 0.5f);
        button.GameObject.Rect.Position = new Vector2(200, 150);
        button.GameObject.Rect.Scale = new Vector2(2, 1);
        // x = 20 is a hit only because of the scale; unscaled, the button would start at 100.
        Assert.Same(button, scene.HitTest(new Vector2(20, 150)));
        Assert.Equal(new RectF(0, 100, 400, 100), scene.WorldRect(button.GameObject));
    }
}
