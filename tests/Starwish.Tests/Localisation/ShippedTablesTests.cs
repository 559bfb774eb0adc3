/*
 * Checks the shipped English and Russian tables against the shipped catalogue, without starting
 * the game. ExpectedKeys builds the list of needed keys from the catalogue's counts plus the fixed
 * Labels, and Read parses a table straight from its file. The tests then look for missing,
 * repeated or blank entries, for differences between the two languages, and for English names that
 * differ from the catalogue. A new catalogue entry therefore needs its numbered key in both
 * tables.
 */
using System.Text;
using Starwish.Content;
using Starwish.Localisation;
using Starwish.Tests.Content;

namespace Starwish.Tests.Localisation;

public sealed class ShippedTablesTests
{
    /// <summary>
    /// Keys that do not follow from the catalogue's counts. A new fixed label has to be added here
    /// by hand, or the check for missing keys will not look for it.
    /// </summary>
    private static readonly string[] Labels =
    {
        "COPYRIGHTS", "UI_TITLE", "UI_SETTINGS_TITLE", "UI_LANGUAGE", "UI_SKIP", "UI_CLOSE", "UI_TAP_TO_CONTINUE",
        "UI_AUTOROLL_RUNNING", "UI_AUTOROLL_HINT", "UI_STARSTONES", "UI_WISHES", "UI_SUMMARY_TITLE", "UI_FEATURED",
        "UI_BANNER_KIND_STANDARD", "UI_BANNER_KIND_EVENT", "UI_BANNER_KIND_WEAPON", "UI_PATH", "UI_HISTORY", "UI_GALLERY",
        "UI_BUY", "NOTICE_SAVE_UNREADABLE", "NOTICE_SAVE_FAILED", "LANGUAGE_NAME_en", "LANGUAGE_NAME_ru",
        "UI_BACK", "UI_BUY_TITLE", "UI_BUY_AMOUNT", "UI_BUY_MAX", "UI_GALLERY_CHARACTERS", "UI_GALLERY_WEAPONS", "UI_HISTORY_KIND",
        "UI_HISTORY_ITEM", "UI_HISTORY_BANNER", "UI_PAGE_PREVIOUS", "UI_PAGE_NEXT", "UI_PATH_TITLE", "UI_PATH_CONFIRM", "UI_PATH_CANCEL",
        "UI_PATH_HINT", "UI_PATH_HELP", "FindDouble", "FindDoubleDescription", "BetterCollect", "BetterCollectDescription",
        "NOTICE_SAVE_KEPT", "NOTICE_PREFERENCES_UNREADABLE",
    };

    /// <summary>Every key the game looks up for the shipped catalogue.</summary>
    private static IEnumerable<string> ExpectedKeys(Catalogue c)
    {
        // Numbers run from 0 to count - 1, so a count of 3 gives prefix0, prefix1 and prefix2, and
        // a count of 0 gives no keys.
        IEnumerable<string> Family(string prefix, int count) => Enumerable.Range(0, count).Select(i => prefix + i);

        // The 22 phrases are PHRASES0 to PHRASES21; this count is fixed, while the others follow
        // the catalogue. Banner names share one run of numbers over both banner lists, so their
        // two counts are added instead of each list starting at 0.
        return Family("PHRASES", 22)
            .Concat(Family("FIVESTARCHARACTERNAME", c.CharactersDatabase.fiveStar.database.Count))
            .Concat(Family("FOURSTARCHARACTERNAME", c.CharactersDatabase.fourStar.database.Count))
            .Concat(Family("FIVESTARWEAPONNAME", c.WeaponsDatabase.fiveStar.database.Count))
            .Concat(Family("FOURSTARWEAPONNAME", c.WeaponsDatabase.fourStar.database.Count))
            .Concat(Family("THREESTARWEAPONNAME", c.WeaponsDatabase.threeStar.database.Count))
            .Concat(Family("NAMEWISH", c.TypesWishes.Count))
            .Concat(Family("DESCRIPTIONWISH", c.TypesWishes.Count))
            .Concat(Family("UI_BANNER_NAME_", c.Banners.charactersBanners.Count + c.Banners.weaponsBanners.Count))
            .Concat(Labels);
    }

    /// <summary>
    /// The second argument of UTF8Encoding makes invalid bytes throw, where the default would put
    /// replacement characters into the texts unnoticed. GetString also leaves a byte order mark in
    /// the text it hands to Parse.
    /// </summary>
    private static LanguageTable Read(string code) =>
        LanguageTable.Parse(new UTF8Encoding(false, true).GetString(File.ReadAllBytes(Path.Combine(ShippedContent.Folder, "Languages", code + ".txt"))));

    [Theory]
    [InlineData("en")]
    [InlineData("ru")]
    public void Each_table_holds_every_key_once_with_a_text(string code)
    {
        LanguageTable table = Read(code);
        Dictionary<string, string> d = table.ToDictionary();

        // Repeats must be looked for on the table, since the dictionary holds one value per key
        // and no longer shows them.
        Assert.Empty(table.DuplicateKeys);
        Assert.All(ExpectedKeys(ShippedContent.Catalogue), k => Assert.True(d.ContainsKey(k), code + " lacks " + k));
        // Runs over all entries of the table, including keys that ExpectedKeys does not name.
        Assert.All(d, p => Assert.False(string.IsNullOrWhiteSpace(p.Value), code + " has no text for " + p.Key));
    }

    [Fact]
    public void Both_tables_have_the_same_keys_and_the_same_placeholders()
    {
        Dictionary<string, string> en = Read("en").ToDictionary();
        Dictionary<string, string> ru = Read("ru").ToDictionary();

        Assert.Equal(en.Keys.Order(), ru.Keys.Order());
        // Looking up ru by an English key cannot fail here, because the line above has already
        // required equal key sets. What is compared is whether "{0}" is present, so a translation
        // may move it within the sentence.
        Assert.All(en, p => Assert.Equal(p.Value.Contains("{0}", StringComparison.Ordinal), ru[p.Key].Contains("{0}", StringComparison.Ordinal)));
        Assert.Equal("Auto-wish is on — press R to stop", en["UI_AUTOROLL_RUNNING"]);
        Assert.Equal("Your old save was kept; a new game started.", en["NOTICE_SAVE_UNREADABLE"]);
        Assert.Equal("The game could not be saved just now. It will try again.", en["NOTICE_SAVE_FAILED"]);
    }

    [Fact]
    public void English_names_match_the_catalogue_names()
    {
        Dictionary<string, string> en = Read("en").ToDictionary();
        Catalogue c = ShippedContent.Catalogue;

        // The position in the catalogue list forms the key: entry 0 belongs to
        // FIVESTARCHARACTERNAME0. Reordering the list without renumbering the table makes names
        // and keys disagree, and this comparison fails.
        Assert.All(c.CharactersDatabase.fiveStar.database.Select((e, i) => (e.name, key: "FIVESTARCHARACTERNAME" + i)), p => Assert.Equal(p.name, en[p.key]));
        Assert.All(c.WeaponsDatabase.fourStar.database.Select((e, i) => (e.name, key: "FOURSTARWEAPONNAME" + i)), p => Assert.Equal(p.name, en[p.key]));
        Assert.All(c.TypesWishes.Select((e, i) => (e.nameWish, key: "NAMEWISH" + i)), p => Assert.Equal(p.nameWish, en[p.key]));
    }
}
