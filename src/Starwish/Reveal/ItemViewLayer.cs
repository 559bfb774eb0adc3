namespace Starwish.Reveal;

/// <summary>Children of the item view (GachaSplash) and of its parts, by position.</summary>
public static class ItemViewLayer
{
    /// <summary>The weapon-type background; its child <see cref="WeaponArt"/> is the weapon.</summary>
    public const int WeaponView = 0;
    public const int CharacterView = 1;

    /// <summary>The element or weapon-type icon; its child <see cref="NameLabel"/> holds the name and the star rows.</summary>
    public const int InfoPanel = 2;
    public const int Hint = 3;

    /// <summary>Sparks in front of the item as it lands; the light behind it is painted by the view itself.</summary>
    public const int BurstFront = 4;

    /// <summary>Under the weapon view.</summary>
    public const int WeaponArt = 0;

    /// <summary>Under the info panel.</summary>
    public const int NameLabel = 0;

    /// <summary>Under the name label: the rows of three, four and five stars.</summary>
    public const int ThreeStarRow = 0;
    public const int FourStarRow = 1;
    public const int FiveStarRow = 2;

    /// <summary>Under the name label, after the star rows: the ribbon of an item never held before this wish.</summary>
    public const int NewRibbon = 3;
}
