/*
 * Builds the column with the pity counters, the next five-star and the buttons for odds and
 * statistics, and attaches the PitySight that keeps it current. Counter makes the label, value and
 * bar of one counter and returns the two pieces PitySight has to update; Build stores them in it.
 * The two buttons only send open commands to the panels.
 */
using Starwish.Odds;
using Starwish.Platform;
using Starwish.Screens;
using Starwish.Wish;

namespace Starwish.Scene;

/// <summary>The pity column beside the banner: both counters with their bars, the next five-star, odds and statistics.</summary>
internal static class PitySightBuilder
{
    public const float X = 1620f;
    public const float Y = 240f;
    public const float Width = 276f;
    public const float Height = 640f;
    public const float Inset = 20f;
    public const float BarHeight = 12f;

    public static void Build(SceneObject menu, WishController wish, PanelsController panels, LabelRegistry labels)
    {
        SceneObject box = Ui.Box(menu, "PitySight", X, Y, Width, Height);
        Ui.Panel(box, Ui.Glass, 24, catchesClicks: false);
        float inner = Width - 2 * Inset;
        labels.Add(Ui.Box(box, "Title", Inset, 16, inner, 44), "UI_PITY_TITLE", 30, TextAlign.Left, Ui.Gold);

        // BarWidth must be the width of the tracks that Counter makes, here 236, or a full counter
        // would not fill its bar.
        var sight = box.AddComponent(new PitySight { WishController = wish, BarWidth = inner });
        (sight.FiveStarValue, sight.FiveStarFill) = Counter(box, labels, "FiveStar", "UI_PITY_FIVE", 76, inner, Ui.Gold);

        // Where the five-star chance starts to rise: a tick on the bar.
        int hard = new PityCurve(wish.controller.charactersDatabase.fiveStar.chance).HardCounter + 1;
        // Uses the same scale as the fill, whose full width is HardCounter + 1: a start at 45 of
        // 90 would put the tick at 118 of 236. Beginning with the float keeps the division from
        // dropping its fraction.
        float soft = inner * WishDraw.SoftPityStart / hard;
        // Placed on the track, the parent of the fill, because the fill changes its width and is
        // hidden at 0. The tick is 2 wide around its point and stands out 4 above and below the
        // bar.
        Ui.Panel(Ui.Box(sight.FiveStarFill.Parent!, "SoftPity", soft - 1, -4, 2, BarHeight + 8), Ui.Ink.WithAlpha(0.8f), 1, catchesClicks: false);
        (sight.FourStarValue, sight.FourStarFill) = Counter(box, labels, "FourStar", "UI_PITY_FOUR", 196, inner, Color.FromRgb(0xC49BFF));
        sight.NextFiveStar = Ui.Label(Ui.Box(box, "Next", Inset, 316, inner, 140), "", 22, TextAlign.TopLeft, Ui.Ink);

        (_, SceneObject odds) = Ui.RoundButton(box, "OddsButton", Inset, 468, inner, 64, () => panels.PanelsControl(PanelCommands.OpenOddsPanel),
            Color.FromRgb(0x3A2F6B));
        labels.Add(odds, "UI_ODDS", 26);
        (_, SceneObject stats) = Ui.RoundButton(box, "StatisticsButton", Inset, 548, inner, 64,
            () => panels.PanelsControl(PanelCommands.OpenStatisticsPanel), Color.FromRgb(0x3A2F6B));
        labels.Add(stats, "UI_STATISTICS", 26);
    }

    /// <summary>
    /// One block reaches from y to y + 96, where the bar ends; with starts at 76 and 196 the second
    /// ends at 292, above the next five-star text at 316.
    /// </summary>
    private static (Text Value, SceneObject Fill) Counter(SceneObject box, LabelRegistry labels, string name, string key, float y,
                                                          float inner, Color colour)
    {
        labels.Add(Ui.Box(box, name + "Label", Inset, y, inner, 30), key, 22, TextAlign.Left, Ui.Muted);
        Text value = Ui.Label(Ui.Box(box, name + "Value", Inset, y + 30, inner, 48), "", 38, TextAlign.Left, Ui.Ink);
        // Keeps the count and its bound on one line.
        value.Wrap = false;
        SceneObject track = Ui.Box(box, name + "Bar", Inset, y + 84, inner, BarHeight);
        Ui.Panel(track, Color.FromRgb(0x2A2550), BarHeight / 2, catchesClicks: false);
        // Starts with no width; PitySight sets it at its first refresh.
        SceneObject fill = Ui.Box(track, "Fill", 0, 0, 0, BarHeight);
        Ui.Panel(fill, colour, BarHeight / 2, catchesClicks: false);
        return (value, fill);
    }
}
