using System.Numerics;

namespace Starwish.Platform;

/// <summary>
/// Fits the logical canvas into a window of another size, keeping its aspect, with bars on the sides that are
/// left over. The canvas is as tall as the window's shape makes it (see <see cref="SceneTree.HeightFor"/>), so a
/// window taller than 16:9 has no bars above and below; a wider one keeps bars left and right.
/// </summary>
public readonly record struct Letterbox(float Scale, float OffsetX, float OffsetY)
{
    /// <summary>The height of the canvas fitted, in canvas units.</summary>
    public float CanvasHeight { get; init; } = SceneTree.CanvasHeight;

    public RectF Canvas => new(0, 0, SceneTree.CanvasWidth, CanvasHeight);

    public static Letterbox Fit(float windowWidth, float windowHeight) =>
        Fit(windowWidth, windowHeight, SceneTree.CanvasWidth, SceneTree.HeightFor(windowWidth, windowHeight));

    public static Letterbox Fit(float windowWidth, float windowHeight, float canvasWidth, float canvasHeight)
    {
        float scale = Math.Min(windowWidth / canvasWidth, windowHeight / canvasHeight);
        if (scale <= 0 || float.IsNaN(scale))
        {
            scale = 1f;
        }

        return new Letterbox(scale, (windowWidth - canvasWidth * scale) / 2f, (windowHeight - canvasHeight * scale) / 2f) { CanvasHeight = canvasHeight };
    }

    /// <summary>The canvas point under a window point; may lie outside the canvas when it is on a bar.</summary>
    public Vector2 WindowToCanvas(Vector2 window) => new((window.X - OffsetX) / Scale, (window.Y - OffsetY) / Scale);

    public Vector2 CanvasToWindow(Vector2 canvas) => new(canvas.X * Scale + OffsetX, canvas.Y * Scale + OffsetY);
}
