using System.Numerics;
using Starwish.Platform;

namespace Starwish.Clips;

/// <summary>
/// A full-screen vertical gradient with soft lights laid over it (each fading linearly to nothing at its
/// rim) and an optional haze over the lower part, worked out at 33 × 19 vertices, 60 canvas pixels apart,
/// and drawn as one opaque field of vertex colours: one screen of pixels instead of one per layer. Light
/// this soft looks the same blended between vertices.
/// </summary>
internal static class LightField
{
    private const int Columns = 33;
    private const int Rows = 19;

    public readonly record struct Light(Vector2 Centre, float Radius, Color Colour, float Alpha);

    /// <summary>From nothing at <paramref name="Start"/> (0 top, 1 bottom) to <paramref name="Alpha"/> at the bottom.</summary>
    public readonly record struct Haze(Color Colour, float Start, float Alpha);

    public static void Paint(DrawList list, RectF b, Color top, Color bottom, ReadOnlySpan<Light> lights, float alpha, Haze? haze = null)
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
                Vector3 c = ground;
                foreach (Light l in lights)
                {
                    float k = l.Alpha * MathF.Max(0f, 1f - Vector2.Distance(at, l.Centre) / l.Radius);
                    c = c * (1f - k) + Rgb(l.Colour) * k;
                }

                if (hazeAlpha > 0f)
                {
                    c = c * (1f - hazeAlpha) + Rgb(haze!.Value.Colour) * hazeAlpha;
                }

                grid[row * Columns + col] = new Color(c.X, c.Y, c.Z, alpha);
            }
        }

        list.ColorGrid(b, grid, Columns);
    }

    private static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);
}
