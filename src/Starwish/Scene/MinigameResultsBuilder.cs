using Starwish.Platform;
using Starwish.Wish;

namespace Starwish.Scene;

/// <summary>The results window of a minigame: title, result line, text, close and the double-reward button.</summary>
internal static class MinigameResultsBuilder
{
    public const float WindowWidth = 1040f;
    public const float WindowHeight = 680f;
    private const float DoubleRewardY = 420f;
    private const float DoubleRewardHeight = 100f;
    private const float CloseHeight = 90f;

    /// <summary>Builds the results layer as the next child of <paramref name="panel"/>; returns the result line label.</summary>
    /// <param name="lineAsTitle">
    /// The result line opens with the title's own words (the collect game's does): it stands large in the title's place,
    /// and the title is not shown, rather than said twice.
    /// </param>
    public static Text Build(SceneObject panel, float panelWidth, float panelHeight, string closeCommand, string advertType,
        PanelsController panels, WishController wish, LabelRegistry labels, bool lineAsTitle = false)
    {
        SceneObject results = Ui.Fill(panel, "Results");
        Ui.Panel(results, Ui.Dim, 0);
        SceneObject window = Ui.Box(results, "Window", (panelWidth - WindowWidth) / 2f, (panelHeight - WindowHeight) / 2f, WindowWidth, WindowHeight);
        Ui.Panel(window, Color.FromRgb(0x191634), 10);
        window.AddComponent(new Outline { EffectColor = Ui.Gold.WithAlpha(0.55f), Thickness = 2f });

        // 0: title; 1: the result line; 2: the text.
        Ui.Label(Ui.Box(window, "Title", 40, 60, WindowWidth - 80, 84), "", 56, TextAlign.Center, Ui.Gold).GameObject.SetActive(!lineAsTitle);
        Text line = lineAsTitle
            ? Ui.Label(Ui.Box(window, "Line", 60, 50, WindowWidth - 120, 230), "", 46, TextAlign.Center, Ui.Gold)
            : Ui.Label(Ui.Box(window, "Line", 60, 160, WindowWidth - 120, 120), "", 36, TextAlign.Center, Ui.Ink);
        Ui.Label(Ui.Box(window, "Text", 60, 290, WindowWidth - 120, 90), "", 30, TextAlign.Center, Ui.Muted);

        // 3: close the results, back to the intro; centred, so it stands alone when there is nothing to double.
        (SceneObject close, SceneObject closeLabel) = Ui.RoundButton(window, "Close", (WindowWidth - 320) / 2f, 550, 320, CloseHeight, () => panels.PanelsControl(closeCommand),
            Color.FromRgb(0x3A2F6B));
        labels.Add(closeLabel, "UI_CLOSE", 34);

        // 4: double the reward by watching an advert.
        (SceneObject doubleReward, SceneObject doubleLabel) = Ui.RoundButton(window, "DoubleReward", (WindowWidth - 460) / 2f, DoubleRewardY, 460, DoubleRewardHeight, () => wish.ADSControl(advertType),
            Color.FromRgb(0x8A6A22));
        Ui.Picture(Ui.Box(doubleLabel, "Icon", 26, 20, 60, 60), "ui/advert", preserveAspect: true);
        labels.Add(Ui.Box(doubleLabel, "Caption", 96, 0, 350, 100), "UI_DOUBLE_REWARD", 32, TextAlign.Center);

        // A lost game has nothing to double: the close button moves up into that row and the window closes up.
        window.AddComponent(new ResultsWindowFit(close, doubleReward, DoubleRewardY + (DoubleRewardHeight - CloseHeight) / 2f));

        results.SetActive(false);
        return line;
    }
}
