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
            var read = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(path));
            foreach ((string k, string v) in read ?? new Dictionary<string, string>())
            {
                if (v != null)
                {
                    _values[k] = v;
                }
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            string aside = path + ".unreadable-" + DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'");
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

    private void Save()
    {
        if (_path == null)
        {
            return;
        }

        try
        {
            AtomicFile.WriteAllText(_path, JsonSerializer.Serialize(_values, new JsonSerializerOptions { WriteIndented = true }));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Preferences could not be written to {_path}: {e.Message}");
        }
    }
}
