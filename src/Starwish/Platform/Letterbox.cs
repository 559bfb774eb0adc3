using System.Numerics;

namespace Starwish.Platform;

/// <summary>Fits the logical canvas into a window of another size, keeping its aspect, with bars on the sides that are left over.</summary>
public readonly record struct Letterbox(float Scale, float OffsetX, float OffsetY)
{
    public static Letterbox Fit(float windowWidth, float windowHeight, float canvasWidth = SceneTree.CanvasWidth, float canvasHeight = SceneTree.CanvasHeight)
    {
        float scale = Math.Min(windowWidth / canvasWidth, windowHeight / canvasHeight);
        if (scale <= 0 || float.IsNaN(scale))
        {
            scale = 1f;
        }

        return new Letterbox(scale, (windowWidth - canvasWidth * scale) / 2f, (windowHeight - canvasHeight * scale) / 2f);
    }

    /// <summary>The canvas point under a window point; may lie outside the canvas when it is on a bar.</summary>
    public Vector2 WindowToCanvas(Vector2 window) => new((window.X - OffsetX) / Scale, (window.Y - OffsetY) / Scale);

    public Vector2 CanvasToWindow(Vector2 canvas) => new(canvas.X * Scale + OffsetX, canvas.Y * Scale + OffsetY);
}
