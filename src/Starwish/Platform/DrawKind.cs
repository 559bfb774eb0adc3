/*
 * Selects which shared DrawCommand fields carry meaning and how occlusion culling measures the
 * command.
 */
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
