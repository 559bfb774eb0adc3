using System.Diagnostics;
using Raylib_cs;
using Starwish.Content;
using Starwish.Hosting;
using Starwish.Platform;

namespace Starwish.Desktop;

/// <summary>
/// The window and its frame loop (<see cref="DesktopFrame"/>: input, game frame, sounds, paint, draw). A run other than a
/// player's (<see cref="HostRun"/>) may step the clock itself, 1/60 s per frame, with a loop of its own.
/// </summary>
internal sealed class DesktopHost
{
    // The item name, in canvas pixels, at the top of its pop; the font sizes up to it are loaded ahead.
    private const float LargestText = 92f;

    // Uploading a large picture costs a few milliseconds (most of it making the texture); spread them over frames.
    // A picture the screen is waiting for gets the larger budget; one asked for ahead goes up about one a frame.
    private const double UploadBudgetMilliseconds = 4.0;
    private const double AheadUploadBudgetMilliseconds = 1.0;

    // Texture memory kept for pictures not on screen, beyond those on it and those about to come. Under a
    // software renderer textures live in the process's own memory; a picture let go of is read back from the
    // disk cache in a few milliseconds when it is next shown.
    private const long TextureBudgetBytes = 32L * 1024 * 1024;

    // Out of focus, the menu and the panels are drawn this often; a reveal or a minigame keeps the full rate.
    private const int FrameRate = 60;
    private const int BackgroundFrameRate = 6;

    // Threads one picture may take until the first screen is whole.
    private static readonly int StartParallelism = Math.Clamp(Environment.ProcessorCount / 4, 1, 4);

    private readonly DesktopOptions _options;
    private readonly string _fontFile;
    private readonly GameLog _log;
    private readonly FileLogSink _fileLog;
    private readonly Func<string, Starwish.Art.RgbaImage> _art;
    private readonly Func<string, float[]> _sounds;
    private readonly HostRun _run;
    private readonly CrossFade _crossFade = new();
    private bool _quitSent;
    private bool _paused;
    private bool _everFocused;
    private bool _completeLogged;
    private Action? _onFirstCompleteFrame;
    private bool _throttled;
    private readonly Stopwatch _sinceLastFrame = Stopwatch.StartNew();
    private DateTime _started;

    public DesktopHost(DesktopOptions options, string fontFile, GameLog log, FileLogSink fileLog,
        Func<string, Starwish.Art.RgbaImage> art, Func<string, float[]> sounds, HostRun? run = null)
    {
        _run = run ?? HostRun.Player;
        _options = options;
        _fontFile = fontFile;
        _log = log;
        _fileLog = fileLog;
        _art = art;
        _sounds = sounds;
    }

    /// <summary>The catalogue being read already (the start checks it); the game reads its own without one.</summary>
    public Task<Catalogue>? Catalogue { get; init; }

    private bool Capturing => _run.SteppedLoop != null;

