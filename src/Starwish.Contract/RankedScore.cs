namespace Starwish.Contract;

/// <summary>One row of a board: the top of it and a player's neighbours are lists of these, best first.</summary>
public sealed record RankedScore(string Name, int Score, long Rank);
