/*
 * Checks the details that accompany an item as it is revealed: the ribbon for something new, the
 * star sounds and the landing burst. The ribbon tests run real wishes on a fixed roll and read the
 * item view or the summary slots. The burst test skips the roll, fills droppedCardInfo by hand and
 * starts the splash coroutine itself. After each step simulated time must advance before the scene
 * objects are read.
 */
using Starwish.Clips;
using Starwish.Platform;
using Starwish.Reveal;
using Starwish.Wish;
using static Starwish.DroppedCharacterInfo;

namespace Starwish.Tests.Wish;

public class RevealMomentTests
{
    private static SceneObject Slots(WishController w) => w.panelsController.GachaCards.GetChild(SummaryLayer.Slots);

    /// <summary>
    /// The ribbon of the full-screen item view, which is a different object from the CardNew ribbon
    /// on each summary slot.
    /// </summary>
    private static SceneObject ItemRibbon(WishController w) =>
        w.panelsController.GachaSplash.GetChild(ItemViewLayer.InfoPanel).GetChild(ItemViewLayer.NameLabel).GetChild(ItemViewLayer.NewRibbon);

    [Fact]
    public void The_new_ribbon_marks_what_was_never_held_before_the_wish_beside_the_duplicate_mark()
    {
        // Every roll is a three-star and every pick the first of its list: ten copies of one weapon.
        using var t = TestGame.Start(new RollQueue(1000));
        WishController w = t.Game.WishController;
        t.Game.Controller.Player.wishesStandart = 30;

        w.WishInitialize("x10");
        t.Game.Advance(6.0);
        Assert.True(ItemRibbon(w).ActiveSelf);
        w.SkipToCards();
        t.Game.Advance(1 / 60.0);
        // Nine copies of one three-star weapon and the four-star the tenth wish brings: all new to the player. The
        // repeated weapon shows both marks, its ribbon moved under the other; the lone four-star its ribbon at the top.
        Assert.Equal(9, w.sortedDroppedInfo.Count(i => i.rarity_ == rarity.ThreeStar));
        // Slot j shows sortedDroppedInfo[j], and the sort puts the best first: slot 0 holds the
        // lone four-star with its ribbon at the top, slots 1 to 9 the repeated weapon with both
        // marks.
        for (int j = 0; j < 10; j++)
        {
            SceneObject slot = Slots(w).GetChild(j);
            bool repeated = w.sortedDroppedInfo[j].rarity_ == rarity.ThreeStar;
            Assert.True(slot.GetChild(SummaryLayer.CardNew).ActiveSelf);
            Assert.Equal(repeated, slot.GetChild(SummaryLayer.CardDuplicate).ActiveSelf);
            Assert.Equal(repeated ? Scene.RevealBuilder.NewRibbonUnderMark : Scene.RevealBuilder.NewRibbonTop, slot.GetChild(SummaryLayer.CardNew).Rect.Position.Y);
        }

        w.CloseWish();
        // The balance of 30 covers this second ten-wish. The same fixed roll brings items the
        // player now holds, so neither the item view nor a slot may show a ribbon.
        w.WishInitialize("x10");
        t.Game.Advance(6.0);
        Assert.False(ItemRibbon(w).ActiveSelf);
        w.SkipToCards();
        t.Game.Advance(1 / 60.0);
        Assert.All(Slots(w).Children, s => Assert.False(s.GetChild(SummaryLayer.CardNew).ActiveSelf));
    }

    [Fact]
    public void A_single_new_item_carries_its_ribbon_alone_at_the_top_into_the_visible_slot()
    {
        using var t = TestGame.Start(new RollQueue(1000));
        WishController w = t.Game.WishController;
        w.WishInitialize("x1");
        w.SkipToCards();
        t.Game.Advance(1 / 60.0);
        SceneObject middle = Slots(w).GetChild(SummaryLayer.MiddleCard);
        Assert.True(middle.GetChild(SummaryLayer.CardNew).ActiveSelf);
        Assert.False(middle.GetChild(SummaryLayer.CardDuplicate).ActiveSelf);
        Assert.Equal(Scene.RevealBuilder.NewRibbonTop, middle.GetChild(SummaryLayer.CardNew).Rect.Position.Y);
    }

    [Fact]
    public void Each_star_sounds_its_own_step_as_it_lands_and_every_item_lands_in_a_burst_of_its_rarity()
    {
        using var t = TestGame.Start(new RollQueue(1000));
        WishController w = t.Game.WishController;
        // Two different rarities are queued so that the burst's star count has to change from 5 to
        // 3 when the second item lands.
        w.droppedCardInfo.AddRange(new[] { new DroppedCharacterInfo(rarity.FiveStar, type.Character, 0), new DroppedCharacterInfo(rarity.ThreeStar, type.Weapon, 0) });
        w.nowShowItem = 0;
        w.StartCoroutine(w.ShowSplashOnWish(0));
        t.Game.Advance(2 / 60.0);
        LandingBurst burst = w.panelsController.GachaSplash.Require<LandingBurst>();
        Assert.Equal(5, burst.Stars);
        Assert.True(burst.Age < 0.1f);

        // Counts over the whole sound log, so the totals accumulate. Measured from the start of
        // the splash, no star has sounded at about 1.81 seconds, one has at 1.91, and all five
        // have at 2.53.
        int Steps() => t.Game.SoundsPlayed.Count(s => s.StartsWith("Star", StringComparison.Ordinal));
        t.Game.Advance(1.78);
        Assert.Equal(0, Steps());
        t.Game.Advance(0.1);
        Assert.Equal(1, Steps());
        t.Game.Advance(0.62);
        Assert.Equal(5, Steps());

        // Set by hand so that the click is accepted now, without waiting for the reveal to allow
        // it.
        w.canClick_ = true;
        w.WishClick();
        t.Game.Advance(2 / 60.0);
        Assert.Equal(3, burst.Stars);
        Assert.True(burst.Age < 0.1f);
        // Two frames have already run since the landing, so an exact match with Length shows that
        // the age stops there and does not run on.
        t.Game.Advance(LandingBurst.Length);
        Assert.Equal(LandingBurst.Length, burst.Age);
    }
}
