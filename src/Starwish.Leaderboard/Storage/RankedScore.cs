namespace Starwish.Leaderboard.Storage;

/// <summary>One row of a board as the API returns it.</summary>
public sealed record RankedScore(string Name, int Score, long Rank);
