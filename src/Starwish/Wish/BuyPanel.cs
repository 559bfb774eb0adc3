using Starwish.Platform;
using Starwish.Screens;

namespace Starwish.Wish;

/// <summary>The buy panel's full refresh: the affordable maximum, the slider and the wish kind card.</summary>
public sealed class BuyPanel(PanelsController panels)
{
    public const int WishPrice = 160;

    /// <summary>How many wishes the player's Starstones buy, as of the last refresh.</summary>
    public int MaxWishes { get; private set; }

    public void Refresh()
    {
        MaxWishes = panels.controller.Player.starstones / WishPrice;
        panels.wishSlider.MaxValue = MaxWishes;
        panels.wishSlider.Value = MaxWishes;

        WishController w = panels.wishController;
        WishController.TypesWishes? kind = w.nowSelectedCharacter || w.nowSelectedWeapon ? w.typesWishes[0]
            : w.nowSelectedDefaultBanner ? w.typesWishes[1]
            : null;
        if (kind != null)
        {
            SceneObject card = panels.wishesPanel.GetChild(BuyPanelLayer.Window).GetChild(BuyPanelLayer.Card);
            card.GetChild(BuyPanelLayer.CardPicture).Require<Image>().Sprite = kind.spriteWish;
            card.GetChild(BuyPanelLayer.CardName).Require<Text>().Content = kind.nameWish;
            card.GetChild(BuyPanelLayer.CardDescription).Require<Text>().Content = kind.descriptionWish;
        }

        w.WishesPanelRefresh();
    }
}
