namespace Starwish.Services;

/// <summary>
/// What the leaderboard screen shows: rows best first, a state and, when offline, why; <paramref name="LocalOnly"/>
/// says the rows are the scores kept on this computer, not a shared board.
/// </summary>
public sealed record LeaderboardPage(IReadOnlyList<LeaderboardRow> Rows, LeaderboardState State = LeaderboardState.Ready, string Reason = "",
    bool LocalOnly = false);
