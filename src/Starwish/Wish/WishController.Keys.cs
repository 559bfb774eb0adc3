namespace Starwish;

// Keyboard and automatic-roll controls of the wish screen.
public sealed partial class WishController
{
    /// <summary>Space or Enter: the same as a tap on the item view.</summary>
    public void Advance() => throw new NotImplementedException();

    /// <summary>Esc during a reveal: skip to the summary, or close it.</summary>
    public void SkipOrClose() => throw new NotImplementedException();

    public void ToggleAutomaticRoll() => throw new NotImplementedException();
}
