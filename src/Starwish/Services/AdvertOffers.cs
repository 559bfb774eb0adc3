using Starwish.Minigames;
using Starwish.Platform;

namespace Starwish.Services;

/// <summary>
/// Adverts of the wish screen: the provider's set-up, loading and showing, the advert buttons, and the reward paid
/// when an advert the player asked for is shown.
/// </summary>
public sealed class AdvertOffers
{
    public const int StarstonesReward = 14400;
    public const int Age = 13;

    private readonly Controller _controller;
    private readonly PanelsController _panels;

    public AdvertOffers(Controller controller, PanelsController panels)
    {
        _controller = controller;
        _panels = panels;
    }

    /// <summary>The advert provider's application key, from the settings; never logged.</summary>
    public string AppKey { get; set; } = "";

    /// <summary>The reward that waits for an advert to be shown: "Starstones", "x2MemoryMinigame", "x2BetterCollectMinigame" or none.</summary>
    public string? WaitingReward { get; set; }

    private IAdvertising Ads => _controller.context.Services.Advertising;

    private PlayerData Player => _controller.Player;

    /// <summary>Sets the provider up with both kinds of advert, loaded only when asked, and hands it the listeners.</summary>
    public void Initialize(IRewardedVideoAdListener rewarded, IInterstitialAdListener interstitial)
    {
        Ads.Initialize(AppKey, AdvertType.Interstitial | AdvertType.RewardedVideo, consent: false);
        Ads.SetRewardedVideoCallbacks(rewarded);
        Ads.SetInterstitialCallbacks(interstitial);
        Ads.SetAge(Age);
        Ads.SetAutoCache(AdvertType.Interstitial, false);
        Ads.SetAutoCache(AdvertType.RewardedVideo, false);
    }

    public void CacheInterstitial() => Ads.Cache(AdvertType.Interstitial);

    public void CacheRewarded() => Ads.Cache(AdvertType.RewardedVideo);

    /// <summary>Asks for an interstitial without asking first whether one is loaded.</summary>
    public void ShowInterstitial() => Ads.Show(AdvertType.Interstitial);

    /// <summary>An advert button: shows a rewarded video, or else an interstitial, and pays its reward when it is shown.</summary>
    public void Offer(string type)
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
            WaitingReward = type;
            Ads.Show(AdvertType.RewardedVideo);
        }
        else if (Ads.IsLoaded(AdvertType.Interstitial))
        {
            WaitingReward = type;
            Ads.Show(AdvertType.Interstitial);
        }
        else
        {
            PlayWaitNotice();
        }
    }

    /// <summary>An advert is being shown: pays the reward that waits for it, then clears it.</summary>
    public void PayReward()
    {
        MinigamesControl games = _panels.minigamesControl;
        switch (WaitingReward)
        {
            case "Starstones":
                Player.starstones = Saturating.Add(Player.starstones, StarstonesReward);
                _controller.valuesManager.ShowValues();
                break;
            case "x2MemoryMinigame":
                Player.starstones = Saturating.Add(Player.starstones, MinigamesControl.MemoryReward);
                _controller.valuesManager.ShowValues();
                games.memoryMinigame.memoryPanel.GetChild(MemoryPanelLayer.Results).SetActive(false);
                break;
            case "x2BetterCollectMinigame":
                Player.starstones = Saturating.Add(Player.starstones, games.bettercollect.points * MinigamesControl.StarReward);
                _controller.valuesManager.ShowValues();
                games.bettercollect.memoryPanel.GetChild(CollectPanelLayer.Results).SetActive(false);
                break;
        }

        WaitingReward = null;
    }

    private void PlayWaitNotice()
    {
        if (_controller.waitForRewardedAds is { } notice)
        {
            notice.SetActive(true);
            notice.GetComponent<Animation>()?.Play();
        }
    }
}
