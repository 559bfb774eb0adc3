namespace Starwish;

/// <summary>Children of the item view (GachaSplash) and of its parts, by position.</summary>
public static class ItemViewLayer
{
    /// <summary>The weapon-type background; its child <see cref="WeaponArt"/> is the weapon.</summary>
    public const int WeaponView = 0;
    public const int CharacterView = 1;

    /// <summary>The element or weapon-type icon; its child <see cref="NameLabel"/> holds the name and the star rows.</summary>
    public const int InfoPanel = 2;
    public const int Hint = 3;

    /// <summary>Under the weapon view.</summary>
    public const int WeaponArt = 0;

    /// <summary>Under the info panel.</summary>
    public const int NameLabel = 0;

    /// <summary>Under the name label: the rows of three, four and five stars.</summary>
    public const int ThreeStarRow = 0;
    public const int FourStarRow = 1;
    public const int FiveStarRow = 2;
}
