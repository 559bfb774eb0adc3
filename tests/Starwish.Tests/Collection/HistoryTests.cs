/*
 * Drives the wish history panel through a started game and checks which of its six rows are shown,
 * what they name and how paging behaves. A test selects a banner, fills a history directly or
 * through Wish, and then opens the panel with PanelsControl, which picks the list by the kind of
 * the selected banner, counts its pages and goes to page one. The lists hold the newest draw
 * first, so row 0 of page one is the latest item. Row, Cell and RowsShown read the result back
 * from the scene objects, by the child positions in HistoryLayer.
 */
using Starwish.Collection;
using Starwish.Platform;
using Starwish.Wish;
using static Starwish.DroppedCharacterInfo;

namespace Starwish.Tests.Collection;

public class HistoryTests
{
    /// <summary>
    /// The name is the index within one tag, so tag and index are both needed: "Character" 1 and
    /// "Weapon" 1 are different buttons. First throws when nothing matches, so a missing button
    /// fails here and not in a later check.
    /// </summary>
    private static SceneObject Selector(TestGame t, string tag, int index) =>
        t.Game.WishController.bannerOBJ.Parent!.Find("BannerSelector")!.Children.First(b => b.Tag == tag && b.Name == index.ToString());

    /// <summary>
    /// Here r counts the rows of the page on show, not the items of the history: on page two, row 0
    /// holds the seventh item.
    /// </summary>
    private static SceneObject Row(WishController w, int r) => w.HistoryContent.GetChild(HistoryLayer.Rows).GetChild(HistoryLayer.FirstRow + r);

    private static string Cell(WishController w, int r, int column) => Row(w, r).GetChild(column).GetChild(HistoryLayer.CellLabel).Require<Text>().Content;

    /// <summary>
    /// Six is the page size the tests rely on; a change of it also moves the page counts and the
    /// expected arrays below. With seven items, page two gives one true and five false.
    /// </summary>
    private static bool[] RowsShown(WishController w) => Enumerable.Range(0, 6).Select(r => Row(w, r).ActiveSelf).ToArray();

    /// <summary>Distinct phrase texts, so a label shows which slot it came from.</summary>
    private static void NamePhrases(Controller c)
    {
        // Writes into the controller's own array, so the names hold for the game of the calling
        // test.
        for (int i = 0; i < c.Phrases.Length; i++)
        {
            c.Phrases[i] = "phrase" + i;
        }
    }

    /// <summary>A real wish up to its summary and back; returns the items in draw order.</summary>
    private static DroppedCharacterInfo[] Wish(TestGame t, string type)
    {
        WishController w = t.Game.WishController;
        w.WishInitialize(type);
        // Copied before the wish is closed, so whatever later happens to droppedCardInfo cannot
        // change the order handed to the caller.
        DroppedCharacterInfo[] drawn = w.droppedCardInfo.ToArray();
        // Stops here when the wish gave another number of items, before the callers index into the
        // array; a type other than "x10" counts as a single wish.
        Assert.Equal(type == "x10" ? 10 : 1, drawn.Length);
        // One frame runs between the skip and the close, so whatever the skip leaves to the frame
        // loop is done before CloseWish.
        w.SkipToCards();
        t.Game.Advance(1 / 60.0);
        w.CloseWish();
        return drawn;
    }

    /// <summary>The item's name as the gallery shows it, in the interface language.</summary>
    private static string NameOf(Controller c, DroppedCharacterInfo d) => (d.type_, d.rarity_) switch
    {
        (type.Character, rarity.FiveStar) => c.charactersDatabase.fiveStar.database[d.idCharacter].name,
        (type.Character, _) => c.charactersDatabase.fourStar.database[d.idCharacter].name,
        (type.Weapon, rarity.FiveStar) => c.weaponsDatabase.fiveStar.database[d.idCharacter].name,
        (type.Weapon, rarity.FourStar) => c.weaponsDatabase.fourStar.database[d.idCharacter].name,
        _ => c.weaponsDatabase.threeStar.database[d.idCharacter].name,
    };

