/*
 * Runs translation passes against a fake translation service on the local machine and checks the
 * table, the requests, the log and the exit codes they leave. The constructor gives each test a
 * temporary folder with a copy of the content, a small source table and a settings file that holds
 * the keys; Dispose removes it. A pass is started either by RunPass, which steps a headless game
 * until the pass reports that it has finished, or by TranslateCommand.Run. Tests steer the service
 * through Translate, which changes the wording of ordinary replies, or Hostile, which may answer a
 * request itself. The helpers at the end write the odd replies.
 */
using System.Net;
using System.Text;
using Starwish.Core;
using Starwish.Desktop;
using Starwish.Hosting;
using Starwish.Localisation;
using Starwish.Platform;

namespace Starwish.Tests.Localisation;

/// <summary>
/// xUnit makes a new instance for each test and each theory case, so no folder, service or request
/// count is carried from one to the next.
/// </summary>
public sealed class TranslationPassTests : IDisposable
{
    /// <summary>
    /// The manual key in the settings is this text plus "-manual", so a search for this constant
    /// finds either key in a log or an output.
    /// </summary>
    private const string Key = "AIzaTest-0123456789abcdefghijklmnopqrstu";

    /// <summary>
    /// Five of these lines are entries; the comment, the line without an equals sign and the blank
    /// line must be skipped. The comment has an equals sign of its own, so its "#" has to rule it
    /// out. COLON holds a colon, MULTI a backslash and an "n" as two characters (a raw string does
    /// not decode them), and AMP the characters "&amp;" and "#", which would cut a query string
    /// short if sent unescaped. The order matters too: the service counts requests from 0, so COLON
    /// is request 1 and MULTI request 2.
    /// </summary>
    private const string Source = """
        # a comment line=with an equals sign
        GREETING=Привет
        COLON=Время: 5 минут
        MULTI=первая строка\nвторая строка
        AMP=Тест & проверка #1
        a line without an equals sign

        LAST=Конец
        """;

    private readonly string _root = Directory.CreateTempSubdirectory("starwish-translate-test-").FullName;
    private readonly FakeTranslationService _service = new();

    /// <summary>
    /// The content is copied first because the source table goes into its Languages folder, which
    /// that copy creates.
    /// </summary>
    public TranslationPassTests()
    {
        CopyFolder(Path.Combine(AppContext.BaseDirectory, "content"), Content);
        // A raw string takes the line ends of the source file it stands in, so they are brought to
        // "\n" to give the same table on every checkout. The encoding writes no byte order mark; a
        // separate test adds one.
        File.WriteAllText(Path.Combine(Content, "Languages", "xx.txt"), Source.Replace("\r\n", "\n", StringComparison.Ordinal), new UTF8Encoding(false));
        WriteUserSettings(timeLimitSeconds: 30);
    }

    /// <summary>
    /// Replaces the whole settings file, so a test can call it again before its pass to change the
    /// limit. The pass sends "key"; a manual text is sent with "manualKey".
    /// </summary>
    private void WriteUserSettings(int timeLimitSeconds) => File.WriteAllText(UserSettings,
        "{\"translate\": {\"key\": \"" + Key + "\", \"manualKey\": \"" + Key + "-manual\", \"timeLimitSeconds\": " + timeLimitSeconds + "}}");

    private string Content => Path.Combine(_root, "content");
    private string Out => Path.Combine(_root, "out");
    private string UserSettings => Path.Combine(_root, "settings.json");
    /// <summary>
    /// Where a pass writes when it is given Out as its application data folder. The file is named
    /// after the target language.
    /// </summary>
    private string Table => Path.Combine(Out, "Resources", "Languages", "de.txt");

    public void Dispose()
    {
        _service.Dispose();
        Directory.Delete(_root, recursive: true);
    }

