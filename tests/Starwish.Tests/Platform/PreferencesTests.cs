/*
 * Covers how Preferences loads, saves and survives a bad file, plus the AtomicFile calls for
 * whole-file writes and folder syncing. Most tests put something at the preferences path,
 * construct Preferences, which reads it at once, and then look at the folder. A file that can't be
 * read is moved aside and named in KeptAs, and the defaults apply. Without a Writes queue
 * SetString saves before it returns; with one, the change waits for Commit. A second Preferences
 * on the same path shows what really reached the disk.
 */
using Starwish.Platform;

namespace Starwish.Tests.Platform;

public sealed class PreferencesTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each gets an empty folder and the checks
    /// on its whole content hold.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("starwish-prefs-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Values_survive_a_restart_and_no_temporary_file_is_left()
    {
        string path = Path.Combine(_dir, Preferences.FileName);
        var log = new GameLog();
        new Preferences(path, log).SetString("SelectedLanguage_", "ru");

        var again = new Preferences(path, log);
        Assert.True(again.HasKey("SelectedLanguage_"));
        Assert.Equal("ru", again.GetString("SelectedLanguage_"));
        // Comparing the full listing also catches a temporary file left beside the real one.
        Assert.Equal(new[] { Preferences.FileName }, Directory.GetFiles(_dir).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("{\"SelectedLanguage_\": 3}")]
    [InlineData("[\"en\"]")]
    [InlineData("")]
    public void An_unreadable_file_is_kept_aside_not_overwritten(string content)
    {
        string path = Path.Combine(_dir, Preferences.FileName);
        File.WriteAllText(path, content);
        var log = new GameLog();

        var prefs = new Preferences(path, log);
        Assert.False(prefs.HasKey("SelectedLanguage_"));
        // The name aside has a varying end, hence the wildcard; Single also fails if two copies
        // were made.
        string aside = Assert.Single(Directory.GetFiles(_dir, Preferences.FileName + ".unreadable-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Contains(log.Lines, l => l.Contains("could not be read", StringComparison.Ordinal));

        // The old file has left the path, so saving creates a new one without touching the copy.
        prefs.SetString("k", "v");
        Assert.Equal("v", new Preferences(path, log).GetString("k"));
    }

    /// <summary>
    /// Joins the parts into one file content: strings are encoded as UTF-8 and byte arrays go in as
    /// they are. Any other type fails at the cast.
    /// </summary>
    private static byte[] Bytes(params object[] parts) =>
        parts.SelectMany(p => p is string t ? System.Text.Encoding.UTF8.GetBytes(t) : (byte[])p).ToArray();

    /// <summary>
    /// Bad bytes are passed as arrays because encoding a string could not produce them. The
    /// surrogate case differs: its escape is plain ASCII text, so the bytes are valid UTF-8 and the
    /// fault shows only when the JSON string is decoded.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedBytes => new()
    {
        { "a value that is not UTF-8", Bytes("{\"SelectedLanguage_\": \"e", new byte[] { 0xFF, 0xFE }, "n\"}") },
        { "a key that is not UTF-8", Bytes("{\"Selected", new byte[] { 0xC3, 0x28 }, "\": \"en\"}") },
        { "a lone surrogate escape", Bytes("{\"SelectedLanguage_\": \"\\ud800\"}") },
    };

    [Theory]
    [MemberData(nameof(DamagedBytes), DisableDiscoveryEnumeration = true)]
    public void Damaged_bytes_are_kept_aside_and_the_defaults_used(string label, byte[] content)
    {
        string path = Path.Combine(_dir, Preferences.FileName);
        File.WriteAllBytes(path, content);

        var prefs = new Preferences(path, new GameLog());

        Assert.False(prefs.HasKey("SelectedLanguage_"), label);
        Assert.NotNull(prefs.KeptAs);
        // KeptAs is a bare file name, so it has to be joined with the folder.
        Assert.Equal(content, File.ReadAllBytes(Path.Combine(_dir, prefs.KeptAs!)));
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void A_file_larger_than_any_preferences_file_is_kept_aside_unread()
    {
        string path = Path.Combine(_dir, Preferences.FileName);
        using (FileStream big = File.Create(path))
        {
            // SetLength gives the file its size without the test building the content: one byte
            // above the limit, the smallest size that must be refused.
            big.SetLength(BoundedFile.MaxBytes + 1);
        }

        var prefs = new Preferences(path, new GameLog());

        Assert.Equal(BoundedFile.MaxBytes + 1, new FileInfo(Path.Combine(_dir, prefs.KeptAs!)).Length);
        Assert.False(File.Exists(path));
    }

    [Theory]
    [MemberData(nameof(OddFiles.Kinds), MemberType = typeof(OddFiles))]
    public async Task Something_other_than_a_file_is_kept_aside_and_the_defaults_used(string label, Action<string> make)
    {
        string path = Path.Combine(_dir, Preferences.FileName);
        make(path);

        // Reading an odd entry could block, so the constructor runs on a pool thread; after 20
        // seconds WaitAsync throws and the test fails instead of hanging.
        Preferences prefs = await Task.Run(() => new Preferences(path, new GameLog())).WaitAsync(TimeSpan.FromSeconds(20));

        Assert.False(prefs.HasKey("SelectedLanguage_"), label);
        // Path.Exists also accepts directories, which File.Exists would report as missing.
        Assert.True(Path.Exists(Path.Combine(_dir, prefs.KeptAs!)), label);
        prefs.SetString("SelectedLanguage_", "ru");
        Assert.Equal("ru", new Preferences(path, new GameLog()).GetString("SelectedLanguage_"));
    }

    [Fact]
    public void A_damaged_file_that_cannot_be_moved_aside_is_left_untouched_for_the_session()
    {
        string path = Path.Combine(_dir, Preferences.FileName);
        File.WriteAllText(path, "{ damaged");
        var log = new GameLog();

        // The third argument takes the place of the step that moves the file aside; throwing here
        // simulates a folder that refuses the move.
        var prefs = new Preferences(path, log, _ => throw new UnauthorizedAccessException("Access to the path is denied."));
        prefs.SetString("SelectedLanguage_", "en");

        Assert.Equal("en", prefs.GetString("SelectedLanguage_"));
        // KeptAs holding the normal file name tells that the damaged file stayed where it was.
        // From then on SetString changes the value in memory but must not save, or it would
        // destroy that file.
        Assert.Equal(Preferences.FileName, prefs.KeptAs);
        Assert.Equal("{ damaged", File.ReadAllText(path));
        Assert.Single(log.Lines, l => l.Contains("nor moved aside", StringComparison.Ordinal));
    }

    [Fact]
    public void Given_the_game_s_writer_changes_wait_for_its_flush_and_the_newest_values_are_written()
    {
        string path = Path.Combine(_dir, Preferences.FileName);
        var writes = new OrderedWrites(background: true);
        using var started = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        // Keeps the writer busy until release is set, so both commits below fall into the waiting
        // time.
        writes.Add(() =>
        {
            started.Set();
            release.Wait();
            return null;
        }, _ => { });
        writes.Commit();
        Assert.True(started.Wait(TimeSpan.FromSeconds(30)));

        var prefs = new Preferences(path, new GameLog()) { Writes = writes };
        prefs.SetString("sound.volume", "40");
        // The first commit holds volume 40, the second 35 and 80. Both wait behind the blocked
        // write and are joined, which is why the count is two flushes and not three.
        writes.Commit();
        prefs.SetString("sound.volume", "35");
        prefs.SetString("music.volume", "80");
        writes.Commit();

        // Nothing was written on the caller's thread while the writer was busy.
        Assert.False(File.Exists(path));
        release.Set();
        Assert.True(writes.Finish(TimeSpan.FromSeconds(30)));

        Assert.Equal(2, writes.Flushes);
        var again = new Preferences(path, new GameLog());
        Assert.Equal(("35", "80"), (again.GetString("sound.volume"), again.GetString("music.volume")));
    }

    [Fact]
    public void Temporary_files_of_interrupted_writes_are_removed()
    {
        string path = Path.Combine(_dir, Preferences.FileName);
        // A leftover is recognised by its name: a dot, the target's file name, a varying part and
        // ".tmp".
        File.WriteAllText(Path.Combine(_dir, ".preferences.json.1234abcd.tmp"), "{");
        new Preferences(path, new GameLog()).SetString("k", "v");
        Assert.Equal(new[] { Preferences.FileName }, Directory.GetFileSystemEntries(_dir).Select(Path.GetFileName));
    }

    [Fact]
    public void An_atomic_write_flushes_its_folder_where_the_system_allows()
    {
        // The result tells whether the folder was synced: false on Windows, true elsewhere, and
        // false without an exception for a missing folder.
        Assert.Equal(!OperatingSystem.IsWindows(), AtomicFile.SyncDirectory(_dir));
        Assert.False(AtomicFile.SyncDirectory(Path.Combine(_dir, "missing")));
    }

    [Fact]
    public void An_atomic_write_replaces_the_whole_file()
    {
        string path = Path.Combine(_dir, "f.txt");
        // The old content is much longer than the new, so a write over it in place without
        // truncation would leave a tail of x.
        File.WriteAllText(path, new string('x', 5000));
        AtomicFile.WriteAllText(path, "short");
        Assert.Equal("short", File.ReadAllText(path));
        Assert.Single(Directory.GetFiles(_dir));
    }
}
