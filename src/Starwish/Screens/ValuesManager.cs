/*
 * Refreshes the wish screen's figures from the player's data and the selected banner. ShowValues
 * copies values once and does not watch them, so code that changes a balance must call it again,
 * as AdvertOffers.PayReward and Controller.OpenURL do.
 */
using Starwish.Platform;
using Starwish.Wish;

namespace Starwish;

/// <summary>Shows the Starstones, the wish stock of the selected banner kind and the wish button captions.</summary>
public sealed class ValuesManager : Behaviour
{
    public Text starstonesText = null!;
    public Text wishesText = null!;
    public Image wishImage = null!;
    public Controller controller = null!;
    public WishController wishController = null!;

    public void _mStart() => ShowValues();

    public void ShowValues()
    {
        PlayerData player = controller.Player;
        starstonesText.Content = controller.Number(player.starstones);

        int stock;
        WishController.TypesWishes kind;
        // Character and weapon banners share one stock, wishesEvent, and wish kind 0.
        if (wishController.nowSelectedCharacter || wishController.nowSelectedWeapon)
        {
            stock = player.wishesEvent;
            kind = wishController.typesWishes[0];
        }
        else if (wishController.nowSelectedDefaultBanner)
        {
            stock = player.wishesStandart;
            kind = wishController.typesWishes[1];
        }
        else
        {
            // With no banner selected, only the Starstones figure is refreshed; the rest keeps its
            // previous content.
            return;
        }

        wishesText.Content = controller.Number(stock);
        wishImage.Sprite = kind.spriteWish;
        wishController.wishX10Button.Sprite = kind.spriteWish;
        wishController.wishX1Button.Sprite = kind.spriteWish;
        // Red marks a stock too small for the button: 9 turns x10 red, 10 does not.
        wishController.x10Text.Content = controller.Phrases[3] + (stock < 10 ? "\n <color=Red> x10 </color>" : "\n x10");
        wishController.x1Text.Content = controller.Phrases[2] + (stock <= 0 ? "\n <color=Red> x1 </color>" : "\n x1");
    }
}
