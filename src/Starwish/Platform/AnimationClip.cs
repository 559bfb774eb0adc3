using System.Numerics;

namespace Starwish.Platform;

/// <summary>A named, timed change of an object's look; <see cref="Apply"/> gets the progress 0..1.</summary>
public abstract class AnimationClip
{
    protected AnimationClip(string name, float duration)
    {
        Name = name;
        Duration = Math.Max(duration, 0.0001f);
    }

    public string Name { get; }
    public float Duration { get; }

    public abstract void Apply(SceneObject target, float progress);

    /// <summary>Called once when the clip is started on <paramref name="target"/>, before its first <see cref="Apply"/>.</summary>
    public virtual void Begin(SceneObject target)
    {
    }

    protected static float EaseOut(float t) => 1f - (1f - t) * (1f - t) * (1f - t);
}

/// <summary>Fades the object in from transparent, or out to transparent.</summary>
public sealed class FadeClip : AnimationClip
{
    private readonly bool _out;

    public FadeClip(string name = "fade", float duration = 0.35f, bool fadeOut = false) : base(name, duration)
    {
        _out = fadeOut;
    }

    public override void Apply(SceneObject target, float progress) =>
        target.AnimationAlpha = _out ? 1f - EaseOut(progress) : EaseOut(progress);
}

/// <summary>Grows the object from nothing past full size and settles back, like a pop.</summary>
public sealed class ScalePopClip : AnimationClip
{
    private readonly float _overshoot;

    public ScalePopClip(string name = "pop", float duration = 0.3f, float overshoot = 1.25f) : base(name, duration)
    {
        _overshoot = overshoot;
    }

    public override void Apply(SceneObject target, float progress)
    {
        float s = progress < 0.6f
            ? _overshoot * EaseOut(progress / 0.6f)
            : _overshoot + (1f - _overshoot) * ((progress - 0.6f) / 0.4f);
        target.Rect.Scale = new Vector2(s, s);
        target.AnimationAlpha = Math.Min(1f, progress * 3f);
    }
}

/// <summary>Slides the object in from an offset while fading it in.</summary>
public sealed class SlideClip : AnimationClip
{
    private readonly Vector2 _from;

    public SlideClip(Vector2 from, string name = "slide", float duration = 0.45f) : base(name, duration)
    {
        _from = from;
    }

    public override void Apply(SceneObject target, float progress)
    {
        float e = EaseOut(progress);
        target.AnimationOffset = _from * (1f - e);
        target.AnimationAlpha = e;
    }
}
