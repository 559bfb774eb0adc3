namespace Starwish.Services;

/// <summary>
/// Sign-in and leaderboards. The wish screen calls these in a fixed order: build the default
/// configuration, initialise with it, make this the active platform, authenticate; then report scores
/// and show the leaderboard screen. Completions run on the frame loop (posted to
/// <see cref="ServiceHost.Completions"/>), never on the caller's stack and never on another thread.
/// </summary>
public interface IGameServices
{
    /// <summary>The client configuration a game starts with: who the local player is.</summary>
    GameServicesConfiguration BuildDefaultConfiguration();

    /// <summary>Prepares the platform with a configuration; nothing reaches a network here.</summary>
    void Initialize(GameServicesConfiguration configuration);

    /// <summary>Makes this the platform that reports and shows leaderboards.</summary>
    void Activate();

    /// <summary>Signs the local player in; the flag says whether that worked.</summary>
    void AuthenticateLocalUser(Action<bool> completed);

    /// <summary>Reports a score on one leaderboard; the flag says whether the platform took it.</summary>
    void ReportScore(long score, string leaderboardId, Action<bool> completed);

    /// <summary>Opens the leaderboard screen (through <see cref="ServiceHost.Leaderboard"/>).</summary>
    void ShowLeaderboardUI();
}
