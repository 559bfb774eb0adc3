namespace Starwish.Contract;

/// <summary>The reply to a score report: the player's best on the board and its rank.</summary>
public sealed record ScoreReply(int Best, long Rank);
