using Starwish.Core;

namespace Starwish.Services;

/// <summary>The link buttons: each opens its page, and two of them pay a reward once.</summary>
public sealed class LinkRewards(Controller root)
{
    public const int GroupReward = 10000;
    public const int RatingReward = 5000;

    private PlayerData Player => root.Player;

    /// <summary>
    /// Opens the page of a link key; "myGroup" pays once (<c>vk</c>) and swaps its button for the plain one,
    /// "RateUs" pays and hides its button. The page is opened first; the reward does not depend on it.
    /// A key outside the table opens nothing and pays nothing.
    /// </summary>
    public void Open(string type)
    {
        switch (type)
        {
            case "Fandom":
            case "Honey":
            case "AlphaCoders":
            case "mySite":
                root.context.Links.Open(type);
                break;
            case "myGroup":
                root.context.Links.Open(type);
                if (!Player.vk)
                {
                    root.vkBTN.SetActive(false);
                    Player.starstones = Saturating.Add(Player.starstones, GroupReward);
                    Player.vk = true;
                    root.valuesManager.ShowValues();
                    root.vkTemporaryBTN.SetActive(true);
                }

                break;
            case "RateUs":
                root.context.Links.Open(type);
                Player.starstones = Saturating.Add(Player.starstones, RatingReward);
                Player.rateUsReward = true;
                root.rateUsReward.SetActive(false);
                root.valuesManager.ShowValues();
                break;
            default:
                root.context.Log.Log($"OpenURL: {type} is not a link key");
                break;
        }
    }
}
