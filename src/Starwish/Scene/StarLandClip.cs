using System.Numerics;
using Starwish.Platform;

namespace Starwish.Scene;

/// <summary>
/// A rarity star of the item view landing: it drops in from twice its size, strikes a little past full size
/// and settles, and sounds its step (the object's sound source) as it starts.
/// </summary>
internal sealed class StarLandClip : AnimationClip
{
    public StarLandClip(string name = "starLand", float duration = 0.3f) : base(name, duration)
    {
    }

    public override void Begin(SceneObject target) => target.GetComponent<AudioSource>()?.Play();

    public override void Apply(SceneObject target, float progress)
    {
        // Falls from 2.2 to 0.9 in the first half (accelerating), springs back to 1.
        float s = progress < 0.5f
            ? 2.2f - 1.3f * (progress / 0.5f) * (progress / 0.5f)
            : 0.9f + 0.1f * EaseOut((progress - 0.5f) / 0.5f);
        target.Rect.Scale = new Vector2(s, s);
        target.AnimationAlpha = Math.Min(1f, progress * 4f);
    }
}
