/*
 * Maps a clip name to the function that paints its frame. The wish and item arms wrap a shared
 * painter and fix its colour, and for wishes also the number of trails and the grand build-up;
 * ClipLibrary.Create puts the result into the clip.
 */
using Starwish.Platform;

namespace Starwish.Clips;

/// <summary>Draws each clip's frame as a function of time: (list, bounds, seconds into the clip, opacity).</summary>
public static class ClipPainters
{
    public static Action<DrawList, RectF, double, float> For(string name) => name switch
    {
        "mainBG" => SkyPainter.MainBackground,
        "threeStar" => (l, b, t, a) => WishPainter.Paint(l, b, t, a, ClipColours.Blue, 1, false, Duration(name)),
        "fourStar" => (l, b, t, a) => WishPainter.Paint(l, b, t, a, ClipColours.Purple, 1, false, Duration(name)),
        "fourStarMulti" => (l, b, t, a) => WishPainter.Paint(l, b, t, a, ClipColours.Purple, 5, false, Duration(name)),
        "fiveStar" => (l, b, t, a) => WishPainter.Paint(l, b, t, a, ClipColours.Gold, 1, true, Duration(name)),
        "fiveStarMulti" => (l, b, t, a) => WishPainter.Paint(l, b, t, a, ClipColours.Gold, 5, true, Duration(name)),
        "threeStarNew" => (l, b, t, a) => ItemLightPainter.Paint(l, b, t, a, ClipColours.Blue, Duration(name)),
        "fourStarNew" => (l, b, t, a) => ItemLightPainter.Paint(l, b, t, a, ClipColours.Purple, Duration(name)),
        "fiveStarNew" => (l, b, t, a) => ItemLightPainter.Paint(l, b, t, a, ClipColours.Gold, Duration(name)),
        _ => SkyPainter.MainBackground,
    };

    /// <summary>
    /// Looked up at each paint, not when the arm is chosen. The painters divide by the result, so a
    /// length in Timings must not be zero.
    /// </summary>
    private static double Duration(string name) =>
        ClipLibrary.Timings.TryGetValue(name, out (double Duration, bool Loop) t) ? t.Duration : 3.0;
}
