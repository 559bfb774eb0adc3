namespace Starwish.Contract;

/// <summary>The body of a registration or a rename, and the reply to a rename: the name the board shows.</summary>
public sealed record PlayerRequest(string Name);
