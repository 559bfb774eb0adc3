using System.Text.Json;
using System.Text.Json.Serialization;
using Starwish.Leaderboard.Storage;

namespace Starwish.Leaderboard.Api;

/// <summary>
/// Compile-time serialiser metadata for every body the server reads or writes. The server uses these alone
/// (see LeaderboardApp): a reply type missing here fails the tests as it would fail the native build.
/// </summary>
[JsonSourceGenerationOptions(JsonSerializerDefaults.Web)]
[JsonSerializable(typeof(HealthReply))]
[JsonSerializable(typeof(NewPlayer))]
[JsonSerializable(typeof(PlayerRequest))]
[JsonSerializable(typeof(ScoreRequest))]
[JsonSerializable(typeof(ScoreReply))]
[JsonSerializable(typeof(IReadOnlyList<RankedScore>))]
internal sealed partial class ServerJsonContext : JsonSerializerContext
{
}
