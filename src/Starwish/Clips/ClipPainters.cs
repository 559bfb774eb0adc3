using Starwish.Platform;

namespace Starwish.Clips;

/// <summary>Draws each clip's frame as a function of time.</summary>
public static class ClipPainters
{
    public static Action<DrawList, RectF, double, float> For(string name) => name switch
    {
        _ => NightSky,
    };

    private static void NightSky(DrawList list, RectF bounds, double time, float alpha)
    {
        list.Gradient(bounds, Color.FromRgb(0x0B1030, alpha), Color.FromRgb(0x23194A, alpha));
    }
}
