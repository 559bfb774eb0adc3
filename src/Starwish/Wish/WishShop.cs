using Starwish.Platform;

namespace Starwish.Wish;

/// <summary>Buying wishes with Starstones: the buy panel's number labels, its step buttons and the purchase.</summary>
public sealed class WishShop
{
    private readonly Controller _controller;
    private readonly PanelsController _panels;
    private readonly WishSelection _selection;

    public WishShop(Controller controller, PanelsController panels, WishSelection selection)
    {
        _controller = controller;
        _panels = panels;
        _selection = selection;
    }

    private PlayerData Player => _controller.Player;

    /// <summary>Shows the most wishes the Starstones buy, the number chosen and its price, with the select sound.</summary>
    public void Refresh()
    {
        SceneObject window = _panels.wishesPanel.GetChild(BuyPanelLayer.Window);
        float chosen = _panels.wishSlider.Value;
        window.GetChild(BuyPanelLayer.Max).Require<Text>().Content = _controller.Number(_panels.maxWishes);
        window.GetChild(BuyPanelLayer.Chosen).Require<Text>().Content = _controller.Number((long)chosen);
        window.GetChild(BuyPanelLayer.Card).GetChild(BuyPanelLayer.CardPrice).GetChild(BuyPanelLayer.PriceValue).Require<Text>().Content =
            _controller.Number((long)chosen * PanelsController.WishPrice);
        if (_controller.selectSource.Clip is { } clip)
        {
            _controller.selectSource.PlayOneShot(clip);
        }
    }

    public void Step(int by)
    {
        _panels.wishSlider.Value += by;
        Refresh();
    }

    /// <summary>Buys the chosen number of the selected banner's kind of wish, if the Starstones cover the price.</summary>
    public void Buy()
    {
        int n = (int)_panels.wishSlider.Value;
        long price = (long)PanelsController.WishPrice * n;
        if (price > Player.starstones)
        {
            return;
        }

        Player.starstones -= (int)price;
        if (_selection.Weapon || _selection.Character)
        {
            Player.wishesEvent = Saturating.Add(Player.wishesEvent, n);
        }
        else if (_selection.Standard)
        {
            Player.wishesStandart = Saturating.Add(Player.wishesStandart, n);
        }

        _controller.valuesManager.ShowValues();
        _panels.maxWishesRefresh();
        _controller.buySource.Play();
    }
}
