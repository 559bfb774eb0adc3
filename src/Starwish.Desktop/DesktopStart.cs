using Starwish.Art;
using Starwish.Audio;
using Starwish.Content;
using Starwish.Hosting;
using Starwish.Platform;

namespace Starwish.Desktop;

/// <summary>
/// From the command line's options to the open window: the content, data folder, font and display are checked
/// first, each failure one line and exit code 2 (1 without a display) before anything is written.
/// </summary>
internal static class DesktopStart
{
    public static int Run(DesktopOptions options, HostRun run)
    {
        if (options.ExportTexts && options.AppDataDir == null)
        {
            Console.Error.WriteLine("--export-texts writes under the application data folder: give it with --app-data-dir DIR");
            return 2;
        }

        string content = Path.GetFullPath(options.ContentDir);
        // The font is looked for (fontconfig's own program) and the catalogue read on workers while the folders are
        // checked; the game is given the catalogue read here rather than reading it again.
        Task<string?> fontLookup = Task.Run(FontLocator.Find);
        Task<Catalogue> catalogue = Task.Run(() => CatalogueLoader.Load(Path.Combine(content, CatalogueLoader.FileName)));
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
        if (!Directory.Exists(options.DataDir) && CatalogueProblem(catalogue) is { } broken)
        {
            Console.Error.WriteLine(broken);
            return 2;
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

        string? font = fontLookup.GetAwaiter().GetResult();
        if (font == null)
        {
            Console.Error.WriteLine(FontLocator.MissingMessage);
            return 2;
        }

        if (DisplayProbe.Problem() is { } noWindow)
        {
            // Raylib cannot open a window here; the content is still checked so that its errors come first.
            if (CatalogueProblem(catalogue) is { } unusable)
            {
                Console.Error.WriteLine(unusable);
                return 2;
            }

            Console.Error.WriteLine(noWindow);
            return 1;
        }

        // The window keeps only recent lines in memory; the log file has them all.
        var log = new GameLog(keep: 4000);
        log.AddSink(new ConsoleLogSink(Console.Error, options.Verbose || run.PrintEverything));
        using var fileLog = new FileLogSink();
        log.AddSink(fileLog);
        var host = new DesktopHost(options with { ContentDir = content }, font, log, fileLog, ArtGenerator.Generate, SoundSamples, run)
        {
            Catalogue = catalogue,
        };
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

    private static string? CatalogueProblem(Task<Catalogue> catalogue)
    {
        try
        {
            catalogue.GetAwaiter().GetResult();
            return null;
        }
        catch (ContentException e)
        {
            return e.Message;
        }
    }

    private static float[] SoundSamples(string name)
    {
        PcmSound sound = SoundSynth.Generate(name);
        return sound.Samples;
    }
}
