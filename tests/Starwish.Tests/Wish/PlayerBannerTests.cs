/*
 * Follows player-made banners through wishing, weapon paths, editing, deletion, slot reuse and a
 * damaged banners file. A test fixes the random numbers with Rolls, creates a banner with Make,
 * selects it with PressBanner and draws with WishOnce. The index Make returns continues the
 * numbering of the shipped banners of that kind, and the same index addresses the banner lists,
 * the path records and the history. Tests that restart open a second game on the first one's data,
 * and dispose of the first only after that.
 */
using Starwish.Collection;
using Starwish.Hosting;
using Starwish.Platform;
using Starwish.Scene;
using Starwish.Wish;
using static Starwish.DroppedCharacterInfo;

namespace Starwish.Tests.Wish;

public sealed class PlayerBannerTests
{
    /// <summary>
    /// Below the five-star threshold of 7.
    /// </summary>
    private const int FiveStarRoll = 1;

    // A four-star roll: at or above the five-star threshold (7), below the four-star bound (58).
    private const int FourStarRoll = 30;

    /// <summary>
    /// Above the four-star bound of 58, so the draw is a three-star. Rolls also uses it as the
    /// default, for draws beyond the queued ones.
    /// </summary>
    private const int ThreeStarRoll = 1000;

    /// <summary>Every coin and every pick takes its highest side: a won 50/50, a rate-up four-star, the last of a pool.</summary>
    private static RollQueue Rolls(params int[] rolls) => new(ThreeStarRoll, rolls) { Other = (_, max) => max - 1 };

    private static SceneObject Menu(TestGame t) => t.Game.WishController.bannerOBJ.Parent!;

    private static BannerSelectorRow Row(TestGame t) => Menu(t).Find("BannerSelector")!.Require<BannerSelectorRow>();

    /// <summary>Presses a banner's selector as a player would, turning the row's pages with the arrow until it shows.</summary>
    private static void PressBanner(TestGame t, BannerKind kind, int index)
    {
        string tag = kind == BannerKind.Weapon ? WishController.WeaponTag : WishController.CharacterTag;
        // Entries also holds the selectors on pages not shown, so the banner is found first and
        // then paged to.
        SceneObject selector = Row(t).Entries.First(e => e.Tag == tag && e.Name == index.ToString());
        while (!selector.ActiveSelf)
        {
            // The assertion also ends the loop: when the arrow can no longer be pressed the test
            // fails and does not turn pages for ever.
            Assert.True(t.Game.Press(Menu(t).Find("SelectorNext")!), "the row has no further page");
        }

        Assert.True(t.Game.Press(selector));
    }

    private static PlayerBanner EventBanner(TestGame t, string name = "Ember night")
    {
        var c = t.Game.Controller.charactersDatabase;
        // A standard five-star as the rate-up, and the last three four-stars, which no shipped event banner features together.
        return new PlayerBanner(name, BannerKind.EventCharacter, new[] { "Tovan" },
            c.fourStar.database.TakeLast(3).Select(d => d.databaseName).ToList());
    }

    /// <summary>
    /// Two five-stars and five four-stars are what a weapon banner needs. Taking them from the end
    /// of the lists keeps the names valid whatever the databases hold.
    /// </summary>
    private static PlayerBanner WeaponBanner(TestGame t, string name = "Two blades")
    {
        var w = t.Game.Controller.weaponsDatabase;
        return new PlayerBanner(name, BannerKind.Weapon, w.fiveStar.database.TakeLast(2).Select(d => d.databaseName).ToList(),
            w.fourStar.database.TakeLast(5).Select(d => d.databaseName).ToList());
    }

    /// <summary>
    /// Create reports a refusal in its result, so it is turned into a test failure that shows the
    /// reason.
    /// </summary>
    private static int Make(TestGame t, PlayerBanner banner)
    {
        (int index, BannerLine? refused) = t.Game.WishController.OwnBanners!.Create(banner);
        Assert.True(refused == null, refused?.Text);
        return index;
    }

    /// <summary>
    /// Makes one wish from start to finish and returns what was drawn. The item is read before the
    /// wish is closed, and a last frame runs so that the next press or wish starts from the banner
    /// screen. Each call uses up one queued roll.
    /// </summary>
    private static DroppedCharacterInfo WishOnce(TestGame t)
    {
        t.Game.WishController.WishInitialize("x1");
        DroppedCharacterInfo item = Assert.Single(t.Game.WishController.droppedCardInfo);
        t.Game.WishController.SkipToCards();
        t.Game.WishController.CloseWish();
        t.Game.Advance(HeadlessGame.FrameSeconds);
        return item;
    }

