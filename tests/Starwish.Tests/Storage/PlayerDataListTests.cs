/*
 * Tests how the player's save is loaded and written, with a StoreFixture giving each test its own
 * store, folder, log and notices. A load ends in one of several ways: the record is read, the save
 * is moved aside as unreadable, it is missing and a new game starts, or it cannot be read and is
 * left alone for the whole session. Tests call the store directly to see the bare result, or
 * Controller.LoadSaves to include the new record that follows a failed load. Writing is driven by
 * OnApplicationPause and OnApplicationQuit, and needs a record in playerData. Notices are what the
 * player sees and log lines carry the detail, so both are checked.
 */
using System.Text;
using System.Text.Json;
using Starwish.Hosting;
using Starwish.Platform;
using Starwish.Storage;

namespace Starwish.Tests.Storage;

public sealed class PlayerDataListTests
{
    /// <summary>
    /// The time stamp is part of the expected name, so the store has to take its time from the
    /// fixture's fixed clock.
    /// </summary>
    private const string AsideName = "PlayerData.lox.unreadable-20300506T070809Z";

    /// <summary>
    /// The outer layer of a save: JSON as UTF-8, then Base64, stored as ASCII. Passing broken JSON
    /// lets a test get past the Base64 step and fail at a later one.
    /// </summary>
    private static byte[] Wrap(string outerJson) => Encoding.ASCII.GetBytes(Convert.ToBase64String(Encoding.UTF8.GetBytes(outerJson)));

    /// <summary>
    /// Types and objects are parallel lists, and each object is itself JSON held in a string.
    /// Serializing the inner text quotes and escapes it, so a broken record still sits in a valid
    /// outer document. The type goes in as it stands and must need no escaping.
    /// </summary>
    private static byte[] WrapRecord(string type, string inner) =>
        Wrap("{\"types\":[\"" + type + "\"],\"objects\":[" + JsonSerializer.Serialize(inner) + "]}");

    /// <summary>Files that exist but yield no record, with a word the log line must name.</summary>
    public static TheoryData<string, byte[], string> UnreadableFiles => new()
    {
        { "not Base64", Encoding.ASCII.GetBytes("this is not base64!"), "Base64" },
        { "not UTF-8", Encoding.ASCII.GetBytes(Convert.ToBase64String(new byte[] { 0x7B, 0xC3, 0x28, 0xFF, 0x7D })), "UTF-8" },
        { "not JSON", Wrap("{\"types\":[\"PlayerData\"],"), "JSON" },
        { "other type", WrapRecord("Starwish.PlayerData", "{\"starstones\":1}"), "type" },
        { "empty types", Wrap("{\"types\":[],\"objects\":[]}"), "empty" },
        { "object not JSON", WrapRecord("PlayerData", "{\"starstones\":"), "record 0" },
        { "field of wrong kind", WrapRecord("PlayerData", "{\"starstones\":\"many\"}"), "record 0" },
        { "number too large", WrapRecord("PlayerData", "{\"starstones\":99999999999}"), "record 0" },
        { "object missing", Wrap("{\"types\":[\"PlayerData\"],\"objects\":[]}"), "record 0" },
        { "empty file", Array.Empty<byte>(), "empty" },
        { "record with none of the keys", WrapRecord("PlayerData", "{}"), "none of the player record's keys" },
        { "record with only unknown keys", WrapRecord("PlayerData", "{\"gold\":5,\"gems\":[]}"), "none of the player record's keys" },
    };

    [Theory]
    [MemberData(nameof(OddFiles.Kinds), MemberType = typeof(OddFiles))]
    public async Task Something_other_than_a_file_in_the_save_s_place_is_moved_aside_at_start(string label, Action<string> make)
    {
        using var f = new StoreFixture();
        make(f.SavePath);
        // Taken before the load, because afterwards the entry is no longer at this path.
        string kind = Kind(f.SavePath);

        // A read that blocks on a pipe would never end: the wait has a limit.
        bool loaded = await Task.Run(() => f.Store.LoadAtStart()).WaitAsync(TimeSpan.FromSeconds(20));

        Assert.False(loaded, label);
        Assert.Equal(new[] { AsideName }, f.DataFiles());
        // The entry itself must have been renamed. A link has to arrive as a link to the same
        // target, not as a copy of what it points to.
        Assert.Equal(kind, Kind(Path.Combine(f.DataDir, AsideName)));
        Assert.Equal(PlayerDataList.UnreadableNoticeKey, Assert.Single(f.Context.Notices.Items).Key);

        // The game's own save then goes where the odd entry was.
        f.Store.playerData.Add(SaveCodecTests.LoadableRecord());
        f.Store.OnApplicationPause(true);
        Assert.True(File.Exists(f.SavePath));
        // Still the notice from the load: the save that followed worked and added none.
        Assert.Single(f.Context.Notices.Items);
    }

