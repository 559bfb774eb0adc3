using Starwish.Platform;
using Starwish.Wish;

namespace Starwish;

// The Starstones offer: the Starstones wish kind, the offer text, and adverts loaded for its button.
public sealed partial class PanelsController
{
    /// <summary>The wish kind whose card the offer shows.</summary>
    public const int StarstonesWishKind = 2;

    private void OpenStarstonesGet()
    {
        SceneObject panel = starstonesPanel!;
        panel.SetActive(true);
        SceneObject window = panel.GetChild(StarstonesPanelLayer.Window);
        SceneObject card = window.GetChild(StarstonesPanelLayer.Card);
        WishController.TypesWishes kind = wishController.typesWishes[StarstonesWishKind];
        card.GetChild(StarstonesPanelLayer.CardPicture).Require<Image>().Sprite = kind.spriteWish;
        card.GetChild(StarstonesPanelLayer.CardName).Require<Text>().Content = kind.nameWish;
        card.GetChild(StarstonesPanelLayer.CardDescription).Require<Text>().Content = kind.descriptionWish;
        window.GetChild(StarstonesPanelLayer.Offer).Require<Text>().Content = controller.Phrases[6] + "\n" + controller.Phrases[7];
        wishController.CacheRewarded();
        wishController.CacheInterstitial();
    }
}
