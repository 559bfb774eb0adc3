namespace Starwish.Hosting;

/// <summary>The keys the game reacts to; the desktop maps its keyboard onto these.</summary>
public enum GameKey
{
    Escape,
    Space,
    Enter,
    AutoRoll,

    /// <summary>Removes the last typed character of a field being edited.</summary>
    Backspace,

    /// <summary>Moves the focus (a gamepad's D-pad or stick, the arrow keys).</summary>
    Left,
    Right,
    Up,
    Down,

    /// <summary>Presses the focused button (a gamepad's A).</summary>
    Accept,

    /// <summary>On a wish's summary: keep it as a picture.</summary>
    SavePicture,
}
