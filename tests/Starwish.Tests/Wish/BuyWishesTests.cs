/*
 * Exercises the panel that exchanges starstones for wishes at 160 each. Opening it works out the
 * largest affordable number and puts the slider there, moving the slider refreshes the labels and
 * the price, and BuyWishes spends for the slider's value and then moves it to the new maximum. The
 * balance must therefore be set before the panel opens, except where a test wants the two to
 * disagree. The selected banner decides whether standard or event wishes are added.
 */
using Starwish.Platform;
using Starwish.Wish;

namespace Starwish.Tests.Wish;

public class BuyWishesTests
{
    /// <summary>
    /// Children are found by position, so a new child placed ahead of a label in the window would
    /// shift the numbers used here. Label 8 follows the slider.
    /// </summary>
    private static string Label(TestGame t, int child) =>
        t.Game.PanelsController.wishesPanel.GetChild(BuyPanelLayer.Window).GetChild(child).Require<Text>().Content;

    private static string Price(TestGame t) =>
        t.Game.PanelsController.wishesPanel.GetChild(BuyPanelLayer.Window).GetChild(BuyPanelLayer.Card).GetChild(BuyPanelLayer.CardPrice).GetChild(BuyPanelLayer.PriceValue).Require<Text>().Content;

    /// <summary>
    /// The maximum is the balance divided by 160, rounded down: 1220 buys 7 for 1120 and leaves
    /// 100, while 159 buys none.
    /// </summary>
    [Theory]
    [InlineData(159, 0, 159)]
    [InlineData(160, 1, 0)]
    [InlineData(160 * 7, 7, 0)]
    [InlineData(160 * 7 + 100, 7, 100)]
    public void Buying_the_maximum_spends_160_a_wish_and_moves_the_slider_to_the_new_maximum(int balance, int bought, int left)
    {
        using var t = TestGame.Start();
        PlayerData p = t.Game.Controller.Player;
        p.starstones = balance;
        t.Game.PanelsController.PanelsControl(PanelCommands.OpenWishesBuy);
        Assert.Equal(bought.ToString(), Label(t, 4));
        Assert.Equal(bought.ToString(), Label(t, 8));
        // N0 groups thousands, so seven wishes are shown as 1,120.
        Assert.Equal((bought * 160).ToString("N0", System.Globalization.CultureInfo.InvariantCulture), Price(t));

        t.Game.Press(t.Game.PanelsController.wishesPanel.GetChild(BuyPanelLayer.Window).GetChild(BuyPanelLayer.Buy));
        Assert.Equal(left, p.starstones);
        // A new player starts with 60 standard wishes.
        Assert.Equal(60 + bought, p.wishesStandart);
        Assert.Equal(0f, t.Game.PanelsController.wishSlider.Value);
        Assert.Equal("0", Label(t, 4));
        // The sound plays even in the 159 case, where nothing is bought.
        Assert.Equal("buySource", t.Game.SoundsPlayed[^1]);
        Assert.Equal((left / 1).ToString(), t.Game.ValuesManager.starstonesText.Content);
    }

    [Fact]
    public void After_a_smaller_purchase_the_slider_stands_at_the_new_maximum()
    {
        using var t = TestGame.Start();
        t.Game.Controller.Player.starstones = 1600;
        PanelsController panels = t.Game.PanelsController;
        panels.PanelsControl(PanelCommands.OpenWishesBuy);
        // 1600 affords ten. Buying three costs 480, and the 1120 left affords seven, so the slider
        // moves up from 3 to 7.
        panels.wishSlider.Value = 3;
        t.Game.WishController.BuyWishes();
        Assert.Equal(1600 - 480, t.Game.Controller.Player.starstones);
        Assert.Equal(7f, panels.wishSlider.Value);
        Assert.Equal(7, panels.maxWishes);
    }

