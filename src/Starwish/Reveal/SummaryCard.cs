using Starwish.Platform;

namespace Starwish.Reveal;

/// <summary>One card of the summary and its named parts.</summary>
public sealed class SummaryCard
{
    public SceneObject Slot { get; set; } = null!;
    public SceneObject CharacterArt { get; set; } = null!;
    public SceneObject WeaponArt { get; set; } = null!;
    public SceneObject Icon { get; set; } = null!;

    /// <summary>The rows of three, four and five stars, in that order.</summary>
    public SceneObject[] StarRows { get; } = new SceneObject[3];

    /// <summary>The mark of an item the player already held.</summary>
    public SceneObject Duplicate { get; set; } = null!;

    /// <summary>The ribbon of an item never held before this wish.</summary>
    public SceneObject New { get; set; } = null!;
}
