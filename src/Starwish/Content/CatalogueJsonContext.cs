using System.Text.Json.Serialization;

namespace Starwish.Content;

/// <summary>
/// Compile-time serialiser metadata for the catalogue: start-up has no time for reflection warm-up.
/// Enums read as names or numbers; a null where the type allows none, or a key the types do not have,
/// is refused with its JSON path.
/// </summary>
[JsonSourceGenerationOptions(
    IncludeFields = true,
    UseStringEnumConverter = true,
    RespectNullableAnnotations = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip,
    AllowTrailingCommas = true)]
[JsonSerializable(typeof(Catalogue))]
[JsonSerializable(typeof(Controller.CharactersDatabase.FourStars), TypeInfoPropertyName = "CharacterFourStars")]
[JsonSerializable(typeof(Controller.CharactersDatabase.FiveStars), TypeInfoPropertyName = "CharacterFiveStars")]
[JsonSerializable(typeof(Controller.CharactersDatabase.FourStars.Database), TypeInfoPropertyName = "CharacterFourStarEntry")]
[JsonSerializable(typeof(Controller.CharactersDatabase.FiveStars.Database), TypeInfoPropertyName = "CharacterFiveStarEntry")]
[JsonSerializable(typeof(List<Controller.CharactersDatabase.FourStars.Database>), TypeInfoPropertyName = "CharacterFourStarList")]
[JsonSerializable(typeof(List<Controller.CharactersDatabase.FiveStars.Database>), TypeInfoPropertyName = "CharacterFiveStarList")]
[JsonSerializable(typeof(Controller.WeaponsDatabase.ThreeStars), TypeInfoPropertyName = "WeaponThreeStars")]
[JsonSerializable(typeof(Controller.WeaponsDatabase.FourStars), TypeInfoPropertyName = "WeaponFourStars")]
[JsonSerializable(typeof(Controller.WeaponsDatabase.FiveStars), TypeInfoPropertyName = "WeaponFiveStars")]
[JsonSerializable(typeof(Controller.WeaponsDatabase.ThreeStars.Database), TypeInfoPropertyName = "WeaponThreeStarEntry")]
[JsonSerializable(typeof(Controller.WeaponsDatabase.FourStars.Database), TypeInfoPropertyName = "WeaponFourStarEntry")]
[JsonSerializable(typeof(Controller.WeaponsDatabase.FiveStars.Database), TypeInfoPropertyName = "WeaponFiveStarEntry")]
[JsonSerializable(typeof(List<Controller.WeaponsDatabase.ThreeStars.Database>), TypeInfoPropertyName = "WeaponThreeStarList")]
[JsonSerializable(typeof(List<Controller.WeaponsDatabase.FourStars.Database>), TypeInfoPropertyName = "WeaponFourStarList")]
[JsonSerializable(typeof(List<Controller.WeaponsDatabase.FiveStars.Database>), TypeInfoPropertyName = "WeaponFiveStarList")]
internal sealed partial class CatalogueJsonContext : JsonSerializerContext
{
}
