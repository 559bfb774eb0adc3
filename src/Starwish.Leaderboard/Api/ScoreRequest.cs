namespace Starwish.Leaderboard.Api;

/// <summary>The body of a score report, as the OpenAPI description shows it.</summary>
public sealed record ScoreRequest(int Score);
