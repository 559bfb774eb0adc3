namespace Starwish.Platform;

/// <summary>
/// Marks a layer under the root that paints the whole canvas opaque while it is shown: what lies beneath it
/// is not on screen, so its changes are no change of screen (see <see cref="CrossFade"/>).
/// </summary>
public sealed class ScreenCover : Component
{
}
