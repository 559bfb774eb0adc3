/*
 * Translates from the command line by starting the game without a window and stepping it frame by
 * frame until the work ends. Run first turns away bad language codes, unusable settings, a missing
 * key or a missing source table with exit code 2, then starts the game on a temporary data folder
 * and hands over to RunPass or RunManual. Both loop over Frame, so that the game moves on while
 * replies are awaited. Progress and errors go to the error writer, which leaves the output writer
 * for the results alone.
 */
using System.Diagnostics;
using Starwish.Hosting;
using Starwish.Localisation;
using Starwish.Platform;

namespace Starwish.Desktop;

/// <summary>
/// `translate`: runs the translation pass without a window and writes a new language table, with a
/// progress bar and a closing summary; or, with a manual text, translates that text alone.
/// </summary>
public static class TranslateCommand
{
    /// <param name="OutDir">Where Resources/Languages/CODE.txt and the log go; null for the player's own language
    /// folder (the table) and the state folder (the log), where the game finds the table without touching the install.</param>
    public sealed record Request(string To, string From, string? OutDir, string ContentDir, string? Endpoint, string? ManualText);

    /// <returns>0 when every line was translated, 1 when some were not, 2 when nothing could be sent.</returns>
    public static int Run(Request request, TextWriter output, TextWriter errors, string? userSettingsFile)
    {
        if (!LanguageTable.IsLanguageCode(request.To) || !LanguageTable.IsLanguageCode(request.From))
        {
            errors.WriteLine($"--to and --from take a language code such as de or pt-BR, not \"{GameLog.Escape(request.To)}\" / \"{GameLog.Escape(request.From)}\"");
            return 2;
        }

        string content = Path.GetFullPath(request.ContentDir);
        // Without an output folder the game writes into a temporary one, and the finished table is
        // moved to the player's folder at the end; the log goes straight to the state folder.
        bool toOwnFolder = request.OutDir == null;
        string outDir = toOwnFolder ? Directory.CreateTempSubdirectory("starwish-translate-out-").FullName : Path.GetFullPath(request.OutDir!);
        string logDir = toOwnFolder ? Folders.DefaultState() : outDir;
        var given = new Dictionary<string, string>(StringComparer.Ordinal)
        {
            [LanguagesManager1.FromLanguageSetting] = request.From,
            // The manual translation sends one text; the pass over the whole table is not started for it.
            [LanguagesManager1.ToLanguageSetting] = request.ManualText == null ? request.To : "",
        };
        // Set only when given, so that an endpoint from the settings files stays in force
        // otherwise.
        if (request.Endpoint != null)
        {
            given[TranslationEndpoint.EndpointSetting] = request.Endpoint;
        }

        GameSettings settings;
        try
        {
            // Reads the content folder, user file and overrides that the game is started with
            // below, so that bad settings are refused before any game runs.
            settings = GameSettings.Load(Path.Combine(content, GameSettings.FileName), userSettingsFile, new GameLog()).With(given);
        }
        catch (Content.ContentException e)
        {
            errors.WriteLine(e.Message);
            return 2;
        }

        (TranslationEndpoint? endpoint, string? endpointError) = TranslationEndpoint.FromSettings(settings);
        if (endpoint == null)
        {
            errors.WriteLine(endpointError);
            return 2;
        }

        // Each mode has its own key setting and only the chosen mode's is checked: a missing
        // manual key does not hold up a pass.
        string keySetting = request.ManualText == null ? TranslationEndpoint.PassKeySetting : TranslationEndpoint.ManualKeySetting;
        if (string.IsNullOrEmpty(settings.GetSecret(keySetting)))
        {
            errors.WriteLine($"{GameSettings.EnvironmentName(keySetting)} is not set: the translation service needs its key " +
                $"(or set \"{keySetting}\" in {userSettingsFile ?? "your settings file"}); nothing was sent");
            return 2;
        }

        // Needed by the pass alone: from "en" it wants Languages/en.txt in the content folder,
        // while a manual text is its own source.
        if (request.ManualText == null && !File.Exists(Path.Combine(content, "Languages", request.From + ".txt")))
        {
            errors.WriteLine($"there is no table {Path.Combine(content, "Languages", request.From + ".txt")} to translate from");
            return 2;
        }

        // The game gets an empty data folder, deleted at the end, so that the run does not touch
        // the player's save.
        string data = Directory.CreateTempSubdirectory("starwish-translate-").FullName;
        var log = new GameLog(keep: 1000);
        using var fileLog = new FileLogSink();
        try
        {
            Directory.CreateDirectory(outDir);
            log.AddSink(fileLog);
            fileLog.Open(logDir);
            using HeadlessGame game = HeadlessGame.Start(new GameOptions
            {
                DataDir = data,
                ContentDir = content,
                ApplicationDataDir = outDir,
                UserSettingsFile = userSettingsFile,
                Settings = given,
            }, log);
            LanguagesManager1 languages = game.LanguagesManager;
            // For a temporary outDir the function passed in moves the table out before the finally
            // block deletes that folder; for a folder the caller named it returns the path
            // unchanged.
            return request.ManualText == null
                ? RunPass(game, languages, output, errors, Path.Combine(logDir, FileLogSink.FileName),
                    toOwnFolder ? written => IntoOwnFolder(written, Path.Combine(Folders.DefaultPersistentData(), Folders.LanguagesFolder)) : written => written)
                : RunManual(game, languages, request, output, errors);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or Content.ContentException)
        {
            errors.WriteLine($"translate: {e.Message}");
            return 2;
        }
        finally
        {
            // The game is disposed by now, since its using ends with the try block. A folder the
            // caller named is left out of the list, and an IOException here does not alter the
            // exit code.
            foreach (string temporary in toOwnFolder ? [data, outDir] : new[] { data })
            {
                try
                {
                    Directory.Delete(temporary, recursive: true);
                }
                catch (IOException)
                {
                }
            }
        }
    }