    /// <summary>
    /// The link is looked at first because Directory.Exists follows links and would call a link to
    /// a folder a folder. Whatever is neither link nor folder counts as a file, pipes included.
    /// </summary>
    private static string Kind(string path) =>
        new FileInfo(path).LinkTarget is { } target ? "link to " + target : Directory.Exists(path) ? "folder" : "file";

    [Fact]
    public void A_file_larger_than_any_save_is_moved_aside_unread()
    {
        // Made here, not in the table above: theory data is copied between processes and would cost its size many times.
        using var f = new StoreFixture();
        using (FileStream big = File.Create(f.SavePath))
        {
            // Sets the size without writing any content, so the test stays cheap while the length
            // is over the limit.
            big.SetLength(BoundedFile.MaxBytes + 4);
        }

        Assert.False(f.Store.LoadAtStart());

        Assert.Equal(new[] { AsideName }, f.DataFiles());
        // The length is compared instead of the content, which would mean reading the whole file.
        Assert.Equal(BoundedFile.MaxBytes + 4, new FileInfo(Path.Combine(f.DataDir, AsideName)).Length);
        Assert.Equal(PlayerDataList.UnreadableNoticeKey, Assert.Single(f.Context.Notices.Items).Key);
        Assert.Contains(f.Log.Lines, l => l.Contains("more than", StringComparison.Ordinal));
    }

    [Fact]
    public void A_save_that_goes_away_before_it_is_read_is_a_new_game_and_saving_works()
    {
        using var f = new StoreFixture();
        File.WriteAllText(f.SavePath, "whatever was there");
        // Deletes the save and then really reads it, so the file vanishes between the store's
        // decision to read and the read itself. BoundedFile then meets a missing file just as it
        // would in such a race.
        f.Store.ReadFile = path =>
        {
            File.Delete(path);
            return BoundedFile.ReadAllBytes(path);
        };

        f.Controller.LoadSaves();

        // The amount a new game starts with. LoadableRecord holds 123456, so the two cannot be
        // confused.
        Assert.Equal(15000, f.Store.playerData[0].starstones);
        Assert.Empty(f.Context.Notices.Items);
        // Unlike after a read error, saving stays allowed here: nothing is left on disk that could
        // be overwritten.
        f.Store.OnApplicationPause(true);
        Assert.Equal(15000, SaveCodec.Decode(File.ReadAllText(f.SavePath))[0].starstones);
        Assert.Empty(f.Context.Notices.Items);
    }

    [Fact]
    public void A_read_error_keeps_the_save_where_it_is_and_this_session_never_writes_over_it()
    {
        using var f = new StoreFixture();
        // A perfectly good save. The fault lies in reading it, so it must be neither moved aside
        // nor replaced by the new game's record.
        byte[] stored = Encoding.ASCII.GetBytes(SaveCodec.Encode(new[] { SaveCodecTests.LoadableRecord() }));
        File.WriteAllBytes(f.SavePath, stored);
        int reads = 0;
        f.Store.ReadFile = _ =>
        {
            reads++;
            throw new IOException("Input/output error");
        };

        f.Controller.LoadSaves();

        // One read and two retries, then the store gives up.
        Assert.Equal(3, reads);
        // The player still gets a new game in memory, which is why the writes below would do harm
        // if they went through.
        Assert.Equal(15000, f.Store.playerData[0].starstones);
        Notice notice = Assert.Single(f.Context.Notices.Items);
        Assert.Equal(PlayerDataList.KeptNoticeKey, notice.Key);
        Assert.Contains("Input/output error", notice.Detail, StringComparison.Ordinal);

        // Both ways of saving are tried, since either could overwrite the save. The bytes must
        // stay the same, and no second notice may appear.
        f.Store.OnApplicationPause(true);
        f.Store.OnApplicationQuit();
        Assert.Equal(stored, File.ReadAllBytes(f.SavePath));
        Assert.Equal(new[] { PlayerDataList.FileName }, f.DataFiles());
        Assert.Single(f.Context.Notices.Items);
    }

