using System.Numerics;
using Starwish.Platform;

namespace Starwish.Collection;

/// <summary>
/// Lays the cards of a gallery container out in rows, in child order after the template, and tells the
/// scroll area around the container how tall the grid is.
/// </summary>
public sealed class GalleryGrid : Component
{
    public int Columns { get; set; } = 7;
    public Vector2 CardSize { get; set; } = new(150f, 190f);
    public Vector2 Spacing { get; set; } = new(18f, 26f);
    public Vector2 Padding { get; set; } = new(16f, 16f);

    /// <summary>Places every card but the template and sizes the container; scrolls back to the top.</summary>
    public void Arrange()
    {
        SceneObject container = GameObject;
        int cards = Math.Max(0, container.ChildCount - 1);
        int cols = Math.Max(1, Columns);
        for (int k = 0; k < cards; k++)
        {
            RectTransform r = container.GetChild(k + 1).Rect;
            r.Position = new Vector2(
                Padding.X + (k % cols) * (CardSize.X + Spacing.X) + r.Pivot.X * CardSize.X,
                Padding.Y + (k / cols) * (CardSize.Y + Spacing.Y) + r.Pivot.Y * CardSize.Y);
        }

        int rows = (cards + cols - 1) / cols;
        float height = 2 * Padding.Y + rows * CardSize.Y + Math.Max(0, rows - 1) * Spacing.Y;
        container.Rect.Size = container.Rect.Size with { Y = height };
        if (container.Parent?.GetComponent<ScrollArea>() is { } area)
        {
            area.ContentHeight = height;
            area.ScrollBy(-area.Offset);
        }
    }
}
