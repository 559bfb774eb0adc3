/*
 * Runs one set of damage tests over five JSON stores. The Stores table gives each store a sample
 * file and a pair of delegates to read and write it, so the theories need no knowledge of a
 * particular store. Damages derives broken bytes from the sample, and Refused lists valid JSON
 * with forbidden content. A theory places the content, calls Read, which must return null and move
 * the file aside, compares the copy, and then lets Write create a file that Read accepts.
 */
using System.Text;
using System.Text.RegularExpressions;
using Starwish.Platform;
using Starwish.Services;

namespace Starwish.Tests.Platform;

/// <summary>
/// Every small JSON store of the data folder gets the same damaged files: none may stop the game, each file is
/// moved aside byte for byte, the store goes on from its defaults and writes a readable file anew.
/// </summary>
public sealed partial class SmallStoreDamageTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("starwish-stores-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>A store: its file, a good file with "@" inside one string value, and what it reads (null: nothing, its defaults).</summary>
    public sealed record Store(string Name, string FileName, string Good, Func<string, string?> Read, Action<string> Write)
    {
        /// <summary>
        /// Test names show this text; the record's own ToString would print the sample and the
        /// delegates too.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// Shared by the sample, the Read and the Write of the account store, so that all three name
    /// the same server.
    /// </summary>
    private const string Server = "http://127.0.0.1:9/";

    /// <summary>
    /// Read must return null when the store fell back to its defaults, so each entry tests for that
    /// in its own way: preferences ask HasKey, and the profile checks IsNew, because Load hands out
    /// a new profile instead of failing. The scores are read as player "me", who has no row in the
    /// sample, so the name returned is the stored one of "p1". Each sample needs an "@" inside a
    /// string value, since the damages are applied there.
    /// </summary>
    private static readonly Store[] Stores =
    [
        new("preferences", Preferences.FileName, "{\"SelectedLanguage_\": \"r@u\"}",
            dir => new Preferences(Path.Combine(dir, Preferences.FileName), new GameLog()) is { } p && p.HasKey("SelectedLanguage_") ? p.GetString("SelectedLanguage_") : null,
            dir => new Preferences(Path.Combine(dir, Preferences.FileName), new GameLog()).SetString("SelectedLanguage_", "en")),
        new("profile", LocalProfile.FileName, "{\"id\": \"abc123\", \"displayName\": \"No@va\"}",
            dir => LocalProfile.Load(dir, "sys", new GameLog()) is { IsNew: false } p ? p.DisplayName : null,
            // Making a new profile writes it.
            dir => LocalProfile.Load(dir, "sys", new GameLog())),
        new("local scores", LocalScores.FileName, "{\"boards\": {\"b\": [{\"player\": \"p1\", \"name\": \"A@n\", \"score\": 5}]}}",
            dir => LocalScores.Load(dir, new GameLog(), new Hosting.Notices()).Rows("b", "me", "Me") is [var row, ..] ? row.Name : null,
            dir =>
            {
                LocalScores scores = LocalScores.Load(dir, new GameLog(), new Hosting.Notices());
                scores.Report("b", "p1", "An", 7, (_, _) => { });
                // Report only queues its write; without the wait, the test could read before the
                // file exists.
                Assert.True(scores.WaitForWrites(Timeout.InfiniteTimeSpan));
            }),
        new("leaderboard account", LeaderboardCredentials.FileName, "{\"server\": \"" + Server + "\", \"id\": \"p1\", \"token\": \"t@k\"}",
            dir => LeaderboardCredentials.Load(dir, new Uri(Server), out _)?.Token,
            dir => new LeaderboardCredentials(Server, "p1", "tk").Save(dir)),
        new("last leaderboard", LeaderboardSnapshot.FileName, "[{\"rank\": 1, \"name\": \"A@n\", \"score\": 5, \"you\": true}]",
            dir => LeaderboardSnapshot.Load(dir, out _) is [var row, ..] ? row.Name : null,
            dir => Assert.Null(LeaderboardSnapshot.Save(dir, [new LeaderboardRow(1, "An", 5, true)]))),
    ];

    /// <summary>
    /// Strings become UTF-8 and byte arrays are copied unchanged, so valid JSON text can surround
    /// bytes that no string would encode to.
    /// </summary>
    private static byte[] Bytes(params object[] parts) =>
        parts.SelectMany(p => p is string t ? Encoding.UTF8.GetBytes(t) : (byte[])p).ToArray();

    /// <summary>
    /// Puts the given parts in place of the first "@". For "No@va" and the byte 0xFF the result is
    /// No, 0xFF, va, with the rest of the sample around it. A byte array counts as one part,
    /// because it can't be converted to object[]. A sample without "@" gives index -1 and the slice
    /// throws.
    /// </summary>
    private static byte[] Inside(string good, params object[] atPlaceholder)
    {
        int at = good.IndexOf('@', StringComparison.Ordinal);
        return Bytes([good[..at], .. atPlaceholder, good[(at + 1)..]]);
    }

    /// <summary>
    /// Matches the whole string value around the "@", quotes included, so the replacement changes
    /// the JSON type: {"SelectedLanguage_": "r@u"} becomes {"SelectedLanguage_": 3}. Neither side
    /// may cross a quote, which keeps the property name out of the match.
    /// </summary>
    [GeneratedRegex("\"[^\"]*@[^\"]*\"")]
    private static partial Regex PlaceholderString();

    /// <summary>The same damage for every store, made from its good file.</summary>
    private static readonly (string Label, Func<string, byte[]> Damage)[] Damages =
    [
        ("a lone high surrogate escape", good => Inside(good, "\\ud800")),
        ("a lone low surrogate escape", good => Inside(good, "\\udc00")),
        ("a surrogate pair the wrong way round", good => Inside(good, "\\udc00\\ud800")),
        ("a byte that is never UTF-8", good => Inside(good, new byte[] { 0xFF })),
        ("a cut two-byte sequence", good => Inside(good, new byte[] { 0xC3, 0x28 })),
        ("an overlong encoding of a slash", good => Inside(good, new byte[] { 0xC0, 0xAF })),
        ("an encoded surrogate", good => Inside(good, new byte[] { 0xED, 0xA0, 0x80 })),
        ("a number where the string was", good => Bytes(PlaceholderString().Replace(good, "3"))),
        ("an object where the string was", good => Bytes(PlaceholderString().Replace(good, "{\"x\": \"y\"}"))),
        ("cut in the middle", good => Bytes(good[..(good.Length / 2)])),
        ("not JSON", _ => Bytes("<html>502</html>")),
        ("nested a thousand deep", _ => Bytes(new string('[', 1000) + new string(']', 1000))),
        ("empty", _ => []),
    ];

    /// <summary>
    /// Pairs each store with each damage: 5 stores times 13 damages give 65 rows. A row carries the
    /// label instead of the delegate, which keeps test names readable; the test looks the damage up
    /// again.
    /// </summary>
    public static TheoryData<Store, string> Cases()
    {
        var cases = new TheoryData<Store, string>();
        foreach (Store store in Stores)
        {
            foreach ((string label, _) in Damages)
            {
                cases.Add(store, label);
            }
        }

        return cases;
    }

    public static TheoryData<Store> EveryStore() => new(Stores);

    [Theory]
    [MemberData(nameof(Cases), DisableDiscoveryEnumeration = true)]
    public void A_damaged_file_is_moved_aside_intact_and_the_store_starts_anew(Store store, string damage)
    {
        string path = Path.Combine(_dir, store.FileName);
        // Single requires labels to be unique within Damages; a repeated one would throw here.
        byte[] bytes = Damages.Single(d => d.Label == damage).Damage(store.Good);
        File.WriteAllBytes(path, bytes);

        // This call does more than check: loading the file is what moves it aside, so it must come
        // before the search for the copy.
        Assert.Null(store.Read(_dir));

        string aside = Assert.Single(Directory.GetFiles(_dir, store.FileName + UnreadableFile.Suffix + "*"));
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        store.Write(_dir);
        Assert.NotNull(store.Read(_dir));
        // Still one copy: the file just written was accepted by the second Read and not moved
        // aside as well.
        Assert.Single(Directory.GetFiles(_dir, store.FileName + UnreadableFile.Suffix + "*"));
    }

    /// <summary>Files that are valid JSON but break a rule of their store's record: each store refuses them all.</summary>
    private static readonly (string Store, string Label, string Content)[] Refused =
    [
        ("preferences", "a null value", "{\"SelectedLanguage_\": null}"),
        ("profile", "no id", "{\"displayName\": \"Nova\"}"),
        ("profile", "a null name", "{\"id\": \"abc123\", \"displayName\": null}"),
        ("profile", "an id that is not letters and digits", "{\"id\": \"../abc\", \"displayName\": \"Nova\"}"),
        ("profile", "a chosen mark that is not true or false", "{\"id\": \"abc123\", \"displayName\": \"Nova\", \"nameChosen\": \"yes\"}"),
        ("local scores", "no boards", "{}"),
        ("local scores", "a null board", "{\"boards\": {\"b\": null}}"),
        ("local scores", "a null row", "{\"boards\": {\"b\": [null]}}"),
        ("local scores", "a row without a player", "{\"boards\": {\"b\": [{\"name\": \"An\", \"score\": 5}]}}"),
        ("local scores", "a score below 0", "{\"boards\": {\"b\": [{\"player\": \"p1\", \"name\": \"An\", \"score\": -1}]}}"),
        ("leaderboard account", "no token", "{\"server\": \"" + Server + "\", \"id\": \"p1\"}"),
        ("leaderboard account", "a token longer than any the server gives", "{\"server\": \"" + Server + "\", \"id\": \"p1\", \"token\": \"" + new string('t', 129) + "\"}"),
        ("last leaderboard", "a null row", "[null]"),
        ("last leaderboard", "rank 0", "[{\"rank\": 0, \"name\": \"An\", \"score\": 5, \"you\": true}]"),
        ("last leaderboard", "a row without \"you\"", "[{\"rank\": 1, \"name\": \"An\", \"score\": 5}]"),
    ];

    public static TheoryData<Store, string> RefusedCases()
    {
        var cases = new TheoryData<Store, string>();
        foreach ((string store, string label, _) in Refused)
        {
            // Refused names its store by text, so a name that matches no entry in Stores throws
            // while the rows are built. Its 15 entries give 15 rows.
            cases.Add(Stores.Single(s => s.Name == store), label);
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(RefusedCases), DisableDiscoveryEnumeration = true)]
    public void A_file_that_breaks_its_record_s_rules_is_moved_aside_intact(Store store, string label)
    {
        string path = Path.Combine(_dir, store.FileName);
        // The label alone is not enough: "a null row" occurs for both the local scores and the
        // last leaderboard.
        string content = Refused.Single(r => r.Store == store.Name && r.Label == label).Content;
        File.WriteAllText(path, content);

        Assert.Null(store.Read(_dir));

        string aside = Assert.Single(Directory.GetFiles(_dir, store.FileName + UnreadableFile.Suffix + "*"));
        Assert.Equal(content, File.ReadAllText(aside));
        store.Write(_dir);
        Assert.NotNull(store.Read(_dir));
    }

    [Theory]
    [MemberData(nameof(EveryStore), DisableDiscoveryEnumeration = true)]
    public void A_good_file_reads_with_or_without_a_byte_order_mark_and_leaves_nothing_aside(Store store)
    {
        string path = Path.Combine(_dir, store.FileName);
        File.WriteAllBytes(path, Inside(store.Good, ""));
        // The result without the mark serves as the expected value for the second read, so no
        // store needs one written out.
        string? plain = store.Read(_dir);
        // Overwrites the same file with the three bytes of the UTF-8 byte order mark in front.
        // Inside already returns bytes, which pass through unchanged.
        File.WriteAllBytes(path, Bytes(new byte[] { 0xEF, 0xBB, 0xBF }, Inside(store.Good, "")));

        // Without this check two failed reads would both give null and count as equal.
        Assert.NotNull(plain);
        Assert.Equal(plain, store.Read(_dir));
        Assert.Empty(Directory.GetFiles(_dir, "*" + UnreadableFile.Suffix + "*"));
    }

    [Theory]
    [MemberData(nameof(EveryStore), DisableDiscoveryEnumeration = true)]
    public async Task Something_other_than_a_file_is_moved_aside(Store store)
    {
        // All kinds run in one test and share one folder, so each round has to clear the copy and
        // the path before the next.
        foreach ((string label, Action<string> make) in OddFiles.Kinds.Select(k => k.Data))
        {
            string path = Path.Combine(_dir, store.FileName);
            make(path);

            // An odd entry could block the read for good; the limit turns that into a failure
            // after 20 seconds.
            string? read = await Task.Run(() => store.Read(_dir)).WaitAsync(TimeSpan.FromSeconds(20));

            Assert.True(read == null, $"{store.Name}: {label}");
            // A regular file at the path is allowed: loading the profile store writes a new one
            // there at once. Anything else that exists at the path means the odd entry was not
            // moved.
            Assert.False(Path.Exists(path) && !File.Exists(path), $"{store.Name}: {label} is still in the file's place");
            foreach (string aside in Directory.GetFileSystemEntries(_dir, "*" + UnreadableFile.Suffix + "*"))
            {
                // A link to a directory also passes Directory.Exists, so LinkTarget tells the two
                // apart: a real directory is deleted with its content, a link is removed like a
                // file.
                if (Directory.Exists(aside) && new DirectoryInfo(aside).LinkTarget == null)
                {
                    Directory.Delete(aside, recursive: true);
                }
                else
                {
                    File.Delete(aside);
                }
            }

            // Removes the file a store may have written during Read, so that the next kind can be
            // made at a free path.
            if (File.Exists(path))
            {
                File.Delete(path);
            }
        }
    }
}
