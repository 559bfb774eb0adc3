using System.Numerics;

namespace Starwish.Platform;

public enum DrawKind
{
    Rect,
    Gradient,
    Circle,
    RadialGlow,
    Ring,
    Line,
    Triangle,
    Sprite,
    Text,
    ClipBegin,
    ClipEnd,
    ColorGrid,
    Snapshot,
}

/// <summary>
/// One drawing instruction in canvas pixels. Fields are shared between kinds:
/// Rect/Gradient/Sprite/Text/ClipBegin use <see cref="Bounds"/>; Circle, RadialGlow and Ring use
/// <see cref="A"/> as centre and <see cref="Radius"/> (Ring and RadialGlow also <see cref="Radius2"/> as inner radius);
/// Line uses A, B and <see cref="Radius"/> as thickness; Triangle uses A, B, C; ColorGrid spans Bounds with
/// <see cref="Grid"/>, rows of <see cref="GridColumns"/> vertex colours, top row first, blended between them;
/// Snapshot lays the picture of an earlier frame kept by the host (see <see cref="CrossFade"/>) over Bounds at
/// <see cref="Alpha"/>.
/// Gradient runs from <see cref="Color"/> at the top to <see cref="Color2"/> at the bottom
/// (left to right when <see cref="Horizontal"/>); RadialGlow from Color at the centre to Color2 at the rim.
/// </summary>
public readonly record struct DrawCommand
{
    public DrawKind Kind { get; init; }
    public RectF Bounds { get; init; }
    public Vector2 A { get; init; }
    public Vector2 B { get; init; }
    public Vector2 C { get; init; }
    public float Radius { get; init; }
    public float Radius2 { get; init; }
    public float Rotation { get; init; }
    public Color Color { get; init; }
    public Color Color2 { get; init; }
    public bool Horizontal { get; init; }
    public string? Sprite { get; init; }
    public bool PreserveAspect { get; init; }
    public IReadOnlyList<TextRun>? Runs { get; init; }
    public float FontSize { get; init; }
    public TextAlign Align { get; init; }
    public bool Wrap { get; init; }

    /// <summary>Text: one line cut with "…" where it is too wide, rather than drawn smaller.</summary>
    public bool Ellipsis { get; init; }
    public bool Shadow { get; init; }
    public float Alpha { get; init; }
    public Color[]? Grid { get; init; }
    public int GridColumns { get; init; }

    /// <summary>How much darker than its colours the command is painted: 0 as they are, 1 black.</summary>
    public float Darken { get; init; }
}

/// <summary>The frame's drawing instructions in paint order; the desktop executes them, tests can inspect them.</summary>
public sealed partial class DrawList
{
    private List<DrawCommand> _commands = new(1024);
    private readonly List<Color[]> _grids = new();
    private int _gridsUsed;

    public IReadOnlyList<DrawCommand> Commands => _commands;

    public void Clear()
    {
        _commands.Clear();
        _gridsUsed = 0;
    }

    /// <summary>
    /// A colour array of <paramref name="length"/> for one <see cref="ColorGrid"/> of this frame; the list
    /// keeps its arrays and hands them out again after <see cref="Clear"/>, so a frame allocates none.
    /// </summary>
    public Color[] RentGrid(int length)
    {
        if (_gridsUsed < _grids.Count && _grids[_gridsUsed].Length == length)
        {
            return _grids[_gridsUsed++];
        }

        var grid = new Color[length];
        if (_gridsUsed < _grids.Count)
        {
            _grids[_gridsUsed] = grid;
        }
        else
        {
            _grids.Add(grid);
        }

        _gridsUsed++;
        return grid;
    }

    /// <summary>A smooth field of colour over <paramref name="r"/>: rows of <paramref name="columns"/> vertex colours.</summary>
    public void ColorGrid(RectF r, Color[] colors, int columns) =>
        _commands.Add(new DrawCommand { Kind = DrawKind.ColorGrid, Bounds = r, Grid = colors, GridColumns = columns });

    /// <summary>A colour the window cannot show: its alpha rounds to zero in 8 bits.</summary>
    public static bool Invisible(float alpha) => alpha < 0.5f / 255f;

