using System.Globalization;
using Starwish.Platform;

namespace Starwish;

// Buying wishes with Starstones: the number labels, the step buttons and the purchase.
public sealed partial class WishController
{
    public void WishesPanelRefresh()
    {
        PanelsController panels = panelsController;
        SceneObject window = panels.wishesPanel.GetChild(0);
        float chosen = panels.wishSlider.value;
        window.GetChild(4).Require<Text>().text = panels.maxWishes.ToString(CultureInfo.InvariantCulture);
        window.GetChild(8).Require<Text>().text = chosen.ToString(CultureInfo.InvariantCulture);
        window.GetChild(1).GetChild(3).GetChild(1).Require<Text>().text =
            (chosen * PanelsController.WishPrice).ToString(CultureInfo.InvariantCulture);
        if (controller.selectSource.clip is { } clip)
        {
            controller.selectSource.PlayOneShot(clip);
        }
    }

    public void PlusWishes()
    {
        panelsController.wishSlider.value += 1;
        WishesPanelRefresh();
    }

    public void MinusWishes()
    {
        panelsController.wishSlider.value -= 1;
        WishesPanelRefresh();
    }

    public void BuyWishes()
    {
        int n = (int)panelsController.wishSlider.value;
        long price = (long)PanelsController.WishPrice * n;
        if (price > Player.starstones)
        {
            return;
        }

        Player.starstones -= (int)price;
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
