/*
 * Builds the weapon path panel once, hidden, and leaves it in panels.waySelectPanel for the code
 * that opens it. The window holds two views in the same place, the selection with two weapon boxes
 * and the status with one, while the help button, the hint and the help page are laid beside the
 * window under the same panel. Clicks on the boxes, Confirm and Cancel go to the controller, and
 * closing or going back goes through PanelsControl. The PathPanelLayer values given to At and the
 * names given here identify the pieces, so change them only together with their users.
 */
using Starwish.Platform;
using Starwish.Wish;

namespace Starwish.Scene;

/// <summary>The weapon path panel: the selection view with two slots, the status view, and a short help page.</summary>
internal static class PathPanelBuilder
{
    // The window and, inside it, the rows of its views from the top.
    public const float WindowX = 460f;
    public const float WindowY = 150f;
    public const float WindowWidth = 1000f;
    public const float WindowHeight = 760f;
    /// <summary>
    /// The rows are measured from the window's top edge and must not overlap: a box 400 high from
    /// 140 ends at 540, the caption 100 high from 556 ends at 656, and the button 76 high from 668
    /// ends at 744, inside the window's 760.
    /// </summary>
    private const float HintY = 92f;
    private const float BoxY = 140f;
    private const float CaptionY = 556f;
    private const float ButtonY = 668f;

    public static void Build(SceneObject root, Controller controller, PanelsController panels, LabelRegistry labels)
    {
        SceneObject panel = Ui.Fill(root, "WaySelectPanel");
        Ui.Panel(panel, Ui.Dim, 0);

        SceneObject window = Ui.Window(panel, "Window", WindowX, WindowY, WindowWidth, WindowHeight).At(PathPanelLayer.Window);
        labels.Add(Ui.Box(window, "Title", 0, 24, 1000, 64).At(PathPanelLayer.Title), "UI_PATH_TITLE", 44, TextAlign.Center, Ui.Gold);
        SceneObject close = Ui.Box(window, "Close", 916, 20, 64, 64).At(PathPanelLayer.Close);
        Ui.Panel(close, Color.FromRgb(0x2A2550), 32);
        Ui.Picture(Ui.Fill(close, "Icon", 14), "ui/close", preserveAspect: true);
        Ui.Clickable(close, () => panels.PanelsControl(PanelCommands.CloseWaySelect));

        SceneObject selection = Ui.Fill(window, "SelectionView").At(PathPanelLayer.SelectionView);
        for (int k = 0; k < 2; k++)
        {
            // The boxes start at 90 and 530 and are 380 wide, which leaves 60 between them and 90
            // at either side of the 1000 wide window.
            SceneObject slot = WeaponBox(selection, "Slot" + k, 90 + k * 440, BoxY).At(PathPanelLayer.FirstSlot + k);
            // The negative inset lets the frame reach 8 units beyond the box, so it surrounds the
            // card rather than covering its edge.
            SceneObject frame = Ui.Fill(slot, "Highlight", -8).At(PathPanelLayer.BoxHighlight);
            Ui.Picture(frame, "ui/frame", Ui.Gold);
            var fade = frame.AddComponent(new Animation());
            // The two clips are told apart by name, one for each direction of the fade; code that
            // plays them has to use these exact names.
            fade.AddClip(new FadeClip("SelectedAlphaFade", 0.3f), isDefault: true);
            fade.AddClip(new FadeClip("SelectedAlphaFadeOff", 0.3f, fadeOut: true));
            // Neither box looks chosen until its frame is switched on.
            frame.SetActive(false);
            // The handler passes the box itself, which is declared inside the loop, so each click
            // keeps its own. The loop variable k is shared by the handlers and would be 2 for both
            // by the time of a click.
            Ui.Clickable(slot, () => controller.ChangePathID(slot));
        }

        // Starts empty and is not given to labels, because its text has no fixed phrase key.
        Ui.Label(Ui.Box(selection, "Caption", 80, CaptionY, 840, 100).At(PathPanelLayer.Caption), "", 30, TextAlign.Center);
        (_, SceneObject confirm) = Ui.RoundButton(selection, "Confirm", 340, ButtonY, 320, 76, () => controller.PathIncarnationUpdate(true),
            Color.FromRgb(0x8A6A22));
        labels.Add(confirm, "UI_PATH_CONFIRM", 32);

        SceneObject status = Ui.Fill(window, "StatusView").At(PathPanelLayer.StatusView);
        WeaponBox(status, "Target", 310, BoxY).At(PathPanelLayer.Target);
        Ui.Label(Ui.Box(status, "Points", 80, CaptionY, 840, 100).At(PathPanelLayer.Points), "", 34, TextAlign.Center);
        (_, SceneObject cancel) = Ui.RoundButton(status, "Cancel", 340, ButtonY, 320, 76, controller.PathIncarnationCancel,
            Color.FromRgb(0x5A2A3A));
        labels.Add(cancel, "UI_PATH_CANCEL", 32);
        // Both views fill the window, so only one may be active; a fresh panel starts with the
        // selection.
        status.SetActive(false);

        // The help button, the hint under the title (shown with the selection view only) and the help page.
        SceneObject helpButton = Ui.Box(panel, "Help", WindowX + 20, WindowY + 20, 64, 64).At(PathPanelLayer.Help);
        Ui.Panel(helpButton, Color.FromRgb(0x2A2550), 32);
        Ui.Label(Ui.Fill(helpButton, "Mark"), "?", 38, TextAlign.Center, Ui.Gold);
        // The parent is the panel and not the window, so the window's corner is added by hand: the
        // hint starts at 500 and 242.
        SceneObject hint = Ui.Box(panel, "Hint", WindowX + 40, WindowY + HintY, WindowWidth - 80, 44).At(PathPanelLayer.Hint);
        SceneObject hintText = Ui.Fill(hint, "Text");
        labels.Add(hintText, "UI_PATH_HINT", 24, TextAlign.Center, Ui.Muted);
        // This works on the text inside, while the help button switches the hint object around it,
        // so the two conditions do not overwrite each other.
        hint.AddComponent(new ShownWith { Source = selection, Target = hintText });
        // The help page lies over the whole window, so nothing of the path choice shows through or takes clicks.
        SceneObject help = Ui.Box(panel, "HelpPage", WindowX, WindowY, WindowWidth, WindowHeight).At(PathPanelLayer.HelpPage);
        Ui.Panel(help, Color.FromRgb(0x221E44), 28);
        // Repeats the window's title at the same place, since the opaque page hides the one
        // beneath.
        labels.Add(Ui.Box(help, "Title", 0, 24, 1000, 64), "UI_PATH_TITLE", 44, TextAlign.Center, Ui.Gold);
        labels.Add(Ui.Box(help, "Text", 90, 120, 820, 300), "UI_PATH_HELP", 30, TextAlign.TopLeft);
        BuildHelpSteps(help, labels);
        (_, SceneObject back) = Ui.RoundButton(help, "Back", 350, 640, 300, 76, () => panels.PanelsControl(PanelCommands.BackWaySelect),
            Color.FromRgb(0x3A2F6B));
        labels.Add(back, "UI_BACK", 32);
        help.SetActive(false);
        Ui.Clickable(helpButton, () =>
        {
            // Opening the page is done right here, with the click sound played by hand, whereas
            // its Back button goes through PanelsControl.
            help.SetActive(true);
            hint.SetActive(false);
            controller.clickSource.Play();
        });

        // Hidden only after its contents are complete, so the views keep their own active states
        // for the first opening.
        panel.SetActive(false);
        panels.waySelectPanel = panel;
    }

