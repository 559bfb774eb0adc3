/*
 * Exercises the on-disk picture cache against a temporary folder: storing and loading, rejecting
 * bad entries, lending out memory, trimming to a cap, compressing, and reading the cap from the
 * settings. Each test gets a folder and a list of notes of its own, and Cache opens a cache over
 * that folder for a chosen version. The tests damage or re-date the entry files directly through
 * PathOf, then check three things together: what Load returns, which files remain and what was
 * reported in _notes.
 */
using System.Buffers;
using Starwish.Art;
using Starwish.Platform;

namespace Starwish.Tests.Art;

public sealed class PictureCacheTests : IDisposable
{
    private const string Key = "element/pyro";
    /// <summary>
    /// xUnit builds a new instance for each test, so tests never see each other's entries; Dispose
    /// removes the folder afterwards.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("starwish-pictures-").FullName;
    private readonly List<string> _notes = new();

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Each call opens a new cache over the same folder, so storing through one and loading through
    /// another tests the files and not one instance's fields.
    /// </summary>
    private PictureCache Cache(string version = "v1") => new(_dir, version, _notes.Add);

    private static RgbaImage Picture()
    {
        var px = new byte[64 * 32 * 4];
        for (int i = 0; i < px.Length; i++)
        {
            // The cast wraps, so the bytes repeat every 256 positions. That regularity is what
            // lets the compression test expect less than half the size.
            px[i] = (byte)(i * 7);
        }

        return new RgbaImage(64, 32, px);
    }

    [Fact]
    public void A_kept_picture_loads_with_its_size_and_pixels_and_a_missing_one_is_null()
    {
        RgbaImage picture = Picture();
        Cache().Store(Key, picture);
        RgbaImage? loaded = Cache().Load(Key);
        Assert.NotNull(loaded);
        Assert.Equal((64, 32), (loaded.Width, loaded.Height));
        Assert.Equal(picture.Pixels, loaded.Pixels);
        Assert.Null(Cache().Load("element/aqua"));
        Assert.Empty(_notes);
        // No temporary file may be left behind once a store is done.
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
    }

