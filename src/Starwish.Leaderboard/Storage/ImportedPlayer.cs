namespace Starwish.Leaderboard.Storage;

/// <summary>A player brought into a store in bulk, with its best score on the board being imported.</summary>
public sealed record ImportedPlayer(string Id, string Name, byte[] TokenHash, int Score);
