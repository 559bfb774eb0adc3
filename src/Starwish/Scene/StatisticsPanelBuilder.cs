/*
 * Lays out the statistics panel, one column for each entry of StatisticsPanelView.Kinds, and
 * leaves the figures to that view. Build and BuildHistogram create empty texts and flat bars and
 * append them to the view's lists, which the view later reads by column index. Each list therefore
 * has to grow once per column, in the order of Kinds. After the columns come the close button and
 * the counters panel, and then the rules for tall windows, which look the finished objects up by
 * name.
 */
using Starwish.Collection;
using Starwish.Core;
using Starwish.Platform;
using Starwish.Screens;
using Starwish.Wish;

namespace Starwish.Scene;

/// <summary>The statistics panel: per kind of banner the wishes, what came against what was expected, luck and pity.</summary>
internal static class StatisticsPanelBuilder
{
    public const float WindowX = 160f;
    public const float WindowY = 110f;
    public const float WindowWidth = 1600f;
    public const float WindowHeight = 860f;
    /// <summary>
    /// Three columns and two gaps fill the window evenly: 60 + 3 * 480 + 2 * 20 = 1540, which
    /// leaves 60 on the right of 1600.
    /// </summary>
    public const float ColumnX = 60f;
    public const float ColumnWidth = 480f;
    public const float ColumnGap = 20f;
    /// <summary>
    /// Measured from the window's top, as HistogramY is; the columns start at 110, so 110 is taken
    /// off wherever a child is placed in one.
    /// </summary>
    public const float RowsY = 190f;
    public const float RowHeight = 66f;
    public const float HistogramY = 650f;
    public const float HistogramHeight = 130f;

    /// <summary>
    /// The order is fixed by StatisticsPanelView.Fill, which writes values 0 to 5 by position; a
    /// key moved here would caption another row's figure.
    /// </summary>
    private static readonly string[] RowKeys =
    {
        "UI_STATS_WISHES", "UI_STATS_FIVE", "UI_STATS_FOUR", "UI_STATS_PITY", "UI_STATS_FIFTY", "UI_STATS_LUCK",
    };

    public static void Build(SceneObject root, Controller controller, WishController wish, PanelsController panels, LabelRegistry labels)
    {
        SceneObject panel = Ui.Fill(root, "StatisticsPanel");
        Ui.Panel(panel, Ui.Dim, 0);
        SceneObject window = Ui.Window(panel, "Window", WindowX, WindowY, WindowWidth, WindowHeight);
        labels.Add(Ui.Box(window, "Title", 100, 26, WindowWidth - 200, 64), "UI_STATISTICS", 44, TextAlign.Center, Ui.Gold);

        // The height is passed on because the view scales the bars with it, so it has to match the
        // box built in BuildHistogram.
        var view = panel.AddComponent(new StatisticsPanelView { WishController = wish, Panel = panel, HistogramHeight = HistogramHeight });
        // Runs parallel to Kinds: 9 heads the event character column, 10 the weapon column and 8
        // the standard one.
        int[] headingPhrases = { 9, 10, 8 };
        for (int k = 0; k < StatisticsPanelView.Kinds.Length; k++)
        {
            float x = ColumnX + k * (ColumnWidth + ColumnGap);
            SceneObject column = Ui.Box(window, "Column" + k, x, 110, ColumnWidth, WindowHeight - 140);
            Ui.Panel(column, Color.FromRgb(0x24204A, 0.9f), 18, catchesClicks: false);
            Text heading = Ui.Label(Ui.Box(column, "Heading", 24, 14, ColumnWidth - 48, 48), "", 30, TextAlign.Left, Ui.Gold);
            heading.Wrap = false;
            column.AddComponent(new PhraseLabel { Controller = controller, Phrase = headingPhrases[k], Label = heading });
            Text from = Ui.Label(Ui.Box(column, "CountedFrom", 24, 54, ColumnWidth - 48, 24), "", 17, TextAlign.Left, Ui.Gold.WithAlpha(0.8f));
            from.Wrap = false;
            view.CountedFrom.Add(from);

            var row = new Text[RowKeys.Length];
            for (int r = 0; r < RowKeys.Length; r++)
            {
                // The last row, r = 5, starts at 80 + 330 = 410 and its value ends at 472, clear
                // of the histogram caption at 504.
                float y = RowsY - 110 + r * RowHeight;
                labels.Add(Ui.Box(column, "Label" + r, 24, y, ColumnWidth - 48, 26), RowKeys[r], 20, TextAlign.Left, Ui.Muted);
                row[r] = Ui.Label(Ui.Box(column, "Value" + r, 24, y + 24, ColumnWidth - 48, 38), "", 28, TextAlign.Left, Ui.Ink);
                row[r].Wrap = false;
            }

            view.Values.Add(row);
            BuildHistogram(column, view, labels);
        }

        SceneObject close = Ui.Box(window, "Close", WindowWidth - 84, 20, 64, 64);
        Ui.Panel(close, Color.FromRgb(0x2A2550), 32);
        Ui.Picture(Ui.Fill(close, "Icon", 14), "ui/close", preserveAspect: true);
        Ui.Clickable(close, () => panels.PanelsControl(PanelCommands.CloseStatisticsPanel));

        CountersPanelView counters = CountersPanelBuilder.Build(panel, window, controller, wish, labels);
        panels.BackHandlers.Add(counters.CloseIfOpen);

        // On a window taller than 16:9 the window grows by half of what the screen gains, its columns with it, and the
        // histograms take it all: the figures above them stay up, their axes go down with their floors.
        TallLayout.Centre(panel);
        TallLayout.Grows(window, 0.5f);
        // The names repeat those given at creation; renaming an object there without changing it
        // here makes the lookup fail.
        for (int k = 0; k < StatisticsPanelView.Kinds.Length; k++)
        {
            SceneObject column = window.Find("Column" + k)!;
            TallLayout.Taller(column);
            TallLayout.Taller(column.Find("Histogram")!);
            foreach (string axis in new[] { "From", "Middle", "To" })
            {
                TallLayout.Bottom(column.Find(axis)!);
            }
        }

        // While the panel is inactive the view's update returns at once, so no statistics are
        // worked out before it is first opened.
        panel.SetActive(false);
        panels.statisticsPanel = panel;
    }

