/*
 * Checks the content of the shipped catalogue itself, beyond what is needed for it to load. The
 * tests read one shared catalogue and compare list sizes, banner line-ups, names and picture keys
 * with fixed rules. The two slug tables link the enumerations to the words used in picture keys,
 * and `Slug` does the same for item names. A change to the shipped data that breaks one of these
 * rules has to change the rule here as well.
 */
using System.Text.RegularExpressions;
using Starwish.Content;
using Starwish.Reveal;
using Starwish.Wish;

namespace Starwish.Tests.Content;

public sealed class ShippedCatalogueTests
{
    /// <summary>
    /// Shared with other tests, so nothing here may change it.
    /// </summary>
    private static readonly Catalogue C = ShippedContent.Catalogue;

    /// <summary>
    /// The order of the entries matters as well as the words: the size test compares the values in
    /// sequence with the catalogue's element table.
    /// </summary>
    private static readonly Dictionary<Controller.CharactersDatabase.element, string> ElementSlug = new()
    {
        [Controller.CharactersDatabase.element.Pyro] = "pyro",
        [Controller.CharactersDatabase.element.Electro] = "electro",
        [Controller.CharactersDatabase.element.Aqua] = "aqua",
        [Controller.CharactersDatabase.element.Geo] = "geo",
        [Controller.CharactersDatabase.element.Anemo] = "anemo",
        [Controller.CharactersDatabase.element.Crio] = "crio",
    };

    /// <summary>
    /// Not simply the enumeration names in lower case: `Polearms` becomes "polearm" and `Catalysts`
    /// "catalyst". The order matters here too.
    /// </summary>
    private static readonly Dictionary<Controller.WeaponsDatabase.type, string> TypeSlug = new()
    {
        [Controller.WeaponsDatabase.type.Sword] = "sword",
        [Controller.WeaponsDatabase.type.Claymore] = "claymore",
        [Controller.WeaponsDatabase.type.Polearms] = "polearm",
        [Controller.WeaponsDatabase.type.Catalysts] = "catalyst",
        [Controller.WeaponsDatabase.type.Bow] = "bow",
    };

    [Fact]
    public void Lists_have_the_promised_sizes_and_thresholds()
    {
        Assert.True(C.CharactersDatabase.fiveStar.database.Count >= 8);
        Assert.Equal(16, C.CharactersDatabase.fourStar.database.Count);
        Assert.Equal(12, C.WeaponsDatabase.fiveStar.database.Count);
        Assert.Equal(18, C.WeaponsDatabase.fourStar.database.Count);
        Assert.Equal(13, C.WeaponsDatabase.threeStar.database.Count);
        Assert.Equal(7, C.CharactersDatabase.fiveStar.chance);
        Assert.Equal(58, C.CharactersDatabase.fourStar.chance);
        Assert.Equal(new[] { "card/5", "card/4", "card/3" }, C.CharactersDatabase.cards);
        Assert.Equal("gallerybg/5", C.CharactersDatabase.fiveStar.bgFourStar);
        Assert.Equal("gallerybg/4", C.CharactersDatabase.fourStar.bgFourStar);
        Assert.Equal(new[] { "wish/event", "wish/standard", "wish/starstone" }, C.TypesWishes.Select(t => t.spriteWish));
        Assert.Equal(3, C.ColorsRarity.Count);

        // Every element and weapon type appears, each table in enum order.
        Assert.Equal(ElementSlug.Values.Select(s => "element/" + s), C.CharactersDatabase.elements.Select(e => e.icoElement));
        Assert.Equal(TypeSlug.Values.Select(s => "weapontype/" + s + "/ico"), C.WeaponsDatabase.typesWeapons.Select(t => t.ico));
        Assert.Equal(TypeSlug.Values.Select(s => "weapontype/" + s + "/bg"), C.WeaponsDatabase.typesWeapons.Select(t => t.bg));
        // The two lists hold different entry types, so the first is cast to the shared base type
        // before they can be joined.
        var characters = C.CharactersDatabase.fiveStar.database.Cast<Controller.CharacterEntry>().Concat(C.CharactersDatabase.fourStar.database).ToList();
        Assert.All(ElementSlug.Keys, e => Assert.Contains(characters, c => c.element_ == e));
        var weapons = AllWeapons().ToList();
        Assert.All(TypeSlug.Keys, t => Assert.Contains(weapons, w => w.entry.type_ == t));

        IEnumerable<string> clips = VideoLayers.OfWishes.Select(l => l.Name);
        WishController.VideoWishes v = C.VideoWishes;
        var named = v.wishVideos.soloWishes.Select(s => s.name).Concat(v.wishVideos.multiWishes.Select(m => m.name)).Concat(v.droppedVideos.Select(d => d.name));
        // Both sides are sorted and compared whole, so each clip must be named exactly as often as
        // it is listed, whichever of the three video lists names it. A missing, extra or repeated
        // name fails.
        Assert.Equal(clips.OrderBy(s => s), named.OrderBy(s => s));
    }

