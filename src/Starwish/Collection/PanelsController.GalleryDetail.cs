using Starwish.Core;
using Starwish.Platform;

namespace Starwish;

// What the gallery's detail area says beyond the name: a line of lore, the dark shape of what is not obtained
// yet, what the constellation count means, and the rarity with a character's element or a weapon's type.
public sealed partial class PanelsController
{
    public Text? CharacterDetailNote;
    public Text? WeaponDetailNote;
    public Text? CharacterDetailLore;
    public Text? WeaponDetailLore;

    private void ShowCharacterDetail(bool earned, int rarity, Controller.CharacterEntry entry, int index)
    {
        // The full picture stays set beneath; not obtained, the figure's dark shape covers it.
        Cover(GalleryCharacter, earned, ShadeOf(entry.ico), silhouette: false);
        SetText(CharacterDetailLore, Phrase((rarity == 5 ? "FIVESTARCHARACTERLORE" : "FOURSTARCHARACTERLORE") + Index(index), entry.description));
        // Rarity and element, as a weapon shows its rarity and type; what C means once there is a C to read.
        string element = Phrase("UI_ELEMENT_" + ((int)entry.element_).ToString(System.Globalization.CultureInfo.InvariantCulture), entry.element_.ToString());
        string kind = new string('★', rarity) + "  " + element;
        SetText(CharacterDetailNote, earned ? kind + "\n" + Phrase("UI_GALLERY_CONSTELLATION_HELP", "C counts repeats: C0 is the first, each repeat adds one.") : kind);
    }

    private void ShowWeaponDetail(bool earned, int rarity, Controller.WeaponEntry entry, int index)
    {
        // A weapon's picture stands on nothing, so darkened it is its own silhouette.
        Cover(GalleryWeapon, earned, null, silhouette: true);
        string tier = rarity switch { 5 => "FIVESTARWEAPONLORE", 4 => "FOURSTARWEAPONLORE", _ => "THREESTARWEAPONLORE" };
        SetText(WeaponDetailLore, Phrase(tier + Index(index), entry.description));
        string type = Phrase("UI_WEAPON_TYPE_" + ((int)entry.type_).ToString(System.Globalization.CultureInfo.InvariantCulture), entry.type_.ToString());
        SetText(WeaponDetailNote, new string('★', rarity) + "  " + type);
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
        controller.languagesManager.Fields is { } table && table.TryGetValue(key, out string? text) ? text : fallback;
}
