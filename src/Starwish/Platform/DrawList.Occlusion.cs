namespace Starwish.Platform;

// The part of the frame's culling that looks at what lies beneath what: commands hidden by later opaque shapes
// are left out or cut down to the part that shows.
public sealed partial class DrawList
{
    // Opaque shapes smaller than this hide too little to be worth testing against.
    private const float SmallestCover = 40f * 40f;
    private const int MostCovers = 64;
    // A rectangle is cut round a window only when the window hides at least this much of it.
    private const float SmallestCut = 0.02f;

    private readonly List<RectF> _covers = new(MostCovers);
    private readonly List<DrawCommand> _kept = new(1024);
    private readonly Stack<RectF> _pieces = new();
    private RectF[] _clipOf = new RectF[1024];
    private bool[] _cellShown = new bool[1024];

    /// <summary>
    /// From the top down, keeps the opaque area of every shape painted so far (an opaque rectangle without its
    /// rounded corners, an opaque gradient, colour field or picture, each cut to its clip) and leaves out every
    /// command lying wholly inside one painted after it. A colour field is painted only in its cells that
    /// show, and a plain rectangle only round the window that hides the most of it: the pixels left out are
    /// all painted over opaquely later, and the pieces kept tile the rest exactly.
    /// </summary>
    private void HideOccluded()
    {
        int n = _commands.Count;
        if (_clipOf.Length < n)
        {
            Array.Resize(ref _clipOf, Math.Max(n, 2 * _clipOf.Length));
        }

        Span<RectF> stack = stackalloc RectF[32];
        int depth = 0;
        RectF clip = SceneTree.CanvasRect;
        for (int i = 0; i < n; i++)
        {
            DrawCommand c = _commands[i];
            if (c.Kind == DrawKind.ClipBegin)
            {
                if (depth < stack.Length)
                {
                    stack[depth] = clip;
                }

                depth++;
                clip = Intersect(clip, c.Bounds);
            }
            else if (c.Kind == DrawKind.ClipEnd && depth > 0)
            {
                depth--;
                clip = depth < stack.Length ? stack[depth] : clip;
            }

            _clipOf[i] = clip;
        }

        _covers.Clear();
        _kept.Clear();
        for (int i = n - 1; i >= 0; i--)
        {
            DrawCommand c = _commands[i];
            if (c.Kind is DrawKind.ClipBegin or DrawKind.ClipEnd)
            {
                _kept.Add(c);
                continue;
            }

            RectF painted = Intersect(Extent(c), _clipOf[i]);
            if (!Empty(painted) && !Hidden(painted))
            {
                if (c.Kind == DrawKind.ColorGrid)
                {
                    KeepShownCells(c, _clipOf[i]);
                }
                else if (c.Kind == DrawKind.Rect && c.Radius <= 0.5f)
                {
                    KeepShownPieces(c, painted);
                }
                else
                {
                    _kept.Add(c);
                }
            }

            AddCover(c, _clipOf[i]);
        }

        _commands.Clear();
        for (int j = _kept.Count - 1; j >= 0; j--)
        {
            _commands.Add(_kept[j]);
        }
    }

    /// <summary>The box a command's pixels lie in, with room for text shadows and overhanging glyphs.</summary>
    private static RectF Extent(in DrawCommand c)
    {
        switch (c.Kind)
        {
            case DrawKind.Text:
                return c.Bounds.Inflate(MathF.Max(4f, 0.3f * c.FontSize));
            case DrawKind.Circle:
            case DrawKind.RadialGlow:
            case DrawKind.Ring:
                {
                    float r = MathF.Max(c.Radius, c.Kind == DrawKind.Ring ? c.Radius2 : 0f) + 1f;
                    return new RectF(c.A.X - r, c.A.Y - r, 2 * r, 2 * r);
                }

            case DrawKind.Line:
                {
                    float t = MathF.Max(c.Radius, 0.5f) / 2f + 1f;
                    float x0 = MathF.Min(c.A.X, c.B.X), y0 = MathF.Min(c.A.Y, c.B.Y);
                    return new RectF(x0 - t, y0 - t, MathF.Abs(c.A.X - c.B.X) + 2 * t, MathF.Abs(c.A.Y - c.B.Y) + 2 * t);
                }

            case DrawKind.Triangle:
                {
                    float x0 = MathF.Min(c.A.X, MathF.Min(c.B.X, c.C.X)), y0 = MathF.Min(c.A.Y, MathF.Min(c.B.Y, c.C.Y));
                    float x1 = MathF.Max(c.A.X, MathF.Max(c.B.X, c.C.X)), y1 = MathF.Max(c.A.Y, MathF.Max(c.B.Y, c.C.Y));
                    return new RectF(x0 - 1f, y0 - 1f, x1 - x0 + 2f, y1 - y0 + 2f);
                }

            default:
                return c.Bounds;
        }
    }

    private bool Hidden(RectF r)
    {
        foreach (RectF cover in _covers)
        {
            if (r.X >= cover.X && r.Y >= cover.Y && r.Right <= cover.Right && r.Bottom <= cover.Bottom)
            {
                return true;
            }
        }

        return false;
    }

