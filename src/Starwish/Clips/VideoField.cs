using Starwish.Platform;

namespace Starwish.Clips;

/// <summary>
/// The part of a video's rectangle its lights and figures are placed in: all of it on a 16:9 window, its 16:9 middle
/// on a taller one, so that they stand where the screen's centred contents are and keep their size, while the
/// video's ground still fills the whole window.
/// </summary>
public static class VideoField
{
    public static RectF Of(RectF b)
    {
        float height = b.Width * SceneTree.CanvasHeight / SceneTree.CanvasWidth;
        return b.Height > height + 0.5f ? new RectF(b.X, b.Y + (b.Height - height) / 2f, b.Width, height) : b;
    }
}
