/*
 * Covers the summary that ends a wish: its order, slot contents, duplicate marks and history,
 * together with the sprites and background clips the reveal prepares beforehand. Tests that need
 * exact items place them through Reveal or straight into droppedCardInfo, while the others roll
 * with WishInitialize. SkipToCards followed by one frame turns the pending items into
 * sortedDroppedInfo and filled slots, and empties droppedCardInfo. Anything read from the pending
 * list must therefore be read before the skip.
 */
using Starwish.Platform;
using Starwish.Reveal;
using Starwish.Wish;
using static Starwish.DroppedCharacterInfo;

namespace Starwish.Tests.Wish;

public class SummaryTests
{
    /// <summary>
    /// The id is an index into the database list of that rarity and type: a five-star character
    /// with id 1 is charactersDatabase.fiveStar.database[1].
    /// </summary>
    private static DroppedCharacterInfo Item(rarity r, type t, int id) => new(r, t, id);

    /// <summary>Puts a drawn wish in place as the roll leaves it, then skips to the summary.</summary>
    private static void Reveal(TestGame t, bool single, params DroppedCharacterInfo[] items)
    {
        WishController w = t.Game.WishController;
        // The two flags are separate fields and must be set as opposites, since WishInitialize is
        // not there to do it.
        w.oneWish = single;
        w.manyWishes = !single;
        w.droppedCardInfo.Clear();
        w.droppedCardInfo.AddRange(items);
        // Ownership has to be recorded before the skip, because the duplicate marks count what the
        // player holds, copies from this draw included.
        WishDraw.RecordOwnership(t.Game.Controller.Player, items);
        w.SkipToCards();
        t.Game.Advance(1 / 60.0);
    }

    [Fact]
    public void A_ten_wish_is_summarised_best_first_and_enters_the_history_newest_first()
    {
        using var t = TestGame.Start(new RollQueue(1000));
        WishController w = t.Game.WishController;
        // Drawn out of order on purpose, with the five-star third and the four-stars first and
        // fifth, so that sorting has real work to do.
        var drawn = new[]
        {
            Item(rarity.FourStar, type.Character, 0),
            Item(rarity.ThreeStar, type.Weapon, 0),
            Item(rarity.FiveStar, type.Character, 1),
            Item(rarity.ThreeStar, type.Weapon, 1),
            Item(rarity.FourStar, type.Weapon, 2),
            Item(rarity.ThreeStar, type.Weapon, 2),
            Item(rarity.ThreeStar, type.Weapon, 3),
            Item(rarity.ThreeStar, type.Weapon, 4),
            Item(rarity.ThreeStar, type.Weapon, 5),
            Item(rarity.ThreeStar, type.Weapon, 6),
        };
        Reveal(t, single: false, drawn);

        // Items of equal rarity keep their draw order: the five-star drawn[2] leads, then the
        // four-stars 0 and 4, then the three-stars 1, 3 and 5 to 9.
        Assert.Equal(new[] { drawn[2], drawn[0], drawn[4], drawn[1], drawn[3], drawn[5], drawn[6], drawn[7], drawn[8], drawn[9] },
            w.sortedDroppedInfo);
        Assert.Empty(w.droppedCardInfo);
        // The history takes the draw order reversed, not the sorted order, so the last item drawn
        // sits at index 0. No banner was chosen, and the items land in the standard history.
        Assert.Equal(drawn.Reverse(), w.droppedStandartBannerHistory);
        Assert.Same(drawn[9], w.droppedStandartBannerHistory[0]);
        Assert.Same(drawn[0], w.droppedStandartBannerHistory[9]);
        Assert.Contains("_10cardsSource", t.Game.SoundsPlayed);

        SceneObject slots = w.panelsController.GachaCards.GetChild(SummaryLayer.Slots);
        Controller c = t.Game.Controller;
        // Slot 0 holds drawn[2], the five-star character with id 1, so its frame and art must come
        // from the five-star entries.
        Assert.Equal(c.charactersDatabase.cards[0], slots.GetChild(0).Require<Image>().Sprite);
        Assert.Equal(c.charactersDatabase.fiveStar.database[1].gachaCard, slots.GetChild(SummaryLayer.CardContent).GetChild(SummaryLayer.CharacterArt).GetChild(0).Require<Image>().Sprite);
        Assert.True(slots.GetChild(SummaryLayer.CardContent).GetChild(SummaryLayer.CharacterArt).GetChild(0).ActiveSelf);
        Assert.False(slots.GetChild(SummaryLayer.CardContent).GetChild(SummaryLayer.CharacterArt).GetChild(1).ActiveSelf);
        // A star row's index is the rarity less three: five stars light row 2 here, and the
        // three-star in slot 9 lights row 0 below.
        Assert.Equal(new[] { false, false, true }, slots.GetChild(SummaryLayer.CardContent).GetChild(SummaryLayer.CharacterArt).GetChild(3).Children.Select(r => r.ActiveSelf));
        // Slot 2 holds drawn[4], the four-star weapon with id 2, which follows the four-star
        // character in slot 1.
        Assert.Equal(c.weaponsDatabase.fourStar.database[2].splash, slots.GetChild(2).GetChild(SummaryLayer.CardContent).GetChild(SummaryLayer.WeaponArt).Require<Image>().Sprite);
        Assert.Equal(new[] { true, false, false }, slots.GetChild(9).GetChild(SummaryLayer.CardContent).GetChild(SummaryLayer.StarRows).Children.Select(r => r.ActiveSelf));
        // The label is written on all the slots, whether or not their duplicate mark is showing.
        Assert.All(slots.Children, s => Assert.Equal(c.Phrases[11], s.GetChild(SummaryLayer.CardDuplicate).Require<Text>().Content));
        Assert.True(w.panelsController.GachaMenu.GetChild(ResultsLayer.SummaryControls).ActiveSelf);
    }