    [Fact]
    public void An_empty_history_shows_page_one_with_every_row_hidden_and_the_page_buttons_stay()
    {
        using var t = TestGame.Start();
        WishController w = t.Game.WishController;
        NamePhrases(t.Game.Controller);
        t.Game.Press(Selector(t, "Character", 0));
        // A wrong count on purpose: the 0 expected below must then come from opening the panel and
        // not from a value left at its start.
        w.maxPage = 5;

        t.Game.PanelsController.PanelsControl(PanelCommands.OpenHistoryWishes);
        Assert.True(t.Game.PanelsController.historyPanel!.ActiveSelf);
        Assert.False(t.Game.PanelsController.WishMenu.ActiveSelf);
        Assert.Equal(0, w.maxPage);
        // "Character" 0 is the standard banner, labelled from slot 8; the event character banners
        // use slot 9 and the weapon banners slot 10.
        Assert.Equal("phrase8", w.HistoryContent.GetChild(HistoryLayer.Title).Require<Text>().Content);

        SceneObject content = w.HistoryContent;
        // Next must not pass the last page and Previous must not reach page 0. The second NextPage
        // shows that the presses before it left no hidden offset behind.
        foreach (string button in new[] { "NextPage", "PreviousPage", "NextPage" })
        {
            Assert.True(t.Game.Press(content.Find(button)!));
            Assert.Equal(1, w.nowHistoryPage);
            // The label never falls below one page here: maxPage is 0 for the empty list, yet the
            // text is "1 / 1" and not "1 / 0".
            Assert.Equal("1 / 1", w.HistoryPageNumber.Content);
            Assert.All(RowsShown(w), Assert.False);
            // Alpha 0.35 marks a button that leads nowhere, and 1 one that can be used. The faded
            // buttons still take the press, which is why Press returns true above.
            Assert.Equal(0.35f, content.Find("PreviousPage")!.Require<CanvasGroup>().Alpha);
            Assert.Equal(0.35f, content.Find("NextPage")!.Require<CanvasGroup>().Alpha);
        }

        // The last sound played is the click, although the page did not change.
        Assert.Equal("clickSource", t.Game.SoundsPlayed[^1]);
        Assert.True(t.Game.Press(content.Find("Close")!));
        Assert.False(t.Game.PanelsController.historyPanel!.ActiveSelf);
        Assert.True(t.Game.PanelsController.WishMenu.ActiveSelf);
        Assert.Equal("closeSource", t.Game.SoundsPlayed[^1]);
    }

    [Fact]
    public void Seven_items_make_two_pages_and_every_opening_starts_on_page_one()
    {
        using var t = TestGame.Start();
        WishController w = t.Game.WishController;
        Controller c = t.Game.Controller;
        NamePhrases(c);
        t.Game.Press(Selector(t, "Character", 0));
        // Seven items are one more than a page holds, which gives two pages with a single row on
        // the second. The first five cover the five arms of NameOf.
        var items = new List<DroppedCharacterInfo>
        {
            new(rarity.FiveStar, type.Character, 1),
            new(rarity.ThreeStar, type.Weapon, 2),
            new(rarity.FourStar, type.Character, 3),
            new(rarity.FourStar, type.Weapon, 4),
            new(rarity.FiveStar, type.Weapon, 0),
            new(rarity.ThreeStar, type.Weapon, 5),
            new(rarity.FourStar, type.Character, 0),
        };
        // Recorded oldest first, so items[0] is the newest.
        for (int i = items.Count - 1; i >= 0; i--)
        {
            // Add puts the new item at the front, so running the loop from items[6] down to
            // items[0] leaves the list in the order of items.
            w.droppedStandartBannerHistory.Add(items[i]);
        }

        t.Game.PanelsController.PanelsControl(PanelCommands.OpenHistoryWishes);
        Assert.Equal(2, w.maxPage);
        Assert.All(RowsShown(w), Assert.True);
        for (int r = 0; r < 6; r++)
        {
            // Slot 4 is the word for a weapon and slot 5 the one for a character.
            Assert.Equal(items[r].type_ == type.Weapon ? "phrase4" : "phrase5", Cell(w, r, 0));
            Assert.Equal(NameOf(c, items[r]), Cell(w, r, 1));
            Assert.Equal("phrase8", Cell(w, r, 2));
        }

        // Called twice with a single page ahead: the second call has to stay on page 2.
        w.NextPageWishesHistory();
        w.NextPageWishesHistory();
        Assert.Equal(2, w.nowHistoryPage);
        Assert.Equal("2 / 2", w.HistoryPageNumber.Content);
        Assert.Equal(1f, w.HistoryContent.Find("PreviousPage")!.Require<CanvasGroup>().Alpha);
        Assert.Equal(0.35f, w.HistoryContent.Find("NextPage")!.Require<CanvasGroup>().Alpha);
        Assert.Equal(new[] { true, false, false, false, false, false }, RowsShown(w));
        // Row 0 of page two is index (2 - 1) * 6 + 0 = 6 in the list, the four-star character with
        // id 0 added first.
        Assert.Equal(c.charactersDatabase.fourStar.database[0].name, Cell(w, 0, 1));

        // Closed while on page two, so that the 1 read after opening again shows the page is reset
        // and not remembered.
        t.Game.PanelsController.PanelsControl(PanelCommands.CloseHistoryWishes);
        t.Game.PanelsController.PanelsControl(PanelCommands.OpenHistoryWishes);
        Assert.Equal(1, w.nowHistoryPage);
        Assert.All(RowsShown(w), Assert.True);
        w.PreviousPageWishesHistory();
        Assert.Equal(1, w.nowHistoryPage);
    }

