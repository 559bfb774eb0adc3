using System.Numerics;

namespace Starwish.Platform;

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

    /// <summary>Text: the width it may take where its box would cut it (0: its box's).</summary>
    public float RoomAtFloor { get; init; }
    public bool Shadow { get; init; }
    public float Alpha { get; init; }
    public Color[]? Grid { get; init; }
    public int GridColumns { get; init; }

    /// <summary>How much darker than its colours the command is painted: 0 as they are, 1 black.</summary>
    public float Darken { get; init; }
}
