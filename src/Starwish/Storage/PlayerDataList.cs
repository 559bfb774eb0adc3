using Starwish.Hosting;
using Starwish.Platform;

namespace Starwish.Storage;

/// <summary>Owns the player records in memory and the save file "PlayerData.lox".</summary>
public sealed class PlayerDataList : Behaviour
{
    public const string FileName = "PlayerData.lox";

    public const string UnreadableSuffix = UnreadableFile.Suffix;

    public const string UnreadableNoticeKey = "NOTICE_SAVE_UNREADABLE";
    public const string UnreadableNoticeText = "Your save could not be read. It was kept as {0} and a new game was started.";
    public const string KeptNoticeKey = "NOTICE_SAVE_KEPT";
    public const string KeptNoticeText = "Your save could not be read: {0}. It was left as it is, and progress will not be saved this session.";
    public const string SaveFailedNoticeKey = "NOTICE_SAVE_FAILED";
    public const string SaveFailedNoticeText = "The game could not be saved: {0}. It will try again next time.";

    public List<PlayerData> playerData = new();

    public GameContext context = null!;

    // Set while writes keep failing, so the player is told once and not at every pause.
    private bool _failureShown;

    // Set when a save could not be read and stays where it is: writing would destroy it.
    private string? _keepExistingReason;

    public string SavePath => Path.Combine(context.Folders.PersistentData, FileName);

    /// <summary>False when a save that could not be read stays where it is: this session's record is not written.</summary>
    public bool SavesThisSession => _keepExistingReason == null;

    // A read that fails is tried again a few times before the save is given up for the session.
    private const int ReadAttempts = 3;
    private static readonly TimeSpan ReadRetryDelay = TimeSpan.FromMilliseconds(50);

    /// <summary>Reads the save's bytes; tests put a failing read in its place.</summary>
    internal Func<string, byte[]> ReadFile { get; set; } = path => BoundedFile.ReadAllBytes(path);

    /// <summary>The clock for the names of moved-aside saves; tests pin it.</summary>
    internal Func<DateTime> UtcNow { get; set; } = () => TimeProvider.System.GetUtcNow().UtcDateTime;

    public sealed class SerializedList
    {
        public string[] types = Array.Empty<string>();
        public string[] objects = Array.Empty<string>();
    }

    /// <summary>Appends every record of the file to <see cref="playerData"/>.</summary>
    public void GetData() => TryGetData();

    /// <summary>Something is where the save belongs: a file, or a folder or link that start-up must deal with.</summary>
    public bool SaveExists => Path.Exists(SavePath) || new FileInfo(SavePath).LinkTarget != null;

    /// <summary>
    /// Start-up's load: removes what interrupted writes left, then reads the save when there is one.
    /// False means start-up makes a new record (the player has been told when it was not simply missing).
    /// </summary>
    public bool LoadAtStart()
    {
        int removed = AtomicFile.RemoveLeftovers(SavePath);
        if (removed > 0)
        {
            context.Log.Log($"Removed {removed} temporary file(s) of interrupted saves.");
        }

        return SaveExists && TryGetData();
    }

    /// <summary>
    /// Appends every record of the file. A file whose content yields no record is moved aside, never
    /// overwritten, and the player is told; one that cannot be read at all stays where it is and is not
    /// written over this session. The result is then false and start-up makes a new record.
    /// </summary>
    public bool TryGetData()
    {
        string path = SavePath;
        byte[]? bytes = null;
        for (int attempt = 1; bytes == null; attempt++)
        {
            try
            {
                bytes = ReadFile(path);
            }
            catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
            {
                // Gone between the look and the read: nothing is lost, so this is a new game like any other.
                context.Log.Log($"The save {path} went away before it was read; a new game starts.");
                return false;
            }
            catch (UnreadableFileException e)
            {
                SetAside(path, e.Reason);
                return false;
            }
            catch (Exception e) when ((e is IOException or UnauthorizedAccessException) && attempt < ReadAttempts)
            {
                // A blocking pause before the first frame, when nothing runs that a test could step: real time by nature.
#pragma warning disable RS0030
                Thread.Sleep(ReadRetryDelay);
#pragma warning restore RS0030
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                KeepInPlace(path, $"it could not be read ({e.Message})");
                return false;
            }
        }

        List<PlayerData> records;
        try
        {
            records = SaveCodec.Decode(Text(bytes));
        }
        catch (SaveFormatException e)
        {
            SetAside(path, e.Message);
            return false;
        }

        foreach (PlayerData record in records)
        {
            LoadedRecord.BringIntoRange(record, context.Log);
        }

        playerData.AddRange(records);
        return true;
    }

