/*
 * Builds the character and weapon galleries and shows the details of the card that is pressed.
 * Opening a gallery walks the catalogue from the highest rarity down, finds or creates a card per
 * entry through GalleryCard, refills it from the player's ownership lists, arranges the grid and
 * then shows the first five-star as if it had been pressed. A card holds no reference to its
 * entry: its name carries the catalogue index and its GalleryType the rarity, and the two show
 * methods read both back to find the entry. Both galleries share the outline and default-card
 * fields, so the gallery used last decides what these hold.
 */
using System.Globalization;
using Starwish.Collection;
using Starwish.Platform;
using CardType = Starwish.Collection.GalleryType.type;

namespace Starwish;

// The character and weapon galleries: cards made once from a template, refreshed at every opening.
public sealed partial class PanelsController
{
    /// <summary>
    /// Length of the rarity ending of a card name, "5star", "4star" or "3star". TryCardIndex cuts
    /// this many characters off the end, so a suffix of another length would break the index:
    /// "125star" leaves "12".
    /// </summary>
    private const int CardSuffixLength = 5;

    /// <summary>Hides the wish menu, shows the character gallery, builds or refreshes its cards and shows the first five-star.</summary>
    public void OpenCharacterGallery()
    {
        WishMenu.SetActive(false);
        GalleryPanel!.SetActive(true);
        SceneObject content = GalleryContent!;
        Controller.CharactersDatabase characters = controller.charactersDatabase;
        PlayerData player = controller.Player;
        SceneObject? first = null;
        // Counts cards across the rarities, while the index in a name restarts with each list.
        // With 3 five-stars, the first four-star is "04star" at slot 3.
        int slot = 0;

        List<Controller.CharactersDatabase.FiveStars.Database> five = characters.fiveStar.database;
        for (int i = 0; i < five.Count; i++, slot++)
        {
            SceneObject card = GalleryCard(content, i, "5star", CardType.fiveStar, slot, GalleryCharacterShow);
            // Runs for old cards as well as new ones, so an item obtained since the last opening
            // loses its cover now.
            FillCharacterCard(card, characters.fiveStar.bgFourStar, five[i], Earned(player.fiveStarCharacters, i));
            if (i == 0)
            {
                first = card;
                defaultGalleryCard = card;
            }
        }

        List<Controller.CharactersDatabase.FourStars.Database> four = characters.fourStar.database;
        for (int j = 0; j < four.Count; j++, slot++)
        {
            SceneObject card = GalleryCard(content, j, "4star", CardType.fourStar, slot, GalleryCharacterShow);
            FillCharacterCard(card, characters.fourStar.bgFourStar, four[j], Earned(player.fourStarCharacters, j));
        }

        // Comes after both loops so that cards created in this opening are there to be arranged;
        // content without a GalleryGrid is left as it stands.
        content.GetComponent<GalleryGrid>()?.Arrange();
        // Goes through the same method as a press, so opening also moves the outline and plays the
        // click.
        ShowDefault(first, GalleryCharacterShow);
    }

    /// <summary>The same for the weapon gallery.</summary>
    public void OpenWeaponGallery()
    {
        WishMenu.SetActive(false);
        GalleryWeaponsPanel!.SetActive(true);
        SceneObject content = GalleryWeaponsContent!;
        Controller.WeaponsDatabase weapons = controller.weaponsDatabase;
        // Needed for the backgrounds only: five-star and four-star weapon cards use those of the
        // character lists.
        Controller.CharactersDatabase characters = controller.charactersDatabase;
        PlayerData player = controller.Player;
        SceneObject? first = null;
        int slot = 0;

        List<Controller.WeaponsDatabase.FiveStars.Database> five = weapons.fiveStar.database;
        for (int i = 0; i < five.Count; i++, slot++)
        {
            SceneObject card = GalleryCard(content, i, "5star", CardType.fiveStar, slot, GalleryWeaponShow);
            FillWeaponCard(card, characters.fiveStar.bgFourStar, five[i], Earned(player.fiveStarWeapon, i));
            if (i == 0)
            {
                first = card;
                defaultGalleryCard = card;
            }
        }

        List<Controller.WeaponsDatabase.FourStars.Database> four = weapons.fourStar.database;
        for (int j = 0; j < four.Count; j++, slot++)
        {
            SceneObject card = GalleryCard(content, j, "4star", CardType.fourStar, slot, GalleryWeaponShow);
            FillWeaponCard(card, characters.fourStar.bgFourStar, four[j], Earned(player.fourStarWeapon, j));
        }

        List<Controller.WeaponsDatabase.ThreeStars.Database> three = weapons.threeStar.database;
        // Null when threeStarBg is missing; the three-star cards are then filled with no
        // background sprite.
        string? threeBg = threeStarBg?.Sprite;
        for (int k = 0; k < three.Count; k++, slot++)
        {
            SceneObject card = GalleryCard(content, k, "3star", CardType.threeStar, slot, GalleryWeaponShow);
            FillWeaponCard(card, threeBg, three[k], Earned(player.threeStarWeapon, k));
        }

        content.GetComponent<GalleryGrid>()?.Arrange();
        ShowDefault(first, GalleryWeaponShow);
    }