    [Fact]
    public void The_pictures_of_the_coming_items_are_known_from_the_roll_until_the_summary()
    {
        using var t = TestGame.Start(new RollQueue(1000));
        WishController w = t.Game.WishController;
        Assert.Empty(w.SpritesToPrepare());
        w.WishInitialize("x1");
        // Read between the roll and the skip, while droppedCardInfo still holds the item. The
        // fixed roll gives a three-star weapon, hence the lookup in that list.
        Controller.WeaponEntry drawn = t.Game.Controller.weaponsDatabase.threeStar.database[w.droppedCardInfo[0].idCharacter];
        Assert.Contains(drawn.splash, w.SpritesToPrepare());
        Assert.Contains(t.Game.Controller.weaponsDatabase.typesWeapons[(int)drawn.type_].bg, w.SpritesToPrepare());
        w.SkipToCards();
        t.Game.Advance(1 / 60.0);
        Assert.Empty(w.SpritesToPrepare());
    }

    [Fact]
    public void Before_any_wish_every_picture_of_a_reveal_is_known_but_the_drawn_items_own()
    {
        using var t = TestGame.Start(seed: 9);
        WishController w = t.Game.WishController;
        Controller c = t.Game.Controller;
        // The splashes and gacha cards that belong to single items. SpritesOfEveryReveal must name
        // none of them, since before a roll nobody knows which will be needed.
        var itemsOwn = c.charactersDatabase.fiveStar.database.SelectMany(e => new[] { e.splash, e.gachaCard })
            .Concat(c.charactersDatabase.fourStar.database.SelectMany(e => new[] { e.splash, e.gachaCard }))
            .Concat(c.weaponsDatabase.fiveStar.database.Select(e => e.splash))
            .Concat(c.weaponsDatabase.fourStar.database.Select(e => e.splash))
            .Concat(c.weaponsDatabase.threeStar.database.Select(e => e.splash))
            .ToHashSet();
        var everyReveal = w.SpritesOfEveryReveal().ToHashSet();
        Assert.DoesNotContain(everyReveal, itemsOwn.Contains);

        // A ten-wish of several rarities and weapon types needs nothing else.
        c.Player.wishesStandart = 30;
        // Three ten-wishes use up the balance of 30 and give the seed several chances to mix
        // rarities and weapon types.
        for (int i = 0; i < 3; i++)
        {
            w.WishInitialize("x10");
            // Checked before the skip, after which the list would be empty and the check would
            // pass on nothing. The key doubles as the failure message, so a failing run names the
            // missing sprite.
            Assert.All(w.SpritesToPrepare(), key => Assert.True(itemsOwn.Contains(key) || everyReveal.Contains(key), key));
            w.SkipToCards();
            t.Game.Advance(1 / 60.0);
            w.CloseWish();
        }
    }

