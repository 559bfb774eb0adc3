using System.Numerics;

namespace Starwish.Platform;

/// <summary>
/// Layout of one object inside its parent: the anchor is a point of the parent (0..1),
/// the pivot a point of this object (0..1) placed at anchor + position.
/// A stretch anchor makes the object fill its parent less the given insets.
/// </summary>
public sealed class RectTransform
{
    public Vector2 Anchor { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 Position { get; set; }
    public Vector2 Size { get; set; } = new(100f, 100f);
    public Vector2 Scale { get; set; } = Vector2.One;

    /// <summary>When set, the object fills its parent less these insets (left, top, right, bottom) and Size is ignored.</summary>
    public Vector4? Stretch { get; set; }

    public RectTransform Clone() => new()
    {
        Anchor = Anchor,
        Pivot = Pivot,
        Position = Position,
        Size = Size,
        Scale = Scale,
        Stretch = Stretch,
    };

    /// <summary>The unscaled rectangle of this object inside a parent rectangle.</summary>
    public RectF Resolve(RectF parent)
    {
        if (Stretch is { } s)
        {
            return new RectF(parent.X + s.X + Position.X, parent.Y + s.Y + Position.Y,
                parent.Width - s.X - s.Z, parent.Height - s.Y - s.W);
        }

        float ax = parent.X + Anchor.X * parent.Width + Position.X;
        float ay = parent.Y + Anchor.Y * parent.Height + Position.Y;
        return new RectF(ax - Pivot.X * Size.X, ay - Pivot.Y * Size.Y, Size.X, Size.Y);
    }
}
