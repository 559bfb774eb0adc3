namespace Starwish.Contract;

/// <summary>The body of a score report: a whole number from 0 to 2147483647.</summary>
public sealed record ScoreRequest(int Score);
