/*
 * Computes opaque picture backgrounds straight into canvas channels. Canvas.Fill copies the struct
 * and has Row write whole rows, possibly on several threads; Row only reads the properties, so the
 * bands share nothing that changes. For each pixel the ramp comes first, light and pattern lines
 * are added to it, and the vignette then darkens the sum. At runs Row for a single pixel, so both
 * ways in give the same colour.
 */
using System.Runtime.Intrinsics;

namespace Starwish.Art;

internal enum Pattern : byte { None, Diamonds, Stripes }

/// <summary>
/// One pass over the picture: a vertical ramp, a soft round light, an optional faint pattern and a
/// vignette, folded together so a large backdrop costs one sweep.
/// </summary>
internal readonly struct Backdrop : IPixelShader
{
    public Col Top { get; init; }
    public Col Bottom { get; init; }
    public Col LightColour { get; init; }
    public float LightX { get; init; }
    public float LightY { get; init; }
    public float LightRadius { get; init; }
    public Pattern Pattern { get; init; }
    public Col PatternColour { get; init; }
    /// <summary>
    /// Spacing of the pattern lines in pixels. PatternLine divides by it, so it must be above zero
    /// whenever a pattern is drawn.
    /// </summary>
    public float PatternScale { get; init; }
    public float PatternX { get; init; }
    public float PatternY { get; init; }
    public float Vignette { get; init; }
    public float Width { get; init; }
    public float Height { get; init; }

    public Col At(float x, float y)
    {
        Span<ushort> one = stackalloc ushort[4];
        int ix = (int)x, iy = (int)y;
        Row(one, iy, ix, ix + 1);
        float inv = 1f / Canvas.One;
        return new Col(one[0] * inv, one[1] * inv, one[2] * inv, 1f);
    }

    /// <summary>Writes opaque pixels x0..x1-1 of row <paramref name="y"/> into <paramref name="dst"/> as canvas channels.</summary>
    public void Row(Span<ushort> dst, int y, int x0, int x1)
    {
        float fy = y + 0.5f;
        Col c = Col.Mix(Top, Bottom, fy / Height);
        // Without a radius, 2 makes ldy2 equal 4, which fails the test in the loop and leaves the
        // light out.
        float ldy = LightRadius > 0f ? (fy - LightY) / LightRadius : 2f;
        float ldy2 = ldy * ldy;
        float linv = LightRadius > 0f ? 1f / LightRadius : 0f;
        float lk = LightColour.A;
        float vy = fy / Height * 2f - 1f;
        float vy2 = vy * vy;
        float vinv = 2f / Width;
        float pa = PatternColour.A;
        bool pattern = Pattern != Pattern.None && pa > 0f;
        int o = 0;
        // o counts from the start of dst, so dst begins at pixel x0, not at the start of the row.
        for (int x = x0; x < x1; x++, o += 4)
        {
            float fx = x + 0.5f;
            float r = c.R, g = c.G, b = c.B;
            if (ldy2 < 1f)
            {
                float dx = (fx - LightX) * linv;
                float f = 1f - dx * dx - ldy2;
                if (f > 0f)
                {
                    float k = f * f * f * lk;
                    r += LightColour.R * k;
                    g += LightColour.G * k;
                    b += LightColour.B * k;
                }
            }

            if (pattern)
            {
                float k = PatternLine(fx - PatternX, fy - PatternY) * pa;
                r += PatternColour.R * k;
                g += PatternColour.G * k;
                b += PatternColour.B * k;
            }

            if (Vignette > 0f)
            {
                float vx = fx * vinv - 1f;
                // The 0.2 keeps the middle untouched. In a corner vx² + vy2 is about 2, so v is
                // 1.8 and a Vignette of 0.6 leaves a shade of about 0.13; at 1.1 it reaches 0.
                float v = MathF.Max(0f, vx * vx + vy2 - 0.2f);
                float shade = MathF.Max(0f, 1f - Vignette * v * v * 0.45f);
                r *= shade;
                g *= shade;
                b *= shade;
            }

            Canvas.Store(dst, o, Vector128.Create(r, g, b, 1f));
        }
    }

    private float PatternLine(float x, float y)
    {
        float s = PatternScale;
        switch (Pattern)
        {
            case Pattern.Diamonds:
                {
                    // a and b place the pixel between two families of diagonals. da and db are
                    // offsets in x + y and x - y, about 1.4 times the true distance, so 0.7 turns
                    // them into pixels and a line fades out about one pixel from its centre.
                    float a = Frac((x + y) / s), b = Frac((x - y) / s);
                    float da = MathF.Min(a, 1f - a) * s, db = MathF.Min(b, 1f - b) * s;
                    return MathF.Max(0f, 1f - MathF.Min(da, db) * 0.7f);
                }

            case Pattern.Stripes:
                {
                    float f = Frac((x * 0.7f + y) / s);
                    return MathF.Max(0f, 1f - MathF.Min(f, 1f - f) * s / 2f) * 0.8f;
                }

            default:
                return 0f;
        }
    }

    /// <summary>
    /// Floor, unlike truncation, keeps the result from going negative left of or above the
    /// pattern's origin: -0.25 gives 0.75, so the lines stay evenly spaced there.
    /// </summary>
    private static float Frac(float v) => v - MathF.Floor(v);
}
