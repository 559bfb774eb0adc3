using Starwish.Platform;

namespace Starwish.Scene;

/// <summary>
/// Shows <see cref="target"/> exactly while <see cref="source"/> is shown (or, with <see cref="whileHidden"/>, while it
/// is hidden); sits on an object that stays active.
/// </summary>
internal sealed class ShownWith : Component, IFrameUpdate
{
    public SceneObject source = null!;
    public SceneObject target = null!;
    public bool whileHidden;

    void IFrameUpdate.Update(double deltaSeconds)
    {
        bool shown = source.ActiveSelf != whileHidden;
        if (target.ActiveSelf != shown)
        {
            target.SetActive(shown);
        }
    }
}
