namespace Starwish.Contract;

/// <summary>The reply to a registration: the player's id and the secret token for later requests.</summary>
public sealed record NewPlayer(string Id, string Token);
