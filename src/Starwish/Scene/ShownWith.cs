using Starwish.Platform;

namespace Starwish.Scene;

/// <summary>
/// Shows <see cref="Target"/> exactly while <see cref="Source"/> is shown (or, with <see cref="WhileHidden"/>, while it
/// is hidden); sits on an object that stays active.
/// </summary>
internal sealed class ShownWith : Component, IFrameUpdate
{
    public SceneObject Source = null!;
    public SceneObject Target = null!;
    public bool WhileHidden;

    /// <summary>When set, <see cref="Target"/> is shown exactly while it holds instead.</summary>
    public Func<bool>? While;

    void IFrameUpdate.Update(double deltaSeconds)
    {
        bool shown = While?.Invoke() ?? Source.ActiveSelf != WhileHidden;
        if (Target.ActiveSelf != shown)
        {
            Target.SetActive(shown);
        }
    }
}
