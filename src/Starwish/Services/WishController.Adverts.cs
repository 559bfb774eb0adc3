using Starwish.Minigames;
using Starwish.Platform;
using Starwish.Services;

namespace Starwish;

// Adverts: set-up, loading, showing, the advert buttons and the rewards paid when an advert is shown.
public sealed partial class WishController : IInterstitialAdListener, IRewardedVideoAdListener
{
    public const int StarstonesAdvertReward = 14400;
    public const int AdvertAge = 13;

    /// <summary>The advert provider's application key, from the settings; never logged.</summary>
    public string APP_KEY = "";

    /// <summary>The reward that waits for an advert to be shown: "Starstones", "x2MemoryMinigame", "x2BetterCollectMinigame" or none.</summary>
    public string? typeDonate;

    private IAdvertising Ads => controller.context.Services.Advertising;

    public void InitAds()
    {
        Ads.Initialize(APP_KEY, AdvertType.Interstitial | AdvertType.RewardedVideo, consent: false);
        Ads.SetRewardedVideoCallbacks(this);
        Ads.SetInterstitialCallbacks(this);
        Ads.SetAge(AdvertAge);
        Ads.SetAutoCache(AdvertType.Interstitial, false);
        Ads.SetAutoCache(AdvertType.RewardedVideo, false);
    }

    public void CacheInterstitial() => Ads.Cache(AdvertType.Interstitial);

    public void CacheRewarded() => Ads.Cache(AdvertType.RewardedVideo);

    /// <summary>Asks for an interstitial without asking first whether one is loaded.</summary>
    public void ShowInterstitial() => Ads.Show(AdvertType.Interstitial);

    /// <summary>An advert button: shows a rewarded video, or else an interstitial, and pays its reward when it is shown.</summary>
    public void ADSControl(string type)
    {
        Ads.Cache(AdvertType.RewardedVideo);
        Ads.Cache(AdvertType.Interstitial);
        if (type is not ("Starstones" or "x2MemoryMinigame" or "x2BetterCollectMinigame"))
        {
            PlayWaitNotice();
            return;
        }

        if (Ads.IsLoaded(AdvertType.RewardedVideo))
        {
            typeDonate = type;
            Ads.Show(AdvertType.RewardedVideo);
        }
        else if (Ads.IsLoaded(AdvertType.Interstitial))
        {
            typeDonate = type;
            Ads.Show(AdvertType.Interstitial);
        }
        else
        {
            PlayWaitNotice();
        }
    }

    public void onRewardedVideoShown() => PayAdvertReward();

    public void onInterstitialShown() => PayAdvertReward();

    /// <summary>Pays the reward that waits for an advert, then clears it.</summary>
    private void PayAdvertReward()
    {
        MinigamesControl games = panelsController.minigamesControl;
        switch (typeDonate)
        {
            case "Starstones":
                Player.starstones = Saturating.Add(Player.starstones, StarstonesAdvertReward);
                controller.valuesManager.ShowValues();
                break;
            case "x2MemoryMinigame":
                Player.starstones = Saturating.Add(Player.starstones, MinigamesControl.MemoryReward);
                controller.valuesManager.ShowValues();
                games.memoryMinigame.memoryPanel.GetChild(MemoryPanelLayer.Results).SetActive(false);
                break;
            case "x2BetterCollectMinigame":
                Player.starstones = Saturating.Add(Player.starstones, games.bettercollect.points * MinigamesControl.StarReward);
                controller.valuesManager.ShowValues();
                games.bettercollect.memoryPanel.GetChild(CollectPanelLayer.Results).SetActive(false);
                break;
        }

        typeDonate = null;
    }

    private void PlayWaitNotice()
    {
        if (controller.waitForRewardedAds is { } notice)
        {
            notice.SetActive(true);
            notice.GetComponent<Animation>()?.Play();
        }
    }

    public void onRewardedVideoLoaded(bool isPrecache)
    {
    }

    public void onRewardedVideoFailedToLoad()
    {
    }

    public void onRewardedVideoShowFailed()
    {
    }

    public void onRewardedVideoClicked()
    {
    }

    public void onRewardedVideoClosed(bool finished)
    {
    }

    public void onRewardedVideoFinished(double amount, string name)
    {
    }

    public void onRewardedVideoExpired()
    {
    }

    public void onInterstitialLoaded(bool isPrecache)
    {
    }

    public void onInterstitialFailedToLoad()
    {
    }

    public void onInterstitialShowFailed()
    {
    }

    public void onInterstitialClicked()
    {
    }

    public void onInterstitialClosed()
    {
    }

    public void onInterstitialExpired()
    {
    }
}
