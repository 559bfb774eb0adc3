using System.Globalization;
using Starwish.Core;
using Starwish.Platform;
using Starwish.Screens;
using CardType = Starwish.Collection.GalleryType.type;

namespace Starwish.Collection;

/// <summary>
/// The character and weapon galleries: cards made once from a template and refreshed at every opening, the
/// outline on the card shown, and what the detail area says beyond the name (a line of lore, the dark shape of
/// what is not obtained yet, what the constellation count means, the rarity with the element or the weapon type).
/// It reads the panels, the labels and the catalogue through the panels component the scene filled.
/// </summary>
public sealed class GalleryBrowser(PanelsController panels)
{
    /// <summary>The first five-star card of the gallery opened last, shown when it opens.</summary>
    public SceneObject? DefaultCard { get; private set; }

    /// <summary>The card whose outline is on.</summary>
    public SceneObject? Outlined { get; private set; }

    private const int CardSuffixLength = 5;

    /// <summary>Hides the wish menu, shows the character gallery, builds or refreshes its cards and shows the first five-star.</summary>
    public void OpenCharacters()
    {
        panels.WishMenu.SetActive(false);
        panels.GalleryPanel!.SetActive(true);
        SceneObject content = panels.GalleryContent!;
        Controller.CharactersDatabase characters = panels.controller.charactersDatabase;
        PlayerData player = panels.controller.Player;
        SceneObject? first = null;
        int slot = 0;

        List<Controller.CharactersDatabase.FiveStars.Database> five = characters.fiveStar.database;
        for (int i = 0; i < five.Count; i++, slot++)
        {
            SceneObject card = GalleryCard(content, i, "5star", CardType.fiveStar, slot, ShowCharacter);
            FillCharacterCard(card, characters.fiveStar.bgFourStar, five[i], Earned(player.fiveStarCharacters, i));
            if (i == 0)
            {
                first = card;
                DefaultCard = card;
            }
        }

        List<Controller.CharactersDatabase.FourStars.Database> four = characters.fourStar.database;
        for (int j = 0; j < four.Count; j++, slot++)
        {
            SceneObject card = GalleryCard(content, j, "4star", CardType.fourStar, slot, ShowCharacter);
            FillCharacterCard(card, characters.fourStar.bgFourStar, four[j], Earned(player.fourStarCharacters, j));
        }

        content.GetComponent<GalleryGrid>()?.Arrange();
        ShowDefault(first, ShowCharacter);
    }

    /// <summary>The same for the weapon gallery.</summary>
    public void OpenWeapons()
    {
        panels.WishMenu.SetActive(false);
        panels.GalleryWeaponsPanel!.SetActive(true);
        SceneObject content = panels.GalleryWeaponsContent!;
        Controller.WeaponsDatabase weapons = panels.controller.weaponsDatabase;
        Controller.CharactersDatabase characters = panels.controller.charactersDatabase;
        PlayerData player = panels.controller.Player;
        SceneObject? first = null;
        int slot = 0;

        List<Controller.WeaponsDatabase.FiveStars.Database> five = weapons.fiveStar.database;
        for (int i = 0; i < five.Count; i++, slot++)
        {
            SceneObject card = GalleryCard(content, i, "5star", CardType.fiveStar, slot, ShowWeapon);
            FillWeaponCard(card, characters.fiveStar.bgFourStar, five[i], Earned(player.fiveStarWeapon, i));
            if (i == 0)
            {
                first = card;
                DefaultCard = card;
            }
        }

        List<Controller.WeaponsDatabase.FourStars.Database> four = weapons.fourStar.database;
        for (int j = 0; j < four.Count; j++, slot++)
        {
            SceneObject card = GalleryCard(content, j, "4star", CardType.fourStar, slot, ShowWeapon);
            FillWeaponCard(card, characters.fourStar.bgFourStar, four[j], Earned(player.fourStarWeapon, j));
        }

        List<Controller.WeaponsDatabase.ThreeStars.Database> three = weapons.threeStar.database;
        string? threeBg = panels.threeStarBg?.Sprite;
        for (int k = 0; k < three.Count; k++, slot++)
        {
            SceneObject card = GalleryCard(content, k, "3star", CardType.threeStar, slot, ShowWeapon);
            FillWeaponCard(card, threeBg, three[k], Earned(player.threeStarWeapon, k));
        }

        content.GetComponent<GalleryGrid>()?.Arrange();
        ShowDefault(first, ShowWeapon);
    }

