namespace Starwish.Reveal;

/// <summary>Children of the ten-card summary (GachaCards), of each card and of a card's content, by position.</summary>
public static class SummaryLayer
{
    /// <summary>The row of ten cards; the rest of the summary is its title.</summary>
    public const int Slots = 0;
    public const int Title = 1;

    /// <summary>Among the slots: the card a single wish fills, and the middle card it is copied to.</summary>
    public const int FirstCard = 0;
    public const int MiddleCard = 5;

    /// <summary>Under a card: the content, the duplicate mark and the NEW ribbon.</summary>
    public const int CardContent = 0;
    public const int CardDuplicate = 1;

    /// <summary>Under a card, after the duplicate mark: the ribbon of an item never held before this wish.</summary>
    public const int CardNew = 2;

    /// <summary>Under a card's content; the star rows hold three, four and five stars in that order.</summary>
    public const int CharacterArt = 0;
    public const int WeaponArt = 1;
    public const int Icon = 2;
    public const int StarRows = 3;
}
