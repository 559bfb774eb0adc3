using Starwish.Platform;

namespace Starwish.Services;

/// <summary>Removes its own scene object when asked: bound to a button or to the end of an animation clip.</summary>
public sealed class destroyCallback : Component
{
    public void Destroy() => GameObject.Destroy();
}