    [Fact]
    public void A_read_error_that_clears_on_a_retry_loads_the_save()
    {
        using var f = new StoreFixture();
        File.WriteAllText(f.SavePath, SaveCodec.Encode(new[] { SaveCodecTests.LoadableRecord() }));
        int reads = 0;
        // The first call throws and the second reads the real file, so the load has to succeed
        // within its retries and leave no notice.
        f.Store.ReadFile = path => ++reads == 1 ? throw new IOException("busy") : BoundedFile.ReadAllBytes(path);

        Assert.True(f.Store.TryGetData());

        SaveCodecTests.AssertSame(SaveCodecTests.LoadableRecord(), f.Store.playerData[0]);
        Assert.Empty(f.Context.Notices.Items);
    }

    [Fact]
    public void Temporary_files_of_interrupted_saves_are_removed_at_start_and_nothing_else()
    {
        using var f = new StoreFixture();
        File.WriteAllText(f.SavePath, SaveCodec.Encode(new[] { SaveCodecTests.LoadableRecord() }));
        // These names have a leading dot, the save's full name, eight hex digits and .tmp. The two
        // files written below each miss part of that: one has neither dot nor digits, the other
        // belongs to a different file.
        string[] leftovers = { ".PlayerData.lox.0a1b2c3d.tmp", ".PlayerData.lox.ffffffff.tmp" };
        foreach (string name in leftovers)
        {
            File.WriteAllText(Path.Combine(f.DataDir, name), "half a save");
        }

        File.WriteAllText(Path.Combine(f.DataDir, "PlayerData.lox.tmp"), "not ours");
        File.WriteAllText(Path.Combine(f.DataDir, ".Other.lox.0a1b2c3d.tmp"), "not ours");

        f.Controller.LoadSaves();

        Assert.Equal(new[] { ".Other.lox.0a1b2c3d.tmp", PlayerDataList.FileName, "PlayerData.lox.tmp" }, f.DataFiles());
        // The clean-up must not cost the save itself: this is the stored amount, not the 15000 of
        // a new game.
        Assert.Equal(123456, f.Store.playerData[0].starstones);
        Assert.Contains(f.Log.Lines, l => l.StartsWith("Removed 2 temporary file", StringComparison.Ordinal));
    }

    [Fact]
    public void Values_out_of_their_range_are_brought_into_it_at_load_with_one_line_and_the_file_waits_for_the_next_save()
    {
        using var f = new StoreFixture();
        PlayerData stored = SaveCodecTests.LoadableRecord();
        (stored.starstones, stored.wishesStandart, stored.wishesEvent) = (-1, -60, int.MinValue);
        (stored.LegendaryGarant, stored.RareGarant, stored.LegendaryWeaponGarant, stored.LegendaryStandartGarant, stored.countWishes) = (-2, -3, -4, -5, -6);
        stored.fiveStarCharacters.Clear();
        // Constellations run from -1 to 6, so -99 becomes -1 and 7 becomes 6. The 6 and the -1 sit
        // on the bounds and must stay as they are.
        stored.fiveStarCharacters.AddRange([Owned(-99, 0), Owned(7, 0), Owned(6, 0), Owned(-1, 0)]);
        stored.fourStarWeapon.Clear();
        // Count and constellation are corrected separately: a count of -3 becomes 0, and the
        // highest int becomes constellation 6 while its count of 5 is kept.
        stored.fourStarWeapon.AddRange([Owned(0, -3), Owned(int.MaxValue, 5)]);
        stored.pathIncarnations.Clear();
        // A slot other than 0 or 1 becomes -1 and loses its points, so 7 with 99 ends as -1 with
        // 0. In a valid slot the points are held between 0 and 2: 3 becomes 2 and -1 becomes 0.
        // Slot -1 cannot hold points, so its 2 becomes 0.
        stored.pathIncarnations.AddRange([Path(7, 99), Path(1, 3), Path(0, -1), Path(-1, 2), Path(1, 2), Path(int.MinValue, 0)]);
        string file = SaveCodec.Encode(new[] { stored });
        File.WriteAllText(f.SavePath, file);

        f.Controller.LoadSaves();

        PlayerData p = f.Store.playerData[0];
        // All eight plain counters were stored below zero and come back as 0.
        Assert.Equal(new int[8], new[] { p.starstones, p.wishesStandart, p.wishesEvent, p.LegendaryGarant, p.RareGarant, p.LegendaryWeaponGarant, p.LegendaryStandartGarant, p.countWishes });
        // Take looks at the entries put in above, so the check does not depend on how long the
        // list is after loading.
        Assert.Equal([-1, 6, 6, -1], p.fiveStarCharacters.Take(4).Select(c => c.constellation));
        Assert.Equal([(0, 0), (6, 5)], p.fourStarWeapon.Take(2).Select(c => (c.constellation, c.count_)));
        Assert.Equal([(-1, 0), (1, 2), (0, 0), (-1, 0), (1, 2), (-1, 0)], p.pathIncarnations.Take(6).Select(x => (x.selectedID, x.nowPoints)));
        // Assert.Single makes sure that all corrections share one log line, and returns that line
        // for the checks below.
        string line = Assert.Single(f.Log.Lines, l => l.Contains("out of their range", StringComparison.Ordinal));
        Assert.Contains("wishesEvent -2147483648 to 0", line, StringComparison.Ordinal);
        Assert.Contains("fiveStarCharacters[0].constellation -99 to -1", line, StringComparison.Ordinal);
        Assert.Contains("pathIncarnations[0] slot 7 with 99 points to no weapon", line, StringComparison.Ordinal);
        // Entry 2 was already in range, so it must not be reported as changed.
        Assert.DoesNotContain("fiveStarCharacters[2]", line, StringComparison.Ordinal);
        // Loading corrects the values in memory and leaves the file as it was. The next pause is
        // what writes them.
        Assert.Equal(file, File.ReadAllText(f.SavePath));
        Assert.Empty(f.Context.Notices.Items);

        f.Store.OnApplicationPause(true);
        PlayerData written = SaveCodec.Decode(File.ReadAllText(f.SavePath))[0];
        Assert.Equal((0, -1, -1, 0), (written.starstones, written.fiveStarCharacters[0].constellation, written.pathIncarnations[0].selectedID, written.pathIncarnations[0].nowPoints));

        static CharactersDatabase Owned(int constellation, int count) => new() { earned = true, constellation = constellation, count_ = count };
        static PathIncarnationData Path(int slot, int points) => new() { selectedID = slot, nowPoints = points };
    }

