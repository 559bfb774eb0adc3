using Starwish.Collection;
using Starwish.Platform;
using Starwish.Wish;

namespace Starwish.Scene;

/// <summary>The wish history panel: a title, a table of six rows under its column headers, page controls under the table.</summary>
internal static class HistoryPanelBuilder
{
    private const float WindowWidth = 1400f;
    private const float TableX = 60f;
    private const float RowHeight = 74f;
    private const float RowGap = 8f;
    // In child order (the table's three, then our own two); the stars stand between the kind and the name.
    private static readonly (string Name, float X, float Width, string Header)[] Columns =
    {
        ("Kind", 0f, 230f, "UI_HISTORY_KIND"),
        ("Item", 380f, 460f, "UI_HISTORY_ITEM"),
        ("Banner", 840f, 300f, "UI_HISTORY_BANNER"),
        ("Pity", 1140f, 140f, "UI_HISTORY_PITY"),
        ("Stars", 230f, 150f, "UI_HISTORY_RARITY"),
    };

    public static void Build(SceneObject root, Controller controller, WishController wish, PanelsController panels, LabelRegistry labels)
    {
        SceneObject panel = Ui.Fill(root, "HistoryPanel");
        Ui.Panel(panel, Ui.Dim, 0);
        SceneObject window = Ui.Window(panel, "Window", 260, 130, WindowWidth, 820);
        SceneObject content = Ui.Fill(window, "HistoryContent");

        // The title, the name of the shown kind of banner.
        Ui.Label(Ui.Box(content, "Title", 0, 26, WindowWidth, 64).At(HistoryLayer.Title), "", 44, TextAlign.Center, Ui.Gold);

        SceneObject headers = Ui.Box(content, "Headers", TableX, 112, WindowWidth - 2 * TableX, 48).At(HistoryLayer.Headers);
        foreach ((string name, float x, float width, string header) in Columns)
        {
            labels.Add(Ui.Box(headers, name, x + 24, 0, width - 24, 48), header, 26, TextAlign.Left, Ui.Muted);
        }

        // The rows: the rule under the headers, then the six rows.
        SceneObject rows = Ui.Box(content, "Rows", TableX, 164, WindowWidth - 2 * TableX, 8 + 6 * (RowHeight + RowGap)).At(HistoryLayer.Rows);
        Ui.Panel(Ui.Box(rows, "Rule", 0, 0, WindowWidth - 2 * TableX, 2).At(HistoryLayer.Rule), Ui.Gold.WithAlpha(0.5f), 0, catchesClicks: false);
        for (int r = 0; r < WishController.HistoryPageSize; r++)
        {
            SceneObject row = Ui.Box(rows, "Row" + r, 0, 10 + r * (RowHeight + RowGap), WindowWidth - 2 * TableX, RowHeight).At(HistoryLayer.FirstRow + r);
            Ui.Panel(row, Color.FromRgb(r % 2 == 0 ? 0x24204A : 0x1E1B3E, 0.9f), 12, catchesClicks: false);
            foreach ((string name, float x, float width, _) in Columns)
            {
                SceneObject cell = Ui.Box(row, name, x, 0, width, RowHeight).At(HistoryLayer.KindCell + Array.FindIndex(Columns, c => c.Name == name));
                Text label = Ui.Label(Ui.Box(cell, "Label", 24, 0, width - 32, RowHeight).At(HistoryLayer.CellLabel), "", name is "Item" or "Stars" ? 32 : 28,
                    TextAlign.Left, name == "Item" ? Ui.Ink : Ui.Muted, wrap: false);
                label.Ellipsis = name == "Item";
            }

            row.SetActive(false);
        }

        // Previous page, the page number, next page.
        float pageY = 164 + 8 + 6 * (RowHeight + RowGap) + 40;
        (SceneObject previousButton, SceneObject previous) = Ui.RoundButton(content, "PreviousPage", WindowWidth / 2 - 300, pageY, 220, 72,
            wish.PreviousPageWishesHistory, Color.FromRgb(0x3A2F6B));
        previousButton.At(HistoryLayer.PreviousPage);
        labels.Add(previous, "UI_PAGE_PREVIOUS", 30);
        Text page = Ui.Label(Ui.Box(content, "PageNumber", WindowWidth / 2 - 60, pageY, 120, 72).At(HistoryLayer.PageNumber), "1", 40, TextAlign.Center, Ui.Gold);
        (SceneObject nextButton, SceneObject next) = Ui.RoundButton(content, "NextPage", WindowWidth / 2 + 80, pageY, 220, 72,
            wish.NextPageWishesHistory, Color.FromRgb(0x3A2F6B));
        nextButton.At(HistoryLayer.NextPage);
        labels.Add(next, "UI_PAGE_NEXT", 30);

        SceneObject close = Ui.Box(content, "Close", WindowWidth - 84, 20, 64, 64).At(HistoryLayer.Close);
        Ui.Panel(close, Color.FromRgb(0x2A2550), 32);
        Ui.Picture(Ui.Fill(close, "Icon", 14), "ui/close", preserveAspect: true);
        Ui.Clickable(close, () => panels.PanelsControl(PanelCommands.CloseHistoryWishes));

        // Said over the empty table while the shown banner kind has no wishes yet.
        SceneObject empty = Ui.Box(content, "EmptyLine", TableX, 164 + 8 + RowHeight, WindowWidth - 2 * TableX, 2 * RowHeight).At(HistoryLayer.EmptyLine);
        SceneObject emptyText = Ui.Fill(empty, "Text");
        labels.Add(emptyText, "UI_HISTORY_EMPTY", 32, TextAlign.Center, Ui.Muted);
        SceneObject loadingText = Ui.Fill(empty, "Loading");
        labels.Add(loadingText, "UI_HISTORY_LOADING", 32, TextAlign.Center, Ui.Muted);
        SceneObject firstRow = rows.GetChild(HistoryLayer.FirstRow);
        // While the stored history is read in the background it says so, in place of "no wishes yet".
        empty.AddComponent(new ShownWith { Source = firstRow, Target = emptyText, While = () => !wish.HistoryLoading && !firstRow.ActiveSelf });
        empty.AddComponent(new ShownWith { Source = firstRow, Target = loadingText, While = () => wish.HistoryLoading });

        // Under the table, while it has rows: what the pity column counts.
        SceneObject note = Ui.Box(content, "PityNote", TableX, 164 + 8 + 6 * (RowHeight + RowGap) - 2, WindowWidth - 2 * TableX, 34).At(HistoryLayer.PityNote);
        SceneObject noteText = Ui.Fill(note, "Text");
        labels.Add(noteText, "UI_HISTORY_PITY_NOTE", 22, TextAlign.Center, Ui.Muted);
        note.AddComponent(new ShownWith { Source = rows.GetChild(HistoryLayer.FirstRow), Target = noteText });

        // Under the title: from when the pity column counts on from counters set by hand.
        Text marked = Ui.Label(Ui.Box(window, "CountedFrom", TableX, 80, WindowWidth - 2 * TableX, 30), "", 20, TextAlign.Center, Ui.Gold.WithAlpha(0.8f), wrap: false);
        window.AddComponent(new HistoryMarkLine { WishController = wish, Label = marked });

        panel.SetActive(false);
        panels.historyPanel = panel;
        wish.HistoryContent = content;
        wish.HistoryPageNumber = page;
    }
}
