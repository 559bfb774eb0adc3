/*
 * Builds the Starstones offer once, hidden, and hands it to the PanelsController that shows and
 * closes it. Build lays a dimmed backdrop over the root, centres a window on the canvas and fills
 * it in the order the numbered remarks give. Fixed captions go to the LabelRegistry with a text
 * key, while the card's name, its description and the offer text start empty. The two buttons keep
 * no state here: one calls the WishController, the other sends a close command.
 */
using Starwish.Platform;
using Starwish.Wish;

namespace Starwish.Scene;

/// <summary>The Starstones offer: the Starstones wish kind, the offer text and the advert button.</summary>
internal static class StarstonesPanelBuilder
{
    public const float WindowWidth = 1040f;
    public const float WindowHeight = 680f;

    public static void Build(SceneObject root, PanelsController panels, WishController wish, LabelRegistry labels)
    {
        SceneObject panel = Ui.Fill(root, "StarstonesPanel");
        Ui.Panel(panel, Ui.Dim, 0);

        // 0: the window.
        SceneObject window = Ui.Box(panel, "Window", (SceneTree.CanvasWidth - WindowWidth) / 2f, (SceneTree.CanvasHeight - WindowHeight) / 2f,
            WindowWidth, WindowHeight);
        Ui.Panel(window, Color.FromRgb(0x191634), 28);

        // 0: title.
        labels.Add(Ui.Box(window, "Title", 0, 30, WindowWidth, 70), "UI_STARSTONES_GET_TITLE", 46, TextAlign.Center, Ui.Gold);

        // 1: the wish kind card: picture, name, description.
        SceneObject card = Ui.Box(window, "Card", 60, 120, WindowWidth - 120, 200);
        Ui.Panel(card, Color.FromRgb(0x0E0C22, 0.8f), 20, catchesClicks: false);
        Ui.Picture(Ui.Box(card, "Picture", 28, 20, 160, 160), "wish/starstone", preserveAspect: true);
        // No key is registered for this text or the description below, so both stay blank until
        // their content is set.
        Ui.Label(Ui.Box(card, "Name", 220, 26, 660, 56), "", 38, TextAlign.Left);
        Ui.Label(Ui.Box(card, "Description", 220, 88, 660, 90), "", 26, TextAlign.TopLeft, Ui.Muted);

        // 2: the offer: phrase 6, a line break, phrase 7.
        Ui.Label(Ui.Box(window, "Offer", 60, 340, WindowWidth - 120, 120), "", 32, TextAlign.Center, Ui.Ink);

        // 3: the advert button, paying its reward when the advert is shown.
        (_, SceneObject watch) = Ui.RoundButton(window, "Watch", WindowWidth - 60 - 480, 520, 480, 100, () => wish.ADSControl("Starstones"),
            Color.FromRgb(0x8A6A22));
        // The icon ends at 84 and the caption runs from 90 to 460, inside the 480 wide button.
        Ui.Picture(Ui.Box(watch, "Icon", 24, 20, 60, 60), "ui/advert", preserveAspect: true);
        labels.Add(Ui.Box(watch, "Caption", 90, 0, 370, 100), "UI_STARSTONES_WATCH", 32, TextAlign.Center);

        // 4: close.
        (_, SceneObject closeLabel) = Ui.RoundButton(window, "Close", 60, 520, 340, 100, () => panels.PanelsControl(PanelCommands.CloseStarstonesGet),
            Color.FromRgb(0x3A2F6B));
        labels.Add(closeLabel, "UI_CLOSE", 34);

        // Hidden only once the whole tree stands, so the offer does not appear at start.
        panel.SetActive(false);
        panels.starstonesPanel = panel;
    }
}
