/*
 * Checks the list of pictures requested for the first screen against what the menu really uses.
 * The expected names come from two sources, the sprites painted in one frame and the sprites on
 * active objects in the scene, and both must be contained in the list. The list must also be free
 * of repeats and run from large to small.
 */
using Starwish.Art;
using Starwish.Hosting;
using Starwish.Platform;

namespace Starwish.Tests.Startup;

public sealed class FirstScreenPicturesTests
{
    [Fact]
    public void TheMenusPicturesAreAskedForOnceEachTheLargestFirst()
    {
        using TestGame t = TestGame.Start();
        Game game = t.Game.Game;
        var painted = game.Paint().Commands.Where(c => c.Kind == DrawKind.Sprite && c.Sprite is { Length: > 0 }).Select(c => c.Sprite!).ToHashSet();
        var shown = game.Scene.Root.SelfAndDescendants()
            .Where(o => o.ActiveInHierarchy && o.GetComponent<Image>() is { Sprite.Length: > 0 })
            .Select(o => o.GetComponent<Image>()!.Sprite!).ToHashSet();

        List<string> keys = FirstScreenPictures.Of(game);

        Assert.NotEmpty(painted);
        Assert.True(painted.IsSubsetOf(keys) && shown.IsSubsetOf(keys), "a picture of the first screen is not asked for");
        Assert.Equal(keys.Count, keys.Distinct().Count());
        // Size means area in pixels; the cast to long is made before multiplying, so a large
        // picture cannot overflow the product.
        long[] pixels = keys.Select(k => ArtGenerator.SizeOf(k)).Select(s => (long)s.Width * s.Height).ToArray();
        // Each picture is compared with its successor, and equal areas are allowed next to each
        // other.
        Assert.True(pixels.Zip(pixels.Skip(1)).All(p => p.First >= p.Second), "not largest first: " + string.Join(", ", keys));
        // If all the areas were equal, the order check would pass for any order, so the first must
        // be strictly larger than the last.
        Assert.True(pixels[0] > pixels[^1], "the menu's pictures should differ in size");
    }
}
