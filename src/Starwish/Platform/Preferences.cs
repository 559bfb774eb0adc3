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

    public Preferences(string? path, GameLog log)
    {
        _path = path;
        _log = log;
        if (path != null && File.Exists(path))
        {
            Load(path);
        }
    }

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
            var reader = new Utf8JsonReader(File.ReadAllBytes(path));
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
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            string aside = path + ".unreadable-" + DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
            try
            {
                File.Move(path, aside);
                _log.Error($"Preferences in {path} could not be read ({e.Message}); kept as {aside}.");
            }
            catch (IOException)
            {
                _log.Error($"Preferences in {path} could not be read ({e.Message}).");
            }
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
        if (_path == null)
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
