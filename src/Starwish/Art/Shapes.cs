/*
 * Geometry for drawing code: a shape answers how far a point lies from its edge and which box
 * encloses it, in the same pixel coordinates. The circle, ellipse, capsule, rounded rectangle,
 * ring and polygon compute this from their own numbers, while StrokeShape and DifferenceShape wrap
 * other shapes and combine their distances, so outlines and holes need no geometry of their own.
 * The wrappers take the inner shapes as struct type parameters, which lets their calls run without
 * boxing. All are readonly structs without shared state, so calls can come in any order.
 */
using System.Numerics;

namespace Starwish.Art;

/// <summary>A shape as a signed distance in pixels: negative inside, positive outside.</summary>
internal interface IShape
{
    float Distance(float x, float y);

    /// <summary>Left, top, right, bottom of the shape itself.</summary>
    (float X0, float Y0, float X1, float Y1) Bounds { get; }
}

internal readonly struct CircleShape(float cx, float cy, float r) : IShape
{
    public float Distance(float x, float y)
    {
        float dx = x - cx, dy = y - cy;
        return MathF.Sqrt(dx * dx + dy * dy) - r;
    }

    public (float X0, float Y0, float X1, float Y1) Bounds => (cx - r, cy - r, cx + r, cy + r);
}

/// <summary>A rotated ellipse; the distance is approximate, exact enough for soft edges.</summary>
internal readonly struct EllipseShape : IShape
{
    private readonly float _cx, _cy, _rx, _ry, _cos, _sin;

    public EllipseShape(float cx, float cy, float rx, float ry, float rotation = 0f)
    {
        _cx = cx;
        _cy = cy;
        _rx = rx;
        _ry = ry;
        _cos = MathF.Cos(rotation);
        _sin = MathF.Sin(rotation);
    }

    /// <summary>
    /// Turns the point into the ellipse's own axes and divides by the radii, so that k0 is 1 on the
    /// edge. Both radii must be non-zero.
    /// </summary>
    public float Distance(float x, float y)
    {
        float dx = x - _cx, dy = y - _cy;
        float u = (dx * _cos + dy * _sin) / _rx;
        float v = (-dx * _sin + dy * _cos) / _ry;
        float k0 = MathF.Sqrt(u * u + v * v);
        // At the centre the gradient below would be 0 / 0, so the smaller radius stands in as the
        // depth.
        if (k0 < 1e-5f)
        {
            return -MathF.Min(_rx, _ry);
        }

        // First-order correction: value over gradient length.
        float gu = u / _rx, gv = v / _ry;
        // For radii 20 and 10 and a point 30 along the long axis, k0 is 1.5 and g is 0.05, which
        // gives 0.5 / 0.05 = 10 pixels outside.
        float g = MathF.Sqrt(gu * gu + gv * gv) / k0;
        return (k0 - 1f) / g;
    }

    public (float X0, float Y0, float X1, float Y1) Bounds
    {
        get
        {
            // The larger radius on both axes covers the ellipse at any rotation, at the price of a
            // loose box for a narrow one.
            float m = MathF.Max(_rx, _ry);
            return (_cx - m, _cy - m, _cx + m, _cy + m);
        }
    }
}

/// <summary>A segment with round ends whose radius runs from <c>r0</c> at A to <c>r1</c> at B.</summary>
internal readonly struct CapsuleShape(Vector2 a, Vector2 b, float r0, float r1) : IShape
{
    public CapsuleShape(Vector2 a, Vector2 b, float r) : this(a, b, r, r) { }

    public float Distance(float x, float y)
    {
        Vector2 ba = b - a;
        float len2 = Vector2.Dot(ba, ba);
        Vector2 pa = new Vector2(x, y) - a;
        // The nearest point on the segment, as a fraction from A to B. When both ends coincide, t
        // stays 0 and the shape is a circle of radius r0, with no division by zero.
        float t = len2 > 0 ? Math.Clamp(Vector2.Dot(pa, ba) / len2, 0f, 1f) : 0f;
        return (pa - ba * t).Length() - (r0 + (r1 - r0) * t);
    }

    public (float X0, float Y0, float X1, float Y1) Bounds
    {
        get
        {
            float r = MathF.Max(r0, r1);
            return (MathF.Min(a.X, b.X) - r, MathF.Min(a.Y, b.Y) - r, MathF.Max(a.X, b.X) + r, MathF.Max(a.Y, b.Y) + r);
        }
    }
}

internal readonly struct RoundRectShape(float cx, float cy, float halfW, float halfH, float radius) : IShape
{
    public float Distance(float x, float y)
    {
        // Measures from the inner rectangle on which the corner arcs are centred. With half sizes
        // 10 and 6 and radius 2, a point at (11, 8) from the centre gives q = (3, 4), so 5 - 2 = 3
        // outside; the centre itself gives -4 - 2 = -6.
        float qx = MathF.Abs(x - cx) - halfW + radius;
        float qy = MathF.Abs(y - cy) - halfH + radius;
        float ox = MathF.Max(qx, 0f), oy = MathF.Max(qy, 0f);
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
    }

    public (float X0, float Y0, float X1, float Y1) Bounds => (cx - halfW, cy - halfH, cx + halfW, cy + halfH);
}