    [Fact]
    public void A_player_event_banner_draws_its_own_featured_items_on_the_event_counters()
    {
        // The first wish takes the five-star roll and the second the four-star roll.
        using var t = TestGame.Start(Rolls(FiveStarRoll, FourStarRoll));
        PlayerData p = t.Game.Controller.Player;
        PlayerBanner banner = EventBanner(t);
        int index = Make(t, banner);
        // The first banner a player makes gets the number just after the shipped ones.
        Assert.Equal(t.Game.WishController.OwnBanners!.ShippedCharacters, index);
        PressBanner(t, BannerKind.EventCharacter, index);
        Assert.True(t.Game.WishController.nowSelectedCharacter);
        Assert.Equal(index, t.Game.WishController.nowSelectedCharaterBanner);

        // A count other than zero makes the reset by the five-star visible, and two event wishes
        // are just enough for the two draws, so the stock must end at 0.
        p.LegendaryGarant = 40;
        p.wishesEvent = 2;
        int standard = p.wishesStandart;
        var c = t.Game.Controller.charactersDatabase;

        DroppedCharacterInfo five = WishOnce(t);
        Assert.Equal((rarity.FiveStar, type.Character), (five.rarity_, five.type_));
        Assert.Equal("Tovan", c.fiveStar.database[five.idCharacter].databaseName);
        Assert.Equal(0, p.LegendaryGarant);
        // The coin lands on its winning side, so the player is owed no featured character next
        // time.
        Assert.False(p.eventCharacterGarant);

        DroppedCharacterInfo four = WishOnce(t);
        Assert.Equal(rarity.FourStar, four.rarity_);
        Assert.Contains(c.fourStar.database[four.idCharacter].databaseName, banner.FourStars);

        // The event stock paid; the history is the event list, naming the player banner.
        Assert.Equal((0, standard), (p.wishesEvent, p.wishesStandart));
        Assert.Equal(2, t.Game.WishController.droppedEventCharacterBannerHistory.Count);
        Assert.All(t.Game.WishController.historyRecords, r => Assert.Equal((BannerKind.EventCharacter, index), (r.Kind, r.Banner)));
    }

    [Fact]
    public void A_player_weapon_banner_has_its_own_path_on_its_own_two_weapons()
    {
        using var t = TestGame.Start(Rolls(FiveStarRoll));
        PlayerData p = t.Game.Controller.Player;
        var w = t.Game.Controller.weaponsDatabase;
        PlayerBanner banner = WeaponBanner(t);
        int index = Make(t, banner);
        // Creating the banner must also have extended the path records far enough to cover its
        // index.
        Assert.True(p.pathIncarnations.Count > index);
        PressBanner(t, BannerKind.Weapon, index);

        List<int> ids = t.Game.PanelsController.weaponIds;
        // The order matters as well as the names, because selectedID counts within this list.
        Assert.Equal(banner.FiveStars, ids.Select(i => w.fiveStar.database[i].databaseName));
        p.pathIncarnations[index].selectedID = 0;
        // Two points are the full count, which forces the target. The pick would otherwise take
        // its highest side and give the second weapon, so drawing the first shows that the path
        // decided.
        p.pathIncarnations[index].nowPoints = 2;
        p.pathIncarnations[0].nowPoints = 1;

        DroppedCharacterInfo five = WishOnce(t);
        Assert.Equal(banner.FiveStars[0], w.fiveStar.database[five.idCharacter].databaseName);
        // Reaching the target clears both the target and the points.
        Assert.Equal((-1, 0), (p.pathIncarnations[index].selectedID, p.pathIncarnations[index].nowPoints));
        // The shipped banner's path is its own.
        Assert.Equal(1, p.pathIncarnations[0].nowPoints);
    }

