using Raylib_cs;
using Starwish.Platform;

namespace Starwish.Desktop;

/// <summary>
/// Plays the game's sound events on the audio device. Each clip is synthesised on first use and kept;
/// a few aliases of it let the same clip sound several times at once. Without a device it stays silent.
/// </summary>
public sealed class AudioPlayer : IDisposable
{
    public const int SampleRate = Starwish.Audio.PcmSound.SampleRate;
    private const int VoicesPerClip = 4;

    private readonly Func<string, float[]> _synthesise;
    private readonly GameLog _log;
    private readonly Dictionary<string, List<Sound>> _voices = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sound> _lastBySource = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _nextVoice = new(StringComparer.Ordinal);
    private bool _started;
    private bool _ready;

    public AudioPlayer(Func<string, float[]> synthesise, GameLog log)
    {
        _synthesise = synthesise;
        _log = log;
    }

    public bool IsReady => _ready;

    /// <summary>Opens the audio device; called after the first frame so it does not delay the window.</summary>
    public void Start()
    {
        if (_started)
        {
            return;
        }

        _started = true;
        if (!MayHaveDevice())
        {
            _log.Warn("no audio device: the game plays without sound");
            return;
        }

        Raylib.InitAudioDevice();
        _ready = Raylib.IsAudioDeviceReady();
        if (!_ready)
        {
            _log.Warn("no audio device: the game plays without sound");
        }
    }

    /// <summary>
    /// False on Linux when there is neither a sound card nor a sound server, where opening the device
    /// would only fill stderr with the sound library's complaints.
    /// </summary>
    public static bool MayHaveDevice()
    {
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }

        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER")))
        {
            return true;
        }

        string? runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime) &&
            (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"))))
        {
            return true;
        }

        try
        {
            string cards = File.ReadAllText("/proc/asound/cards");
            return cards.Trim().Length > 0 && !cards.Contains("no soundcards", StringComparison.OrdinalIgnoreCase);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    public void Play(IReadOnlyList<SoundEvent> events)
    {
        if (!_ready)
        {
            return;
        }

        foreach (SoundEvent e in events)
        {
            List<Sound>? voices = VoicesOf(e.Clip);
            if (voices == null)
            {
                continue;
            }

            // A source starting its clip again cuts its previous sound; a one-shot plays over it.
            if (!e.OneShot && _lastBySource.TryGetValue(e.Name, out Sound previous) && Raylib.IsSoundPlaying(previous))
            {
                Raylib.StopSound(previous);
            }

            Sound voice = FreeVoice(e.Clip, voices);
            Raylib.SetSoundVolume(voice, Math.Clamp(e.Volume, 0f, 1f));
            Raylib.PlaySound(voice);
            _lastBySource[e.Name] = voice;
        }
    }

    /// <summary>Float samples in −1..1 as 16-bit signed PCM.</summary>
    public static short[] ToPcm16(ReadOnlySpan<float> samples)
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            float s = float.IsFinite(samples[i]) ? Math.Clamp(samples[i], -1f, 1f) : 0f;
            pcm[i] = (short)MathF.Round(s * short.MaxValue);
        }

        return pcm;
    }

    public void Dispose()
    {
        if (!_ready)
        {
            return;
        }

        foreach (List<Sound> voices in _voices.Values)
        {
            for (int i = voices.Count - 1; i >= 1; i--)
            {
                Raylib.UnloadSoundAlias(voices[i]);
            }

            if (voices.Count > 0)
            {
                Raylib.UnloadSound(voices[0]);
            }
        }

        _voices.Clear();
        Raylib.CloseAudioDevice();
        _ready = false;
    }

    private List<Sound>? VoicesOf(string clip)
    {
        if (_voices.TryGetValue(clip, out List<Sound>? voices))
        {
            return voices.Count > 0 ? voices : null;
        }

        voices = new List<Sound>();
        _voices[clip] = voices;
        try
        {
            short[] pcm = ToPcm16(_synthesise(clip));
            if (pcm.Length == 0)
            {
                _log.Log($"sound {clip} is empty");
                return null;
            }

            voices.Add(Load(pcm));
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            _log.Warn($"sound {clip} could not be made: {e.Message}");
            return null;
        }

        return voices;
    }

    private Sound FreeVoice(string clip, List<Sound> voices)
    {
        foreach (Sound v in voices)
        {
            if (!Raylib.IsSoundPlaying(v))
            {
                return v;
            }
        }

        if (voices.Count < VoicesPerClip)
        {
            Sound alias = Raylib.LoadSoundAlias(voices[0]);
            voices.Add(alias);
            return alias;
        }

        // All voices busy: restart them in turn.
        int next = _nextVoice.GetValueOrDefault(clip);
        _nextVoice[clip] = (next + 1) % voices.Count;
        Raylib.StopSound(voices[next]);
        return voices[next];
    }

    private static unsafe Sound Load(short[] pcm)
    {
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };

            // The sound keeps its own copy of the samples.
            return Raylib.LoadSoundFromWave(wave);
        }
    }
}