    public int Run()
    {
        _started = Process.GetCurrentProcess().StartTime;
        // Textures let go of give their memory back (see NativeHeap), so the budget is what stays resident.
        NativeHeap.KeepLargeBlocksMapped();
        IClock clock = Capturing ? new ManualClock() : new RealClock();
        string language = SystemLanguage.Detect();
        GameOptions Options(Catalogue? catalogue) => new()
        {
            DataDir = _options.DataDir,
            ContentDir = _options.ContentDir,
            Catalogue = catalogue,
            Seed = _run.Seed,
            SystemLanguage = language,
            ApplicationDataDir = _options.AppDataDir,
            ExportTexts = _options.ExportTexts,
            UserSettingsFile = GameSettings.DefaultUserFile(),
            AddressHandler = host => new Starwish.Services.DesktopAddressHandler(host),
            GameServices = Starwish.Services.GameServicesChoice.FromSettings,
            BackgroundWrites = true,
        };

        // A capture waits for every picture anyway; one worker keeps its peak memory down.
        int workers = Capturing ? 1 : Math.Clamp(Environment.ProcessorCount / 4, 1, 2);
        // Pictures are made on the workers alone; spreading one over every core would take time from the frames. Until
        // the first screen is whole there are no frames to keep smooth, and a large picture it waits for may take a
        // few cores.
        Starwish.Art.ArtGenerator.MaxParallelism = Capturing ? 1 : StartParallelism;
        string cacheFolder = Starwish.Art.PictureCache.DefaultFolder();
        // The picture cache (its workers, its tidying of other builds' entries) is set up while the window opens.
        Task<TextureCache> texturesMade = Task.Run(() => new TextureCache(_options.ContentDir, _art, _log, workers, cacheFolder, TextureBudgetBytes));

        // The atlases the last start's first frame needed at this window size are made while the window opens.
        // Raylib warns about tall Cyrillic marks it places fine; until the first frame only its errors are shown.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        using var fonts = new FontSet(_fontFile);
        Task fontsPrepared = Task.Run(() => fonts.Prepare(FirstFrameFonts.Read(cacheFolder, _options.WindowWidth, _options.WindowHeight)));

        // The window's icon is drawn meanwhile too, and given to the window once its first screen is whole.
        Task<Starwish.Art.RgbaImage> icon = Task.Run(WindowIcon.Draw);

        // The game loads its content while the window opens, and asks at once for the pictures of its first
        // screen, so that they are read from the picture cache (or drawn) by the time the window is up.
        Task<Game> starting = Task.Run(() =>
        {
            // A catalogue that cannot be used ends the start as the game's own reading of it would.
            Game created = Game.Create(Options(Catalogue?.GetAwaiter().GetResult()), clock, _log);
            TextureCache cache = texturesMade.GetAwaiter().GetResult();
            foreach (string key in FirstScreenPictures.Of(created))
            {
                cache.Prefetch(key);
            }

            return created;
        });

        // No multisampling: under a software renderer (Xvfb) it costs most of the frame, and the shapes read well without it.
        ConfigFlags flags = ConfigFlags.ResizableWindow;
        if (!Capturing)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(_options.WindowWidth, _options.WindowHeight, "Starwish");
        DisplayProbe.Release();
        using TextureCache textures = texturesMade.GetAwaiter().GetResult();
        fontsPrepared.GetAwaiter().GetResult();
        if (!Raylib.IsWindowReady())
        {
            WaitQuietly(starting);
            Console.Error.WriteLine("cannot open a window: no display (set DISPLAY, or run under xvfb-run)");
            return 1;
        }

        Game game;
        try
        {
            game = starting.GetAwaiter().GetResult();
        }
        catch (ContentException e)
        {
            Raylib.CloseWindow();
            Console.Error.WriteLine(e.Message);
            return 2;
        }

        _fileLog.Open(Path.GetFullPath(_options.LogDir ?? _options.DataDir));
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(DesktopOptions.MinWidth, DesktopOptions.MinHeight);
        var pictures = new DesktopSummaryPictures(() => PicturesFolder.Find(game.Context.Settings.Get(PicturesFolder.Setting)),
            game.Context.ServiceHost.Completions);
        game.Context.Pictures = pictures;
        game.Context.Clipboard = new RaylibClipboard();
        _pictures = pictures;
        Raylib.SetTargetFPS(Capturing ? 0 : FrameRate);

        using var audio = new AudioPlayer(_sounds, _log);
        using var signals = new ExitSignals();
        // Once the first screen is whole, a wish is played through on a worker so that the code the player's first one
        // runs is compiled by then (without it, the first wish's frame compiles some 340 methods). Compiled ahead of time
        // to native code there is nothing left to compile, and it would only cost a core and memory.
        WishRehearsal? rehearsal = _run.Rehearse && System.Runtime.CompilerServices.RuntimeFeature.IsDynamicCodeCompiled
            ? new WishRehearsal(_options.ContentDir, language)
            : null;
        _onFirstCompleteFrame = () =>
        {
            Starwish.Art.ArtGenerator.MaxParallelism = 1;
            WindowIcon.Apply(icon.GetAwaiter().GetResult());
            rehearsal?.Start(line =>
            {
                // The rehearsal's whole game is garbage now; the heap it grew is handed back rather than kept for
                // the rest of the run (a small heap: the pause is a few milliseconds).
                GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
                game.Context.ServiceHost.Completions.Post(() => _log.Log(line));
            });
            // The pictures every reveal shows, whatever is drawn, are made while the menu waits; they are kept on disk
            // and go up during the wish video that needs them.
            foreach (string key in game.Refs.WishController.SpritesOfEveryReveal())
            {
                textures.Warm(key);
            }
        };

        var renderer = new Renderer(fonts, textures);
        var session = new HostSession(this, game, clock, renderer, textures, fonts, audio, _crossFade, pictures, _log);
        try
        {
            return _run.SteppedLoop is { } loop ? loop(session) : RunWindow(session, signals);
        }
        finally
        {
            rehearsal?.Stop(TimeSpan.FromSeconds(2));
            // A picture asked for just before the end is still written, as the save is.
            _pictures?.Finish(TimeSpan.FromSeconds(5));
            QuitOnce(game);
            renderer.Dispose();
            textures.Dispose();
            fonts.Dispose();
            audio.Dispose();
            Raylib.CloseWindow();
        }
    }

