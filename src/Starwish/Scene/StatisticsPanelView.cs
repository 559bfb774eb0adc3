using Starwish.Platform;
using Starwish.Wish;

namespace Starwish.Scene;

/// <summary>The statistics panel's figures: one column per kind of banner, worked out again when the history grows.</summary>
internal sealed class StatisticsPanelView : Behaviour, IFrameUpdate
{
    /// <summary>The columns in the order they stand: event character banners, weapon banners, the standard banner.</summary>
    public static readonly BannerKind[] Kinds = { BannerKind.EventCharacter, BannerKind.Weapon, BannerKind.Standard };

    public WishController wishController = null!;
    public SceneObject panel = null!;
    public List<Text[]> values = new();
    public List<List<SceneObject>> histograms = new();
    public List<Text> histogramPeaks = new();
    public List<Text> histogramEmpty = new();
    public float histogramHeight;

    private (int, string?) _shown = (-1, null);

    /// <summary>What the panel shows now, by kind.</summary>
    public Dictionary<BannerKind, BannerStatistics> Shown { get; } = new();

    void IFrameUpdate.Update(double deltaSeconds)
    {
        if (!panel.ActiveInHierarchy)
        {
            return;
        }

        WishController w = wishController;
        var state = (w.historyRecords.Count, PanelText.Language(w.controller));
        if (state == _shown)
        {
            return;
        }

        _shown = state;
        Controller c = w.controller;
        for (int k = 0; k < Kinds.Length; k++)
        {
            BannerStatistics s = WishStatistics.For(w.historyRecords, Kinds[k], c.charactersDatabase, c.weaponsDatabase, w.banners);
            Shown[Kinds[k]] = s;
            Fill(c, s, values[k]);
            FillHistogram(s, histograms[k], histogramPeaks[k]);
            histogramEmpty[k].text = s.FiveStars == 0 ? PanelText.Get(c, "UI_STATS_NONE_YET", "No five-stars yet") : "";
        }
    }

    private static void Fill(Controller c, BannerStatistics s, Text[] v)
    {
        string Expected(double e) => PanelText.Format(c, "UI_STATS_EXPECTED", "expected {0}", PanelText.Number(c, e, 1));
        v[0].text = s.Wishes.ToString(System.Globalization.CultureInfo.InvariantCulture);
        v[1].text = $"{s.FiveStars}  <color=#B9B3C9>{Expected(s.ExpectedFiveStars)}</color>";
        v[2].text = $"{s.FourStars}  <color=#B9B3C9>{Expected(s.ExpectedFourStars)}</color>";
        v[3].text = s.AveragePity is { } pity ? PanelText.Number(c, pity, 1) : "—";
        v[4].text = s.Kind == BannerKind.Standard ? "—" : $"{s.Won} / {s.Lost}";
        v[5].text = s.Wishes == 0 ? "—"
            : PanelText.Format(c, "UI_STATS_LUCK_VALUE", "luckier than {0} of players", PanelText.Percent(c, s.LuckPercentile));
    }

    private void FillHistogram(BannerStatistics s, List<SceneObject> bars, Text peak)
    {
        int most = s.PityHistogram.Max();
        peak.text = most == 0 ? "" : most.ToString(System.Globalization.CultureInfo.InvariantCulture);
        for (int i = 0; i < bars.Count; i++)
        {
            float h = most == 0 ? 0 : histogramHeight * s.PityHistogram[i] / most;
            SceneObject bar = bars[i];
            bar.SetActive(h > 0);
            bar.Rect.Position = bar.Rect.Position with { Y = histogramHeight - h };
            bar.Rect.Size = bar.Rect.Size with { Y = h };
        }
    }
}
