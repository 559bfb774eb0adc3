using System.Numerics;
using Starwish.Minigames;
using Starwish.Platform;

namespace Starwish.Scene;

/// <summary>The minigame menu: the two game buttons, the description box and the play button.</summary>
internal static class MinigameMenuBuilder
{
    public const float ListX = 160f;
    public const float ListY = 220f;
    public const float EntryWidth = 640f;
    public const float EntryHeight = 270f;
    public const float EntryGap = 40f;
    public const float DescriptionX = 860f;
    public const float DescriptionWidth = 900f;

    private static readonly (string Name, string TitleKey, string RewardKey, string Icon)[] Entries =
    {
        (MinigamesControl.MemoryId.ToString(System.Globalization.CultureInfo.InvariantCulture), Controller.FindDoubleKey, "UI_MINIGAME_REWARD_MEMORY", "ui/minigame"),
        (MinigamesControl.CollectId.ToString(System.Globalization.CultureInfo.InvariantCulture), Controller.BetterCollectKey, "UI_MINIGAME_REWARD_COLLECT", "minigame/star"),
    };

    public static void Build(SceneObject root, PanelsController panels, MinigamesControl games, LabelRegistry labels)
    {
        SceneObject panel = Ui.Fill(root, "MinigamesPanel");
        // Opaque: the sky showed through it by a tenth, too dark to see, and was painted whole beneath it.
        Ui.Panel(panel, Color.FromRgb(0x0B0920), 0);

        // 0: title.
        labels.Add(Ui.Box(panel, "Title", 0, 70, 1920, 90), "UI_MINIGAMES_TITLE", 60, TextAlign.Center, Ui.Gold);

        // 1: the game list, each button named by its game id.
        SceneObject list = Ui.Box(panel, "MinigamesContent", ListX, ListY, EntryWidth, 2 * EntryHeight + EntryGap);
        for (int i = 0; i < Entries.Length; i++)
        {
            (string name, string titleKey, string rewardKey, string icon) = Entries[i];
            SceneObject b = Ui.Box(list, name, 0, i * (EntryHeight + EntryGap), EntryWidth, EntryHeight);
            b.AddComponent(new Image { Color = games.btnsColors[1], CornerRadius = 28, RaycastTarget = true });
            b.AddComponent(new Button()).OnClick(panels.ChangeMinigame);

            // 0: the inner image, inset so a thin rim of the panel colour shows round the button.
            SceneObject inner = Ui.Fill(b, "Inner", 4);
            inner.AddComponent(new Image { Color = games.btnsColors[1], CornerRadius = 24 });
            SceneObject disc = Ui.Box(inner, "Disc", 28, 41, 180, 180);
            Ui.Panel(disc, Color.FromRgb(0x0E0C22, 0.85f), 90, catchesClicks: false);
            Ui.Picture(Ui.Fill(disc, "Icon", 22), icon, preserveAspect: true);

            // 1: the reward, in a dark pill that reads on either colour.
            SceneObject reward = Ui.Box(b, "Reward", 236, 160, 370, 64);
            Ui.Panel(reward, Color.FromRgb(0x0E0C22, 0.85f), 32, catchesClicks: false);
            Ui.Picture(Ui.Box(reward, "Icon", 12, 6, 52, 52), "ui/starstone", preserveAspect: true);
            labels.Add(Ui.Box(reward, "Value", 72, 0, 286, 64), rewardKey, 28, TextAlign.Left, Ui.Ink);

            // 2: the caption.
            Text caption = labels.Add(Ui.Box(b, "Caption", 236, 44, 380, 100), titleKey, 44, TextAlign.Left, games.btnsColors[0]);
            caption.Shadow = false;
        }

        // 2: the description box; it slides in whenever a description is shown.
        SceneObject box = Ui.Box(panel, "MinigameDescriptionContent", DescriptionX, ListY, DescriptionWidth, 2 * EntryHeight + EntryGap);
        Ui.Panel(box, Ui.Glass, 28, catchesClicks: false);
        Ui.Animate(box, new SlideClip(new Vector2(40, 0), "describe", 0.35f));
        Ui.Picture(Ui.Box(box, "Ornament", 390, 36, 120, 120), "ui/star", Ui.Gold.WithAlpha(0.85f), preserveAspect: true);
        Ui.Label(Ui.Box(box, "Title", 40, 170, 820, 80), "", 46, TextAlign.Center, Ui.Gold);
        labels.Add(Ui.Box(box, "Description", 70, 270, 760, 280), "UI_MINIGAMES_CHOOSE", 32, TextAlign.Top, Ui.Ink);

        // 3: close.
        SceneObject close = Ui.Box(panel, "Close", 1780, 70, 80, 80);
        Ui.Picture(close, "ui/close", preserveAspect: true);
        Ui.Clickable(close, () => panels.PanelsControl(PanelCommands.CloseMinigamesPanel));

        // 4: what the rewards are.
        labels.Add(Ui.Box(panel, "Footer", 160, 900, 640, 60), "UI_MINIGAMES_FOOTER", 26, TextAlign.Left, Ui.Muted);

        // 5: play, shown once a game is chosen.
        (SceneObject play, SceneObject playLabel) = Ui.RoundButton(panel, "Play", DescriptionX + DescriptionWidth / 2f - 220, 880, 440, 100,
            () => games.InitializeMinigame(panels.selectedMinigame), Color.FromRgb(0x8A6A22));
        labels.Add(playLabel, "UI_PLAY", 42);
        play.SetActive(false);

        panel.SetActive(false);
        panels.MinigamesPanel = panel;
        panels.MinigamesContent = list;
        panels.MinigameDescriptionContent = box;
    }
}
