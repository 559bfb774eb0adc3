using Starwish.Hosting;
using Starwish.Platform;

namespace Starwish.Scene;

/// <summary>Things drawn over everything: the automatic roll badge and the notice for the player.</summary>
internal static class OverlayBuilder
{
    /// <summary>Where the automatic roll badge sits: between the summary's cards and its Close button, clear of both.</summary>
    public static readonly RectF AutoRollBadgeRect = new(610, 842, 700, 60);

    public static SceneObject AutoRollBadge(SceneObject root, LabelRegistry labels)
    {
        RectF at = AutoRollBadgeRect;
        SceneObject badge = Ui.Box(root, "AutoRollBadge", at.X, at.Y, at.Width, at.Height);
        Ui.Panel(badge, Color.FromRgb(0x4A1F3A, 0.9f), 30, catchesClicks: false);
        labels.Add(Ui.Fill(badge, "Label"), "UI_AUTOROLL_RUNNING", 28, TextAlign.Center);
        badge.SetActive(false);
        return badge;
    }

    /// <summary>A dismissable notice at the top of the screen, in the player's language.</summary>
    public static Text Notice(SceneObject root, Controller controller, GameContext context)
    {
        SceneObject box = Ui.Box(root, "Notice", 360, 120, 1200, 150);
        Ui.Panel(box, Color.FromRgb(0x5A1E24, 0.96f), 24);
        Text text = Ui.Label(Ui.Box(box, "Text", 24, 16, 1100, 118), "", 30, TextAlign.Center);
        Ui.Picture(Ui.Box(box, "Close", 1144, 16, 40, 40), "ui/close", preserveAspect: true);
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
