using Raylib_cs;
using Starwish.Hosting;
using Starwish.Platform;

namespace Starwish.Desktop;

/// <summary>
/// The host frame with a window: sounds go to the audio device and the painted frame is cross-faded and drawn.
/// The window and the capture run differ only in the steps they hand in: where input comes from, whether
/// the clock is stepped, and what they look at around the drawing.
/// </summary>
internal sealed class DesktopFrame : HostFrame
{
    private readonly IClock _clock;
    private readonly Renderer _renderer;
    private readonly AudioPlayer _audio;
    private readonly CrossFade _crossFade;

    public DesktopFrame(Game game, IClock clock, Renderer renderer, AudioPlayer audio, CrossFade crossFade) : base(game)
    {
        _clock = clock;
        _renderer = renderer;
        _audio = audio;
        _crossFade = crossFade;
    }

    /// <summary>The input of the coming frame: the player's devices, or the capture script's steps.</summary>
    public Action? Input { get; init; }

    /// <summary>Set for a capture run: the clock moves on by exactly one frame.</summary>
    public ManualClock? SteppedClock { get; init; }

    /// <summary>Runs just before the frame is drawn, on the commands it draws (see <see cref="CrossFade.Drawn"/>).</summary>
    public Action<IReadOnlyList<DrawCommand>>? BeforeDraw { get; init; }

    /// <summary>Runs after drawing, while the frame can still be read back.</summary>
    public Action? WhileDrawn { get; init; }

    /// <summary>Summary pictures asked for in the frame, drawn before the window's own drawing.</summary>
    public DesktopSummaryPictures? Pictures { get; init; }

    protected override void DeliverInput()
    {
        // The canvas takes the window's shape before the frame's input and layout.
        Game.Scene.FitWindow(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Input?.Invoke();
    }

    protected override void StepClock() => SteppedClock?.Advance(1.0 / 60.0);

    protected override void PlaySounds(IReadOnlyList<SoundEvent> sounds) => _audio.Play(sounds);

    protected override void Draw(DrawList list)
    {
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        _crossFade.Apply(list, Game.Scene.Root, _clock.Now);
        bool keepScreen = _crossFade.Capture != null && Renderer.KeepsScreen;
        IReadOnlyList<DrawCommand> drawn = keepScreen ? _crossFade.Drawn(list) : list.Commands;
        BeforeDraw?.Invoke(drawn);
        Pictures?.DrawPending(_renderer);
        if (_crossFade.Capture is { } leaving && !keepScreen)
        {
            _renderer.Capture(leaving, width, height);
        }

        Raylib.BeginDrawing();
        if (!Raylib.IsWindowMinimized())
        {
            _renderer.Draw(drawn, width, height);
            if (keepScreen)
            {
                _renderer.KeepScreen(width, height);
            }
        }

        WhileDrawn?.Invoke();
        Raylib.EndDrawing();
    }
}