    /// <summary>The help page's picture of a path: points 0, 1 and 2 along a line, then the chosen weapon.</summary>
    private static void BuildHelpSteps(SceneObject help, LabelRegistry labels)
    {
        // The centres lie at 170, 390, 610 and 830, the same distance from both edges of the 1000
        // wide window. The line starts at the first centre and is three gaps long, so it ends at
        // the last one.
        const float Y = 450f, Size = 84f, Gap = 220f, First = 170f;
        SceneObject steps = Ui.Box(help, "Steps", 0, Y, WindowWidth, 180);
        Ui.Panel(Ui.Box(steps, "Line", First, Size / 2 - 2, 3 * Gap, 4), Ui.Gold.WithAlpha(0.45f), 2, catchesClicks: false);
        for (int k = 0; k < 4; k++)
        {
            float x = First + k * Gap;
            SceneObject pip = Ui.Centred(steps, "Step" + k, x, Size / 2, Size, Size);
            if (k < 3)
            {
                // A corner radius of half the size turns the square into a disc; the fill goes
                // from dark to gold as the points rise.
                Ui.Panel(pip, k switch { 0 => Color.FromRgb(0x2A2550), 1 => Color.FromRgb(0x8A6A22), _ => Ui.Gold }, Size / 2, catchesClicks: false);
                Ui.Label(Ui.Fill(pip, "Points"), k.ToString(System.Globalization.CultureInfo.InvariantCulture), 38, TextAlign.Center,
                    k == 2 ? Color.FromRgb(0x2A1C08) : Ui.Ink).Shadow = false;
            }
            else
            {
                Ui.Picture(pip, "ui/star", preserveAspect: true);
            }

            // Each caption is 12 narrower than the gap and centred under its step, so neighbours
            // stay 12 apart: the first spans 66 to 274 and the second begins at 286. The phrase
            // keys end in 0 to 3.
            labels.Add(Ui.Box(steps, "Caption" + k, x - Gap / 2 + 6, Size + 10, Gap - 12, 70), "UI_PATH_HELP_STEP" + k, 24, TextAlign.Top,
                Ui.Muted);
        }
    }

    /// <summary>A weapon box, laid out as <see cref="PathPanelLayer"/> says.</summary>
    private static SceneObject WeaponBox(SceneObject parent, string name, float x, float y)
    {
        SceneObject box = Ui.Box(parent, name, x, y, 380, 400);
        Ui.Picture(Ui.Fill(box, "Background").At(PathPanelLayer.BoxBackground), "gallerybg/5");
        // The picture is empty until a weapon is known. It spans 40 to 300 from the top, ending
        // where the name's holder begins.
        Ui.Picture(Ui.Centred(box, "Icon", 190, 170, 260, 260).At(PathPanelLayer.BoxIcon), null, preserveAspect: true);
        // Inside the card's inner frame, so that no line of the frame runs through the name.
        SceneObject holder = Ui.Box(box, "NameHolder", 26, 300, 328, 66).At(PathPanelLayer.BoxNameHolder);
        Ui.Panel(holder, Color.FromRgb(0x0E0C22, 0.8f), 12, catchesClicks: false);
        Ui.Label(Ui.Fill(holder, "Name", 8).At(PathPanelLayer.NameLabel), "", 28, TextAlign.Center);
        Ui.Picture(Ui.Box(box, "Type", 14, 14, 60, 60).At(PathPanelLayer.BoxType), null, preserveAspect: true);
        // Transparent and deaf to clicks, so a click here still counts for the box.
        Ui.Panel(Ui.Fill(box, "Rim").At(PathPanelLayer.BoxRim), Color.Clear, 0, catchesClicks: false);
        return box;
    }
}