    private void AddCover(in DrawCommand c, RectF clip)
    {
        RectF b = c.Bounds;
        bool opaque = c.Kind switch
        {
            DrawKind.Rect => c.Color.A >= 1f,
            DrawKind.Gradient => c.Color.A >= 1f && c.Color2.A >= 1f,
            DrawKind.ColorGrid => c.Grid is { } grid && Array.TrueForAll(grid, v => v.A >= 1f),
            DrawKind.Sprite => c.Color.A >= 1f && !c.PreserveAspect && b.Width * b.Height >= SmallestCover
                && c.Sprite is { } key && Art.ArtGenerator.IsOpaque(key),
            _ => false,
        };
        if (!opaque)
        {
            return;
        }

        // A rounded rectangle fills the cross its corners leave.
        float r = c.Kind == DrawKind.Rect && c.Radius > 0.5f ? MathF.Min(c.Radius, MathF.Min(b.Width, b.Height) / 2f) : 0f;
        AddCover(Intersect(new RectF(b.X + r, b.Y, b.Width - 2 * r, b.Height), clip));
        if (r > 0f)
        {
            AddCover(Intersect(new RectF(b.X, b.Y + r, b.Width, b.Height - 2 * r), clip));
        }
    }

    private void AddCover(RectF r)
    {
        if (r.Width * r.Height >= SmallestCover && _covers.Count < MostCovers)
        {
            _covers.Add(r);
        }
    }

    /// <summary>The colour field as blocks of the cells that show, each its own field over the same vertex colours.</summary>
    private void KeepShownCells(in DrawCommand c, RectF clip)
    {
        int columns = c.GridColumns;
        if (c.Grid is not { } grid || columns < 2 || grid.Length < 2 * columns)
        {
            _kept.Add(c);
            return;
        }

        int rows = grid.Length / columns, cellsX = columns - 1, cellsY = rows - 1;
        RectF b = c.Bounds;
        float dx = b.Width / cellsX, dy = b.Height / cellsY;
        if (_cellShown.Length < cellsX * cellsY)
        {
            _cellShown = new bool[cellsX * cellsY];
        }

        int shown = 0;
        for (int y = 0; y < cellsY; y++)
        {
            for (int x = 0; x < cellsX; x++)
            {
                RectF cell = Intersect(new RectF(b.X + x * dx, b.Y + y * dy, dx, dy), clip);
                bool show = !Empty(cell) && !Hidden(cell);
                _cellShown[y * cellsX + x] = show;
                shown += show ? 1 : 0;
            }
        }

        if (shown == cellsX * cellsY)
        {
            _kept.Add(c);
            return;
        }

        // Greedy blocks: the widest run of shown cells from the first free one, grown down while its row stays shown.
        for (int y = 0; y < cellsY; y++)
        {
            for (int x = 0; x < cellsX; x++)
            {
                if (!_cellShown[y * cellsX + x])
                {
                    continue;
                }

                int w = 1;
                while (x + w < cellsX && _cellShown[y * cellsX + x + w])
                {
                    w++;
                }

                int h = 1;
                while (y + h < cellsY && RowShown(y + h, x, w, cellsX))
                {
                    h++;
                }

                for (int yy = y; yy < y + h; yy++)
                {
                    Array.Fill(_cellShown, false, yy * cellsX + x, w);
                }

                Color[] block = RentGrid((w + 1) * (h + 1));
                for (int yy = 0; yy <= h; yy++)
                {
                    Array.Copy(grid, (y + yy) * columns + x, block, yy * (w + 1), w + 1);
                }

                _kept.Add(c with { Bounds = new RectF(b.X + x * dx, b.Y + y * dy, w * dx, h * dy), Grid = block, GridColumns = w + 1 });
            }
        }
    }

    private bool RowShown(int y, int x, int w, int cellsX)
    {
        for (int i = 0; i < w; i++)
        {
            if (!_cellShown[y * cellsX + x + i])
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>A plain rectangle cut round the later opaque shapes that hide the most of it, in up to four pieces each.</summary>
    private void KeepShownPieces(in DrawCommand c, RectF painted)
    {
        _pieces.Clear();
        _pieces.Push(painted);
        int cuts = 0;
        while (_pieces.TryPop(out RectF piece))
        {
            if (Empty(piece) || Hidden(piece))
            {
                continue;
            }

            RectF best = default;
            double bestArea = SmallestCut * (double)piece.Width * piece.Height;
            foreach (RectF cover in _covers)
            {
                RectF o = Intersect(piece, cover);
                double area = (double)o.Width * o.Height;
                if (area > bestArea)
                {
                    best = o;
                    bestArea = area;
                }
            }

            if (Empty(best) || cuts++ >= 8)
            {
                _kept.Add(c with { Bounds = piece });
                continue;
            }

            _pieces.Push(new RectF(piece.X, piece.Y, piece.Width, best.Y - piece.Y));
            _pieces.Push(new RectF(piece.X, best.Bottom, piece.Width, piece.Bottom - best.Bottom));
            _pieces.Push(new RectF(piece.X, best.Y, best.X - piece.X, best.Height));
            _pieces.Push(new RectF(best.Right, best.Y, piece.Right - best.Right, best.Height));
        }
    }

    private static bool Empty(RectF r) => r.Width <= 0f || r.Height <= 0f;

    private static RectF Intersect(RectF a, RectF b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.Right, b.Right), y1 = MathF.Min(a.Bottom, b.Bottom);
        return new RectF(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }
}
