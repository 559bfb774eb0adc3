/*
 * Tests the two galleries, characters and weapons, from opening a panel to pressing a card. Side
 * hides the differences between them, so one theory can run against both with the same steps.
 * Opening builds the cards once, refreshes them from the catalogue and the player's record, and
 * shows the first five-star item; pressing a card then changes the detail and moves the outline.
 * Both galleries share the selection held in previousGJGallery and defaultGalleryCard. Records are
 * therefore set up before the opening or show that is meant to read them.
 */
using System.Numerics;
using Starwish.Collection;
using Starwish.Platform;
using CardType = Starwish.Collection.GalleryType.type;

namespace Starwish.Tests.Collection;

public class GalleryTests
{
    /// <summary>One gallery as the tests see it: how to open it, its container and the tiers it lists in order.</summary>
    public sealed record Side(string Open, string Close, bool Characters)
    {
        public SceneObject Content(PanelsController p) => (Characters ? p.GalleryContent : p.GalleryWeaponsContent)!;

        public SceneObject Panel(PanelsController p) => (Characters ? p.GalleryPanel : p.GalleryWeaponsPanel)!;

        /// <summary>
        /// Tier order matters, since the expected card order is built from it. Owned is the
        /// player's own list and not a copy, so setting earned on an entry changes the record that
        /// the gallery reads. Its indexes match those of the catalogue tier beside it.
        /// </summary>
        public (string Suffix, CardType Type, int Count, List<CharactersDatabase> Owned)[] Tiers(Controller c) => Characters
            ? new[]
            {
                ("5star", CardType.fiveStar, c.charactersDatabase.fiveStar.database.Count, c.Player.fiveStarCharacters),
                ("4star", CardType.fourStar, c.charactersDatabase.fourStar.database.Count, c.Player.fourStarCharacters),
            }
            : new[]
            {
                ("5star", CardType.fiveStar, c.weaponsDatabase.fiveStar.database.Count, c.Player.fiveStarWeapon),
                ("4star", CardType.fourStar, c.weaponsDatabase.fourStar.database.Count, c.Player.fourStarWeapon),
                ("3star", CardType.threeStar, c.weaponsDatabase.threeStar.database.Count, c.Player.threeStarWeapon),
            };

        /// <summary>
        /// Gives a short label for the case; a record would otherwise print its properties.
        /// </summary>
        public override string ToString() => Characters ? "characters" : "weapons";
    }

    /// <summary>
    /// Public because GalleryShadeTests takes its cases from here too.
    /// </summary>
    public static readonly TheoryData<Side> Sides = new()
    {
        new Side("GalleryCharactersOpen", "GalleryCharactersClose", Characters: true),
        new Side("GalleryWeaponsOpen", "GalleryWeaponsClose", Characters: false),
    };

    /// <summary>
    /// Replaces each phrase with its own index, so an expected "phrase1" proves which entry was
    /// chosen, whatever the language. Call it before opening a gallery, because opening already
    /// writes a description into the detail.
    /// </summary>
    private static void NamePhrases(Controller c)
    {
        for (int i = 0; i < c.Phrases.Length; i++)
        {
            c.Phrases[i] = "phrase" + i;
        }
    }

    /// <summary>
    /// Names are the index followed by the tier suffix, so "14star" is index 1 of the four-star
    /// tier, not number 14. Single fails on a missing or duplicate name.
    /// </summary>
    private static SceneObject Card(SceneObject content, string name) => content.Children.Single(o => o.Name == name);

    /// <summary>
    /// Cards keep their Outline component when not selected, so the state is read from Enabled and
    /// not from the component's presence.
    /// </summary>
    private static bool Outlined(SceneObject card) => card.Require<Outline>().Enabled;

