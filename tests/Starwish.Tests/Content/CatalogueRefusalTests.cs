/*
 * Feeds broken catalogues to the loader and checks that each is refused with a `ContentException`
 * that names the source, the JSON path and the fault. Structural faults are made by editing a
 * parsed tree and writing it back to JSON; encoding faults are spliced in as raw bytes, since a
 * tree of strings cannot hold them. Other tests go through `Load` with real paths to cover
 * missing, oversized and odd files. One test is the opposite case: enumerations written as numbers
 * must load.
 */
using System.Text;
using System.Text.Json.Nodes;
using Starwish.Content;
using Starwish.Core;
using Starwish.Platform;

namespace Starwish.Tests.Content;

/// <summary>Each case breaks the shipped catalogue in one way; the load must stop with the place and the fault.</summary>
public sealed class CatalogueRefusalTests
{
    /// <summary>
    /// A label only, never opened: `Parse` puts it in front of its messages, where `Load` puts the
    /// file path.
    /// </summary>
    private const string Source = "test/catalogue.json";

    /// <summary>
    /// This and the next three helpers return live nodes of the given tree, so a change made
    /// through them changes the catalogue under test.
    /// </summary>
    private static JsonObject Ch(JsonObject c) => c["charactersDatabase"]!.AsObject();

    private static JsonObject We(JsonObject c) => c["weaponsDatabase"]!.AsObject();

    private static JsonArray CharBanners(JsonObject c) => c["banners"]!["charactersBanners"]!.AsArray();

    private static JsonArray WeapBanners(JsonObject c) => c["banners"]!["weaponsBanners"]!.AsArray();

    /// <summary>
    /// Builds new nodes from plain strings, because a `JsonNode` can have only one parent and one
    /// already in the tree cannot be put into a second array.
    /// </summary>
    private static JsonArray Names(params string[] names) => new(names.Select(n => (JsonNode?)JsonValue.Create(n)).ToArray());

    /// <summary>
    /// Returns copied strings, so a case can use them to replace a list in the same tree.
    /// </summary>
    private static string[] FourStarNames(JsonObject c, string tier, string section) =>
        c[section]![tier]!["database"]!.AsArray().Select(e => (string)e!["databaseName"]!).ToArray();

