/*
 * Keeps the banner caption and the selection marker in step with the wish screen by polling. Each
 * frame Update places the caption for the current picture, then compares a snapshot of everything
 * the texts depend on with the last one. When they differ, Refresh rewrites kind, name and
 * featured list from the selected banner and moves the marker under its selector. The properties
 * have to be assigned before the first Update, which reads them without null checks.
 */
using Starwish.Platform;
using Starwish.Wish;

namespace Starwish.Scene;

/// <summary>
/// The texts over the banner picture (kind, name, featured items) and the marker under the selected
/// selector button. It follows the selection and the language on its own, so no wish operation has to know it.
/// </summary>
internal sealed class BannerCaption : Behaviour, IFrameUpdate
{
    public WishController WishController { get; set; } = null!;
    public Text KindText { get; set; } = null!;
    public Text NameText { get; set; } = null!;
    public Text FeaturedText { get; set; } = null!;
    public BannerSelectorRow Row { get; set; } = null!;
    public SceneObject Marker { get; set; } = null!;
    public SceneObject Caption { get; set; } = null!;
    public SceneObject PathWidget { get; set; } = null!;

    /// <summary>The right-hand variants of the banner art keep their text panel on the right.</summary>
    public const float MirroredCaptionX = 720f;

    // What the texts were made from: the selection, the language, and a translated name that changes with each load.
    private (bool, bool, bool, int, int, string?, string?, int, int) _shown;

    void IFrameUpdate.Update(double deltaSeconds)
    {
        WishController w = WishController;
        // This runs before the snapshot check because the banner's sprite is not part of the
        // snapshot; behind the check, a change of picture alone would leave the caption on the old
        // side.
        bool mirrored = Art.ArtGenerator.IsMirroredBanner(w.bannerOBJ.GetComponent<Image>()?.Sprite);
        Caption.Rect.Position = Caption.Rect.Position with { X = mirrored ? MirroredCaptionX : 0f };
        // The path widget keeps a margin of 48 from the caption's left edge: x is 48 normally and
        // 768 when mirrored.
        PathWidget.Rect.Position = PathWidget.Rect.Position with { X = (mirrored ? MirroredCaptionX : 0f) + 48f };
        Dictionary<string, string>? table = w.controller.languagesManager.Fields;
        string language = w.controller.languagesManager.LanguageInUse;
        var fiveStars = w.controller.charactersDatabase.fiveStar.database;
        // Anything Refresh depends on has to be represented here, or a change to it goes
        // unnoticed. The version covers edits to the player's banners, and Row.Layout covers
        // paging, which moves the selectors without changing the selection.
        var state = (w.nowSelectedCharacter, w.nowSelectedWeapon, w.nowSelectedDefaultBanner, w.nowSelectedCharaterBanner,
            w.nowSelectedWeaponBanner, language, fiveStars.Count > 0 ? fiveStars[0].name : null, w.OwnBanners?.Version ?? 0, Row.Layout);
        if (state == _shown)
        {
            return;
        }

        _shown = state;
        Refresh(table);
    }

    /// <summary>
    /// Picks the first matching selection flag in the order weapon, character, standard. Each
    /// branch settles the kind text, the featured names and the number used in the name's text key;
    /// the shared end then fills in the name, the list and the marker.
    /// </summary>
    private void Refresh(Dictionary<string, string>? table)
    {
        WishController w = WishController;
        string T(string key, string fallback) => table != null && table.TryGetValue(key, out string? v) ? v : fallback;

        int selector;
        // These defaults serve the standard banner, whose branch leaves them alone: it is entry 0
        // of the character list.
        string tag = WishController.CharacterTag;
        int index = 0;
        var featured = new List<string>();
        string heading = T("UI_FEATURED", "Featured");
        if (w.nowSelectedWeapon)
        {
            tag = WishController.WeaponTag;
            index = w.nowSelectedWeaponBanner;
            // Weapon names are numbered after the shipped character banners. With 3 of those,
            // weapon banner 1 reads UI_BANNER_NAME_4. The shipped count is preferred because
            // player banners are in charactersBanners too and would shift the number.
            selector = (w.OwnBanners?.ShippedCharacters ?? w.charactersBanners.Count) + w.nowSelectedWeaponBanner;
            KindText.Content = T("UI_BANNER_KIND_WEAPON", "Weapon wish");
            List<string> names = w.weaponsBanners[w.nowSelectedWeaponBanner].upperChance;
            featured.AddRange(NamesOf(w.controller.weaponsDatabase.fiveStar.database, names, "★★★★★ "));
            featured.AddRange(NamesOf(w.controller.weaponsDatabase.fourStar.database, names, "★★★★ "));
        }
        else if (w.nowSelectedCharacter)
        {
            selector = w.nowSelectedCharaterBanner;
            index = selector;
            KindText.Content = T("UI_BANNER_KIND_EVENT", "Event wish");
            List<string> names = w.charactersBanners[w.nowSelectedCharaterBanner].upperChance;
            // The first key alone is looked up among the five-stars, so a five-star further down
            // the list is not shown; the four-stars are matched against the whole list.
            featured.AddRange(NamesOf(w.controller.charactersDatabase.fiveStar.database, names.Take(1).ToList(), "★★★★★ "));
            featured.AddRange(NamesOf(w.controller.charactersDatabase.fourStar.database, names, "★★★★ "));
        }
        else if (w.nowSelectedDefaultBanner)
        {
            selector = 0;
            KindText.Content = T("UI_BANNER_KIND_STANDARD", "Standard wish");
            heading = T("UI_STANDARD_POOL", "Five-star characters here");
            featured.AddRange(NamesOf(w.controller.charactersDatabase.fiveStar.database, w.charactersBanners[0].upperChance, "★★★★★ "));
        }
        else
        {
            // With nothing selected the marker goes, while the texts keep their last content.
            Marker.SetActive(false);
            return;
        }

        // A player banner shows the name it was given, untranslated; otherwise At gives null and
        // the name comes from the language table, or is empty when the key is missing.
        Wish.PlayerBanner? own = w.OwnBanners?.At(tag == WishController.WeaponTag ? Wish.BannerKind.Weapon : Wish.BannerKind.EventCharacter, index);
        NameText.Content = own?.Name ?? T("UI_BANNER_NAME_" + selector, "");
        FeaturedText.Content = featured.Count == 0 ? "" : heading + "\n" + string.Join("\n", featured);
        // The row answers null when the selector is on another page, and the marker is then
        // hidden. Turning the page raises Row.Layout, which brings control back here.
        SceneObject? button = Row.SelectorOf(tag, index);
        Marker.SetActive(button != null);
        if (button != null)
        {
            // The button's position is relative to its parent, so the parent's own offset is added
            // before the marker is moved; the marker keeps its height.
            SceneObject row = button.Parent!;
            Marker.Rect.Position = new System.Numerics.Vector2(
                row.Rect.Position.X + button.Rect.Position.X + 20, Marker.Rect.Position.Y);
        }
    }

    /// <summary>
    /// Yields names in the order of the database, not of the keys, and skips keys that have no
    /// entry. Being an iterator, it does its work when AddRange enumerates it.
    /// </summary>
    private static IEnumerable<string> NamesOf<T>(List<T> entries, List<string> keys, string prefix)
        where T : class
    {
        foreach (T e in entries)
        {
            (string key, string name) = e switch
            {
                Controller.CharacterEntry c => (c.databaseName, c.name),
                Controller.WeaponEntry w => (w.databaseName, w.name),
                _ => ("", ""),
            };
            if (keys.Contains(key))
            {
                yield return prefix + name;
            }
        }
    }
}
