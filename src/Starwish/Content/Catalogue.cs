using Starwish.Platform;
using Starwish.Wish;

namespace Starwish.Content;

/// <summary>Everything catalogue.json holds, in list order, ready to hand to the components.</summary>
public sealed class Catalogue
{
    public Controller.CharactersDatabase CharactersDatabase { get; set; } = new();
    public Controller.WeaponsDatabase WeaponsDatabase { get; set; } = new();
    public WishController.Banners Banners { get; set; } = new();
    public List<WishController.TypesWishes> TypesWishes { get; set; } = new();
    public WishController.VideoWishes VideoWishes { get; set; } = new();
    public List<Color> ColorsRarity { get; set; } = new();
}