    /// <summary>
    /// The translate settings are what set the pass going: nothing here starts it by a call. A null
    /// appData gives the game no application data folder, and a null endpoint means the fake
    /// service. Repeated calls with the default arguments share one output folder, so a later pass
    /// meets the table of the earlier one.
    /// </summary>
    private (TranslationProgress Progress, IReadOnlyList<string> Log) RunPass(string? appData = "out", string? endpoint = null)
    {
        var log = new GameLog();
        using HeadlessGame game = HeadlessGame.Start(new GameOptions
        {
            DataDir = Path.Combine(_root, "data"),
            ContentDir = Content,
            ApplicationDataDir = appData == null ? null : Path.Combine(_root, appData),
            UserSettingsFile = UserSettings,
            Settings = new Dictionary<string, string>
            {
                ["translate.from"] = "xx",
                ["translate.to"] = "de",
                ["translate.endpoint"] = endpoint ?? _service.Endpoint,
            },
        }, log);
        TranslationProgress progress = game.LanguagesManager.Translation;
        var limit = System.Diagnostics.Stopwatch.StartNew();
        // Each turn advances the game by one frame and then gives up a millisecond of real time,
        // which the replies over HTTP need. The 120 seconds are real time as well, and turn a pass
        // that hangs into a failed assertion instead of an endless test.
        while (!progress.Finished && limit.Elapsed < TimeSpan.FromSeconds(120))
        {
            game.Advance(HeadlessGame.FrameSeconds);
            Thread.Sleep(1);
        }

        Assert.True(progress.Finished, "the pass did not finish");
        return (progress, log.Lines.ToList());
    }

    [Fact]
    public void ThePassWritesEveryTranslatedLineInSourceOrderAndSendsEachValueWhole()
    {
        // The second case has a real line break: the pass must have decoded the two characters
        // from the table before sending, or this case would not match and the reply would be
        // wrapped in "T(...)".
        _service.Translate = q => q switch
        {
            "Время: 5 минут" => "Zeit: 5 Minuten",
            "первая строка\nвторая строка" => "erste Zeile\nzweite Zeile",
            _ => "T(" + q + ")",
        };

        (TranslationProgress progress, IReadOnlyList<string> log) = RunPass();

        // The line break in the MULTI reply goes back to a backslash and an "n", since a real one
        // would split the entry over two lines of the table.
        Assert.Equal(
            [
                "GREETING=T(Привет)",
                "COLON=Zeit: 5 Minuten",
                "MULTI=erste Zeile\\nzweite Zeile",
                "AMP=T(Тест & проверка #1)",
                "LAST=T(Конец)",
            ],
            File.ReadAllLines(Table, Encoding.UTF8));
        Assert.Equal(5, progress.Written);
        Assert.Empty(progress.Failed);

        // The requests are compared as a sequence, so this also holds the pass to sending the
        // entries in the order of the table.
        var sent = _service.Requests.ToList();
        Assert.All(sent, r => Assert.Equal("/language/translate/v2", r.Path));
        Assert.Equal(["Привет", "Время: 5 минут", "первая строка\nвторая строка", "Тест & проверка #1", "Конец"], sent.Select(r => r.Parameters["q"]));
        // The whole list of names is compared, so a parameter added or dropped fails here.
        Assert.All(sent, r => Assert.Equal(["key", "source", "target", "q", "format"], r.Parameters.Keys));
        // The source language is the table's, not a fixed one.
        Assert.All(sent, r => Assert.Equal(("xx", "de", "text"), (r.Parameters["source"], r.Parameters["target"], r.Parameters["format"])));

        // These log lines name the entry and stop at the equals sign; the value is not part of
        // them.
        Assert.Equal(["keytoWrite GREETING=", "keytoWrite COLON=", "keytoWrite MULTI=", "keytoWrite AMP=", "keytoWrite LAST="],
            log.Where(l => l.StartsWith("keytoWrite ", StringComparison.Ordinal)));
        Assert.Equal(5, log.Count(l => l.StartsWith("Received: ", StringComparison.Ordinal)));
        // The prefix and the translation are joined without a space.
        Assert.Contains("WebRequestZeit: 5 Minuten", log);
        Assert.DoesNotContain(log, l => l.Contains(Key, StringComparison.Ordinal));
    }

    [Fact]
    public void ASecondRunReplacesTheTable()
    {
        RunPass();
        // The new wording tells the two runs apart, as the default replies are "T(...)".
        _service.Translate = q => "U(" + q + ")";
        RunPass();

        string[] lines = File.ReadAllLines(Table, Encoding.UTF8);
        // Ten lines here would mean that the second pass had appended to the first one's table.
        Assert.Equal(5, lines.Length);
        Assert.All(lines, l => Assert.Contains("=U(", l, StringComparison.Ordinal));
    }

