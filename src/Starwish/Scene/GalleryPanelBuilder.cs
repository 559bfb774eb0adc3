using System.Numerics;
using Starwish.Collection;
using Starwish.Core;
using Starwish.Platform;
using Starwish.Screens;

namespace Starwish.Scene;

/// <summary>
/// The character and weapon gallery panels: a title and close button on top, the scrolling card grid on the
/// left two-thirds, the detail area (large picture, name, ownership text) on the right.
/// </summary>
internal static class GalleryPanelBuilder
{
    private const float GridX = 60f;
    private const float GridY = 130f;
    private const float GridWidth = 1190f;
    private const float GridHeight = 900f;
    private const int Columns = 6;
    private static readonly Vector2 CardSize = new(176f, 236f);
    private static readonly Color Backdrop = Color.FromRgb(0x0C0A1E);

    // Inside a card: the picture square on top, the name holder with room for three lines under it.
    private const float CardPictureHeight = 155f;

    public static void Build(SceneObject root, Controller controller, PanelsController panels, LabelRegistry labels)
    {
        Gallery characters = BuildGallery(root, "GalleryPanel", "UI_GALLERY_CHARACTERS", PanelCommands.GalleryCharactersClose, panels, labels);
        panels.GalleryPanel = characters.Panel;
        panels.GalleryContent = characters.Content;
        panels.GalleryCharacter = characters.Picture;
        panels.nameCharacter = characters.Name;
        panels.descriptionCharacter = characters.Description;
        panels.CharacterDetailNote = characters.Note;
        panels.CharacterDetailLore = characters.Lore;

        Gallery weapons = BuildGallery(root, "GalleryWeaponsPanel", "UI_GALLERY_WEAPONS", PanelCommands.GalleryWeaponsClose, panels, labels);
        panels.GalleryWeaponsPanel = weapons.Panel;
        panels.GalleryWeaponsContent = weapons.Content;
        panels.GalleryWeapon = weapons.Picture;
        panels.nameWeapon = weapons.Name;
        panels.descriptionWeapon = weapons.Description;
        panels.WeaponDetailNote = weapons.Note;
        panels.WeaponDetailLore = weapons.Lore;

        // Three-star weapons have no character tier to take their background from.
        SceneObject threeStar = Ui.Box(weapons.Panel, "ThreeStarBg", 0, 0, 0, 0);
        panels.threeStarBg = Ui.Picture(threeStar, "gallerybg/3");
        threeStar.SetActive(false);
    }

    private readonly record struct Gallery(SceneObject Panel, SceneObject Content, SceneObject Picture, Text Name, Text Description, Text Note, Text Lore);

