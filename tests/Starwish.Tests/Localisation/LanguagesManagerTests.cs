/*
 * Tests LanguagesManager1 without a running game, on a temporary content folder holding a small
 * English table. A test writes further tables with Table, stores the wanted code with Select, then
 * calls TextToDownload, which reads that preference and loads the table. The order matters, as a
 * later Select has no effect until the next load. Results are checked through GetTraduction, the
 * manager's fields and the lines in the shared log.
 */
using System.Text;
using Starwish.Core;
using Starwish.Hosting;
using Starwish.Localisation;
using Starwish.Platform;

namespace Starwish.Tests.Localisation;

/// <summary>The table manager on a content folder of its own, with the language preference set per test.</summary>
public sealed class LanguagesManagerTests : IDisposable
{
    private readonly string _content = Directory.CreateTempSubdirectory("starwish-lang-").FullName;
    private readonly GameLog _log = new();
    private readonly LanguagesManager1 _manager;

    /// <summary>
    /// xUnit creates a new instance for each test case, so each one gets its own folder, log and
    /// English table, and Dispose removes the folder afterwards. English has to be there because it
    /// is the fallback the tests rely on.
    /// </summary>
    public LanguagesManagerTests()
    {
        Directory.CreateDirectory(Path.Combine(_content, "Languages"));
        var context = new GameContext(
            new Folders(_content, _content, null),
            new Preferences(null, _log),
            _log,
            new SeededRandom(1),
            "English");
        _manager = new LanguagesManager1 { context = context };
        Table("en", "greeting=Hello\nfarewell=Bye");
    }

    public void Dispose() => Directory.Delete(_content, recursive: true);

    [Theory]
    [MemberData(nameof(OddFiles.Kinds), MemberType = typeof(OddFiles))]
    public async Task A_table_that_is_not_a_file_falls_back_to_English_without_hanging(string label, Action<string> make)
    {
        make(Path.Combine(_content, "Languages", "ru.txt"));
        Select("ru");

        // The load is synchronous and could block on such a path. Running it on a pool thread lets
        // WaitAsync fail the test with a TimeoutException after 20 seconds.
        await Task.Run(_manager.TextToDownload).WaitAsync(TimeSpan.FromSeconds(20));

        Assert.Equal("Hello", _manager.GetTraduction("greeting"));
        Assert.Equal("en", _manager.LanguageInUse);
        Assert.Contains(_log.Lines, l => l.Contains("\"ru\" is not available", StringComparison.Ordinal));
        Assert.NotNull(label);
    }

    [Fact]
    public void A_missing_key_logs_the_exact_line_and_gives_nothing()
    {
        Select("en");
        _manager.TextToDownload();

        Assert.Equal("Hello", _manager.GetTraduction("greeting"));
        // Keys are case-sensitive: "Greeting" is not "greeting", and the result is null rather
        // than the key or an empty text.
        Assert.Null(_manager.GetTraduction("Greeting"));
        Assert.Equal("There is no key with name: [Greeting] in your text files", _log.Lines[^1]);
    }

    [Fact]
    public void Loading_replaces_the_whole_table_and_remembers_the_last_line()
    {
        Table("ru", "greeting=Привет\nonly=здесь");
        Select("ru");
        _manager.TextToDownload();
        Select("en");
        _manager.TextToDownload();

        Assert.Equal(new[] { "farewell", "greeting" }, _manager.Fields!.Keys.Order());
        // After a load, key and value hold the last pair read. The English table ends with the
        // farewell line, so that pair is expected.
        Assert.Equal(("farewell", "Bye"), (_manager.key, _manager.value));
    }

    /// <summary>
    /// Three ways to have no usable table: no file for "de", a file for "xx" in which 0xC3 is not
    /// followed by a UTF-8 continuation byte, and a code that is a path and not a plain name. Each
    /// logs its own reason before the common fallback line.
    /// </summary>
    [Theory]
    [InlineData("de", null, "There is no language table")]
    [InlineData("xx", new byte[] { 0x6B, 0x3D, 0xC3, 0x28 }, "is not valid UTF-8")]
    [InlineData("../en", null, "cannot name a table file")]
    public void A_language_without_a_usable_table_falls_back_to_english_and_keeps_the_choice(string code, byte[]? bytes, string reason)
    {
        if (bytes != null)
        {
            File.WriteAllBytes(Path.Combine(_content, "Languages", code + ".txt"), bytes);
        }

        Select(code);
        _manager.TextToDownload();

        Assert.Equal("Hello", _manager.GetTraduction("greeting"));
        Assert.Contains(_log.Lines, l => l.Contains(reason, StringComparison.Ordinal));
        Assert.Contains($"Language \"{code}\" is not available; the \"en\" table is used instead.", _log.Lines);
        // The fallback changes the table in use but not the stored preference, so the player's
        // choice survives until its table can be loaded.
        Assert.Equal(code, _manager.context.Preferences.GetString(Controller.SelectedLanguageKey));
    }

    [Fact]
    public void A_byte_order_mark_is_not_part_of_the_first_key_and_repeats_are_logged()
    {
        // The second line repeats the first key on purpose. If the mark stayed attached to the
        // first key, the two keys would differ and the lookup would still give "2"; only the
        // missing repeat message would reveal it.
        File.WriteAllBytes(Path.Combine(_content, "Languages", "en.txt"), Encoding.UTF8.GetPreamble().Concat(Encoding.UTF8.GetBytes("first=1\nfirst=2")).ToArray());
        Select("en");
        _manager.TextToDownload();

        Assert.Equal("2", _manager.GetTraduction("first"));
        Assert.Contains(_log.Lines, l => l.Contains("repeats the key [first]", StringComparison.Ordinal));
    }

    /// <summary>
    /// UTF8Encoding(false) writes no byte order mark, and an existing table of the same code is
    /// replaced.
    /// </summary>
    private void Table(string code, string text) => File.WriteAllText(Path.Combine(_content, "Languages", code + ".txt"), text, new UTF8Encoding(false));

    private void Select(string code) => _manager.context.Preferences.SetString(Controller.SelectedLanguageKey, code);
}
