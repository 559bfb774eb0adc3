using System.Runtime.InteropServices;

namespace Starwish.Platform;

/// <summary>
/// The part of the frame's culling that looks at what lies beneath what: commands hidden by later opaque shapes
/// are left out or cut down to the part that shows. It keeps its work lists from frame to frame.
/// </summary>
internal sealed class OcclusionPass(GridPool grids)
{
    // Opaque shapes smaller than this hide too little to be worth testing against.
    private const float SmallestCover = 40f * 40f;
    private const int MostCovers = 64;
    // A rectangle is cut round a window only when the window hides at least this much of it.
    private const float SmallestCut = 0.02f;

    private readonly List<RectF> _covers = new(MostCovers);
    // A command's fate when it is painted as it is.
    private const int Kept = -1;

    private readonly List<DrawCommand> _replacements = new();
    private List<DrawCommand> _kept = new(1024);
    private int[] _fate = new int[1024];
    private readonly Stack<RectF> _pieces = new();
    private RectF[] _clipOf = new RectF[1024];
    private bool[] _cellShown = new bool[1024];
    private readonly Dictionary<string, bool> _opaquePictures = new(StringComparer.Ordinal);

    /// <summary>
    /// From the top down, keeps the opaque area of every shape painted so far (an opaque rectangle without its
    /// rounded corners, an opaque gradient, colour field or picture, each cut to its clip) and leaves out every
    /// command lying wholly inside one painted after it. A colour field is painted only in its cells that
    /// show, and a plain rectangle only round the window that hides the most of it: the pixels left out are
    /// all painted over opaquely later, and the pieces kept tile the rest exactly.
    /// </summary>
    public void Apply(ref List<DrawCommand> commands, RectF canvas)
    {
        int n = commands.Count;
        if (_clipOf.Length < n)
        {
            int size = Math.Max(n, 2 * _clipOf.Length);
            _clipOf = new RectF[size];
            _fate = new int[size];
        }

        ReadOnlySpan<DrawCommand> span = CollectionsMarshal.AsSpan(commands);
        var walk = new ClipWalk(stackalloc RectF[32], canvas);
        for (int i = 0; i < n; i++)
        {
            walk.Step(span[i]);
            _clipOf[i] = walk.Clip;
        }

        // From the top down, each command's fate: Kept as it is, dropped (0), or the number of pieces standing
        // in for it, which follow those of the commands above it in the replacement list.
        _covers.Clear();
        _replacements.Clear();
        bool changed = false;
        for (int i = n - 1; i >= 0; i--)
        {
            ref readonly DrawCommand c = ref span[i];
            int fate = Kept;
            if (c.Kind is not (DrawKind.ClipBegin or DrawKind.ClipEnd))
            {
                RectF painted = Extent(c).Intersect(_clipOf[i]);
                if (Empty(painted) || Hidden(painted))
                {
                    fate = 0;
                }
                else if (c.Kind == DrawKind.ColorGrid)
                {
                    fate = ShownCells(c, _clipOf[i]);
                }
                else if (c.Kind == DrawKind.Rect && c.Radius <= 0.5f)
                {
                    fate = ShownPieces(c, painted);
                }
                else if (c.Kind == DrawKind.Rect && c.Color.A >= 1f)
                {
                    fate = ShownRim(c, _clipOf[i]);
                }

                AddCover(c, _clipOf[i]);
            }

            _fate[i] = fate;
            changed |= fate != Kept;
        }

        if (!changed)
        {
            return;
        }

        // The pieces were found from the top down; they are laid in paint order, each command's in its place.
        _kept.Clear();
        int next = _replacements.Count;
        for (int i = 0; i < n; i++)
        {
            int fate = _fate[i];
            if (fate == Kept)
            {
                _kept.Add(span[i]);
                continue;
            }

            next -= fate;
            for (int p = 0; p < fate; p++)
            {
                _kept.Add(_replacements[next + p]);
            }
        }

        (commands, _kept) = (_kept, commands);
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
            // The snapshot of a screen change is an opaque copy of the window.
            DrawKind.Snapshot => c.Alpha >= 1f,
            DrawKind.Sprite => c.Color.A >= 1f && !c.PreserveAspect && b.Width * b.Height >= SmallestCover
                && c.Sprite is { } key && IsOpaquePicture(key),
            _ => false,
        };
        if (!opaque)
        {
            return;
        }

