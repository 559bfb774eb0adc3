namespace Starwish.Platform;

/// <summary>
/// Plays a clip as a full-screen layer beneath the interface, with its own opacity.
/// A clip that does not loop stops at its end and keeps showing its last frame until stopped.
/// </summary>
public sealed class VideoPlayer : Component, IFrameUpdate
{
    private bool _isPlaying;
    private bool _hasFrame;

    public VideoClip? Clip { get; set; }

    /// <summary>Opacity of the layer over the camera image, 0..1.</summary>
    public float TargetCameraAlpha { get; set; } = 1f;

    /// <summary>Drawing order among the layers: lower first.</summary>
    public int LayerOrder { get; set; }

    public double Time { get; private set; }
    public bool IsPlaying => _isPlaying;
    public bool IsPrepared { get; private set; }

    /// <summary>Whether the layer has a picture to show (playing, or ended on its last frame).</summary>
    public bool HasFrame => _hasFrame;

    /// <summary>How many times playback was started; lets tests see a restart.</summary>
    public int PlayCount { get; private set; }

    /// <summary>Rewinds and buffers the clip.</summary>
    public void Prepare()
    {
        Time = 0;
        IsPrepared = true;
    }

    public void Play()
    {
        if (Clip == null)
        {
            return;
        }

        if (!_isPlaying && Time >= Clip.Duration)
        {
            Time = 0;
        }

        _isPlaying = true;
        _hasFrame = true;
        PlayCount++;
    }

    /// <summary>Stops and rewinds; the layer shows nothing until played again.</summary>
    public void Stop()
    {
        _isPlaying = false;
        _hasFrame = false;
        IsPrepared = false;
        Time = 0;
    }

    void IFrameUpdate.Update(double deltaSeconds)
    {
        if (!_isPlaying || Clip == null)
        {
            return;
        }

        Time += deltaSeconds;
        if (Time >= Clip.Duration)
        {
            if (Clip.Loop)
            {
                Time %= Clip.Duration;
            }
            else
            {
                Time = Clip.Duration;
                _isPlaying = false;
            }
        }
    }

    protected internal override Component CloneFor() => new VideoPlayer
    {
        Clip = Clip,
        TargetCameraAlpha = TargetCameraAlpha,
        LayerOrder = LayerOrder,
    };
}
