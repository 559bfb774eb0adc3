namespace Starwish.Platform;

/// <summary>
/// Plays a clip as a full-screen layer beneath the interface, with its own opacity.
/// A clip that does not loop stops at its end and keeps showing its last frame until stopped.
/// </summary>
public sealed class VideoPlayer : Component, IFrameUpdate
{
    private bool _isPlaying;
    private bool _hasFrame;

    public VideoClip? clip;

    /// <summary>Opacity of the layer over the camera image, 0..1.</summary>
    public float targetCameraAlpha = 1f;

    /// <summary>Drawing order among the layers: lower first.</summary>
    public int layerOrder;

    public double time { get; private set; }
    public bool isPlaying => _isPlaying;
    public bool isPrepared { get; private set; }

    /// <summary>Whether the layer has a picture to show (playing, or ended on its last frame).</summary>
    public bool HasFrame => _hasFrame;

    /// <summary>How many times playback was started; lets tests see a restart.</summary>
    public int PlayCount { get; private set; }

    /// <summary>Rewinds and buffers the clip.</summary>
    public void Prepare()
    {
        time = 0;
        isPrepared = true;
    }

    public void Play()
    {
        if (clip == null)
        {
            return;
        }

        if (!_isPlaying && time >= clip.Duration)
        {
            time = 0;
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
        isPrepared = false;
        time = 0;
    }

    void IFrameUpdate.Update(double deltaSeconds)
    {
        if (!_isPlaying || clip == null)
        {
            return;
        }

        time += deltaSeconds;
        if (time >= clip.Duration)
        {
            if (clip.Loop)
            {
                time %= clip.Duration;
            }
            else
            {
                time = clip.Duration;
                _isPlaying = false;
            }
        }
    }

    protected internal override Component CloneFor() => new VideoPlayer
    {
        clip = clip,
        targetCameraAlpha = targetCameraAlpha,
        layerOrder = layerOrder,
    };
}
