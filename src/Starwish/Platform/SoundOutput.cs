namespace Starwish.Platform;

/// <summary>One sound started: the name reported for it (the source, or the clip played once over), the clip, the volume.</summary>
public readonly record struct SoundEvent(string Name, string Clip, float Volume, bool OneShot);

/// <summary>Collects the sounds started in a frame; the desktop plays them, tests read them.</summary>
public sealed class SoundOutput
{
    private readonly List<SoundEvent> _pending = new();
    private readonly List<string> _history = new();

    public IReadOnlyList<string> History => _history;

    public void Play(string name, string clip, float volume, bool oneShot)
    {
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
