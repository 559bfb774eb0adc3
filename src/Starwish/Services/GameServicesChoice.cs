namespace Starwish.Services;

/// <summary>Picks the game services from the settings: the online leaderboard when "leaderboard.url" is set, else the local one.</summary>
public static class GameServicesChoice
{
    public static IGameServices FromSettings(ServiceHost host) => FromSettings(host, null);

    /// <param name="online">Time limits and retry pacing for the online client; the defaults when null.</param>
    public static IGameServices FromSettings(ServiceHost host, OnlineLeaderboardOptions? online)
    {
        string? url = host.Setting("leaderboard.url");
        if (string.IsNullOrWhiteSpace(url))
        {
            return new LocalGameServices(host);
        }

        Uri? server = LeaderboardAddress.Parse(url, out string? problem);
        if (server == null)
        {
            host.Log.Error($"Settings: {problem}; the local leaderboard is used");
            return new LocalGameServices(host);
        }

        return new OnlineGameServices(host, server, online);
    }
}
