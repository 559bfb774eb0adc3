using Starwish.Platform;
using Starwish.Wish;

namespace Starwish.Reveal;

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

    /// <summary>One layer: its name (the wish screen's field and the clip), where its player is kept, and its role.</summary>
    public sealed record Layer(string Name, Role Role, Func<RevealVideos, VideoPlayer> Get, Action<RevealVideos, VideoPlayer> Set);

    public static readonly IReadOnlyList<Layer> All =
    [
        new(nameof(WishController.mainBG), Role.Backdrop, v => v.MainBackdrop, (v, p) => v.MainBackdrop = p),
        new(nameof(WishController.threeStar), Role.WishClip, v => v.ThreeStar, (v, p) => v.ThreeStar = p),
        new(nameof(WishController.fourStar), Role.WishClip, v => v.FourStar, (v, p) => v.FourStar = p),
        new(nameof(WishController.fourStarMulti), Role.WishClip, v => v.FourStarMulti, (v, p) => v.FourStarMulti = p),
        new(nameof(WishController.fiveStar), Role.WishClip, v => v.FiveStar, (v, p) => v.FiveStar = p),
        new(nameof(WishController.fiveStarMulti), Role.WishClip, v => v.FiveStarMulti, (v, p) => v.FiveStarMulti = p),

        // The item lights come last: a wish clip that has ended keeps its last frame, and the light of the item
        // shown after it must not lie hidden under that.
        new(nameof(WishController.threeStarNew), Role.ItemLight, v => v.ThreeStarLight, (v, p) => v.ThreeStarLight = p),
        new(nameof(WishController.fourStarNew), Role.ItemLight, v => v.FourStarLight, (v, p) => v.FourStarLight = p),
        new(nameof(WishController.fiveStarNew), Role.ItemLight, v => v.FiveStarLight, (v, p) => v.FiveStarLight = p),
    ];

    /// <summary>The layers a wish starts or stops: every one but the backdrop.</summary>
    public static IEnumerable<Layer> OfWishes => All.Where(l => l.Role != Role.Backdrop);
}