    /// <summary>How long pause and quit wait for the writes given before them; only a hanging disk takes that long.</summary>
    public static readonly TimeSpan WritesWait = TimeSpan.FromSeconds(10);

    // The record as last given to the writer, as numbers (see RecordPrint), and the buffer the current one is read into.
    private int[] _given = Array.Empty<int>();
    private readonly List<int> _print = new();

    /// <summary>
    /// Remembers the record as it stands as the one on disk: start-up calls it once the record is loaded and brought up
    /// to the catalogue, so that a start alone writes nothing.
    /// </summary>
    public void TakeBaseline()
    {
        RecordPrint.Read(playerData, _print);
        _given = _print.ToArray();
    }

    /// <summary>
    /// Called at the end of every frame: when the records differ from the ones last given to the writer (a wish, a
    /// purchase, a reward, a path choice), a copy of their numbers is queued for writing behind the history lines of
    /// the same frame, and the writer makes and encodes the save from it. The frame pays for the comparison and that
    /// copy only. The writer joins it with a save still waiting, so the newest record wins.
    /// </summary>
    public void SaveIfChanged()
    {
        if (playerData.Count == 0 || _keepExistingReason != null)
        {
            return;
        }

        RecordPrint.Read(playerData, _print);
        if (System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_print).SequenceEqual(_given))
        {
            return;
        }

        _given = _print.ToArray();
        GiveToWriter();
    }

    /// <summary>
    /// Writes every record to the file and waits for it (pause and quit); with no record nothing is written. The
    /// writes given before it, the wish history's among them, go first, so the history on disk never lags the save.
    /// </summary>
    public void SaveData()
    {
        if (playerData.Count > 0)
        {
            if (_keepExistingReason != null)
            {
                // The player was told at start that this session is not saved.
                context.Log.Warn($"The save {SavePath} is not written this session: {_keepExistingReason}.");
            }
            else
            {
                TakeBaseline();
                GiveToWriter();
            }
        }

        if (!context.Writes.Finish(WritesWait))
        {
            context.Log.Error($"The save was still being written after {WritesWait.TotalSeconds:F0} s; the game goes on and it finishes behind.");
        }
    }

    // The row is never changed once made (each change makes a new one), so the writer may read it at any time.
    private void GiveToWriter()
    {
        int[] row = _given;
        context.Writes.Add(new FileReplacement(SavePath, () => SaveCodec.EncodeBytes(RecordPrint.Records(row)), publishOrder: 0), Written);
    }

    private void Written(string? fault)
    {
        if (fault == null)
        {
            _failureShown = false;
        }
        else
        {
            Fail(fault);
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
        catch (Exception e) when ((e is FileNotFoundException or DirectoryNotFoundException) && !Path.Exists(path))
        {
            context.Log.Log($"The save {path} could not be read ({fault}) and went away before it was moved aside; a new game starts.");
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            KeepInPlace(path, $"{fault}, and it could not be moved aside ({e.Message})");
            return;
        }

        context.Log.Error($"The save {path} could not be read: {fault}. It was kept as {name}.");
        context.Notices.Post(UnreadableNoticeKey, UnreadableNoticeText, name);
    }

    /// <summary>The save stays untouched where it is; this session plays on a record in memory only.</summary>
    private void KeepInPlace(string path, string fault)
    {
        context.Log.Error($"The save {path} is left as it is: {fault}. Progress is not saved this session.");
        _keepExistingReason = fault;
        context.Notices.Post(KeptNoticeKey, KeptNoticeText, fault);
    }

    // The file is Base64 text; anything else in it fails the decoding with its own message.
    private static string Text(byte[] bytes)
    {
        ReadOnlySpan<byte> body = bytes;
        if (body.StartsWith("\uFEFF"u8))
        {
            body = body[3..];
        }

        return System.Text.Encoding.UTF8.GetString(body);
    }
}
