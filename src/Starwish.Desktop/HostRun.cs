namespace Starwish.Desktop;

/// <summary>
/// How a run that no player sits at differs from a player's: a seed for the draws, no wish rehearsal, a step
/// before each frame and a look after each, or a clock stepped by a loop of its own. A player's run is
/// <see cref="Player"/>; the others come from the developers' program.
/// </summary>
internal sealed class HostRun
{
    public static HostRun Player { get; } = new();

    public int? Seed { get; init; }

    /// <summary>Play a wish through on a worker once the first screen is whole, so that the first real one runs warm.</summary>
    public bool Rehearse { get; init; } = true;

    /// <summary>Every log line on the terminal, as <c>--verbose</c> gives it: the measuring scripts read them.</summary>
    public bool PrintEverything { get; init; }

    /// <summary>In the window's own loop: runs before each frame's game step, after the player's input.</summary>
    public Action<HostSession>? BeforeFrame { get; init; }

    /// <summary>In the window's own loop: runs after each frame; true ends the run.</summary>
    public Func<HostSession, bool>? AfterFrame { get; init; }

    /// <summary>
    /// Set, the clock is manual (1/60 s a frame, moved by the frame itself), the frame rate is not capped, and
    /// this loop runs the frames in place of the window's.
    /// </summary>
    public Func<HostSession, int>? SteppedLoop { get; init; }
}
