using Starwish.Platform;

namespace Starwish.Wish;

/// <summary>The parts of the wish menu the wish screen changes, set by the scene builder.</summary>
public sealed class WishMenuView
{
    /// <summary>The large banner picture.</summary>
    public SceneObject Banner { get; set; } = null!;

    /// <summary>The weapon path widget; its first child carries the points label.</summary>
    public SceneObject PathWidget { get; set; } = null!;

    /// <summary>The ornamental frame of the wish screen: hidden while a wish clip plays, shown again by a skip.</summary>
    public SceneObject Template { get; set; } = null!;

    public Image TenWishIcon { get; set; } = null!;
    public Image OneWishIcon { get; set; } = null!;
    public Text TenWishCaption { get; set; } = null!;
    public Text OneWishCaption { get; set; } = null!;

    /// <summary>Tells the player briefly that the wish needs more wishes, and points to the buy button.</summary>
    internal Scene.BriefNotice? RefusedNotice { get; set; }

    /// <summary>Shows a weapon path's points on the path widget.</summary>
    public void ShowPathPoints(PathIncarnationData path, string caption) =>
        PathWidget.GetChild(PathWidgetLayer.Points).Require<Text>().Content = WishDraw.PathLabel(path, caption);
}
