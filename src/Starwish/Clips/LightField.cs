using System.Numerics;
using Starwish.Platform;

namespace Starwish.Clips;

/// <summary>
/// A full-screen vertical gradient with soft lights laid over it (each fading linearly to nothing at its
/// rim) and an optional haze over the lower part, worked out at 33 × 19 vertices, 60 canvas pixels apart,
/// and drawn as one opaque field of vertex colours: one screen of pixels instead of one per layer. Light
/// this soft looks the same blended between vertices. A <see cref="Cover"/> lays more layers over the field as
/// if they were drawn after what the caller draws on it; the caller tints those things with the same cover.
/// </summary>
internal static class LightField
{
    private const int Columns = 33;
    private const int Rows = 19;

    public readonly record struct Light(Vector2 Centre, float Radius, Color Colour, float Alpha);

    /// <summary>From nothing at <paramref name="Start"/> (0 top, 1 bottom) to <paramref name="Alpha"/> at the bottom.</summary>
    public readonly record struct Haze(Color Colour, float Start, float Alpha);

    /// <summary>
    /// Layers over the field and over what is drawn on it: a vertical veil (a gradient of colour and opacity,
    /// top to bottom), then soft lights. Something drawn under them in the colour c looks, seen through
    /// them, as if drawn over the covered field in the colour <see cref="Apply(Vector2, Color)"/> gives.
    /// </summary>
    public readonly ref struct Cover(RectF bounds, Color top, float topAlpha, Color bottom, float bottomAlpha, ReadOnlySpan<Light> lights)
    {
        private readonly ReadOnlySpan<Light> _lights = lights;

        public Vector3 Apply(Vector2 at, Vector3 c)
        {
            if (topAlpha > 0f || bottomAlpha > 0f)
            {
                float v = bounds.Height > 0f ? Math.Clamp((at.Y - bounds.Y) / bounds.Height, 0f, 1f) : 0f;
                float k = topAlpha + (bottomAlpha - topAlpha) * v;
                c = c * (1f - k) + Vector3.Lerp(Rgb(top), Rgb(bottom), v) * k;
            }

            return Lit(at, c, _lights);
        }

        /// <summary>The colour seen through the cover at <paramref name="at"/>; the alpha is kept.</summary>
        public Color Apply(Vector2 at, Color c)
        {
            Vector3 v = Apply(at, Rgb(c));
            return new Color(v.X, v.Y, v.Z, c.A);
        }
    }

    public static void Paint(DrawList list, RectF b, Color top, Color bottom, ReadOnlySpan<Light> lights, float alpha, Haze? haze = null) =>
        Paint(list, b, top, bottom, lights, alpha, haze, default);

    public static void Paint(DrawList list, RectF b, Color top, Color bottom, ReadOnlySpan<Light> lights, float alpha, Haze? haze, in Cover cover)
    {
        Color[] grid = list.RentGrid(Columns * Rows);
        for (int row = 0; row < Rows; row++)
        {
            float v = row / (Rows - 1f);
            Vector3 ground = Vector3.Lerp(Rgb(top), Rgb(bottom), v);
            float hazeAlpha = haze is { } h && v > h.Start ? (v - h.Start) / (1f - h.Start) * h.Alpha : 0f;
            for (int col = 0; col < Columns; col++)
            {
                var at = new Vector2(b.X + col / (Columns - 1f) * b.Width, b.Y + v * b.Height);
                Vector3 c = Lit(at, ground, lights);
                if (hazeAlpha > 0f)
                {
                    c = c * (1f - hazeAlpha) + Rgb(haze!.Value.Colour) * hazeAlpha;
                }

                c = cover.Apply(at, c);

                grid[row * Columns + col] = new Color(c.X, c.Y, c.Z, alpha);
            }
        }

        list.ColorGrid(b, grid, Columns);
    }

    // Each light fades linearly from its centre to nothing at its radius, as a radial glow does.
    private static Vector3 Lit(Vector2 at, Vector3 c, ReadOnlySpan<Light> lights)
    {
        foreach (Light l in lights)
        {
            float k = l.Alpha * MathF.Max(0f, 1f - Vector2.Distance(at, l.Centre) / l.Radius);
            c = c * (1f - k) + Rgb(l.Colour) * k;
        }

        return c;
    }

    private static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);
}
