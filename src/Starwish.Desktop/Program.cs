using System.CommandLine;
using System.CommandLine.Invocation;
using Starwish.Art;
using Starwish.Audio;
using Starwish.Content;
using Starwish.Hosting;
using Starwish.Platform;

namespace Starwish.Desktop;

public static class Program
{
    public static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    /// <summary>Parses and carries out a command line; a verb's messages go to the given writers.</summary>
    internal static int Run(string[] args, TextWriter output, TextWriter error)
    {
        var dataDir = new Option<string>("--data-dir")
        {
            Description = "Folder for the save, the preferences and the log",
            HelpName = "DIR",
            DefaultValueFactory = _ => Folders.DefaultPersistentData(),
        };
        var contentDir = new Option<string>("--content-dir")
        {
            Description = "Folder with catalogue.json, the language tables and settings.json",
            HelpName = "DIR",
            DefaultValueFactory = _ => Folders.DefaultContent(),
        };
        var appDataDir = new Option<string?>("--app-data-dir")
        {
            Description = "Application data folder of the authoring passes: the text export writes Resources/Languages/en.txt there",
            HelpName = "DIR",
        };
        var exportTexts = new Option<bool>("--export-texts") { Description = "At start, append the catalogue's texts to the English table under --app-data-dir" };
        var seed = new Option<int?>("--seed") { Description = "Seed for the random draws, for a repeatable run", HelpName = "N" }.Required();
        var capture = new Option<string?>("--capture") { Description = "Render --frames frames at a fixed 60 Hz step, write a PNG screenshot and exit", HelpName = "FILE.png" };
        var frames = new Option<int>("--frames") { Description = "Frames to render before the screenshot", HelpName = "N", DefaultValueFactory = _ => 120 }.Required();
        var window = new Option<string?>("--window") { Description = "Start with a window of this size, such as 1920x1080 (default 1280x720)", HelpName = "WIDTHxHEIGHT" };
        var checkPng = new Option<string?>("--check-png") { Hidden = true };
        var drawCheck = new Option<string?>("--draw-check") { Hidden = true };
        var checkTint = new Option<string?>("--check-tint") { Hidden = true, HelpName = "FILE.png:blue|purple|gold" };
        var checkPicture = new Option<string?>("--check-picture") { Hidden = true, HelpName = "FILE.png" };
        var script = new Option<string?>("--script") { Hidden = true };
        var exportHistory = new Option<string?>("--export-history") { Description = "Write the wish history of the data folder as CSV and exit", HelpName = "FILE.csv" };
        var exitWhenComplete = new Option<bool>("--exit-after-complete-frame") { Hidden = true };
        // A scripted capture reads every frame back to count flashes; frame-time measurements turn that off.
        var noFlashCount = new Option<bool>("--no-flash-count") { Hidden = true };
        // Measuring scripts read where the memory is every N seconds.
        var memoryLog = new Option<double?>("--memory-log") { Hidden = true, HelpName = "SECONDS" };

        var writeIcons = new Option<string?>("--write-icons") { Hidden = true, HelpName = "DIR" };
        var verbose = new Option<bool>("--verbose") { Description = "Show every diagnostic line on the terminal, not only warnings and errors" };

        var root = new RootCommand("Starwish: a desktop wish-draw simulator.") { dataDir, contentDir, appDataDir, exportTexts, seed, capture, frames, window, checkPng, drawCheck, script, noFlashCount, exitWhenComplete, exportHistory, checkTint, checkPicture, writeIcons, memoryLog, verbose };
        foreach (VersionOption version in root.Options.OfType<VersionOption>())
        {
            version.Action = new PrintLine(BuildInfo.Line);
        }

        root.Subcommands.Add(TranslateVerb(contentDir));
        root.Subcommands.Add(OddsCommand.Build(contentDir));
        root.Subcommands.Add(BannerCommand.Build(contentDir));
        root.SetAction(result =>
        {
            if (result.GetValue(checkPng) is { } png)
            {
                return Capture.CheckPng(png);
            }

            if (result.GetValue(checkTint) is { } tint)
            {
                int colon = tint.LastIndexOf(':');
                return colon < 1 ? Fail("--check-tint takes FILE.png:blue|purple|gold", 2) : Capture.CheckTint(tint[..colon], tint[(colon + 1)..]);
            }

            if (result.GetValue(checkPicture) is { } picture)
            {
                return Capture.CheckPicture(picture);
            }

            if (result.GetValue(drawCheck) is { } drawPng)
            {
                return DisplayProbe.Problem() is { } noWindow ? Fail(noWindow, 1)
                    : FontLocator.Find() is { } fontFile ? DrawCheck.Run(fontFile, drawPng) : Fail(FontLocator.MissingMessage, 2);
            }

            if (result.GetValue(writeIcons) is { } iconDir)
            {
                return IconFiles.Write(iconDir, Console.Out, Console.Error);
            }

            if (result.GetValue(exportHistory) is { } csv)
            {
                return HistoryExportCommand.Run(result.GetValue(dataDir)!, result.GetValue(contentDir)!, csv, Console.Out, Console.Error);
            }

            (CaptureScript? steps, string? scriptError) = CaptureScript.Parse(result.GetValue(script));
            if (steps == null)
            {
                return Fail(scriptError!, 2);
            }

            (int Width, int Height) size = (DesktopOptions.DefaultWidth, DesktopOptions.DefaultHeight);
            if (result.GetValue(window) is { } windowText)
            {
                ((int, int)? parsedSize, string? sizeError) = DesktopOptions.ParseWindowSize(windowText);
                if (parsedSize == null)
                {
                    return Fail(sizeError!, 2);
                }

                size = parsedSize.Value;
            }

            var options = new DesktopOptions
            {
                WindowWidth = size.Width,
                WindowHeight = size.Height,
                Script = steps,
                DataDir = result.GetValue(dataDir)!,
                // Given a data folder, the log goes there too; otherwise to the state folder.
                LogDir = result.GetResult(dataDir) is { Implicit: false } ? result.GetValue(dataDir)! : Folders.DefaultState(),
                Verbose = result.GetValue(verbose),
                ContentDir = result.GetValue(contentDir)!,
                Seed = result.GetValue(seed),
                AppDataDir = result.GetValue(appDataDir),
                ExportTexts = result.GetValue(exportTexts),
                CapturePath = result.GetValue(capture),
                Frames = result.GetValue(frames),
                ExitAfterCompleteFrame = result.GetValue(exitWhenComplete),
                CountFlashes = !result.GetValue(noFlashCount),
                MemoryLogSeconds = result.GetValue(memoryLog),
            };
            return Start(options);
        });
        // The action is set before parsing: a root command with a verb under it and no action of its own would demand the verb.
        ParseResult parsed = root.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            error.WriteLine($"{parsed.Errors[0].Message} (see --help)");
            return 2;
        }

