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

    /// <summary>
    /// Share of the parent's extra height (what a window taller than 16:9 adds to it) by which this object moves
    /// down: 0 keeps it by the parent's top, 1 by its bottom, 0.5 centred in what it gains.
    /// </summary>
    public float Drift { get; set; }

    /// <summary>Share of the parent's extra height this object grows by; its children share what it gains.</summary>
    public float Grow { get; set; }

    public RectTransform Clone() => new()
    {
        Anchor = Anchor,
        Pivot = Pivot,
        Position = Position,
        Size = Size,
        Scale = Scale,
        Stretch = Stretch,
        Drift = Drift,
        Grow = Grow,
    };

    /// <summary>What this object gains in height when its parent gains <paramref name="parentExtra"/>.</summary>
    public float ExtraOf(float parentExtra) => Stretch != null ? parentExtra : Grow * parentExtra;

    /// <summary>
    /// The unscaled rectangle of this object inside a parent rectangle that is <paramref name="parentExtra"/> taller
    /// than it was laid out for.
    /// </summary>
    public RectF Resolve(RectF parent, float parentExtra = 0f)
    {
        if (Stretch is { } s)
        {
            return new RectF(parent.X + s.X + Position.X, parent.Y + s.Y + Position.Y,
                parent.Width - s.X - s.Z, parent.Height - s.Y - s.W);
        }

        float height = Size.Y + Grow * parentExtra;
        float ax = parent.X + Anchor.X * parent.Width + Position.X;
        float ay = parent.Y + Anchor.Y * (parent.Height - parentExtra) + Position.Y + Drift * parentExtra;
        return new RectF(ax - Pivot.X * Size.X, ay - Pivot.Y * height, Size.X, height);
    }
}
