using Starwish.Platform;

namespace Starwish.Scene;

/// <summary>
/// Turns a memory card: fades the opacity group of the card's cover to a target, with a slight squeeze
/// across the middle of the turn so it reads as a flip.
/// </summary>
internal sealed class GroupFadeClip : AnimationClip
{
    private readonly float _to;

    public GroupFadeClip(string name, float to, float duration = 0.22f) : base(name, duration)
    {
        _to = to;
    }

    public override void Apply(SceneObject target, float progress)
    {
        CanvasGroup group = target.Require<CanvasGroup>();
        float from = 1f - _to;
        group.Alpha = from + (_to - from) * EaseOut(progress);
        float squeeze = 1f - 0.12f * MathF.Sin(progress * MathF.PI);
        target.Rect.Scale = new System.Numerics.Vector2(squeeze, 1f);
    }
}