        return parsed.Invoke(new InvocationConfiguration { Output = output, Error = error });
    }

    private static int Start(DesktopOptions options)
    {
        if (options.Frames < 1)
        {
            Console.Error.WriteLine($"--frames must be at least 1, not {options.Frames}");
            return 2;
        }

        if (options.CapturePath != null && !options.CapturePath.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            Console.Error.WriteLine($"--capture writes a PNG: the file name must end in .png, not {options.CapturePath}");
            return 2;
        }

        if (options.ExportTexts && options.AppDataDir == null)
        {
            Console.Error.WriteLine("--export-texts writes under the application data folder: give it with --app-data-dir DIR");
            return 2;
        }

        string content = Path.GetFullPath(options.ContentDir);
        if (!Directory.Exists(content))
        {
            Console.Error.WriteLine($"the content folder {content} does not exist (use --content-dir)");
            return 2;
        }

        try
        {
            _ = Directory.EnumerateFileSystemEntries(content).Any();
        }
        catch (Exception e) when (e is UnauthorizedAccessException or IOException)
        {
            Console.Error.WriteLine($"the content folder {content} cannot be read: {e.Message}");
            return 2;
        }

        // On a first start the data folder is made only for content the game can play: a broken catalogue
        // ends the program before anything is written.
        if (!Directory.Exists(options.DataDir))
        {
            try
            {
                CatalogueLoader.Load(Path.Combine(content, CatalogueLoader.FileName));
            }
            catch (ContentException e)
            {
                Console.Error.WriteLine(e.Message);
                return 2;
            }
        }

        try
        {
            Game.EnsureDataFolder(options.DataDir);
        }
        catch (DataFolderException e)
        {
            Console.Error.WriteLine($"{e.Message} (use --data-dir)");
            return 2;
        }

        string? font = FontLocator.Find();
        if (font == null)
        {
            Console.Error.WriteLine(FontLocator.MissingMessage);
            return 2;
        }

        if (DisplayProbe.Problem() is { } noWindow)
        {
            // Raylib cannot open a window here; the content is still checked so that its errors come first.
            try
            {
                CatalogueLoader.Load(Path.Combine(content, CatalogueLoader.FileName));
            }
            catch (ContentException e)
            {
                Console.Error.WriteLine(e.Message);
                return 2;
            }

            Console.Error.WriteLine(noWindow);
            return 1;
        }

        // The window keeps only recent lines in memory; the log file has them all.
        var log = new GameLog(keep: 4000);
        // Captures, scripted runs and measurements are developer runs: they print every line, as --verbose does.
        bool developerRun = options.CapturePath != null || options.ExitAfterCompleteFrame || options.MemoryLogSeconds != null
            || !options.Script.IsEmpty;
        log.AddSink(new ConsoleLogSink(Console.Error, options.Verbose || developerRun));
        using var fileLog = new FileLogSink();
        log.AddSink(fileLog);
        var host = new DesktopHost(options with { ContentDir = content }, font, log, fileLog, ArtGenerator.Generate, SoundSamples);
        try
        {
            return host.Run();
        }
        catch (Exception e)
        {
            log.Log($"the game stopped: {e}");
            Console.Error.WriteLine($"the game stopped: {e.GetType().Name}: {e.Message}");
            return 1;
        }
    }

    private static Command TranslateVerb(Option<string> contentDir)
    {
        var to = new Option<string>("--to") { Description = "Code of the language to write, for example de", HelpName = "CODE", Required = true };
        var from = new Option<string>("--from") { Description = "Code of the table to translate", HelpName = "CODE", DefaultValueFactory = _ => "ru" };
        var outDir = new Option<string?>("--out")
        {
            Description = "Folder to write Resources/Languages/CODE.txt and the log into (default: the table into your own language folder, "
                + "where the game offers it, and the log into the state folder)",
            HelpName = "DIR",
        };
        var endpoint = new Option<string?>("--endpoint") { Description = "Translation service as scheme, host and port (plain http only on loopback)", HelpName = "URL" };
        var manual = new Option<string?>("--manual") { Description = "Translate this text alone and print the translation", HelpName = "TEXT" };
        var verb = new Command("translate", "Machine-translate a language table (keys from STARWISH_TRANSLATE_KEY / STARWISH_TRANSLATE_MANUAL_KEY)")
        {
            to, from, outDir, endpoint, manual, contentDir,
        };
        verb.SetAction(result => TranslateCommand.Run(
            new TranslateCommand.Request(result.GetValue(to)!, result.GetValue(from)!, result.GetValue(outDir), result.GetValue(contentDir)!,
                result.GetValue(endpoint), result.GetValue(manual)),
            Console.Out, Console.Error, GameSettings.DefaultUserFile()));
        return verb;
    }

    private sealed class PrintLine(string line) : SynchronousCommandLineAction
    {
        public override int Invoke(ParseResult parseResult)
        {
            parseResult.InvocationConfiguration.Output.WriteLine(line);
            return 0;
        }
    }

    private static int Fail(string message, int code)
    {
        Console.Error.WriteLine(message);
        return code;
    }

    private static float[] SoundSamples(string name)
    {
        PcmSound sound = SoundSynth.Generate(name);
        return sound.Samples;
    }
}
