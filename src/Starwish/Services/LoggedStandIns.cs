using Starwish.Platform;

namespace Starwish.Services;

/// <summary>Stand-ins that only write what was asked of them to the log; the real services replace them later.</summary>
public sealed class LoggedGameServices : IGameServices
{
    private readonly GameLog _log;

    public LoggedGameServices(GameLog log) => _log = log;

    public void Authenticate() => _log.Log("GameServices: Authenticate");
    public void ReportScore(long score) => _log.Log($"GameServices: ReportScore {score}");
}

public sealed class LoggedReviewService : IReviewService
{
    private readonly GameLog _log;

    public LoggedReviewService(GameLog log) => _log = log;

    public void RequestReview() => _log.Log("Review: RequestReview");
}

public sealed class LoggedUrlOpener : IUrlOpener
{
    private readonly GameLog _log;

    public LoggedUrlOpener(GameLog log) => _log = log;

    public void Open(Uri address) => _log.Log($"OpenURL {address}");
}