    /// <summary>
    /// Shows one character from its card, on a press or as the gallery's default. A card whose name
    /// has no index, or whose index lies beyond its list, returns early: outline, details and sound
    /// all stay as they were.
    /// </summary>
    public void GalleryCharacterShow(SceneObject card)
    {
        if (!TryCardIndex(card, out int index))
        {
            return;
        }

        Controller.CharactersDatabase characters = controller.charactersDatabase;
        PlayerData player = controller.Player;
        (Controller.CharacterEntry Entry, CharactersDatabase Owned)? shown = null;
        // A card with another rarity, or with no GalleryType, matches no case and leaves shown
        // null. The outline still moves and the click still plays, but the details keep the
        // previous character.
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
            SetPicture(GalleryCharacter, entry.fullsize);
            SetText(nameCharacter, entry.name);
            // An obtained character gets phrase 1 with its constellation, such as " (C2)" for 2;
            // otherwise phrase 0 stands alone.
            SetText(descriptionCharacter, owned.earned
                ? controller.Phrases[1] + " (C" + owned.constellation.ToString(CultureInfo.InvariantCulture) + ")"
                : controller.Phrases[0]);
            // Only the two cases above fill shown, so a card that is not five-star is a four-star
            // here.
            ShowCharacterDetail(owned.earned, card.GetComponent<GalleryType>()?.type_ == CardType.fiveStar ? 5 : 4, entry, index);
        }