    [Fact]
    public void Banners_feature_what_the_draw_expects()
    {
        var five = C.CharactersDatabase.fiveStar.database.Select(e => e.databaseName).ToList();
        var four = C.CharactersDatabase.fourStar.database.Select(e => e.databaseName).ToList();
        var fiveW = C.WeaponsDatabase.fiveStar.database.Select(e => e.databaseName).ToList();
        var fourW = C.WeaponsDatabase.fourStar.database.Select(e => e.databaseName).ToList();
        List<string> standard = C.CharactersDatabase.default5StarCharacters;

        var banners = C.Banners.charactersBanners;
        Assert.True(standard.Count >= 5);
        // Sorted on both sides because only membership counts. The equality also means that the
        // standard banner's list holds no four-stars.
        Assert.Equal(standard.OrderBy(s => s), banners[0].upperChance.OrderBy(s => s));
        // Keeps only the true flags and expects exactly one; the next line then pins it to the
        // first banner.
        Assert.Equal(new[] { true }, banners.Select(b => b.defaultBanner).Where(d => d).ToArray());
        Assert.True(banners[0].defaultBanner);
        Assert.True(banners.Count >= 4);
        // An event banner has one five-star in first place, which must not be a standard one,
        // followed by three four-stars.
        foreach (WishController.CharactersBanners b in banners.Skip(1))
        {
            Assert.Equal(4, b.upperChance.Count);
            Assert.Contains(b.upperChance[0], five);
            Assert.DoesNotContain(b.upperChance[0], standard);
            Assert.All(b.upperChance.Skip(1), n => Assert.Contains(n, four));
        }

        Assert.True(C.Banners.weaponsBanners.Count >= 2);
        foreach (WishController.WeaponsBanners b in C.Banners.weaponsBanners)
        {
            // Two five-star weapons come first, then five four-star ones, so position alone tells
            // the rarity.
            Assert.Equal(7, b.upperChance.Count);
            Assert.All(b.upperChance.Take(2), n => Assert.Contains(n, fiveW));
            Assert.All(b.upperChance.Skip(2), n => Assert.Contains(n, fourW));
        }

        List<string> defaults = C.WeaponsDatabase.default4StarWeapons;
        Assert.True(defaults.Count >= 5);
        // The defaults must be the start of the four-star list in the same order, so a new default
        // has to be placed there and not merely added to the names.
        Assert.Equal(fourW.Take(defaults.Count), defaults);

        // Keys are unique across every list, so a featured name never means two things.
        var all = five.Concat(four).Concat(fiveW).Concat(fourW).Concat(C.WeaponsDatabase.threeStar.database.Select(e => e.databaseName)).ToList();
        Assert.Equal(all.Count, all.Distinct().Count());
    }

    [Fact]
    public void Every_key_reads_as_its_english_name_because_the_history_shows_it()
    {
        var entries = C.CharactersDatabase.fiveStar.database.Select(e => (e.databaseName, e.name))
            .Concat(C.CharactersDatabase.fourStar.database.Select(e => (e.databaseName, e.name)))
            .Concat(AllWeapons().Select(w => (w.Item1.databaseName, w.Item1.name)));
        foreach ((string key, string name) in entries)
        {
            Assert.Equal(name, key);
            // A small letter followed by a capital betrays a joined identifier: "IronSword" would
            // fail, "Iron Sword" passes.
            Assert.DoesNotMatch("[a-z][A-Z]", key);
        }
    }

    // A picture key names its item by the key in lower case without spaces or apostrophes ("Shepherd's Crook": shepherdscrook).
    private static string Slug(string key) => string.Concat(key.Where(char.IsLetterOrDigit)).ToLowerInvariant();

