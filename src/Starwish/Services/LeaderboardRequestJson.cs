using System.Text.Json.Serialization;

namespace Starwish.Services;

/// <summary>The body of a registration or a rename: the player's display name.</summary>
internal sealed record NameBody([property: JsonPropertyName("name")] string Name);

/// <summary>The body of a score report.</summary>
internal sealed record ScoreBody([property: JsonPropertyName("score")] long Score);

/// <summary>Compile-time serialiser metadata for the bodies the game sends to the leaderboard server.</summary>
[JsonSerializable(typeof(NameBody))]
[JsonSerializable(typeof(ScoreBody))]
internal sealed partial class LeaderboardRequestJson : JsonSerializerContext
{
}