        controller.clickSource.Play();
    }

    /// <summary>
    /// The weapon counterpart of GalleryCharacterShow, with a third rarity and no constellation in
    /// the text; the early returns behave the same.
    /// </summary>
    public void GalleryWeaponShow(SceneObject card)
    {
        if (!TryCardIndex(card, out int index))
        {
            return;
        }

        Controller.WeaponsDatabase weapons = controller.weaponsDatabase;
        PlayerData player = controller.Player;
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
            SetPicture(GalleryWeapon, entry.splash);
            SetText(nameWeapon, entry.name);
            SetText(descriptionWeapon, controller.Phrases[owned.earned ? 1 : 0]);
            // The fallback 3 stands for three-star alone, since a card without a known rarity left
            // shown null and does not get here.
            int rarity = card.GetComponent<GalleryType>()?.type_ switch { CardType.fiveStar => 5, CardType.fourStar => 4, _ => 3 };
            ShowWeaponDetail(owned.earned, rarity, entry, index);
        }

        controller.clickSource.Play();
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
        // The quick look spares a scan of the container per card. The name and rarity are still
        // checked, so a child out of its expected place is not mistaken for this card; the scan
        // below then looks for it.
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
            // The name is data, not a label: the search above and TryCardIndex both depend on it,
            // so renaming a card cuts it off from its entry.
            card.Name = name;
            (card.GetComponent<GalleryType>() ?? card.AddComponent(new GalleryType())).SetType(rarity);
            SceneObject pressed = card;

            // The copy carries the template's handlers, which know nothing of this card; this one passes the card itself.
            (card.GetComponent<Button>() ?? card.AddComponent(new Button())).OnClick(() => show(pressed));
        }

        // Applies to found and new cards alike, whatever state the card was in before.
        card.SetActive(true);
        return card;
    }

    /// <summary>
    /// Both name and rarity must agree; a child without a GalleryType is no card, whatever its
    /// name.
    /// </summary>
    private static bool IsCard(SceneObject child, string name, CardType rarity) =>
        child.Name == name && child.GetComponent<GalleryType>() is { } t && t.type_ == rarity;

    private void FillCharacterCard(SceneObject card, string? background, Controller.CharacterEntry entry, bool earned)
    {
        List<Controller.CharactersDatabase.Elements> elements = controller.charactersDatabase.elements;
        // The element's number is used as a position in the elements list; one outside the list
        // gives a null icon instead of an exception.
        int element = (int)entry.element_;
        FillCard(card, background, entry.ico, entry.name, element >= 0 && element < elements.Count ? elements[element].icoElement : null, earned);
    }

    private void FillWeaponCard(SceneObject card, string? background, Controller.WeaponEntry entry, bool earned)
    {
        List<Controller.WeaponsDatabase.TypesWeapons> types = controller.weaponsDatabase.typesWeapons;
        int type = (int)entry.type_;
        FillCard(card, background, entry.ico, entry.name, type >= 0 && type < types.Count ? types[type].ico : null, earned);
    }

    /// <summary>
    /// Writes all the parts of a card, including null sprites, so nothing from an earlier filling
    /// remains.
    /// </summary>
    private static void FillCard(SceneObject card, string? background, string icon, string name, string? kindIcon, bool earned)
    {
        SetPicture(card.GetChild(GalleryCardLayer.Background), background);
        SetPicture(card.GetChild(GalleryCardLayer.Icon), icon);
        SetText(card.GetChild(GalleryCardLayer.NameHolder).GetChild(GalleryCardLayer.NameLabel).GetComponent<Text>(), name);
        SetPicture(card.GetChild(GalleryCardLayer.Kind), kindIcon);
        SceneObject cover = card.GetChild(GalleryCardLayer.Cover);
        cover.SetActive(!earned);
        // Set even while the cover is hidden. An icon key "a/ico" gives "a/shade"; a key without
        // the "/ico" ending gives "ui/cover".
        SetPicture(cover, ShadeOf(icon));
    }

    /// <summary>The dark shape of an item not obtained yet, drawn from its icon's key; an icon of another kind gets the plain cover.</summary>
    public static string ShadeOf(string icon) =>
        icon.EndsWith("/ico", StringComparison.Ordinal) ? icon[..^"ico".Length] + "shade" : "ui/cover";

    /// <summary>
    /// With no five-star entry there is nothing to press, so the details and outline are left alone
    /// and the case is logged.
    /// </summary>
    private void ShowDefault(SceneObject? first, Action<SceneObject> show)
    {
        if (first == null)
        {
            controller.context.Log.Log("Gallery: the catalogue has no five-star entry to show first");
            return;
        }

        show(first);
    }

    /// <summary>
    /// The old outline goes off before the new one comes on. In the other order, pressing the same
    /// card twice would leave it without an outline.
    /// </summary>
    private void MoveOutline(SceneObject card)
    {
        if (previousGJGallery?.GetComponent<Outline>() is { } previous)
        {
            previous.Enabled = false;
        }

        if (card.GetComponent<Outline>() is { } outline)
        {
            outline.Enabled = true;
        }

        previousGJGallery = card;
    }

    /// <summary>The catalogue index a card's name starts with; a name without one is logged and ignored.</summary>
    private bool TryCardIndex(SceneObject card, out int index)
    {
        string name = card.Name;
        // NumberStyles.None accepts digits only, with no sign or spaces, so a parsed index is
        // never negative. "05star" gives 0; "5star" alone is too short, and a number too big for
        // an int fails as well.
        if (name.Length > CardSuffixLength &&
            int.TryParse(name.AsSpan(0, name.Length - CardSuffixLength), NumberStyles.None, CultureInfo.InvariantCulture, out index))
        {
            return true;
        }

        index = -1;
        controller.context.Log.Log($"Gallery: card '{name}' has no catalogue index in its name; ignored");
        return false;
    }

    /// <summary>
    /// Tests the upper bound only, because TryCardIndex lets no negative index through.
    /// </summary>
    private bool InCatalogue(SceneObject card, int index, int count)
    {
        if (index < count)
        {
            return true;
        }

        controller.context.Log.Log($"Gallery: card '{card.Name}' is outside the catalogue of {count}; ignored");
        return false;
    }

    /// <summary>An ownership record, or a not-obtained one when the list is shorter than the catalogue.</summary>
    private static CharactersDatabase Owned(List<CharactersDatabase> list, int index) =>
        index < list.Count ? list[index] : NotOwned;

    /// <summary>
    /// A list shorter than the catalogue counts the missing entries as not obtained, in step with
    /// Owned.
    /// </summary>
    private static bool Earned(List<CharactersDatabase> list, int index) => index < list.Count && list[index].earned;

    /// <summary>
    /// One record stands in for all missing ones, so callers must only read what Owned returns.
    /// </summary>
    private static readonly CharactersDatabase NotOwned = CharactersDatabase.NewCharacter();

    /// <summary>
    /// Does nothing without an object or an Image, but does assign a null sprite, which replaces
    /// the picture shown before.
    /// </summary>
    private static void SetPicture(SceneObject? o, string? sprite)
    {
        if (o?.GetComponent<Image>() is { } image)
        {
            image.Sprite = sprite;
        }
    }

    /// <summary>
    /// A label that is missing is skipped, so the rest of the card or detail is still filled.
    /// </summary>
    private static void SetText(Text? label, string text)
    {
        if (label != null)
        {
            label.Content = text;
        }
    }
}