    [Fact]
    public void AByteOrderMarkBeforeTheSourceTableIsNeitherSentNorWritten()
    {
        // The mark is put in as a character and the encoding adds none of its own, so the file
        // starts with exactly one.
        File.WriteAllText(Path.Combine(Content, "Languages", "xx.txt"), "\uFEFF" + Source.Replace("\r\n", "\n", StringComparison.Ordinal),
            new UTF8Encoding(false));

        (TranslationProgress progress, _) = RunPass();

        Assert.Equal(5, progress.Written);
        Assert.Equal("Привет", _service.Requests.First().Parameters["q"]);
        Assert.DoesNotContain(_service.Requests, r => r.Parameters["q"].Contains('\uFEFF', StringComparison.Ordinal));
        Assert.Equal("GREETING=T(Привет)", File.ReadAllLines(Table, Encoding.UTF8)[0]);
        // The bytes are checked because ReadAllLines drops a leading byte order mark, so the
        // comparison of the first line would pass even if the table began with one.
        Assert.Equal((byte)'G', File.ReadAllBytes(Table)[0]);
    }

    /// <summary>
    /// Three stages share one folder: a good table survives a pass that cannot connect, then a pass
    /// that gets nothing but error replies, and with the table deleted a failing pass leaves the
    /// folder empty.
    /// </summary>
    [Fact]
    public void APassInWhichEveryLineFailsLeavesTheEarlierTableAsItWasAndNoTemporaryFile()
    {
        RunPass();
        // Bytes and not lines are kept, so a changed line end or an added mark would show up as
        // well.
        byte[] good = File.ReadAllBytes(Table);

        // The service is gone: every request fails at the connection.
        (TranslationProgress gone, IReadOnlyList<string> log) = RunPass(endpoint: "http://127.0.0.1:" + ClosedPort());
        Assert.Equal((0, 5), (gone.Written, gone.Failed.Count));
        // No output path is reported when no line was written, even though an earlier table still
        // lies at that place.
        Assert.Null(gone.OutputPath);
        Assert.Equal(good, File.ReadAllBytes(Table));
        Assert.Contains(log, l => l.StartsWith(": Error: ", StringComparison.Ordinal));

        // The service answers, but never with a translation.
        _service.Hostile = async (_, context) =>
        {
            // The status is 200, so the pass has to recognise the failure from the body.
            await Write(context, 200, "{\"error\": {\"message\": \"Quota exceeded\"}}");
            return true;
        };
        (TranslationProgress refused, _) = RunPass();
        Assert.All(refused.Failed, f => Assert.Equal("the service answered with an error: Quota exceeded", f.Reason));
        Assert.Equal(good, File.ReadAllBytes(Table));
        // The listing covers the whole folder, so a temporary file left beside the table under
        // whatever name would fail this.
        Assert.Equal(["de.txt"], Directory.GetFileSystemEntries(Path.GetDirectoryName(Table)!).Select(Path.GetFileName));

        // With no table before, none is made.
        File.Delete(Table);
        // Hostile is still set from the stage before, so all five lines fail again.
        RunPass();
        Assert.False(File.Exists(Table));
        Assert.Empty(Directory.GetFileSystemEntries(Path.GetDirectoryName(Table)!));
    }

    /// <summary>
    /// Each case is a label for the failure message and a way to spell the key. Lower and upper
    /// case differ where a code has a hex letter: "z" is %7a or %7A. The last case leaves the
    /// characters at even positions alone and encodes the odd ones, so "AIza" becomes "A%49z%61",
    /// which neither a search for the plain key nor one for the fully encoded key would find.
    /// </summary>
    public static TheoryData<string, Func<string, string>> KeyEchoes => new()
    {
        { "as it was sent", key => key },
        { "percent-encoded in lower case", key => string.Concat(key.Select(c => "%" + ((int)c).ToString("x2", System.Globalization.CultureInfo.InvariantCulture))) },
        { "percent-encoded in upper case", key => string.Concat(key.Select(c => "%" + ((int)c).ToString("X2", System.Globalization.CultureInfo.InvariantCulture))) },
        { "half of it percent-encoded", key => string.Concat(key.Select((c, i) => i % 2 == 0 ? c.ToString() : "%" + ((int)c).ToString("x2", System.Globalization.CultureInfo.InvariantCulture))) },
    };

