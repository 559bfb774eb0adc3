using Starwish.Platform;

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

    private HeadlessGame(ManualClock clock, Game game)
    {
        _clock = clock;
        _game = game;
    }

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

    /// <summary>Runs whole frames of 1/60 s until <paramref name="seconds"/> have passed.</summary>
    public void Advance(double seconds)
    {
        int frames = (int)Math.Round(seconds / FrameSeconds);
        for (int i = 0; i < frames; i++)
        {
            _clock.Advance(FrameSeconds);
            _game.Frame();
            _game.Scene.Audio.Drain();
        }
    }

    /// <summary>Clicks the button on this object; nothing happens when it is hidden or switched off.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "Part of the test host's instance interface.")]
    public bool Press(SceneObject button) => button.GetComponent<Button>()?.Click() ?? false;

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
