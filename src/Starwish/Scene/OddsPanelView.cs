/*
 * Compares the selected banner and the player's record with what is on show at each frame, and
 * redraws the odds figures when they differ. Update packs the inputs into one tuple and checks it
 * against _shown; a difference leads to Refresh, which sets the texts, has WishOdds compute a
 * result and hands it to DrawChart or, by days, to DrawPlan. SetCopies, SetByDays and StepPerDay
 * only store a value and clear _shown, so their effect appears at the next Update with the panel
 * active. Both drawing methods reuse the same bars, marker and axis texts, so each must set them
 * afresh.
 */
using Starwish.Core;
using Starwish.Odds;
using Starwish.Platform;
using Starwish.Wish;

namespace Starwish.Scene;

/// <summary>
/// The odds Panel's figures for the selected banner and the player's state: the chance with the wishes in stock,
/// the expected wishes, and the chance against the number of wishes as a bar chart with the stock marked.
/// </summary>
internal sealed class OddsPanelView : Behaviour, IFrameUpdate
{
    public WishController WishController { get; set; } = null!;
    public SceneObject Panel { get; set; } = null!;
    public Text Title { get; set; } = null!;
    public Text Headline { get; set; } = null!;
    public Text Detail { get; set; } = null!;
    public Text StateLine { get; set; } = null!;
    public List<SceneObject> Bars { get; set; } = new();
    /// <summary>
    /// Button i stands for i + 1 copies, and CopyLabels is read with the same index, so it needs at
    /// least as many entries.
    /// </summary>
    public List<Image> CopyButtons { get; set; } = new();
    public List<Text> CopyLabels { get; set; } = new();
    public SceneObject Marker { get; set; } = null!;
    public Text MarkerLabel { get; set; } = null!;
    public Text AxisMiddle { get; set; } = null!;
    public Text AxisEnd { get; set; } = null!;
    public Text AxisTitle { get; set; } = null!;
    public Text PlanLine { get; set; } = null!;
    public Text PerDayLabel { get; set; } = null!;
    /// <summary>
    /// Index 1 is the mode by days, the other index the mode by wishes; ModeLabels runs parallel to
    /// this list.
    /// </summary>
    public List<Image> ModeButtons { get; set; } = new();
    public List<Text> ModeLabels { get; set; } = new();
    public SceneObject PerDayRow { get; set; } = null!;
    /// <summary>
    /// The height of a bar whose chance is 1; the other bars are scaled down from it.
    /// </summary>
    public float ChartHeight { get; set; }
    public float ChartWidth { get; set; }

    /// <summary>The Copies asked about, 1 to 7.</summary>
    public int Copies { get; set; } = 1;

    /// <summary>The chart runs over the coming days (the plan) instead of over the wishes.</summary>
    public bool ByDays { get; private set; }

    /// <summary>Wishes the player expects to earn each day, for the plan.</summary>
    public int PerDay { get; private set; } = DefaultPerDay;

    public const int DefaultPerDay = 5;
    public const int MaxPerDay = 200;

    /// <summary>The plan shown last; null outside the plan or when the state had no odds.</summary>
    public WishPlan? Plan { get; private set; }

    // What the figures were made from; null forces a refresh.
    private (BannerKind, int, int, int, int, int, int, string?, bool, int)? _shown;

    /// <summary>The result shown last; null when the state had no odds.</summary>
    public OddsResult? Shown { get; private set; }

    public void SetCopies(int k)
    {
        // Out of range values are pulled to the nearest end rather than refused, so 0 becomes 1.
        Copies = Math.Clamp(k, 1, WishOdds.MaxCopies);
        _shown = null;
    }

    public void SetByDays(bool byDays)
    {
        ByDays = byDays;
        _shown = null;
    }

    /// <summary>More or fewer wishes a day: steps of one up to ten, then of five.</summary>
    public void StepPerDay(int direction)
    {
        // The size is judged by where the step would land: from 9 upwards 10 is not above ten, so
        // the step is 1, while from 10 upwards 11 is, so it goes to 15. Downwards 15 goes to 10
        // and 10 goes to 9. The direction is expected to be 1 or -1, since it is also the factor
        // of the step.
        int step = PerDay + direction > 10 || (direction < 0 && PerDay > 10) ? 5 : 1;
        PerDay = Math.Clamp(PerDay + direction * step, 0, MaxPerDay);
        _shown = null;
    }

