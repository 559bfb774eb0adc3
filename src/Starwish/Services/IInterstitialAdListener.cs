/*
 * HouseAdverts queues these calls, so a listener hears of a load, show, click or close on a later
 * frame.
 */
namespace Starwish.Services;

/// <summary>Notifications about interstitial adverts.</summary>
public interface IInterstitialAdListener
{
    void onInterstitialLoaded(bool isPrecache);
    void onInterstitialFailedToLoad();
    void onInterstitialShowFailed();
    void onInterstitialShown();
    void onInterstitialClicked();
    void onInterstitialClosed();
    void onInterstitialExpired();
}
