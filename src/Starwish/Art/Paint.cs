using System.Runtime.CompilerServices;

namespace Starwish.Art;

/// <summary>How a shape is coloured: one colour, a linear ramp between two points, or a radial ramp.</summary>
internal readonly struct Paint
{
    private enum Kind : byte { Solid, Linear, Radial }

    private readonly Kind _kind;
    private readonly Col _a, _b;
    private readonly float _x0, _y0, _dx, _dy, _inv;

    private Paint(Kind kind, Col a, Col b, float x0, float y0, float dx, float dy, float inv)
    {
        _kind = kind;
        _a = a;
        _b = b;
        _x0 = x0;
        _y0 = y0;
        _dx = dx;
        _dy = dy;
        _inv = inv;
    }

    /// <summary>'s' solid, 'l' linear, 'r' radial.</summary>
    public char KindLetter => _kind switch { Kind.Solid => 's', Kind.Linear => 'l', _ => 'r' };

    public static implicit operator Paint(Col c) => new(Kind.Solid, c, c, 0, 0, 0, 0, 0);

    /// <summary>Colour <paramref name="a"/> at (x0, y0) running to <paramref name="b"/> at (x1, y1).</summary>
    public static Paint Linear(Col a, Col b, float x0, float y0, float x1, float y1)
    {
        float dx = x1 - x0, dy = y1 - y0;
        float len2 = dx * dx + dy * dy;
        return new Paint(Kind.Linear, a, b, x0, y0, dx, dy, len2 > 0 ? 1f / len2 : 0f);
    }

    public static Paint Radial(Col centre, Col rim, float cx, float cy, float radius) =>
        new(Kind.Radial, centre, rim, cx, cy, 0, 0, 1f / MathF.Max(radius, 1e-3f));

    /// <summary>
    /// Whether the colour changes linearly along row <paramref name="y"/> between x0 and x1 (no clamp
    /// inside), so a run of pixels can be coloured by stepping instead of evaluating each pixel.
    /// </summary>
    public bool IsAffineAlong(float x0, float x1, float y)
    {
        if (_kind == Kind.Solid)
        {
            return true;
        }

        if (_kind != Kind.Linear)
        {
            return false;
        }

        float t0 = ((x0 - _x0) * _dx + (y - _y0) * _dy) * _inv;
        float t1 = ((x1 - _x0) * _dx + (y - _y0) * _dy) * _inv;
        return t0 is >= 0f and <= 1f && t1 is >= 0f and <= 1f;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Col At(float x, float y)
    {
        switch (_kind)
        {
            case Kind.Solid:
                return _a;
            case Kind.Linear:
                {
                    float t = Math.Clamp(((x - _x0) * _dx + (y - _y0) * _dy) * _inv, 0f, 1f);
                    return Col.Mix(_a, _b, t);
                }
            default:
                {
                    float ddx = x - _x0, ddy = y - _y0;
                    float t = MathF.Min(1f, MathF.Sqrt(ddx * ddx + ddy * ddy) * _inv);
                    return Col.Mix(_a, _b, t);
                }
        }
    }
}
