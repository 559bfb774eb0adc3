using Starwish.Odds;
using Starwish.Platform;
using Starwish.Wish;

namespace Starwish.Scene;

/// <summary>
/// The odds panel's figures for the selected banner and the player's state: the chance with the wishes in stock,
/// the expected wishes, and the chance against the number of wishes as a bar chart with the stock marked.
/// </summary>
internal sealed class OddsPanelView : Behaviour, IFrameUpdate
{
    public WishController wishController = null!;
    public SceneObject panel = null!;
    public Text title = null!;
    public Text headline = null!;
    public Text detail = null!;
    public Text stateLine = null!;
    public List<SceneObject> bars = new();
    public List<Image> copyButtons = new();
    public List<Text> copyLabels = new();
    public SceneObject marker = null!;
    public Text markerLabel = null!;
    public Text axisMiddle = null!;
    public Text axisEnd = null!;
    public float chartHeight;
    public float chartWidth;

    /// <summary>The copies asked about, 1 to 7.</summary>
    public int copies = 1;

    private object? _shown;

    /// <summary>The result shown last; null when the state had no odds.</summary>
    public OddsResult? Shown { get; private set; }

    public void SetCopies(int k)
    {
        copies = Math.Clamp(k, 1, WishOdds.MaxCopies);
        _shown = null;
    }

    void IFrameUpdate.Update(double deltaSeconds)
    {
        if (!panel.ActiveInHierarchy)
        {
            return;
        }

        WishController w = wishController;
        Controller c = w.controller;
        PlayerData p = c.Player;
        BannerKind kind = w.nowSelectedWeapon ? BannerKind.Weapon : w.nowSelectedCharacter ? BannerKind.EventCharacter : BannerKind.Standard;
        int banner = kind == BannerKind.Weapon ? w.nowSelectedWeaponBanner : w.nowSelectedCharaterBanner;
        PathIncarnationData? path = kind == BannerKind.Weapon ? p.pathIncarnations[banner] : null;
        int stock = kind == BannerKind.Standard ? p.wishesStandart : p.wishesEvent;
        var state = (kind, banner, BannerOdds.Counter(p, kind), BannerOdds.State(p, kind, w.nowSelectedWeaponBanner),
            path?.selectedID, stock, copies, PanelText.Language(c));
        if (state.Equals(_shown))
        {
            return;
        }

        _shown = state;
        Refresh(kind, banner, path, stock);
    }

    private void Refresh(BannerKind kind, int banner, PathIncarnationData? path, int stock)
    {
        Controller c = wishController.controller;
        PlayerData p = c.Player;
        for (int i = 0; i < copyButtons.Count; i++)
        {
            copyButtons[i].color = i + 1 == copies ? Ui.Gold : Color.FromRgb(0x2A2550);
            copyLabels[i].color = i + 1 == copies ? Color.FromRgb(0x2A2040) : Ui.Ink;
        }

        int slot = path is { selectedID: 0 or 1 } ? path.selectedID : 0;
        string target = TargetName(c, kind, banner, slot);
        title.text = kind == BannerKind.Standard
            ? PanelText.Get(c, "UI_ODDS_TITLE_ANY", "Odds of a five-star")
            : PanelText.Format(c, "UI_ODDS_TITLE", "Odds of {0}", target);

        int counter = BannerOdds.Counter(p, kind);
        stateLine.text = PanelText.Format(c, "UI_ODDS_STATE", "Five-star counter {0}", counter) + " · " + kind switch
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
            var curve = new PityCurve(c.charactersDatabase.fiveStar.chance);
            FiveStarChain chain = BannerOdds.Featured(c.charactersDatabase, c.weaponsDatabase, wishController.banners, kind, banner, slot);
            OddsResult odds = WishOdds.Compute(curve, chain, counter, BannerOdds.State(p, kind, wishController.nowSelectedWeaponBanner), copies);
            Shown = odds;
            string what = copies == 1 ? target : PanelText.Format(c, "UI_ODDS_COPIES_OF", "{0} copies of {1}", copies, target);
            headline.text = PanelText.Format(c, "UI_ODDS_WITH_STOCK", "With your {0} wishes: {1} to get {2}",
                stock, "<color=#F4CE74>" + PanelText.Percent(c, odds.Within(stock)) + "</color>", what);
            detail.text = PanelText.Format(c, "UI_ODDS_EXPECTED", "Expected: {0} wishes · certain within {1}",
                PanelText.Number(c, odds.Mean, 1), odds.HardBound);
            DrawChart(odds, stock);
        }
        catch (OddsException e)
        {
            Shown = null;
            c.context.Log.Log($"Odds panel: {e.Message}");
            headline.text = PanelText.Get(c, "UI_ODDS_NONE", "No odds for this state");
            detail.text = e.Message;
            foreach (SceneObject bar in bars)
            {
                bar.SetActive(false);
            }

            marker.SetActive(false);
        }
    }

    private void DrawChart(OddsResult odds, int stock)
    {
        int bound = odds.HardBound;
        float step = chartWidth / bars.Count;
        for (int i = 0; i < bars.Count; i++)
        {
            // Bar i stands for the wishes up to its right edge.
            int n = (int)Math.Ceiling(bound * (i + 1) / (double)bars.Count);
            float h = (float)(odds.Within(n) * chartHeight);
            SceneObject bar = bars[i];
            bar.SetActive(h > 0.5f);
            bar.Rect.Position = new System.Numerics.Vector2(i * step + 1, chartHeight - h);
            bar.Rect.Size = new System.Numerics.Vector2(Math.Max(step - 2, 1), h);
            bar.Require<Image>().color = n <= stock ? Ui.Gold : Color.FromRgb(0x6A5FA8);
        }

        float x = chartWidth * Math.Min(stock, bound) / bound;
        marker.SetActive(true);
        marker.Rect.Position = marker.Rect.Position with { X = x - marker.Rect.Size.X / 2 };
        markerLabel.text = stock >= bound ? "≥ " + bound : stock.ToString(System.Globalization.CultureInfo.InvariantCulture);
        axisMiddle.text = ((bound + 1) / 2).ToString(System.Globalization.CultureInfo.InvariantCulture);
        axisEnd.text = bound.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private static string TargetName(Controller c, BannerKind kind, int banner, int slot)
    {
        switch (kind)
        {
            case BannerKind.EventCharacter:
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
