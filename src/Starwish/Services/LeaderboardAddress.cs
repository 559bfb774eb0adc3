using System.Net;

namespace Starwish.Services;

/// <summary>
/// Which leaderboard servers the game talks to: any https address, and plain http only on this machine
/// (a loopback host), so a token never crosses a network in the clear.
/// </summary>
public static class LeaderboardAddress
{
    /// <returns>The server's base address (ending in '/'), or null with <paramref name="problem"/> saying why.</returns>
    public static Uri? Parse(string? setting, out string? problem)
    {
        problem = null;
        if (string.IsNullOrWhiteSpace(setting) || !Uri.TryCreate(setting.Trim(), UriKind.Absolute, out Uri? address))
        {
            problem = "leaderboard.url is not an absolute address";
            return null;
        }

        if (address.Scheme != Uri.UriSchemeHttps && address.Scheme != Uri.UriSchemeHttp)
        {
            problem = "leaderboard.url must be an http or https address";
            return null;
        }

        if (address.Scheme == Uri.UriSchemeHttp && !IsLoopback(address))
        {
            problem = "leaderboard.url may use plain http only for this machine (localhost, 127.0.0.1, ::1); use https";
            return null;
        }

        if (!string.IsNullOrEmpty(address.UserInfo) || !string.IsNullOrEmpty(address.Query) || !string.IsNullOrEmpty(address.Fragment))
        {
            problem = "leaderboard.url must not carry a user name, a query or a fragment";
            return null;
        }

        string path = address.AbsolutePath.EndsWith('/') ? address.AbsolutePath : address.AbsolutePath + "/";
        return new UriBuilder(address) { Path = path }.Uri;
    }

    private static bool IsLoopback(Uri address) =>
        address.IsLoopback
        || (IPAddress.TryParse(address.DnsSafeHost, out IPAddress? ip) && IPAddress.IsLoopback(ip));
}
