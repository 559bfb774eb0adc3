namespace Starwish.Services;

/// <summary>What the leaderboard screen shows: rows best first, a state and, when offline, why.</summary>
public sealed record LeaderboardPage(IReadOnlyList<LeaderboardRow> Rows, LeaderboardState State = LeaderboardState.Ready, string Reason = "");
