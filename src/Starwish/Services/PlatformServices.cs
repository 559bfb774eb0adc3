namespace Starwish.Services;

/// <summary>The outside services a desktop lacks, each a small stand-in of our own.</summary>
public sealed class PlatformServices
{
    public PlatformServices(IAdvertising advertising, IGameServices gameServices, IReviewService review, IUrlOpener urls)
    {
        Advertising = advertising;
        GameServices = gameServices;
        Review = review;
        Urls = urls;
    }

    public IAdvertising Advertising { get; }
    public IGameServices GameServices { get; }
    public IReviewService Review { get; }
    public IUrlOpener Urls { get; }
}

/// <summary>Sign-in and the leaderboard of total wishes.</summary>
public interface IGameServices
{
    void Authenticate();
    void ReportScore(long score);
}

/// <summary>The store's review prompt.</summary>
public interface IReviewService
{
    void RequestReview();
}

/// <summary>Opens an address with the system's browser.</summary>
public interface IUrlOpener
{
    void Open(Uri address);
}
