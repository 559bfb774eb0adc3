using System.Text.Json;
using Starwish.Platform;

namespace Starwish.Services;

/// <summary>
/// The local player: a random id and a display name in "profile.json" in the data folder. The name
/// starts as the system user's and the player can change it in the settings; it is always cleaned by
/// <see cref="DisplayName.Clean"/>. An unreadable file is moved aside and a new profile starts.
/// </summary>
public sealed class LocalProfile
{
    public const string FileName = "profile.json";

    private readonly string _path;
    private readonly GameLog _log;

    // False when an unreadable profile could not be moved aside: writing would destroy it.
    private readonly bool _writable;

    private LocalProfile(string path, GameLog log, string id, string displayName, bool writable = true, bool isNew = false)
    {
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
        JsonStoreRead<(string Id, string Name)?> read = JsonStoreFile.Read<(string Id, string Name)?>(path, "The profile", "a new profile started",
            log, root => Parse(root), moveAside: moveAside);
        if (read.Value is (string id, string name))
        {
            return new LocalProfile(path, log, id, Services.DisplayName.Clean(name));
        }

        var profile = new LocalProfile(path, log, Guid.NewGuid().ToString("N"), Services.DisplayName.Clean(systemUserName), read.Writable, isNew: true)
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
        string clean = Services.DisplayName.Clean(name);
        if (clean == DisplayName)
        {
            return clean;
        }

        DisplayName = clean;
        Save();
        Renamed?.Invoke(clean);
        return clean;
    }

    private void Save()
    {
        if (!_writable)
        {
            return;
        }

        try
        {
            JsonStoreFile.Write(_path, json =>
            {
                json.WriteStartObject();
                json.WriteString("id", Id);
                json.WriteString("displayName", DisplayName);
                json.WriteEndObject();
            });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"The profile could not be written to {_path}: {e.Message}");
        }
    }

    private static (string Id, string Name) Parse(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object
            || !root.TryGetProperty("id", out JsonElement id) || id.ValueKind != JsonValueKind.String
            || !root.TryGetProperty("displayName", out JsonElement name) || name.ValueKind != JsonValueKind.String)
        {
            throw new FormatException("expected an object with the strings \"id\" and \"displayName\"");
        }

        string value = id.GetString()!;
        if (value.Length is 0 or > 64 || !value.All(char.IsAsciiLetterOrDigit))
        {
            throw new FormatException("the id must be 1 to 64 letters or digits");
        }

        return (value, name.GetString()!);
    }
}