    [Theory]
    [MemberData(nameof(Sides))]
    public void The_first_opening_makes_one_card_per_entry_in_tier_order_and_the_second_makes_none(Side side)
    {
        using var t = TestGame.Start();
        PanelsController p = t.Game.PanelsController;
        Controller c = t.Game.Controller;
        SceneObject content = side.Content(p);
        SceneObject template = content.GetChild(GalleryCardLayer.Template);
        // The container starts with the template alone, which is why cards are counted from child
        // 1 and the total is one more than the number of entries.
        Assert.Equal(1, content.ChildCount);

        p.PanelsControl(side.Open);
        Assert.True(side.Panel(p).ActiveSelf);
        Assert.False(p.WishMenu.ActiveSelf);
        // Flattens the tiers into one list of names and types: 05star, 15star and so on to the end
        // of that tier, then 04star and onwards.
        var expected = side.Tiers(c).SelectMany(tier => Enumerable.Range(0, tier.Count).Select(i => (Name: i + tier.Suffix, tier.Type))).ToList();
        Assert.Equal(expected.Count + 1, content.ChildCount);
        Assert.False(template.ActiveSelf);
        Assert.False(Outlined(template));
        Assert.Equal(expected, content.Children.Skip(1).Select(o => (o.Name, o.Require<GalleryType>().type_)));
        Assert.All(content.Children.Skip(1), o => Assert.True(o.ActiveSelf));
        // ToList takes a snapshot, so cards added or reordered by the second opening show up in
        // the last comparison.
        List<SceneObject> cards = content.Children.ToList();

        p.PanelsControl(side.Close);
        Assert.False(side.Panel(p).ActiveSelf);
        Assert.True(p.WishMenu.ActiveSelf);
        p.PanelsControl(side.Open);
        Assert.Equal(cards, content.Children);
    }

    [Theory]
    [InlineData("English", "★★★★★  Cryo", "★★★★  Pyro", "C counts duplicates")]
    [InlineData("Russian", "★★★★★  Крио", "★★★★  Пиро", "C — число повторов")]
    public void A_characters_detail_names_its_rarity_and_element_and_once_owned_what_C_means(string language, string halvard, string pell, string help)
    {
        using var t = TestGame.Start(systemLanguage: language);
        PanelsController p = t.Game.PanelsController;
        Controller c = t.Game.Controller;
        p.PanelsControl("GalleryCharactersOpen");
        // The expected notes hold only for these two characters, so a changed catalogue order
        // fails here, by name, before it can fail as a wrong element.
        Assert.Equal(("Halvard", "Pell"), (c.charactersDatabase.fiveStar.database[0].databaseName, c.charactersDatabase.fourStar.database[0].databaseName));

        p.GalleryCharacterShow(Card(p.GalleryContent!, "05star"));
        Assert.Equal(halvard, p.CharacterDetailNote!.Content);
        p.GalleryCharacterShow(Card(p.GalleryContent!, "04star"));
        Assert.Equal(pell, p.CharacterDetailNote!.Content);

        // The record changes while the gallery stays open; showing the card again is enough for
        // the detail to pick it up.
        c.Player.fourStarCharacters[0].earned = true;
        p.GalleryCharacterShow(Card(p.GalleryContent!, "04star"));
        // Only the start is compared, so text may follow the help line.
        Assert.StartsWith(pell + "\n" + help, p.CharacterDetailNote!.Content, StringComparison.Ordinal);
    }

