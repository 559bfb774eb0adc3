using System.Numerics;
using Starwish.Platform;

namespace Starwish.Scene;

/// <summary>
/// An item landing in its view: it is solid within the first fifth of the clip, so the light bursting behind it
/// does not shine through, and glides the rest of the way in from an offset, a touch larger than it settles.
/// </summary>
internal sealed class ArriveClip : AnimationClip
{
    private readonly Vector2 _from;

    public ArriveClip(Vector2 from, string name, float duration) : base(name, duration)
    {
        _from = from;
    }

    public override void Apply(SceneObject target, float progress)
    {
        float e = EaseOut(progress);
        target.AnimationOffset = _from * (1f - e);
        target.AnimationAlpha = Math.Min(1f, progress * 5f);
        float s = 1f + 0.05f * (1f - e);
        target.Rect.Scale = new Vector2(s, s);
    }
}
