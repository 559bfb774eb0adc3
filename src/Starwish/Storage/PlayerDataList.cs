using Starwish.Hosting;
using Starwish.Platform;

namespace Starwish;

/// <summary>Owns the player records in memory and the save file "PlayerData.lox".</summary>
public sealed class PlayerDataList : Behaviour
{
    public const string FileName = "PlayerData.lox";

    public const string UnreadableSuffix = UnreadableFile.Suffix;

    public const string UnreadableNoticeKey = "NOTICE_SAVE_UNREADABLE";
    public const string UnreadableNoticeText = "Your save could not be read. It was kept as {0} and a new game was started.";
    public const string SaveFailedNoticeKey = "NOTICE_SAVE_FAILED";
    public const string SaveFailedNoticeText = "The game could not be saved: {0}. It will try again next time.";

    public List<PlayerData> playerData = new();

    public GameContext context = null!;

    // Set while writes keep failing, so the player is told once and not at every pause.
    private bool _failureShown;

    // Set when a save that could not be read could not be moved aside either: writing would destroy it.
    private string? _keepExistingReason;

    public string SavePath => Path.Combine(context.Folders.PersistentData, FileName);

    /// <summary>The clock for the names of moved-aside saves; tests pin it.</summary>
    internal Func<DateTime> UtcNow { get; set; } = () => DateTime.UtcNow;

    public sealed class SerializedList
    {
        public string[] types = Array.Empty<string>();
        public string[] objects = Array.Empty<string>();
    }

    /// <summary>Appends every record of the file to <see cref="playerData"/>.</summary>
    public void GetData() => TryGetData();

    /// <summary>
    /// Appends every record of the file. A file that yields no record is moved aside, never overwritten,
    /// and the player is told; the result is then false and start-up makes a new record.
    /// </summary>
    public bool TryGetData()
    {
        string path = SavePath;
        List<PlayerData> records;
        try
        {
            records = SaveCodec.Decode(File.ReadAllText(path));
        }
        catch (SaveFormatException e)
        {
            SetAside(path, e.Message);
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SetAside(path, "the file could not be read (" + e.Message + ")");
            return false;
        }

        playerData.AddRange(records);
        return true;
    }

    /// <summary>Writes every record to the file; with no record nothing is written.</summary>
    public void SaveData()
    {
        if (playerData.Count == 0)
        {
            return;
        }

        if (_keepExistingReason != null)
        {
            Fail(_keepExistingReason);
            return;
        }

        try
        {
            AtomicFile.WriteAllText(SavePath, SaveCodec.Encode(playerData));
            _failureShown = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail(e.Message);
        }
    }

    public void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            SaveData();
        }
    }

    public void OnApplicationQuit() => SaveData();

    private void Fail(string reason)
    {
        context.Log.Error($"The save could not be written to {SavePath}: {reason}");
        if (!_failureShown)
        {
            _failureShown = true;
            context.Notices.Post(SaveFailedNoticeKey, SaveFailedNoticeText, reason);
        }
    }

    private void SetAside(string path, string fault)
    {
        string name;
        try
        {
            name = UnreadableFile.MoveAside(path, UtcNow());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            context.Log.Error($"The save {path} could not be read ({fault}) and could not be moved aside ({e.Message}); it is left as it is and will not be overwritten.");
            _keepExistingReason = "the old save could not be read or moved aside, so it is kept as it is";
            context.Notices.Post(UnreadableNoticeKey, UnreadableNoticeText, Path.GetFileName(path));
            return;
        }

        context.Log.Error($"The save {path} could not be read: {fault}. It was kept as {name}.");
        context.Notices.Post(UnreadableNoticeKey, UnreadableNoticeText, name);
    }
}
