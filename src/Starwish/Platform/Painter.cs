namespace Starwish.Platform;

/// <summary>
/// Content that draws itself: painted where an image of its object would be, before the object's children,
/// with the object's on-canvas rectangle and opacity.
/// </summary>
public abstract class Painter : Component
{
    public abstract void Paint(DrawList list, RectF world, float alpha);
}
