namespace Starwish.Services;

/// <summary>What the leaderboard screen shows besides its rows.</summary>
public enum LeaderboardState
{
    /// <summary>The rows are the board as the platform has it.</summary>
    Ready,

    /// <summary>The platform is still fetching; the rows, if any, are what is known so far.</summary>
    Loading,

    /// <summary>The platform could not be reached; the rows, if any, are the local player's own.</summary>
    Offline,
}
