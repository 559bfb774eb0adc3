using Starwish.Platform;

namespace Starwish.Content;

/// <summary>Everything catalogue.json holds, in list order, ready to hand to the components.</summary>
public sealed class Catalogue
{
    public Controller.CharactersDatabase charactersDatabase = new();
    public Controller.WeaponsDatabase weaponsDatabase = new();
    public WishController.Banners banners = new();
    public List<WishController.TypesWishes> typesWishes = new();
    public WishController.VideoWishes videoWishes = new();
    public List<Color> colorsRarity = new();
}