    [Fact]
    public void After_a_ten_wish_the_first_row_is_the_last_item_drawn()
    {
        using var t = TestGame.Start(seed: 11);
        WishController w = t.Game.WishController;
        Controller c = t.Game.Controller;
        t.Game.Press(Selector(t, "Character", 1));
        DroppedCharacterInfo[] drawn = Wish(t, "x10");

        t.Game.PanelsController.PanelsControl(PanelCommands.OpenHistoryWishes);
        Assert.Equal(2, w.maxPage);
        Assert.Equal(drawn.Reverse(), w.droppedEventCharacterBannerHistory);
        for (int r = 0; r < 6; r++)
        {
            // Row 0 shows drawn[9] and row 5 drawn[4]. Page two goes on with drawn[3] to drawn[0],
            // so its four rows end with the first item drawn.
            Assert.Equal(NameOf(c, drawn[9 - r]), Cell(w, r, 1));
        }

        w.NextPageWishesHistory();
        Assert.Equal(new[] { true, true, true, true, false, false }, RowsShown(w));
        Assert.Equal(NameOf(c, drawn[0]), Cell(w, 3, 1));
    }

    [Fact]
    public void Two_event_banners_share_one_list_with_one_banner_label_and_other_kinds_keep_their_own()
    {
        using var t = TestGame.Start(seed: 3);
        WishController w = t.Game.WishController;
        Controller c = t.Game.Controller;
        NamePhrases(c);
        t.Game.Press(Selector(t, "Character", 1));
        DroppedCharacterInfo first = Wish(t, "x1")[0];
        t.Game.Press(Selector(t, "Character", 2));
        DroppedCharacterInfo second = Wish(t, "x1")[0];
        t.Game.Press(Selector(t, "Weapon", 0));
        DroppedCharacterInfo weapon = Wish(t, "x1")[0];

        // The weapon banner was used last, so the character banner is selected again before
        // opening: the selection decides which list is shown, not the latest wish.
        t.Game.Press(Selector(t, "Character", 1));
        t.Game.PanelsController.PanelsControl(PanelCommands.OpenHistoryWishes);
        // Banner 1 is selected, yet the draw from banner 2 is in the list and comes first, because
        // the two event banners share it and it was made later.
        Assert.Equal(new[] { second, first }, w.droppedEventCharacterBannerHistory);
        Assert.Equal("phrase9", w.HistoryContent.GetChild(HistoryLayer.Title).Require<Text>().Content);
        Assert.Equal(new[] { true, true, false, false, false, false }, RowsShown(w));
        Assert.Equal(new[] { NameOf(c, second), NameOf(c, first) }, new[] { Cell(w, 0, 1), Cell(w, 1, 1) });
        Assert.Equal(new[] { "phrase9", "phrase9" }, new[] { Cell(w, 0, 2), Cell(w, 1, 2) });

        t.Game.PanelsController.PanelsControl(PanelCommands.CloseHistoryWishes);
        // The wish was made on weapon banner 0 and is looked up from weapon banner 1, which shows
        // that the list belongs to the kind and not to the banner.
        t.Game.Press(Selector(t, "Weapon", 1));
        t.Game.PanelsController.PanelsControl(PanelCommands.OpenHistoryWishes);
        Assert.Equal("phrase10", w.HistoryContent.GetChild(HistoryLayer.Title).Require<Text>().Content);
        Assert.Equal(new[] { true, false, false, false, false, false }, RowsShown(w));
        Assert.Equal(NameOf(c, weapon), Cell(w, 0, 1));
        Assert.Equal("phrase10", Cell(w, 0, 2));
        Assert.Empty(w.droppedStandartBannerHistory);
    }

