namespace Starwish.Leaderboard.Storage;

/// <summary>A player's best score on a board and its rank there.</summary>
public sealed record ScoreStanding(int Best, long Rank);
