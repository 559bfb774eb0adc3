namespace Starwish.Platform;

/// <summary>Plays one of its named clips on its object, advanced by the frame loop while the object is shown.</summary>
public sealed class Animation : Component, IFrameUpdate
{
    private readonly List<AnimationClip> _clips = new();
    private AnimationClip? _playing;
    private float _time;

    public string? DefaultClip { get; set; }

    public IReadOnlyList<AnimationClip> Clips => _clips;
    public bool IsPlaying => _playing != null;

    /// <summary>How many times a clip was started; lets tests see that a play happened.</summary>
    public int PlayCount { get; private set; }

    public Animation AddClip(AnimationClip clip, bool isDefault = false)
    {
        _clips.Add(clip);
        if (isDefault || DefaultClip == null)
        {
            DefaultClip = clip.Name;
        }

        return this;
    }

    /// <summary>Plays the default clip from its start.</summary>
    public bool Play() => DefaultClip != null && Play(DefaultClip);

    public bool Play(string clipName)
    {
        AnimationClip? clip = _clips.Find(c => c.Name == clipName);
        if (clip == null)
        {
            return false;
        }

        _playing = clip;
        _time = 0f;
        PlayCount++;
        clip.Begin(GameObject);
        clip.Apply(GameObject, 0f);
        return true;
    }

    public void Stop() => _playing = null;

    void IFrameUpdate.Update(double deltaSeconds)
    {
        if (_playing == null || !GameObject.ActiveInHierarchy)
        {
            return;
        }

        _time += (float)deltaSeconds;
        float progress = Math.Min(1f, _time / _playing.Duration);
        _playing.Apply(GameObject, progress);
        if (progress >= 1f)
        {
            _playing = null;
        }
    }

    protected internal override Component CloneFor()
    {
        var copy = new Animation { DefaultClip = DefaultClip };
        copy._clips.AddRange(_clips);
        return copy;
    }
}
