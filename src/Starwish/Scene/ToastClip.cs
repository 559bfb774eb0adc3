using Starwish.Platform;

namespace Starwish.Scene;

/// <summary>A notice that fades in, stays and fades out again.</summary>
internal sealed class ToastClip : AnimationClip
{
    private const float Edge = 0.12f;

    public ToastClip(string name, float duration) : base(name, duration)
    {
    }

    public override void Apply(SceneObject target, float progress) =>
        target.AnimationAlpha = progress < Edge ? progress / Edge : progress > 1f - Edge ? (1f - progress) / Edge : 1f;
}
