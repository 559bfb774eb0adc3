using Starwish.Platform;

namespace Starwish;

// What the gallery's detail area says beyond the name: a cover over what is not obtained yet, what the
// constellation count means, and the rarity with a character's element or a weapon's type.
public sealed partial class PanelsController
{
    public Text? CharacterDetailNote;
    public Text? WeaponDetailNote;

    private void ShowCharacterDetail(bool earned, int rarity, Controller.CharacterEntry entry)
    {
        Cover(GalleryCharacter, earned);
        // Rarity and element, as a weapon shows its rarity and type; what C means once there is a C to read.
        string element = Phrase("UI_ELEMENT_" + ((int)entry.element_).ToString(System.Globalization.CultureInfo.InvariantCulture), entry.element_.ToString());
        string kind = new string('★', rarity) + "  " + element;
        SetText(CharacterDetailNote, earned ? kind + "\n" + Phrase("UI_GALLERY_CONSTELLATION_HELP", "C counts repeats: C0 is the first, each repeat adds one.") : kind);
    }

    private void ShowWeaponDetail(bool earned, int rarity, Controller.WeaponEntry entry)
    {
        Cover(GalleryWeapon, earned);
        string type = Phrase("UI_WEAPON_TYPE_" + ((int)entry.type_).ToString(System.Globalization.CultureInfo.InvariantCulture), entry.type_.ToString());
        SetText(WeaponDetailNote, new string('★', rarity) + "  " + type);
    }

    /// <summary>The detail picture of something not obtained yet is covered, as its card is, and darkened round the cover.</summary>
    private static void Cover(SceneObject? picture, bool earned)
    {
        picture?.Find("Cover")?.SetActive(!earned);
        if (picture?.GetComponent<Image>() is { } image)
        {
            image.Color = earned ? Color.White : Color.FromRgb(0x202038, 0.5f);
        }
    }

    private string Phrase(string key, string fallback) =>
        controller.languagesManager.Fields is { } table && table.TryGetValue(key, out string? text) ? text : fallback;
}
