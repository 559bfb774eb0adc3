namespace Starwish.Platform;

/// <summary>Plays its clip, or another clip once over whatever it is playing, through the scene's sound output.</summary>
public sealed class AudioSource : Component
{
    /// <summary>Name of a synthesised sound.</summary>
    public string? clip;
    public float volume = 1f;

    public void Play()
    {
        if (clip != null)
        {
            gameObject.Scene?.Audio.Play(gameObject.Name, clip, volume, oneShot: false);
        }
    }

    /// <summary>Plays a clip once over whatever the source is playing; reported under the source's name.</summary>
    public void PlayOneShot(string oneShotClip) =>
        gameObject.Scene?.Audio.Play(gameObject.Name, oneShotClip, volume, oneShot: true);
}
