namespace Starwish.Platform;

/// <summary>Plays its clip, or another clip once over whatever it is playing, through the scene's sound output.</summary>
public sealed class AudioSource : Component
{
    /// <summary>Name of a synthesised sound.</summary>
    public string? Clip { get; set; }
    public float Volume { get; set; } = 1f;

    public void Play()
    {
        if (Clip != null)
        {
            GameObject.Scene?.Audio.Play(GameObject.Name, Clip, Volume, oneShot: false);
        }
    }

    /// <summary>Plays a clip once over whatever the source is playing; reported under the source's name.</summary>
    public void PlayOneShot(string oneShotClip) =>
        GameObject.Scene?.Audio.Play(GameObject.Name, oneShotClip, Volume, oneShot: true);
}
