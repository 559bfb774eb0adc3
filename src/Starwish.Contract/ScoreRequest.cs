namespace Starwish.Contract;

/// <summary>The body of a score report: a whole number from 0 to <see cref="int.MaxValue"/>.</summary>
public sealed record ScoreRequest(int Score);