    /// <summary>
    /// Two ways for the key to come back are tried at once. Request 1, COLON, has it in the
    /// translation itself, so that line must fail. Each reply also has it in a "request" field
    /// beside the translation; there the line is still written, but the logged reply must not show
    /// the key. The second half repeats the echo with the manual key through the command.
    /// </summary>
    [Theory]
    [MemberData(nameof(KeyEchoes))]
    public void AServiceThatEchoesTheKeyGetsNoLineWrittenAndTheKeyReachesNoLogNorTerminal(string how, Func<string, string> echo)
    {
        // The translation of one line repeats the key; every reply carries it in a field of its own as well.
        _service.Hostile = async (number, context) =>
        {
            // The raw query is split before it is unescaped. The "&" inside the AMP text arrives
            // as %26; unescaping first would turn it into a separator and cut the text after its
            // first word.
            string q = Uri.UnescapeDataString(context.Request.Url!.Query.Split("&q=")[1].Split('&')[0]);
            string translation = number == 1 ? "Zeit " + echo(Key) : "T(" + q + ")";
            await Write(context, 200, "{\"data\": {\"translations\": [{\"translatedText\": " + System.Text.Json.JsonSerializer.Serialize(translation) +
                "}]}, \"request\": \"key=" + echo(Key) + "\"}");
            return true;
        };

        (TranslationProgress progress, IReadOnlyList<string> log) = RunPass();

        Assert.Equal(("COLON", "the reply holds the service key"), Assert.Single(progress.Failed));
        string table = File.ReadAllText(Table);
        Assert.Equal(4, progress.Written);
        Assert.False(Leaks(table), how);
        // A reply that repeats the key is still logged, so the log must carry all five with the
        // key taken out and not skip them.
        Assert.Equal(5, log.Count(l => l.StartsWith("Received: ", StringComparison.Ordinal)));
        Assert.All(log, l => Assert.False(Leaks(l), how + ": " + l));

        var manual = new StringWriter();
        var errors = new StringWriter();
        _service.Hostile = async (_, context) =>
        {
            await Write(context, 200, FakeTranslationService.Reply("Ja " + echo(Key + "-manual")));
            return true;
        };
        var request = new TranslateCommand.Request("de", "xx", Out, Content, _service.Endpoint, ManualText: "Да");
        // A manual translation that repeats the key counts as a failure, hence exit code 1.
        Assert.Equal(1, TranslateCommand.Run(request, manual, errors, UserSettings));
        // Standard output, the error text and the log file are searched together, as the reply
        // could reach any of them.
        Assert.False(Leaks(manual.ToString() + errors.ToString() + File.ReadAllText(Path.Combine(Out, FileLogSink.FileName))), how);
    }

    /// <summary>
    /// Unescaping first brings the plain, lower-case, upper-case and mixed spellings down to one
    /// form, so a single search covers each case of KeyEchoes.
    /// </summary>
    private static bool Leaks(string text) => Uri.UnescapeDataString(text).Contains(Key, StringComparison.Ordinal);

