/*
 * Ties the controller's AudioSource fields to clip names and setters, so code that walks the list
 * can fill the fields without naming them.
 */
using Starwish.Platform;

namespace Starwish.Core;

/// <summary>The sound sources of the scene root, listed once: the field that holds each and the sound it plays.</summary>
public static class SoundSources
{
    /// <summary>
    /// Set stores the given source in the controller's field. Name comes from nameof, so the
    /// compiler catches a stale field name, but Clip is a plain string it can't check.
    /// </summary>
    public sealed record Source(string Name, string Clip, Action<Controller, AudioSource> Set);

    /// <summary>
    /// Name and setter must point at the same field, as a mismatch still compiles. dropSource is
    /// listed with drop3, the three-star entry of Controller.drops.
    /// </summary>
    public static readonly IReadOnlyList<Source> All =
    [
        new(nameof(Controller.clickSource), "click", (c, s) => c.clickSource = s),
        new(nameof(Controller.closeSource), "close", (c, s) => c.closeSource = s),
        new(nameof(Controller.selectSource), "select", (c, s) => c.selectSource = s),
        new(nameof(Controller.buySource), "buy", (c, s) => c.buySource = s),
        new(nameof(Controller.bannerSwapSource), "bannerSwap", (c, s) => c.bannerSwapSource = s),
        new(nameof(Controller.wishSource), "wish", (c, s) => c.wishSource = s),
        new(nameof(Controller.cantWish), "cantWish", (c, s) => c.cantWish = s),
        new(nameof(Controller.cardOpen), "cardOpen", (c, s) => c.cardOpen = s),
        new(nameof(Controller.clickPath), "clickPath", (c, s) => c.clickPath = s),
        new(nameof(Controller.closePath), "closePath", (c, s) => c.closePath = s),
        new(nameof(Controller.selectPath), "selectPath", (c, s) => c.selectPath = s),
        new(nameof(Controller.dropSource), "drop3", (c, s) => c.dropSource = s),
        new(nameof(Controller._10cardsSource), "cards10", (c, s) => c._10cardsSource = s),
    ];
}