    /// <summary>
    /// Each case holds a label, the edit, the start of the expected path and a piece of the fault
    /// text. The indexes depend on the shipped file's order: removing element entry 5 is reported
    /// at five-star character 0 because that one is Crio, and removing weapon type 4 at five-star
    /// weapon 8, a Bow. Reordering the catalogue means updating these paths. Where an entry moves,
    /// as in "standard banner not first", it is removed before it is added again, since a node that
    /// still has a parent cannot be added.
    /// </summary>
    public static TheoryData<string, Action<JsonObject>, string, string> Cases => new()
    {
        { "missing section", c => c.Remove("typesWishes"), "$.typesWishes", "missing" },
        { "wrong value type", c => Ch(c)["fiveStar"]!["chance"] = "many", "$.charactersDatabase.fiveStar.chance (line", "not a whole number" },
        { "null where none is allowed", c => Ch(c)["fourStar"]!["database"]![2]!["name"] = null, "$.charactersDatabase.fourStar.database[2].name", "null is not allowed" },
        { "unknown key", c => WeapBanners(c)[1]!["upperChanse"] = Names("x"), "$.banners.weaponsBanners[1].upperChanse", "unknown key \"upperChanse\"" },
        { "null list entry", c => CharBanners(c)[2]!["upperChance"]![1] = null, "$.banners.charactersBanners[2].upperChance[1]", "null" },
        { "empty key", c => Ch(c)["fourStar"]!["database"]![5]!["databaseName"] = "", "$.charactersDatabase.fourStar.database[5].databaseName", "empty" },
        { "standard banner not first", c => { JsonArray b = CharBanners(c); JsonNode first = b[0]!; b.RemoveAt(0); b.Add(first); }, "$.banners.charactersBanners[0].defaultBanner", "standard banner" },
        { "second default banner", c => CharBanners(c)[2]!["defaultBanner"] = true, "$.banners.charactersBanners[2].defaultBanner", "only entry 0" },
        { "dangling character name", c => CharBanners(c)[1]!["upperChance"]![2] = "Nobody", "$.banners.charactersBanners[1].upperChance[2]", "\"Nobody\" names no character" },
        { "dangling weapon name", c => WeapBanners(c)[1]!["upperChance"]![3] = "Nothing", "$.banners.weaponsBanners[1].upperChance[3]", "\"Nothing\" names no weapon" },
        { "character banner without featured", c => CharBanners(c)[3]!["upperChance"] = Names(), "$.banners.charactersBanners[3].upperChance", "empty" },
        { "featured character is a four-star", c => CharBanners(c)[1]!["upperChance"]![0] = FourStarNames(c, "fourStar", "charactersDatabase")[9], "$.banners.charactersBanners[1].upperChance[0]", "not a five-star" },
        { "event banner with no four-star", c => CharBanners(c)[1]!["upperChance"] = Names((string)CharBanners(c)[1]!["upperChance"]![0]!), "$.banners.charactersBanners[1].upperChance", "no four-star character" },
        { "event banner with every four-star", c => CharBanners(c)[2]!["upperChance"] = Names(new[] { (string)CharBanners(c)[2]!["upperChance"]![0]! }.Concat(FourStarNames(c, "fourStar", "charactersDatabase")).ToArray()), "$.banners.charactersBanners[2].upperChance", "every four-star character" },
        { "standard banner without five-star", c => CharBanners(c)[0]!["upperChance"] = Names(FourStarNames(c, "fourStar", "charactersDatabase")[0]), "$.banners.charactersBanners[0].upperChance", "no five-star character" },
        { "weapon banner with one name", c => WeapBanners(c)[0]!["upperChance"] = Names((string)WeapBanners(c)[0]!["upperChance"]![0]!), "$.banners.weaponsBanners[0].upperChance", "has 1 entries" },
        { "featured weapon is a four-star", c => WeapBanners(c)[1]!["upperChance"]![1] = FourStarNames(c, "fourStar", "weaponsDatabase")[17], "$.banners.weaponsBanners[1].upperChance[1]", "names no five-star weapon" },
        { "featured weapons repeated", c => WeapBanners(c)[0]!["upperChance"]![1] = (string)WeapBanners(c)[0]!["upperChance"]![0]!, "$.banners.weaponsBanners[0].upperChance[1]", "repeats entry 0" },
        { "no other five-star weapon", LeaveOnlyFeaturedFiveStarWeapons, "$.banners.weaponsBanners[0].upperChance", "no other five-star weapon" },
        { "weapon banner with no four-star", c => { JsonArray u = WeapBanners(c)[1]!["upperChance"]!.AsArray(); while (u.Count > 2) { u.RemoveAt(2); } }, "$.banners.weaponsBanners[1].upperChance", "no four-star weapon" },
        { "weapon banner with every four-star", c => WeapBanners(c)[0]!["upperChance"] = Names(new[] { (string)WeapBanners(c)[0]!["upperChance"]![0]!, (string)WeapBanners(c)[0]!["upperChance"]![1]! }.Concat(FourStarNames(c, "fourStar", "weaponsDatabase")).ToArray()), "$.banners.weaponsBanners[0].upperChance", "every four-star weapon" },
        { "no standard five-stars", c => Ch(c)["default5StarCharacters"] = Names(), "$.charactersDatabase.default5StarCharacters", "names no five-star" },
        { "dangling standard five-star", c => Ch(c)["default5StarCharacters"]![1] = "Ghost", "$.charactersDatabase.default5StarCharacters[1]", "\"Ghost\"" },
        { "no default four-star weapons", c => We(c)["default4StarWeapons"] = Names(), "$.weaponsDatabase.default4StarWeapons", "empty" },
        { "too many default four-star weapons", c => We(c)["default4StarWeapons"] = Names(Enumerable.Range(0, 19).Select(i => "W" + i).ToArray()), "$.weaponsDatabase.default4StarWeapons", "only 18" },
        { "element without icon entry", c => Ch(c)["elements"]!.AsArray().RemoveAt(5), "$.charactersDatabase.fiveStar.database[0].element_", "Crio" },
        { "element number out of range", c => Ch(c)["fourStar"]!["database"]![3]!["element_"] = 9, "$.charactersDatabase.fourStar.database[3].element_", "element 9" },
        { "weapon type without entry", c => We(c)["typesWeapons"]!.AsArray().RemoveAt(4), "$.weaponsDatabase.fiveStar.database[8].type_", "Bow" },
        { "two wish kinds", c => c["typesWishes"]!.AsArray().RemoveAt(2), "$.typesWishes", "at least 3" },
        { "two cards", c => Ch(c)["cards"]!.AsArray().RemoveAt(0), "$.charactersDatabase.cards", "at least 3" },
        { "two rarity colours", c => c["colorsRarity"]!.AsArray().RemoveAt(1), "$.colorsRarity", "at least 3" },
        { "no English banner art", c => WeapBanners(c)[1]!["enBanners"] = Names(), "$.banners.weaponsBanners[1].enBanners", "empty" },
        { "no Russian banner art", c => CharBanners(c)[2]!["ruBanners"] = Names(), "$.banners.charactersBanners[2].ruBanners", "empty" },
        { "no three-star weapons", c => We(c)["threeStar"]!["database"] = new JsonArray(), "$.weaponsDatabase.threeStar.database", "empty" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_broken_catalogue_is_refused_with_its_place_and_fault(string fault_kind, Action<JsonObject> breakIt, string path, string fault)
    {
        // Parsed afresh for each case, so one case's damage cannot reach the next.
        JsonObject c = ShippedContent.CatalogueJson();
        breakIt(c);

        var e = Assert.Throws<ContentException>(() => CatalogueLoader.Parse(Encoding.UTF8.GetBytes(c.ToJsonString()), Source));

        // The path is matched as a prefix, so a case may stop early or run on into "(line" to
        // require a position.
        Assert.StartsWith(Source + ": " + path, e.Message);
        // Skips the source, the ": " (2 characters) and the path, so a word that merely occurs in
        // the path cannot pass for the fault.
        Assert.Contains(fault, e.Message.Substring(Source.Length + path.Length + 2));
        // .NET starts each stack trace line with "   at ", so its absence shows that the message
        // is written for a reader.
        Assert.False(e.Message.Contains("   at ", StringComparison.Ordinal), fault_kind + ": the message holds a stack trace");
    }

    /// <summary>The shipped file with the first occurrence of <paramref name="find"/> replaced by raw bytes.</summary>
    private static byte[] Splice(string find, params object[] parts)
    {
        byte[] text = File.ReadAllBytes(ShippedContent.CataloguePath);
        int at = Encoding.UTF8.GetString(text).IndexOf(find, StringComparison.Ordinal);
        // Stops with the searched text if the shipped catalogue no longer contains it, so that no
        // case runs on an unbroken file.
        Assert.True(at >= 0, find);
        // Strings become UTF-8 and every other part must already be a byte array, which lets a
        // case put invalid bytes between valid text.
        byte[] with = parts.SelectMany(p => p is string t ? Encoding.UTF8.GetBytes(t) : (byte[])p).ToArray();
        return [.. text[..at], .. with, .. text[(at + Encoding.UTF8.GetByteCount(find))..]];
    }

    /// <summary>
    /// The cases cover a byte that UTF-8 never uses, a lead byte without its continuation byte and
    /// a three-byte sequence cut off after two. The last case is valid as bytes, but its escape
    /// yields half a surrogate pair, which has no UTF-8 form. For a bad key the expected path ends
    /// at the enclosing entry, as the key itself cannot be read.
    /// </summary>
    public static TheoryData<string, byte[], string> BadTexts => new()
    {
        { "a bad byte in a text", Splice("\"name\": \"Pell\"", "\"name\": \"Pe", new byte[] { 0xFF }, "ll\""), "$.charactersDatabase.fourStar.database[0].name" },
        { "a bad byte in a key", Splice("\"gachaCard\": \"char/pyro/4/pell", "\"gacha", new byte[] { 0xC3, 0x28 }, "Card\": \"char/pyro/4/pell"), "$.charactersDatabase.fourStar.database[0]" },
        { "a bad byte in an enumeration", Splice("\"element_\": \"Pyro\"", "\"element_\": \"Py", new byte[] { 0xE2, 0x82 }, "\""), "$.charactersDatabase.fourStar.database[0].element_" },
        { "a lone surrogate escape", Splice("\"name\": \"Pell\"", "\"name\": \"Pe\\udc00ll\""), "$.charactersDatabase.fourStar.database[0].name" },
    };

    [Theory]
    [MemberData(nameof(BadTexts))]
    public void A_text_that_is_not_UTF_8_is_refused_with_its_place(string label, byte[] json, string path)
    {
        var e = Assert.Throws<ContentException>(() => CatalogueLoader.Parse(json, Source));

        // The path must be followed directly by the line, so a fault reported at a deeper or
        // longer path fails here.
        Assert.StartsWith(Source + ": " + path + " (line ", e.Message, StringComparison.Ordinal);
        Assert.Contains("not valid UTF-8", e.Message, StringComparison.Ordinal);
        Assert.False(e.Message.Contains("   at ", StringComparison.Ordinal), label);
    }

    [Theory]
    [MemberData(nameof(OddFiles.Kinds), MemberType = typeof(OddFiles))]
    public async Task Something_other_than_a_file_is_refused_with_its_name(string label, Action<string> make)
    {
        string dir = Directory.CreateTempSubdirectory("starwish-catalogue-").FullName;
        string path = Path.Combine(dir, CatalogueLoader.FileName);
        make(path);

        // Opening something that is not a regular file may block for ever, so the load runs on
        // another thread with a limit of 20 seconds. A timeout raises a different exception type,
        // so the test then fails and does not hang.
        var e = await Assert.ThrowsAsync<ContentException>(() => Task.Run(() => CatalogueLoader.Load(path)).WaitAsync(TimeSpan.FromSeconds(20)));

        Assert.StartsWith(path + ": ", e.Message, StringComparison.Ordinal);
        Assert.False(e.Message.Contains("   at ", StringComparison.Ordinal), label);
        Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void A_catalogue_larger_than_any_real_one_is_refused_unread()
    {
        string dir = Directory.CreateTempSubdirectory("starwish-catalogue-").FullName;
        string path = Path.Combine(dir, CatalogueLoader.FileName);
        using (var f = File.Create(path))
        {
            // Sets a length one byte over the limit without writing any content. The "more than"
            // checked below therefore has to come from the size check and not from a JSON error.
            f.SetLength(BoundedFile.MaxBytes + 1);
        }

        var e = Assert.Throws<ContentException>(() => CatalogueLoader.Load(path));
        Assert.Contains("more than", e.Message, StringComparison.Ordinal);
        Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void Enums_may_be_written_as_numbers()
    {
        JsonObject c = ShippedContent.CatalogueJson();
        // Numbers follow the order of the enumeration from zero, so 3 is Geo and, for the weapon
        // below, 4 is Bow.
        Ch(c)["fourStar"]!["database"]![0]!["element_"] = 3;
        We(c)["threeStar"]!["database"]![0]!["type_"] = 4;

        Catalogue loaded = CatalogueLoader.Parse(Encoding.UTF8.GetBytes(c.ToJsonString()), Source);

        Assert.Equal(Controller.CharactersDatabase.element.Geo, loaded.CharactersDatabase.fourStar.database[0].element_);
        Assert.Equal(Controller.WeaponsDatabase.type.Bow, loaded.WeaponsDatabase.threeStar.database[0].type_);
    }

    [Fact]
    public void Unreadable_json_names_its_line()
    {
        string text = File.ReadAllText(ShippedContent.CataloguePath);
        int cut = text.IndexOf("\"weaponsDatabase\"", StringComparison.Ordinal);
        // Drops only the colon after the key. The text before `cut` is unchanged, so the fault
        // sits on the key's own line.
        string broken = text[..cut] + "\"weaponsDatabase\" {" + text[(cut + "\"weaponsDatabase\": {".Length)..];
        int line = broken[..cut].Count(ch => ch == '\n') + 1;

        var e = Assert.Throws<ContentException>(() => CatalogueLoader.Parse(Encoding.UTF8.GetBytes(broken), Source));

        Assert.StartsWith(Source + ": ", e.Message);
        Assert.Contains($"(line {line},", e.Message);
    }

    [Fact]
    public void A_missing_file_is_named()
    {
        // The random folder name means that neither the folder nor the file exists.
        string path = Path.Combine(Path.GetTempPath(), "starwish-no-such-folder-" + Guid.NewGuid().ToString("N"), CatalogueLoader.FileName);

        var e = Assert.Throws<ContentException>(() => CatalogueLoader.Load(path));

        Assert.Equal(path + ": the catalogue file is missing.", e.Message);
    }

    /// <summary>
    /// Brings about the one state where the first weapon banner is well formed but a lost 50/50 has
    /// no other five-star weapon to give.
    /// </summary>
    private static void LeaveOnlyFeaturedFiveStarWeapons(JsonObject c)
    {
        JsonArray banners = WeapBanners(c);
        // The other banners go first, because they may feature weapons removed below and would
        // then be refused for a dangling name instead.
        while (banners.Count > 1)
        {
            banners.RemoveAt(1);
        }

        // The first two names of a weapon banner are its five-stars; the rest are four-stars.
        var featured = banners[0]!["upperChance"]!.AsArray().Take(2).Select(n => (string)n!).ToHashSet();
        JsonArray five = We(c)["fiveStar"]!["database"]!.AsArray();
        // Runs backwards because `RemoveAt` shifts the later entries down, and a forward loop
        // would skip the one after each removal.
        for (int i = five.Count - 1; i >= 0; i--)
        {
            if (!featured.Contains((string)five[i]!["databaseName"]!))
            {
                five.RemoveAt(i);
            }
        }
    }
}
