/*
 * Delays a slide and fade by stretching the clip over both phases and holding the start pose
 * through the first.
 */
using System.Numerics;
using Starwish.Platform;

namespace Starwish.Scene;

/// <summary>Stays hidden for a while, then slides in from an offset while fading in.</summary>
internal sealed class LateSlideClip : AnimationClip
{
    private readonly Vector2 _from;
    private readonly float _delay;

    public LateSlideClip(Vector2 from, float delay, float slide, string name) : base(name, delay + slide)
    {
        _from = from;
        _delay = delay;
    }

    public override void Apply(SceneObject target, float progress)
    {
        float time = progress * Duration;
        // With delay 0.3 and slide 0.2, progress 0.8 is time 0.4, so u is 0.5. A zero slide stays
        // in the first branch, avoiding division by zero.
        float u = time <= _delay ? 0f : Math.Min(1f, (time - _delay) / (Duration - _delay));
        float e = EaseOut(u);
        target.AnimationOffset = _from * (1f - e);
        target.AnimationAlpha = e;
    }
}
