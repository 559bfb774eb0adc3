using System.Net;
using System.Text;
using Starwish.Platform;

namespace Starwish.Localisation;

/// <summary>
/// Where translation requests go: https://&lt;host&gt;/language/translate/v2 with the host from the settings,
/// or an endpoint given outright (scheme, host and port) for a self-hosted or test service. Plain http
/// is taken only for a loopback host, so a key never crosses a network in the clear.
/// </summary>
public sealed class TranslationEndpoint
{
    public const string HostSetting = "translationHost";
    public const string EndpointSetting = "translate.endpoint";
    public const string PassKeySetting = "translate.key";
    public const string ManualKeySetting = "translate.manualKey";
    public const string ServicePath = "/language/translate/v2";

    private TranslationEndpoint(Uri address) => Address = address;

    /// <summary>The full address of the service, without a query.</summary>
    public Uri Address { get; }

    /// <summary>The endpoint the settings name, or the reason there is none.</summary>
    public static (TranslationEndpoint? Endpoint, string? Error) FromSettings(GameSettings settings)
    {
        if (settings.Get(EndpointSetting) is { Length: > 0 } given)
        {
            return Parse(given);
        }

        string? host = settings.Get(HostSetting);
        if (string.IsNullOrWhiteSpace(host) || Uri.CheckHostName(host) is UriHostNameType.Unknown or UriHostNameType.Basic)
        {
            return (null, $"the setting {HostSetting} does not name a host: \"{GameLog.Escape(host ?? "")}\"");
        }

        return (new TranslationEndpoint(new Uri("https://" + host + ServicePath)), null);
    }

    /// <summary>An endpoint given as scheme, host and port, for example "http://127.0.0.1:8080".</summary>
    public static (TranslationEndpoint? Endpoint, string? Error) Parse(string given)
    {
        if (!Uri.TryCreate(given, UriKind.Absolute, out Uri? uri) || uri.Host.Length == 0)
        {
            return (null, $"the endpoint \"{GameLog.Escape(given)}\" is not an address with a host");
        }

        if (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp)
        {
            return (null, $"the endpoint \"{GameLog.Escape(given)}\" must be an http or https address");
        }

        if (uri.Scheme == Uri.UriSchemeHttp && !uri.IsLoopback && !(IPAddress.TryParse(uri.Host, out IPAddress? ip) && IPAddress.IsLoopback(ip)))
        {
            return (null, $"the endpoint \"{GameLog.Escape(given)}\" uses plain http, which is taken only for a loopback host; use https");
        }

        if (uri.AbsolutePath != "/" || uri.Query.Length > 0 || uri.Fragment.Length > 0 || uri.UserInfo.Length > 0)
        {
            return (null, $"the endpoint \"{GameLog.Escape(given)}\" must be scheme, host and port only");
        }

        return (new TranslationEndpoint(new Uri(uri.GetLeftPart(UriPartial.Authority) + ServicePath)), null);
    }

    /// <summary>The GET address for one text, its query parameters in the service's order.</summary>
    public string RequestUri(string key, string source, string target, string text)
    {
        var query = new StringBuilder(Address.AbsoluteUri, Address.AbsoluteUri.Length + text.Length * 3 + 64);
        query.Append("?key=").Append(Uri.EscapeDataString(key))
            .Append("&source=").Append(Uri.EscapeDataString(source))
            .Append("&target=").Append(Uri.EscapeDataString(target))
            .Append("&q=").Append(Uri.EscapeDataString(text))
            .Append("&format=text");
        return query.ToString();
    }
}
