namespace Starwish.Services;

/// <summary>The advert provider's application key: 48 lower-case hexadecimal characters. It is never logged or shown.</summary>
public static class AdvertKey
{
    public const int Length = 48;

    /// <summary>The secret setting that holds the key (environment: STARWISH_ADS_APP_KEY).</summary>
    public const string SettingKey = "ads.appKey";

    public static bool IsWellFormed(string? key) =>
        key is { Length: Length } && key.All(ch => ch is (>= '0' and <= '9') or (>= 'a' and <= 'f'));
}
