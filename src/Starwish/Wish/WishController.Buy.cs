/*
 * Sells wishes for Starstones, with the panel's slider as the one place the chosen amount is kept.
 * The step methods move the slider by one and redraw the labels from it, and BuyWishes reads it
 * again to charge the player and credit the balance that fits the selected banner.
 */
using Starwish.Platform;

namespace Starwish;

// Buying wishes with Starstones: the number labels, the step buttons and the purchase.
public sealed partial class WishController
{
    public void WishesPanelRefresh()
    {
        PanelsController panels = panelsController;
        SceneObject window = panels.wishesPanel.GetChild(BuyPanelLayer.Window);
        float chosen = panels.wishSlider.Value;
        window.GetChild(BuyPanelLayer.Max).Require<Text>().Content = controller.Number(panels.maxWishes);
        window.GetChild(BuyPanelLayer.Chosen).Require<Text>().Content = controller.Number((long)chosen);
        window.GetChild(BuyPanelLayer.Card).GetChild(BuyPanelLayer.CardPrice).GetChild(BuyPanelLayer.PriceValue).Require<Text>().Content =
            controller.Number((long)chosen * PanelsController.WishPrice);
        if (controller.selectSource.Clip is { } clip)
        {
            controller.selectSource.PlayOneShot(clip);
        }
    }

    public void PlusWishes()
    {
        panelsController.wishSlider.Value += 1;
        WishesPanelRefresh();
    }

    public void MinusWishes()
    {
        panelsController.wishSlider.Value -= 1;
        WishesPanelRefresh();
    }

    public void BuyWishes()
    {
        // The cast drops any fraction, as the labels do: a slider at 3.7 shows and buys 3.
        int n = (int)panelsController.wishSlider.Value;
        // Multiplied as long, so a large amount cannot wrap round to a small price and pass the
        // balance check.
        long price = (long)PanelsController.WishPrice * n;
        if (price > Player.starstones)
        {
            return;
        }

        Player.starstones -= (int)price;
        // Weapon and event character banners share one balance of wishes.
        if (nowSelectedWeapon || nowSelectedCharacter)
        {
            Player.wishesEvent = Saturating.Add(Player.wishesEvent, n);
        }
        else if (nowSelectedDefaultBanner)
        {
            Player.wishesStandart = Saturating.Add(Player.wishesStandart, n);
        }

        controller.valuesManager.ShowValues();
        panelsController.maxWishesRefresh();
        controller.buySource.Play();
    }
}
