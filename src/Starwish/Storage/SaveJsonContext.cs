using System.Text.Json.Serialization;

namespace Starwish.Storage;

/// <summary>Compile-time serialiser metadata for the save: it is read on every launch, before the first frame.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(PlayerData))]
[JsonSerializable(typeof(PlayerDataList.SerializedList))]
internal sealed partial class SaveJsonContext : JsonSerializerContext
{
}