    [Theory]
    [MemberData(nameof(Sides))]
    public void Every_opening_refreshes_pictures_names_and_covers_from_the_catalogue_and_the_record(Side side)
    {
        using var t = TestGame.Start();
        PanelsController p = t.Game.PanelsController;
        Controller c = t.Game.Controller;
        SceneObject content = side.Content(p);
        p.PanelsControl(side.Open);
        // Nothing is owned in this new game, so no card may be without its cover yet.
        Assert.All(content.Children.Skip(1), card => Assert.True(card.GetChild(GalleryCardLayer.Cover).ActiveSelf));

        foreach ((string suffix, _, int count, List<CharactersDatabase> owned) in side.Tiers(c))
        {
            // Owning just the last entry of each tier gives one uncovered card per tier at a known
            // place, and catches a loop that stops one short.
            owned[count - 1].earned = true;
        }

        // Both catalogues are edited because the test runs for either side. The cards already
        // exist, so the new name can reach them only through a refresh.
        c.charactersDatabase.fiveStar.database[0].name = "Renamed";
        c.weaponsDatabase.fiveStar.database[0].name = "Renamed";
        p.PanelsControl(side.Close);
        p.PanelsControl(side.Open);

        foreach ((string suffix, _, int count, List<CharactersDatabase> owned) in side.Tiers(c))
        {
            for (int i = 0; i < count; i++)
            {
                SceneObject card = Card(content, i + suffix);
                Assert.Equal(!owned[i].earned, card.GetChild(GalleryCardLayer.Cover).ActiveSelf);
                // The line before compares the cover with the record; this one ties it to the
                // position. In a tier of 10, index 9 must be uncovered and 0 to 8 covered.
                Assert.Equal(i == count - 1, !card.GetChild(GalleryCardLayer.Cover).ActiveSelf);
                (string? background, string icon, string name, string kind) = (side.Characters, suffix) switch
                {
                    (true, "5star") => (c.charactersDatabase.fiveStar.bgFourStar, c.charactersDatabase.fiveStar.database[i].ico,
                        c.charactersDatabase.fiveStar.database[i].name,
                        c.charactersDatabase.elements[(int)c.charactersDatabase.fiveStar.database[i].element_].icoElement),
                    (true, _) => (c.charactersDatabase.fourStar.bgFourStar, c.charactersDatabase.fourStar.database[i].ico,
                        c.charactersDatabase.fourStar.database[i].name,
                        c.charactersDatabase.elements[(int)c.charactersDatabase.fourStar.database[i].element_].icoElement),
                    (false, "5star") => (c.charactersDatabase.fiveStar.bgFourStar, c.weaponsDatabase.fiveStar.database[i].ico,
                        c.weaponsDatabase.fiveStar.database[i].name,
                        c.weaponsDatabase.typesWeapons[(int)c.weaponsDatabase.fiveStar.database[i].type_].ico),
                    (false, "4star") => (c.charactersDatabase.fourStar.bgFourStar, c.weaponsDatabase.fourStar.database[i].ico,
                        c.weaponsDatabase.fourStar.database[i].name,
                        c.weaponsDatabase.typesWeapons[(int)c.weaponsDatabase.fourStar.database[i].type_].ico),
                    _ => (p.threeStarBg!.Sprite, c.weaponsDatabase.threeStar.database[i].ico, c.weaponsDatabase.threeStar.database[i].name,
                        c.weaponsDatabase.typesWeapons[(int)c.weaponsDatabase.threeStar.database[i].type_].ico),
                };
                // The expected background depends on the tier, not on the gallery: weapon cards of
                // five and four stars use the character catalogue's backgrounds, and three-star
                // cards use threeStarBg. The field is named bgFourStar in the five-star tier as
                // well. The kind picture is found by using the element or weapon type as an index
                // into its list.
                Assert.Equal(background, card.GetChild(GalleryCardLayer.Background).Require<Image>().Sprite);
                Assert.Equal(icon, card.GetChild(GalleryCardLayer.Icon).Require<Image>().Sprite);
                // The label sits one level deeper than the other layers, inside the name holder.
                Assert.Equal(name, card.GetChild(GalleryCardLayer.NameHolder).GetChild(GalleryCardLayer.NameLabel).Require<Text>().Content);
                Assert.Equal(kind, card.GetChild(GalleryCardLayer.Kind).Require<Image>().Sprite);
            }
        }

        // The loop takes its expected names from the live catalogue; this literal proves that the
        // rename itself reached the card.
        Assert.Equal("Renamed", Card(content, "05star").GetChild(GalleryCardLayer.NameHolder).GetChild(GalleryCardLayer.NameLabel).Require<Text>().Content);
        // The loop compares three-star cards with whatever threeStarBg holds, so its value is
        // pinned separately.
        Assert.Equal("gallerybg/3", p.threeStarBg!.Sprite);
    }