    /// <summary>
    /// Drops what the frame would paint for nothing: every command before the last opaque cover of the
    /// whole canvas (an opaque rectangle, gradient, colour field or opaque picture over all of it, outside
    /// any clip), which hides them entirely, and every command whose colour is fully transparent. A
    /// translucent black veil over the whole canvas is merged into what lies beneath it: those commands
    /// are painted that much darker instead, which gives the same pixels with one screen fewer. Last,
    /// whatever a later opaque shape hides wholly is dropped, and colour fields and plain rectangles are
    /// painted only round the opaque windows over them (see <see cref="HideOccluded"/>).
    /// </summary>
    public void CullHidden()
    {
        DropHidden();
        MergeVeils();
        HideOccluded();
    }

    private void MergeVeils()
    {
        float keep = 1f;
        int depth = 0;
        // From the top down: each veil darkens everything below it, veils below multiply in.
        for (int i = _commands.Count - 1; i >= 0; i--)
        {
            DrawCommand c = _commands[i];
            if (c.Kind == DrawKind.ClipEnd)
            {
                depth++;
            }
            else if (c.Kind == DrawKind.ClipBegin)
            {
                depth = Math.Max(0, depth - 1);
            }

            if (depth == 0 && IsVeil(c) && c.Darken == 0f)
            {
                keep *= 1f - c.Color.A;
                _commands.RemoveAt(i);
                continue;
            }

            if (keep < 1f && c.Kind is not (DrawKind.ClipBegin or DrawKind.ClipEnd))
            {
                _commands[i] = c with { Darken = 1f - (1f - c.Darken) * keep };
            }
        }
    }

    private static bool IsVeil(in DrawCommand c)
    {
        RectF b = c.Bounds, canvas = SceneTree.CanvasRect;
        return c.Kind == DrawKind.Rect && c.Color is { R: 0f, G: 0f, B: 0f } && c.Color.A < 1f && c.Radius <= 0.5f
            && b.X <= canvas.X && b.Y <= canvas.Y && b.Right >= canvas.Right && b.Bottom >= canvas.Bottom;
    }

