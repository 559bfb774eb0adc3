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

    /// <summary>Runs on the painted frame just before it is drawn.</summary>
    public Action<DrawList>? BeforeDraw { get; init; }

    /// <summary>Runs after drawing, while the frame can still be read back.</summary>
    public Action? WhileDrawn { get; init; }

    /// <summary>Summary pictures asked for in the frame, drawn before the window's own drawing.</summary>
    public DesktopSummaryPictures? Pictures { get; init; }

    protected override void DeliverInput() => Input?.Invoke();

    protected override void StepClock() => SteppedClock?.Advance(1.0 / 60.0);

    protected override void PlaySounds(IReadOnlyList<SoundEvent> sounds) => _audio.Play(sounds);

    protected override void Draw(DrawList list)
    {
        _crossFade.Apply(list, Game.Scene.Root, _clock.Now);
        BeforeDraw?.Invoke(list);
        Pictures?.DrawPending(_renderer);
        if (_crossFade.Capture is { } leaving)
        {
            _renderer.Capture(leaving, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        }

        Raylib.BeginDrawing();
        if (!Raylib.IsWindowMinimized())
        {
            _renderer.Draw(list, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        }

        WhileDrawn?.Invoke();
        Raylib.EndDrawing();
    }
}
