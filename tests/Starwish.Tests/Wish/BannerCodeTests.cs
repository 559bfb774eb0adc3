/*
 * Checks the two gates a player's banner passes: BannerCode, which packs it into URL-safe text and
 * reads it back, and PlayerBanner.Problem, which holds it against the shipped catalogue. Decode
 * refuses damaged text, another version and fields that do not fit; whether the named items can be
 * played is left to Problem. A code's bytes start with the version and the banner kind and end
 * with a four-byte checksum. The tests start from two valid banners and spoil them, either with
 * changed properties or by altering bytes and sealing them again through WithChecksum.
 */
using System.Buffers.Binary;
using System.Buffers.Text;
using System.IO.Hashing;
using Starwish.Content;
using Starwish.Tests.Content;
using Starwish.Wish;

namespace Starwish.Tests.Wish;

public sealed class BannerCodeTests
{
    private static Catalogue C => ShippedContent.Catalogue;

    /// <summary>
    /// Has the one five-star and three four-stars an event banner needs. The default name is not
    /// ASCII, so the round trip also covers letters that take more than one byte in UTF-8.
    /// </summary>
    private static PlayerBanner EventBanner(string name = "Ночь углей") => new(name, BannerKind.EventCharacter,
        new[] { C.CharactersDatabase.fiveStar.database[2].databaseName },
        C.CharactersDatabase.fourStar.database.Take(3).Select(d => d.databaseName).ToList());

    /// <summary>
    /// Has the two five-star and five four-star weapons this kind needs; rows of Unplayable cut
    /// these lists down to break that rule.
    /// </summary>
    private static PlayerBanner WeaponBanner() => new("Two blades", BannerKind.Weapon,
        C.WeaponsDatabase.fiveStar.database.Take(2).Select(d => d.databaseName).ToList(),
        C.WeaponsDatabase.fourStar.database.Skip(1).Take(5).Select(d => d.databaseName).ToList());

    /// <summary>
    /// Null means the catalogue can play the banner; otherwise the result is the reason it cannot.
    /// </summary>
    private static string? Problem(PlayerBanner b) => b.Problem(C.CharactersDatabase, C.WeaponsDatabase, C.Banners);

    [Fact]
    public void A_banner_of_either_kind_comes_back_whole_from_its_code()
    {
        foreach (PlayerBanner banner in new[] { EventBanner(), WeaponBanner() })
        {
            Assert.Null(Problem(banner));
            string code = BannerCode.Encode(banner);
            Assert.Matches("^[A-Za-z0-9_-]+$", code);
            PlayerBanner? back = BannerCode.Decode(code, out string problem);
            Assert.Equal("", problem);
            // Decode builds a banner of its own, so this equality has to rest on the names in the
            // lists and not on list references.
            Assert.Equal(banner, back);
        }
    }

    [Fact]
    public void Every_damaged_code_is_refused_with_one_line()
    {
        string code = BannerCode.Encode(EventBanner());
        // Maps each bad code to words its message must contain. The three-character code decodes
        // to two bytes at most, fewer than the checksum alone takes.
        var damaged = new Dictionary<string, string>
        {
            [""] = "empty",
            ["not a code!"] = "characters a code never has",
            [code[..^6]] = "damaged",
            [code[..3]] = "damaged",
            [new string('A', 5000)] = "too long",
        };
        for (int i = 0; i < code.Length; i++)
        {
            // Each character changed in turn: the checksum or the decoding catches every one.
            char swapped = code[i] == 'A' ? 'B' : 'A';
            // The swapped character always differs from the one it replaces: an A becomes B and
            // anything else becomes A. Assigning by key, unlike Add, does not throw if a code is
            // already listed.
            damaged[code[..i] + swapped + code[(i + 1)..]] = "";
        }

        foreach ((string bad, string words) in damaged)
        {
            PlayerBanner? banner = BannerCode.Decode(bad, out string problem);
            Assert.True(banner == null, $"'{bad}' was read as a banner");
            Assert.Contains(words, problem);
            Assert.DoesNotContain('\n', problem);
        }
    }

    [Fact]
    public void A_code_of_another_version_or_with_fields_that_do_not_fit_is_refused()
    {
        // Drops the four checksum bytes to get at the body. Changed bodies are given a matching
        // checksum again, as otherwise Decode could refuse them as damaged before it looked at
        // version or fields.
        byte[] body = Base64Url.DecodeFromChars(BannerCode.Encode(EventBanner()))[..^4];
        body[0] = 2;
        Assert.Null(BannerCode.Decode(WithChecksum(body), out string version));
        Assert.Contains("another version", version);

        // Puts the right version back, so that the kind byte changed next is what gets refused.
        body[0] = BannerCode.Version;
        body[1] = 2; // the standard banner is the game's own
        Assert.Null(BannerCode.Decode(WithChecksum(body), out string kind));
        Assert.Contains("do not fit", kind);

        Assert.Null(BannerCode.Decode(WithChecksum([.. body[..^1]]), out string cut));
        Assert.Contains("do not fit", cut);
    }

    /// <summary>
    /// Each row spoils one thing in a valid banner and names words from the expected reason. Counts
    /// are kept right where they are not the point: three four-star weapons replace three
    /// characters, and the repeated weapon still makes two.
    /// </summary>
    public static TheoryData<string, PlayerBanner, string> Unplayable => new()
    {
        { "an item the catalogue lacks", EventBanner() with { FiveStars = new[] { "Nobody" } }, "no five-star character \"Nobody\"" },
        { "a four-star weapon on a character banner", EventBanner() with { FourStars = WeaponBanner().FourStars.Take(3).ToList() }, "no four-star character" },
        { "too few four-stars", EventBanner() with { FourStars = EventBanner().FourStars.Take(2).ToList() }, "features 1 five-star and 3 four-star" },
        { "one weapon where the path needs two", WeaponBanner() with { FiveStars = WeaponBanner().FiveStars.Take(1).ToList() }, "features 2 five-star and 5 four-star" },
        { "the same weapon twice", WeaponBanner() with { FiveStars = new[] { WeaponBanner().FiveStars[0], WeaponBanner().FiveStars[0] } }, "featured twice" },
        { "a standard banner", EventBanner() with { Kind = BannerKind.Standard }, "event character banner or a weapon banner" },
        { "a name with a line break", EventBanner("Two\nlines"), "characters a banner name cannot hold" },
    };

    [Theory]
    [MemberData(nameof(Unplayable))]
    public void A_banner_the_catalogue_cannot_play_says_why(string name, PlayerBanner banner, string words)
    {
        string? problem = Problem(banner);
        Assert.True(problem != null, name);
        Assert.Contains(words, problem);
        // A code carries such a banner faithfully; it is the catalogue check that refuses it.
        if (banner.Kind != BannerKind.Standard)
        {
            // The standard kind is left out because Decode itself turns it down, so such a banner
            // could not come back.
            Assert.Equal(banner, BannerCode.Decode(BannerCode.Encode(banner), out _));
        }
    }

    private static string WithChecksum(byte[] body)
    {
        // Lays out the body followed by its CRC-32, which covers the body alone. A body of 10
        // bytes gives 14, with the checksum in bytes 10 to 13, lowest byte first.
        var whole = new byte[body.Length + 4];
        body.CopyTo(whole, 0);
        BinaryPrimitives.WriteUInt32LittleEndian(whole.AsSpan(body.Length), Crc32.HashToUInt32(body));
        return Base64Url.EncodeToString(whole);
    }
}