    [Theory]
    [MemberData(nameof(Sides))]
    public void Opening_shows_the_first_five_star_in_the_detail_and_outlines_its_card(Side side)
    {
        using var t = TestGame.Start();
        PanelsController p = t.Game.PanelsController;
        Controller c = t.Game.Controller;
        // Must come before the opening, which writes the description that is checked below.
        NamePhrases(c);
        SceneObject content = side.Content(p);

        p.PanelsControl(side.Open);
        SceneObject first = Card(content, "05star");
        Assert.Same(first, p.defaultGalleryCard);
        Assert.Same(first, p.previousGJGallery);
        // The children include the template, so this also proves that the template is not
        // outlined.
        Assert.Single(content.Children, Outlined);
        Assert.True(Outlined(first));
        if (side.Characters)
        {
            Assert.Equal(c.charactersDatabase.fiveStar.database[0].fullsize, p.GalleryCharacter!.Require<Image>().Sprite);
            Assert.Equal(c.charactersDatabase.fiveStar.database[0].name, p.nameCharacter!.Content);
            // Nothing is owned here, so the description is phrase 0, the text for an item not
            // obtained.
            Assert.Equal("phrase0", p.descriptionCharacter!.Content);
        }
        else
        {
            Assert.Equal(c.weaponsDatabase.fiveStar.database[0].splash, p.GalleryWeapon!.Require<Image>().Sprite);
            Assert.Equal(c.weaponsDatabase.fiveStar.database[0].name, p.nameWeapon!.Content);
            Assert.Equal("phrase0", p.descriptionWeapon!.Content);
        }

        // The show and the command each play a click.
        Assert.Equal(new[] { "clickSource", "clickSource" }, t.Game.SoundsPlayed.TakeLast(2));
    }

    /// <summary>
    /// A record not earned carries constellation -1 and reads phrase 0 with no number. An earned
    /// one reads phrase 1 with its constellation in brackets, so 0 gives "phrase1 (C0)" and 6 gives
    /// "phrase1 (C6)".
    /// </summary>
    [Theory]
    [InlineData("5star", false, -1, "phrase0")]
    [InlineData("5star", true, 0, "phrase1 (C0)")]
    [InlineData("4star", true, 0, "phrase1 (C0)")]
    [InlineData("4star", true, 6, "phrase1 (C6)")]
    [InlineData("4star", false, -1, "phrase0")]
    public void A_pressed_character_card_shows_its_picture_name_and_constellation(string suffix, bool earned, int constellation, string text)
    {
        using var t = TestGame.Start();
        PanelsController p = t.Game.PanelsController;
        Controller c = t.Game.Controller;
        NamePhrases(c);
        bool five = suffix == "5star";
        // Index 2 is used for the record, the catalogue entry and the card name alike; the three
        // must agree for the test to mean anything.
        CharactersDatabase record = (five ? c.Player.fiveStarCharacters : c.Player.fourStarCharacters)[2];
        record.earned = earned;
        record.constellation = constellation;
        Controller.CharacterEntry entry = five ? c.charactersDatabase.fiveStar.database[2] : c.charactersDatabase.fourStar.database[2];

        p.PanelsControl(PanelCommands.GalleryCharactersOpen);
        // Counted after the opening, which plays sounds of its own, so that what is left after
        // Skip belongs to the press: exactly one click.
        int sounds = t.Game.SoundsPlayed.Count;
        Assert.True(t.Game.Press(Card(p.GalleryContent!, "2" + suffix)));
        Assert.Equal(entry.fullsize, p.GalleryCharacter!.Require<Image>().Sprite);
        Assert.Equal(entry.name, p.nameCharacter!.Content);
        Assert.Equal(text, p.descriptionCharacter!.Content);
        Assert.Equal(new[] { "clickSource" }, t.Game.SoundsPlayed.Skip(sounds));
    }

