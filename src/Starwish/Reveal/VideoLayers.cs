using Starwish.Platform;

namespace Starwish;

/// <summary>
/// The wish screen's video layers, listed once: the scene builds them from this table in drawing order
/// (later ones cover earlier ones), and the wish screen finds them through it.
/// </summary>
public static class VideoLayers
{
    /// <summary>What a layer shows: the looping backdrop, a wish clip that ends, or the light behind a shown item.</summary>
    public enum Role
    {
        Backdrop,
        WishClip,
        ItemLight,
    }

    /// <summary>One layer: the field of the wish screen that holds its player, and its role.</summary>
    public sealed record Layer(string Name, Role Role, Func<WishController, VideoPlayer> Get, Action<WishController, VideoPlayer> Set);

    public static readonly IReadOnlyList<Layer> All =
    [
        new(nameof(WishController.mainBG), Role.Backdrop, w => w.mainBG, (w, p) => w.mainBG = p),
        new(nameof(WishController.threeStar), Role.WishClip, w => w.threeStar, (w, p) => w.threeStar = p),
        new(nameof(WishController.fourStar), Role.WishClip, w => w.fourStar, (w, p) => w.fourStar = p),
        new(nameof(WishController.fourStarMulti), Role.WishClip, w => w.fourStarMulti, (w, p) => w.fourStarMulti = p),
        new(nameof(WishController.fiveStar), Role.WishClip, w => w.fiveStar, (w, p) => w.fiveStar = p),
        new(nameof(WishController.fiveStarMulti), Role.WishClip, w => w.fiveStarMulti, (w, p) => w.fiveStarMulti = p),

        // The item lights come last: a wish clip that has ended keeps its last frame, and the light of the item
        // shown after it must not lie hidden under that.
        new(nameof(WishController.threeStarNew), Role.ItemLight, w => w.threeStarNew, (w, p) => w.threeStarNew = p),
        new(nameof(WishController.fourStarNew), Role.ItemLight, w => w.fourStarNew, (w, p) => w.fourStarNew = p),
        new(nameof(WishController.fiveStarNew), Role.ItemLight, w => w.fiveStarNew, (w, p) => w.fiveStarNew = p),
    ];

    /// <summary>The layers a wish starts or stops: every one but the backdrop.</summary>
    public static IEnumerable<Layer> OfWishes => All.Where(l => l.Role != Role.Backdrop);
}
