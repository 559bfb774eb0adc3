/*
 * Draws the banner editor from the state of its BannerEditor and turns cell presses back into
 * picks. Update polls the editor's version, the language and the open flag, and calls Refresh when
 * one of them changed while the editor is open. Refresh chooses the character or weapon lists, and
 * Fill lays them over the fixed cells and records which key each cell holds. Pick reads that
 * record, so it follows what was last drawn. The behaviour must sit on an object that stays
 * active, since it also opens the panel.
 */
using Starwish.Platform;
using Starwish.Wish;

namespace Starwish.Scene;

/// <summary>Draws the banner editor's state into its panel whenever the state or the language changed.</summary>
internal sealed class BannerEditorView : Behaviour, IFrameUpdate
{
    public BannerEditor Editor { get; set; } = null!;
    public Controller Controller { get; set; } = null!;
    public SceneObject Panel { get; set; } = null!;
    public Text Title { get; set; } = null!;
    public TextField Field { get; set; } = null!;
    public SceneObject EventKind { get; set; } = null!;
    public SceneObject WeaponKind { get; set; } = null!;
    public Text FiveHeading { get; set; } = null!;
    public Text FourHeading { get; set; } = null!;
    /// <summary>
    /// Cells are made once, enough for the longer of the character and weapon lists; Fill hides the
    /// ones the current kind does not need.
    /// </summary>
    public List<SceneObject> FiveCells { get; set; } = new();
    public List<SceneObject> FourCells { get; set; } = new();
    public Text Line { get; set; } = null!;
    public Text Code { get; set; } = null!;
    public SceneObject Delete { get; set; } = null!;

    private static readonly Color Picked = Ui.Gold;
    private static readonly Color Unpicked = Color.FromRgb(0x2A2550);
    private static readonly Color Refusal = Color.FromRgb(0xFF8A7A);

    /// <summary>
    /// The version, language and open flag at the last draw; the flag also lets Update tell a fresh
    /// opening from a redraw.
    /// </summary>
    private (int, string, bool) _shown = (-1, "", false);
    /// <summary>
    /// Keys by cell position for each rank, rewritten by each Fill and read by Pick.
    /// </summary>
    private readonly List<string> _fiveKeys = new();
    private readonly List<string> _fourKeys = new();

    void IFrameUpdate.Update(double deltaSeconds)
    {
        var state = (Editor.Version, Controller.languagesManager.LanguageInUse, Editor.IsOpen);
        if (state == _shown)
        {
            return;
        }

        // Has to be worked out before _shown is overwritten, as it compares the new open flag with
        // the previous one.
        bool opened = Editor.IsOpen && !_shown.Item3;
        _shown = state;
        Panel.SetActive(Editor.IsOpen);
        if (!Editor.IsOpen)
        {
            return;
        }

        // A redraw must not replace a name that is being typed, for example when a cell is picked
        // meanwhile. On opening, the field is set regardless, so nothing remains from the last
        // banner.
        if (opened || !Field.IsEditing)
        {
            Field.SetValue(Editor.Name);
        }

        Refresh();
    }