    void IFrameUpdate.Update(double deltaSeconds)
    {
        // Nothing is computed while the panel is hidden; a change made meanwhile is found by the
        // comparison once it is active again.
        if (!Panel.ActiveInHierarchy)
        {
            return;
        }

        WishController w = WishController;
        Controller c = w.controller;
        PlayerData p = c.Player;
        // The weapon flag is tested first and so wins over the character flag; with neither set
        // the banner counts as standard.
        BannerKind kind = w.nowSelectedWeapon ? BannerKind.Weapon : w.nowSelectedCharacter ? BannerKind.EventCharacter : BannerKind.Standard;
        int banner = kind == BannerKind.Weapon ? w.nowSelectedWeaponBanner : w.nowSelectedCharaterBanner;
        PathIncarnationData? path = kind == BannerKind.Weapon ? p.pathIncarnations[banner] : null;
        int stock = kind == BannerKind.Standard ? p.wishesStandart : p.wishesEvent;
        // Whatever should cause a redraw has to be part of this tuple. The language is in it
        // because the texts are fetched only in Refresh, and -2 stands for a banner that has no
        // path.
        var state = (kind, banner, BannerOdds.Counter(p, kind), BannerOdds.State(p, kind, w.nowSelectedWeaponBanner),
            path?.selectedID ?? -2, stock, Copies, PanelText.Language(c), ByDays, PerDay);
        if (_shown == state)
        {
            return;
        }

        // Stored before the refresh, so a state without odds is tried and logged once, not again
        // at each frame.
        _shown = state;
        Refresh(kind, banner, path, stock);
    }