    [Fact]
    public void Deleting_the_selected_banner_falls_back_to_the_first_one_and_keeps_its_draws_named()
    {
        int weapon;
        // Not a using declaration, because this game has to live until Restart has opened the next
        // one from it.
        TestGame t = TestGame.Start(Rolls(FiveStarRoll));
        {
            PlayerData p = t.Game.Controller.Player;
            weapon = Make(t, WeaponBanner(t));
            // Two banners are made so that deletion can be seen with a draw and without one.
            int unused = Make(t, WeaponBanner(t, "Never wished on"));
            PressBanner(t, BannerKind.Weapon, weapon);
            // The target is slot zero, but the pick takes its highest side and gives slot one. The
            // draw therefore misses the target and earns the one point checked below.
            p.pathIncarnations[weapon].selectedID = 0;
            WishOnce(t);
            Assert.Equal(1, p.pathIncarnations[weapon].nowPoints);
            WishController w = t.Game.WishController;

            // Remembers the log length, so that only lines written by the deletion are searched.
            int lines = t.Game.Log.Count;
            // Null means the deletion was not refused. Because the banner was selected, the
            // standard one takes over, and the banner's path is cleared along with it.
            Assert.Null(w.OwnBanners!.Delete(BannerKind.Weapon, weapon));
            Assert.True(w.nowSelectedDefaultBanner);
            Assert.False(w.nowSelectedWeapon);
            Assert.Equal(0, w.nowSelectedWeaponBanner);
            Assert.Single(t.Game.Log.Skip(lines), l => l.Contains("first banner is selected", StringComparison.Ordinal));
            Assert.Equal((-1, 0), (p.pathIncarnations[weapon].selectedID, p.pathIncarnations[weapon].nowPoints));

            // A banner never wished on leaves no trace: its slot is the next new banner's. The one with a draw keeps its.
            Assert.Null(w.OwnBanners.Delete(BannerKind.Weapon, unused));
            Assert.Equal(unused, Make(t, WeaponBanner(t, "Made after")));
            Assert.DoesNotContain(w.OwnBanners.Live, b => b.Index == weapon);
        }

        using TestGame again = t.Restart();
        t.Dispose();
        WishController after = again.Game.WishController;
        // The draw is still in the weapon history, on the banner that is now retired, and still counted as a won 50/50.
        HistoryRecord r = Assert.Single(after.historyRecords);
        Assert.Equal((BannerKind.Weapon, weapon), (r.Kind, r.Banner));
        Assert.Single(after.droppedEventWeaponBannerHistory);
        // Counting a win means knowing which weapons the banner featured, so the banner list must
        // still hold the retired banner's items.
        Assert.Equal(1, WishStatistics.For(after.historyRecords.Snapshot(), BannerKind.Weapon, again.Game.Controller.charactersDatabase,
            again.Game.Controller.weaponsDatabase, after.banners).Won);
        Assert.Equal(["Made after"], after.OwnBanners!.Live.Select(b => b.Banner.Name));
        // The player's list no longer knows the index, although the history and the statistics
        // still use it.
        Assert.Null(after.OwnBanners.At(BannerKind.Weapon, weapon));
    }

    [Fact]
    public void Editing_a_banner_keeps_its_place_until_it_has_draws_and_then_moves_the_edit_to_a_new_one()
    {
        using var t = TestGame.Start(Rolls(FiveStarRoll));
        WishController w = t.Game.WishController;
        PlayerBanners own = w.OwnBanners!;
        int index = Make(t, EventBanner(t));
        (BannerKind kind, int same, BannerLine? refused) = own.Edit(BannerKind.EventCharacter, index, EventBanner(t, "Renamed") with { FiveStars = new[] { "Mireille" } });
        Assert.Null(refused);
        // With no draws yet, the edit is written over the banner at the same index, and the
        // rate-up changes with it.
        Assert.Equal((BannerKind.EventCharacter, index), (kind, same));
        Assert.Equal("Mireille", w.charactersBanners[index].upperChance[0]);

        PressBanner(t, BannerKind.EventCharacter, index);
        // This draw ties the index to Mireille. From here on, changing the banner in place would
        // alter what an existing history record refers to.
        DroppedCharacterInfo drawn = WishOnce(t);
        Assert.Equal("Mireille", t.Game.Controller.charactersDatabase.fiveStar.database[drawn.idCharacter].databaseName);

        // Now from the panel, as a player changes it.
        BannerEditor editor = t.Game.Game.Refs.BannerEditor;
        editor.OpenEdit(own.Live.Single());
        // Toggling a chosen item takes it out. It has to go first, since an event banner features
        // one five-star and Halvard needs the place.
        editor.Toggle(fiveStar: true, "Mireille");
        editor.Toggle(fiveStar: true, "Halvard");
        editor.Save();
        Assert.False(editor.IsOpen);
        // The controller now holds both versions, but the player's list shows only the edited one.
        ShownBanner edited = Assert.Single(own.Live);
        Assert.NotEqual(index, edited.Index);
        // The old banner still features what its draw was drawn under, and the selection went with the edit.
        Assert.Equal("Mireille", w.charactersBanners[index].upperChance[0]);
        Assert.Equal("Halvard", w.charactersBanners[edited.Index].upperChance[0]);
        Assert.Equal((true, edited.Index), (w.nowSelectedCharacter, w.nowSelectedCharaterBanner));
        Assert.Equal("Renamed", edited.Banner.Name);
    }

