using System.Globalization;
using Starwish.Platform;

namespace Starwish.Screens;

/// <summary>
/// The settings a desktop game has beside the language and the name: sound and music volume (0 to 100), full
/// screen, and skipping the reveal animation. Each is kept in the preferences the moment it changes and takes
/// effect at once: the volumes on every sound started from then on, full screen on the window the desktop keeps.
/// </summary>
public sealed class PlayerOptions
{
    public const string SoundVolumeKey = "SoundVolume";
    public const string MusicVolumeKey = "MusicVolume";
    public const string FullScreenKey = "FullScreen";
    public const string SkipRevealKey = "SkipReveal";

    private readonly Preferences _preferences;
    private readonly SoundOutput _audio;

    public PlayerOptions(Preferences preferences, SoundOutput audio)
    {
        _preferences = preferences;
        _audio = audio;
        SoundVolume = ReadVolume(SoundVolumeKey);
        MusicVolume = ReadVolume(MusicVolumeKey);
        FullScreen = preferences.GetString(FullScreenKey, "0") == "1";
        SkipReveal = preferences.GetString(SkipRevealKey, "0") == "1";
        _audio.SoundVolume = SoundVolume / 100f;
        _audio.MusicVolume = MusicVolume / 100f;
    }

    /// <summary>Any of the settings changed.</summary>
    public event Action? Changed;

    public int SoundVolume { get; private set; }

    public int MusicVolume { get; private set; }

    public bool FullScreen { get; private set; }

    public bool SkipReveal { get; private set; }

    public void SetSoundVolume(int volume)
    {
        SoundVolume = Math.Clamp(volume, 0, 100);
        _audio.SoundVolume = SoundVolume / 100f;
        Keep(SoundVolumeKey, SoundVolume.ToString(CultureInfo.InvariantCulture));
    }

    public void SetMusicVolume(int volume)
    {
        MusicVolume = Math.Clamp(volume, 0, 100);
        _audio.MusicVolume = MusicVolume / 100f;
        Keep(MusicVolumeKey, MusicVolume.ToString(CultureInfo.InvariantCulture));
    }

    public void SetFullScreen(bool on)
    {
        FullScreen = on;
        Keep(FullScreenKey, on ? "1" : "0");
    }

    public void SetSkipReveal(bool on)
    {
        SkipReveal = on;
        Keep(SkipRevealKey, on ? "1" : "0");
    }

    private int ReadVolume(string key) =>
        int.TryParse(_preferences.GetString(key, "100"), NumberStyles.None, CultureInfo.InvariantCulture, out int v) ? Math.Clamp(v, 0, 100) : 100;

    private void Keep(string key, string value)
    {
        if (_preferences.GetString(key, "") != value)
        {
            _preferences.SetString(key, value);
        }

        Changed?.Invoke();
    }
}
