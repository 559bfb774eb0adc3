/*
 * Builds the banner editor's window and connects three parts: a BannerEditor that holds the state,
 * a BannerEditorView that draws it, and the selector row that opens it. Buttons and the name field
 * call the editor directly, while the picture cells go through the view, which knows what each
 * cell currently shows. The editor reaches back through its Select callback and Changed event.
 * Build has to run after the wish controller has its OwnBanners, and it leaves the panel closed.
 */
using Starwish.Contract;
using Starwish.Platform;
using Starwish.Wish;

namespace Starwish.Scene;

/// <summary>
/// The banner editor: a name, the kind, the featured five-stars and four-stars picked from the catalogue by their
/// pictures, one line answering the last action, and Save, Delete, Copy code, Paste code and Close. Opened from the
/// selector row's "+ New banner" and from the pen on a player banner.
/// </summary>
internal static class BannerEditorBuilder
{
    public const float CardX = 160f;
    public const float CardY = 40f;
    public const float CardWidth = 1600f;
    public const float CardHeight = 1000f;
    public const float Cell = 104f;
    public const float CellGap = 14f;
    /// <summary>
    /// Twelve cells of 104 and eleven gaps of 14 take 1402 units, which fits the grid's width of
    /// 1480.
    /// </summary>
    public const int CellsPerRow = 12;
    public const float FiveGridY = 300f;
    public const float FourGridY = 476f;
    public const float ButtonsY = 880f;
    public const float ButtonWidth = 272f;
    public const float ButtonHeight = 80f;

    public static BannerEditor Build(SceneObject root, Controller controller, WishController wish, PanelsController panels,
        LabelRegistry labels, BannerSelectorRow row)
    {
        var editor = new BannerEditor(wish.OwnBanners!, controller.context.Clipboard, controller.charactersDatabase,
            controller.weaponsDatabase, wish.banners, controller.context.Log);

        // Created before the controls because the cells' click handlers capture it; its remaining
        // properties are filled in further down, once the controls exist.
        var view = new BannerEditorView { Editor = editor, Controller = controller };
        SceneObject panel = Ui.Fill(root, "BannerEditor");
        Ui.Panel(panel, Ui.Dim, 0);
        SceneObject card = Ui.Window(panel, "Card", CardX, CardY, CardWidth, CardHeight);
        Text title = Ui.Label(Ui.Box(card, "Title", 0, 28, CardWidth, 64), "", 46, TextAlign.Center, Ui.Gold);

        labels.Add(Ui.Box(card, "NameCaption", 60, 108, 640, 36), "BANNER_EDITOR_NAME", 26, TextAlign.Left, Ui.Muted);
        SceneObject box = Ui.Box(card, "Name", 60, 148, 640, 80);
        Ui.Panel(box, Ui.Gold.WithAlpha(0.6f), 16);
        Ui.Panel(Ui.Fill(box, "Fill", 2f), Color.FromRgb(0x0E0C22), 14, catchesClicks: false);
        // The click itself does nothing here; typed text reaches the editor through the field's
        // Submitted event.
        Ui.Clickable(box, () => { });
        Text value = Ui.Label(Ui.Box(box, "Value", 24, 0, 640 - 90, 80), "", 34, TextAlign.Left, wrap: false);
        Ui.Picture(Ui.Box(box, "Pen", 640 - 58, 20, 40, 40), "ui/pen", preserveAspect: true);
        var field = box.AddComponent(new TextField { Label = value, MaxLength = DisplayName.MaxLength });
        // After SetName the field is set from the editor's own name, so the box shows what the
        // editor holds even where that differs from the typed text.
        field.Submitted += typed =>
        {
            editor.SetName(typed);
            field.SetValue(editor.Name);
        };

        labels.Add(Ui.Box(card, "KindCaption", 760, 108, 780, 36), "BANNER_EDITOR_KIND", 26, TextAlign.Left, Ui.Muted);
        (SceneObject eventKind, SceneObject eventLabel) = Ui.RoundButton(card, "KindEvent", 760, 148, 380, 80,
            () => editor.SetKind(BannerKind.EventCharacter));
        labels.Add(eventLabel, "BANNER_EDITOR_KIND_EVENT", 28);
        (SceneObject weaponKind, SceneObject weaponLabel) = Ui.RoundButton(card, "KindWeapon", 1160, 148, 380, 80,
            () => editor.SetKind(BannerKind.Weapon));
        labels.Add(weaponLabel, "BANNER_EDITOR_KIND_WEAPON", 28);

        Text fiveHeading = Ui.Label(Ui.Box(card, "FiveHeading", 60, 250, 1480, 40), "", 27, TextAlign.Left, Ui.Ink);
        // One set of cells serves both kinds, so it is sized for the longer list: with 10
        // characters and 14 weapons there are 14 cells. A handler passes its position, not an
        // item, because the item changes with the kind.
        List<SceneObject> five = Grid(card, "FiveStars", FiveGridY,
            Math.Max(controller.charactersDatabase.fiveStar.database.Count, controller.weaponsDatabase.fiveStar.database.Count), i => view.Pick(true, i));
        Text fourHeading = Ui.Label(Ui.Box(card, "FourHeading", 60, 426, 1480, 40), "", 27, TextAlign.Left, Ui.Ink);
        List<SceneObject> four = Grid(card, "FourStars", FourGridY,
            Math.Max(controller.charactersDatabase.fourStar.database.Count, controller.weaponsDatabase.fourStar.database.Count), i => view.Pick(false, i));

        Text line = Ui.Label(Ui.Box(card, "Line", 60, 734, 1480, 52), "", 28, TextAlign.Center, Ui.Gold);
        Text code = Ui.Label(Ui.Box(card, "Code", 60, 790, 1480, 60), "", 26, TextAlign.Center, Ui.Ink);

        // The local function below captures and advances x, so the order of the calls is the order
        // on screen. Five buttons start at 60, 362, 664, 966 and 1268, and the last ends at 1540,
        // 60 short of the card's edge.
        float x = 60f;
        SceneObject Button(string name, string key, Action click, Color? fill = null)
        {
            (SceneObject b, SceneObject place) = Ui.RoundButton(card, name, x, ButtonsY, ButtonWidth, ButtonHeight, click, fill);
            labels.Add(place, key, 28);
            x += ButtonWidth + 30f;
            return b;
        }

        Button("Save", "BANNER_EDITOR_SAVE", editor.Save, Color.FromRgb(0x8A6A22));
        SceneObject delete = Button("Delete", "BANNER_EDITOR_DELETE", editor.Delete, Color.FromRgb(0x6B2A33));
        Button("CopyCode", "BANNER_EDITOR_COPY", editor.CopyCode);
        Button("PasteCode", "BANNER_EDITOR_PASTE", editor.PasteCode);
        // The closing sound belongs to this button; closing through the OwnPanels entry below
        // calls editor.Close without it.
        Button("Close", "BANNER_EDITOR_CLOSE", () =>
        {
            editor.Close();
            controller.closeSource.Play();
        });

        view.Panel = panel;
        view.Title = title;
        view.Field = field;
        view.EventKind = eventKind;
        view.WeaponKind = weaponKind;
        view.FiveHeading = fiveHeading;
        view.FourHeading = fourHeading;
        view.FiveCells = five;
        view.FourCells = four;
        view.Line = line;
        view.Code = code;
        view.Delete = delete;
        // The view lives on the card's parent's parent, which stays shown, so that it can open the panel.
        root.AddComponent(view);

        // Finds the selector by list tag and index name, the way the row labels its buttons.
        // Weapon banner 2 is the entry with the weapon tag named "2". The "+ New banner" button is
        // excluded, and nothing happens when no entry matches.
        editor.Select = (kind, index) =>
        {
            string tag = kind == BannerKind.Weapon ? WishController.WeaponTag : WishController.CharacterTag;
            string name = index.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (row.Entries.FirstOrDefault(e => e.Tag == tag && e.Name == name && e != row.NewBanner) is { } selector)
            {
                // The page is turned before the banner changes, so the chosen selector is visible
                // when it becomes the selected one.
                row.Show(selector);
                wish.ChangeBanner(selector);
            }
        };
        // The row passes the banner whose pen was pressed, or null for a new one.
        row.OpenEditor = banner =>
        {
            controller.clickSource.Play();
            if (banner is { } b)
            {
                editor.OpenEdit(b);
            }
            else
            {
                editor.OpenNew();
            }
        };
        // Shows or hides the panel as soon as the editor reports a change, without waiting for the
        // view's next Update.
        editor.Changed += () => panel.SetActive(editor.IsOpen);
        // Registers a pair: a test for whether the panel is open, and the action that closes it.
        panels.OwnPanels.Add((() => panel.ActiveSelf, editor.Close));
        panel.SetActive(false);
        return editor;
    }