    private void Refresh()
    {
        string T(string key, string fallback) => PanelText.Get(Controller, key, fallback);
        bool weapon = Editor.Kind == BannerKind.Weapon;
        // Editing is null while a new banner is being made; that decides the title here and hides
        // Delete below.
        Title.Content = Editor.Editing == null ? T("BANNER_EDITOR_TITLE_NEW", "A banner of your own") : T("BANNER_EDITOR_TITLE_EDIT", "Change your banner");
        Kind(EventKind, !weapon);
        Kind(WeaponKind, weapon);
        Delete.SetActive(Editor.Editing != null);

        var characters = Controller.charactersDatabase;
        var weapons = Controller.weaponsDatabase;
        // Characters and weapons are reduced to the same key, name and icon tuple, so the rest of
        // the drawing need not know the kind.
        List<(string Key, string Name, string Ico)> fives = weapon
            ? weapons.fiveStar.database.Select(w => (w.databaseName, w.name, w.ico)).ToList()
            : characters.fiveStar.database.Select(c => (c.databaseName, c.name, c.ico)).ToList();
        List<(string Key, string Name, string Ico)> fours = weapon
            ? weapons.fourStar.database.Select(w => (w.databaseName, w.name, w.ico)).ToList()
            : characters.fourStar.database.Select(c => (c.databaseName, c.name, c.ico)).ToList();
        Fill(FiveCells, fives, Editor.FiveStars, true);
        Fill(FourCells, fours, Editor.FourStars, false);

        // Keeps the order of the picked keys. When no item matches, FirstOrDefault gives an empty
        // tuple whose Name is null, and the key itself is shown instead.
        string NamesOf(List<string> keys, List<(string Key, string Name, string Ico)> items) =>
            string.Join(", ", keys.Select(k => items.FirstOrDefault(i => i.Key == k).Name ?? k));
        string fiveText = weapon
            ? T("BANNER_EDITOR_PICK_FIVE_WEAPONS", "Five-star weapons, {0} of {1}:")
            : T("BANNER_EDITOR_PICK_FIVE_CHARACTER", "Five-star character, {0} of {1}:");
        string fourText = weapon
            ? T("BANNER_EDITOR_PICK_FOUR_WEAPONS", "Four-star weapons, {0} of {1}:")
            : T("BANNER_EDITOR_PICK_FOUR_CHARACTERS", "Four-star characters, {0} of {1}:");
        // Two of three picked reads like "Four-star characters, 2 of 3: A, B", with the names in
        // the current language.
        FiveHeading.Content = Heading(fiveText, Editor.FiveStars.Count, Editor.FiveStarCount, NamesOf(Editor.FiveStars, fives));
        FourHeading.Content = Heading(fourText, Editor.FourStars.Count, Editor.FourStarCount, NamesOf(Editor.FourStars, fours));

        Line.Content = Editor.Line?.Format((key, text) => PanelText.Get(Controller, key, text)) ?? "";
        Line.Color = Editor.LineRefuses ? Refusal : Ui.Gold;
        Code.Content = Editor.Code ?? "";
    }

    /// <summary>
    /// Translated formats take {0} as the number picked and {1} as the number wanted. The names are
    /// added after a space, which is left out when nothing is picked.
    /// </summary>
    private static string Heading(string format, int chosen, int of, string names) =>
        string.Format(System.Globalization.CultureInfo.CurrentCulture, format, chosen, of) + (names.Length > 0 ? " " + names : "");

    /// <summary>
    /// Lays the items over the cells by position and marks the picked ones. With 14 cells and 10
    /// items, cells 10 to 13 are hidden and keep their old pictures.
    /// </summary>
    private void Fill(List<SceneObject> cells, List<(string Key, string Name, string Ico)> items, List<string> chosen, bool fiveStar)
    {
        for (int i = 0; i < cells.Count; i++)
        {
            SceneObject cell = cells[i];
            cell.SetActive(i < items.Count);
            if (i >= items.Count)
            {
                continue;
            }

            string key = items[i].Key;
            bool picked = chosen.Contains(key);
            // The cell's own image is its visible rim, while children 1 and 2 are the icon and the
            // badge, in the order the builder adds them.
            cell.Require<Image>().Color = picked ? Picked : Ui.Glass;
            cell.GetChild(1).Require<Image>().Sprite = items[i].Ico;
            cell.GetChild(2).SetActive(picked);
        }

        (fiveStar ? _fiveKeys : _fourKeys).Clear();
        (fiveStar ? _fiveKeys : _fourKeys).AddRange(items.Select(i => i.Key));
    }

    /// <summary>A cell was pressed: the item it shows now is picked or put back.</summary>
    public void Pick(bool fiveStar, int cell)
    {
        // The lists hold what the cells showed at the last draw, so a position beyond them has no
        // item and is ignored without a sound. The toggle's result appears when Update next sees a
        // new editor version.
        List<string> keys = fiveStar ? _fiveKeys : _fourKeys;
        if (cell < keys.Count)
        {
            Editor.Toggle(fiveStar, keys[cell]);
            Controller.selectSource.Play();
        }
    }

    /// <summary>
    /// Marks the chosen kind by recolouring the button's first child, not the button's own image.
    /// </summary>
    private static void Kind(SceneObject button, bool chosen) =>
        button.GetChild(0).Require<Image>().Color = chosen ? Color.FromRgb(0x8A6A22) : Unpicked;
}
