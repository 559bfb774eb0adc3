/*
 * Drives the editor for a player's own banners in a headless TestGame, both by calling
 * BannerEditor directly and by pressing and typing on its card in the scene. Results are read from
 * the editor's Line key, from the recording clipboard and from the OwnBanners list of the
 * WishController. The editor has to be opened before a paste, a toggle or a save. Banner and
 * VersionTwo build the inputs, and Refusals pairs each bad code with the key of the line it must
 * produce.
 */
using System.Buffers.Binary;
using System.Buffers.Text;
using System.IO.Hashing;
using Starwish.Hosting;
using Starwish.Platform;
using Starwish.Services;
using Starwish.Wish;

namespace Starwish.Tests.Wish;

public sealed class BannerEditorTests
{
    private static BannerEditor Editor(TestGame t) => t.Game.Game.Refs.BannerEditor;

    private static RecordingClipboard Clipboard(TestGame t) => (RecordingClipboard)t.Game.Context.Clipboard;

    private static SceneObject Card(TestGame t) => t.Game.Scene.Root.Find("BannerEditor")!.Find("Card")!;

    /// <summary>
    /// One five-star and three four-stars make a complete event banner, so a test changes just the
    /// part it is about.
    /// </summary>
    private static PlayerBanner Banner(string name, string five = "Tovan") =>
        new(name, BannerKind.EventCharacter, new[] { five }, new[] { "Pell", "Maro", "Juniper" });

    /// <summary>
    /// Marks a good code as version 2 and gives it a matching checksum, so that it is refused for
    /// its version and not as damaged. The decoded bytes are a body followed by the CRC-32 of that
    /// body, low byte first.
    /// </summary>
    private static string VersionTwo(PlayerBanner banner)
    {
        // The last four bytes are the old checksum, which stops matching as soon as the first byte
        // changes.
        byte[] body = Base64Url.DecodeFromChars(BannerCode.Encode(banner))[..^4];
        body[0] = 2;
        // A body of 40 bytes gives 44 here: the body at 0 to 39 and the new checksum at 40 to 43.
        var whole = new byte[body.Length + 4];
        body.CopyTo(whole, 0);
        BinaryPrimitives.WriteUInt32LittleEndian(whole.AsSpan(body.Length), Crc32.HashToUInt32(body));
        return Base64Url.EncodeToString(whole);
    }

    /// <summary>
    /// The damaged cases cut five characters off the end, or swap character 10 for a different
    /// letter: an A becomes B and anything else becomes A, so the code does change. The later cases
    /// are intact codes whose version or content is refused: an unknown five-star, a name in use,
    /// and one four-star where three are needed.
    /// </summary>
    public static TheoryData<string, string> Refusals()
    {
        string code = BannerCode.Encode(Banner("Shared"));
        return new()
        {
            { "", "BANNER_CODE_EMPTY" },
            { "Look at my banner!", "BANNER_CODE_NOT_A_CODE" },
            { code[..^5], "BANNER_CODE_DAMAGED" },
            { code[..10] + (code[10] == 'A' ? 'B' : 'A') + code[11..], "BANNER_CODE_DAMAGED" },
            { VersionTwo(Banner("Shared")), "BANNER_CODE_VERSION" },
            { BannerCode.Encode(Banner("Shared", five: "Nobody")), "BANNER_CODE_UNKNOWN_ITEM" },
            { BannerCode.Encode(Banner("Mine")), "BANNER_EDITOR_NAME_TAKEN" },
            { BannerCode.Encode(Banner("Shared") with { FourStars = new[] { "Pell" } }), "BANNER_EDITOR_FOUR_CHARACTERS" },
        };
    }

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_pasted_code_that_cannot_be_a_banner_is_refused_with_one_line_and_changes_nothing(string pasted, string key)
    {
        using var t = TestGame.Start();
        PlayerBanners own = t.Game.WishController.OwnBanners!;
        // "Mine" takes the name that one of the cases pastes, and is also the list content that
        // must survive each refusal. Its index equals ShippedCharacters because player banners are
        // numbered after the shipped ones, which start at 0.
        Assert.Equal(own.ShippedCharacters, own.Create(Banner("Mine")).Index);
        BannerEditor editor = Editor(t);
        editor.OpenNew();
        Clipboard(t).Text = pasted;

        editor.PasteCode();
        Assert.True(editor.IsOpen);
        Assert.Equal(key, editor.Line?.Key);
        Assert.True(editor.LineRefuses);
        // The callback returns its second argument, so the check runs on the text the line itself
        // supplies.
        Assert.DoesNotContain('\n', editor.Line!.Format((_, text) => text));
        Assert.Equal(["Mine"], own.Live.Select(b => b.Banner.Name));
    }