    private void Refresh(BannerKind kind, int banner, PathIncarnationData? path, int stock)
    {
        Controller c = WishController.controller;
        PlayerData p = c.Player;
        for (int i = 0; i < CopyButtons.Count; i++)
        {
            CopyButtons[i].Color = i + 1 == Copies ? Ui.Gold : Color.FromRgb(0x2A2550);
            CopyLabels[i].Color = i + 1 == Copies ? Color.FromRgb(0x140F26) : Ui.Ink;
        }

        for (int i = 0; i < ModeButtons.Count; i++)
        {
            // True for the button whose mode is the current one: button 1 when ByDays is set,
            // button 0 when it is not.
            bool on = (i == 1) == ByDays;
            ModeButtons[i].Color = on ? Ui.Gold : Color.FromRgb(0x2A2550);
            ModeLabels[i].Color = on ? Color.FromRgb(0x140F26) : Ui.Ink;
        }

        PerDayRow.SetActive(ByDays);
        PerDayLabel.Content = PanelText.Format(c, "UI_ODDS_PER_DAY", "{0} a day", PerDay);
        AxisTitle.Content = ByDays ? PanelText.Get(c, "UI_ODDS_AXIS_DAYS", "Days from today") : PanelText.Get(c, "UI_ODDS_AXIS", "Wishes");
        // Cleared ahead of the computation, so that neither the chart by wishes nor a failed
        // computation leaves the plan of an earlier refresh behind.
        PlanLine.Content = "";
        Plan = null;

        // Without a chosen path weapon the figures are made for the first one, slot 0; the state
        // line then says that a choice is assumed.
        int slot = path is { selectedID: 0 or 1 } ? path.selectedID : 0;
        string target = TargetName(c, kind, banner, slot);
        Title.Content = kind == BannerKind.Standard
            ? PanelText.Get(c, "UI_ODDS_TITLE_ANY", "Odds of a five-star")
            : PanelText.Format(c, "UI_ODDS_TITLE", "Odds of {0}", target);

        int counter = BannerOdds.Counter(p, kind);
        // The switch binds tighter than the plus signs, so the counter stands in front for each
        // kind and only the ending varies. The weapon case with a chosen path has to come before
        // the plain weapon case, which would otherwise take it too.
        StateLine.Content = PanelText.Format(c, "UI_ODDS_STATE", "Five-star counter {0}", counter) + " · " + kind switch
        {
            BannerKind.EventCharacter => p.eventCharacterGarant
                ? PanelText.Get(c, "UI_ODDS_GUARANTEED", "next five-star guaranteed featured")
                : PanelText.Get(c, "UI_ODDS_FIFTY", "50/50 open"),
            BannerKind.Weapon when path is { selectedID: >= 0 } => PanelText.Format(c, "UI_ODDS_PATH", "path {0}/2", path.nowPoints),
            BannerKind.Weapon => PanelText.Get(c, "UI_ODDS_PATH_ASSUMED", "no path yet: as if you chose this weapon now"),
            _ => PanelText.Get(c, "UI_ODDS_ANY", "any five-star counts"),
        };

        try
        {
            // These calls can end in an OddsException when the state has no odds; the handler
            // below then empties the chart instead of leaving figures of another state on show.
            var curve = new PityCurve(c.charactersDatabase.fiveStar.chance);
            FiveStarChain chain = BannerOdds.Featured(c.charactersDatabase, c.weaponsDatabase, WishController.banners, kind, banner, slot);
            OddsResult odds = WishOdds.Compute(curve, chain, counter, BannerOdds.State(p, kind, WishController.nowSelectedWeaponBanner), Copies);
            Shown = odds;
            // A single copy is named without a number; from two on the phrase carries the count.
            string what = Copies == 1 ? target : PanelText.Format(c, "UI_ODDS_COPIES_OF", "{0} Copies of {1}", Copies, target);
            Headline.Content = PanelText.Format(c, "UI_ODDS_WITH_STOCK", "With your {0} wishes: {1} to get {2}",
                stock, "<color=#F4CE74>" + PanelText.Percent(c, odds.Within(stock)) + "</color>", what);
            Detail.Content = PanelText.Format(c, "UI_ODDS_EXPECTED", "Expected: {0} wishes · certain within {1}",
                PanelText.Number(c, odds.Mean, 1), odds.HardBound);
            if (ByDays)
            {
                // The plan starts from the wishes in stock and adds PerDay, reusing the odds just
                // computed rather than computing its own.
                Plan = new WishPlan(odds, stock, PerDay);
                PlanLine.Content = PlanText(c, Plan);
                DrawPlan(Plan);
            }
            else
            {
                DrawChart(odds, stock);
            }
        }
        catch (OddsException e)
        {
            // Plan is already null here, so after a failure neither property offers a result.
            Shown = null;
            c.context.Log.Log($"Odds Panel: {e.Message}");
            Headline.Content = PanelText.Get(c, "UI_ODDS_NONE", "No odds for this state");
            Detail.Content = e.Message;
            // The bars and the marker are switched off one by one; the next successful drawing
            // switches them on again.
            foreach (SceneObject bar in Bars)
            {
                bar.SetActive(false);
            }

            Marker.SetActive(false);
        }
    }

