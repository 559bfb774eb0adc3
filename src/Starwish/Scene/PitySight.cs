/*
 * Keeps both pity counters, their bars and the line about the next five-star in step with the
 * selected banner. Each Update gathers what the display depends on into a tuple and returns early
 * when it equals the last one shown; otherwise it rewrites the texts and sizes the bars through
 * SetFill. PitySightBuilder has to set the texts, the fills and BarWidth before the first Update.
 */
using Starwish.Core;
using Starwish.Odds;
using Starwish.Platform;
using Starwish.Wish;

namespace Starwish.Scene;

/// <summary>
/// The pity of the selected banner beside it: both counters against their bounds, and what the next five-star
/// will be. It follows the record and the selection on its own.
/// </summary>
internal sealed class PitySight : Behaviour, IFrameUpdate
{
    public WishController WishController { get; set; } = null!;
    public Text FiveStarValue { get; set; } = null!;
    public Text FourStarValue { get; set; } = null!;
    public SceneObject FiveStarFill { get; set; } = null!;
    public SceneObject FourStarFill { get; set; } = null!;
    public float BarWidth { get; set; }
    public Text NextFiveStar { get; set; } = null!;

    /// <summary>
    /// The default value cannot equal a real state, so the first Update with a player draws:
    /// without a weapon banner the seventh item is -2 instead of 0, and with one the second is
    /// true.
    /// </summary>
    private (bool, bool, int, int, int, bool, int, int, string?) _shown;
    /// <summary>
    /// Made at the first refresh and then kept, as it depends on the base chance and not on the
    /// player.
    /// </summary>
    private PityCurve? _curve;

    void IFrameUpdate.Update(double deltaSeconds)
    {
        WishController w = WishController;
        // With no player record there is nothing to read, so the check has to come before Player
        // is used.
        if (w.controller.playerDataList.playerData.Count == 0)
        {
            return;
        }

        PlayerData p = w.controller.Player;
        BannerKind kind = w.nowSelectedWeapon ? BannerKind.Weapon : w.nowSelectedCharacter ? BannerKind.EventCharacter : BannerKind.Standard;
        // A weapon banner beyond the list has no path, which is then shown as no weapon chosen.
        PathIncarnationData? path = kind == BannerKind.Weapon && w.nowSelectedWeaponBanner < p.pathIncarnations.Count
            ? p.pathIncarnations[w.nowSelectedWeaponBanner] : null;
        var state = (w.nowSelectedCharacter, w.nowSelectedWeapon, w.nowSelectedWeaponBanner, BannerOdds.Counter(p, kind), p.RareGarant,
            p.eventCharacterGarant, path?.selectedID ?? -2, path?.nowPoints ?? 0, PanelText.Language(w.controller));
        if (state == _shown)
        {
            return;
        }

        _shown = state;
        Controller c = w.controller;
        _curve ??= new PityCurve(c.charactersDatabase.fiveStar.chance);
        // One more than the last counter value, so a bar is not yet full at that value. With a
        // HardCounter of 89 the text counts to 90, and a counter of 45 fills half the bar.
        int hard = _curve.HardCounter + 1;
        int five = Math.Clamp(BannerOdds.Counter(p, kind), 0, hard);
        int four = Math.Clamp(p.RareGarant, 0, WishDraw.FourStarPity + 1);
        FiveStarValue.Content = $"{five} / {hard}";
        FourStarValue.Content = $"{four} / {WishDraw.FourStarPity + 1}";
        SetFill(FiveStarFill, five / (float)hard);
        SetFill(FourStarFill, four / (float)(WishDraw.FourStarPity + 1));

        // The cases with a condition stand before the plain ones of the same kind, which would
        // otherwise catch them.
        NextFiveStar.Content = kind switch
        {
            BannerKind.EventCharacter when p.eventCharacterGarant =>
                PanelText.Get(c, "UI_PITY_GUARANTEED", "Next five-star: the featured character, guaranteed"),
            BannerKind.EventCharacter => PanelText.Get(c, "UI_PITY_FIFTY", "Next five-star: a 50/50 for the featured character"),
            BannerKind.Weapon when path is { selectedID: >= 0 } =>
                PanelText.Format(c, "UI_PITY_PATH", "Path: {0}/2 points; at 2 the next five-star is your weapon", path.nowPoints),
            BannerKind.Weapon => PanelText.Get(c, "UI_PITY_NO_PATH", "No path weapon chosen"),
            _ => PanelText.Get(c, "UI_PITY_STANDARD", "No 50/50 here: any five-star will do"),
        };
        NextFiveStar.Color = kind == BannerKind.EventCharacter && p.eventCharacterGarant ? Ui.Gold : Ui.Ink;
    }

    /// <summary>
    /// The width is a share of BarWidth, held between 0 and 1; at 0 the fill is hidden altogether.
    /// </summary>
    private void SetFill(SceneObject fill, float share)
    {
        fill.Rect.Size = fill.Rect.Size with { X = Math.Max(BarWidth * Math.Clamp(share, 0, 1), 0) };
        fill.SetActive(share > 0);
    }
}
