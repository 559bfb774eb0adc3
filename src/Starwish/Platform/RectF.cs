using System.Numerics;

namespace Starwish.Platform;

/// <summary>An axis-aligned rectangle in canvas pixels, y growing downwards.</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);

    public bool Contains(Vector2 p) => p.X >= X && p.X < Right && p.Y >= Y && p.Y < Bottom;

    public RectF Inflate(float by) => new(X - by, Y - by, Width + 2 * by, Height + 2 * by);

    /// <summary>The part of this rectangle inside <paramref name="other"/>; empty (no width or height) when they do not meet.</summary>
    public RectF Intersect(RectF other)
    {
        float x0 = MathF.Max(X, other.X), y0 = MathF.Max(Y, other.Y);
        float x1 = MathF.Min(Right, other.Right), y1 = MathF.Min(Bottom, other.Bottom);
        return new RectF(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }

    /// <summary>The smallest rectangle holding both; an empty one (no width or height) adds nothing.</summary>
    public RectF Union(RectF other)
    {
        if (other.Width <= 0f || other.Height <= 0f)
        {
            return this;
        }

        if (Width <= 0f || Height <= 0f)
        {
            return other;
        }

        float x0 = MathF.Min(X, other.X), y0 = MathF.Min(Y, other.Y);
        return new RectF(x0, y0, MathF.Max(Right, other.Right) - x0, MathF.Max(Bottom, other.Bottom) - y0);
    }
}