    /// <summary>Moves a written table into the player's language folder, over an earlier one of the same language.</summary>
    private static string IntoOwnFolder(string written, string folder)
    {
        Directory.CreateDirectory(folder);
        string target = Path.Combine(folder, Path.GetFileName(written));
        File.Move(written, target, overwrite: true);
        return target;
    }

    private static int RunPass(HeadlessGame game, LanguagesManager1 languages, TextWriter output, TextWriter errors, string logPath,
        Func<string, string> place)
    {
        // No call here starts the pass: the target language in the game's settings does that, and
        // this method only steps the game and watches the progress object.
        TranslationProgress progress = languages.Translation;
        var bar = new ProgressBar(errors);
        while (!progress.Finished)
        {
            Frame(game);
            bar.Show(progress);
        }

        bar.Done();
        // Stopped ends the whole pass, so no summary follows; single lines that failed are in
        // Failed and still allow a table.
        if (progress.Stopped != null)
        {
            errors.WriteLine($"translate: {progress.Stopped}");
            return 2;
        }

        output.WriteLine($"lines written: {progress.Written}");
        output.WriteLine($"lines failed: {progress.Failed.Count}");
        foreach ((string key, string reason) in progress.Failed)
        {
            output.WriteLine($"  {key}: {reason}");
        }

        output.WriteLine(progress.OutputPath != null ? $"table: {place(progress.OutputPath)}" : "table: none written, no line was translated (an earlier table is kept)");
        output.WriteLine($"log: {logPath}");
        // With 197 lines written and 3 failed, the table is kept and the exit code is 1.
        return progress.Failed.Count == 0 ? 0 : 1;
    }

