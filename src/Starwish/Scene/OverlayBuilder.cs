using Starwish.Hosting;
using Starwish.Platform;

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
    /// Where the notice sits: a strip along the top edge of the screen, over the top bar and above the title of
    /// every panel, so that a panel stays readable and usable while the notice is shown.
    /// </summary>
    public static readonly RectF NoticeRect = new(180, 1012, 1560, 66);

    public const float NoticeTextSize = 22;
    public const float NoticeCloseSize = 36;

    /// <summary>A dismissable notice at the top edge of the screen, in the player's language.</summary>
    public static Text Notice(SceneObject root, Controller controller, GameContext context)
    {
        RectF at = NoticeRect;
        SceneObject box = Ui.Box(root, "Notice", at.X, at.Y, at.Width, at.Height);
        Ui.Panel(box, Color.FromRgb(0x5A1E24, 0.96f), 18);
        float closeX = at.Width - NoticeCloseSize - 16;
        Text text = Ui.Label(Ui.Box(box, "Text", 24, 3, closeX - 40, at.Height - 6), "", NoticeTextSize, TextAlign.Center);
        Ui.Picture(Ui.Box(box, "Close", closeX, (at.Height - NoticeCloseSize) / 2, NoticeCloseSize, NoticeCloseSize), "ui/close", preserveAspect: true);
        Ui.Clickable(box, () => box.SetActive(false));
        box.SetActive(false);

        void Show(Notice n)
        {
            Dictionary<string, string>? table = controller.languagesManager.Fields;
            string template = table != null && table.TryGetValue(n.Key, out string? v) ? v : n.Fallback;
            text.Content = template.Contains("{0}", StringComparison.Ordinal) ? template.Replace("{0}", n.Detail, StringComparison.Ordinal) : template;
            box.SetActive(true);
        }

        context.Notices.Posted += Show;
        foreach (Notice n in context.Notices.Items)
        {
            Show(n);
        }

        return text;
    }
}
