namespace Starwish.Leaderboard.Api;

/// <summary>The reply of the health check while the store answers.</summary>
public sealed record HealthReply(string Status);