    /// <summary>
    /// With discovery enumeration off, the rows are made when the test runs and their byte arrays
    /// need not be serialized for discovery.
    /// </summary>
    [Theory]
    [MemberData(nameof(UnreadableFiles), DisableDiscoveryEnumeration = true)]
    public void UnreadableSaveIsMovedAsideIntactAndReported(string label, byte[] content, string fault)
    {
        using var f = new StoreFixture();
        File.WriteAllBytes(f.SavePath, content);

        // Called on the store itself, so no new game follows and playerData stays empty. Through
        // LoadSaves a starting record would be added.
        bool loaded = f.Store.TryGetData();

        Assert.False(loaded, label);
        Assert.Empty(f.Store.playerData);
        Assert.Equal(new[] { AsideName }, f.DataFiles());
        Assert.Equal(content, File.ReadAllBytes(Path.Combine(f.DataDir, AsideName)));
        Notice notice = Assert.Single(f.Context.Notices.Items);
        // The detail is the bare file name, which fills {0} in the text, without the folder it
        // lies in.
        Assert.Equal(("NOTICE_SAVE_UNREADABLE", "Your save could not be read. It was kept as {0} and a new game was started.", AsideName),
            (notice.Key, notice.Fallback, notice.Detail));
        // One and the same line must name both the kept file and the reason, so that a log with
        // several entries can still be matched up.
        Assert.Contains(f.Log.Lines, l => l.Contains(AsideName, StringComparison.Ordinal) && l.Contains(fault, StringComparison.Ordinal));
    }

    [Fact]
    public void MovedAsideNameNeverReplacesAnEarlierOne()
    {
        using var f = new StoreFixture();
        File.WriteAllText(Path.Combine(f.DataDir, AsideName), "first");
        // The plain name and -2 are both taken, so the search has to go on to -3 rather than stop
        // after one try.
        File.WriteAllText(Path.Combine(f.DataDir, AsideName + "-2"), "second");
        File.WriteAllText(f.SavePath, "third!");

        Assert.False(f.Store.TryGetData());

        Assert.Equal("first", File.ReadAllText(Path.Combine(f.DataDir, AsideName)));
        Assert.Equal("second", File.ReadAllText(Path.Combine(f.DataDir, AsideName + "-2")));
        Assert.Equal("third!", File.ReadAllText(Path.Combine(f.DataDir, AsideName + "-3")));
        Assert.False(File.Exists(f.SavePath));
    }

