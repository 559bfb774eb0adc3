using System.Numerics;

namespace Starwish.Platform;

/// <summary>
/// How many screens' worth of pixels a frame paints: the sum of the area each draw command covers,
/// clipped to the canvas and to the clip rectangles around it, over the canvas area. Commands that paint
/// nothing (no size, no picture, a fully transparent colour) count nothing; a text counts its whole box
/// and a sprite its whole rectangle, so the figure errs on the high side.
/// </summary>
public static class Overdraw
{
    public static float Factor(DrawList list) => Factor(list.Commands, list.Canvas);

    /// <summary>The share of the canvas (the 1920×1080 one unless given) a rectangle covers.</summary>
    public static float Share(RectF r, RectF? canvas = null)
    {
        RectF whole = canvas ?? SceneTree.CanvasRect;
        RectF inside = r.Intersect(whole);
        return (float)(Area(inside) / Area(whole));
    }

    /// <summary>The screens' worth a list paints on a canvas (the 1920×1080 one unless given).</summary>
    public static float Factor(IReadOnlyList<DrawCommand> commands, RectF? canvas = null)
    {
        RectF whole = canvas ?? SceneTree.CanvasRect;
        var walk = new ClipWalk(stackalloc RectF[32], whole);
        double area = 0;
        for (int i = 0; i < commands.Count; i++)
        {
            DrawCommand c = commands[i];
            walk.Step(c);
            RectF clip = walk.Clip;
            switch (c.Kind)
            {
                case DrawKind.ClipBegin:
                case DrawKind.ClipEnd:
                    break;
                case DrawKind.Rect when DrawList.Invisible(c.Color.A):
                case DrawKind.Sprite when DrawList.Invisible(c.Color.A) || c.Sprite is not { Length: > 0 }:
                case DrawKind.Text when DrawList.Invisible(c.Alpha) || c.Runs is not { Count: > 0 }:
                case DrawKind.Snapshot when DrawList.Invisible(c.Alpha):
                    break;
                case DrawKind.Rect:
                case DrawKind.Gradient:
                case DrawKind.Sprite:
                case DrawKind.Text:
                case DrawKind.ColorGrid:
                case DrawKind.Snapshot:
                    area += Area(clip.Intersect(c.Bounds));
                    break;
                case DrawKind.Circle:
                case DrawKind.RadialGlow:
                case DrawKind.Ring:
                    {
                        float r = MathF.Max(c.Radius, c.Kind == DrawKind.Ring ? c.Radius2 : 0f);
                        var box = new RectF(c.A.X - r, c.A.Y - r, 2 * r, 2 * r);
                        float inner = c.Kind == DrawKind.Ring ? MathF.Min(c.Radius, c.Radius2) : 0f;
                        // The disc (or band) covers this share of its square.
                        float share = r > 0f ? MathF.PI / 4f * (1f - inner * inner / (r * r)) : 0f;
                        area += Area(clip.Intersect(box)) * share;
                        break;
                    }

                case DrawKind.Line:
                    area += (c.B - c.A).Length() * MathF.Max(c.Radius, 0.5f);
                    break;
                case DrawKind.Triangle:
                    area += ClippedTriangleArea(c.A, c.B, c.C, clip);
                    break;
            }
        }

        return (float)(area / Area(whole));
    }

    /// <summary>The area of the part of a triangle inside a rectangle (the polygon clipped edge by edge).</summary>
    private static double ClippedTriangleArea(Vector2 a, Vector2 b, Vector2 c, RectF r)
    {
        Span<Vector2> poly = stackalloc Vector2[16];
        Span<Vector2> next = stackalloc Vector2[16];
        poly[0] = a;
        poly[1] = b;
        poly[2] = c;
        int n = 3;
        for (int edge = 0; edge < 4 && n > 0; edge++)
        {
            int m = 0;
            for (int i = 0; i < n; i++)
            {
                Vector2 p = poly[i], q = poly[(i + 1) % n];
                float dp = Inside(p, r, edge), dq = Inside(q, r, edge);
                if (dp >= 0f)
                {
                    next[m++] = p;
                }

                if ((dp >= 0f) != (dq >= 0f))
                {
                    next[m++] = p + (q - p) * (dp / (dp - dq));
                }
            }

            next[..m].CopyTo(poly);
            n = m;
        }

        double twice = 0;
        for (int i = 0; i < n; i++)
        {
            Vector2 p = poly[i], q = poly[(i + 1) % n];
            twice += (double)p.X * q.Y - (double)q.X * p.Y;
        }

        return Math.Abs(twice) / 2;
    }

    // How far inside the given edge of the rectangle a point lies (negative: outside).
    private static float Inside(Vector2 p, RectF r, int edge) => edge switch
    {
        0 => p.X - r.X,
        1 => r.X + r.Width - p.X,
        2 => p.Y - r.Y,
        _ => r.Y + r.Height - p.Y,
    };

    private static double Area(RectF r) => (double)r.Width * r.Height;
}