/// <summary>A band between two radii, optionally only the arc from <c>a0</c> to <c>a1</c> (radians, clockwise on screen).</summary>
internal readonly struct RingShape : IShape
{
    private readonly float _cx, _cy, _mid, _half, _a0, _span;
    private readonly bool _arc;

    /// <summary>
    /// The radius runs to the middle of the band and the thickness is its full width. Equal angles
    /// mean a whole ring; for an arc a1 must be greater than a0, since a negative span would leave
    /// only the end caps.
    /// </summary>
    public RingShape(float cx, float cy, float radius, float thickness, float a0 = 0f, float a1 = 0f)
    {
        _cx = cx;
        _cy = cy;
        _mid = radius;
        _half = thickness / 2f;
        _arc = a1 != a0;
        _a0 = a0;
        _span = a1 - a0;
    }

    public float Distance(float x, float y)
    {
        float dx = x - _cx, dy = y - _cy;
        float band = MathF.Abs(MathF.Sqrt(dx * dx + dy * dy) - _mid) - _half;
        if (!_arc)
        {
            return band;
        }

        float a = MathF.Atan2(dy, dx) - _a0;
        // Wraps the angle into one turn from a0, so arcs may cross the ±π seam. For an arc from
        // -2.4 to -0.7 the span is 1.7: straight up (-1.57) becomes 0.83 and is inside, right (0)
        // becomes 2.4 and is outside.
        a -= MathF.Floor(a / MathF.Tau) * MathF.Tau;
        if (a <= _span)
        {
            return band;
        }

        // Outside the arc: distance to the nearer round end cap.
        float e0x = _cx + MathF.Cos(_a0) * _mid, e0y = _cy + MathF.Sin(_a0) * _mid;
        float e1x = _cx + MathF.Cos(_a0 + _span) * _mid, e1y = _cy + MathF.Sin(_a0 + _span) * _mid;
        float d0 = MathF.Sqrt((x - e0x) * (x - e0x) + (y - e0y) * (y - e0y));
        float d1 = MathF.Sqrt((x - e1x) * (x - e1x) + (y - e1y) * (y - e1y));
        return MathF.Min(d0, d1) - _half;
    }

    public (float X0, float Y0, float X1, float Y1) Bounds
    {
        get
        {
            float r = _mid + _half;
            return (_cx - r, _cy - r, _cx + r, _cy + r);
        }
    }
}

/// <summary>Any simple polygon (even-odd inside test, exact edge distance).</summary>
internal readonly struct PolygonShape : IShape
{
    private readonly Vector2[] _p;
    private readonly (float, float, float, float) _bounds;

    /// <summary>
    /// Keeps the caller's array and works out the bounds once, so the points must not change
    /// afterwards. At least one point is needed, because Distance reads the first.
    /// </summary>
    public PolygonShape(Vector2[] points)
    {
        _p = points;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (Vector2 v in points)
        {
            x0 = MathF.Min(x0, v.X);
            y0 = MathF.Min(y0, v.Y);
            x1 = MathF.Max(x1, v.X);
            y1 = MathF.Max(y1, v.Y);
        }

        _bounds = (x0, y0, x1, y1);
    }

    public float Distance(float x, float y)
    {
        Vector2[] v = _p;
        var p = new Vector2(x, y);
        float d = Vector2.DistanceSquared(p, v[0]);
        float s = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            Vector2 e = v[j] - v[i];
            Vector2 w = p - v[i];
            float ee = Vector2.Dot(e, e);
            // Repeated neighbouring points make an edge of length zero, which is treated as a
            // single point.
            float t = ee > 0 ? Math.Clamp(Vector2.Dot(w, e) / ee, 0f, 1f) : 0f;
            Vector2 b = w - e * t;
            d = MathF.Min(d, Vector2.Dot(b, b));
            // Flips the sign for each edge crossed at the point's height. One end is compared with
            // >= and the other with <, so a corner exactly at that height is not counted twice and
            // level edges never count; the winding direction does not matter.
            bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3))
            {
                s = -s;
            }
        }

        return s * MathF.Sqrt(d);
    }

    public (float X0, float Y0, float X1, float Y1) Bounds => _bounds;
}

/// <summary>The outline of a shape: a band of the given width centred on its edge.</summary>
internal readonly struct StrokeShape<T>(T inner, float width) : IShape where T : struct, IShape
{
    /// <summary>
    /// With a width of 6, a point 2 pixels to either side of the inner edge gives 2 - 3 = -1,
    /// inside the band.
    /// </summary>
    public float Distance(float x, float y) => MathF.Abs(inner.Distance(x, y)) - width / 2f;

    public (float X0, float Y0, float X1, float Y1) Bounds
    {
        get
        {
            (float x0, float y0, float x1, float y1) = inner.Bounds;
            return (x0 - width, y0 - width, x1 + width, y1 + width);
        }
    }
}

/// <summary>A shape with another cut out of it (gear holes, rings with gaps).</summary>
internal readonly struct DifferenceShape<TA, TB>(TA a, TB b) : IShape where TA : struct, IShape where TB : struct, IShape
{
    /// <summary>
    /// Inside only where the point is in a and not in b. At 20 pixels from the centre of a hole of
    /// radius 34, -b is 14, so the point counts as outside.
    /// </summary>
    public float Distance(float x, float y) => MathF.Max(a.Distance(x, y), -b.Distance(x, y));

    public (float X0, float Y0, float X1, float Y1) Bounds => a.Bounds;
}
