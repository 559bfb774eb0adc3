using Starwish.Hosting;
using Starwish.Platform;

namespace Starwish.Services;

/// <summary>
/// What an outside service reaches of the game: the data folder, preferences, log, notices, settings,
/// the local player's profile, the frame queue its completions go through, and the in-game screens
/// it may open (leaderboard, rating prompt).
/// </summary>
public sealed class ServiceHost
{
    public ServiceHost(Folders folders, Preferences preferences, GameLog log, Notices notices, LocalProfile profile,
        Func<string, string?> setting)
    {
        Folders = folders;
        Preferences = preferences;
        Log = log;
        Notices = notices;
        Profile = profile;
        Setting = setting;
    }

    public Folders Folders { get; }
    public Preferences Preferences { get; }
    public GameLog Log { get; }
    public Notices Notices { get; }

    /// <summary>The local player: id and display name, kept in the data folder.</summary>
    public LocalProfile Profile { get; }

    /// <summary>Reads a non-secret setting by its dotted key ("leaderboard.url"); null when unset.</summary>
    public Func<string, string?> Setting { get; }

    /// <summary>Where completions go: the frame loop runs them at the start of the next frame.</summary>
    public FrameQueue Completions { get; } = new();

    /// <summary>The leaderboard panel a game-services implementation fills.</summary>
    public LeaderboardScreen Leaderboard { get; } = new();
}
