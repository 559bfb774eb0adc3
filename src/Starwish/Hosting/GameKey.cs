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

    /// <summary>On a wish's summary: keep it as a picture.</summary>
    SavePicture,
}