    [Fact]
    public void Duplicate_marks_count_copies_from_the_same_draw()
    {
        using var t = TestGame.Start(new RollQueue(1000));
        WishController w = t.Game.WishController;
        PlayerData p = t.Game.Controller.Player;
        // The player starts with four-star character 3 at constellation 6 and one copy of
        // three-star weapon 0, so a further copy of either must be marked.
        p.fourStarCharacters[3].earned = true;
        p.fourStarCharacters[3].constellation = 6;
        p.threeStarWeapon[0].count_ = 1;
        p.threeStarWeapon[0].earned = true;

        // The items are listed best first, so sorting leaves them in place and slot numbers match
        // this list.
        Reveal(t, single: false,
            Item(rarity.FiveStar, type.Character, 0),
            Item(rarity.FiveStar, type.Character, 0),
            Item(rarity.FourStar, type.Character, 3),
            Item(rarity.FourStar, type.Weapon, 1),
            Item(rarity.ThreeStar, type.Weapon, 0),
            Item(rarity.ThreeStar, type.Weapon, 2),
            Item(rarity.ThreeStar, type.Weapon, 3),
            Item(rarity.ThreeStar, type.Weapon, 4),
            Item(rarity.ThreeStar, type.Weapon, 5),
            Item(rarity.ThreeStar, type.Weapon, 6));

        SceneObject slots = w.panelsController.GachaCards.GetChild(SummaryLayer.Slots);
        bool Mark(int slot) => slots.GetChild(slot).GetChild(SummaryLayer.CardDuplicate).ActiveSelf;
        // Slots 0 and 1 are two copies of a character not held before, and both are marked because
        // the whole draw is counted first. Slots 2 and 4 repeat earlier holdings; slots 3 and 5
        // are first copies.
        Assert.True(Mark(0));
        Assert.True(Mark(1));
        Assert.True(Mark(2));
        Assert.False(Mark(3));
        Assert.True(Mark(4));
        Assert.False(Mark(5));
    }

    [Fact]
    public void A_single_wish_is_copied_into_slot_five_the_only_visible_slot()
    {
        using var t = TestGame.Start(new RollQueue(1000));
        WishController w = t.Game.WishController;
        w.WishInitialize("x1");
        SceneObject slots = w.panelsController.GachaCards.GetChild(SummaryLayer.Slots);
        // The slots are already switched by the roll, before the skip: only index 5 stays on.
        Assert.Equal(new[] { false, false, false, false, false, true, false, false, false, false }, slots.Children.Select(s => s.ActiveSelf));
        w.SkipToCards();
        t.Game.Advance(1 / 60.0);

        // Slot 0 is filled even though it is hidden, which makes it the reference that the visible
        // slot must match in frame, art, icon and stars.
        SceneObject s0 = slots.GetChild(0);
        SceneObject s5 = slots.GetChild(SummaryLayer.MiddleCard);
        Assert.Equal(s0.Require<Image>().Sprite, s5.Require<Image>().Sprite);
        Assert.Equal(s0.GetChild(SummaryLayer.CardContent).GetChild(SummaryLayer.WeaponArt).Require<Image>().Sprite, s5.GetChild(SummaryLayer.CardContent).GetChild(SummaryLayer.WeaponArt).Require<Image>().Sprite);
        Assert.Equal(s0.GetChild(SummaryLayer.CardContent).GetChild(SummaryLayer.Icon).Require<Image>().Sprite, s5.GetChild(SummaryLayer.CardContent).GetChild(SummaryLayer.Icon).Require<Image>().Sprite);
        Assert.True(s5.GetChild(SummaryLayer.CardContent).GetChild(SummaryLayer.WeaponArt).ActiveSelf);
        Assert.Equal(new[] { true, false, false }, s5.GetChild(SummaryLayer.CardContent).GetChild(SummaryLayer.StarRows).Children.Select(r => r.ActiveSelf));
    }

    [Fact]
    public void Two_items_of_one_rarity_keep_the_background_running_and_a_change_resets_the_layers()
    {
        using var t = TestGame.Start(new RollQueue(1000));
        WishController w = t.Game.WishController;
        // Two three-stars and then a four-star give one step within a rarity and one step across.
        w.droppedCardInfo.AddRange(new[]
        {
            Item(rarity.ThreeStar, type.Weapon, 0),
            Item(rarity.ThreeStar, type.Weapon, 1),
            Item(rarity.FourStar, type.Weapon, 0),
        });
        w.nowShowItem = 0;
        w.StartCoroutine(w.ShowSplashOnWish(0));
        t.Game.Advance(0.5);
        // The item after this one is also a three-star, so no reset is due and its clip can carry
        // on.
        Assert.False(w.nextReset);
        Assert.True(w.threeStarNew.IsPlaying);
        int starts = w.threeStarNew.PlayCount;

        w.canClick_ = true;
        w.WishClick();
        t.Game.Advance(0.5);
        // Item 1 is showing and item 2 is a four-star, so a reset is now due. The four-star clip
        // is prepared but held at time zero until its turn.
        Assert.True(w.nextReset);
        Assert.True(w.threeStarNew.IsPlaying);
        Assert.Equal(0.0, w.fourStarNew.Time);
        Assert.True(w.fourStarNew.IsPrepared);

        w.canClick_ = true;
        w.WishClick();
        t.Game.Advance(1 / 60.0);
        // One frame after the change the old layer is already transparent and the new clip is
        // running; the new layer reaches full alpha within the next 0.05 seconds.
        Assert.Equal(0f, w.threeStarNew.TargetCameraAlpha);
        Assert.True(w.fourStarNew.IsPlaying);
        t.Game.Advance(0.05);
        Assert.Equal(1f, w.fourStarNew.TargetCameraAlpha);
        Assert.True(starts >= 1);
    }
}
