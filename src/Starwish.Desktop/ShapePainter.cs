using System.Numerics;
using Raylib_cs;
using Starwish.Platform;
using PColor = Starwish.Platform.Color;
using RColor = Raylib_cs.Color;

namespace Starwish.Desktop;

/// <summary>
/// The shapes the renderer draws in canvas units: rectangles, gradients, colour grids, glows and triangles, as
/// immediate-mode vertices between <see cref="BeginShapes"/> and <see cref="EndShapes"/>.
/// </summary>
internal static class ShapePainter
{
    /// <summary>What share of its colour the command being executed keeps (see DrawCommand.Darken); <see cref="ToRl"/> applies it.</summary>
    internal static float Keep { get; set; } = 1f;

    internal static void DrawRect(in DrawCommand c)
    {
        RectF b = c.Bounds;
        if (b.Width <= 0 || b.Height <= 0 || c.Color.A <= 0f)
        {
            return;
        }

        var rec = new Rectangle(b.X, b.Y, b.Width, b.Height);
        if (c.Radius > 0.5f)
        {
            float roundness = Math.Clamp(c.Radius / (Math.Min(b.Width, b.Height) / 2f), 0f, 1f);
            Raylib.DrawRectangleRounded(rec, roundness, Math.Clamp((int)(c.Radius / 2f), 6, 24), ToRl(c.Color));
        }
        else
        {
            Raylib.DrawRectangleRec(rec, ToRl(c.Color));
        }
    }

    internal static void DrawGradient(in DrawCommand c)
    {
        RectF b = c.Bounds;
        if (b.Width <= 0 || b.Height <= 0)
        {
            return;
        }

        RColor from = ToRl(c.Color);
        RColor to = ToRl(c.Color2);

        // Corners in drawing order: top-left, bottom-left, bottom-right, top-right.
        RColor tl = from, bl = c.Horizontal ? from : to, br = to, tr = c.Horizontal ? to : from;
        Rlgl.CheckRenderBatchLimit(4);
        BeginShapes();
        Quad(new Vector2(b.X, b.Y), tl, new Vector2(b.X, b.Bottom), bl, new Vector2(b.Right, b.Bottom), br, new Vector2(b.Right, b.Y), tr);
        EndShapes();
    }

    internal static void DrawColorGrid(in DrawCommand c)
    {
        RectF b = c.Bounds;
        int columns = c.GridColumns;
        if (c.Grid is not { } grid || columns < 2 || grid.Length < columns * 2 || b.Width <= 0 || b.Height <= 0)
        {
            return;
        }

        int rows = grid.Length / columns;
        float dx = b.Width / (columns - 1), dy = b.Height / (rows - 1);
        for (int y = 0; y < rows - 1; y++)
        {
            Rlgl.CheckRenderBatchLimit((columns - 1) * 4);
            BeginShapes();
            float y0 = b.Y + y * dy, y1 = y0 + dy;
            for (int x = 0; x < columns - 1; x++)
            {
                float x0 = b.X + x * dx, x1 = x0 + dx;
                RColor tl = ToRl(grid[y * columns + x]), tr = ToRl(grid[y * columns + x + 1]);
                RColor bl = ToRl(grid[(y + 1) * columns + x]), br = ToRl(grid[(y + 1) * columns + x + 1]);
                Quad(new Vector2(x0, y0), tl, new Vector2(x0, y1), bl, new Vector2(x1, y1), br, new Vector2(x1, y0), tr);
            }

            EndShapes();
        }
    }

