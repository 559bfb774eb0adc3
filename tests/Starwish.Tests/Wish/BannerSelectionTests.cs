/*
 * Checks what choosing a banner does to the WishController and to the screen. A selection is three
 * flags (character, weapon, default) plus one index for each kind. Most tests press a selector in
 * the row, found by its tag and number, and then read back flags, pictures, texts and sounds.
 * Others call ChangeBanner or WishSelect directly, to pass in objects the row does not hold or to
 * see the index move alone.
 */
using Starwish.Platform;
using Starwish.Wish;

namespace Starwish.Tests.Wish;

public class BannerSelectionTests
{
    /// <summary>
    /// A selector's name is its banner number, which is unique only within its tag, so both are
    /// matched. First throws if there is no such selector.
    /// </summary>
    private static SceneObject Selector(TestGame t, string tag, int index) =>
        t.Game.WishController.bannerOBJ.Parent!.Find("BannerSelector")!.Children.First(b => b.Tag == tag && b.Name == index.ToString());

    /// <summary>
    /// A language button is named after its position in languagesIndexes, and the image in its
    /// first child carries the highlight colour. Assert.Single fails when no language is marked as
    /// well as when several are.
    /// </summary>
    private static string MarkedLanguage(TestGame t)
    {
        SceneObject card = t.Game.PanelsController.settingsPanel.Find("Card")!;
        string[] codes = t.Game.Controller.languagesIndexes;
        Color selected = Color.FromRgb(0x8A6A22);
        return Assert.Single(codes.Where((_, i) =>
            card.Children.First(c => c.Name == i.ToString()).GetChild(0).Require<Image>().Color == selected));
    }

    [Fact]
    public void The_first_press_counts_even_on_the_standard_banner_and_a_second_press_does_nothing()
    {
        using var t = TestGame.Start();
        WishController w = t.Game.WishController;
        // The standard banner is in use from the start, yet no selector is recorded as pressed, so
        // this first press is not taken for a repeat.
        SceneObject standard = Selector(t, "Character", 0);
        int sounds = t.Game.SoundsPlayed.Count;

        t.Game.Press(standard);
        Assert.Same(standard, w.selectedBannerBTN);
        Assert.Equal(w.charactersBanners[0].activeBanner, standard.Require<Image>().Sprite);
        Assert.Equal("bannerSwapSource", t.Game.SoundsPlayed[^1]);
        int after = t.Game.SoundsPlayed.Count;
        Assert.True(after > sounds);

        // The selector is now the recorded one, so the press ends without even a sound.
        t.Game.Press(standard);
        Assert.Equal(after, t.Game.SoundsPlayed.Count);
    }

    [Fact]
    public void A_weapon_banner_shows_the_path_widget_and_builds_weapon_ids_which_outlive_a_switch_back()
    {
        using var t = TestGame.Start();
        WishController w = t.Game.WishController;
        Controller c = t.Game.Controller;
        t.Game.Press(Selector(t, "Weapon", 1));

        Assert.True(w.nowSelectedWeapon);
        Assert.False(w.nowSelectedCharacter || w.nowSelectedDefaultBanner);
        Assert.Equal(1, w.nowSelectedWeaponBanner);
        Assert.True(w.PathIncarnationOBJ.ActiveSelf);
        // Phrase 17 is the widget's text while the banner's path has no target.
        Assert.Equal(c.Phrases[17], w.PathIncarnationOBJ.GetChild(PathWidgetLayer.Points).Require<Text>().Content);
        List<string> featured = w.weaponsBanners[1].upperChance;
        Assert.Equal(2, w.panelsController.weaponIds.Count);
        // weaponIds holds positions in the five-star database, in the order of the banner's
        // upperChance names.
        Assert.Equal(featured[0], c.weaponsDatabase.fiveStar.database[w.panelsController.weaponIds[0]].databaseName);
        Assert.Equal(featured[1], c.weaponsDatabase.fiveStar.database[w.panelsController.weaponIds[1]].databaseName);
        Assert.Equal(w.weaponsBanners[1].enBanners[0], w.bannerOBJ.Require<Image>().Sprite);

        // Banner 0's record is changed while banner 1 is on screen, so the widget must read it
        // afresh when the selection moves.
        c.Player.pathIncarnations[0].selectedID = 1;
        c.Player.pathIncarnations[0].nowPoints = 2;
        t.Game.Press(Selector(t, "Weapon", 0));
        Assert.Equal("<color=#FE860B>2</color>/2", w.PathIncarnationOBJ.GetChild(PathWidgetLayer.Points).Require<Text>().Content);
        Assert.Equal(w.weaponsBanners[1].inActiveBanner, Selector(t, "Weapon", 1).Require<Image>().Sprite);

        // ToList takes a copy. Without it the last check could compare the list with itself and
        // prove nothing.
        List<int> ids = w.panelsController.weaponIds.ToList();
        t.Game.Press(Selector(t, "Character", 2));
        Assert.True(w.nowSelectedCharacter);
        Assert.Equal(2, w.nowSelectedCharaterBanner);
        // The weapon index was 0 before this press too: choosing character banner 2 must not carry
        // its number over.
        Assert.Equal(0, w.nowSelectedWeaponBanner);
        Assert.False(w.PathIncarnationOBJ.ActiveSelf);
        Assert.Equal(ids, w.panelsController.weaponIds);
    }

