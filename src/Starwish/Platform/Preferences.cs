using System.Text.Json;

namespace Starwish.Platform;

/// <summary>
/// String preferences in one small JSON file, rewritten atomically on every change.
/// A file that cannot be read is moved aside and the game goes on with no preferences.
/// </summary>
public sealed class Preferences
{
    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);
    private readonly string? _path;
    private readonly GameLog _log;

    private readonly Func<string, string> _moveAside;

    // Set when an unreadable file could not be moved aside: writing would destroy it.
    private bool _keepFile;

    public Preferences(string? path, GameLog log)
        : this(path, log, static p => UnreadableFile.MoveAside(p, DateTime.UtcNow))
    {
    }

    /// <param name="moveAside">Moves an unreadable file aside and gives its new name; tests put a failing move in its place.</param>
    internal Preferences(string? path, GameLog log, Func<string, string> moveAside)
    {
        _path = path;
        _log = log;
        _moveAside = moveAside;
        if (path != null)
        {
            AtomicFile.RemoveLeftovers(path);
            if (Path.Exists(path))
            {
                Load(path);
            }
        }
    }

    public const string UnreadableNoticeKey = "NOTICE_PREFERENCES_UNREADABLE";
    public const string UnreadableNoticeText = "Your settings could not be read, so the defaults are used. The old file was kept as {0}.";

    /// <summary>Set when the file could not be read and the defaults are in use: the name it was kept under.</summary>
    public string? KeptAs { get; private set; }

    public const string FileName = "preferences.json";

    public bool HasKey(string key) => _values.ContainsKey(key);

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out string? v) ? v : defaultValue;

    public void SetString(string key, string value)
    {
        _values[key] = value;
        Save();
    }

    public void DeleteKey(string key)
    {
        if (_values.Remove(key))
        {
            Save();
        }
    }

    private void Load(string path)
    {
        try
        {
            // Read by hand: the serialiser's first use costs more start-up time than this whole file is worth.
            var reader = new Utf8JsonReader(BoundedFile.ReadAllBytes(path));
            Expect(ref reader, JsonTokenType.StartObject);
            var read = new Dictionary<string, string>(StringComparer.Ordinal);
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                string key = reader.GetString()!;
                Expect(ref reader, JsonTokenType.String);
                read[key] = reader.GetString()!;
            }

            if (reader.TokenType != JsonTokenType.EndObject)
            {
                throw new JsonException("the preferences are not one object of strings");
            }

            foreach ((string k, string v) in read)
            {
                _values[k] = v;
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or UnreadableFileException
            or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // InvalidOperationException: a text that is not UTF-8 or holds a lone surrogate escape.
            SetAside(path, e.Message);
        }
    }

    private void SetAside(string path, string fault)
    {
        _values.Clear();
        try
        {
            KeptAs = _moveAside(path);
            _log.Error($"Preferences in {path} could not be read ({fault}); kept as {KeptAs}, the defaults are used.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left in place and not written over this session.
            KeptAs = Path.GetFileName(path);
            _keepFile = true;
            _log.Error($"Preferences in {path} could not be read ({fault}) nor moved aside ({e.Message}); the defaults are used and not stored this session.");
        }
    }

    private static void Expect(ref Utf8JsonReader reader, JsonTokenType type)
    {
        if (!reader.Read() || reader.TokenType != type)
        {
            throw new JsonException($"expected {type} at byte {reader.BytesConsumed}");
        }
    }

    private void Save()
    {
        if (_path == null || _keepFile)
        {
            return;
        }

        try
        {
            using var buffer = new MemoryStream();
            using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
            {
                writer.WriteStartObject();
                foreach ((string k, string v) in _values)
                {
                    writer.WriteString(k, v);
                }

                writer.WriteEndObject();
            }

            AtomicFile.WriteAllText(_path, System.Text.Encoding.UTF8.GetString(buffer.ToArray()));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Preferences could not be written to {_path}: {e.Message}");
        }
    }
}