    [Fact]
    public void A_banner_made_in_the_slot_of_a_deleted_one_draws_its_own_items_not_the_pools_kept_before()
    {
        // One five-star is for the shipped banner and one for the banner made later in the reused
        // slot.
        using var t = TestGame.Start(Rolls(FiveStarRoll, FiveStarRoll));
        PlayerBanners own = t.Game.WishController.OwnBanners!;
        int first = Make(t, EventBanner(t));
        // A wish on a shipped event banner has the draw keep the pools of every event banner, the player's included.
        PressBanner(t, BannerKind.EventCharacter, 1);
        WishOnce(t);
        // The first banner was never wished on, so deleting it frees its index for the next one
        // made.
        Assert.Null(own.Delete(BannerKind.EventCharacter, first));
        int second = Make(t, EventBanner(t, "Second") with { FiveStars = new[] { "Corvale" } });
        Assert.Equal(first, second);

        PressBanner(t, BannerKind.EventCharacter, second);
        DroppedCharacterInfo drawn = WishOnce(t);
        // Pools left over from the deleted banner would give Tovan here, so Corvale shows that
        // they were rebuilt.
        Assert.Equal("Corvale", t.Game.Controller.charactersDatabase.fiveStar.database[drawn.idCharacter].databaseName);
    }

    /// <summary>
    /// Each case is a description, used as the failure message, and the text of the file. The last
    /// one writes 33 well-formed banners in slots 0 to 32, so that their number alone is at fault.
    /// </summary>
    public static TheoryData<string, string> BadFiles => new()
    {
        { "not JSON", "{ banners: [" },
        { "a kind no player banner has", """{"banners":[{"slot":0,"kind":"standard","name":"A","fiveStars":[],"fourStars":[]}]}""" },
        { "one slot twice", """{"banners":[{"slot":0,"kind":"event","name":"A","fiveStars":[],"fourStars":[]},{"slot":0,"kind":"event","name":"B","fiveStars":[],"fourStars":[]}]}""" },
        {
            "more banners than a player keeps",
            "{\"banners\":[" + string.Join(",", Enumerable.Range(0, 33).Select(i =>
                $$"""{"slot":{{i}},"kind":"event","name":"B{{i}}","fiveStars":["Tovan"],"fourStars":["Pell","Maro","Juniper"]}""")) + "]}"
        },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_banners_file_is_moved_aside_with_a_notice_and_nothing_else_is_lost(string what, string text)
    {
        // With no rolls queued, the one wish below is a three-star.
        TestGame first = TestGame.Start(Rolls());
        string dir = first.DataDir;
        // Three standard wishes less one leaves two. That stock, the wish count and the history
        // record are what must survive the bad file.
        first.Game.Controller.Player.wishesStandart = 3;
        WishOnce(first);
        int wishes = first.Game.Controller.Player.countWishes;

        // banners.json is read at start only: this one is met by the next.
        string file = Path.Combine(dir, PlayerBannerFile.FileName);
        File.WriteAllText(file, text);
        using TestGame t = first.Restart();
        first.Dispose();
        Assert.False(File.Exists(file), what);
        // The file is renamed in the same folder and keeps the start of its name. Single also
        // rules out a fresh banners file written beside it.
        string aside = Assert.Single(Directory.GetFiles(dir), f => Path.GetFileName(f).StartsWith("banners", StringComparison.Ordinal));
        // The text is kept unchanged, so what the player had can still be recovered by hand.
        Assert.Equal(text, File.ReadAllText(aside));
        Assert.Single(t.Game.Context.Notices.Items, n => n.Key == PlayerBannerFile.UnreadableNoticeKey);
        Assert.Empty(t.Game.WishController.OwnBanners!.Live);
        Assert.Equal(wishes, t.Game.Controller.Player.countWishes);
        Assert.Single(t.Game.WishController.historyRecords);
        Assert.Equal(2, t.Game.Controller.Player.wishesStandart);
    }
}
