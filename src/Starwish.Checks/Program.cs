using System.CommandLine;
using Starwish.Desktop;

namespace Starwish.Checks;

/// <summary>
/// The developers' program: the game in its own window, with what a test or a measurement needs and a player
/// does not. It takes the game's window options, and these:
///   --seed N                      seed the draws, for a repeatable run
///   --capture FILE.png            run --frames frames on a stepped clock (1/60 s each), write a screenshot, exit
///   --frames N                    frames before the screenshot (default 120)
///   --script STEPS                player actions at given frames (see <see cref="CaptureScript"/>), in a capture or a window run
///   --no-flash-count              a scripted capture does not read its frames back to count flashes
///   --exit-after-complete-frame   a window run ends right after its first complete frame
///   --memory-log SECONDS          a window run logs where its memory is every so often
///   --no-rehearsal                no wish is played through on a worker once the first screen is whole
/// and the checks, each its own run: --check-png FILE.png (not blank), --check-tint FILE.png:blue|purple|gold,
/// --check-picture FILE.png (a saved summary picture), --draw-check FILE.png (every draw kind in the window),
/// --write-icons DIR (the program's icons for a package).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var windowOptions = new WindowOptions();
        var seed = new Option<int?>("--seed") { Description = "Seed for the random draws, for a repeatable run", HelpName = "N" }.Required();
        var capture = new Option<string?>("--capture") { Description = "Render --frames frames at a fixed 60 Hz step, write a PNG screenshot and exit", HelpName = "FILE.png" };
        var frames = new Option<int>("--frames") { Description = "Frames to render before the screenshot", HelpName = "N", DefaultValueFactory = _ => 120 }.Required();
        var script = new Option<string?>("--script") { Description = "Player actions at given frames: FRAME:press|key|click|command|play:ARGUMENT;...", HelpName = "STEPS" };
        var noFlashCount = new Option<bool>("--no-flash-count") { Description = "A scripted capture does not read its frames back to count flashes" };
        var exitWhenComplete = new Option<bool>("--exit-after-complete-frame") { Description = "End a window run right after its first complete frame" };
        var memoryLog = new Option<double?>("--memory-log") { Description = "Log where the memory is every this many seconds of a window run", HelpName = "SECONDS" };
        var noRehearsal = new Option<bool>("--no-rehearsal") { Description = "Play no wish through on a worker once the first screen is whole" };
        var checkPng = new Option<string?>("--check-png") { Description = "Check that a screenshot is not blank", HelpName = "FILE.png" };
        var checkTint = new Option<string?>("--check-tint") { Description = "Check that an item view's edges read in a rarity's colour", HelpName = "FILE.png:blue|purple|gold" };
        var checkPicture = new Option<string?>("--check-picture") { Description = "Check a summary's saved picture", HelpName = "FILE.png" };
        var drawCheck = new Option<string?>("--draw-check") { Description = "Draw every kind of command in the window, write it and check its pixels", HelpName = "FILE.png" };
        var writeIcons = new Option<string?>("--write-icons") { Description = "Write the program's icons in the icon theme's layout", HelpName = "DIR" };

        var root = new RootCommand("Starwish checks: the game's window run with scripts, captures and measurements, and checks of what it draws.")
        {
            seed, capture, frames, script, noFlashCount, exitWhenComplete,
            memoryLog, noRehearsal, checkPng, checkTint, checkPicture, drawCheck, writeIcons,
        };
        windowOptions.AddTo(root);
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

            (CaptureScript? steps, string? scriptError) = CaptureScript.Parse(result.GetValue(script));
            if (steps == null)
            {
                return Fail(scriptError!, 2);
            }

            int frameCount = result.GetValue(frames);
            string? shot = result.GetValue(capture);
            if (frameCount < 1)
            {
                return Fail($"--frames must be at least 1, not {frameCount}", 2);
            }

            if (shot != null && !shot.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            {
                return Fail($"--capture writes a PNG: the file name must end in .png, not {shot}", 2);
            }

            (DesktopOptions? options, string? optionsError) = windowOptions.Read(result);
            if (options == null)
            {
                return Fail(optionsError!, 2);
            }

            bool exitWhenWhole = result.GetValue(exitWhenComplete);
            var run = new HostRun
            {
                Seed = result.GetValue(seed),
                // A start-up measurement ends on its first complete frame: what the game starts once it is whole stays out of it.
                Rehearse = !result.GetValue(noRehearsal) && !exitWhenWhole,
                // Captures, scripted runs and measurements print every line: the scripts read them.
                PrintEverything = true,
                SteppedLoop = shot == null ? null : new CaptureRun(shot, frameCount, steps, !result.GetValue(noFlashCount)).Run,
                BeforeFrame = steps.IsEmpty ? null : s => steps.Apply(s.Frames, s.Game, s.Log),
                AfterFrame = new WindowWatch(exitWhenWhole, result.GetValue(memoryLog)).AfterFrame,
            };
            return DesktopStart.Run(options, run);
        });
        ParseResult parsed = root.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            Console.Error.WriteLine($"{parsed.Errors[0].Message} (see --help)");
            return 2;
        }

        return parsed.Invoke();
    }

    private static int Fail(string message, int code)
    {
        Console.Error.WriteLine(message);
        return code;
    }
}
