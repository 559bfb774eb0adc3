namespace Starwish.Minigames;

/// <summary>Children of the memory game panel, by position.</summary>
public static class MemoryPanelLayer
{
    /// <summary>The board: the 24 cards, each named by its position.</summary>
    public const int Board = 0;

    /// <summary>Title and countdown above the board.</summary>
    public const int Header = 1;
    public const int Close = 2;

    /// <summary>The two intro elements, shown before and after a game: a veil over the board and the card with the start button.</summary>
    public const int IntroVeil = 3;
    public const int IntroCard = 4;
    public const int Results = 5;

    /// <summary>Under a card: the cover (image, opacity group, the two turning clips).</summary>
    public const int CardCover = 0;
}
