using Starwish.Platform;

namespace Starwish.Services;

/// <summary>Stand-ins that only write what was asked of them to the log; the real services replace them later.</summary>
public sealed class LoggedAdvertising : IAdvertising
{
    private readonly GameLog _log;

    public LoggedAdvertising(GameLog log) => _log = log;

    public void Init() => _log.Log("Ads: Init");
    public void CacheInterstitial() => _log.Log("Ads: CacheInterstitial");
    public void ShowInterstitial() => _log.Log("Ads: ShowInterstitial");
}
