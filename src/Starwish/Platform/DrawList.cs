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
}

/// <summary>
/// One drawing instruction in canvas pixels. Fields are shared between kinds:
/// Rect/Gradient/Sprite/Text/ClipBegin use <see cref="Bounds"/>; Circle, RadialGlow and Ring use
/// <see cref="A"/> as centre and <see cref="Radius"/> (Ring and RadialGlow also <see cref="Radius2"/> as inner radius);
/// Line uses A, B and <see cref="Radius"/> as thickness; Triangle uses A, B, C.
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
    public bool Shadow { get; init; }
    public float Alpha { get; init; }
}

/// <summary>The frame's drawing instructions in paint order; the desktop executes them, tests can inspect them.</summary>
public sealed class DrawList
{
    private readonly List<DrawCommand> _commands = new(1024);

    public IReadOnlyList<DrawCommand> Commands => _commands;

    public void Clear() => _commands.Clear();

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

    public void Text(IReadOnlyList<TextRun> runs, RectF r, float fontSize, TextAlign align, bool wrap, bool shadow, float alpha) =>
        _commands.Add(new DrawCommand
        {
            Kind = DrawKind.Text,
            Runs = runs,
            Bounds = r,
            FontSize = fontSize,
            Align = align,
            Wrap = wrap,
            Shadow = shadow,
            Alpha = alpha,
        });

    public void ClipBegin(RectF r) => _commands.Add(new DrawCommand { Kind = DrawKind.ClipBegin, Bounds = r });

    public void ClipEnd() => _commands.Add(new DrawCommand { Kind = DrawKind.ClipEnd });
}
