using Starwish.Platform;

namespace Starwish.Scene;

/// <summary>The results window of a minigame: title, result line, text, close and the double-reward button.</summary>
internal static class MinigameResultsBuilder
{
    public const float WindowWidth = 960f;
    public const float WindowHeight = 600f;

    /// <summary>Builds the results layer as the next child of <paramref name="panel"/>; returns the result line label.</summary>
    public static Text Build(SceneObject panel, float panelWidth, float panelHeight, string closeCommand, string advertType,
        PanelsController panels, WishController wish, LabelRegistry labels)
    {
        SceneObject results = Ui.Fill(panel, "Results");
        Ui.Panel(results, Ui.Dim, 0);
        SceneObject window = Ui.Box(results, "Window", (panelWidth - WindowWidth) / 2f, (panelHeight - WindowHeight) / 2f, WindowWidth, WindowHeight);
        Ui.Panel(window, Color.FromRgb(0x191634, 0.98f), 30);
        Ui.Picture(window, "ui/frame", Ui.Gold.WithAlpha(0.75f));

        // 0: title; 1: the result line; 2: the text.
        Ui.Label(Ui.Box(window, "Title", 40, 60, WindowWidth - 80, 84), "", 56, TextAlign.Center, Ui.Gold);
        Text line = Ui.Label(Ui.Box(window, "Line", 60, 160, WindowWidth - 120, 110), "", 34, TextAlign.Center, Ui.Ink);
        Ui.Label(Ui.Box(window, "Text", 60, 280, WindowWidth - 120, 90), "", 30, TextAlign.Center, Ui.Muted);

        // 3: close the results, back to the intro.
        (_, SceneObject closeLabel) = Ui.RoundButton(window, "Close", 80, 430, 340, 96, () => panels.PanelsControl(closeCommand),
            Color.FromRgb(0x3A2F6B));
        labels.Add(closeLabel, "UI_CLOSE", 34);

        // 4: double the reward by watching an advert.
        (_, SceneObject doubleLabel) = Ui.RoundButton(window, "DoubleReward", 460, 430, 420, 96, () => wish.ADSControl(advertType),
            Color.FromRgb(0x8A6A22));
        Ui.Picture(Ui.Box(doubleLabel, "Icon", 22, 18, 60, 60), "ui/advert", preserveAspect: true);
        labels.Add(Ui.Box(doubleLabel, "Caption", 88, 0, 316, 96), "UI_DOUBLE_REWARD", 30, TextAlign.Center);

        results.SetActive(false);
        return line;
    }
}