    [Fact]
    public void Seven_recorded_copies_of_a_character_read_constellation_six_and_reopening_picks_them_up()
    {
        using var t = TestGame.Start();
        PanelsController p = t.Game.PanelsController;
        Controller c = t.Game.Controller;
        NamePhrases(c);
        // Nine copies of the four-star character at index 1, whose card is "14star". They are
        // recorded in two batches, one copy and then eight.
        var items = Enumerable.Range(0, 9).Select(_ => new DroppedCharacterInfo(DroppedCharacterInfo.rarity.FourStar, DroppedCharacterInfo.type.Character, 1)).ToArray();
        Starwish.Wish.WishDraw.RecordOwnership(c.Player, items[..1]);
        p.PanelsControl(PanelCommands.GalleryCharactersOpen);
        t.Game.Press(Card(p.GalleryContent!, "14star"));
        Assert.Equal("phrase1 (C0)", p.descriptionCharacter!.Content);
        Assert.False(Card(p.GalleryContent!, "14star").GetChild(GalleryCardLayer.Cover).ActiveSelf);

        p.PanelsControl(PanelCommands.GalleryCharactersClose);
        // The other eight copies would bring the count of repeats to 8, yet the text below reads
        // C6, so the constellation stops at 6.
        Starwish.Wish.WishDraw.RecordOwnership(c.Player, items[1..]);
        p.PanelsControl(PanelCommands.GalleryCharactersOpen);
        t.Game.Press(Card(p.GalleryContent!, "14star"));
        Assert.Equal("phrase1 (C6)", p.descriptionCharacter!.Content);
    }

    /// <summary>
    /// Weapons have no constellation: 1 copy and 10 copies both read plain "phrase1", and 0 copies
    /// read "phrase0".
    /// </summary>
    [Theory]
    [InlineData("3star", 0)]
    [InlineData("3star", 1)]
    [InlineData("4star", 10)]
    [InlineData("5star", 1)]
    [InlineData("5star", 10)]
    public void A_weapon_shows_the_same_ownership_text_for_any_number_of_copies(string suffix, int copies)
    {
        using var t = TestGame.Start();
        PanelsController p = t.Game.PanelsController;
        Controller c = t.Game.Controller;
        NamePhrases(c);
        (List<CharactersDatabase> owned, Controller.WeaponEntry entry) = suffix switch
        {
            "5star" => (c.Player.fiveStarWeapon, (Controller.WeaponEntry)c.weaponsDatabase.fiveStar.database[3]),
            "4star" => (c.Player.fourStarWeapon, c.weaponsDatabase.fourStar.database[3]),
            _ => (c.Player.threeStarWeapon, c.weaponsDatabase.threeStar.database[3]),
        };
        // Both fields are derived from copies so that the record stays consistent: 0 gives not
        // earned with a count of 0.
        owned[3].earned = copies > 0;
        owned[3].count_ = copies;

        p.PanelsControl(PanelCommands.GalleryWeaponsOpen);
        SceneObject card = Card(p.GalleryWeaponsContent!, "3" + suffix);
        // Three-star cards come last in the grid, so the card is brought into the viewport before
        // it is pressed.
        t.Game.ScrollIntoView(card);
        Assert.True(t.Game.Press(card));
        Assert.Equal(entry.splash, p.GalleryWeapon!.Require<Image>().Sprite);
        Assert.Equal(entry.name, p.nameWeapon!.Content);
        Assert.Equal(copies > 0 ? "phrase1" : "phrase0", p.descriptionWeapon!.Content);
    }

    [Fact]
    public void The_outline_moves_to_the_pressed_card_and_across_galleries()
    {
        using var t = TestGame.Start();
        PanelsController p = t.Game.PanelsController;
        p.PanelsControl(PanelCommands.GalleryCharactersOpen);
        SceneObject first = Card(p.GalleryContent!, "05star");
        SceneObject other = Card(p.GalleryContent!, "34star");

        t.Game.Press(other);
        Assert.True(Outlined(other));
        Assert.False(Outlined(first));
        Assert.Same(other, p.previousGJGallery);

        p.PanelsControl(PanelCommands.GalleryCharactersClose);
        p.PanelsControl(PanelCommands.GalleryWeaponsOpen);
        SceneObject weapon = Card(p.GalleryWeaponsContent!, "05star");
        // The selection is shared, so opening the weapons gallery clears the outline of a card in
        // the closed character gallery.
        Assert.False(Outlined(other));
        Assert.True(Outlined(weapon));
        Assert.Same(weapon, p.defaultGalleryCard);

        p.PanelsControl(PanelCommands.GalleryWeaponsClose);
        p.PanelsControl(PanelCommands.GalleryCharactersOpen);
        // Reopening returns to the first five-star card and does not restore the card pressed
        // earlier.
        Assert.True(Outlined(first));
        Assert.False(Outlined(weapon));
        Assert.Single(p.GalleryContent!.Children, Outlined);
    }