    [Fact]
    public void GetDataAppendsWithoutClearing()
    {
        using var f = new StoreFixture();
        File.WriteAllText(f.SavePath, SaveCodec.Encode(new[] { SaveCodecTests.LoadableRecord() }));
        // GetData adds to the list and does not replace it, so the earlier record keeps index 0
        // and the loaded one gets index 1. A caller that wants only the stored record must start
        // with an empty list.
        var already = new PlayerData { starstones = 1 };
        f.Store.playerData.Add(already);

        f.Store.GetData();

        Assert.Equal(2, f.Store.playerData.Count);
        Assert.Same(already, f.Store.playerData[0]);
        SaveCodecTests.AssertSame(SaveCodecTests.LoadableRecord(), f.Store.playerData[1]);
    }

    [Fact]
    public void PauseAndQuitWriteTheRecordCrashSafeAndResumeWritesNothing()
    {
        using var f = new StoreFixture();
        f.Store.playerData.Add(SaveCodecTests.FullRecord());

        // False means the game resumes, and that must not create a file even though a record is
        // present.
        f.Store.OnApplicationPause(false);
        Assert.Empty(f.DataFiles());

        f.Store.OnApplicationPause(true);
        // The save is the one entry in the folder, so no temporary file is left behind by the
        // write.
        Assert.Equal(new[] { PlayerDataList.FileName }, f.DataFiles());
        Assert.Equal(SaveCodec.Encode(f.Store.playerData), File.ReadAllText(f.SavePath));

        // Changed after the pause, so the quit has to encode the record anew and replace the
        // existing file.
        f.Store.playerData[0].starstones = 5;
        f.Store.OnApplicationQuit();
        Assert.Equal(5, SaveCodec.Decode(File.ReadAllText(f.SavePath))[0].starstones);
        Assert.Equal(new[] { PlayerDataList.FileName }, f.DataFiles());
    }

    [Fact]
    public void EmptyStoreLeavesTheFileUntouched()
    {
        using var f = new StoreFixture();
        byte[] old = Encoding.ASCII.GetBytes("not even a save");
        File.WriteAllBytes(f.SavePath, old);
        // The time is compared as well as the bytes, because a rewrite with equal content would
        // pass the first check.
        DateTime stamp = File.GetLastWriteTimeUtc(f.SavePath);

        f.Store.OnApplicationPause(true);
        f.Store.OnApplicationQuit();

        Assert.Equal(old, File.ReadAllBytes(f.SavePath));
        Assert.Equal(stamp, File.GetLastWriteTimeUtc(f.SavePath));
        Assert.Empty(f.Context.Notices.Items);
    }

    [Fact]
    public void FailedWriteKeepsWhatIsThereAndIsShownOnceUntilAWriteSucceeds()
    {
        using var f = new StoreFixture();
        f.Store.playerData.Add(SaveCodecTests.FullRecord());

        // A folder where the save should be: the rename over it fails, as on a read-only or full disk.
        Directory.CreateDirectory(f.SavePath);
        // A file inside the folder shows whether a failed save deleted or emptied what was in its
        // way.
        File.WriteAllText(Path.Combine(f.SavePath, "keep.txt"), "mine");

        // Three attempts give three log lines but one notice: the log records each failure, while
        // the player is told once.
        f.Store.OnApplicationPause(true);
        f.Store.OnApplicationPause(true);
        f.Store.OnApplicationQuit();

        Notice notice = Assert.Single(f.Context.Notices.Items);
        Assert.Equal(("NOTICE_SAVE_FAILED", "The game could not be saved: {0}. It will try again next time."), (notice.Key, notice.Fallback));
        Assert.NotEqual("", notice.Detail);
        Assert.Equal(3, f.Log.Lines.Count(l => l.StartsWith("The save could not be written", StringComparison.Ordinal)));
        Assert.Equal("mine", File.ReadAllText(Path.Combine(f.SavePath, "keep.txt")));
        // The one entry listed is the folder under the save's name. A failed write must also clear
        // up its temporary file.
        Assert.Equal(new[] { PlayerDataList.FileName }, f.DataFiles());
        Assert.Single(f.Store.playerData);

        // The way clears: the next pause writes, and a later failure is shown again.
        Directory.Delete(f.SavePath, recursive: true);
        f.Store.OnApplicationPause(true);
        SaveCodecTests.AssertSame(SaveCodecTests.FullRecord(), Assert.Single(SaveCodec.Decode(File.ReadAllText(f.SavePath))));
        // The notice from the first failure. The successful write adds none and does not remove
        // the old one.
        Assert.Single(f.Context.Notices.Items);

        File.Delete(f.SavePath);
        Directory.CreateDirectory(f.SavePath);
        f.Store.OnApplicationPause(true);
        // The success in between ended the silence, so this failure is shown again and brings the
        // total to 2.
        Assert.Equal(2, f.Context.Notices.Items.Count);
    }
}
