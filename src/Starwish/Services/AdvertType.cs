namespace Starwish.Services;

/// <summary>The kinds of advert, combinable when the provider is initialised.</summary>
[Flags]
public enum AdvertType
{
    None = 0,
    Interstitial = 1,
    RewardedVideo = 2,
}
