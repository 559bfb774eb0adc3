using Starwish.Core;
using Starwish.Hosting;
using Starwish.Platform;
using Starwish.Screens;
using Starwish.Wish;

namespace Starwish.Scene;

/// <summary>Things drawn over everything: the automatic roll badge and the notice for the player.</summary>
internal static class OverlayBuilder
{
    /// <summary>
    /// Where the badge that tells of a stop sits: in the top bar between the title and the counters, over no
    /// control of the menu it usually comes back to.
    /// </summary>
    public static readonly RectF AutoRollBadgeRect = new(480, 24, 640, 60);

    /// <summary>A calm colour: the badge reports a state the player chose, not a fault.</summary>
    public static readonly Color AutoRollBadgeColour = Color.FromRgb(0x1C2448, 0.94f);

    public static SceneObject AutoRollBadge(SceneObject root, WishController wish, PanelsController panels, GameContext context, LabelRegistry labels)
    {
        RectF at = AutoRollBadgeRect;
        SceneObject badge = Ui.Box(root, "AutoRollBadge", at.X, at.Y, at.Width, at.Height);
        Ui.Panel(badge, AutoRollBadgeColour, 30, catchesClicks: false);
        badge.AddComponent(new Outline { EffectColor = Color.FromRgb(0x8FA8E8, 0.8f), Thickness = 2f });
        SceneObject stopped = Ui.Fill(badge, "Stopped");
        labels.Add(stopped, "UI_AUTOROLL_STOPPED", 28, TextAlign.Center);
        SceneObject empty = Ui.Fill(badge, "StoppedEmpty");
        labels.Add(empty, "UI_AUTOROLL_STOPPED_EMPTY", 28, TextAlign.Center);
        badge.AddComponent(new AutoRollBadgeView
        {
            WishController = wish,
            Stopped = stopped,
            StoppedEmpty = empty,
            Covered = () => panels.ratingPromptPanel is { ActiveSelf: true } || panels.namePromptPanel is { ActiveSelf: true }
                || context.Services.Advertising is Services.HouseAdverts { Showing: not Services.AdvertType.None },
        });
        badge.SetActive(false);
        return badge;
    }

    /// <summary>
    /// Where the notice sits: along the bottom edge left of the wish buttons, over the menu's footer lines (no
    /// control) and below what every panel shows, so that a panel stays readable and usable while it is shown.
    /// Its details open above it.
    /// </summary>
    public static readonly RectF NoticeRect = new(24, 1004, 1110, 72);

    public const float NoticeTextSize = 27;
    public const float NoticeCloseSize = 40;
    public const float DetailsWidth = 170;
    public const float DetailsHeight = 110;

    /// <summary>
    /// A dismissable notice in plain words, in the player's language; the file it concerns (its full path) is in
    /// the log and behind the notice's Details button, never in the sentence itself.
    /// </summary>
    public static Text Notice(SceneObject root, Controller controller, GameContext context, LabelRegistry labels)
    {
        RectF at = NoticeRect;
        SceneObject box = TallLayout.Bottom(Ui.Box(root, "Notice", at.X, at.Y, at.Width, at.Height));
        Ui.Panel(box, Color.FromRgb(0x2B2348, 0.97f), 20);
        box.AddComponent(new Outline { EffectColor = Ui.Gold.WithAlpha(0.7f), Thickness = 2f });
        float closeX = at.Width - NoticeCloseSize - 18;
        float detailsX = closeX - 16 - DetailsWidth;
        Text text = Ui.Label(Ui.Box(box, "Text", 22, 4, detailsX - 34, at.Height - 8), "", NoticeTextSize, TextAlign.Left);
        (SceneObject details, SceneObject detailsLabel) = Ui.RoundButton(box, "Details", detailsX, (at.Height - 56) / 2, DetailsWidth, 56,
            () => { }, Color.FromRgb(0x3A2F6B));
        labels.Add(detailsLabel, "UI_NOTICE_DETAILS", 27);
        Ui.Picture(Ui.Box(box, "Close", closeX, (at.Height - NoticeCloseSize) / 2, NoticeCloseSize, NoticeCloseSize), "ui/close", preserveAspect: true);
        Ui.Clickable(box, () => box.SetActive(false));

        SceneObject pane = Ui.Box(box, "DetailsPane", 0, -DetailsHeight - 8, at.Width, DetailsHeight);
        Ui.Panel(pane, Color.FromRgb(0x1B1634, 0.98f), 16);
        Text where = Ui.Label(Ui.Box(pane, "Text", 22, 6, at.Width - 44, DetailsHeight - 12), "", NoticeTextSize, TextAlign.Left);
        pane.SetActive(false);
        details.Require<Button>().OnClick(() => pane.SetActive(!pane.ActiveSelf));
        box.SetActive(false);

        void Show(Notice n)
        {
            Dictionary<string, string>? table = controller.languagesManager.Fields;
            string template = table != null && table.TryGetValue(n.Key, out string? v) ? v : n.Fallback;
            string detail = n.Detail.Length == 0 || n.Detail.Contains(Path.DirectorySeparatorChar) || !LooksLikeFileName(n.Detail)
                ? n.Detail
                : Path.Combine(context.Folders.PersistentData, n.Detail);
            // An older sentence with a place for the detail gets the file's bare name, never a path.
            text.Content = template.Replace("{0}", Path.GetFileName(n.Detail), StringComparison.Ordinal);
            where.Content = detail;
            details.SetActive(detail.Length > 0);
            pane.SetActive(false);
            box.SetActive(true);
            context.Log.Log(detail.Length > 0 ? $"Notice: {text.Content} ({detail})" : $"Notice: {text.Content}");
        }

        context.Notices.Posted += Show;
        foreach (Notice n in context.Notices.Items)
        {
            Show(n);
        }

        return text;
    }

    /// <summary>A detail that names a file of the data folder ("PlayerData.lox.unreadable-…"), not a reason in words.</summary>
    private static bool LooksLikeFileName(string detail) => !detail.Contains(' ', StringComparison.Ordinal) && detail.Contains('.', StringComparison.Ordinal);
}
