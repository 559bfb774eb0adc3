using Starwish.Platform;
using Starwish.Services;

namespace Starwish.Scene;

/// <summary>
/// Draws the page the game services show: rank, name and score rows best first, the local player's row
/// highlighted (kept on the last line when it ranks lower), and a caption while loading, when empty or offline.
/// </summary>
internal sealed class LeaderboardPanel : Behaviour
{
    public sealed class RowView
    {
        public required SceneObject Row { get; init; }
        public required Image Fill { get; init; }
        public required Text Rank { get; init; }
        public required Text Name { get; init; }
        public required Text Score { get; init; }
        public required SceneObject YouTag { get; init; }
    }

    public static readonly Color RowColor = Color.FromRgb(0x231F45, 0.9f);
    public static readonly Color LocalRowColor = Color.FromRgb(0x5A4520, 0.95f);

    /// <summary>Where the rows start in the card, and the step from one to the next.</summary>
    public float RowsY;
    public float RowPitch;

    // Room the caption of an empty board takes, in rows.
    private const int CaptionLines = 3;

    public Controller Controller { get; set; } = null!;
    public List<RowView> Rows { get; set; } = new();
    public Text Status { get; set; } = null!;
    public SceneObject Header { get; set; } = null!;
    public SceneObject Offline { get; set; } = null!;
    public Text OfflineReason { get; set; } = null!;
    public Text LocalNote { get; set; } = null!;
    public SceneObject Card { get; set; } = null!;
    public SceneObject CloseButton { get; set; } = null!;

    public void Show(LeaderboardPage? page)
    {
        GameObject.SetActive(page != null);
        if (page == null)
        {
            return;
        }

        IReadOnlyList<LeaderboardRow> shown = Visible(page.Rows, Rows.Count);
        for (int i = 0; i < Rows.Count; i++)
        {
            RowView view = Rows[i];
            view.Row.SetActive(i < shown.Count);
            if (i >= shown.Count)
            {
                continue;
            }

            LeaderboardRow row = shown[i];
            view.Rank.Content = Controller.Number(row.Rank);
            view.Name.Content = row.Name;
            view.Score.Content = Controller.Number(row.Score);
            Color ink = row.IsLocalPlayer ? Ui.Gold : Ui.Ink;
            view.Rank.Color = view.Name.Color = view.Score.Color = ink;
            view.Fill.Color = row.IsLocalPlayer ? LocalRowColor : RowColor;
            view.YouTag.SetActive(row.IsLocalPlayer);
        }

        // A caption takes the place of the rows while there are none.
        string? caption = shown.Count > 0 ? null
            : page.State == LeaderboardState.Loading ? Phrase("UI_LEADERBOARD_LOADING", "Loading…")
            : page.State == LeaderboardState.Offline ? Phrase("UI_LEADERBOARD_OFFLINE_EMPTY", "Your total shows here once the board can be reached.")
            : Phrase("UI_LEADERBOARD_EMPTY", "No scores yet. Make a wish!");
        Header.SetActive(shown.Count > 0);
        Status.GameObject.SetActive(caption != null);
        Status.Content = caption ?? "";
        Offline.SetActive(page.State == LeaderboardState.Offline);
        OfflineReason.Content = page.Reason;

        // Under the last row shown, unless the offline banner takes that place.
        bool note = page.LocalOnly && page.State != LeaderboardState.Offline;
        LocalNote.GameObject.SetActive(note);
        Fit(shown.Count > 0 ? shown.Count : CaptionLines, note);
    }

    /// <summary>
    /// The card as tall as what it shows: the rows (or the caption), the note or the offline banner under them, then
    /// Close; centred on the canvas, so a board of one row is no tall empty card.
    /// </summary>
    private void Fit(int lines, bool note)
    {
        float y = RowsY + lines * RowPitch + 12f;
        Place(LocalNote.GameObject, y);
        Place(Offline, y);
        if (note)
        {
            y += LocalNote.GameObject.Rect.Size.Y + 12f;
        }
        else if (Offline.ActiveSelf)
        {
            y += Offline.Rect.Size.Y + 12f;
        }

        Place(CloseButton, y + 12f);
        float height = y + 12f + CloseButton.Rect.Size.Y + 28f;
        Card.Rect.Size = Card.Rect.Size with { Y = height };
        Place(Card, (SceneTree.CanvasHeight - height) / 2f);
    }

    private static void Place(SceneObject o, float y) => o.Rect.Position = o.Rect.Position with { Y = y };

    /// <summary>The first rows that fit; a local player ranked below them takes the last line.</summary>
    public static IReadOnlyList<LeaderboardRow> Visible(IReadOnlyList<LeaderboardRow> all, int lines)
    {
        if (all.Count <= lines)
        {
            return all;
        }

        var shown = all.Take(lines).ToList();
        if (!shown.Any(r => r.IsLocalPlayer) && all.FirstOrDefault(r => r.IsLocalPlayer) is { } local)
        {
            shown[^1] = local;
        }

        return shown;
    }

    private string Phrase(string key, string fallback) =>
        Controller.languagesManager.Fields is { } table && table.TryGetValue(key, out string? text) ? text : fallback;
}