    private static int RunManual(HeadlessGame game, LanguagesManager1 languages, Request request, TextWriter output, TextWriter errors)
    {
        AutoTranslate translate = languages.autoTranslate!;
        translate.manualText = request.ManualText!;
        translate.LanguageToTranslate = request.To;
        translate.SourceLanguage = request.From;
        // The coroutine moves on only as Frame advances the game. The loop also ends on IsStopped,
        // as a stopped coroutine might never report itself done.
        Coroutine running = languages.StartCoroutine(translate.Request2());
        while (!running.IsDone && !running.IsStopped)
        {
            Frame(game);
        }

        if (translate.LastFailure != null)
        {
            errors.WriteLine($"translate: {translate.LastFailure}");
            return 1;
        }

        output.WriteLine(translate.webRequestResult);
        return 0;
    }

    // Replies arrive in real time; the game's clock steps a frame at a time while they are awaited.
    private static void Frame(HeadlessGame game)
    {
        game.Advance(HeadlessGame.FrameSeconds);
        // Gives the reply real time to arrive and keeps the loop from occupying a core while it
        // waits.
        Thread.Sleep(1);
    }

    /// <summary>One line redrawn in place on a terminal; a line per tenth of the work when the output is a file.</summary>
    private sealed class ProgressBar
    {
        private readonly TextWriter _to;
        private readonly bool _inPlace;
        private readonly Stopwatch _watch = Stopwatch.StartNew();
        /// <summary>
        /// -1 until something is shown, so that a first count of 0 is a change, and Done can tell
        /// whether a line is open.
        /// </summary>
        private int _shownDone = -1;
        private long _shownAt;

        public ProgressBar(TextWriter to)
        {
            _to = to;
            // Redrawing needs a real terminal: another writer, or a redirected error stream, gets
            // whole lines instead.
            _inPlace = ReferenceEquals(to, Console.Error) && !Console.IsErrorRedirected;
        }

        public void Show(TranslationProgress p)
        {
            // Nothing is drawn before the total is known, which also keeps the divisions below
            // from a zero divisor. An unchanged count is redrawn after half a second at the
            // earliest, to refresh the time left.
            if (p.Total == 0 || p.Done == _shownDone && _watch.ElapsedMilliseconds - _shownAt < 500)
            {
                return;
            }

            // Integer division gives the tenth reached: of 200 lines, 19 is still in tenth 0 and
            // 20 starts tenth 1, which prints. The full count passes even when its tenth was
            // already shown.
            if (!_inPlace && p.Done * 10 / p.Total == _shownDone * 10 / Math.Max(1, p.Total) && p.Done != p.Total)
            {
                return;
            }

            _shownDone = p.Done;
            _shownAt = _watch.ElapsedMilliseconds;
            const int width = 24;
            int filled = p.Done * width / p.Total;
            // Average time per finished line times the lines left: 30 of 120 done in 60 seconds
            // gives 2 × 90 = 180, shown as 3:00, with 6 of 24 marks filled. At 0 done there is no
            // average yet.
            string left = p.Done == 0 ? "--:--" : Clock(_watch.Elapsed.TotalSeconds / p.Done * (p.Total - p.Done));
            string line = $"[{new string('#', filled)}{new string('-', width - filled)}] {p.Done}/{p.Total} done, {p.Total - p.Done} left, ~{left} to go  {p.CurrentKey}";
            if (_inPlace)
            {
                // Padded to at least 100 characters to cover older text, and cut at 119 to limit
                // wrapping: 90 characters become 100, and 130 become 119.
                _to.Write("\r" + line.PadRight(Math.Max(line.Length, 100))[..Math.Min(Math.Max(line.Length, 100), 119)]);
            }
            else
            {
                _to.WriteLine(line);
            }
        }

        public void Done()
        {
            if (_inPlace && _shownDone >= 0)
            {
                _to.WriteLine();
            }
        }

        private static string Clock(double seconds)
        {
            var t = TimeSpan.FromSeconds(Math.Max(0, seconds));
            // 65 seconds give 1:05 and 3725 seconds give 1:02:05.
            return t.TotalHours >= 1 ? t.ToString(@"h\:mm\:ss", System.Globalization.CultureInfo.InvariantCulture)
                : t.ToString(@"m\:ss", System.Globalization.CultureInfo.InvariantCulture);
        }
    }
}