        // A rounded rectangle fills the cross its corners leave.
        float r = c.Kind == DrawKind.Rect && c.Radius > 0.5f ? MathF.Min(c.Radius, MathF.Min(b.Width, b.Height) / 2f) : 0f;
        AddCover(new RectF(b.X + r, b.Y, b.Width - 2 * r, b.Height).Intersect(clip));
        if (r > 0f)
        {
            AddCover(new RectF(b.X, b.Y + r, b.Width, b.Height - 2 * r).Intersect(clip));
        }
    }

    // Whether a picture has no see-through pixel, asked once per key: the answer is read from the key's text.
    private bool IsOpaquePicture(string key)
    {
        if (!_opaquePictures.TryGetValue(key, out bool opaque))
        {
            opaque = Art.ArtGenerator.IsOpaque(key);
            _opaquePictures[key] = opaque;
        }

        return opaque;
    }

    // Keeps at most MostCovers shapes: once full, a larger one takes the place of the smallest.
    private void AddCover(RectF r)
    {
        float area = r.Width * r.Height;
        if (area < SmallestCover)
        {
            return;
        }

        if (_covers.Count < MostCovers)
        {
            _covers.Add(r);
            return;
        }

        int smallest = 0;
        for (int i = 1; i < _covers.Count; i++)
        {
            if (_covers[i].Width * _covers[i].Height < _covers[smallest].Width * _covers[smallest].Height)
            {
                smallest = i;
            }
        }

        if (area > _covers[smallest].Width * _covers[smallest].Height)
        {
            _covers[smallest] = r;
        }
    }

    /// <summary>
    /// The colour field as blocks of the cells that show, each its own field over the same vertex colours, added
    /// to the replacements; how many, or <see cref="Kept"/> when every cell shows.
    /// </summary>
    private int ShownCells(in DrawCommand c, RectF clip)
    {
        int columns = c.GridColumns;
        if (c.Grid is not { } grid || columns < 2 || grid.Length < 2 * columns)
        {
            return Kept;
        }

        int rows = grid.Length / columns, cellsX = columns - 1, cellsY = rows - 1;
        RectF b = c.Bounds;
        float dx = b.Width / cellsX, dy = b.Height / cellsY;
        if (_cellShown.Length < cellsX * cellsY)
        {
            _cellShown = new bool[cellsX * cellsY];
        }

        // A cell shows unless it lies outside the clip or wholly inside one cover: each cover hides a block of cells.
        int x0 = Math.Max(0, (int)MathF.Floor((clip.X - b.X) / dx)), x1 = Math.Min(cellsX, (int)MathF.Ceiling((clip.Right - b.X) / dx));
        int y0 = Math.Max(0, (int)MathF.Floor((clip.Y - b.Y) / dy)), y1 = Math.Min(cellsY, (int)MathF.Ceiling((clip.Bottom - b.Y) / dy));
        Array.Fill(_cellShown, false, 0, cellsX * cellsY);
        for (int y = y0; y < y1; y++)
        {
            Array.Fill(_cellShown, true, y * cellsX + x0, Math.Max(0, x1 - x0));
        }

        foreach (RectF cover in _covers)
        {
            int cx0 = Math.Max(x0, (int)MathF.Ceiling((cover.X - b.X) / dx)), cx1 = Math.Min(x1, (int)MathF.Floor((cover.Right - b.X) / dx));
            int cy0 = Math.Max(y0, (int)MathF.Ceiling((cover.Y - b.Y) / dy)), cy1 = Math.Min(y1, (int)MathF.Floor((cover.Bottom - b.Y) / dy));
            for (int y = cy0; y < cy1; y++)
            {
                for (int x = cx0; x < cx1; x++)
                {
                    // The float division may round a cell edge onto the cover's: test the cell itself.
                    RectF cell = new(b.X + x * dx, b.Y + y * dy, dx, dy);
                    if (cell.X >= cover.X && cell.Y >= cover.Y && cell.Right <= cover.Right && cell.Bottom <= cover.Bottom)
                    {
                        _cellShown[y * cellsX + x] = false;
                    }
                }
            }
        }

        int shown = 0;
        for (int i = 0; i < cellsX * cellsY; i++)
        {
            shown += _cellShown[i] ? 1 : 0;
        }

        if (shown == cellsX * cellsY)
        {
            return Kept;
        }

        int first = _replacements.Count;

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

                Color[] block = grids.Rent((w + 1) * (h + 1));
                for (int yy = 0; yy <= h; yy++)
                {
                    Array.Copy(grid, (y + yy) * columns + x, block, yy * (w + 1), w + 1);
                }

                _replacements.Add(c with { Bounds = new RectF(b.X + x * dx, b.Y + y * dy, w * dx, h * dy), Grid = block, GridColumns = w + 1 });
            }
        }

        return _replacements.Count - first;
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

    /// <summary>
    /// A plain rectangle cut round the later opaque shapes that hide the most of it, in up to four pieces each,
    /// added to the replacements; how many, or <see cref="Kept"/> when nothing hides enough of it.
    /// </summary>
    private int ShownPieces(in DrawCommand c, RectF painted)
    {
        int first = _replacements.Count;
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
                RectF o = piece.Intersect(cover);
                double area = (double)o.Width * o.Height;
                if (area > bestArea)
                {
                    best = o;
                    bestArea = area;
                }
            }

            if (Empty(best) || cuts >= 8)
            {
                if (cuts == 0)
                {
                    return Kept;
                }

                _replacements.Add(c with { Bounds = piece });
                continue;
            }

            cuts++;

            _pieces.Push(new RectF(piece.X, piece.Y, piece.Width, best.Y - piece.Y));
            _pieces.Push(new RectF(piece.X, best.Bottom, piece.Width, piece.Bottom - best.Bottom));
            _pieces.Push(new RectF(piece.X, best.Y, best.X - piece.X, best.Height));
            _pieces.Push(new RectF(best.Right, best.Y, piece.Right - best.Right, best.Height));
        }

        return _replacements.Count - first;
    }

    /// <summary>
    /// An opaque rounded rectangle whose middle a later opaque shape hides (a card frame round its picture): only
    /// its rim, as its four corners (squares of twice the radius, rounded by it: the same arcs) and the four
    /// strips between them, added to the replacements; how many, or <see cref="Kept"/> when no shape hides
    /// the middle. The pieces overlap only in opaque paint of one colour, so the pixels are the same.
    /// </summary>
    private int ShownRim(in DrawCommand c, RectF clip)
    {
        RectF b = c.Bounds;
        float r = c.Radius, d = 2f * r;
        if (b.Width < 4f * r || b.Height < 4f * r)
        {
            return Kept;
        }

        RectF middle = new RectF(b.X + r, b.Y + r, b.Width - d, b.Height - d).Intersect(clip);
        RectF hole = default;
        foreach (RectF cover in _covers)
        {
            if (middle.X >= cover.X && middle.Y >= cover.Y && middle.Right <= cover.Right && middle.Bottom <= cover.Bottom)
            {
                hole = cover.Intersect(b).Intersect(clip);
                break;
            }
        }

        if (Empty(middle) || Empty(hole))
        {
            return Kept;
        }

        int first = _replacements.Count;
        Span<RectF> pieces =
        [
            new(b.X, b.Y, d, d),
            new(b.Right - d, b.Y, d, d),
            new(b.X, b.Bottom - d, d, d),
            new(b.Right - d, b.Bottom - d, d, d),
        ];
        foreach (RectF corner in pieces)
        {
            _replacements.Add(c with { Bounds = corner });
        }

        Span<RectF> strips =
        [
            new(b.X + r, b.Y, b.Width - d, hole.Y - b.Y),
            new(b.X + r, hole.Bottom, b.Width - d, b.Bottom - hole.Bottom),
            new(b.X, b.Y + r, hole.X - b.X, b.Height - d),
            new(hole.Right, b.Y + r, b.Right - hole.Right, b.Height - d),
        ];
        foreach (RectF strip in strips)
        {
            if (!Empty(strip))
            {
                _replacements.Add(c with { Bounds = strip, Radius = 0f });
            }
        }

        return _replacements.Count - first;
    }

    private static bool Empty(RectF r) => r.Width <= 0f || r.Height <= 0f;
}
