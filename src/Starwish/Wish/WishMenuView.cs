using Starwish.Platform;

namespace Starwish.Wish;

/// <summary>The parts of the wish menu the wish screen changes, set by the scene builder.</summary>
public sealed class WishMenuView
{
    /// <summary>The large banner picture.</summary>
    public SceneObject Banner { get; set; } = null!;

    /// <summary>The weapon path widget; its first child carries the points label.</summary>
    public SceneObject PathWidget { get; set; } = null!;

    /// <summary>The menu's frame over the videos, hidden while a wish clip plays.</summary>
    public SceneObject Template { get; set; } = null!;

    public Image TenWishIcon { get; set; } = null!;
    public Image OneWishIcon { get; set; } = null!;
    public Text TenWishCaption { get; set; } = null!;
    public Text OneWishCaption { get; set; } = null!;
}
