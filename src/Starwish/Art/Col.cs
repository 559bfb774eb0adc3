using System.Runtime.CompilerServices;

namespace Starwish.Art;

/// <summary>A straight (not premultiplied) RGBA colour in 0..1 used while painting.</summary>
internal readonly record struct Col(float R, float G, float B, float A = 1f)
{
    public static readonly Col White = new(1f, 1f, 1f);
    public static readonly Col Black = new(0f, 0f, 0f);
    public static readonly Col Clear = new(0f, 0f, 0f, 0f);

    public static Col Hex(int rgb, float a = 1f) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, a);

    public Col WithA(float a) => this with { A = a };

    public Col Fade(float f) => this with { A = A * f };

    public Col Scale(float f) => new(R * f, G * f, B * f, A);

    public Col Lighten(float t) => Mix(this, White.WithA(A), t);

    public Col Darken(float t) => Mix(this, Black.WithA(A), t);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Col Mix(Col x, Col y, float t) =>
        new(x.R + (y.R - x.R) * t, x.G + (y.G - x.G) * t, x.B + (y.B - x.B) * t, x.A + (y.A - x.A) * t);

    /// <summary>The grey of the same brightness mixed back in: 0 keeps the colour, 1 is fully grey.</summary>
    public Col Desaturate(float t)
    {
        float l = R * 0.3f + G * 0.59f + B * 0.11f;
        return Mix(this, new Col(l, l, l, A), t);
    }
}
