using Starwish.Platform;
using Starwish.Wish;

namespace Starwish.Screens;

/// <summary>The Starstones offer: the Starstones wish kind's card, the offer text, and adverts loaded for its button.</summary>
public sealed class StarstonesOffer(PanelsController panels)
{
    /// <summary>The wish kind whose card the offer shows.</summary>
    public const int StarstonesWishKind = 2;

    public void Open()
    {
        SceneObject panel = panels.starstonesPanel!;
        panel.SetActive(true);
        SceneObject window = panel.GetChild(StarstonesPanelLayer.Window);
        SceneObject card = window.GetChild(StarstonesPanelLayer.Card);
        WishController wish = panels.wishController;
        WishController.TypesWishes kind = wish.typesWishes[StarstonesWishKind];
        card.GetChild(StarstonesPanelLayer.CardPicture).Require<Image>().Sprite = kind.spriteWish;
        card.GetChild(StarstonesPanelLayer.CardName).Require<Text>().Content = kind.nameWish;
        card.GetChild(StarstonesPanelLayer.CardDescription).Require<Text>().Content = kind.descriptionWish;
        string[] phrases = panels.controller.Phrases;
        window.GetChild(StarstonesPanelLayer.Offer).Require<Text>().Content = phrases[6] + "\n" + phrases[7];
        wish.CacheRewarded();
        wish.CacheInterstitial();
    }
}
