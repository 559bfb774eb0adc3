using System.Numerics;
using Starwish.Platform;
using static Starwish.Clips.ClipColours;

namespace Starwish.Clips;

/// <summary>The night sky: the menu background, and the sky the wish clips open on.</summary>
internal static class SkyPainter
{
    private const double Loop = 12.0;

    public static void MainBackground(DrawList list, RectF b, double time, float alpha)
    {
        float phase = (float)(time % Loop / Loop) * MathF.Tau;
        Sky(list, b, phase, alpha, 170, 1f);

        // Occasional shooting stars, twice a loop.
        ShootingStar(list, b, (float)(time % Loop), 3.0f, 0.8f, new Vector2(0.18f, 0.12f), new Vector2(0.48f, 0.34f), alpha);
        ShootingStar(list, b, (float)(time % Loop), 8.6f, 0.7f, new Vector2(0.86f, 0.08f), new Vector2(0.62f, 0.3f), alpha);
    }

    public static void Sky(DrawList list, RectF b, float phase, float alpha, int stars, float brightness) =>
        Sky(list, b, phase, alpha, stars, brightness, default);

    /// <summary>
    /// Gradient, drifting nebula, twinkling stars; <paramref name="phase"/> runs once round per loop. The
    /// <paramref name="cover"/> is laid over all of it, stars included, within the same field.
    /// </summary>
    public static void Sky(DrawList list, RectF b, float phase, float alpha, int stars, float brightness, in LightField.Cover cover)
    {
        RectF field = VideoField.Of(b);
        float s = MathF.Min(field.Width, field.Height);

        // The nebula: wide soft glows wandering on closed paths, so the loop joins up; with the base and
        // the horizon haze it is one field of colour.
        Span<LightField.Light> nebula =
        [
            new(P(field, 0.3f + 0.05f * MathF.Cos(phase), 0.35f + 0.04f * MathF.Sin(phase)), s * 0.55f, Color.FromRgb(0x5A3AA0), 0.28f * brightness),
            new(P(field, 0.72f + 0.05f * MathF.Sin(phase), 0.45f + 0.05f * MathF.Cos(phase)), s * 0.6f, Color.FromRgb(0x2A5AA8), 0.25f * brightness),
            new(P(field, 0.5f + 0.04f * MathF.Cos(phase + 2f), 0.82f), s * 0.5f, Color.FromRgb(0xB0508A), 0.16f * brightness),
        ];
        LightField.Paint(list, b, Color.FromRgb(0x060A20), Color.FromRgb(0x23184A), nebula, alpha,
            new LightField.Haze(Color.FromRgb(0x3A2A6A), 0.7f, 0.45f), cover);

        for (int i = 0; i < stars; i++)
        {
            float x = Hash(i, 1), y = Hash(i, 2) * 0.9f, size = 0.6f + 2.2f * Hash(i, 3) * Hash(i, 3);
            int speed = 1 + (int)(Hash(i, 4) * 3f);
            float twinkle = 0.55f + 0.45f * MathF.Sin(phase * speed + Hash(i, 5) * MathF.Tau);
            float a = (0.35f + 0.65f * Hash(i, 6)) * twinkle * brightness;
            Vector2 p = P(b, x, y);
            float r = size * s / 1080f;
            if (size > 2f)
            {
                Color halo = cover.Apply(p, Color.FromRgb(0xBFD4FF));
                list.Glow(p, r * 4f, A(halo, a * 0.5f, alpha), A(halo, 0f, alpha));
            }

            list.Circle(p, r, A(cover.Apply(p, Color.FromRgb(0xF4F6FF)), a, alpha));
        }
    }

    private static void ShootingStar(DrawList list, RectF b, float t, float start, float length, Vector2 from, Vector2 to, float alpha)
    {
        float u = (t - start) / length;
        if (u < 0f || u > 1f)
        {
            return;
        }

        float fade = MathF.Sin(MathF.PI * u);
        Vector2 head = P(b, from.X + (to.X - from.X) * u, from.Y + (to.Y - from.Y) * u);
        Vector2 dir = Vector2.Normalize(P(b, to.X, to.Y) - P(b, from.X, from.Y));
        RectF field = VideoField.Of(b);
        float len = MathF.Min(field.Width, field.Height) * 0.16f;
        for (int i = 0; i < 8; i++)
        {
            float k0 = i / 8f, k1 = (i + 1) / 8f;
            list.Line(head - dir * len * k0, head - dir * len * k1, 2.5f * (1f - k0), A(0xE8F0FF, 0.8f * fade * (1f - k0), alpha));
        }

        list.Glow(head, 14f, A(0xFFFFFF, 0.9f * fade, alpha), A(0xFFFFFF, 0f, alpha));
    }

    public static Vector2 P(RectF b, float x, float y) => new(b.X + x * b.Width, b.Y + y * b.Height);
}
