using System.Numerics;
using Starwish.Platform;
using Starwish.Services;

namespace Starwish.Scene;

/// <summary>A tapped star swells and fades; or, for a star left on the field, shrinks and fades and then removes itself.</summary>
internal sealed class StarCollectedClip : AnimationClip
{
    private readonly bool _leftOver;

    public StarCollectedClip(string name, float duration, bool leftOver) : base(name, duration)
    {
        _leftOver = leftOver;
    }

    public override void Apply(SceneObject target, float progress)
    {
        float e = EaseOut(progress);
        float scale = _leftOver ? 1f - 0.5f * e : 1f + 0.6f * e;
        target.Rect.Scale = new Vector2(scale, scale);
        target.AnimationAlpha = 1f - e;
        if (_leftOver && progress >= 1f)
        {
            target.GetComponent<destroyCallback>()?.Destroy();
        }
    }
}