    [Fact]
    public void Plus_and_minus_stop_at_the_ends_but_still_refresh_with_the_select_sound()
    {
        using var t = TestGame.Start();
        // 480 affords three and the slider opens at three, so Plus has no room to move.
        t.Game.Controller.Player.starstones = 480;
        PanelsController panels = t.Game.PanelsController;
        panels.PanelsControl(PanelCommands.OpenWishesBuy);
        SceneObject window = panels.wishesPanel.GetChild(BuyPanelLayer.Window);

        int sounds = t.Game.SoundsPlayed.Count;
        t.Game.Press(window.GetChild(BuyPanelLayer.Plus));
        Assert.Equal(3f, panels.wishSlider.Value);
        Assert.Equal("selectSource", t.Game.SoundsPlayed[^1]);
        Assert.Equal(sounds + 1, t.Game.SoundsPlayed.Count);

        // Three presses reach zero and the other two must leave it there.
        for (int i = 0; i < 5; i++)
        {
            t.Game.Press(window.GetChild(BuyPanelLayer.Minus));
        }

        Assert.Equal(0f, panels.wishSlider.Value);
        Assert.Equal("0", Label(t, 8));
        Assert.Equal("0", Price(t));
        // A value set from code is held to the range as well, here 0 to 3.
        panels.wishSlider.Value = 99;
        Assert.Equal(3f, panels.wishSlider.Value);
    }

    [Fact]
    public void Too_few_starstones_for_the_chosen_number_is_refused_silently()
    {
        using var t = TestGame.Start();
        PlayerData p = t.Game.Controller.Player;
        p.starstones = 800;
        PanelsController panels = t.Game.PanelsController;
        panels.PanelsControl(PanelCommands.OpenWishesBuy);
        // The slider stands at 5, a cost of 800, when the balance drops to 300 behind the panel's
        // back. BuyWishes checks the balance again and returns with no sound, no spending and the
        // slider unmoved.
        p.starstones = 300;
        int sounds = t.Game.SoundsPlayed.Count;
        t.Game.WishController.BuyWishes();
        Assert.Equal(300, p.starstones);
        Assert.Equal(60, p.wishesStandart);
        Assert.Equal(sounds, t.Game.SoundsPlayed.Count);
        Assert.Equal(5f, panels.wishSlider.Value);
    }

    [Theory]
    [InlineData("Weapon")]
    [InlineData("Character")]
    public void Event_banners_of_both_kinds_buy_event_wishes_and_show_the_event_card(string tag)
    {
        using var t = TestGame.Start();
        PlayerData p = t.Game.Controller.Player;
        SceneObject selector = t.Game.WishController.bannerOBJ.Parent!.Find("BannerSelector")!.Children.First(b => b.Tag == tag && b.Name == "1");
        t.Game.Press(selector);
        // 320 buys two, which takes the event stock from 60 to 62 and leaves the standard stock
        // alone.
        p.starstones = 320;
        t.Game.PanelsController.PanelsControl(PanelCommands.OpenWishesBuy);
        SceneObject card = t.Game.PanelsController.wishesPanel.GetChild(BuyPanelLayer.Window).GetChild(BuyPanelLayer.Card);
        Assert.Equal(t.Game.WishController.typesWishes[0].spriteWish, card.GetChild(BuyPanelLayer.CardPicture).Require<Image>().Sprite);
        Assert.Equal(t.Game.WishController.typesWishes[0].nameWish, card.GetChild(BuyPanelLayer.CardName).Require<Text>().Content);
        t.Game.WishController.BuyWishes();
        Assert.Equal(62, p.wishesEvent);
        Assert.Equal(60, p.wishesStandart);
    }

    [Fact]
    public void Dragging_the_slider_refreshes_the_labels_in_whole_numbers()
    {
        using var t = TestGame.Start();
        t.Game.Controller.Player.starstones = 1600;
        PanelsController panels = t.Game.PanelsController;
        panels.PanelsControl(PanelCommands.OpenWishesBuy);
        t.Game.Paint();
        RectF track = t.Game.Scene.WorldRect(panels.wishSlider.GameObject);
        // With 1600 starstones the track runs from 0 to 10, so a third of the way along is about
        // 3.3, which becomes 3. The slider opened at 10, so the 3 can only come from the pointer.
        var at = new System.Numerics.Vector2(track.X + track.Width * 0.33f, track.Center.Y);
        t.Game.Game.PointerDown(at);
        t.Game.Game.PointerUp(at);
        Assert.Equal(3f, panels.wishSlider.Value);
        Assert.Equal("3", Label(t, 8));
        Assert.Equal("480", Price(t));
    }
}
