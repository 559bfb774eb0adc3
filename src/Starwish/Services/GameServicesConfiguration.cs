namespace Starwish.Services;

/// <summary>What a game-services client is set up with: the local player's id and display name.</summary>
public sealed record GameServicesConfiguration(string PlayerId, string DisplayName);