    /// <summary>A character card: shows the character, whether and how often it was obtained, and its lore.</summary>
    public void ShowCharacter(SceneObject card)
    {
        if (!TryCardIndex(card, out int index))
        {
            return;
        }

        Controller.CharactersDatabase characters = panels.controller.charactersDatabase;
        PlayerData player = panels.controller.Player;
        (Controller.CharacterEntry Entry, CharactersDatabase Owned)? shown = null;
        switch (card.GetComponent<GalleryType>()?.type_)
        {
            case CardType.fourStar:
                if (!InCatalogue(card, index, characters.fourStar.database.Count))
                {
                    return;
                }

                shown = (characters.fourStar.database[index], Owned(player.fourStarCharacters, index));
                break;
            case CardType.fiveStar:
                if (!InCatalogue(card, index, characters.fiveStar.database.Count))
                {
                    return;
                }

                shown = (characters.fiveStar.database[index], Owned(player.fiveStarCharacters, index));
                break;
        }

        MoveOutline(card);
        if (shown is (var entry, var owned))
        {
            SetPicture(panels.GalleryCharacter, entry.fullsize);
            SetText(panels.nameCharacter, entry.name);
            SetText(panels.descriptionCharacter, owned.earned
                ? panels.controller.Phrases[1] + " (C" + owned.constellation.ToString(CultureInfo.InvariantCulture) + ")"
                : panels.controller.Phrases[0]);
            ShowCharacterDetail(owned.earned, card.GetComponent<GalleryType>()?.type_ == CardType.fiveStar ? 5 : 4, entry, index);
        }

        panels.controller.clickSource.Play();
    }

    /// <summary>A weapon card: shows the weapon, whether it was obtained, and its lore.</summary>
    public void ShowWeapon(SceneObject card)
    {
        if (!TryCardIndex(card, out int index))
        {
            return;
        }

        Controller.WeaponsDatabase weapons = panels.controller.weaponsDatabase;
        PlayerData player = panels.controller.Player;
        (Controller.WeaponEntry Entry, CharactersDatabase Owned)? shown = null;
        switch (card.GetComponent<GalleryType>()?.type_)
        {
            case CardType.threeStar:
                if (!InCatalogue(card, index, weapons.threeStar.database.Count))
                {
                    return;
                }

                shown = (weapons.threeStar.database[index], Owned(player.threeStarWeapon, index));
                break;
            case CardType.fourStar:
                if (!InCatalogue(card, index, weapons.fourStar.database.Count))
                {
                    return;
                }

                shown = (weapons.fourStar.database[index], Owned(player.fourStarWeapon, index));
                break;
            case CardType.fiveStar:
                if (!InCatalogue(card, index, weapons.fiveStar.database.Count))
                {
                    return;
                }

                shown = (weapons.fiveStar.database[index], Owned(player.fiveStarWeapon, index));
                break;
        }

        MoveOutline(card);
        if (shown is (var entry, var owned))
        {
            SetPicture(panels.GalleryWeapon, entry.splash);
            SetText(panels.nameWeapon, entry.name);
            SetText(panels.descriptionWeapon, panels.controller.Phrases[owned.earned ? 1 : 0]);
            int rarity = card.GetComponent<GalleryType>()?.type_ switch { CardType.fiveStar => 5, CardType.fourStar => 4, _ => 3 };
            ShowWeaponDetail(owned.earned, rarity, entry, index);
        }

        panels.controller.clickSource.Play();
    }

