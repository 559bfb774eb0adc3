namespace Starwish.Leaderboard.Api;

/// <summary>The body of a registration, as the OpenAPI description shows it.</summary>
public sealed record PlayerRequest(string Name);
