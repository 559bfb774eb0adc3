using System.Text.Json;
using System.Text.Json.Serialization;

namespace Starwish.Contract;

/// <summary>
/// Compile-time serialiser metadata for every body of the leaderboard API, used by the server and the game
/// alike. Reading is strict: names as written (camelCase), numbers only as JSON numbers, a missing or null
/// member of a record is an error rather than a default.
/// </summary>
[JsonSourceGenerationOptions(JsonSerializerDefaults.Web,
    PropertyNameCaseInsensitive = false,
    NumberHandling = JsonNumberHandling.Strict,
    RespectNullableAnnotations = true,
    RespectRequiredConstructorParameters = true)]
[JsonSerializable(typeof(PlayerRequest))]
[JsonSerializable(typeof(NewPlayer))]
[JsonSerializable(typeof(ScoreRequest))]
[JsonSerializable(typeof(ScoreReply))]
[JsonSerializable(typeof(RankedScore))]
[JsonSerializable(typeof(IReadOnlyList<RankedScore>))]
[JsonSerializable(typeof(HealthReply))]
public sealed partial class LeaderboardJson : JsonSerializerContext
{
}
