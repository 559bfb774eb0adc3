/*
 * HouseAdverts queues these calls, and for a clip that ran its full length it posts
 * onRewardedVideoFinished before onRewardedVideoClosed(true).
 */
namespace Starwish.Services;

/// <summary>Notifications about rewarded video adverts.</summary>
public interface IRewardedVideoAdListener
{
    void onRewardedVideoLoaded(bool isPrecache);
    void onRewardedVideoFailedToLoad();
    void onRewardedVideoShowFailed();
    void onRewardedVideoShown();
    void onRewardedVideoClicked();
    void onRewardedVideoClosed(bool finished);
    void onRewardedVideoFinished(double amount, string name);
    void onRewardedVideoExpired();
}