    /// <summary>
    /// The card named index + suffix with this rarity: an existing child, or a new copy of the template.
    /// Cards stand in the order they were made, so the child after the template's slot is looked at first.
    /// </summary>
    private static SceneObject GalleryCard(SceneObject container, int index, string suffix, CardType rarity, int slot,
        Action<SceneObject> show)
    {
        string name = index.ToString(CultureInfo.InvariantCulture) + suffix;
        SceneObject? card = null;
        if (slot + 1 < container.ChildCount && IsCard(container.GetChild(slot + 1), name, rarity))
        {
            card = container.GetChild(slot + 1);
        }
        else
        {
            foreach (SceneObject child in container.Children)
            {
                if (IsCard(child, name, rarity))
                {
                    card = child;
                    break;
                }
            }
        }

        if (card == null)
        {
            card = SceneObject.Instantiate(container.GetChild(GalleryCardLayer.Template), container);
            card.Name = name;
            (card.GetComponent<GalleryType>() ?? card.AddComponent(new GalleryType())).SetType(rarity);
            SceneObject pressed = card;

            // The copy carries the template's handlers, which know nothing of this card; this one passes the card itself.
            (card.GetComponent<Button>() ?? card.AddComponent(new Button())).OnClick(() => show(pressed));
        }

        card.SetActive(true);
        return card;
    }

    private static bool IsCard(SceneObject child, string name, CardType rarity) =>
        child.Name == name && child.GetComponent<GalleryType>() is { } t && t.type_ == rarity;

    private void FillCharacterCard(SceneObject card, string? background, Controller.CharacterEntry entry, bool earned)
    {
        List<Controller.CharactersDatabase.Elements> elements = panels.controller.charactersDatabase.elements;
        int element = (int)entry.element_;
        FillCard(card, background, entry.ico, entry.name, element >= 0 && element < elements.Count ? elements[element].icoElement : null, earned);
    }

    private void FillWeaponCard(SceneObject card, string? background, Controller.WeaponEntry entry, bool earned)
    {
        List<Controller.WeaponsDatabase.TypesWeapons> types = panels.controller.weaponsDatabase.typesWeapons;
        int type = (int)entry.type_;
        FillCard(card, background, entry.ico, entry.name, type >= 0 && type < types.Count ? types[type].ico : null, earned);
    }

    private static void FillCard(SceneObject card, string? background, string icon, string name, string? kindIcon, bool earned)
    {
        SetPicture(card.GetChild(GalleryCardLayer.Background), background);
        SetPicture(card.GetChild(GalleryCardLayer.Icon), icon);
        SetText(card.GetChild(GalleryCardLayer.NameHolder).GetChild(GalleryCardLayer.NameLabel).GetComponent<Text>(), name);
        SetPicture(card.GetChild(GalleryCardLayer.Kind), kindIcon);
        SceneObject cover = card.GetChild(GalleryCardLayer.Cover);
        cover.SetActive(!earned);
        SetPicture(cover, ShadeOf(icon));
    }

    /// <summary>The dark shape of an item not obtained yet, drawn from its icon's key; an icon of another kind gets the plain cover.</summary>
    public static string ShadeOf(string icon) =>
        icon.EndsWith("/ico", StringComparison.Ordinal) ? icon[..^"ico".Length] + "shade" : "ui/cover";

    private void ShowDefault(SceneObject? first, Action<SceneObject> show)
    {
        if (first == null)
        {
            panels.controller.context.Log.Log("Gallery: the catalogue has no five-star entry to show first");
            return;
        }

        show(first);
    }

    private void MoveOutline(SceneObject card)
    {
        if (Outlined?.GetComponent<Outline>() is { } previous)
        {
            previous.Enabled = false;
        }

        if (card.GetComponent<Outline>() is { } outline)
        {
            outline.Enabled = true;
        }

        Outlined = card;
    }

    /// <summary>The catalogue index a card's name starts with; a name without one is logged and ignored.</summary>
    private bool TryCardIndex(SceneObject card, out int index)
    {
        string name = card.Name;
        if (name.Length > CardSuffixLength &&
            int.TryParse(name.AsSpan(0, name.Length - CardSuffixLength), NumberStyles.None, CultureInfo.InvariantCulture, out index))
        {
            return true;
        }

        index = -1;
        panels.controller.context.Log.Log($"Gallery: card '{name}' has no catalogue index in its name; ignored");
        return false;
    }

