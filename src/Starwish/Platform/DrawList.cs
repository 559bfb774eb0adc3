using System.Numerics;

namespace Starwish.Platform;

/// <summary>The frame's drawing instructions in paint order; the desktop executes them, tests can inspect them.</summary>
public sealed class DrawList
{
    private readonly GridPool _grids = new();
    private readonly OcclusionPass _occlusion;
    private List<DrawCommand> _commands = new(1024);

    public DrawList() => _occlusion = new OcclusionPass(_grids);

    public IReadOnlyList<DrawCommand> Commands => _commands;

    /// <summary>The canvas the frame was painted on: 1920 wide, 1080 or more high.</summary>
    public RectF Canvas { get; set; } = SceneTree.CanvasRect;

    public void Clear()
    {
        _commands.Clear();
        _grids.Reset();
    }

    /// <summary>
    /// A colour array of <paramref name="length"/> for one <see cref="ColorGrid"/> of this frame; the list
    /// keeps its arrays and hands them out again after <see cref="Clear"/>, so a frame allocates none.
    /// </summary>
    public Color[] RentGrid(int length) => _grids.Rent(length);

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
    /// painted only round the opaque windows over them (see <see cref="OcclusionPass"/>).
    /// </summary>
    public void CullHidden()
    {
        CanvasCull.DropHidden(_commands, Canvas);
        CanvasCull.MergeVeils(_commands, Canvas);
        _occlusion.Apply(ref _commands, Canvas);
    }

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

    public void Text(IReadOnlyList<TextRun> runs, RectF r, float fontSize, TextAlign align, bool wrap, bool shadow, float alpha, bool ellipsis = false,
        float roomAtFloor = 0f) =>
        _commands.Add(new DrawCommand
        {
            Kind = DrawKind.Text,
            Runs = runs,
            Bounds = r,
            FontSize = fontSize,
            Align = align,
            Wrap = wrap,
            Ellipsis = ellipsis,
            RoomAtFloor = roomAtFloor,
            Shadow = shadow,
            Alpha = alpha,
        });

    /// <summary>The host's snapshot of an earlier frame over <paramref name="r"/>, at <paramref name="alpha"/>.</summary>
    public void Snapshot(RectF r, float alpha) =>
        _commands.Add(new DrawCommand { Kind = DrawKind.Snapshot, Bounds = r, Alpha = alpha });

    public void ClipBegin(RectF r) => _commands.Add(new DrawCommand { Kind = DrawKind.ClipBegin, Bounds = r });

    public void ClipEnd() => _commands.Add(new DrawCommand { Kind = DrawKind.ClipEnd });
}
