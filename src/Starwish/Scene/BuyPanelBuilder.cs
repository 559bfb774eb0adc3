/*
 * Builds the whole buy panel under the given root in one call and leaves it hidden. The name,
 * description and numbers start empty or as "0" and are filled in later, while fixed captions go
 * through the LabelRegistry with a text key. Dragging the slider and pressing minus, plus or buy
 * call into the WishController; closing goes through the PanelsController. That controller also
 * receives the slider and the panel here, so Build must run before anything reads them from it.
 */
using System.Numerics;
using Starwish.Platform;
using Starwish.Wish;

namespace Starwish.Scene;

/// <summary>The buy panel: the wish kind card with its price, the slider with its step buttons, and the numbers.</summary>
internal static class BuyPanelBuilder
{
    public static void Build(SceneObject root, WishController wish, PanelsController panels, LabelRegistry labels)
    {
        SceneObject panel = Ui.Fill(root, "WishesPanel");
        Ui.Panel(panel, Ui.Dim, 0);
        // 440 + 1040 + 440 = 1920 and 190 + 700 + 190 = 1080, so a change of size needs a matching
        // change of position to keep the window centred.
        SceneObject window = Ui.Window(panel, "Window", 440, 190, 1040, 700).At(BuyPanelLayer.Window);

        labels.Add(Ui.Box(window, "Title", 0, 26, 1040, 64).At(BuyPanelLayer.Title), "UI_BUY_TITLE", 44, TextAlign.Center, Ui.Gold);

        // The wish kind card: picture, name, description, price.
        SceneObject card = Ui.Box(window, "Card", 60, 108, 920, 230).At(BuyPanelLayer.Card);
        Ui.Panel(card, Color.FromRgb(0x0E0C22, 0.8f), 20, catchesClicks: false);
        Ui.Picture(Ui.Box(card, "Picture", 28, 35, 160, 160).At(BuyPanelLayer.CardPicture), "wish/standard", preserveAspect: true);
        Ui.Label(Ui.Box(card, "Name", 220, 22, 670, 56).At(BuyPanelLayer.CardName), "", 38, TextAlign.Left);
        Ui.Label(Ui.Box(card, "Description", 220, 80, 670, 90).At(BuyPanelLayer.CardDescription), "", 24, TextAlign.TopLeft, Ui.Muted);
        SceneObject price = Ui.Box(card, "Price", 220, 170, 400, 48).At(BuyPanelLayer.CardPrice);
        Ui.Picture(Ui.Box(price, "Icon", 0, 2, 44, 44), "ui/starstone", preserveAspect: true);
        Ui.Label(Ui.Box(price, "Value", 56, 0, 340, 48).At(BuyPanelLayer.PriceValue), "0", 32, TextAlign.Left, Ui.Gold);

        SceneObject sliderObject = Ui.Box(window, "Slider", 200, 392, 640, 36).At(BuyPanelLayer.Slider);
        // With both ends at 0 the slider has a single value until its range is set elsewhere.
        Slider slider = sliderObject.AddComponent(new Slider { MinValue = 0, MaxValue = 0, WholeNumbers = true });
        SceneObject track = Ui.Fill(sliderObject, "Track");
        Ui.Panel(track, Color.FromRgb(0x2E2A55), 18);
        SceneObject fill = Ui.Box(sliderObject, "Fill", 0, 0, 0, 36);
        // The fill lets clicks through, so a press on the filled part still reaches the slider's
        // track beneath it.
        Ui.Panel(fill, Ui.Gold.WithAlpha(0.8f), 18, catchesClicks: false);
        SceneObject handle = sliderObject.CreateChild("Handle", r =>
        {
            r.Anchor = Vector2.Zero;
            r.Pivot = new Vector2(0.5f, 0.5f);
            // The pivot is the handle's middle, so y = 18 centres it on the 36 high track, and its
            // 52 units stand out by 8 above and below.
            r.Position = new Vector2(0, 18);
            r.Size = new Vector2(52, 52);
        });
        Ui.Panel(handle, Color.FromRgb(0xFBF3DD), 26);
        sliderObject.AddComponent(new SliderView { Slider = slider, Fill = fill, Handle = handle });
        // The dragged value is ignored: the refresh takes no argument and has to find the chosen
        // number itself.
        slider.Dragged += _ => wish.WishesPanelRefresh();
        panels.wishSlider = slider;

        // Minus ends at 168 and plus starts at 872, each 32 away from the slider, which runs from
        // 200 to 840; move all three together.
        SceneObject minus = Ui.Box(window, "Minus", 96, 374, 72, 72).At(BuyPanelLayer.Minus);
        Ui.Panel(minus, Color.FromRgb(0x2A2550), 36);
        Ui.Picture(Ui.Fill(minus, "Icon", 16), "ui/minus", preserveAspect: true);
        Ui.Clickable(minus, wish.MinusWishes);

        // The largest affordable number.
        Ui.Label(Ui.Box(window, "Max", 760, 470, 220, 56).At(BuyPanelLayer.Max), "0", 40, TextAlign.Left, Ui.Gold);

        SceneObject plus = Ui.Box(window, "Plus", 872, 374, 72, 72).At(BuyPanelLayer.Plus);
        Ui.Panel(plus, Color.FromRgb(0x2A2550), 36);
        Ui.Picture(Ui.Fill(plus, "Icon", 16), "ui/plus", preserveAspect: true);
        Ui.Clickable(plus, wish.PlusWishes);

        (SceneObject buy, SceneObject buyLabel) = Ui.RoundButton(window, "Buy", 560, 580, 320, 84, wish.BuyWishes, Color.FromRgb(0x8A6A22));
        labels.Add(buyLabel, "UI_BUY", 36);
        (SceneObject close, SceneObject closeLabel) = Ui.RoundButton(window, "Close", 160, 580, 320, 84, () => panels.PanelsControl(PanelCommands.CloseWishesBuy),
            Color.FromRgb(0x3A2F6B));
        buy.At(BuyPanelLayer.Buy);
        close.At(BuyPanelLayer.Close);
        labels.Add(closeLabel, "UI_CLOSE", 34);

        // The chosen number, with the captions of both numbers after it.
        Ui.Label(Ui.Box(window, "Chosen", 300, 470, 200, 56).At(BuyPanelLayer.Chosen), "0", 40, TextAlign.Left);
        // Both captions lack a BuyPanelLayer entry, so they are created after the window's
        // children that have one.
        labels.Add(Ui.Box(window, "ChosenCaption", 60, 470, 230, 56), "UI_BUY_AMOUNT", 28, TextAlign.Right, Ui.Muted);
        labels.Add(Ui.Box(window, "MaxCaption", 520, 470, 230, 56), "UI_BUY_MAX", 28, TextAlign.Right, Ui.Muted);

        panel.SetActive(false);
        panels.wishesPanel = panel;
    }
}
