/*
 * Checks which lines of a GameLog reach which sink. A console sink that is not verbose passes on
 * warnings and errors, a verbose one also prints diagnostics, and a file sink keeps all three
 * kinds. The first test plays a headless game through one wish, the second writes one line of each
 * level itself.
 */
using Starwish.Desktop;
using Starwish.Hosting;
using Starwish.Platform;

namespace Starwish.Tests.Desktop;

public sealed class QuietTerminalTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("starwish-quiet-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_first_start_and_a_wish_print_nothing_on_a_quiet_terminal_and_everything_with_verbose()
    {
        var quiet = new StringWriter();
        var verbose = new StringWriter();
        var log = new GameLog();
        // Both sinks are attached before the game starts and hear the same run. The verbose text
        // shows that there were lines for the quiet one to hold back.
        log.AddSink(new ConsoleLogSink(quiet, verbose: false));
        log.AddSink(new ConsoleLogSink(verbose, verbose: true));
        // The data folder is empty, which makes this a first start, and the fixed seed makes the
        // wish repeatable.
        using (HeadlessGame game = HeadlessGame.Start(new GameOptions
        {
            DataDir = _dir,
            ContentDir = Path.Combine(AppContext.BaseDirectory, "content"),
            SystemLanguage = "English",
            Seed = 1,
        }, log))
        {
            game.WishController.WishInitialize("x10");
            game.Advance(8);
        }

        Assert.Equal("", quiet.ToString());
        string all = verbose.ToString();
        Assert.Contains("needen", all);
        Assert.Contains("Adverts: player age set to 13", all);
        Assert.Contains("Adverts: automatic loading off", all);
    }

    [Fact]
    public void Warnings_and_errors_reach_the_terminal_and_the_log_file_marks_them()
    {
        var terminal = new StringWriter();
        var log = new GameLog();
        log.AddSink(new ConsoleLogSink(terminal, verbose: false));
        // The file is read after this block because disposing the sink flushes its buffered lines.
        using (var file = new FileLogSink())
        {
            log.AddSink(file);
            file.Open(_dir);
            log.Log("a diagnostic line");
            log.Warn("no audio device");
            log.Error("the save could not be written");
        }

        Assert.Equal(["no audio device", "the save could not be written"], terminal.ToString().TrimEnd().Split(Environment.NewLine));
        string[] written = File.ReadAllLines(Path.Combine(_dir, FileLogSink.FileName));
        // The file marks the level in front of the message, while the terminal shows the bare
        // text. Only the last three lines are compared, so others may come before them.
        Assert.Equal(["a diagnostic line", "warning: no audio device", "error: the save could not be written"], written[^3..]);
    }
}