    private void DropHidden()
    {
        Span<DrawCommand> commands = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_commands);
        int cover = -1, depth = 0;
        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly DrawCommand c = ref commands[i];
            if (c.Kind == DrawKind.ClipBegin)
            {
                depth++;
            }
            else if (c.Kind == DrawKind.ClipEnd)
            {
                depth = Math.Max(0, depth - 1);
            }
            else if (depth == 0 && CoversCanvas(c))
            {
                cover = i;
            }
        }

        int kept = 0;
        for (int i = Math.Max(0, cover); i < commands.Length; i++)
        {
            if (!PaintsNothing(commands[i]))
            {
                if (kept != i)
                {
                    commands[kept] = commands[i];
                }

                kept++;
            }
        }

        _commands.RemoveRange(kept, _commands.Count - kept);
    }

    private static bool CoversCanvas(in DrawCommand c)
    {
        RectF b = c.Bounds, canvas = SceneTree.CanvasRect;
        bool whole = b.X <= canvas.X && b.Y <= canvas.Y && b.Right >= canvas.Right && b.Bottom >= canvas.Bottom;
        return whole && c.Kind switch
        {
            DrawKind.Rect => c.Color.A >= 1f && c.Radius <= 0.5f,
            DrawKind.Gradient => c.Color.A >= 1f && c.Color2.A >= 1f,
            DrawKind.ColorGrid => c.Grid is { } grid && Array.TrueForAll(grid, v => v.A >= 1f),
            DrawKind.Sprite => c.Color.A >= 1f && !c.PreserveAspect && c.Sprite is { } key && Art.ArtGenerator.IsOpaque(key),
            _ => false,
        };
    }

    private static bool PaintsNothing(in DrawCommand c) => c.Kind switch
    {
        DrawKind.Rect or DrawKind.Circle or DrawKind.Ring or DrawKind.Line or DrawKind.Triangle => Invisible(c.Color.A),
        DrawKind.Gradient or DrawKind.RadialGlow => Invisible(c.Color.A) && Invisible(c.Color2.A),
        DrawKind.Sprite => Invisible(c.Color.A) || c.Sprite is not { Length: > 0 },
        DrawKind.Text => Invisible(c.Alpha) || c.Runs is not { Count: > 0 },
        DrawKind.Snapshot => Invisible(c.Alpha),
        _ => false,
    };

    public void Add(in DrawCommand command) => _commands.Add(command);

    public void FillRect(RectF r, Color c, float cornerRadius = 0f) =>
        _commands.Add(new DrawCommand { Kind = DrawKind.Rect, Bounds = r, Color = c, Radius = cornerRadius });

    public void Gradient(RectF r, Color from, Color to, bool horizontal = false) =>
        _commands.Add(new DrawCommand { Kind = DrawKind.Gradient, Bounds = r, Color = from, Color2 = to, Horizontal = horizontal });

    public void Circle(Vector2 centre, float radius, Color c) =>
        _commands.Add(new DrawCommand { Kind = DrawKind.Circle, A = centre, Radius = radius, Color = c });

    public void Glow(Vector2 centre, float radius, Color inner, Color outer) =>
        _commands.Add(new DrawCommand { Kind = DrawKind.RadialGlow, A = centre, Radius = radius, Color = inner, Color2 = outer });

    public void Ring(Vector2 centre, float innerRadius, float outerRadius, Color c) =>
        _commands.Add(new DrawCommand { Kind = DrawKind.Ring, A = centre, Radius = outerRadius, Radius2 = innerRadius, Color = c });

    public void Line(Vector2 from, Vector2 to, float thickness, Color c) =>
        _commands.Add(new DrawCommand { Kind = DrawKind.Line, A = from, B = to, Radius = thickness, Color = c });

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color) =>
        _commands.Add(new DrawCommand { Kind = DrawKind.Triangle, A = a, B = b, C = c, Color = color });

    /// <summary>A five-pointed star, as triangles, centred on <paramref name="centre"/>.</summary>
    public void Star(Vector2 centre, float outerRadius, Color c, float rotation = 0f)
    {
        float inner = outerRadius * 0.45f;
        for (int i = 0; i < 5; i++)
        {
            float a0 = rotation - MathF.PI / 2f + i * 2f * MathF.PI / 5f;
            float a1 = a0 + MathF.PI / 5f;
            float am = a0 - MathF.PI / 5f;
            Vector2 tip = centre + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * outerRadius;
            Vector2 left = centre + new Vector2(MathF.Cos(am), MathF.Sin(am)) * inner;
            Vector2 right = centre + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * inner;
            Triangle(tip, right, left, c);
            Triangle(centre, left, right, c);
        }
    }

    public void Sprite(string key, RectF r, Color tint, bool preserveAspect = false) =>
        _commands.Add(new DrawCommand { Kind = DrawKind.Sprite, Sprite = key, Bounds = r, Color = tint, PreserveAspect = preserveAspect });

    public void Text(IReadOnlyList<TextRun> runs, RectF r, float fontSize, TextAlign align, bool wrap, bool shadow, float alpha, bool ellipsis = false) =>
        _commands.Add(new DrawCommand
        {
            Kind = DrawKind.Text,
            Runs = runs,
            Bounds = r,
            FontSize = fontSize,
            Align = align,
            Wrap = wrap,
            Ellipsis = ellipsis,
            Shadow = shadow,
            Alpha = alpha,
        });

    /// <summary>The host's snapshot of an earlier frame over <paramref name="r"/>, at <paramref name="alpha"/>.</summary>
    public void Snapshot(RectF r, float alpha) =>
        _commands.Add(new DrawCommand { Kind = DrawKind.Snapshot, Bounds = r, Alpha = alpha });

    public void ClipBegin(RectF r) => _commands.Add(new DrawCommand { Kind = DrawKind.ClipBegin, Bounds = r });

    public void ClipEnd() => _commands.Add(new DrawCommand { Kind = DrawKind.ClipEnd });
}
