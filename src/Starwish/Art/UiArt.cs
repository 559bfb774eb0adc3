namespace Starwish.Art;

internal static class UiArt
{
    public static void Wish(Canvas c, string kind) => ArtGenerator.Placeholder(c); public static void Draw(Canvas c, string name) => ArtGenerator.Placeholder(c);
}
