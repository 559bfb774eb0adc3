using Starwish.Platform;

namespace Starwish.Scene;

/// <summary>The settings panel: one button per offered language, named by its index.</summary>
internal static class SettingsBuilder
{
    public static void Build(SceneObject root, Controller controller, PanelsController panels, LabelRegistry labels)
    {
        SceneObject panel = Ui.Fill(root, "SettingsPanel");
        Ui.Panel(panel, Ui.Dim, 0);
        SceneObject card = Ui.Box(panel, "Card", 560, 240, 800, 600);
        Ui.Panel(card, Color.FromRgb(0x191634, 0.97f), 28);
        labels.Add(Ui.Box(card, "Title", 0, 32, 800, 70), "UI_SETTINGS_TITLE", 48, TextAlign.Center, Ui.Gold);
        labels.Add(Ui.Box(card, "LanguageCaption", 80, 130, 640, 50), "UI_LANGUAGE", 30, TextAlign.Left, Ui.Muted);

        var marker = card.AddComponent(new LanguageMarker
        {
            Controller = controller,
            Normal = Color.FromRgb(0x2A2550),
            Selected = Color.FromRgb(0x8A6A22),
        });
        // Every table in the content folder is offered, the built-in languages first, in rows of two or three.
        string[] builtIn = controller.languagesIndexes;
        controller.languagesIndexes = OfferedLanguages.Find(controller.context.Folders.Content, builtIn);
        int count = controller.languagesIndexes.Length;
        int columns = count <= 4 ? 2 : 3;
        float width = (640 - (columns - 1) * 20) / (float)columns;
        for (int i = 0; i < count; i++)
        {
            string code = controller.languagesIndexes[i];
            SceneObject button = null!;
            (button, SceneObject label) = Ui.RoundButton(card, i.ToString(System.Globalization.CultureInfo.InvariantCulture),
                80 + i % columns * (width + 20), 196 + i / columns * 104, width, 88, () => controller.ChangeLanguage(button));
            if (Array.IndexOf(builtIn, code) >= 0)
            {
                labels.Add(label, "LANGUAGE_NAME_" + code, 32);
            }
            else
            {
                Ui.Label(label, OfferedLanguages.NativeName(code), 32);
            }

            marker.Buttons.Add((code, button.GetChild(0).Require<Image>()));
        }

        (_, SceneObject closeLabel) = Ui.RoundButton(card, "Close", 250, 480, 300, 80, () => panels.PanelsControl("CloseSettingsPanel"),
            Color.FromRgb(0x3A2F6B));
        labels.Add(closeLabel, "UI_CLOSE", 32);

        panel.SetActive(false);
        panels.settingsPanel = panel;
    }
}
