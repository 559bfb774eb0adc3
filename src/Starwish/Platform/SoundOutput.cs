namespace Starwish.Platform;

/// <summary>One sound started: the name reported for it (the source, or the clip played once over), the clip, the volume.</summary>
public readonly record struct SoundEvent(string Name, string Clip, float Volume, bool OneShot);

/// <summary>Collects the sounds started in a frame; the desktop plays them, tests read them.</summary>
public sealed class SoundOutput
{
    private readonly List<SoundEvent> _pending = new();
    private readonly List<string> _history = new();

    public IReadOnlyList<string> History => _history;

    /// <summary>The player's volume of the interface and reveal sounds, 0 to 1.</summary>
    public float SoundVolume { get; set; } = 1f;

    /// <summary>The player's volume of the music: the game has no music under the menu; its tunes are the wish's and the reveal's fanfares.</summary>
    public float MusicVolume { get; set; } = 1f;

    /// <summary>Whether a clip is one of the fanfares the music volume governs.</summary>
    public static bool IsMusic(string clip) => clip is "wish" or "drop3" or "drop4" or "drop5" or "cards10";

    public void Play(string name, string clip, float volume, bool oneShot)
    {
        volume *= IsMusic(clip) ? MusicVolume : SoundVolume;
        _pending.Add(new SoundEvent(name, clip, volume, oneShot));
        _history.Add(name);
    }

    /// <summary>Hands over and forgets the sounds started since the last call.</summary>
    public IReadOnlyList<SoundEvent> Drain()
    {
        SoundEvent[] events = _pending.ToArray();
        _pending.Clear();
        return events;
    }
}
