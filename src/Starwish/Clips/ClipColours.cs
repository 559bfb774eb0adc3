using Starwish.Platform;

namespace Starwish.Clips;

/// <summary>The rarity colours of the clips, and the alpha scaling every painter applies.</summary>
internal static class ClipColours
{
    public static readonly Color Blue = Color.FromRgb(0x6AB8FF);
    public static readonly Color Purple = Color.FromRgb(0xC07CFF);
    public static readonly Color Gold = Color.FromRgb(0xFFC23A);

    /// <summary>
    /// The ground each rarity's light stands on, top and bottom: dark enough for the item over it, and already
    /// in the rarity's hue, since a gold light over a near-black ground reads brown and over a purple sky olive.
    /// </summary>
    public static (Color Top, Color Bottom) Ground(Color colour) =>
        colour == Gold ? (Color.FromRgb(0x7A420C), Color.FromRgb(0x2E1006))
        : colour == Purple ? (Color.FromRgb(0x2E1A4E), Color.FromRgb(0x140A24))
        : (Color.FromRgb(0x12284A), Color.FromRgb(0x08122A));

    /// <summary>The colour with its alpha set to <paramref name="a"/> times the clip's opacity.</summary>
    public static Color A(Color c, float a, float alpha) => c.WithAlpha(Math.Clamp(a, 0f, 1f) * alpha);

    public static Color A(int rgb, float a, float alpha) => Color.FromRgb(rgb, Math.Clamp(a, 0f, 1f) * alpha);

    /// <summary>A stable pseudo-random value in [0, 1) for element <paramref name="i"/> of a layer.</summary>
    public static float Hash(int i, uint salt)
    {
        uint h = (uint)i * 374761393u + salt * 668265263u;
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / (float)(1 << 24);
    }
}
