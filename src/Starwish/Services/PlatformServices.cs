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