    public static TheoryData<string, string> Faults => new()
    {
        { "a flipped pixel byte", "damaged" },
        { "a cut-off end", "wrong size" },
        { "an empty file", "cut short" },
        { "another version", "another version" },
        { "another key's entry", "another picture" },
        { "a garbled header", "not a picture cache entry" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_damaged_or_stale_entry_is_thrown_away_reported_and_drawn_again(string fault, string reported)
    {
        PictureCache cache = Cache();
        string path = cache.PathOf(Key);
        // The two moved entries are intact files put where this key's entry belongs, so only what
        // is recorded inside can give them away. The other faults start from a good entry and
        // alter its bytes.
        switch (fault)
        {
            case "another version":
                Cache("v0").Store(Key, Picture());
                File.Move(Cache("v0").PathOf(Key), path);
                break;
            case "another key's entry":
                cache.Store("element/aqua", Picture());
                File.Move(cache.PathOf("element/aqua"), path);
                break;
            default:
                cache.Store(Key, Picture());
                byte[] bytes = File.ReadAllBytes(path);
                // The flipped pixel lies 100 bytes before the end, in the 8192 bytes of pixels;
                // the last arm is the garbled header, which changes the second byte of the file.
                bytes = fault switch
                {
                    "a flipped pixel byte" => Flip(bytes, bytes.Length - 100),
                    "a cut-off end" => bytes[..^10],
                    "an empty file" => Array.Empty<byte>(),
                    _ => Flip(bytes, 1),
                };
                File.WriteAllBytes(path, bytes);
                break;
        }

        // Load has to run before the two checks below, as it is the load that finds the fault,
        // deletes the file and writes the note.
        Assert.Null(cache.Load(Key));
        Assert.False(File.Exists(path), "the bad entry is removed");
        Assert.Contains(_notes, n => n.Contains(Key, StringComparison.Ordinal) && n.Contains(reported, StringComparison.Ordinal));

        // Drawn again and kept, the next load finds the good picture.
        cache.Store(Key, Picture());
        Assert.Equal(Picture().Pixels, cache.Load(Key)!.Pixels);
    }

    [Fact]
    public void A_picture_read_into_given_memory_keeps_it_only_when_the_entry_is_good()
    {
        PictureCache cache = Cache();
        cache.Store(Key, Picture());
        var given = new List<Owned>();
        // Records each buffer the cache asks for, so the test can see how many were requested and
        // which were given back.
        Func<int, IMemoryOwner<byte>> allocate = length =>
        {
            given.Add(new Owned(length));
            return given[^1];
        };

        // This overload returns only the size; the pixels go into the memory obtained from the
        // allocator.
        Assert.Equal((64, 32), cache.Load(Key, allocate));
        Assert.Equal(Picture().Pixels, given[0].Bytes);
        Assert.False(given[0].Disposed, "the caller owns the memory of a good entry");

        byte[] bytes = File.ReadAllBytes(cache.PathOf(Key));
        // Damage in the very last byte leaves the size right, so the cache has already asked for
        // memory when it finds the fault and must dispose of it.
        File.WriteAllBytes(cache.PathOf(Key), Flip(bytes, bytes.Length - 1));
        Assert.Null(cache.Load(Key, allocate));
        Assert.True(given[1].Disposed, "the memory of a damaged entry is given back");
        Assert.Null(cache.Load("element/aqua", allocate));
        // A missing entry asks for no memory: the count stays at the two earlier loads.
        Assert.Equal(2, given.Count);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_is_reported_and_nothing_is_kept()
    {
        // An ordinary file stands where the cache folder should be, so nothing can be written
        // beneath it whatever the permissions.
        string blocked = Path.Combine(_dir, "file-not-folder");
        File.WriteAllText(blocked, "");
        var cache = new PictureCache(blocked, "v1", _notes.Add);
        cache.Store(Key, Picture());
        cache.Store("element/aqua", Picture());
        Assert.Null(cache.Load(Key));
        // Two stores failed, yet only one note is expected: the failure is reported once and not
        // for each picture.
        Assert.Single(_notes, n => n.Contains("could not be kept", StringComparison.Ordinal));
    }

    [Fact]
    public void Tidying_drops_other_versions_and_the_least_recently_used_entries_past_the_cap()
    {
        PictureCache cache = Cache();
        Cache("v0").Store("element/geo", Picture());
        foreach (string key in new[] { "element/aqua", "element/pyro", "element/crio" })
        {
            cache.Store(key, Picture());
        }

        // The pictures are identical and the kept keys equally long, so one entry's length serves
        // for each and the totals below can be exact.
        long entry = new FileInfo(cache.PathOf("element/aqua")).Length;
        // The times are set by hand because files written in quick succession could share one
        // timestamp. By date the order is aqua, pyro, crio; loading aqua then moves it to the end
        // and leaves pyro as the oldest.
        DateTime start = DateTime.UtcNow.AddMinutes(-10);
        File.SetLastWriteTimeUtc(cache.PathOf("element/aqua"), start);
        File.SetLastWriteTimeUtc(cache.PathOf("element/pyro"), start.AddMinutes(1));
        File.SetLastWriteTimeUtc(cache.PathOf("element/crio"), start.AddMinutes(2));
        // Loaded now, the oldest written entry becomes the most recently used.
        Assert.NotNull(cache.Load("element/aqua"));

        // Room for two entries: the other version's goes first, leaving three, and then pyro goes.
        cache.Tidy(2 * entry);

        Assert.False(File.Exists(Cache("v0").PathOf("element/geo")), "another version's entry is removed");
        Assert.False(File.Exists(cache.PathOf("element/pyro")), "the least recently used entry is removed");
        Assert.True(File.Exists(cache.PathOf("element/aqua")));
        Assert.True(File.Exists(cache.PathOf("element/crio")));
        Assert.Equal(2 * entry, cache.FolderBytes);
        Assert.Contains(_notes, n => n.Contains("1 entries of another version removed, 1 least recently used", StringComparison.Ordinal));

        // A store past the cap makes room the same way.
        File.SetLastWriteTimeUtc(cache.PathOf("element/crio"), start.AddMinutes(3));
        // Store is given no cap, so the one passed to Tidy must still hold. Crio's new date is
        // still minutes older than aqua's load, so crio makes way.
        cache.Store("element/echo", Picture());
        Assert.False(File.Exists(cache.PathOf("element/crio")));
        Assert.True(File.Exists(cache.PathOf("element/echo")));
        Assert.Equal(2 * entry, cache.FolderBytes);
    }

    [Fact]
    public void A_picture_slow_to_draw_is_kept_compressed_and_one_quick_to_draw_is_kept_as_it_is()
    {
        PictureCache cache = Cache();
        RgbaImage picture = Picture();
        // The drawing time decides the form: ten seconds is worth compressing, zero is not.
        cache.Store(Key, picture, drawMilliseconds: 10_000);
        long compressed = new FileInfo(cache.PathOf(Key)).Length;
        Assert.True(compressed < picture.Pixels.Length / 2, $"{compressed} bytes for {picture.Pixels.Length} of pixels");
        // A new cache reads it back without being told the form, so the entry itself must say
        // whether it is compressed.
        Assert.Equal(picture.Pixels, Cache().Load(Key)!.Pixels);

        cache.Store("element/aqua", picture, drawMilliseconds: 0);
        // Stored raw, the file holds all the pixel bytes plus its header, hence larger than the
        // pixels alone.
        Assert.True(new FileInfo(cache.PathOf("element/aqua")).Length > picture.Pixels.Length);

        // A damaged compressed entry is found out like a raw one.
        byte[] bytes = File.ReadAllBytes(cache.PathOf(Key));
        File.WriteAllBytes(cache.PathOf(Key), Flip(bytes, bytes.Length - 20));
        Assert.Null(cache.Load(Key));
        Assert.Contains(_notes, n => n.Contains("damaged", StringComparison.Ordinal));
        Assert.False(File.Exists(cache.PathOf(Key)));
    }

    [Theory]
    [InlineData(null, 64, false)]
    [InlineData("16", 16, false)]
    [InlineData("0", 64, true)]
    [InlineData("lots", 64, true)]
    public void The_cap_comes_from_the_settings_in_MiB(string? setting, long mib, bool reported)
    {
        // Without the setting the cap is 64 MiB, silently. "16" gives 16,777,216 bytes; zero and a
        // word fall back to 64 MiB with a note naming the setting.
        var given = setting == null ? new Dictionary<string, string>() : new Dictionary<string, string> { [PictureCache.CapSetting] = setting };
        string shipped = Path.Combine(_dir, "settings.json");
        // An empty settings file ensures that the cap can only come from the dictionary laid over
        // it.
        File.WriteAllText(shipped, "{}");
        GameSettings settings = GameSettings.Load(shipped, null, new GameLog(), _ => null).With(given);
        Assert.Equal(mib * 1024 * 1024, PictureCache.CapFromSettings(settings, _notes.Add));
        Assert.Equal(reported, _notes.Any(n => n.Contains(PictureCache.CapSetting, StringComparison.Ordinal)));
    }

    /// <summary>
    /// Memory owner that only remembers being disposed; its bytes stay readable so that a test can
    /// inspect them.
    /// </summary>
    private sealed class Owned(int length) : IMemoryOwner<byte>
    {
        public byte[] Bytes { get; } = new byte[length];

        public bool Disposed { get; private set; }

        public Memory<byte> Memory => Bytes;

        public void Dispose() => Disposed = true;
    }

    private static byte[] Flip(byte[] bytes, int at)
    {
        // Inverting all eight bits changes the byte whatever its value. The array is altered in
        // place and returned for convenience.
        bytes[at] ^= 0xFF;
        return bytes;
    }
}
