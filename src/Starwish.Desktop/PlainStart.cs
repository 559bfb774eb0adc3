using Starwish.Platform;

namespace Starwish.Desktop;

/// <summary>
/// The command line of a plain start (no verb, no help, only the options a player starts the window with),
/// read without the full parser, whose own start-up would otherwise come before the window's. Anything else,
/// or anything it is not sure of, it leaves to the full parser, which reads it the same way or says what is wrong.
/// </summary>
internal static class PlainStart
{
    /// <summary>The options of a plain start; null when the full parser must read the line.</summary>
    public static DesktopOptions? TryRead(IReadOnlyList<string> args)
    {
        string? dataDir = null, contentDir = null, appDataDir = null, window = null;
        bool verbose = false, exportTexts = false;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            switch (arg)
            {
                case "--verbose" when !verbose:
                    verbose = true;
                    break;
                case "--export-texts" when !exportTexts:
                    exportTexts = true;
                    break;
                case "--data-dir" when dataDir == null && Value(args, i) is { } v:
                    dataDir = v;
                    i++;
                    break;
                case "--content-dir" when contentDir == null && Value(args, i) is { } v:
                    contentDir = v;
                    i++;
                    break;
                case "--app-data-dir" when appDataDir == null && Value(args, i) is { } v:
                    appDataDir = v;
                    i++;
                    break;
                case "--window" when window == null && Value(args, i) is { } v:
                    window = v;
                    i++;
                    break;
                default:
                    return null;
            }
        }

        (int Width, int Height) size = (DesktopOptions.DefaultWidth, DesktopOptions.DefaultHeight);
        if (window != null)
        {
            if (DesktopOptions.ParseWindowSize(window).Size is not { } parsed)
            {
                return null;
            }

            size = parsed;
        }

        return new DesktopOptions
        {
            DataDir = dataDir ?? Folders.DefaultPersistentData(),
            // Given a data folder, the log goes there too; otherwise to the state folder.
            LogDir = dataDir ?? Folders.DefaultState(),
            ContentDir = contentDir ?? Folders.DefaultContent(),
            AppDataDir = appDataDir,
            ExportTexts = exportTexts,
            Verbose = verbose,
            WindowWidth = size.Width,
            WindowHeight = size.Height,
        };
    }

    // A value the full parser could read otherwise (an option, a response file) is left to it.
    private static string? Value(IReadOnlyList<string> args, int at) =>
        at + 1 < args.Count && args[at + 1] is { Length: > 0 } v && v[0] != '-' && v[0] != '@' ? v : null;
}
