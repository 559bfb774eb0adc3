using System.CommandLine;
using Starwish.Platform;

namespace Starwish.Desktop;

/// <summary>
/// The options of a window start, which the game and the checks program both take: one set of definitions and one
/// reading of them into <see cref="DesktopOptions"/>.
/// </summary>
internal sealed class WindowOptions
{
    public Option<string> DataDir { get; } = new("--data-dir")
    {
        Description = "Folder for the save, the preferences and the log",
        HelpName = "DIR",
        DefaultValueFactory = _ => Folders.DefaultPersistentData(),
    };

    public Option<string> ContentDir { get; } = new("--content-dir")
    {
        Description = "Folder with catalogue.json, the language tables and settings.json",
        HelpName = "DIR",
        DefaultValueFactory = _ => Folders.DefaultContent(),
    };

    public Option<string?> AppDataDir { get; } = new("--app-data-dir")
    {
        Description = "Application data folder of the authoring passes: the text export writes Resources/Languages/en.txt there",
        HelpName = "DIR",
    };

    public Option<bool> ExportTexts { get; } = new("--export-texts") { Description = "At start, append the catalogue's texts to the English table under --app-data-dir" };

    public Option<string?> Window { get; } = new("--window") { Description = "Start with a window of this size, such as 1920x1080 (default 1280x720)", HelpName = "WIDTHxHEIGHT" };

    public Option<bool> Verbose { get; } = new("--verbose") { Description = "Show every diagnostic line on the terminal, not only warnings and errors" };

    /// <summary>Adds every window option to <paramref name="command"/>.</summary>
    public void AddTo(Command command)
    {
        foreach (Option option in new Option[] { DataDir, ContentDir, AppDataDir, ExportTexts, Window, Verbose })
        {
            command.Options.Add(option);
        }
    }

    /// <summary>The window start the parsed line asks for, or why it cannot be made.</summary>
    public (DesktopOptions? Options, string? Error) Read(ParseResult result)
    {
        (int Width, int Height) size = (DesktopOptions.DefaultWidth, DesktopOptions.DefaultHeight);
        if (result.GetValue(Window) is { } windowText)
        {
            ((int, int)? parsedSize, string? sizeError) = DesktopOptions.ParseWindowSize(windowText);
            if (parsedSize == null)
            {
                return (null, sizeError);
            }

            size = parsedSize.Value;
        }

        string dataDir = result.GetValue(DataDir)!;
        return (new DesktopOptions
        {
            WindowWidth = size.Width,
            WindowHeight = size.Height,
            DataDir = dataDir,
            // Given a data folder, the log goes there too; otherwise to the state folder.
            LogDir = result.GetResult(DataDir) is { Implicit: false } ? dataDir : Folders.DefaultState(),
            Verbose = result.GetValue(Verbose),
            ContentDir = result.GetValue(ContentDir)!,
            AppDataDir = result.GetValue(AppDataDir),
            ExportTexts = result.GetValue(ExportTexts),
        }, null);
    }
}