    internal static void DrawGlow(Vector2 centre, float inner, float outer, RColor middle, RColor rim)
    {
        if (outer <= 0f)
        {
            return;
        }

        inner = Math.Clamp(inner, 0f, outer);
        int segments = Segments(outer);
        float step = MathF.Tau / segments;
        Rlgl.CheckRenderBatchLimit(segments * (inner > 0 ? 12 : 4));
        BeginShapes();
        for (int i = 0; i < segments; i++)
        {
            Vector2 d0 = new(MathF.Cos(i * step), MathF.Sin(i * step));
            Vector2 d1 = new(MathF.Cos((i + 1) * step), MathF.Sin((i + 1) * step));
            if (inner > 0f)
            {
                // A solid core out to the inner radius, then the fade to the rim.
                Tri(centre, middle, centre + d0 * inner, middle, centre + d1 * inner, middle);
                Tri(centre + d0 * inner, middle, centre + d0 * outer, rim, centre + d1 * outer, rim);
                Tri(centre + d0 * inner, middle, centre + d1 * outer, rim, centre + d1 * inner, middle);
            }
            else
            {
                Tri(centre, middle, centre + d0 * outer, rim, centre + d1 * outer, rim);
            }
        }

        EndShapes();
    }

    internal static void DrawTriangle(Vector2 a, Vector2 b, Vector2 c, RColor color)
    {
        if (IsClockwise(a, b, c))
        {
            (b, c) = (c, b);
        }

        Raylib.DrawTriangle(a, b, c, color);
    }

    // Raylib culls back faces: it fills only triangles wound counter-clockwise on screen (y down),
    // so every triangle is turned round to that winding before it is drawn.
    public static bool IsClockwise(Vector2 a, Vector2 b, Vector2 c) =>
        (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X) > 0f;

    internal static void Tri(Vector2 a, RColor ca, Vector2 b, RColor cb, Vector2 c, RColor cc)
    {
        if (IsClockwise(a, b, c))
        {
            (b, cb, c, cc) = (c, cc, b, cb);
        }

        Vertex(a, ca);
        Vertex(b, cb);
        Vertex(c, cc);
        Vertex(c, cc);
    }

    /// <summary>Corners top-left, bottom-left, bottom-right, top-right of an upright quad: the two triangles of <see cref="Tri"/> in one.</summary>
    internal static void Quad(Vector2 tl, RColor ctl, Vector2 bl, RColor cbl, Vector2 br, RColor cbr, Vector2 tr, RColor ctr)
    {
        Vertex(tl, ctl);
        Vertex(bl, cbl);
        Vertex(br, cbr);
        Vertex(tr, ctr);
    }

    internal static int Segments(float radius) => Math.Clamp((int)(radius / 3f), 24, 160);

    // Hand-built shapes sample the plain white shapes texture and go as quads, as raylib's own shapes do: a
    // triangle is a quad with its last corner twice. Text, pictures and raylib's shapes are quads too, so the
    // batch keeps one draw mode; under the software renderer every switch between quads and triangles is a draw
    // of its own that costs it about 50 KiB for the frame (the sky alone switched some seventy times).
    internal static void BeginShapes()
    {
        Rlgl.SetTexture(Raylib.GetShapesTexture().Id);
        Rlgl.Begin(DrawMode.Quads);
        Rectangle r = Raylib.GetShapesTextureRectangle();
        Texture2D t = Raylib.GetShapesTexture();
        Rlgl.TexCoord2f((r.X + r.Width / 2f) / Math.Max(1, t.Width), (r.Y + r.Height / 2f) / Math.Max(1, t.Height));
    }

    internal static void EndShapes()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    internal static void Vertex(float x, float y, RColor c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex2f(x, y);
    }

    internal static void Vertex(Vector2 p, RColor c) => Vertex(p.X, p.Y, c);

    public static RColor ToRl(PColor c) => new(
        (byte)Math.Clamp(MathF.Round(c.R * Keep * 255f), 0f, 255f),
        (byte)Math.Clamp(MathF.Round(c.G * Keep * 255f), 0f, 255f),
        (byte)Math.Clamp(MathF.Round(c.B * Keep * 255f), 0f, 255f),
        (byte)Math.Clamp(MathF.Round(c.A * 255f), 0f, 255f));
}
