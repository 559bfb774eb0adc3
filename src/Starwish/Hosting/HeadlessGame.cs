using System.Numerics;
using Starwish.Minigames;
using Starwish.Platform;
using Starwish.Storage;
using Starwish.Wish;

namespace Starwish.Hosting;

/// <summary>
/// The real game without a window: real scene and content, a manual clock stepped in frames of 1/60 s,
/// buttons pressed as a player would. Tests and independent checks drive the game through it.
/// </summary>
public sealed class HeadlessGame : IDisposable
{
    public const double FrameSeconds = 1.0 / 60.0;

    private readonly ManualClock _clock;
    private readonly Game _game;

    private readonly SteppedFrame _frame;

    private HeadlessGame(ManualClock clock, Game game)
    {
        _clock = clock;
        _game = game;
        _frame = new SteppedFrame(game, clock, this);
    }

    /// <summary>The host frame without a window: the clock steps by one frame, nothing is drawn or heard.</summary>
    private sealed class SteppedFrame(Game game, ManualClock clock, HeadlessGame owner) : HostFrame(game)
    {
        protected override void StepClock() => clock.Advance(FrameSeconds);

        protected override void Draw(DrawList list) => owner.Painted?.Invoke(list);
    }

    /// <summary>Told every frame's painted list, where a window would draw it (benchmarks look at what it paints).</summary>
    public Action<DrawList>? Painted { get; set; }

    public static HeadlessGame Start(GameOptions options, GameLog? log = null)
    {
        var clock = new ManualClock();
        return new HeadlessGame(clock, Game.Create(options, clock, log));
    }

    public Game Game => _game;
    public Controller Controller => _game.Refs.Controller;
    public WishController WishController => _game.Refs.WishController;
    public PanelsController PanelsController => _game.Refs.PanelsController;
    public MinigamesControl MinigamesControl => _game.Refs.MinigamesControl;
    public PlayerDataList PlayerDataList => _game.Refs.PlayerDataList;
    public ValuesManager ValuesManager => _game.Refs.ValuesManager;
    public LanguagesManager1 LanguagesManager => _game.Refs.LanguagesManager;
    public SceneTree Scene => _game.Scene;
    public GameContext Context => _game.Context;

    /// <summary>Seconds on the manual clock since start.</summary>
    public double Time => _clock.Now;

    public IReadOnlyList<string> Log => _game.Log;
    public IReadOnlyList<string> SoundsPlayed => _game.Scene.Audio.History;

    /// <summary>
    /// Runs whole frames of 1/60 s until <paramref name="seconds"/> have passed: the host frame of the window with
    /// no input and no drawing, and a clock stepped per frame. Every frame is painted, so layout runs as in the window.
    /// </summary>
    public void Advance(double seconds)
    {
        int frames = (int)Math.Round(seconds / FrameSeconds);
        for (int i = 0; i < frames; i++)
        {
            _frame.Run();
        }
    }

    /// <summary>
    /// Clicks this object as a player would: lays the frame out, then moves the pointer to the centre of the
    /// object's rectangle on the canvas and presses and releases it there, with the window's hit-testing.
    /// Returns whether this object's button took the click; whatever lies on top of it takes the click instead.
    /// </summary>
    public bool Press(SceneObject target) => _game.Press(target);

    /// <summary>
    /// Turns the wheel over the scroll area that holds this object until the object's centre is in the middle
    /// of the area, as a player scrolls to a card below the fold before pressing it.
    /// </summary>
    public void ScrollIntoView(SceneObject target)
    {
        SceneObject? area = target.Parent;
        while (area != null && area.GetComponent<ScrollArea>() == null)
        {
            area = area.Parent;
        }

        if (area == null)
        {
            return;
        }

        _game.Paint();
        Vector2 middle = _game.Scene.WorldRect(area).Center;
        _game.Scroll(middle, _game.Scene.WorldRect(target).Center.Y - middle.Y);
    }

    /// <summary>
    /// Runs the handlers of the button on this object without the pointer, so whatever lies on top of it is
    /// ignored; for the rare check that must reach a control a player cannot. Nothing happens when it is hidden or switched off.
    /// </summary>
    public static bool ClickBypassingPointer(SceneObject button) => button.GetComponent<Button>()?.Click() ?? false;

    public void Key(GameKey key) => _game.KeyPressed(key);

    /// <summary>Types characters into the field being edited, as the keyboard would.</summary>
    public void Type(string typed) => _game.TypeText(typed);

    public void Pause() => _game.Pause();

    public void Resume() => _game.Resume();

    public void Quit() => _game.Quit();

    /// <summary>Lays out and draws one frame, as the window would.</summary>
    public DrawList Paint() => _game.Paint();

    public void Dispose()
    {
    }
}
