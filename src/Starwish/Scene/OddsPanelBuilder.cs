using Starwish.Odds;
using Starwish.Platform;
using Starwish.Screens;
using Starwish.Wish;

namespace Starwish.Scene;

/// <summary>The odds panel: what the player's stock brings on the selected banner, and the chart of the chance.</summary>
internal static class OddsPanelBuilder
{
    public const float WindowX = 260f;
    public const float WindowY = 130f;
    public const float WindowWidth = 1400f;
    public const float WindowHeight = 820f;
    public const float ChartX = 150f;
    public const float ChartY = 400f;
    public const float ChartWidth = 1160f;
    public const float ChartHeight = 300f;
    public const int ChartBars = 60;
    public const float CopyButtonSize = 56f;
    public const float ModeWidth = 200f;

    // One row of controls under the title: the copies flush left with the texts below them, the two modes flush
    // right with the chart.
    public const float TextX = 60f;
    public const float CopiesX = TextX + 150f;
    public const float ModeX = ChartX + ChartWidth - 2 * ModeWidth - 12f;

    public static void Build(SceneObject root, WishController wish, PanelsController panels, LabelRegistry labels)
    {
        SceneObject panel = Ui.Fill(root, "OddsPanel");
        Ui.Panel(panel, Ui.Dim, 0);
        SceneObject window = Ui.Window(panel, "Window", WindowX, WindowY, WindowWidth, WindowHeight);

        var view = panel.AddComponent(new OddsPanelView { WishController = wish, Panel = panel, ChartHeight = ChartHeight, ChartWidth = ChartWidth });
        view.Title = Ui.Label(Ui.Box(window, "Title", 100, 26, WindowWidth - 200, 64), "", 44, TextAlign.Center, Ui.Gold);

        // The copies asked about: 1 to 7.
        labels.Add(Ui.Box(window, "CopiesLabel", TextX, 104, CopiesX - TextX - 12, CopyButtonSize), "UI_ODDS_COPIES", 26, TextAlign.Left, Ui.Muted);
        for (int k = 1; k <= WishOdds.MaxCopies; k++)
        {
            int copies = k;
            SceneObject b = Ui.Box(window, "Copies" + k, CopiesX + (k - 1) * (CopyButtonSize + 12), 104, CopyButtonSize, CopyButtonSize);
            view.CopyButtons.Add(Ui.Panel(b, Color.FromRgb(0x2A2550), CopyButtonSize / 2));
            Text label = Ui.Label(Ui.Fill(b, "Label"), "×" + k, 26, TextAlign.Center, Ui.Ink);
            label.Shadow = false;
            view.CopyLabels.Add(label);
            Ui.Clickable(b, () => view.SetCopies(copies));
        }

        // The chart by wishes or by the coming days, and the wishes a day the plan counts on.
        string[] modes = { "UI_ODDS_BY_WISHES", "UI_ODDS_BY_DAYS" };
        for (int m = 0; m < modes.Length; m++)
        {
            bool byDays = m == 1;
            SceneObject b = Ui.Box(window, "Mode" + m, ModeX + m * (ModeWidth + 12), 104, ModeWidth, CopyButtonSize);
            view.ModeButtons.Add(Ui.Panel(b, Color.FromRgb(0x2A2550), CopyButtonSize / 2));
            Text label = labels.Add(Ui.Fill(b, "Label"), modes[m], 24, TextAlign.Center, Ui.Ink);
            label.Shadow = false;
            view.ModeLabels.Add(label);
            Ui.Clickable(b, () => view.SetByDays(byDays));
        }

        view.PerDayRow = Ui.Box(window, "PerDay", ChartX + ChartWidth - 330, ChartY - 70, 330, 40);
        foreach ((string name, int direction, float x) in new[] { ("Fewer", -1, 0f), ("More", 1, 290f) })
        {
            SceneObject b = Ui.Box(view.PerDayRow, name, x, 0, 40, 40);
            Ui.Panel(b, Color.FromRgb(0x2A2550), 20);
            Ui.Label(Ui.Fill(b, "Label"), direction < 0 ? "−" : "+", 28, TextAlign.Center, Ui.Ink).Shadow = false;
            Ui.Clickable(b, () => view.StepPerDay(direction));
        }

        view.PerDayLabel = Ui.Label(Ui.Box(view.PerDayRow, "Value", 48, 0, 234, 40), "", 24, TextAlign.Center, Ui.Ink);
        view.PlanLine = Ui.Label(Ui.Box(window, "Plan", 60, WindowHeight - 44, WindowWidth - 120, 34), "", 24, TextAlign.Center, Ui.Gold);

        view.Headline = Ui.Label(Ui.Box(window, "Headline", TextX, 184, WindowWidth - 120, 56), "", 36, TextAlign.Left, Ui.Ink);
        view.Detail = Ui.Label(Ui.Box(window, "Detail", 60, 244, WindowWidth - 120, 40), "", 26, TextAlign.Left, Ui.Ink);
        view.StateLine = Ui.Label(Ui.Box(window, "State", 60, 288, WindowWidth - 120, 36), "", 24, TextAlign.Left, Ui.Muted);

        // The chart: the chance of the target within n wishes, n across, with the wishes in stock marked.
        SceneObject chart = Ui.Box(window, "Chart", ChartX, ChartY, ChartWidth, ChartHeight);
        Ui.Panel(chart, Color.FromRgb(0x100E24, 0.9f), 8, catchesClicks: false);
        foreach (float share in new[] { 0.5f, 1f })
        {
            Ui.Panel(Ui.Box(chart, "Grid", 0, ChartHeight * (1 - share), ChartWidth, 1), Ui.Muted.WithAlpha(0.25f), 0, catchesClicks: false);
        }

        for (int i = 0; i < ChartBars; i++)
        {
            SceneObject bar = Ui.Box(chart, "Bar" + i, 0, 0, 1, 1);
            Ui.Panel(bar, Ui.Gold, 2, catchesClicks: false);
            view.Bars.Add(bar);
        }

        view.Marker = Ui.Box(chart, "Stock", 0, -28, 4, ChartHeight + 28);
        Ui.Panel(view.Marker, Ui.Ink, 2, catchesClicks: false);
        view.MarkerLabel = Ui.Label(Ui.Box(view.Marker, "Label", 10, 0, 160, 28), "", 22, TextAlign.Left, Ui.Ink);
        view.MarkerLabel.Wrap = false;

        foreach ((string text, float share) in new[] { ("0 %", 0f), ("50 %", 0.5f), ("100 %", 1f) })
        {
            Ui.Label(Ui.Box(window, "Y" + text, ChartX - 110, ChartY + ChartHeight * (1 - share) - 16, 96, 32), text, 22, TextAlign.Right, Ui.Muted);
        }

        float axisY = ChartY + ChartHeight + 8;
        Ui.Label(Ui.Box(window, "X0", ChartX - 20, axisY, 40, 32), "0", 22, TextAlign.Center, Ui.Muted);
        view.AxisMiddle = Ui.Label(Ui.Box(window, "XMiddle", ChartX + ChartWidth / 2 - 60, axisY, 120, 32), "", 22, TextAlign.Center, Ui.Muted);
        view.AxisEnd = Ui.Label(Ui.Box(window, "XEnd", ChartX + ChartWidth - 60, axisY, 120, 32), "", 22, TextAlign.Center, Ui.Muted);
        view.AxisTitle = Ui.Label(Ui.Box(window, "XTitle", ChartX, axisY + 34, ChartWidth, 32), "", 22, TextAlign.Center, Ui.Muted);

        SceneObject close = Ui.Box(window, "Close", WindowWidth - 84, 20, 64, 64);
        Ui.Panel(close, Color.FromRgb(0x2A2550), 32);
        Ui.Picture(Ui.Fill(close, "Icon", 14), "ui/close", preserveAspect: true);
        Ui.Clickable(close, () => panels.PanelsControl(PanelCommands.CloseOddsPanel));

        // On a window taller than 16:9 the window grows by half of what the screen gains, and the chart takes all of it:
        // the controls and texts above it stay up, its axis and the plan go down with its floor, the bars keep their share.
        TallLayout.Centre(panel);
        TallLayout.Grows(window, 0.5f);
        TallLayout.ByBands(window, topEnd: ChartY, bottomStart: ChartY + ChartHeight);
        TallLayout.Taller(chart);
        TallLayout.Bottom(window.Find("Y0 %")!);
        TallLayout.Middle(chart.GetChild(0));
        TallLayout.Taller(view.Marker);

        panel.SetActive(false);
        panels.oddsPanel = panel;
    }
}
