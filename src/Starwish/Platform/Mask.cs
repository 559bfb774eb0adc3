namespace Starwish.Platform;

/// <summary>Clips the drawing and the clicks of the object's children to its rectangle.</summary>
public sealed class Mask : Component
{
}
