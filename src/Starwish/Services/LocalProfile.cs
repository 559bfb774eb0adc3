using System.Text.Json.Serialization;
using Starwish.Platform;

namespace Starwish.Services;

/// <summary>
/// The local player: a random id and a display name in "profile.json" in the data folder. The name
/// starts as the system user's and the player can change it in the settings; it is always cleaned by
/// <see cref="Contract.DisplayName.Clean"/>. An unreadable file is moved aside and a new profile starts.
/// </summary>
public sealed class LocalProfile
{
    public const string FileName = "profile.json";

    private readonly string _path;
    private readonly GameLog _log;

    // False when an unreadable profile could not be moved aside: writing would destroy it.
    private readonly bool _writable;

    private LocalProfile(string path, GameLog log, string id, string displayName, bool writable = true, bool isNew = false, bool nameChosen = false)
    {
        NameChosen = nameChosen;
        _path = path;
        IsNew = isNew;
        _writable = writable;
        _log = log;
        Id = id;
        DisplayName = displayName;
    }

    public string Id { get; }
    public string DisplayName { get; private set; }

    /// <summary>
    /// The player has chosen the name (in the settings or when an online board asked for it). Until then it is
    /// only the system user's name, which is never sent to a server unasked.
    /// </summary>
    public bool NameChosen { get; private set; }

    /// <summary>
    /// True when this profile was made in this run because the data folder held none that could be read (it was
    /// missing, or unreadable and moved aside). Its id is new, but the player on this computer is the same one.
    /// </summary>
    public bool IsNew { get; }

    /// <summary>Set when the profile file could not be read: the name it was kept under.</summary>
    public string? KeptAs { get; private init; }

    public const string UnreadableNoticeKey = "NOTICE_PROFILE_UNREADABLE";
    public const string UnreadableNoticeText = "Your leaderboard profile could not be read. It was kept as {0} and a new one was started.";

    /// <summary>Raised on the frame loop after the name changed.</summary>
    public event Action<string>? Renamed;

    /// <summary>Reads the profile in <paramref name="dataFolder"/>, or makes one named after <paramref name="systemUserName"/>.</summary>
    public static LocalProfile Load(string dataFolder, string? systemUserName, GameLog log, Func<string, string>? moveAside = null)
    {
        string path = Path.Combine(dataFolder, FileName);
        JsonStoreRead<ProfileFile> read = Store.Read(path, log, moveAside);
        if (read.Value is { } kept)
        {
            return new LocalProfile(path, log, kept.Id, Contract.DisplayName.Clean(kept.DisplayName), nameChosen: kept.NameChosen);
        }

        var profile = new LocalProfile(path, log, Guid.NewGuid().ToString("N"), Contract.DisplayName.Clean(systemUserName), read.Writable, isNew: true)
        {
            KeptAs = read.KeptAs,
        };
        profile.Save();
        return profile;
    }

    /// <summary>Changes the display name (cleaned) and keeps it.</summary>
    /// <returns>The name as kept.</returns>
    public string Rename(string? name)
    {
        string clean = Contract.DisplayName.Clean(name);
        if (clean == DisplayName)
        {
            return clean;
        }

        DisplayName = clean;
        NameChosen = true;
        Save();
        Renamed?.Invoke(clean);
        NameConfirmed?.Invoke(clean);
        return clean;
    }

    /// <summary>The player's answer when asked for a name: kept (cleaned) and marked chosen, even when unchanged.</summary>
    /// <returns>The name as kept.</returns>
    public string ChooseName(string? name)
    {
        string clean = Contract.DisplayName.Clean(name);
        bool renamed = clean != DisplayName;
        DisplayName = clean;
        NameChosen = true;
        Save();
        if (renamed)
        {
            Renamed?.Invoke(clean);
        }

        NameConfirmed?.Invoke(clean);
        return clean;
    }

    /// <summary>Raised on the frame loop when the player chose a name (in the settings or when asked), changed or not.</summary>
    public event Action<string>? NameConfirmed;

    private void Save()
    {
        if (!_writable)
        {
            return;
        }

        try
        {
            Store.Write(_path, new ProfileFile(Id, DisplayName, NameChosen));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"The profile could not be written to {_path}: {e.Message}");
        }
    }

    /// <summary>
    /// The file: a random id, the name, and whether the player chose it. Profiles written before the name was asked
    /// for have no mark: their name may be the system user's. The mark is written only when set.
    /// </summary>
    internal sealed record ProfileFile(string Id, string DisplayName,
        [property: JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingDefault)] bool NameChosen = false);

    private static readonly JsonStore<ProfileFile> Store = new("The profile", "a new profile started", StoreJsonContext.Default.ProfileFile,
        static p => p.Id.Length is 0 or > 64 || !p.Id.All(char.IsAsciiLetterOrDigit) ? "the id must be 1 to 64 letters or digits" : null);
}
