namespace Starwish.Art;

internal static class BannerArt
{
    public static void Draw(Canvas c, string slug, string variant) => ArtGenerator.Placeholder(c);
}