    [Fact]
    public void Copy_code_puts_the_banner_on_the_clipboard_and_paste_makes_it_selected()
    {
        using var t = TestGame.Start();
        BannerEditor editor = Editor(t);
        editor.OpenNew();
        // Each run of white space, line breaks included, becomes one space and the ends are
        // trimmed.
        editor.SetName("  Embers\n at  dusk ");
        Assert.Equal("Embers at dusk", editor.Name);
        editor.CopyCode();
        // An unfinished banner has no code to give.
        Assert.Equal("BANNER_EDITOR_FIVE_CHARACTER", editor.Line?.Key);
        Assert.Empty(Clipboard(t).Written);

        editor.Toggle(fiveStar: true, "Tovan");
        foreach (string four in new[] { "Pell", "Maro", "Juniper" })
        {
            editor.Toggle(fiveStar: false, four);
        }

        editor.CopyCode();
        string code = Assert.Single(Clipboard(t).Written);
        Assert.Equal(code, editor.Code);
        // The two banners hold different list objects, so this passes because PlayerBanner
        // compares its lists by content.
        Assert.Equal(Banner("Embers at dusk"), BannerCode.Decode(code, out _));

        // Another player pastes it.
        using var other = TestGame.Start();
        // Each game has a clipboard of its own, so the code is carried across by hand.
        Clipboard(other).Text = code;
        Editor(other).OpenNew();
        Editor(other).PasteCode();
        Assert.False(Editor(other).IsOpen);
        ShownBanner made = Assert.Single(other.Game.WishController.OwnBanners!.Live);
        Assert.Equal(Banner("Embers at dusk"), made.Banner);
        // A selection is a kind flag together with an index, so both are checked.
        Assert.Equal((true, made.Index), (other.Game.WishController.nowSelectedCharacter, other.Game.WishController.nowSelectedCharaterBanner));
    }

    [Fact]
    public void The_editor_holds_a_banner_to_what_its_kind_features()
    {
        using var t = TestGame.Start();
        BannerEditor editor = Editor(t);
        editor.OpenNew();
        editor.SetKind(BannerKind.Weapon);
        Assert.Equal((2, 5), (editor.FiveStarCount, editor.FourStarCount));
        var w = t.Game.Controller.weaponsDatabase;
        // Three names go in where two fit: the third toggle is refused and the count stays at 2.
        foreach (string five in w.fiveStar.database.Take(3).Select(d => d.databaseName))
        {
            editor.Toggle(fiveStar: true, five);
        }

        Assert.Equal("BANNER_EDITOR_FIVE_WEAPONS_FULL", editor.Line?.Key);
        Assert.Equal(2, editor.FiveStars.Count);

        // Save reports one gap at a time, the missing name before the missing four-stars. Once the
        // name is set, the arguments 0 and 5 give the four-stars chosen and the number needed.
        editor.Save();
        Assert.Equal("BANNER_EDITOR_NO_NAME", editor.Line?.Key);
        editor.SetName("Arms");
        editor.Save();
        Assert.Equal("BANNER_EDITOR_FOUR_WEAPONS", editor.Line?.Key);
        Assert.Equal(["0", "5"], editor.Line!.Args);
        foreach (string four in w.fourStar.database.Take(5).Select(d => d.databaseName))
        {
            editor.Toggle(fiveStar: false, four);
        }

        // Another kind starts the choice again.
        editor.SetKind(BannerKind.EventCharacter);
        Assert.Empty(editor.FiveStars.Concat(editor.FourStars));
        editor.SetKind(BannerKind.Weapon);
        // Neither save went through, the first for want of a name and the second for want of
        // four-stars, so the list is still empty.
        Assert.Empty(t.Game.WishController.OwnBanners!.Live);
    }