    /// <summary>
    /// Each name fails differently: "abc5star" has no number before the suffix, "5star" has nothing
    /// there, "x" is shorter than a suffix, "-15star" gives -1, and the names starting with 99 give
    /// an index past the end of the tier.
    /// </summary>
    [Theory]
    [InlineData("abc5star", CardType.fiveStar)]
    [InlineData("5star", CardType.fiveStar)]
    [InlineData("x", CardType.fourStar)]
    [InlineData("-15star", CardType.fiveStar)]
    [InlineData("995star", CardType.fiveStar)]
    [InlineData("994star", CardType.fourStar)]
    [InlineData("993star", CardType.threeStar)]
    public void A_card_without_a_catalogue_index_is_ignored_with_a_log_line(string name, CardType rarity)
    {
        using var t = TestGame.Start();
        PanelsController p = t.Game.PanelsController;
        // Opening both galleries in turn fills both details, so there is content to compare
        // afterwards. The weapons gallery comes last, which leaves its first card as the
        // selection.
        p.PanelsControl(PanelCommands.GalleryCharactersOpen);
        p.PanelsControl(PanelCommands.GalleryCharactersClose);
        p.PanelsControl(PanelCommands.GalleryWeaponsOpen);
        var stray = new SceneObject(name);
        stray.AddComponent(new GalleryType { type_ = rarity });
        // Starts disabled, so an outline switched on by mistake would be seen.
        stray.AddComponent(new Outline { Enabled = false });
        string picture = p.GalleryWeapon!.Require<Image>().Sprite!;
        string character = p.nameCharacter!.Content;
        int sounds = t.Game.SoundsPlayed.Count;
        int lines = t.Game.Log.Count;

        p.GalleryWeaponShow(stray);
        // Three-star names are not sent to the character gallery, because there the outline moves
        // instead of the card being ignored; the next test covers that case.
        if (rarity != CardType.threeStar)
        {
            p.GalleryCharacterShow(stray);
        }

        // Earlier log lines are skipped. One new line with the card's name and "ignored" is
        // enough, even when both show methods were called.
        Assert.Contains(t.Game.Log.Skip(lines), l => l.Contains(name, StringComparison.Ordinal) && l.Contains("ignored", StringComparison.Ordinal));
        Assert.False(Outlined(stray));
        // The selection still points at the card outlined on opening, so the rejection comes
        // before any change of selection, picture, text or sound.
        Assert.Same(p.defaultGalleryCard, p.previousGJGallery);
        Assert.Equal(picture, p.GalleryWeapon.Require<Image>().Sprite);
        Assert.Equal(character, p.nameCharacter.Content);
        Assert.Equal(sounds, t.Game.SoundsPlayed.Count);
    }

    [Fact]
    public void A_three_star_card_in_the_character_gallery_only_moves_the_outline()
    {
        using var t = TestGame.Start();
        PanelsController p = t.Game.PanelsController;
        p.PanelsControl(PanelCommands.GalleryCharactersOpen);
        string name = p.nameCharacter!.Content;
        // The index 0 is valid, but characters have no three-star tier. The card is therefore
        // selected and clicks, while the detail keeps the previous name.
        var stray = new SceneObject("03star");
        stray.AddComponent(new GalleryType { type_ = CardType.threeStar });
        stray.AddComponent(new Outline { Enabled = false });

        p.GalleryCharacterShow(stray);
        Assert.True(Outlined(stray));
        Assert.False(Outlined(p.defaultGalleryCard!));
        Assert.Equal(name, p.nameCharacter.Content);
        Assert.Equal("clickSource", t.Game.SoundsPlayed[^1]);
    }