    private void DrawChart(OddsResult odds, int stock)
    {
        // The whole width stands for the wishes from 0 to this bound, the number within which the
        // result is certain.
        int bound = odds.HardBound;
        float step = ChartWidth / Bars.Count;
        for (int i = 0; i < Bars.Count; i++)
        {
            // Bar i stands for the wishes up to its right edge.
            int n = (int)Math.Ceiling(bound * (i + 1) / (double)Bars.Count);
            // Rounding up makes the last bar land exactly on the bound. With a bound of 180 and 40
            // bars, bar 0 takes the chance within 5 wishes (4.5 rounded up) and bar 39 the chance
            // within 180.
            float h = (float)(odds.Within(n) * ChartHeight);
            SceneObject bar = Bars[i];
            // A bar of half a unit or less is hidden, as it would be no more than a sliver on the
            // floor.
            bar.SetActive(h > 0.5f);
            // One unit is left free on both sides of the bar, which makes a gap of two between
            // neighbours; the width does not fall below 1 however many bars there are.
            TallLayout.StandOnFloor(bar, i * step + 1, Math.Max(step - 2, 1), h, ChartHeight);
            // Gold marks the bars whose wishes the stock covers in full.
            bar.Require<Image>().Color = n <= stock ? Ui.Gold : Color.FromRgb(0x6A5FA8);
        }

        // A stock above the bound is held at the right edge, and the label then reads as at least
        // the bound. A stock of 45 with a bound of 180 stands at a quarter of the width.
        float x = ChartWidth * Math.Min(stock, bound) / bound;
        Marker.SetActive(true);
        // Half the marker's width is taken off so that its middle, not its left edge, points at x.
        Marker.Rect.Position = Marker.Rect.Position with { X = x - Marker.Rect.Size.X / 2 };
        MarkerLabel.Content = stock >= bound ? "≥ " + bound : stock.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Whole-number division after adding 1 rounds the half upwards: 181 gives 91.
        AxisMiddle.Content = ((bound + 1) / 2).ToString(System.Globalization.CultureInfo.InvariantCulture);
        AxisEnd.Content = bound.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The days the plan reaches 50, 90 and 99 %, in one line.</summary>
    private static string PlanText(Controller c, WishPlan plan)
    {
        var parts = new List<string>();
        foreach (double m in WishPlan.Milestones)
        {
            string share = PanelText.Percent(c, m);
            // Day 0 means the stock alone is enough, and null means the share is not reached
            // within the plan's days, so the last day is named instead.
            parts.Add(plan.DayReaching(m) switch
            {
                0 => PanelText.Format(c, "UI_ODDS_PLAN_TODAY", "{0} today", share),
                { } d => PanelText.Format(c, "UI_ODDS_PLAN_DAY", "{0} on day {1}", share, d),
                null => PanelText.Format(c, "UI_ODDS_PLAN_LATER", "{0} after day {1}", share, plan.Days),
            });
        }

        return string.Join(" · ", parts);
    }

    /// <summary>The plan as bars: bar i stands for the chance with every wish of its day spent.</summary>
    private void DrawPlan(WishPlan plan)
    {
        float step = ChartWidth / Bars.Count;
        for (int i = 0; i < Bars.Count; i++)
        {
            // Rounded up as in DrawChart, so the last bar is the plan's last day; with more bars
            // than days neighbouring bars share a day.
            int day = (int)Math.Ceiling(plan.Days * (i + 1) / (double)Bars.Count);
            float h = (float)(plan.ChanceOn(day) * ChartHeight);
            SceneObject bar = Bars[i];
            bar.SetActive(h > 0.5f);
            TallLayout.StandOnFloor(bar, i * step + 1, Math.Max(step - 2, 1), h, ChartHeight);
            // Here gold marks an even chance or better, not the stock as in the chart by wishes.
            bar.Require<Image>().Color = plan.ChanceOn(day) >= 0.5 ? Ui.Gold : Color.FromRgb(0x6A5FA8);
        }

        // Today is the left edge, where the wishes in hand stand.
        Marker.SetActive(true);
        // The marker's middle lies on the chart's left edge, so half of it reaches out of the
        // chart.
        Marker.Rect.Position = Marker.Rect.Position with { X = -Marker.Rect.Size.X / 2 };
        MarkerLabel.Content = PanelText.Get(WishController.controller, "UI_ODDS_TODAY", "today");
        AxisMiddle.Content = ((plan.Days + 1) / 2).ToString(System.Globalization.CultureInfo.InvariantCulture);
        AxisEnd.Content = plan.Days.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Gives the name used in the title and the headline. A question mark takes its place when the
    /// banner yields no featured character or has no weapon at the slot, so a missing entry does
    /// not stop the refresh.
    /// </summary>
    private static string TargetName(Controller c, BannerKind kind, int banner, int slot)
    {
        switch (kind)
        {
            case BannerKind.EventCharacter:
                // A negative id means that no featured character was found, so it must not be used
                // as an index.
                int id = DrawPoolsCache.ScanRateUpCharacter(c.charactersDatabase, c.wishController.banners, banner);
                return id >= 0 ? c.charactersDatabase.fiveStar.database[id].name : "?";
            case BannerKind.Weapon:
                IReadOnlyList<int> ids = BannerOdds.PathWeapons(c.weaponsDatabase, c.wishController.banners, banner);
                return slot < ids.Count ? c.weaponsDatabase.fiveStar.database[ids[slot]].name : "?";
            default:
                return PanelText.Get(c, "UI_ODDS_ANY_FIVE", "a five-star");
        }
    }
}
