namespace Starwish.Platform;

/// <summary>
/// String preferences in one small JSON file, rewritten atomically on every change: behind the frames once the game's
/// writer is given (<see cref="Writes"/>), so that dragging a volume slider never waits for the disk.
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
        : this(path, log, static p => UnreadableFile.MoveAside(p, TimeProvider.System.GetUtcNow().UtcDateTime))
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
            Load(path);
        }
    }

    public const string UnreadableNoticeKey = "NOTICE_PREFERENCES_UNREADABLE";
    public const string UnreadableNoticeText = "Your settings could not be read, so the defaults are used. The old file was kept as {0}.";

    /// <summary>Set when the file could not be read and the defaults are in use: the name it was kept under.</summary>
    public string? KeptAs { get; private set; }

    public const string FileName = "preferences.json";

    /// <summary>
    /// The game's writer: each change then goes out with the frame's flush, on the writer, and a newer one takes the place
    /// of one still waiting. Without it (before the game has one, or alone in a test) a change is written at once.
    /// </summary>
    public OrderedWrites? Writes { get; set; }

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

    private static readonly JsonStore<Dictionary<string, string>> Store = new("Preferences in", "the defaults are used",
        StoreJsonContext.Default.DictionaryStringString, Problem);

    private void Load(string path)
    {
        JsonStoreRead<Dictionary<string, string>> read = Store.Read(path, _log, _moveAside);
        foreach ((string k, string v) in read.Value ?? [])
        {
            _values[k] = v;
        }

        KeptAs = read.KeptAs;
        _keepFile = !read.Writable;
    }

    // The serialiser takes a null for a text value of a dictionary.
    private static string? Problem(Dictionary<string, string> values) =>
        values.FirstOrDefault(v => v.Value == null).Key is { } key ? $"the preference \"{GameLog.Escape(key)}\" is not a string" : null;

    private void Save()
    {
        if (_path == null || _keepFile)
        {
            return;
        }

        if (Writes is { } writes)
        {
            // The writer gets a copy: the frame loop goes on changing the values.
            var values = new Dictionary<string, string>(_values, StringComparer.Ordinal);
            writes.Add(Store.Replacement(_path, () => values), fault =>
            {
                if (fault != null)
                {
                    _log.Error($"Preferences could not be written to {_path}: {fault}");
                }
            });
            return;
        }

        try
        {
            Store.Write(_path, _values);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Preferences could not be written to {_path}: {e.Message}");
        }
    }
}