    [Fact]
    public void Rows_name_their_items_in_the_interface_language_with_their_stars_and_a_pity_in_the_colour_of_what_it_counts()
    {
        using var t = TestGame.Start();
        WishController w = t.Game.WishController;
        Controller c = t.Game.Controller;
        t.Game.Press(Selector(t, "Character", 0));
        // Recorded oldest first: the five-star is the newest row.
        w.droppedStandartBannerHistory.Add(new DroppedCharacterInfo(rarity.ThreeStar, type.Weapon, 2) { pity = 12 });
        w.droppedStandartBannerHistory.Add(new DroppedCharacterInfo(rarity.FourStar, type.Weapon, 1) { pity = 3 });
        w.droppedStandartBannerHistory.Add(new DroppedCharacterInfo(rarity.FiveStar, type.Character, 0) { pity = 77 });
        // Read before the language changes, because the same database entry gives the Russian name
        // afterwards.
        string englishName = c.weaponsDatabase.fourStar.database[1].name;

        // The name of the object passed in selects the language: "1" stores "ru", as checked
        // below.
        c.ChangeLanguage(new SceneObject("1"));
        t.Game.PanelsController.PanelsControl(PanelCommands.OpenHistoryWishes);

        Assert.Equal("ru", t.Game.Context.Preferences.GetString(Controller.SelectedLanguageKey));
        string russianName = c.weaponsDatabase.fourStar.database[1].name;
        Assert.NotEqual(englishName, russianName);
        Assert.Equal(
            [(c.charactersDatabase.fiveStar.database[0].name, "★★★★★", "77"), (russianName, "★★★★", "3"), (c.weaponsDatabase.threeStar.database[2].name, "★★★", "12")],
            Enumerable.Range(0, 3).Select(r => (Cell(w, r, HistoryLayer.ItemCell), Cell(w, r, HistoryLayer.StarsCell), Cell(w, r, HistoryLayer.PityCell))));
        Color Shade(int r, int column) => Row(w, r).GetChild(column).GetChild(HistoryLayer.CellLabel).Require<Text>().Color;
        // The index into colorsRarity is the number of stars less three: 2 for five stars, 1 for
        // four and 0 for three.
        Assert.Equal([w.colorsRarity[2], w.colorsRarity[1], w.colorsRarity[0]], Enumerable.Range(0, 3).Select(r => Shade(r, HistoryLayer.StarsCell)));
        // The three-star row has its pity in colour 2, that of a five-star, while its stars have
        // colour 0: its pity counts towards the five-star. The four-star row uses colour 1 for
        // both.
        Assert.Equal([w.colorsRarity[2], w.colorsRarity[1], w.colorsRarity[2]], Enumerable.Range(0, 3).Select(r => Shade(r, HistoryLayer.PityCell)));
        // What the panel shows changed; what is kept did not.
        Assert.Equal(1, w.droppedStandartBannerHistory[1].idCharacter);
    }

    [Theory]
    [InlineData(rarity.FiveStar, type.Character, 2)]
    [InlineData(rarity.FiveStar, type.Weapon, 2)]
    [InlineData(rarity.FourStar, type.Character, 1)]
    [InlineData(rarity.FourStar, type.Weapon, 1)]
    [InlineData(rarity.ThreeStar, type.Weapon, 0)]
    public void The_item_label_takes_the_colour_of_its_rarity(rarity r, type kind, int colourIndex)
    {
        using var t = TestGame.Start();
        WishController w = t.Game.WishController;
        t.Game.Press(Selector(t, "Character", 0));
        // Three different colours set before the panel opens, so that a match proves which index
        // was used.
        w.colorsRarity = new List<Color> { Color.FromRgb(0x111111), Color.FromRgb(0x222222), Color.FromRgb(0x333333) };
        // Added first, so it lands in row 1 below the item under test and shows that the colour is
        // chosen row by row.
        w.droppedStandartBannerHistory.Add(new DroppedCharacterInfo(rarity.ThreeStar, type.Weapon, 0));
        w.droppedStandartBannerHistory.Add(new DroppedCharacterInfo(r, kind, 0));

        t.Game.PanelsController.PanelsControl(PanelCommands.OpenHistoryWishes);
        Assert.Equal(w.colorsRarity[colourIndex], Row(w, 0).GetChild(HistoryLayer.ItemCell).GetChild(HistoryLayer.CellLabel).Require<Text>().Color);
        Assert.Equal(w.colorsRarity[0], Row(w, 1).GetChild(HistoryLayer.ItemCell).GetChild(HistoryLayer.CellLabel).Require<Text>().Color);
    }

    [Fact]
    public void With_no_banner_selected_only_the_page_number_is_set()
    {
        using var t = TestGame.Start();
        WishController w = t.Game.WishController;
        t.Game.Press(Selector(t, "Character", 0));
        w.droppedStandartBannerHistory.Add(new DroppedCharacterInfo(rarity.ThreeStar, type.Weapon, 0));
        // Clears the selection but leaves the item in its list, so the hidden rows below come from
        // the missing selection and not from an empty history.
        w.ResetAllBooleans();
        w.maxPage = 4;
        w.nowHistoryPage = 3;

        t.Game.PanelsController.PanelsControl(PanelCommands.OpenHistoryWishes);
        Assert.Equal(1, w.nowHistoryPage);
        // With no list to count, maxPage keeps the planted 4, while the page still goes from 3
        // back to 1; the label joins the two as "1 / 4".
        Assert.Equal(4, w.maxPage);
        Assert.Equal("1 / 4", w.HistoryPageNumber.Content);
        Assert.All(RowsShown(w), Assert.False);
    }
}
