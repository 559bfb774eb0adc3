
namespace Starwish;

// The link buttons and their one-time rewards.
public sealed partial class Controller
{
    public const int GroupReward = 10000;
    public const int RatingReward = 5000;

    /// <summary>
    /// Opens the page of a link key; "myGroup" pays once (<c>vk</c>) and swaps its button for the plain one,
    /// "RateUs" pays and hides its button. The page is opened first; the reward does not depend on it.
    /// A key outside the table opens nothing and pays nothing.
    /// </summary>
    public void OpenURL(string type)
    {
        switch (type)
        {
            case "Fandom":
            case "Honey":
            case "AlphaCoders":
            case "mySite":
                context.Links.Open(type);
                break;
            case "myGroup":
                context.Links.Open(type);
                if (!Player.vk)
                {
                    vkBTN.SetActive(false);
                    Player.starstones = Saturating.Add(Player.starstones, GroupReward);
                    Player.vk = true;
                    valuesManager.ShowValues();
                    vkTemporaryBTN.SetActive(true);
                }

                break;
            case "RateUs":
                context.Links.Open(type);
                Player.starstones = Saturating.Add(Player.starstones, RatingReward);
                Player.rateUsReward = true;
                rateUsReward.SetActive(false);
                valuesManager.ShowValues();
                break;
            default:
                context.Log.Log($"OpenURL: {type} is not a link key");
                break;
        }
    }
}
