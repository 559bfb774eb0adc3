using System.Text.Json;
using System.Text.Json.Serialization;
using Starwish.Content;
using Starwish.Core;

namespace Starwish.Benchmarks;

/// <summary>
/// The catalogue read through a source-generated System.Text.Json context instead of the hand-written
/// reader, for the cold first-load comparison in fresh processes (scripts/measure-json.sh).
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, PropertyNameCaseInsensitive = true, ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true, UseStringEnumConverter = true)]
[JsonSerializable(typeof(Catalogue))]
[JsonSerializable(typeof(Controller.CharactersDatabase.FourStars), TypeInfoPropertyName = "CharacterFourStars")]
[JsonSerializable(typeof(Controller.CharactersDatabase.FiveStars), TypeInfoPropertyName = "CharacterFiveStars")]
[JsonSerializable(typeof(Controller.CharactersDatabase.FourStars.Database), TypeInfoPropertyName = "CharacterFourStar")]
[JsonSerializable(typeof(Controller.CharactersDatabase.FiveStars.Database), TypeInfoPropertyName = "CharacterFiveStar")]
[JsonSerializable(typeof(List<Controller.CharactersDatabase.FourStars.Database>), TypeInfoPropertyName = "CharacterFourStarList")]
[JsonSerializable(typeof(List<Controller.CharactersDatabase.FiveStars.Database>), TypeInfoPropertyName = "CharacterFiveStarList")]
[JsonSerializable(typeof(Controller.WeaponsDatabase.ThreeStars), TypeInfoPropertyName = "WeaponThreeStars")]
[JsonSerializable(typeof(Controller.WeaponsDatabase.FourStars), TypeInfoPropertyName = "WeaponFourStars")]
[JsonSerializable(typeof(Controller.WeaponsDatabase.FiveStars), TypeInfoPropertyName = "WeaponFiveStars")]
[JsonSerializable(typeof(Controller.WeaponsDatabase.ThreeStars.Database), TypeInfoPropertyName = "WeaponThreeStar")]
[JsonSerializable(typeof(Controller.WeaponsDatabase.FourStars.Database), TypeInfoPropertyName = "WeaponFourStar")]
[JsonSerializable(typeof(Controller.WeaponsDatabase.FiveStars.Database), TypeInfoPropertyName = "WeaponFiveStar")]
[JsonSerializable(typeof(List<Controller.WeaponsDatabase.ThreeStars.Database>), TypeInfoPropertyName = "WeaponThreeStarList")]
[JsonSerializable(typeof(List<Controller.WeaponsDatabase.FourStars.Database>), TypeInfoPropertyName = "WeaponFourStarList")]
[JsonSerializable(typeof(List<Controller.WeaponsDatabase.FiveStars.Database>), TypeInfoPropertyName = "WeaponFiveStarList")]
internal sealed partial class CatalogueJsonContext : JsonSerializerContext
{
}
