using System.Diagnostics;
using Starwish.Platform;
using Starwish.Reveal;
using Starwish.Screens;
using Starwish.Wish;

namespace Starwish.Hosting;

/// <summary>
/// Plays one ten-wish from the press back to the menu in a game of its own, without a window, in a data folder
/// of its own that is removed afterwards. Run on a worker while the player is still in the menu, it makes the
/// runtime compile the code a wish runs (the draw, the history, the clips, the item views, the summary), so the
/// player's first wish does not wait for the compiler. It shares nothing with the running game: its own content
/// load, scene, log, random and services, and it writes only inside its own folder.
/// </summary>
public sealed class WishRehearsal
{
    // Seed 9 draws a five-star first, so the longest clip and every kind of item view are played.
    private const int Seed = 9;
    private const int Items = 10;

    // Far longer than the longest wish clip: a reveal that does not start by then is not going to.
    private const double MostSeconds = 30.0;

    private readonly string _contentDir;
    private readonly string _systemLanguage;
    private readonly string _parentFolder;
    private volatile bool _stopAsked;
    private Thread? _thread;

    /// <param name="parentFolder">Where its data folder is made; the system's temporary folder when null.</param>
    public WishRehearsal(string contentDir, string systemLanguage, string? parentFolder = null)
    {
        _contentDir = contentDir;
        _systemLanguage = systemLanguage;
        _parentFolder = parentFolder ?? Path.GetTempPath();
    }

    /// <summary>Starts it on a worker below normal priority; <paramref name="finished"/> gets its outcome on that worker.</summary>
    public void Start(Action<string> finished)
    {
        _thread = new Thread(() => finished(Describe(Run())))
        {
            IsBackground = true,
            Name = "wish-rehearsal",
            Priority = ThreadPriority.BelowNormal,
        };
        _thread.Start();
    }

    /// <summary>Asks a started rehearsal to end at its next step and waits for it to remove its folder.</summary>
    public bool Stop(TimeSpan wait)
    {
        _stopAsked = true;
        return _thread == null || _thread.Join(wait);
    }

    /// <summary>Plays the wish on the calling thread; a failure or a stop comes back as a message, never thrown.</summary>
    public (TimeSpan Took, string? Fault) Run()
    {
        var watch = Stopwatch.StartNew();
        string? folder = null;
        HeadlessGame? game = null;
        try
        {
            folder = Path.Combine(_parentFolder, "starwish-rehearsal-" + Guid.NewGuid().ToString("N")[..12]);
            Directory.CreateDirectory(folder);
            game = HeadlessGame.Start(new GameOptions
            {
                DataDir = folder,
                ContentDir = _contentDir,
                Seed = Seed,
                SystemLanguage = _systemLanguage,
                SystemUserName = "rehearsal",
                // The window's way of writing the history, so that it is compiled too.
                BackgroundWrites = true,
            }, new GameLog(keep: 64));
            // The window's cross-fade over each change of screen, so that it is compiled too.
            var crossFade = new CrossFade();
            HeadlessGame played = game;
            game.Painted = list =>
            {
                crossFade.Apply(list, played.Scene.Root, played.Time);
                _ = crossFade.Drawn(list);
            };
            Play(game);
            return (watch.Elapsed, null);
        }
        catch (OperationCanceledException)
        {
            return (watch.Elapsed, "stopped before the end");
        }
        catch (Exception e)
        {
            return (watch.Elapsed, e.GetType().Name + ": " + e.Message);
        }
        finally
        {
            // Quitting waits for the writes its services still make, so the folder can go.
            game?.Quit();
            if (folder != null)
            {
                TryRemove(folder);
            }
        }
    }

    private static string Describe((TimeSpan Took, string? Fault) outcome) => outcome.Fault == null
        ? $"wish rehearsal played in {outcome.Took.TotalMilliseconds:F0} ms"
        : $"wish rehearsal ended after {outcome.Took.TotalMilliseconds:F0} ms: {outcome.Fault}";

    private void Play(HeadlessGame game)
    {
        PanelsController panels = game.PanelsController;
        game.Advance(HeadlessGame.FrameSeconds);
        if (game.Scene.Root.Find("WishX10") is not { } button || !game.Press(button))
        {
            throw new InvalidOperationException("the ten-wish button did not take the press");
        }

        // The clip plays until the first item is shown; each tap then shows the next, the last one the summary.
        AdvanceUntil(game, () => panels.GachaSplash.ActiveSelf, MostSeconds);
        SceneObject summary = panels.GachaMenu.GetChild(ResultsLayer.SummaryControls);
        for (int taps = 0; !summary.ActiveInHierarchy; taps++)
        {
            if (taps > Items)
            {
                throw new InvalidOperationException("the summary did not come after the last item");
            }

            game.Key(GameKey.Space);
            AdvanceUntil(game, () => summary.ActiveInHierarchy, WishController.TapLock + 2 * HeadlessGame.FrameSeconds);
        }

        game.Key(GameKey.Space);
        game.Advance(HeadlessGame.FrameSeconds);
        if (!panels.WishMenu.ActiveSelf || game.WishController.historyRecords.Count != Items)
        {
            throw new InvalidOperationException($"the wish did not end in the menu ({game.WishController.historyRecords.Count} draws recorded)");
        }
    }

    /// <summary>Runs frames until the condition holds or the time is up.</summary>
    private void AdvanceUntil(HeadlessGame game, Func<bool> condition, double seconds)
    {
        if (_stopAsked)
        {
            throw new OperationCanceledException();
        }

        for (double s = 0; s < seconds && !condition(); s += HeadlessGame.FrameSeconds)
        {
            game.Advance(HeadlessGame.FrameSeconds);
        }
    }

    private static void TryRemove(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover in the temporary folder is harmless; the system clears it.
        }
    }
}
