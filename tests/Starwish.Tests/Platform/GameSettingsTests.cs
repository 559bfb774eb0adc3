/*
 * Checks how settings are merged from a shipped file, a player's file and environment variables,
 * and how broken files are treated. Each test writes small JSON files into its own temporary
 * folder and passes their paths to GameSettings.Load, together with a lookup function in place of
 * the real environment. Values are then read by dotted path, through Get for ordinary settings and
 * GetSecret for keys, which follow a stricter rule about their source.
 */
using Starwish.Content;
using Starwish.Platform;

namespace Starwish.Tests.Platform;

public sealed class GameSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so no case sees another's files; Dispose
    /// removes the folder afterwards.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("starwish-settings-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string Write(string name, string text)
    {
        string path = Path.Combine(_dir, name);
        File.WriteAllText(path, text);
        return path;
    }

    [Fact]
    public void EnvironmentBeatsThePlayersFileWhichBeatsTheShippedDefaults()
    {
        string shipped = Write("shipped.json", """{"translationHost": "a.example.org", "links": {"RateUs": "https://a.example.org/rate", "mySite": "https://a.example.org"}, "translate": {"key": "committed-by-mistake"}}""");
        string user = Write("user.json", """{"links": {"RateUs": "https://b.example.org/rate"}, "translate": {"key": "from-user-file"}, "leaderboard": {"port": 5000}}""");
        var env = new Dictionary<string, string> { ["STARWISH_TRANSLATION_HOST"] = "c.example.org" };
        // The lookup returns null for a name that is not set, which lets the files decide.
        var settings = GameSettings.Load(shipped, user, new GameLog(), name => env.GetValueOrDefault(name));

        Assert.Equal("c.example.org", settings.Get("translationHost"));
        // Objects merge key by key: the player's links replace RateUs, yet mySite from the shipped
        // file survives.
        Assert.Equal("https://b.example.org/rate", settings.Get("links.RateUs"));
        Assert.Equal("https://a.example.org", settings.Get("links.mySite"));
        // A JSON number is read back as text.
        Assert.Equal("5000", settings.Get("leaderboard.port"));
        Assert.Null(settings.Get("links.Unknown"));
        Assert.Equal("from-user-file", settings.GetSecret("translate.key"));
    }

    [Fact]
    public void ASecretIsNeverTakenFromTheShippedFile()
    {
        string shipped = Write("shipped.json", """{"translate": {"key": "committed-by-mistake"}}""");
        var settings = GameSettings.Load(shipped, userFile: null, new GameLog(), _ => null);

        Assert.Null(settings.GetSecret("translate.key"));
        // Get still finds the value, which proves that GetSecret returned null because of where
        // the key came from and not because it was missing.
        Assert.Equal("committed-by-mistake", settings.Get("translate.key"));
    }

    /// <summary>
    /// A dot and a capital inside a word both become an underscore, but a capital right after a dot
    /// adds no second one: links.RateUs gives LINKS_RATE_US.
    /// </summary>
    [Theory]
    [InlineData("translate.key", "STARWISH_TRANSLATE_KEY")]
    [InlineData("translate.manualKey", "STARWISH_TRANSLATE_MANUAL_KEY")]
    [InlineData("leaderboard.url", "STARWISH_LEADERBOARD_URL")]
    [InlineData("ads.appKey", "STARWISH_ADS_APP_KEY")]
    [InlineData("links.RateUs", "STARWISH_LINKS_RATE_US")]
    public void EnvironmentNames(string key, string expected) => Assert.Equal(expected, GameSettings.EnvironmentName(key));

    /// <summary>
    /// The first case is not JSON at all; the other two are valid JSON whose root is not an object.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("\"text\"")]
    public void ABrokenPlayersFileIsLoggedAndIgnoredButABrokenShippedFileNamesItself(string broken)
    {
        string good = Write("good.json", """{"translationHost": "a.example.org"}""");
        string bad = Write("bad.json", broken);
        var log = new GameLog();

        var settings = GameSettings.Load(good, bad, log, _ => null);
        Assert.Equal("a.example.org", settings.Get("translationHost"));
        Assert.Contains(log.Lines, line => line.Contains("bad.json", StringComparison.Ordinal) && line.Contains("ignored", StringComparison.Ordinal));

        // The same broken file in the shipped position stops the load, and the message has to name
        // the file.
        var refused = Assert.Throws<ContentException>(() => GameSettings.Load(bad, null, log, _ => null));
        Assert.Contains("bad.json", refused.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void InvalidUtf8InAValueIsAFormatFaultNotACrash()
    {
        string path = Path.Combine(_dir, "bytes.json");
        // 0xC3 opens a two-byte sequence, but 0x28 is no continuation byte, so the JSON is well
        // formed around a string that cannot be decoded.
        File.WriteAllBytes(path, [.. "{\"a\": \""u8, 0xC3, 0x28, .. "\"}"u8]);
        var log = new GameLog();

        // The shipped path does not exist, which is no error.
        var settings = GameSettings.Load(Path.Combine(_dir, "missing.json"), path, log, _ => null);
        Assert.Null(settings.Get("a"));
        Assert.Single(log.Lines);
    }
}