    [Fact]
    public void A_character_button_of_the_standard_entry_selects_index_zero_whatever_its_name()
    {
        using var t = TestGame.Start();
        WishController w = t.Game.WishController;
        t.Game.Press(Selector(t, "Character", 1));
        // Banner 1 is turned into a standard entry after its first press. Banner 0 is pressed in
        // between because a second press on the current selector does nothing. The last press then
        // gives index 0, although the button is named 1.
        w.charactersBanners[1].defaultBanner = true;
        t.Game.Press(Selector(t, "Character", 0));
        t.Game.Press(Selector(t, "Character", 1));
        Assert.True(w.nowSelectedDefaultBanner);
        Assert.Equal(0, w.nowSelectedCharaterBanner);
    }

    [Fact]
    public void Bad_button_names_and_unknown_tags_are_handled_without_an_exception()
    {
        using var t = TestGame.Start();
        WishController w = t.Game.WishController;
        var scene = t.Game.Scene;
        // A name that does not parse leaves the selection as it was, records no selector and
        // writes a log line.
        SceneObject notANumber = scene.Root.CreateChild("first", tag: "Character");
        notANumber.AddComponent(new Image());
        w.ChangeBanner(notANumber);
        Assert.True(w.nowSelectedDefaultBanner);
        Assert.Null(w.selectedBannerBTN);
        Assert.Contains(t.Game.Log, l => l.Contains("not a number", StringComparison.Ordinal));

        // 99 parses but lies beyond the list of weapon banners, so the standard banner stays
        // selected.
        SceneObject outside = scene.Root.CreateChild("99", tag: "Weapon");
        w.ChangeBanner(outside);
        Assert.True(w.nowSelectedDefaultBanner);

        // An unknown tag clears all three flags. With no kind selected, the wish that follows is
        // turned down with the cantWish sound.
        SceneObject other = scene.Root.CreateChild("0", tag: "Untagged");
        w.ChangeBanner(other);
        Assert.False(w.nowSelectedCharacter || w.nowSelectedWeapon || w.nowSelectedDefaultBanner);
        w.WishInitialize("x1");
        Assert.Equal("cantWish", t.Game.SoundsPlayed[^1]);
    }

    [Fact]
    public void Wish_select_moves_the_index_only()
    {
        using var t = TestGame.Start();
        WishController w = t.Game.WishController;
        SceneObject weapon1 = Selector(t, "Weapon", 1);
        string before = weapon1.Require<Image>().Sprite!;
        // Unlike ChangeBanner, this leaves the flags and the picture alone: the weapon index
        // becomes 1 while the default banner stays selected.
        w.WishSelect(weapon1);
        Assert.Equal(1, w.nowSelectedWeaponBanner);
        Assert.True(w.nowSelectedDefaultBanner);
        Assert.Equal(before, weapon1.Require<Image>().Sprite);
    }

    [Theory]
    [InlineData("ru", "ru")]
    [InlineData("en", "en")]
    [InlineData("de", "en")]
    [InlineData("", "en")]
    public void The_banner_art_and_the_marked_language_follow_the_table_in_use(string stored, string shown)
    {
        // The preferences file must be in place before the game starts, because the stored
        // language is taken up at start. A language without a table, such as "de" or an empty
        // value, falls back to "en".
        string dir = Directory.CreateTempSubdirectory("starwish-test-").FullName;
        File.WriteAllText(Path.Combine(dir, Preferences.FileName), $"{{\"{Controller.SelectedLanguageKey}\": \"{stored}\"}}");
        using var t = TestGame.Start(dataDir: dir);
        WishController w = t.Game.WishController;
        Assert.Equal(shown, t.Game.LanguagesManager.LanguageInUse);

        for (int banner = 1; banner <= 2; banner++)
        {
            t.Game.Press(Selector(t, "Character", banner));
            WishController.BannerEntry entry = w.charactersBanners[banner];
            Assert.Equal((shown == "ru" ? entry.ruBanners : entry.enBanners)[0], w.bannerOBJ.Require<Image>().Sprite);
        }

        // The settings' language buttons mark the language in use.
        t.Game.PanelsController.PanelsControl("OpenSettingsPanel");
        t.Game.Advance(1 / 60.0);
        Assert.Equal(shown, MarkedLanguage(t));
    }

    [Fact]
    public void The_counters_follow_the_banner_kind()
    {
        using var t = TestGame.Start();
        WishController w = t.Game.WishController;
        PlayerData p = t.Game.Controller.Player;
        // The two stocks differ so that the number shown tells which one is read. With 9 event
        // wishes a single wish is affordable and ten are not, so only the x10 label turns red.
        // With 0 standard wishes the x1 label is red as well.
        p.wishesEvent = 9;
        p.wishesStandart = 0;
        t.Game.Press(Selector(t, "Weapon", 0));
        Assert.Equal("9", t.Game.ValuesManager.wishesText.Content);
        Assert.Equal(w.typesWishes[0].spriteWish, w.wishX10Button.Sprite);
        Assert.EndsWith("\n <color=Red> x10 </color>", w.x10Text.Content);
        Assert.EndsWith("\n x1", w.x1Text.Content);

        t.Game.Press(Selector(t, "Character", 0));
        Assert.Equal("0", t.Game.ValuesManager.wishesText.Content);
        Assert.Equal(w.typesWishes[1].spriteWish, t.Game.ValuesManager.wishImage.Sprite);
        Assert.EndsWith("\n <color=Red> x1 </color>", w.x1Text.Content);
        Assert.StartsWith(t.Game.Controller.Phrases[2], w.x1Text.Content);
    }
}
