namespace Starwish.Services;

/// <summary>
/// An advert provider: set-up, listeners, loading and showing of interstitials and rewarded videos.
/// Notifications reach the listeners on the frame loop, never on another thread.
/// </summary>
public interface IAdvertising
{
    /// <summary>Initialises the provider with the application key, the advert types used and the player's consent.</summary>
    void Initialize(string appKey, AdvertType types, bool consent);

    void SetInterstitialCallbacks(IInterstitialAdListener listener);

    void SetRewardedVideoCallbacks(IRewardedVideoAdListener listener);

    void SetAge(int age);

    /// <summary>Switches automatic loading of a type on or off.</summary>
    void SetAutoCache(AdvertType types, bool autoCache);

    /// <summary>Starts loading an advert of each given type; one already loaded or loading stays as it is.</summary>
    void Cache(AdvertType types);

    bool IsLoaded(AdvertType type);

    /// <summary>Shows a loaded advert of the type; false (and a show-failed notification) when none is loaded or one is on screen.</summary>
    bool Show(AdvertType type);
}
