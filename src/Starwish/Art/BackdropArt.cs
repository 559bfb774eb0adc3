namespace Starwish.Art;

internal static class BackdropArt
{
    public static void WeaponTypeBackground(Canvas c, string type) => ArtGenerator.Placeholder(c); public static void RarityCard(Canvas c, int rarity, bool gallery) => ArtGenerator.Placeholder(c);
}
