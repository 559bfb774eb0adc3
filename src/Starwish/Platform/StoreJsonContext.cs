using System.Text.Json.Serialization;
using Starwish.Services;

namespace Starwish.Platform;

/// <summary>
/// Compile-time serialiser metadata for the small JSON files of the data folder, so that they are read and written
/// without reflection. A value that is missing, null where the record allows none, or of another kind than the
/// record's fails the read, and the store moves the file aside.
/// </summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    MaxDepth = 32,
    RespectNullableAnnotations = true,
    RespectRequiredConstructorParameters = true)]
[JsonSerializable(typeof(Dictionary<string, string>))]
[JsonSerializable(typeof(LocalProfile.ProfileFile))]
[JsonSerializable(typeof(LocalScores.ScoresFile))]
[JsonSerializable(typeof(LeaderboardCredentials))]
[JsonSerializable(typeof(List<LeaderboardSnapshot.SnapshotRow>))]
internal sealed partial class StoreJsonContext : JsonSerializerContext
{
}