    /// <summary>
    /// Port 0 lets the system pick a free port. The number has to be read while the listener is
    /// still open; once it is stopped nothing listens there, and a connection is refused.
    /// </summary>
    private static int ClosedPort()
    {
        var probe = new System.Net.Sockets.TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    /// <summary>
    /// A null output folder in the request selects the player's own data folder, which is found
    /// through the XDG variables. The variables belong to the whole process, so they are set before
    /// the command runs and put back in the finally block even when an assertion fails.
    /// </summary>
    [Fact]
    public void ByDefaultTheTableGoesToThePlayersOwnFolderWhereTheGameOffersItWithoutTouchingTheInstall()
    {
        // Without the extra source table the content offers en and ru alone, so the list of
        // languages checked below has a known length.
        File.Delete(Path.Combine(Content, "Languages", "xx.txt"));
        string dataHome = Path.Combine(_root, "xdg-data"), stateHome = Path.Combine(_root, "xdg-state");
        string? oldData = Environment.GetEnvironmentVariable("XDG_DATA_HOME"), oldState = Environment.GetEnvironmentVariable("XDG_STATE_HOME");
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", dataHome);
        Environment.SetEnvironmentVariable("XDG_STATE_HOME", stateHome);
        try
        {
            var output = new StringWriter();
            var request = new TranslateCommand.Request("de", "ru", null, Content, _service.Endpoint, ManualText: null);
            Assert.Equal(0, TranslateCommand.Run(request, output, new StringWriter(), UserSettings));
            // Tables in the own folder lie directly under Languages, without the Resources level
            // that an explicit output folder gets.
            string own = Path.Combine(dataHome, "Starwish", "Languages");
            Assert.True(File.Exists(Path.Combine(own, "de.txt")));
            Assert.Contains($"table: {Path.Combine(own, "de.txt")}", output.ToString());
            Assert.True(File.Exists(Path.Combine(stateHome, "Starwish", FileLogSink.FileName)));
            Assert.False(File.Exists(Path.Combine(Content, "Languages", "de.txt")));

            // A table in the own folder for a language the game ships does not replace the shipped one.
            File.WriteAllText(Path.Combine(own, "ru.txt"), "PHRASES2=not the shipped table\n");
            using HeadlessGame game = HeadlessGame.Start(new GameOptions { DataDir = Path.Combine(dataHome, "Starwish"), ContentDir = Content });
            Controller c = game.Controller;
            // The shipped languages come first and the one from the own folder after them. The
            // buttons of the settings card are named by position in this list, so "1" is ru and
            // "2" is de.
            Assert.Equal(["en", "ru", "de"], c.languagesIndexes);
            SceneObject card = game.PanelsController.settingsPanel.Find("Card")!;
            c.ChangeLanguage(card.Find("1")!);
            // PHRASES2 in a table fills Phrases[2], so the text from the own folder would appear
            // here if it had won over the shipped table.
            Assert.NotEqual("not the shipped table", c.Phrases[2]);

            c.ChangeLanguage(card.Find("2")!);
            Assert.Equal("de", c.languagesManager.LanguageInUse);
            // The "T(...)" wrapping is the fake service's default reply, which proves that the
            // text came from the table just written.
            Assert.Equal("T(Настройки)", c.languagesManager.GetTraduction("UI_SETTINGS_TITLE"));
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", oldData);
            Environment.SetEnvironmentVariable("XDG_STATE_HOME", oldState);
        }
    }

    /// <summary>
    /// Takes the table from the command to the player: it is translated from ru, copied among the
    /// shipped languages, offered under its own name, chosen, and then read for both a named text
    /// and a numbered phrase.
    /// </summary>
    [Fact]
    public void AWrittenTableCopiedIntoTheContentIsOfferedAndLoads()
    {
        File.Delete(Path.Combine(Content, "Languages", "xx.txt"));
        var request = new TranslateCommand.Request("de", "ru", Out, Content, _service.Endpoint, ManualText: null);
        Assert.Equal(0, TranslateCommand.Run(request, new StringWriter(), new StringWriter(), UserSettings));
        File.Copy(Table, Path.Combine(Content, "Languages", "de.txt"));

        using HeadlessGame game = HeadlessGame.Start(new GameOptions { DataDir = Path.Combine(_root, "data"), ContentDir = Content });
        Controller c = game.Controller;
        Assert.Equal(["en", "ru", "de"], c.languagesIndexes);
        SceneObject card = game.PanelsController.settingsPanel.Find("Card")!;
        Assert.Equal("Deutsch", card.Find("2")!.Find("Label")!.GetComponent<Text>()!.Content);

        c.ChangeLanguage(card.Find("2")!);

        // Choosing a language also stores its code in the preferences.
        Assert.Equal("de", game.Context.Preferences.GetString(Controller.SelectedLanguageKey));
        Assert.Equal("T(Настройки)", c.languagesManager.GetTraduction("UI_SETTINGS_TITLE"));
        Assert.StartsWith("T(", c.Phrases[2], StringComparison.Ordinal);
    }

    /// <summary>
    /// Null stands for no application data folder at all, "blocked" for one that cannot be made. In
    /// both cases the pass must find out before its first request, so that no text is sent for a
    /// table that could not be kept.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("blocked")]
    public void WithoutAWritableApplicationDataFolderNothingIsSent(string? appData)
    {
        if (appData != null)
        {
            // A file where the folder should be: the table cannot be created under it.
            File.WriteAllText(Path.Combine(_root, appData), "");
        }

        (TranslationProgress progress, _) = RunPass(appData);

        Assert.NotNull(progress.Stopped);
        Assert.Empty(_service.Requests);
    }

    /// <summary>
    /// Each case is a label, a writer for the reply and the start of the reason the pass must give.
    /// The thousand nested arrays are well-formed JSON and are refused all the same, so depth has a
    /// limit. The bytes 0xFF and 0xFE cannot occur in UTF-8. The redirect must be reported as HTTP
    /// 302, which shows that it was not followed. The label of the endless reply is also compared
    /// in the test below, so the two must be changed together.
    /// </summary>
    public static TheoryData<string, Func<HttpListenerContext, Task>, string> HostileReplies => new()
    {
        { "not JSON", c => Write(c, 200, "<html>Service unavailable</html>"), "the reply is not JSON" },
        { "an error object with a status of 200", c => Write(c, 200, "{\"error\": {\"code\": 403, \"message\": \"Quota exceeded\"}}"),
            "the service answered with an error: Quota exceeded" },
        { "a list", c => Write(c, 200, "[\"Zeit\"]"), "the reply holds no translation" },
        { "JSON without the translation field", c => Write(c, 200, "{\"data\": {\"translations\": [{\"count\": 3, \"note\": \"Zeit\"}]}}"),
            "the reply holds no translation" },
        { "a translation field of the wrong type", c => Write(c, 200, "{\"data\": {\"translations\": [{\"translatedText\": [\"Zeit\"]}]}}"),
            "the reply holds no translation" },
        { "nesting a thousand deep", c => Write(c, 200, new string('[', 1000) + "\"Zeit\"" + new string(']', 1000)), "the reply is not JSON" },
        { "bytes that are not UTF-8", c => Write(c, 200, [.. "{\"translatedText\": \"Ze"u8, 0xFF, 0xFE, .. "it\"}"u8]), "the reply is not UTF-8 text" },
        { "a NUL in the translation", c => Write(c, 200, "{\"translatedText\": \"Ze\\u0000it\"}"), "the translation holds the character U+0000" },
        { "an HTTP error", c => Write(c, 500, FakeTranslationService.Reply("internal error")), "HTTP 500" },
        { "a redirect to another host", c => Redirect(c, "https://elsewhere.example.net/steal"), "HTTP 302" },
        { "a 50 MB reply", c => WriteHuge(c, 50 << 20), "reply too large" },
        // The pass's limit and the client's own are the same length, so either may end the wait first: "no reply
        // within the time limit" or "no reply within 4 s".
        { "a reply that never ends", c => Dribble(c), "no reply within " },
    };

    /// <summary>
    /// Request 1 is the second entry, COLON, so the pass has lines before and after the failure:
    /// GREETING must survive it and the other three must still be sent.
    /// </summary>
    [Theory]
    [MemberData(nameof(HostileReplies))]
    public void AHostileReplyFailsItsLineOnlyAndTheTableStaysWellFormed(string what, Func<HttpListenerContext, Task> reply, string reason)
    {
        // Only the reply that never ends waits for the time limit; elsewhere a loaded machine gets plenty of time.
        WriteUserSettings(timeLimitSeconds: what == "a reply that never ends" ? 4 : 30);
        // The service passes the number of the request, counted from 0 since it was created.
        // Returning false leaves the request to the ordinary reply; returning true says that it
        // has been answered here.
        _service.Hostile = async (number, context) =>
        {
            if (number != 1)
            {
                return false;
            }

            await reply(context);
            return true;
        };

        (TranslationProgress progress, IReadOnlyList<string> log) = RunPass();

        (string key, string why) = Assert.Single(progress.Failed);
        Assert.Equal("COLON", key);
        // The start of the reason is compared because the endless reply can end with either of two
        // endings.
        Assert.StartsWith(reason, why, StringComparison.Ordinal);
        Assert.Equal(["GREETING=T(Привет)", "MULTI=T(первая строка\\nвторая строка)", "AMP=T(Тест & проверка #1)", "LAST=T(Конец)"],
            File.ReadAllLines(Table, Encoding.UTF8));
        // Five requests for five entries: the failed line is not tried again.
        Assert.Equal(5, _service.Requests.Count);
        // Whatever came back is in the log after "Received: ", unless nothing came back at all.
        Assert.Equal(what == "a reply that never ends" ? 4 : 5, log.Count(l => l.StartsWith("Received: ", StringComparison.Ordinal)));
        Assert.DoesNotContain(log, l => l.Contains(Key, StringComparison.Ordinal));
    }

    /// <summary>
    /// The expected text is in the form the table uses, so a line break, "\n" or "\r\n" alike,
    /// comes out as a backslash and an "n". Of several translations the first is taken, and the
    /// field is also accepted at the top level of an object, though not inside a list. Null is
    /// expected for error objects, wrong types and broken JSON, and for text with half a surrogate
    /// pair, a NUL or the Unicode line separators U+2028 and U+0085.
    /// </summary>
    [Theory]
    [InlineData("{\"data\":{\"translations\":[{\"translatedText\":\"Er sagte \\\"Hallo\\\"\"}]}}", "Er sagte \"Hallo\"")]
    [InlineData("{\"data\":{\"translations\":[{\"translatedText\":\"C:\\\\Spiele\"}]}}", "C:\\Spiele")]
    [InlineData("{\"data\":{\"translations\":[{\"translatedText\":\"Gr\\u00fc\\u00dfe\"}]}}", "Grüße")]
    [InlineData("{\"data\":{\"translations\":[{\"translatedText\":\"eins\\nzwei\",\"detectedSourceLanguage\":\"ru\"}]}}", "eins\\nzwei")]
    [InlineData("{\"translatedText\":\"eins\\r\\nzwei\",\"model\":\"nmt\"}", "eins\\nzwei")]
    [InlineData("{\"data\":{\"translations\":[{\"translatedText\":\"erste\"},{\"translatedText\":\"zweite\"}]}}", "erste")]
    [InlineData("{\"error\":{\"code\":429,\"message\":\"Quota exceeded\"}}", null)]
    [InlineData("{\"data\":{\"translations\":[]},\"note\":\"Zeit\"}", null)]
    [InlineData("{\"data\":{\"translations\":[{\"translatedText\":7}]}}", null)]
    [InlineData("{\"translatedText\":null}", null)]
    [InlineData("[{\"translatedText\":\"Zeit\"}]", null)]
    [InlineData("{\"translatedText\":\"\\ud800\"}", null)]
    [InlineData("{\"translatedText\":\"a\\u0000b\"}", null)]
    [InlineData("{\"translatedText\":\"a\\u2028b\"}", null)]
    [InlineData("{\"translatedText\":\"a\\u0085b\"}", null)]
    [InlineData("{\"a\": 1}", null)]
    [InlineData("nonsense", null)]
    [InlineData("{\"a\": \"cut", null)]
    public void TheTranslationIsTheReplysTranslationFieldDecodedAndNothingElse(string reply, string? expected) =>
        Assert.Equal(expected, TranslationReply.Translation(reply));

    /// <summary>
    /// Plain http is accepted for the local machine, by name or by IPv4 or IPv6 loopback address,
    /// and refused for another host. An address with a path, with a user name and password, or
    /// without a scheme is refused too.
    /// </summary>
    [Theory]
    [InlineData("https://translate.example.org", true)]
    [InlineData("http://127.0.0.1:8080", true)]
    [InlineData("http://localhost:9000", true)]
    [InlineData("http://[::1]:9000", true)]
    [InlineData("http://translate.example.org", false)]
    [InlineData("ftp://translate.example.org", false)]
    [InlineData("https://translate.example.org/other/path", false)]
    [InlineData("https://user:pw@translate.example.org", false)]
    [InlineData("translate.example.org", false)]
    public void EndpointsTakeSchemeHostAndPortOnly(string given, bool taken)
    {
        (TranslationEndpoint? endpoint, string? error) = TranslationEndpoint.Parse(given);
        // Exactly one of the two results is set: an endpoint when the address is taken, an error
        // when it is not.
        Assert.Equal(taken, endpoint != null);
        Assert.Equal(taken, error == null);
        if (endpoint != null)
        {
            // The path comes from Parse itself; none of the accepted addresses above has one.
            Assert.EndsWith("/language/translate/v2", endpoint.Address.AbsoluteUri, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// The three runs share one service, so its request numbers go on counting: the first run uses
    /// 0 to 4, the second 5 to 9, and the manual text is number 10.
    /// </summary>
    [Fact]
    public void TheCommandSummarisesAndExitsZeroOnlyWhenEveryLineWasTranslated()
    {
        var request = new TranslateCommand.Request("de", "xx", Out, Content, _service.Endpoint, ManualText: null);

        var output = new StringWriter();
        int code = TranslateCommand.Run(request, output, new StringWriter(), UserSettings);
        // The command's output is passed as the message, so a failure shows which lines went
        // wrong.
        Assert.True(code == 0, output.ToString());
        Assert.Contains("lines written: 5", output.ToString(), StringComparison.Ordinal);
        Assert.Contains("lines failed: 0", output.ToString(), StringComparison.Ordinal);
        Assert.Contains(Table, output.ToString(), StringComparison.Ordinal);
        Assert.All(_service.Requests, r => Assert.Equal("xx", r.Parameters["source"]));

        _service.Hostile = async (number, context) =>
        {
            // Number 7 is the third request of the second run, 5 + 2, which is MULTI.
            if (number != 7)
            {
                return false;
            }

            await Write(context, 503, "busy");
            return true;
        };
        output = new StringWriter();
        Assert.Equal(1, TranslateCommand.Run(request, output, new StringWriter(), UserSettings));
        Assert.Contains("lines failed: 1", output.ToString(), StringComparison.Ordinal);
        Assert.Contains("MULTI: HTTP 503", output.ToString(), StringComparison.Ordinal);
        Assert.DoesNotContain(Key, File.ReadAllText(Path.Combine(Out, FileLogSink.FileName)), StringComparison.Ordinal);

        var manualOut = new StringWriter();
        // A manual text is translated alone and the result printed. Hostile is still set but lets
        // this request through, as its number is not 7.
        Assert.Equal(0, TranslateCommand.Run(request with { ManualText = "Да" }, manualOut, new StringWriter(), UserSettings));
        Assert.Equal("T(Да)", manualOut.ToString().Trim());
        Assert.Equal(Key + "-manual", _service.Requests.Last().Parameters["key"]);
    }

    /// <summary>
    /// Exit code 2 marks a run that could not start, as against 1 for a run with failed lines. The
    /// settings are emptied first because the constructor put a key in them.
    /// </summary>
    [Fact]
    public void TheCommandWithoutAKeyNamesTheVariableExitsTwoAndSendsNothing()
    {
        File.WriteAllText(UserSettings, "{}");
        var errors = new StringWriter();

        int code = TranslateCommand.Run(new TranslateCommand.Request("de", "xx", Out, Content, _service.Endpoint, null), new StringWriter(), errors, UserSettings);

        Assert.Equal(2, code);
        Assert.Contains("STARWISH_TRANSLATE_KEY", errors.ToString(), StringComparison.Ordinal);
        Assert.Empty(_service.Requests);
        Assert.False(File.Exists(Table));
    }

    private static Task Write(HttpListenerContext c, int status, string body) => Write(c, status, Encoding.UTF8.GetBytes(body));

    /// <summary>
    /// The length is set before the body is written and counts bytes, which is why the text
    /// overload encodes first: a Cyrillic letter takes two bytes in UTF-8. Closing the response
    /// completes the reply.
    /// </summary>
    private static async Task Write(HttpListenerContext c, int status, byte[] bytes)
    {
        c.Response.StatusCode = status;
        c.Response.ContentLength64 = bytes.Length;
        await c.Response.OutputStream.WriteAsync(bytes);
        c.Response.Close();
    }

    /// <summary>
    /// Sends no body: the status and the Location header are all that a client needs to follow it.
    /// </summary>
    private static Task Redirect(HttpListenerContext c, string to)
    {
        c.Response.StatusCode = 302;
        c.Response.RedirectLocation = to;
        c.Response.Close();
        return Task.CompletedTask;
    }

    /// <summary>
    /// A chunked reply announces no length, so the client cannot refuse it from the headers and has
    /// to count what arrives. For 50 &lt;&lt; 20 bytes the loop sends 800 chunks of 65,536, all
    /// inside one JSON string that is never closed.
    /// </summary>
    private static async Task WriteHuge(HttpListenerContext c, int bytes)
    {
        c.Response.SendChunked = true;
        byte[] chunk = Encoding.ASCII.GetBytes(new string('x', 1 << 16));
        await c.Response.OutputStream.WriteAsync("{\"translatedText\": \""u8.ToArray());
        for (int sent = 0; sent < bytes; sent += chunk.Length)
        {
            await c.Response.OutputStream.WriteAsync(chunk);
        }

        c.Response.Close();
    }

    /// <summary>
    /// Sends one space every 100 ms, up to 600 times, so the reply lasts about 60 seconds against a
    /// limit of 4. Each space is flushed to keep the connection busy, so a limit on silence alone
    /// would not end the wait. Spaces are allowed after the colon, so the JSON is unfinished but
    /// not yet wrong.
    /// </summary>
    private static async Task Dribble(HttpListenerContext c)
    {
        c.Response.SendChunked = true;
        await c.Response.OutputStream.WriteAsync("{\"data\": "u8.ToArray());
        await c.Response.OutputStream.FlushAsync();
        for (int i = 0; i < 600; i++)
        {
            await Task.Delay(100);
            await c.Response.OutputStream.WriteAsync(" "u8.ToArray());
            await c.Response.OutputStream.FlushAsync();
        }

        c.Response.Close();
    }

    /// <summary>
    /// Copies subfolders by calling itself. File.Copy refuses to overwrite, so the target must not
    /// already hold files of the same names.
    /// </summary>
    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (string file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }

        foreach (string dir in Directory.GetDirectories(from))
        {
            CopyFolder(dir, Path.Combine(to, Path.GetFileName(dir)));
        }
    }
}
