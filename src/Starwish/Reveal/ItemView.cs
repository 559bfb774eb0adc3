using Starwish.Platform;

namespace Starwish.Reveal;

/// <summary>The full-screen view of one drawn item (GachaSplash) and its named parts.</summary>
public sealed class ItemView
{
    public SceneObject View { get; set; } = null!;

    /// <summary>The weapon type's backdrop, with <see cref="WeaponArt"/> under it.</summary>
    public SceneObject WeaponView { get; set; } = null!;
    public SceneObject WeaponArt { get; set; } = null!;
    public SceneObject CharacterView { get; set; } = null!;

    /// <summary>The element or weapon-type icon; the name label stands beside it.</summary>
    public SceneObject InfoPanel { get; set; } = null!;
    public SceneObject NameLabel { get; set; } = null!;

    /// <summary>The rows of three, four and five stars, in that order.</summary>
    public SceneObject[] StarRows { get; } = new SceneObject[3];

    /// <summary>The ribbon of an item never held before this wish.</summary>
    public SceneObject NewRibbon { get; set; } = null!;

    /// <summary>Sparks in front of the item as it lands; the light behind it is a burst of <see cref="View"/> itself.</summary>
    public SceneObject BurstFront { get; set; } = null!;
}
