using Starwish.Art;
using Starwish.Platform;

namespace Starwish.Hosting;

/// <summary>The pictures a game's first screen shows, in the order a host should have them made.</summary>
public static class FirstScreenPictures
{
    /// <summary>
    /// Every picture the screen paints now, and those that an opening animation still keeps transparent (the banner
    /// fades in): asked for at once, they are ready for the first frames instead of a frame or two later. The largest
    /// come first: they take longest to draw, and started last they would be what the first whole screen waits for.
    /// </summary>
    public static List<string> Of(Game game)
    {
        var keys = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (DrawCommand c in game.Paint().Commands)
        {
            if (c.Kind == DrawKind.Sprite && c.Sprite is { Length: > 0 } key && seen.Add(key))
            {
                keys.Add(key);
            }
        }

        foreach (SceneObject o in game.Scene.Root.SelfAndDescendants())
        {
            if (o.ActiveInHierarchy && o.GetComponent<Image>() is { Sprite: { Length: > 0 } key } && seen.Add(key))
            {
                keys.Add(key);
            }
        }

        // The sort is stable: pictures of one size keep the order the screen has them in.
        return keys.OrderByDescending(Pixels).ToList();
    }

    private static long Pixels(string key)
    {
        (int width, int height) = ArtGenerator.SizeOf(key);
        return (long)width * height;
    }
}
