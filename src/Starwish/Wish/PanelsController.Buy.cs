/*
 * Sets the buy slider to as many wishes as the player's starstones pay for, then matches the card
 * to the selected banner.
 */
using Starwish.Wish;

namespace Starwish;

// The buy panel's full refresh: the affordable maximum, the slider and the wish kind card.
public sealed partial class PanelsController
{
    public const int WishPrice = 160;

    public void maxWishesRefresh()
    {
        // Integer division drops the remainder: 500 starstones give 3 wishes, 159 give 0.
        maxWishes = controller.Player.starstones / WishPrice;
        wishSlider.MaxValue = maxWishes;
        wishSlider.Value = maxWishes;

        WishController w = wishController;
        // Character and weapon banners share entry 0, the default banner takes entry 1; with none
        // selected, kind is null and the card keeps its content.
        WishController.TypesWishes? kind = w.nowSelectedCharacter || w.nowSelectedWeapon ? w.typesWishes[0]
            : w.nowSelectedDefaultBanner ? w.typesWishes[1]
            : null;
        if (kind != null)
        {
            Platform.SceneObject card = wishesPanel.GetChild(BuyPanelLayer.Window).GetChild(BuyPanelLayer.Card);
            card.GetChild(BuyPanelLayer.CardPicture).Require<Platform.Image>().Sprite = kind.spriteWish;
            card.GetChild(BuyPanelLayer.CardName).Require<Platform.Text>().Content = kind.nameWish;
            card.GetChild(BuyPanelLayer.CardDescription).Require<Platform.Text>().Content = kind.descriptionWish;
        }

        w.WishesPanelRefresh();
    }
}