    private bool InCatalogue(SceneObject card, int index, int count)
    {
        if (index < count)
        {
            return true;
        }

        panels.controller.context.Log.Log($"Gallery: card '{card.Name}' is outside the catalogue of {count}; ignored");
        return false;
    }

    /// <summary>An ownership record, or a not-obtained one when the list is shorter than the catalogue.</summary>
    private static CharactersDatabase Owned(List<CharactersDatabase> list, int index) =>
        index < list.Count ? list[index] : NotOwned;

    private static bool Earned(List<CharactersDatabase> list, int index) => index < list.Count && list[index].earned;

    private static readonly CharactersDatabase NotOwned = CharactersDatabase.NewCharacter();

    private static void SetPicture(SceneObject? o, string? sprite)
    {
        if (o?.GetComponent<Image>() is { } image)
        {
            image.Sprite = sprite;
        }
    }

    private static void SetText(Text? label, string text)
    {
        if (label != null)
        {
            label.Content = text;
        }
    }

    private void ShowCharacterDetail(bool earned, int rarity, Controller.CharacterEntry entry, int index)
    {
        // The full picture stays set beneath; not obtained, the figure's dark shape covers it.
        Cover(panels.GalleryCharacter, earned, ShadeOf(entry.ico), silhouette: false);
        SetText(panels.CharacterDetailLore, Phrase((rarity == 5 ? "FIVESTARCHARACTERLORE" : "FOURSTARCHARACTERLORE") + Index(index), entry.description));
        // Rarity and element, as a weapon shows its rarity and type; what C means once there is a C to read.
        string element = Phrase("UI_ELEMENT_" + ((int)entry.element_).ToString(System.Globalization.CultureInfo.InvariantCulture), entry.element_.ToString());
        string kind = new string('★', rarity) + "  " + element;
        SetText(panels.CharacterDetailNote, earned ? kind + "\n" + Phrase("UI_GALLERY_CONSTELLATION_HELP", "C counts repeats: C0 is the first, each repeat adds one.") : kind);
    }

    private void ShowWeaponDetail(bool earned, int rarity, Controller.WeaponEntry entry, int index)
    {
        // A weapon's picture stands on nothing, so darkened it is its own silhouette.
        Cover(panels.GalleryWeapon, earned, null, silhouette: true);
        string tier = rarity switch { 5 => "FIVESTARWEAPONLORE", 4 => "FOURSTARWEAPONLORE", _ => "THREESTARWEAPONLORE" };
        SetText(panels.WeaponDetailLore, Phrase(tier + Index(index), entry.description));
        string type = Phrase("UI_WEAPON_TYPE_" + ((int)entry.type_).ToString(System.Globalization.CultureInfo.InvariantCulture), entry.type_.ToString());
        SetText(panels.WeaponDetailNote, new string('★', rarity) + "  " + type);
    }

    /// <summary>
    /// The detail picture of something not obtained yet: covered by its dark shape, or, for a picture on a clear
    /// ground, drawn in one dark colour with a faint rim of light left round it.
    /// </summary>
    private static void Cover(SceneObject? picture, bool earned, string? shade, bool silhouette)
    {
        SceneObject? cover = picture?.Find("Cover");
        cover?.SetActive(!earned && shade != null);
        if (cover?.GetComponent<Image>() is { } coverImage && shade != null)
        {
            coverImage.Sprite = shade;
        }

        if (picture?.GetComponent<Image>() is { } image)
        {
            // Under an opaque cover the picture need not be painted at all.
            image.Color = earned ? Color.White : silhouette ? Color.FromRgb(0x1A1634) : Color.Clear;
        }
    }

    private static string Index(int i) => i.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private string Phrase(string key, string fallback) =>
        panels.controller.languagesManager.Fields is { } table && table.TryGetValue(key, out string? text) ? text : fallback;
}
