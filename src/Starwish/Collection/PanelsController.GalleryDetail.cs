using Starwish.Platform;

namespace Starwish;

// What the gallery's detail area says beyond the name: a cover over what is not obtained yet, what the
// constellation count means, and a weapon's rarity and type.
public sealed partial class PanelsController
{
    public Text? CharacterDetailNote;
    public Text? WeaponDetailNote;

    private void ShowCharacterDetail(bool earned)
    {
        Cover(GalleryCharacter, earned);
        SetText(CharacterDetailNote, earned ? Phrase("UI_GALLERY_CONSTELLATION_HELP", "C counts repeats: C0 is the first, each repeat adds one.") : "");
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