    [Theory]
    [MemberData(nameof(Sides))]
    public void Cards_lie_in_the_left_grid_without_overlap_answer_the_pointer_and_scroll_when_they_do_not_fit(Side side)
    {
        using var t = TestGame.Start();
        PanelsController p = t.Game.PanelsController;
        SceneTree scene = t.Game.Scene;
        SceneObject content = side.Content(p);
        p.PanelsControl(side.Open);
        t.Game.Paint();

        SceneObject viewport = content.Parent!;
        RectF view = scene.WorldRect(viewport);
        RectF detail = scene.WorldRect((side.Characters ? p.GalleryCharacter : p.GalleryWeapon)!);
        // 1920 * 2 / 3 is 1280, so with 20 of slack the grid must end by 1300. The detail may
        // start exactly at the grid's edge but not before it.
        Assert.True(view.Right <= 1920 * 2 / 3f + 20, $"grid ends at {view.Right}");
        Assert.True(detail.X >= view.Right, $"detail starts at {detail.X}, grid ends at {view.Right}");

        List<RectF> rects = content.Children.Skip(1).Select(scene.WorldRect).ToList();
        Assert.All(rects, r => Assert.InRange(r.Width, 140, 200));
        Assert.All(rects, r => Assert.True(r.X >= view.X && r.Right <= view.Right, $"card at {r.X}..{r.Right} outside {view.X}..{view.Right}"));
        for (int a = 0; a < rects.Count; a++)
        {
            // Starting at a + 1 checks each pair once and never a card against itself.
            for (int b = a + 1; b < rects.Count; b++)
            {
                // Two cards overlap only when their ranges cross on both axes. The comparisons are
                // strict, so cards spanning 0..150 and 150..300 touch without failing.
                Assert.False(rects[a].X < rects[b].Right && rects[b].X < rects[a].Right && rects[a].Y < rects[b].Bottom && rects[b].Y < rects[a].Bottom,
                    $"cards {a} and {b} overlap");
            }
        }

        // A press where the pointer is lands on that card.
        SceneObject target = content.GetChild(3);
        // Child 3 is the third card, because the template is child 0. Its centre is used so that
        // rounding at an edge cannot send the pointer to a neighbour.
        RectF r3 = scene.WorldRect(target);
        var centre = new Vector2(r3.X + r3.Width / 2, r3.Y + r3.Height / 2);
        // The move comes first because hovering is checked before the button goes down.
        t.Game.Game.PointerMove(centre);
        Assert.True(target.Require<Button>().IsHovered);
        t.Game.Game.PointerDown(centre);
        t.Game.Game.PointerUp(centre);
        Assert.Same(target, p.previousGJGallery);

        var area = viewport.Require<ScrollArea>();
        // Measured from the top of the viewport, from rectangles read before any scrolling, so it
        // can be compared with the content height.
        float bottom = rects.Max(r => r.Bottom) - view.Y;
        Assert.True(area.ContentHeight >= bottom, $"content height {area.ContentHeight} below the last card at {bottom}");
        float before = scene.WorldRect(content.GetChild(1)).Y;
        t.Game.Game.Scroll(new Vector2(view.X + 5, view.Y + 5), 120);
        float moved = before - scene.WorldRect(content.GetChild(1)).Y;
        // Scrolling stops at the end of the content. With a content height of 1000 and a view of
        // 900, a scroll of 120 moves the cards by 100; when everything fits, the difference is
        // raised to 0 and nothing moves.
        Assert.Equal(Math.Min(120f, Math.Max(0f, area.ContentHeight - view.Height)), moved, 0.01f);

        // Reopening starts at the top again.
        p.PanelsControl(side.Close);
        p.PanelsControl(side.Open);
        Assert.Equal(before, scene.WorldRect(content.GetChild(1)).Y, 0.01f);
    }
}
