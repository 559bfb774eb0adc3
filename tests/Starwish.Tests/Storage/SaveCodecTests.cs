/*
 * Checks that SaveCodec turns player records into save text and back without loss, and that the
 * text keeps its layers: Base64 over UTF-8 JSON, whose "objects" entries are strings holding JSON
 * of their own. The helpers at the top build records and compare two of them field by field for
 * the round-trip tests. The layer test peels the text by hand instead of calling Decode, so a
 * mistake shared by Encode and Decode would still show. The last test takes the other way in, from
 * records to a list of ints and back through RecordPrint, and expects the same bytes.
 */
using System.Text;
using System.Text.Json;
using Starwish.Storage;

namespace Starwish.Tests.Storage;

public sealed class SaveCodecTests
{
    /// <summary>
    /// Order counts as well as spelling: the layer test compares this list in sequence with the
    /// property names of the written record, so a key that is renamed, added or moved fails there.
    /// </summary>
    private static readonly string[] PlayerKeys =
    {
        "starstones", "wishesStandart", "wishesEvent", "LegendaryGarant", "RareGarant", "LegendaryWeaponGarant",
        "LegendaryStandartGarant", "countWishes", "eventCharacterGarant", "vk", "rateUsReward", "fiveStarCharacters",
        "fourStarCharacters", "fiveStarWeapon", "fourStarWeapon", "threeStarWeapon", "pathIncarnations",
    };

    /// <summary>Every field away from its default, each list with distinct entries.</summary>
    internal static PlayerData FullRecord() => new()
    {
        starstones = 123456,
        wishesStandart = 7,
        wishesEvent = -3,
        LegendaryGarant = 71,
        RareGarant = 8,
        LegendaryWeaponGarant = 62,
        LegendaryStandartGarant = 89,
        countWishes = int.MaxValue,
        eventCharacterGarant = true,
        vk = true,
        rateUsReward = true,
        fiveStarCharacters = { new() { earned = true, constellation = 6 }, new() { constellation = -1 } },
        fourStarCharacters = { new() { earned = true, constellation = 2 } },
        fiveStarWeapon = { new() { earned = true, count_ = 3 }, new(), new() { count_ = 11 } },
        fourStarWeapon = { new() { earned = true, count_ = 40 } },
        threeStarWeapon = { new() { earned = true, count_ = 999 } },
        pathIncarnations = { new() { selectedID = 1, nowPoints = 2 }, new() { selectedID = -1 } },
    };

    /// <summary>The full record without values below 0, which a load would set to 0.</summary>
    internal static PlayerData LoadableRecord()
    {
        // FullRecord builds a new object on each call, so the change below does not reach other
        // tests. wishesEvent goes from -3 to 3; the -1 entries in constellation and selectedID
        // stay as they are.
        PlayerData p = FullRecord();
        p.wishesEvent = 3;
        return p;
    }

    internal static PlayerData NewPlayer()
    {
        // Covers the case of empty lists, since three of the six stay empty. The layer test relies
        // on the 15000 here and on the first character and path being fresh ones.
        var p = new PlayerData { starstones = 15000, wishesStandart = 60, wishesEvent = 60 };
        p.fiveStarCharacters.Add(CharactersDatabase.NewCharacter());
        p.fiveStarWeapon.Add(CharactersDatabase.NewWeapon());
        p.pathIncarnations.Add(PathIncarnationData.NewPath());
        return p;
    }

    internal static void AssertSame(PlayerData expected, PlayerData actual)
    {
        // The plain fields are compared as two tuples, so a new one has to be added to both or its
        // loss goes unnoticed here.
        Assert.Equal(
            (expected.starstones, expected.wishesStandart, expected.wishesEvent, expected.LegendaryGarant, expected.RareGarant,
             expected.LegendaryWeaponGarant, expected.LegendaryStandartGarant, expected.countWishes, expected.eventCharacterGarant,
             expected.vk, expected.rateUsReward),
            (actual.starstones, actual.wishesStandart, actual.wishesEvent, actual.LegendaryGarant, actual.RareGarant,
             actual.LegendaryWeaponGarant, actual.LegendaryStandartGarant, actual.countWishes, actual.eventCharacterGarant,
             actual.vk, actual.rateUsReward));
        // Reduces the entries to value tuples, so the arrays compare by content, order and length
        // and not by object reference.
        static (bool, int, int)[] Own(List<CharactersDatabase> l) => l.Select(c => (c.earned, c.constellation, c.count_)).ToArray();
        Assert.Equal(Own(expected.fiveStarCharacters), Own(actual.fiveStarCharacters));
        Assert.Equal(Own(expected.fourStarCharacters), Own(actual.fourStarCharacters));
        Assert.Equal(Own(expected.fiveStarWeapon), Own(actual.fiveStarWeapon));
        Assert.Equal(Own(expected.fourStarWeapon), Own(actual.fourStarWeapon));
        Assert.Equal(Own(expected.threeStarWeapon), Own(actual.threeStarWeapon));
        Assert.Equal(
            expected.pathIncarnations.Select(p => (p.selectedID, p.nowPoints)),
            actual.pathIncarnations.Select(p => (p.selectedID, p.nowPoints)));
    }

    /// <summary>
    /// Names stand in for the records, and the test builds the record itself from the name.
    /// </summary>
    public static TheoryData<string> Records => new() { "new", "full" };

