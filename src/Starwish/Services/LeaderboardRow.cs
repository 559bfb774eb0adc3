namespace Starwish.Services;

/// <summary>One line of a leaderboard: rank from 1, display name, score, and whether it is the local player.</summary>
public sealed record LeaderboardRow(int Rank, string Name, long Score, bool IsLocalPlayer);
