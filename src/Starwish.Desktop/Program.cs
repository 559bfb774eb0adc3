/*
 * Turns the command line into an exit code. Main first asks PlainStart.TryRead for window options
 * and starts the window directly when it returns some; otherwise Run builds a System.CommandLine
 * tree of root options and verbs, parses the arguments and invokes the matching action. A line
 * that fails to parse, or whose window options are refused, prints a message and returns 2;
 * otherwise the chosen action's own result is returned.
 */
using System.CommandLine;
using System.CommandLine.Invocation;
using Starwish.Platform;

namespace Starwish.Desktop;

public static class Program
{
    // A plain start goes straight to the window; verbs, help and every line it is not sure of go through the parser.
    public static int Main(string[] args) => PlainStart.TryRead(args) is { } options
        ? DesktopStart.Run(options, HostRun.Player)
        : Run(args, Console.Out, Console.Error);

    /// <summary>Parses and carries out a command line; a verb's messages go to the given writers.</summary>
    /// <param name="start">What a window start runs (the window itself unless a test looks at the options).</param>
    internal static int Run(string[] args, TextWriter output, TextWriter error, Func<DesktopOptions, int>? start = null)
    {
        var windowOptions = new WindowOptions();
        var exportHistory = new Option<string?>("--export-history") { Description = "Write the wish history of the data folder as CSV and exit", HelpName = "FILE.csv" };

        var root = new RootCommand("Starwish: a desktop wish-draw simulator.");
        windowOptions.AddTo(root);
        root.Options.Add(exportHistory);
        // RootCommand brings its own version option, so its action is swapped rather than a second
        // option added.
        foreach (VersionOption version in root.Options.OfType<VersionOption>())
        {
            version.Action = new PrintLine(BuildInfo.Line);
        }

        // The verbs share the root's content folder option object, because a parsed value is
        // looked up by the option instance and not by its name.
        root.Subcommands.Add(TranslateVerb(windowOptions.ContentDir));
        root.Subcommands.Add(OddsCommand.Build(windowOptions.ContentDir));
        root.Subcommands.Add(BannerCommand.Build(windowOptions.ContentDir));
        root.SetAction(result =>
        {
            // An export takes precedence over a window start: windowOptions.Read and the start
            // delegate are not reached.
            if (result.GetValue(exportHistory) is { } csv)
            {
                return HistoryExportCommand.Run(result.GetValue(windowOptions.DataDir)!, result.GetValue(windowOptions.ContentDir)!, csv, Console.Out, Console.Error);
            }

            (DesktopOptions? options, string? optionsError) = windowOptions.Read(result);
            // Values can parse and still be refused by Read, which then gives null options and the
            // text to print.
            if (options == null)
            {
                error.WriteLine(optionsError);
                return 2;
            }

            // A caller that passes start, such as o => 0, receives the finished options and no
            // window opens.
            return (start ?? (o => DesktopStart.Run(o, HostRun.Player)))(options);
        });
        // The action is set before parsing: a root command with a verb under it and no action of its own would demand the verb.
        ParseResult parsed = root.Parse(args);
        // Checked before Invoke so that no action runs on a faulty line. Only the first error is
        // shown: translate without --to ends here with 2, since that option is required.
        if (parsed.Errors.Count > 0)
        {
            error.WriteLine($"{parsed.Errors[0].Message} (see --help)");
            return 2;
        }

        return parsed.Invoke(new InvocationConfiguration { Output = output, Error = error });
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
        // Required covers --to and the default factory covers --from, so translate --to de reads
        // the ru table; --out, --endpoint and --manual stay null when omitted.
        verb.SetAction(result => TranslateCommand.Run(
            new TranslateCommand.Request(result.GetValue(to)!, result.GetValue(from)!, result.GetValue(outDir), result.GetValue(contentDir)!,
                result.GetValue(endpoint), result.GetValue(manual)),
            Console.Out, Console.Error, GameSettings.DefaultUserFile()));
        return verb;
    }

    /// <summary>
    /// Writes to the invocation's configured output, so the version line reaches the writer given
    /// to Run.
    /// </summary>
    private sealed class PrintLine(string line) : SynchronousCommandLineAction
    {
        public override int Invoke(ParseResult parseResult)
        {
            parseResult.InvocationConfiguration.Output.WriteLine(line);
            return 0;
        }
    }
}