    [Theory]
    [MemberData(nameof(Records))]
    public void RoundTripKeepsEveryFieldAndEntry(string which)
    {
        PlayerData original = which == "new" ? NewPlayer() : FullRecord();

        // The full record holds wishesEvent = -3 and constellation = -1, and both must come back
        // unchanged, so raising negative values to 0 cannot be done inside the codec.
        List<PlayerData> read = SaveCodec.Decode(SaveCodec.Encode(new[] { original }));

        PlayerData only = Assert.Single(read);
        AssertSame(original, only);
    }

    [Fact]
    public void FileLayersDecodeIndependently()
    {
        string file = SaveCodec.Encode(new[] { NewPlayer() });

        // Holds the text to the standard Base64 alphabet with padding at the end, which rules out
        // the URL-safe characters and breaks between lines.
        Assert.Matches("^[A-Za-z0-9+/]+=*$", file);
        byte[] bytes = Convert.FromBase64String(file);
        Assert.False(bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF, "payload starts with a BOM");
        // The second argument makes the decoder throw on invalid UTF-8 instead of quietly putting
        // in replacement characters.
        string outer = new UTF8Encoding(false, true).GetString(bytes);
        Assert.Contains("\n", outer);

        using JsonDocument doc = JsonDocument.Parse(outer);
        Assert.Equal(new[] { "types", "objects" }, doc.RootElement.EnumerateObject().Select(p => p.Name));
        Assert.Equal("PlayerData", doc.RootElement.GetProperty("types")[0].GetString());
        // An entry of "objects" is a JSON string and not an object, hence GetString here and a
        // second parse below.
        string inner = doc.RootElement.GetProperty("objects")[0].GetString()!;

        Assert.StartsWith("{\"starstones\":15000,", inner);
        // The outer layer has line breaks but the record must be compact. No whitespace at all can
        // be demanded because its values are numbers, booleans and lists, with no text among them.
        Assert.DoesNotMatch(@"\s", inner);
        using JsonDocument record = JsonDocument.Parse(inner);
        Assert.Equal(PlayerKeys, record.RootElement.EnumerateObject().Select(p => p.Name));
        JsonElement character = record.RootElement.GetProperty("fiveStarCharacters")[0];
        Assert.Equal(new[] { "earned", "constellation", "count_" }, character.EnumerateObject().Select(p => p.Name));
        // GetRawText returns the text as written, so this also fixes key order and number format.
        // A fresh character has constellation -1, which keeps it apart from an earned one at 0.
        Assert.Equal("{\"earned\":false,\"constellation\":-1,\"count_\":0}", character.GetRawText());
        JsonElement path = record.RootElement.GetProperty("pathIncarnations")[0];
        Assert.Equal("{\"selectedID\":-1,\"nowPoints\":0}", path.GetRawText());
    }

    [Fact]
    public void ReadsByFieldNameIgnoringUnknownKeysAndAcceptingAnyWhitespace()
    {
        // An older record: no path list yet, a key since dropped, keys in another order, loose whitespace.
        string inner = "{\"retired\":[1,2],\"wishesEvent\":4,\"starstones\":9,\"fiveStarCharacters\":[{\"count_\":0,\"earned\":true,\"constellation\":3}]}";
        // Serialize quotes and escapes the record so that it becomes a JSON string. The two outer
        // keys are also swapped compared with what Encode writes.
        string outer = "{ \"objects\" : [ " + JsonSerializer.Serialize(inner) + " ],\r\n\t\"types\":[\"PlayerData\"] }";

        PlayerData p = Assert.Single(SaveCodec.Decode(Convert.ToBase64String(Encoding.UTF8.GetBytes(outer))));

        // wishesStandart is missing from the record and reads as 0; the lists that are missing
        // must come back empty, not null.
        Assert.Equal((9, 4, 0), (p.starstones, p.wishesEvent, p.wishesStandart));
        Assert.Empty(p.pathIncarnations);
        Assert.Empty(p.threeStarWeapon);
        Assert.Equal((true, 3), (p.fiveStarCharacters[0].earned, p.fiveStarCharacters[0].constellation));
    }

    [Fact]
    public void EveryRecordOfTheListIsRead()
    {
        // The full record comes first, so entries leaking into the second would be seen: a new
        // player has no four-star characters, for instance.
        PlayerData[] two = { FullRecord(), NewPlayer() };

        List<PlayerData> read = SaveCodec.Decode(SaveCodec.Encode(two));

        Assert.Equal(2, read.Count);
        AssertSame(two[0], read[0]);
        AssertSame(two[1], read[1]);
    }

    [Fact]
    public void The_writer_makes_the_same_file_from_the_records_numbers_as_from_the_records()
    {
        PlayerData[] two = { FullRecord(), NewPlayer() };
        var print = new List<int>();
        // Flattens both records into a single run of ints. Records has to find from the numbers
        // alone where each list and each record ends.
        RecordPrint.Read(two, print);

        List<PlayerData> made = RecordPrint.Records(print.ToArray());

        Assert.Equal(2, made.Count);
        AssertSame(two[0], made[0]);
        AssertSame(two[1], made[1]);
        // Compares whole files byte for byte. ASCII is enough for the expected side because Base64
        // text has no other characters.
        Assert.Equal(Encoding.ASCII.GetBytes(SaveCodec.Encode(two)), SaveCodec.EncodeBytes(made));
    }
}
