using System.Text;
using System.Text.Json;

namespace Starwish.Platform;

/// <summary>
/// The game's settings as flat dotted keys ("leaderboard.url", "links.RateUs", "translationHost").
/// Three layers, each overriding the one before: the defaults shipped in the content folder's
/// settings.json, the player's own settings.json in the config folder, and environment variables
/// named STARWISH_ plus the key in upper case with dots and word breaks as underscores
/// ("translate.manualKey" is STARWISH_TRANSLATE_MANUAL_KEY).
/// Secrets (API keys, tokens) are read with <see cref="GetSecret"/>, which ignores the shipped file:
/// a key committed with the game is never used.
/// </summary>
public sealed class GameSettings
{
    public const string FileName = "settings.json";
    public const string EnvironmentPrefix = "STARWISH_";

    private readonly Dictionary<string, string> _shipped;
    private readonly Dictionary<string, string> _user;
    private readonly Func<string, string?> _environment;
    private readonly IReadOnlyDictionary<string, string> _given;

    private GameSettings(Dictionary<string, string> shipped, Dictionary<string, string> user, Func<string, string?> environment,
        IReadOnlyDictionary<string, string>? given = null)
    {
        _shipped = shipped;
        _user = user;
        _environment = environment;
        _given = given ?? new Dictionary<string, string>(StringComparer.Ordinal);
    }

    /// <summary>Settings with nothing set, for tests and tools that need none.</summary>
    public static GameSettings Empty { get; } = new(new(StringComparer.Ordinal), new(StringComparer.Ordinal), _ => null);

    /// <summary>
    /// Reads the shipped settings and the player's. A shipped file that is not a JSON object is a
    /// <see cref="Content.ContentException"/> naming the file; a broken user file is logged and ignored,
    /// so a typo of the player's never stops the game.
    /// </summary>
    /// <param name="shippedFile">The content folder's settings.json; a missing file means no defaults.</param>
    /// <param name="userFile">The player's settings.json, or null for none.</param>
    /// <param name="environment">Reads an environment variable; null reads the process's own.</param>
    public static GameSettings Load(string shippedFile, string? userFile, GameLog log, Func<string, string?>? environment = null)
    {
        Dictionary<string, string> shipped;
        try
        {
            shipped = ReadFile(shippedFile) ?? new(StringComparer.Ordinal);
        }
        catch (FormatException e)
        {
            throw new Content.ContentException($"{shippedFile}: {e.Message}");
        }

        Dictionary<string, string> user = new(StringComparer.Ordinal);
        if (userFile != null)
        {
            try
            {
                user = ReadFile(userFile) ?? user;
            }
            catch (FormatException e)
            {
                log.Warn($"Settings: {userFile} is ignored: {e.Message}");
            }
        }

        return new GameSettings(shipped, user, environment ?? Environment.GetEnvironmentVariable);
    }

    /// <summary>The player's settings file: $XDG_CONFIG_HOME/Starwish/settings.json on Linux, the roaming application data folder elsewhere.</summary>
    public static string DefaultUserFile()
    {
        string baseDir;
        if (OperatingSystem.IsLinux())
        {
            string? xdg = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
            baseDir = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
                ? xdg
                : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config");
        }
        else
        {
            baseDir = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
        }

        return Path.Combine(baseDir, Folders.AppName, FileName);
    }

    /// <summary>
    /// These settings with non-secret values given on a command line on top of every layer.
    /// Secrets are never taken from a command line, where other users of the machine could read them.
    /// </summary>
    public GameSettings With(IReadOnlyDictionary<string, string> given) => new(_shipped, _user, _environment, given);

    /// <summary>The value of a non-secret setting: given on the command line, environment, the player's file, the shipped default.</summary>
    public string? Get(string key) =>
        _given.TryGetValue(key, out string? fromCommandLine) ? fromCommandLine
        : _environment(EnvironmentName(key)) is { Length: > 0 } fromEnvironment ? fromEnvironment
        : _user.TryGetValue(key, out string? fromUser) ? fromUser
        : _shipped.TryGetValue(key, out string? shipped) ? shipped
        : null;

    /// <summary>The value of a secret: environment, then the player's file; never the shipped file.</summary>
    public string? GetSecret(string key) =>
        _environment(EnvironmentName(key)) is { Length: > 0 } fromEnvironment ? fromEnvironment
        : _user.TryGetValue(key, out string? fromUser) ? fromUser
        : null;

    /// <summary>Every key set in either file, for listing (for example every "links." key).</summary>
    public IEnumerable<string> Keys => _shipped.Keys.Union(_user.Keys, StringComparer.Ordinal);

    /// <summary>"translate.manualKey" becomes "STARWISH_TRANSLATE_MANUAL_KEY".</summary>
    public static string EnvironmentName(string key)
    {
        var name = new StringBuilder(EnvironmentPrefix, EnvironmentPrefix.Length + key.Length + 4);
        for (int i = 0; i < key.Length; i++)
        {
            char c = key[i];
            if (c is '.' or '-')
            {
                name.Append('_');
            }
            else if (char.IsUpper(c) && i > 0 && char.IsLower(key[i - 1]))
            {
                name.Append('_').Append(c);
            }
            else
            {
                name.Append(char.ToUpperInvariant(c));
            }
        }

        return name.ToString();
    }

    /// <returns>The flattened keys of the file, or null when it does not exist.</returns>
    /// <exception cref="FormatException">The file cannot be read or is not a JSON object.</exception>
    private static Dictionary<string, string>? ReadFile(string path)
    {
        byte[] bytes;
        try
        {
            // Bounded: a pipe or a link to a device in the file's place reads as empty instead of for ever.
            bytes = BoundedFile.ReadAllBytes(path, 1 << 20);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
        catch (UnreadableFileException e)
        {
            throw new FormatException(e.Reason);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new FormatException($"the file cannot be read: {e.Message}");
        }

        try
        {
            using JsonDocument document = JsonDocument.Parse(bytes);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new FormatException("the file must hold one JSON object");
            }

            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            Flatten(document.RootElement, "", values);
            return values;
        }
        catch (JsonException e)
        {
            throw new FormatException($"not valid JSON (line {e.LineNumber + 1}): {e.Message}");
        }
        catch (ArgumentException e)
        {
            // Invalid UTF-8 inside a string surfaces as an argument or operation fault of the reader.
            throw new FormatException($"not valid JSON text: {e.Message}");
        }
        catch (InvalidOperationException e)
        {
            throw new FormatException($"not valid JSON text: {e.Message}");
        }
    }

    private static void Flatten(JsonElement element, string prefix, Dictionary<string, string> into)
    {
        foreach (JsonProperty property in element.EnumerateObject())
        {
            string key = prefix.Length == 0 ? property.Name : prefix + "." + property.Name;
            switch (property.Value.ValueKind)
            {
                case JsonValueKind.Object:
                    Flatten(property.Value, key, into);
                    break;
                case JsonValueKind.String:
                    into[key] = property.Value.GetString()!;
                    break;
                case JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False:
                    into[key] = property.Value.GetRawText();
                    break;
                default:
                    // Arrays and nulls carry no setting; they are left out rather than guessed at.
                    break;
            }
        }
    }
}