    [Fact]
    public void A_player_makes_a_banner_with_the_pointer_and_deletes_it_with_two_presses()
    {
        using var t = TestGame.Start();
        SceneObject add = t.Game.WishController.bannerOBJ.Parent!.Find("NewBanner")!;
        Assert.True(t.Game.Press(add));
        t.Game.Advance(HeadlessGame.FrameSeconds);
        SceneObject card = Card(t);
        Assert.True(card.ActiveInHierarchy);
        // Nothing behind the panel takes the focus ring while it is open.
        Assert.All(t.Game.Game.Focus.Reachable(), r => Assert.True(IsWithin(r.Button.GameObject, card), r.Button.GameObject.Name));

        // The field has to be pressed first, because Type names no target for its text.
        Assert.True(t.Game.Press(card.Find("Name")!));
        t.Game.Type("Frost and fire");
        // Cell 0 of each grid, then cells 1 and 2 of the four-stars.
        Assert.True(t.Game.Press(card.Find("FiveStars")!.GetChild(0)));
        foreach (int cell in new[] { 0, 1, 2 })
        {
            Assert.True(t.Game.Press(card.Find("FourStars")!.GetChild(cell)));
        }

        Assert.True(t.Game.Press(card.Find("Save")!));
        t.Game.Advance(HeadlessGame.FrameSeconds);
        Assert.False(card.ActiveInHierarchy);
        var c = t.Game.Controller.charactersDatabase;
        ShownBanner made = Assert.Single(t.Game.WishController.OwnBanners!.Live);
        // The expected names come from the databases by position, so this also holds cell n of a
        // grid to entry n of its database.
        Assert.Equal(new PlayerBanner("Frost and fire", BannerKind.EventCharacter, new[] { c.fiveStar.database[0].databaseName },
            c.fourStar.database.Take(3).Select(d => d.databaseName).ToList()), made.Banner);
        Assert.Equal("Frost and fire", t.Game.WishController.bannerOBJ.Find("Caption")!.Find("Name")!.Require<Text>().Content);

        SceneObject selector = t.Game.WishController.selectedBannerBTN!;
        Assert.True(selector.ActiveInHierarchy);
        Assert.True(t.Game.Press(selector.Find("Edit")!));
        t.Game.Advance(HeadlessGame.FrameSeconds);
        // The first press leaves the banner in the list and the second removes it. The card found
        // at the start is still the one in use, since editing opens the same object.
        Assert.True(t.Game.Press(card.Find("Delete")!));
        Assert.Single(t.Game.WishController.OwnBanners.Live);
        Assert.True(t.Game.Press(card.Find("Delete")!));
        Assert.Empty(t.Game.WishController.OwnBanners.Live);
        Assert.True(t.Game.WishController.nowSelectedDefaultBanner);

        Assert.True(t.Game.Press(add));
        t.Game.Key(GameKey.Escape);
        Assert.False(Editor(t).IsOpen);
    }

    [Fact]
    public void With_the_most_banners_a_player_keeps_the_new_banner_slot_goes_and_a_paste_is_refused()
    {
        using var t = TestGame.Start();
        PlayerBanners own = t.Game.WishController.OwnBanners!;
        for (int i = 0; i < PlayerBanner.MaxBanners; i++)
        {
            Assert.Null(own.Create(Banner("Banner " + i)).Refused);
        }

        Assert.False(t.Game.WishController.bannerOBJ.Parent!.Find("NewBanner")!.ActiveSelf);
        Clipboard(t).Text = BannerCode.Encode(Banner("One more"));
        // The slot for a new banner is gone by now, so the editor is opened directly. It does
        // open, and the limit shows when the code is pasted.
        Editor(t).OpenNew();
        Editor(t).PasteCode();
        Assert.Equal("BANNER_EDITOR_FULL", Editor(t).Line?.Key);

        // They all come back, each with a selector in the row.
        using TestGame back = t.Restart();
        Assert.Equal(PlayerBanner.MaxBanners, back.Game.WishController.OwnBanners!.Live.Count);
        Scene.BannerSelectorRow row = back.Game.WishController.bannerOBJ.Parent!.Find("BannerSelector")!.Require<Scene.BannerSelectorRow>();
        // Seven selectors belong to the shipped banners, and the player's come on top of them.
        Assert.Equal(7 + PlayerBanner.MaxBanners, row.Entries.Count);
        // Tag and name together identify a selector, since a character and a weapon banner can
        // share a number. One repeated pair would make this count one too small.
        Assert.Equal(PlayerBanner.MaxBanners, row.Entries.Select(e => (e.Tag, e.Name)).Distinct().Count() - 7);
    }

    /// <summary>
    /// Climbs from the object through its parents. An object counts as within itself, and the null
    /// parent of the root ends the search.
    /// </summary>
    private static bool IsWithin(SceneObject o, SceneObject ancestor)
    {
        for (SceneObject? at = o; at != null; at = at.Parent)
        {
            if (at == ancestor)
            {
                return true;
            }
        }

        return false;
    }
}
