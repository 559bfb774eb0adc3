using Starwish.Platform;

namespace Starwish.Hosting;

/// <summary>
/// One frame of a host, written once: input, the game's frame, its sounds, paint, draw. The window, the
/// capture run and the headless game differ only in the steps they override: where input comes from,
/// whether the clock is stepped, where sounds go and whether the painted frame is drawn.
/// </summary>
public abstract class HostFrame
{
    protected HostFrame(Game game) => Game = game;

    public Game Game { get; }

    /// <summary>Frames run so far.</summary>
    public int Frames { get; private set; }

    /// <summary>Runs one frame and returns what it painted.</summary>
    public DrawList Run()
    {
        DeliverInput();
        StepClock();
        Game.Frame();
        PlaySounds(Game.Scene.Audio.Drain());
        DrawList list = Game.Paint();
        Draw(list);
        Frames++;
        return list;
    }

    /// <summary>The player's input since the last frame; none without a window.</summary>
    protected virtual void DeliverInput()
    {
    }

    /// <summary>Moves a stepped clock on by one frame; a real clock moves by itself.</summary>
    protected virtual void StepClock()
    {
    }

    /// <summary>The sounds the frame started; without an audio device they are only kept in the scene's history.</summary>
    protected virtual void PlaySounds(IReadOnlyList<SoundEvent> sounds)
    {
    }

    /// <summary>Puts the painted frame on screen; a host without a window draws nothing.</summary>
    protected virtual void Draw(DrawList list)
    {
    }
}