    [Fact]
    public void Every_picture_key_follows_the_art_contract()
    {
        var keys = new List<string>();
        // Generic because a `List` of a derived entry type cannot be passed as a list of the base
        // type.
        void Char<T>(List<T> list, int rarity)
            where T : Controller.CharacterEntry
        {
            foreach (T c in list)
            {
                string b = $"char/{ElementSlug[c.element_]}/{rarity}/{Slug(c.databaseName)}/";
                // For the four-star Pyro character Pell the first key is
                // "char/pyro/4/pell/splash". Moving a character to another element or rarity
                // therefore changes all four of its keys.
                Assert.Equal(new[] { b + "splash", b + "card", b + "ico", b + "full" }, new[] { c.splash, c.gachaCard, c.ico, c.fullsize });
                keys.Add(c.splash);
            }
        }

        Char(C.CharactersDatabase.fiveStar.database, 5);
        Char(C.CharactersDatabase.fourStar.database, 4);
        foreach ((Controller.WeaponEntry w, int rarity) in AllWeapons())
        {
            string b = $"weapon/{TypeSlug[w.type_]}/{rarity}/{Slug(w.databaseName)}/";
            Assert.Equal(new[] { b + "splash", b + "ico" }, new[] { w.splash, w.ico });
        }

        // Every event banner's art shows its own featured five-stars: each art key ends in "{element|type}-{slug}" of
        // the five-stars of its upperChance list, in that order. The standard banner features nobody.
        var fiveStarArt = C.CharactersDatabase.fiveStar.database.Select(c => (c.databaseName, c.splash))
            .Concat(C.WeaponsDatabase.fiveStar.database.Select(w => (w.databaseName, w.splash)))
            .ToDictionary(x => x.databaseName, x => x.splash.Split('/'));
        // Brings both banner types into one tuple shape so that a single loop can check them;
        // weapon banners are never standard, hence the constant false.
        var bannerArt = C.Banners.charactersBanners.Select(b => (b.nameBanner, b.upperChance, b.defaultBanner, b.enBanners, b.ruBanners, b.activeBanner, b.inActiveBanner))
            .Concat(C.Banners.weaponsBanners.Select(b => (b.nameBanner, b.upperChance, false, b.enBanners, b.ruBanners, b.activeBanner, b.inActiveBanner)));
        foreach (var (name, upper, standardBanner, en, ru, active, inactive) in bannerArt)
        {
            // A splash key splits into kind, element or type, rarity, slug and picture, so parts 1
            // and 3 give "pyro-name". Four-stars are not in the dictionary and drop out, and the
            // order of `upperChance` is kept.
            string[] featured = upper.Where(fiveStarArt.ContainsKey).Select(n => fiveStarArt[n][1] + "-" + fiveStarArt[n][3]).ToArray();
            Assert.True(standardBanner || featured.Length > 0, name + " features no five-star");
            // Two featured weapons give a tail such as "/sword-first+bow-second"; the standard
            // banner's keys end without one.
            string tail = standardBanner ? "" : "/" + string.Join("+", featured);
            string b = "banner/" + name.ToLowerInvariant() + "/";
            Assert.Equal(new[] { b + "en" + tail, b + "ru" + tail, b + "active" + tail, b + "inactive" + tail }, new[] { en[0], ru[0], active, inactive });
        }

        // `Slug` keeps any Unicode letter, so an accented name would pass the comparison above;
        // this limits character keys to plain a to z, digits and slashes.
        Assert.All(keys, k => Assert.Matches(new Regex("^[a-z0-9/]+$"), k));
    }

    /// <summary>
    /// Pairs each weapon with the rarity of the list it came from, which its picture key must
    /// contain, and casts to the base type so that the three lists can be joined.
    /// </summary>
    private static IEnumerable<(Controller.WeaponEntry entry, int rarity)> AllWeapons() =>
        C.WeaponsDatabase.fiveStar.database.Select(w => ((Controller.WeaponEntry)w, 5))
            .Concat(C.WeaponsDatabase.fourStar.database.Select(w => ((Controller.WeaponEntry)w, 4)))
            .Concat(C.WeaponsDatabase.threeStar.database.Select(w => ((Controller.WeaponEntry)w, 3)));
}
