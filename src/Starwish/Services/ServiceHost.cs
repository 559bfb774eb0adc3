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
    private readonly Lazy<LocalProfile> _profile;

    /// <param name="profile">Reads or makes the local profile; it runs when a service first asks for it.</param>
    /// <param name="writes">The game's file writer; an inline one when none is given.</param>
    /// <param name="time">The clock of the services' waits and dates; the system's when none is given.</param>
    public ServiceHost(Folders folders, Preferences preferences, GameLog log, Notices notices, Func<LocalProfile> profile,
        Func<string, string?> setting, OrderedWrites? writes = null, TimeProvider? time = null)
    {
        Time = time ?? TimeProvider.System;
        Writes = writes ?? new OrderedWrites(background: false);
        Folders = folders;
        Preferences = preferences;
        Log = log;
        Notices = notices;
        _profile = new Lazy<LocalProfile>(profile, LazyThreadSafetyMode.ExecutionAndPublication);
        Setting = setting;
    }

    public Folders Folders { get; }

    /// <summary>
    /// Time off the frame loop: every time limit, retry pause and date of an outside service. What runs on the
    /// frame loop (timed sequences, clips, the house adverts' countdowns) takes the frame clock instead.
    /// </summary>
    public TimeProvider Time { get; }
    public Preferences Preferences { get; }
    public GameLog Log { get; }
    public Notices Notices { get; }

    /// <summary>Where files that follow play are written, in order, in the flush of the frame that changed them.</summary>
    public OrderedWrites Writes { get; }

    /// <summary>The local player: id and display name, kept in the data folder.</summary>
    public LocalProfile Profile => _profile.Value;

    /// <summary>Reads a non-secret setting by its dotted key ("leaderboard.url"); null when unset.</summary>
    public Func<string, string?> Setting { get; }

    /// <summary>Where completions go: the frame loop runs them at the start of the next frame.</summary>
    public FrameQueue Completions { get; } = new();

    /// <summary>The leaderboard panel a game-services implementation fills.</summary>
    public LeaderboardScreen Leaderboard { get; } = new();

    /// <summary>The in-game rating prompt a review service opens.</summary>
    public RatingPrompt Rating { get; } = new();

    /// <summary>The question of the leaderboard name an online service asks before its first report.</summary>
    public DisplayNamePrompt NamePrompt { get; } = new();
}