    /// <summary>Five-stars by pity count in tens, the tallest bar as high as the box.</summary>
    private static void BuildHistogram(SceneObject column, StatisticsPanelView view, LabelRegistry labels)
    {
        // In column coordinates this is 540: the box ends at 670 and the axis texts at 700, within
        // the column's 720.
        float y = HistogramY - 110;
        float width = ColumnWidth - 48;
        labels.Add(Ui.Box(column, "HistogramLabel", 24, y - 36, width, 28), "UI_STATS_HISTOGRAM", 20, TextAlign.Left, Ui.Muted);
        SceneObject box = Ui.Box(column, "Histogram", 24, y, width, HistogramHeight);
        Ui.Panel(box, Color.FromRgb(0x100E24, 0.9f), 6, catchesClicks: false);
        var bars = new List<SceneObject>();
        float step = width / BannerStatistics.HistogramBuckets;
        for (int i = 0; i < BannerStatistics.HistogramBuckets; i++)
        {
            // A bar starts flat on the box's floor, inset by 3 on both sides so that neighbours
            // stand 6 apart. The view then gives it its share of the height: a count of 2 under a
            // peak of 4 becomes 65 of 130.
            SceneObject bar = Ui.Box(box, "Bar" + i, i * step + 3, HistogramHeight, step - 6, 0);
            Ui.Panel(bar, Ui.Gold, 3, catchesClicks: false);
            bars.Add(bar);
        }

        view.Histograms.Add(bars);
        view.HistogramPeaks.Add(Ui.Label(Ui.Box(box, "Peak", 6, 2, 80, 24), "", 18, TextAlign.Left, Ui.Muted));
        // Filled by the view only when the column has no five-stars, where the bars are all
        // hidden.
        view.HistogramEmpty.Add(Ui.Label(Ui.Fill(box, "Empty"), "", 22, TextAlign.Center, Ui.Muted));
        // The axis texts belong to the column and not to the box, which is why Build has to move
        // them down separately when the box grows.
        Ui.Label(Ui.Box(column, "From", 24, y + HistogramHeight + 4, 60, 26), "1", 18, TextAlign.Left, Ui.Muted);
        Ui.Label(Ui.Box(column, "Middle", 24 + width / 2 - 40, y + HistogramHeight + 4, 80, 26), "45", 18, TextAlign.Center, Ui.Muted);
        Ui.Label(Ui.Box(column, "To", 24 + width - 60, y + HistogramHeight + 4, 60, 26), "90", 18, TextAlign.Right, Ui.Muted);
    }
}
