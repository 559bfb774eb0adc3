using System.Numerics;
using Starwish.Platform;
using static Starwish.Clips.ClipColours;

namespace Starwish.Clips;

/// <summary>
/// A wish clip: falling stars streak across the sky in the colour of the best rarity, land in a flash
/// with expanding rings, then the light settles. Five-star clips build up longer with a gold flare.
/// </summary>
internal static class WishPainter
{
    public static void Paint(DrawList list, RectF b, double time, float alpha, Color colour, int trails, bool grand, double duration)
    {
        float t = (float)Math.Clamp(time, 0.0, duration);
        float d = (float)duration;
        float arrive = d * (grand ? 0.55f : 0.42f);
        float s = MathF.Min(b.Width, b.Height);
        Vector2 target = SkyPainter.P(b, 0.5f, 0.56f);

        // The sky dims slowly as the stars come in, then glows in their colour. A five-star wish is gold from
        // its first second: the sky warms at once and deepens as the stars come in. The warm veil and the wide
        // lights of the rarity colour lie over the sky and its stars; they are painted within the sky's field.
        float warm = 0.8f + 0.2f * MathF.Min(1f, t / arrive);
        (Color top, Color bottom) = Ground(colour);
        Span<LightField.Light> lights = [default, default];
        int lit = 0;
        if (grand)
        {
            lights[lit++] = new LightField.Light(target, s * 1.0f, colour, 0.3f * warm);
        }

        if (t >= arrive)
        {
            // The landing light, under the rings and sparks.
            lights[lit++] = new LightField.Light(target, s * (0.6f + 0.4f * MathF.Min(1f, t - arrive)), colour, 0.75f);
        }

        var cover = new LightField.Cover(b, top, grand ? 0.7f * warm : 0f, bottom, grand ? 0.85f * warm : 0f, lights[..lit]);
        SkyPainter.Sky(list, b, t / d * MathF.Tau * 0.5f, alpha, 110, 1f - 0.5f * MathF.Min(1f, t / arrive), cover);

        if (t < arrive)
        {
            float u = t / arrive;
            for (int k = 0; k < trails; k++)
            {
                // Staggered starts from across the top; they all land together.
                float delay = trails == 1 ? 0f : 0.22f * k / (trails - 1);
                float v = Math.Clamp((u - delay) / (1f - delay), 0f, 1f);
                if (v <= 0f)
                {
                    continue;
                }

                float sx = trails == 1 ? 0.12f : 0.08f + 0.84f * Hash(k, 11);
                Trail(list, SkyPainter.P(b, sx, -0.05f), SkyPainter.P(b, (sx + 0.5f) / 2f + 0.18f, 0.12f), target, Ease(v), s, colour, alpha, trails == 1 ? 1f : 0.8f);
            }

            if (grand)
            {
                // The gold flare gathers before the landing.
                float g = MathF.Pow(u, 3f);
                list.Glow(target, s * (0.15f + 0.5f * g), A(colour, 0.7f * g, alpha), A(colour, 0f, alpha));
                list.Glow(target, s * (0.05f + 0.12f * g), A(0xFFF0C0, 0.8f * g, alpha), A(colour, 0f, alpha));
                list.Star(target, s * 0.08f * g, A(0xFFFFFF, g, alpha), u * 4f);
            }

            return;
        }

        // Landing: a flash, rings running outwards, then a settling glow and drifting sparks.
        float a = t - arrive;
        float flash = MathF.Exp(-a / 0.22f);
        for (int i = 0; i < 4; i++)
        {
            float r = a - i * 0.18f;
            if (r <= 0f)
            {
                continue;
            }

            float radius = s * 1.1f * (1f - MathF.Exp(-r / 0.6f));
            float fade = MathF.Exp(-r / 0.9f);
            list.Ring(target, radius - s * 0.008f * (1 + i % 2), radius, A(colour, 0.9f * fade, alpha));
        }

        int sparks = grand ? 60 : 36;
        for (int i = 0; i < sparks; i++)
        {
            float ang = Hash(i, 21) * MathF.Tau, speed = s * (0.15f + 0.5f * Hash(i, 22));
            float travel = 1f - MathF.Exp(-a / 0.8f);
            Vector2 p = target + new Vector2(MathF.Cos(ang), MathF.Sin(ang)) * speed * travel + new Vector2(0, -s * 0.05f * a);
            float fade = MathF.Exp(-a / (grand ? 1.8f : 1.2f));
            list.Circle(p, 1.5f + 2.5f * Hash(i, 23), A(i % 3 == 0 ? Color.White : colour, fade, alpha));
        }

        list.Glow(target, s * 0.22f, A(0xFFFFFF, 0.9f * flash + 0.35f, alpha), A(colour, 0f, alpha));
        if (grand)
        {
            list.Star(target, s * (0.1f + 0.03f * MathF.Sin(a * 6f)), A(0xFFF6D8, 0.9f, alpha), a * 0.6f);
        }

        list.FillRect(b, A(0xFFFFFF, 0.85f * flash, alpha));

        // The last half second darkens so the item view comes up from calm; pure black, so the frame
        // paints the clip darker rather than a veil over it.
        float tail = Math.Clamp((t - (d - 0.5f)) / 0.5f, 0f, 1f);
        if (tail > 0f)
        {
            list.FillRect(b, A(0x000000, 0.5f * tail, alpha));
        }
    }

    private static float Ease(float v) => v * v * (3f - 2f * v);

    private static Vector2 Bezier(Vector2 a, Vector2 c, Vector2 e, float u) => (1 - u) * (1 - u) * a + 2 * (1 - u) * u * c + u * u * e;

    private static void Trail(DrawList list, Vector2 start, Vector2 control, Vector2 end, float u, float s, Color colour, float alpha, float scale)
    {
        const int segments = 14;
        for (int i = 0; i < segments; i++)
        {
            float u0 = MathF.Max(0f, u - i * 0.025f), u1 = MathF.Max(0f, u - (i + 1) * 0.025f);
            float k = 1f - i / (float)segments;
            list.Line(Bezier(start, control, end, u0), Bezier(start, control, end, u1), s * 0.012f * k * scale, A(colour, 0.85f * k, alpha));
        }

        Vector2 head = Bezier(start, control, end, u);
        list.Glow(head, s * 0.07f * scale, A(colour, 0.9f, alpha), A(colour, 0f, alpha));
        list.Circle(head, s * 0.008f * scale, A(0xFFFFFF, 1f, alpha));
    }
}