    private int RunWindow(HostSession session, ExitSignals signals)
    {
        Game game = session.Game;
        var input = new InputMapper();
        DesktopFrame? frame = null;
        frame = new DesktopFrame(game, session.Clock, session.Renderer, session.Audio, _crossFade)
        {
            Pictures = _pictures,
            Input = () =>
            {
                TrackFocus(game);
                input.Deliver(game, Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
                session.Frames = frame!.Frames;
                _run.BeforeFrame?.Invoke(session);
            },
            BeforeDraw = _ =>
            {
                if (!_completeLogged)
                {
                    // Until the first screen is whole, every finished picture goes up before the frame is drawn.
                    session.Textures.UploadReady(double.MaxValue);
                }
            },
        };

        while (!Raylib.WindowShouldClose() && !signals.Requested)
        {
            frame.Run();
            session.Frames = frame.Frames;
            session.NoteFrame(frame.Frames);
            session.AfterFrame(frame);
            PaceFrames(game);
            if (_run.AfterFrame?.Invoke(session) == true)
            {
                break;
            }
        }

        return 0;
    }

    /// <summary>
    /// Out of focus (or minimised) the window draws a few frames a second, unless something plays out that the
    /// player may be watching from the side. The clock is real time and sounds play on the audio device's own
    /// thread, so timers and sounds keep their pace; only the drawing is less frequent. The wait between such
    /// frames is a plain sleep: raylib's own frame limiter spins for the last part of every wait.
    /// </summary>
    private void PaceFrames(Game game)
    {
        bool throttled = _paused && !game.IsPlayingOut;
        if (throttled != _throttled)
        {
            _throttled = throttled;
            Raylib.SetTargetFPS(throttled ? 0 : FrameRate);
        }

        if (throttled)
        {
            double left = 1000.0 / BackgroundFrameRate - _sinceLastFrame.Elapsed.TotalMilliseconds;
            if (left > 1.0)
            {
                Thread.Sleep(TimeSpan.FromMilliseconds(left));
            }
        }

        _sinceLastFrame.Restart();
    }

    /// <summary>
    /// What the window and the capture run do after each frame: sound starts once the first frame is on screen,
    /// pictures go up within their budget, and the font sizes the item view needs load in the frames after start.
    /// </summary>
    internal static void AfterFrame(DesktopFrame frame, Renderer renderer, TextureCache textures, FontSet fonts, AudioPlayer audio)
    {
        if (frame.Frames == 1)
        {
            audio.Start();
        }

        textures.UploadReady(renderer.MissingPictures > 0 ? UploadBudgetMilliseconds : AheadUploadBudgetMilliseconds);
        Prefetch(frame.Game, textures);
        textures.NextFrame();
        if (frame.Frames > 2)
        {
            fonts.PreloadUpTo(LargestText * Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()).Scale);
        }
    }

    /// <summary>The pictures of a wish's coming items are made while its video plays, and kept until they are shown.</summary>
    private static void Prefetch(Game game, TextureCache textures)
    {
        foreach (string key in game.Refs.WishController.SpritesToPrepare())
        {
            textures.Want(key);
        }
    }

    private void TrackFocus(Game game)
    {
        bool focused = Raylib.IsWindowFocused();
        _everFocused |= focused;

        // Without a window manager a window may never get the focus; that is not a pause.
        bool away = Raylib.IsWindowMinimized() || (_everFocused && !focused);
        if (away && !_paused)
        {
            _paused = true;
            game.Pause();
        }
        else if (!away && _paused)
        {
            _paused = false;
            game.Resume();
        }
    }

    private DesktopSummaryPictures? _pictures;

    private void QuitOnce(Game game)
    {
        if (_quitSent)
        {
            return;
        }

        _quitSent = true;
        game.Quit();
    }

    /// <summary>
    /// Logs the first frame, with the font sizes loaded for it, and the first complete frame: the first one
    /// on which no picture was left out for want of its texture. Returns whether this frame was complete.
    /// </summary>
    internal bool NoteFrame(int frame, Renderer renderer, FontSet fonts)
    {
        if (frame == 1)
        {
            _log.Log($"first frame drawn {SinceStart():F0} ms after start (font sizes {string.Join(" ", fonts.LoadedSizes)})");
            FirstFrameFonts.Write(Starwish.Art.PictureCache.DefaultFolder(), _options.WindowWidth, _options.WindowHeight, fonts.LoadedSizes);
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }

        bool complete = renderer.MissingPictures == 0;
        if (complete && !_completeLogged)
        {
            _completeLogged = true;
            // The frame is whole once drawn: what starts now comes after it, and after its line.
            _log.Log($"first complete frame drawn {SinceStart():F0} ms after start (frame {(frame == int.MaxValue ? "after the capture" : frame.ToString(System.Globalization.CultureInfo.InvariantCulture))}); "
                + $"compiled at run time so far: {System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true)} methods in "
                + $"{System.Runtime.JitInfo.GetCompilationTime(currentThread: true).TotalMilliseconds:F0} ms on this thread, "
                + $"{System.Runtime.JitInfo.GetCompiledMethodCount()} on all");
            _onFirstCompleteFrame?.Invoke();
            renderer.PrepareSnapshots();
        }

        return complete;
    }

    internal double SinceStart() => (DateTime.Now - _started).TotalMilliseconds;

    private static void WaitQuietly(Task task)
    {
        try
        {
            task.Wait();
        }
        catch (AggregateException)
        {
            // The window could not open; that is the error worth reporting.
        }
    }
}