    private static Gallery BuildGallery(SceneObject root, string name, string titleKey, string closeCommand, PanelsController panels,
        LabelRegistry labels)
    {
        SceneObject panel = Ui.Fill(root, name);
        // Opaque, so the sky beneath it is not painted at all.
        Ui.Panel(panel, Backdrop, 0);

        labels.Add(Ui.Box(panel, "Title", GridX, 32, GridWidth, 70), titleKey, 48, TextAlign.Left, Ui.Gold);
        SceneObject close = Ui.Box(panel, "Close", 1920 - 60 - 64, 36, 64, 64);
        Ui.Panel(close, Color.FromRgb(0x2A2550), 32);
        Ui.Picture(Ui.Fill(close, "Icon", 14), "ui/close", preserveAspect: true);
        Ui.Clickable(close, () => panels.PanelsControl(closeCommand));

        // The grid: a clipped viewport that scrolls its first child, the card container.
        SceneObject viewport = Ui.Box(panel, "Viewport", GridX, GridY, GridWidth, GridHeight);
        Ui.Panel(viewport, Ui.Over(Color.FromRgb(0x15132B, 0.6f), Backdrop), 20);
        viewport.AddComponent(new Mask());
        viewport.AddComponent(new ScrollArea());
        SceneObject content = Ui.Box(viewport, "Content", 0, 0, GridWidth, GridHeight);
        content.AddComponent(new GalleryGrid { Columns = Columns, CardSize = CardSize, Spacing = new Vector2(20f, 24f), Padding = new Vector2(15f, 20f) });
        BuildTemplate(content);

        // The detail area.
        SceneObject detail = Ui.Box(panel, "Detail", 1290, GridY, 570, GridHeight);
        Ui.Panel(detail, Ui.Over(Color.FromRgb(0x15132B, 0.86f), Backdrop), 24);
        SceneObject picture = Ui.Box(detail, "Picture", 75, 20, 420, 420);
        Ui.Picture(picture, null, preserveAspect: true);
        // Over the picture of what is not obtained yet, as on its card: its dark shape.
        SceneObject cover = Ui.Fill(picture, "Cover");
        Ui.Picture(cover, "ui/cover", preserveAspect: true);
        cover.SetActive(false);
        Text itemName = Ui.Label(Ui.Box(detail, "Name", 25, 448, 520, 84), "", 46, TextAlign.Center, Ui.Ink);
        Text lore = Ui.Label(Ui.Box(detail, "Lore", 40, 536, 490, 124), "", 27, TextAlign.Center, Ui.Ink.WithAlpha(0.85f));
        Text description = Ui.Label(Ui.Box(detail, "Description", 25, 668, 520, 84), "", 30, TextAlign.Center, Ui.Gold);
        Text note = Ui.Label(Ui.Box(detail, "Note", 35, 760, 500, 118), "", 24, TextAlign.Center, Ui.Muted);

        // On a window taller than 16:9 the grid and the detail pane grow down, the pane's contents centred in it.
        TallLayout.Taller(viewport);
        TallLayout.Taller(detail);
        TallLayout.Centre(detail);

        panel.SetActive(false);
        return new Gallery(panel, content, picture, itemName, description, note, lore);
    }

    /// <summary>The card every gallery card is copied from, laid out as <see cref="GalleryCardLayer"/> says.</summary>
    private static void BuildTemplate(SceneObject content)
    {
        SceneObject card = Ui.Centred(content, "Template", CardSize.X / 2, CardSize.Y / 2, CardSize.X, CardSize.Y).At(GalleryCardLayer.Template);

        // The frame carries the button, so the hover tint shows on it; the pictures sit inside it.
        Ui.Panel(card, Color.FromRgb(0x3A3468), 12);
        card.AddComponent(new Button());
        card.AddComponent(new Outline { Enabled = false, EffectColor = Ui.Gold, Thickness = 5f });
        card.AddComponent(new GalleryType());
        card.AddComponent(new CardHover());

        Ui.Picture(Ui.Fill(card, "Background", 3).At(GalleryCardLayer.Background), null);
        Ui.Picture(Ui.Box(card, "Icon", 16, 8, CardSize.X - 32, CardPictureHeight - 12).At(GalleryCardLayer.Icon), null, preserveAspect: true);
        SceneObject holder = Ui.Box(card, "NameHolder", 3, CardPictureHeight + 3, CardSize.X - 6, CardSize.Y - CardPictureHeight - 6).At(GalleryCardLayer.NameHolder);
        Ui.Panel(holder, Color.FromRgb(0x0E0C22, 0.78f), 8, catchesClicks: false);
        Text label = Ui.Label(Ui.Fill(holder, "Name", 4).At(GalleryCardLayer.NameLabel), "", 21, TextAlign.Center, Ui.Ink);
        label.Shadow = false;
        // On a small window a long name is cut; the detail pane shows it whole.
        label.Ellipsis = true;
        Ui.Picture(Ui.Box(card, "Kind", 6, 6, 36, 36).At(GalleryCardLayer.Kind), null, preserveAspect: true);
        // Over the icon, the same size: the item's dark shape until it is obtained.
        Ui.Picture(Ui.Box(card, "Cover", 16, 8, CardSize.X - 32, CardPictureHeight - 12).At(GalleryCardLayer.Cover), "ui/cover", preserveAspect: true);

        card.SetActive(false);
    }
}
