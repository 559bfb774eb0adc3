/*
 * Builds the leaderboard panel once, hidden, and leaves its live content to a LeaderboardPanel
 * component. Fixed captions go through the label registry under text keys, while texts that depend
 * on data start empty and are handed to the component as references. Build creates the card, the
 * header and a fixed pool of rows, passes the component the measures it needs, then subscribes its
 * Show method to the screen's Changed event. From then on data flows from screen to component, and
 * the close button calls back into the screen.
 */
using Starwish.Platform;
using Starwish.Services;

namespace Starwish.Scene;

/// <summary>The leaderboard panel over the wish menu, opened by the game services' leaderboard screen.</summary>
internal static class LeaderboardPanelBuilder
{
    /// <summary>
    /// With the width of 1000 this leaves 460 on both sides of a 1920 wide canvas; change the two
    /// together to keep the card centred.
    /// </summary>
    public const float CardX = 460f;
    public const float CardY = 60f;
    public const float CardWidth = 1000f;
    public const float CardHeight = 960f;
    /// <summary>
    /// Eight rows at a pitch of 66 take 528, so they end at 760, where the offline box starts; that
    /// ends at 836, above the close button at 860. A ninth row would run into the button.
    /// </summary>
    public const int RowCount = 8;
    public const float RowsY = 232f;
    public const float RowHeight = 58f;
    public const float RowGap = 8f;
    public const float RowX = 60f;
    public const float RowWidth = CardWidth - 2 * RowX;
    public const float RankWidth = 110f;
    public const float ScoreWidth = 220f;
    public const float YouWidth = 84f;

    /// <summary>
    /// Call it once per screen: each call subscribes another view to Changed.
    /// </summary>
    public static SceneObject Build(SceneObject root, Controller controller, LabelRegistry labels, LeaderboardScreen screen)
    {
        SceneObject panel = Ui.Fill(root, "LeaderboardPanel");
        Ui.Panel(panel, Ui.Dim, 0);
        SceneObject card = Ui.Window(panel, "Card", CardX, CardY, CardWidth, CardHeight);
        labels.Add(Ui.Box(card, "Title", 0, 28, CardWidth, 70), "UI_LEADERBOARD_TITLE", 48, TextAlign.Center, Ui.Gold);
        labels.Add(Ui.Box(card, "Subtitle", 0, 100, CardWidth, 40), "UI_LEADERBOARD_SUBTITLE", 26, TextAlign.Center, Ui.Muted);

        // The header repeats the column offsets of the rows below, so a column moved in one must
        // move in the other.
        SceneObject header = Ui.Box(card, "Header", RowX, RowsY - 56, RowWidth, 44);
        labels.Add(Ui.Box(header, "Rank", 0, 0, RankWidth, 44), "UI_LEADERBOARD_RANK", 24, TextAlign.Center, Ui.Muted);
        labels.Add(Ui.Box(header, "Player", RankWidth + 16, 0, 400, 44), "UI_LEADERBOARD_PLAYER", 24, TextAlign.Left, Ui.Muted);
        labels.Add(Ui.Box(header, "Score", RowWidth - ScoreWidth - 24, 0, ScoreWidth, 44), "UI_LEADERBOARD_SCORE", 24, TextAlign.Right, Ui.Muted);

        var view = panel.AddComponent(new LeaderboardPanel { Controller = controller });
        SceneObject list = Ui.Box(card, "Rows", RowX, RowsY, RowWidth, RowCount * (RowHeight + RowGap));
        for (int i = 0; i < RowCount; i++)
        {
            SceneObject row = Ui.Box(list, i.ToString(System.Globalization.CultureInfo.InvariantCulture), 0, i * (RowHeight + RowGap), RowWidth, RowHeight);
            Image fill = Ui.Panel(row, LeaderboardPanel.RowColor, 14, catchesClicks: false);
            Text rank = Ui.Label(Ui.Box(row, "Rank", 0, 0, RankWidth, RowHeight), "", 30, TextAlign.Center, wrap: false);
            // What the other columns leave: 880 - 110 - 220 - 84 - 64 = 402. The 64 is the gaps:
            // 16 before the name, 8 and 16 around the tag, 24 after the score.
            float nameWidth = RowWidth - RankWidth - ScoreWidth - YouWidth - 64;
            Text name = Ui.Label(Ui.Box(row, "Name", RankWidth + 16, 0, nameWidth, RowHeight), "", 30, TextAlign.Left, wrap: false);
            // A long name is cut with "…" at the row's size rather than shrunk.
            name.Ellipsis = true;
            // Names are shown literally, so characters that look like markup stay visible.
            name.ParsesMarkup = false;
            SceneObject you = Ui.Box(row, "You", RankWidth + 16 + nameWidth + 8, 12, YouWidth, RowHeight - 24);
            // A radius of half the height, 34 / 2 = 17, rounds the ends fully.
            Ui.Panel(you, Ui.Gold.WithAlpha(0.85f), (RowHeight - 24) / 2f, catchesClicks: false);
            Text youText = labels.Add(Ui.Fill(you, "Label"), "UI_LEADERBOARD_YOU", 20, TextAlign.Center, Color.FromRgb(0x2A1F08));
            youText.Shadow = false;
            Text score = Ui.Label(Ui.Box(row, "Score", RowWidth - ScoreWidth - 24, 0, ScoreWidth, RowHeight), "", 30, TextAlign.Right, wrap: false);
            view.Rows.Add(new LeaderboardPanel.RowView { Row = row, Fill = fill, Rank = rank, Name = name, Score = score, YouTag = you });
        }

        view.RowsY = RowsY;
        // Distance from one row's top to the next, 58 + 8 = 66, the same step the loop used.
        view.RowPitch = RowHeight + RowGap;
        view.Card = card;
        // Sits 12 below the first row's slot, at 232 + 66 + 12 = 310, over the area of the second
        // row.
        view.LocalNote = labels.Add(Ui.Box(card, "LocalNote", RowX, RowsY + RowHeight + RowGap + 12, RowWidth, 40), "UI_LEADERBOARD_LOCAL", 22,
            TextAlign.Center, Ui.Muted);
        view.Header = header;
        view.Status = Ui.Label(Ui.Box(card, "Status", RowX, RowsY + 80, RowWidth, 120), "", 32, TextAlign.Center, Ui.Muted);

        SceneObject offline = Ui.Box(card, "Offline", RowX, RowsY + RowCount * (RowHeight + RowGap), RowWidth, 76);
        Ui.Panel(offline, Color.FromRgb(0x4A1F2A, 0.9f), 16, catchesClicks: false);
        labels.Add(Ui.Box(offline, "Caption", 24, 4, RowWidth - 48, 38), "UI_LEADERBOARD_OFFLINE", 26, TextAlign.Center);
        view.OfflineReason = Ui.Label(Ui.Box(offline, "Reason", 24, 40, RowWidth - 48, 30), "", 20, TextAlign.Center, Ui.Muted, wrap: false);
        view.OfflineReason.ParsesMarkup = false;
        view.Offline = offline;

        (SceneObject closeButton, SceneObject closeLabel) = Ui.RoundButton(card, "Close", (CardWidth - 300) / 2f, CardHeight - 100, 300, 80,
            screen.Close, Color.FromRgb(0x3A2F6B));
        labels.Add(closeLabel, "UI_CLOSE", 32);
        view.CloseButton = closeButton;

        // Subscribed only after the view has all its references, since Show may run on any later
        // change.
        screen.Changed += view.Show;
        panel.SetActive(false);
        return panel;
    }
}
