using Starwish.Collection;
using Starwish.Core;
using Starwish.Platform;
using Starwish.Wish;

namespace Starwish.Scene;

/// <summary>The statistics Panel's figures: one column per kind of banner, worked out again when the history grows.</summary>
internal sealed class StatisticsPanelView : Behaviour, IFrameUpdate
{
    /// <summary>The columns in the order they stand: event character banners, weapon banners, the standard banner.</summary>
    public static readonly BannerKind[] Kinds = { BannerKind.EventCharacter, BannerKind.Weapon, BannerKind.Standard };

    public WishController WishController { get; set; } = null!;
    public SceneObject Panel { get; set; } = null!;
    public List<Text[]> Values { get; set; } = new();
    public List<List<SceneObject>> Histograms { get; set; } = new();
    public List<Text> HistogramPeaks { get; set; } = new();
    public List<Text> HistogramEmpty { get; set; } = new();

    /// <summary>Under each heading: since when the figures count, when the player set that kind's counters.</summary>
    public List<Text> CountedFrom { get; set; } = new();
    public float HistogramHeight { get; set; }

    // The figures last worked out, the history's length they were worked out at, and what the labels show.
    private BannerStatistics[]? _figures;
    private (int Draws, int Marks) _figuresAt = (-1, -1);
    private bool _working;
    private ((int, int), string?) _filled = ((-1, -1), null);

    /// <summary>What the Panel shows now, by kind.</summary>
    public Dictionary<BannerKind, BannerStatistics> Shown { get; } = new();

    void IFrameUpdate.Update(double deltaSeconds)
    {
        if (!Panel.ActiveInHierarchy)
        {
            return;
        }

        WishController w = WishController;
        if (!_working && !w.HistoryLoading && (w.historyRecords.Count, w.historyRecords.Marks.Count) != _figuresAt)
        {
            Work(w);
        }

        Controller c = w.controller;
        var state = (w.HistoryLoading ? (-2, -2) : _figuresAt, PanelText.Language(c));
        if (state == _filled)
        {
            return;
        }

        _filled = state;
        if (_figures == null || w.HistoryLoading)
        {
            // The first sums are on their way (or the stored history is still being read): a mark where the figures will stand.
            string loading = w.HistoryLoading ? PanelText.Get(c, "UI_HISTORY_LOADING", "loading…") : "…";
            foreach (Text[] column in Values)
            {
                for (int r = 0; r < column.Length; r++)
                {
                    column[r].Content = r == 0 ? loading : "…";
                }
            }

            return;
        }

        for (int k = 0; k < Kinds.Length; k++)
        {
            BannerStatistics s = _figures[k];
            Shown[Kinds[k]] = s;
            Fill(c, s, Values[k]);
            FillHistogram(s, Histograms[k], HistogramPeaks[k]);
            HistogramEmpty[k].Content = s.FiveStars == 0 ? PanelText.Get(c, "UI_STATS_NONE_YET", "No five-stars yet") : "";
            if (k < CountedFrom.Count)
            {
                CountedFrom[k].Content = s.CountedFrom is { } from
                    ? PanelText.Format(c, "UI_STATS_COUNTED_FROM", "Counted from your counters set on {0}", CountersText.Date(c, from.Time))
                    : "";
            }
        }
    }

    /// <summary>
    /// Adds the history up off the frame loop, on a snapshot of it; the figures before stay on the panel until the new
    /// ones come back on the frame loop. Only the catalogue's keys and chances are read there, which nothing changes.
    /// </summary>
    private void Work(WishController w)
    {
        _working = true;
        IReadOnlyList<HistoryRecord> records = w.historyRecords.Snapshot();
        (int At, Collection.CounterMark Mark)[] marks = w.historyRecords.MarksSnapshot();
        Controller c = w.controller;
        Controller.CharactersDatabase characters = c.charactersDatabase;
        Controller.WeaponsDatabase weapons = c.weaponsDatabase;
        WishController.Banners banners = w.banners;
        c.context.Work.Run(
            () => Array.ConvertAll(Kinds, kind => WishStatistics.For(records, kind, characters, weapons, banners, marks)),
            figures =>
            {
                _working = false;
                _figures = figures;
                _figuresAt = (records.Count, marks.Length);
            });
    }

    private static void Fill(Controller c, BannerStatistics s, Text[] v)
    {
        string Expected(double e) => PanelText.Format(c, "UI_STATS_EXPECTED", "(expected {0})", PanelText.Number(c, e, 1));
        v[0].Content = c.Number(s.Wishes);
        v[1].Content = $"{c.Number(s.FiveStars)} <color=#B9B3C9>{Expected(s.ExpectedFiveStars)}</color>";
        v[2].Content = $"{c.Number(s.FourStars)} <color=#B9B3C9>{Expected(s.ExpectedFourStars)}</color>";
        v[3].Content = s.AveragePity is { } pity ? PanelText.Number(c, pity, 1) : "—";
        v[4].Content = s.Kind == BannerKind.Standard ? "—"
            : s.Certain == 0 ? $"{c.Number(s.Won)} / {c.Number(s.Lost)}"
            : $"{c.Number(s.Won)} / {c.Number(s.Lost)}  <color=#B9B3C9>{PanelText.Format(c, "UI_STATS_CERTAIN", "+{0} certain", c.Number(s.Certain))}</color>";
        v[5].Content = s.Wishes == 0 ? "—"
            : PanelText.Format(c, "UI_STATS_LUCK_VALUE", "Luckier than {0} of players", PanelText.Percent(c, s.LuckPercentile));
    }

    private void FillHistogram(BannerStatistics s, List<SceneObject> columnBars, Text peak)
    {
        int most = s.PityHistogram.Max();
        peak.Content = most == 0 ? "" : most.ToString(System.Globalization.CultureInfo.InvariantCulture);
        for (int i = 0; i < columnBars.Count; i++)
        {
            float h = most == 0 ? 0 : HistogramHeight * s.PityHistogram[i] / most;
            SceneObject bar = columnBars[i];
            bar.SetActive(h > 0);
            TallLayout.StandOnFloor(bar, bar.Rect.Position.X, bar.Rect.Size.X, h, HistogramHeight);
        }
    }
}