    /// <summary>Cells for the largest list of the rank; the view shows as many as the chosen kind has.</summary>
    private static List<SceneObject> Grid(SceneObject card, string name, float y, int count, Action<int> pick)
    {
        var cells = new List<SceneObject>();
        SceneObject grid = Ui.Box(card, name, 60, y, CardWidth - 120, 2 * Cell + CellGap);
        for (int i = 0; i < count; i++)
        {
            // Integer division gives the row and the remainder the column: cell 13 is column 1 of
            // row 1, at (118, 118).
            float cx = i % CellsPerRow * (Cell + CellGap), cy = i / CellsPerRow * (Cell + CellGap);
            SceneObject cell = Ui.Box(grid, i.ToString(System.Globalization.CultureInfo.InvariantCulture), cx, cy, Cell, Cell);
            // The cell's own colour is its frame: gold while picked.
            Ui.Panel(cell, Ui.Glass, 16);
            // The order of children matters: BannerEditorView.Fill takes child 1 as the icon and
            // child 2 as the chosen badge.
            Ui.Panel(Ui.Fill(cell, "Fill", 5f), Color.FromRgb(0x0E0C22), 12, catchesClicks: false);
            Ui.Picture(Ui.Fill(cell, "Icon", 8), null, preserveAspect: true);
            SceneObject badge = Ui.Box(cell, "Chosen", Cell - 34, 2, 32, 32);
            Ui.Panel(badge, Ui.Gold, 16, catchesClicks: false);
            Ui.Picture(Ui.Fill(badge, "Star", 6), "ui/star", Color.FromRgb(0x4A3B22), preserveAspect: true);
            // Each handler needs its own copy; captured directly, the loop variable would be
            // shared and every cell would report the final count.
            int at = i;
            Ui.Clickable(cell, () => pick(at));
            cells.Add(cell);
        }

        return cells;
    }
}
