using System.Numerics;
using Starwish.Platform;
using static Starwish.Clips.ClipColours;

namespace Starwish.Clips;

/// <summary>
/// A wish clip. It opens on the plain night sky; falling stars come in slowly, then faster, while motes of light
/// gather round the spot where they will land and the sky takes on their colour; the light draws in on itself and
/// bursts in a flash with rings running outwards, then settles. A four-star wish gathers and flashes; a five-star
/// one gathers longer, its stars turning from pale to gold only on the way, and lands in the brightest, longest
/// flash with rays turning behind a gold star.
/// </summary>
internal static class WishPainter
{
    private static readonly Color Pale = Color.FromRgb(0xCFE4FF);

    public static void Paint(DrawList list, RectF b, double time, float alpha, Color colour, int trails, bool grand, double duration)
    {
        float t = (float)Math.Clamp(time, 0.0, duration);
        float d = (float)duration;
        bool rare = colour != Blue;
        float arrive = d * (grand ? 0.6f : rare ? 0.5f : 0.42f);
        RectF field = VideoField.Of(b);
        float s = MathF.Min(field.Width, field.Height);
        Vector2 target = SkyPainter.P(field, 0.5f, 0.56f);
        float u = MathF.Min(1f, t / arrive);

        // The sky takes on the rarity's colour only as the stars near it, most of it in the last third; after the
        // landing the landing light spreads. The veil and the lights lie within the sky's own field.
        float warm = rare ? Smooth(0.3f, 1f, u) * (grand ? 1f : 0.6f) : 0f;
        (Color top, Color bottom) = Ground(colour);
        Span<LightField.Light> lights = [default, default];
        int lit = 0;
        if (warm > 0f)
        {
            lights[lit++] = new LightField.Light(target, s * (0.5f + 0.5f * warm), colour, 0.45f * warm);
        }

        if (t >= arrive)
        {
            lights[lit++] = new LightField.Light(target, s * (0.6f + 0.4f * MathF.Min(1f, t - arrive)), colour, grand ? 0.85f : 0.75f);
        }

        // The sky keeps its night blue while the light gathers; only the landing washes it in the rarity's ground.
        float veil = t >= arrive ? (grand ? 0.6f : rare ? 0.4f : 0f) * MathF.Min(1f, (t - arrive) / 0.3f) : 0f;
        var cover = new LightField.Cover(b, top, veil * 0.85f, bottom, veil, lights[..lit]);
        SkyPainter.Sky(list, b, t / d * MathF.Tau * 0.5f, alpha, 110, 1f - 0.5f * u, cover);

        if (t < arrive)
        {
            Gather(list, b, target, s, u, colour, trails, rare, grand, alpha);
            return;
        }

        Land(list, b, target, s, t - arrive, t, d, colour, rare, grand, alpha);
    }

    private static void Gather(DrawList list, RectF b, Vector2 target, float s, float u, Color colour, int trails, bool rare, bool grand, float alpha)
    {
        for (int k = 0; k < trails; k++)
        {
            // Staggered starts from across the top; they all land together. Slow at first, quickening.
            float delay = trails == 1 ? 0f : 0.22f * k / (trails - 1);
            float v = Math.Clamp((u - delay) / (1f - delay), 0f, 1f);
            if (v <= 0f)
            {
                continue;
            }

            float sx = trails == 1 ? 0.12f : 0.08f + 0.84f * Hash(k, 11);
            Color tint = grand ? Color.Lerp(Pale, colour, Smooth(0.45f, 0.9f, v)) : colour;
            Trail(list, SkyPainter.P(b, sx, -0.05f), SkyPainter.P(b, (sx + 0.5f) / 2f + 0.18f, 0.12f), target, rare ? v * v : Ease(v), s, tint, alpha, trails == 1 ? 1f : 0.8f);
        }

        if (!rare)
        {
            return;
        }

        // Motes drawn in from all round, on slowly turning paths, as the light gathers.
        int motes = grand ? 44 : 26;
        float pull = Smooth(0.2f, 1f, u);
        for (int i = 0; i < motes; i++)
        {
            float start = Hash(i, 31) * 0.5f;
            float m = Math.Clamp((u - start) / (1f - start), 0f, 1f);
            if (m <= 0f)
            {
                continue;
            }

            float ang = Hash(i, 32) * MathF.Tau + m * 1.6f;
            float dist = s * (0.35f + 0.5f * Hash(i, 33)) * (1f - m * m);
            Vector2 p = target + new Vector2(MathF.Cos(ang), MathF.Sin(ang) * 0.8f) * dist;
            float size = (2f + 3f * Hash(i, 34)) * s / 1080f;
            Color mote = grand ? Color.Lerp(Pale, colour, m) : colour;
            list.Glow(p, size * 4f, A(mote, 0.45f * m * pull, alpha), A(mote, 0f, alpha));
            list.Circle(p, size, A(0xFFFFFF, 0.9f * MathF.Sqrt(m), alpha));
        }

        // The gathering light: it swells, beating faster, then draws in on itself just before the flash.
        float g = pull * pull * pull;
        float beat = 1f + 0.06f * MathF.Sin(u * u * 40f);
        float draw = 1f - 0.45f * Smooth(0.9f, 1f, u);
        Color core = grand ? Color.Lerp(Pale, colour, Smooth(0.5f, 0.95f, u)) : colour;
        list.Glow(target, s * (0.1f + (grand ? 0.45f : 0.3f) * g) * beat * draw, A(core, (grand ? 0.75f : 0.6f) * g, alpha), A(core, 0f, alpha));
        list.Glow(target, s * (0.04f + 0.1f * g) * draw, A(0xFFF6E0, 0.85f * g, alpha), A(core, 0f, alpha));
        if (grand)
        {
            list.Star(target, s * 0.07f * g * draw, A(0xFFFFFF, g, alpha), u * 4f);
        }
    }

    private static void Land(DrawList list, RectF b, Vector2 target, float s, float a, float t, float d, Color colour, bool rare, bool grand, float alpha)
    {
        // Rays turning behind the landing, five stars only.
        if (grand)
        {
            float open = 1f - MathF.Exp(-a / 0.3f);
            for (int i = 0; i < 16; i++)
            {
                float ang = i * MathF.Tau / 16f + a * 0.25f;
                float w = 0.03f + 0.025f * (i % 2);
                float len = s * (0.75f + 0.35f * Hash(i, 51)) * open;
                Vector2 p1 = target + new Vector2(MathF.Cos(ang - w), MathF.Sin(ang - w)) * len;
                Vector2 p2 = target + new Vector2(MathF.Cos(ang + w), MathF.Sin(ang + w)) * len;
                list.Triangle(target, p1, p2, A(0xFFE8A8, 0.28f + 0.1f * (i % 2), alpha));
            }
        }

        // Rings running outwards.
        int rings = grand ? 5 : rare ? 4 : 3;
        for (int i = 0; i < rings; i++)
        {
            float r = a - i * 0.18f;
            if (r <= 0f)
            {
                continue;
            }

            float radius = s * 1.1f * (1f - MathF.Exp(-r / 0.6f));
            float fade = MathF.Exp(-r / 0.9f);
            list.Ring(target, radius - s * 0.008f * (1 + i % 2), radius, A(i == 0 ? Color.Lerp(colour, Color.White, 0.5f) : colour, 0.9f * fade, alpha));
        }

        int sparks = grand ? 80 : rare ? 44 : 30;
        for (int i = 0; i < sparks; i++)
        {
            float ang = Hash(i, 21) * MathF.Tau, speed = s * (0.15f + 0.55f * Hash(i, 22));
            float travel = 1f - MathF.Exp(-a / 0.8f);
            Vector2 p = target + new Vector2(MathF.Cos(ang), MathF.Sin(ang)) * speed * travel + new Vector2(0, -s * 0.05f * a);
            float fade = MathF.Exp(-a / (grand ? 1.8f : 1.2f));
            list.Circle(p, 1.5f + 2.5f * Hash(i, 23), A(i % 3 == 0 ? Color.White : colour, fade, alpha));
        }

        float flashLength = grand ? 0.5f : rare ? 0.28f : 0.2f;
        float flash = MathF.Exp(-a / flashLength);
        list.Glow(target, s * (grand ? 0.3f : 0.22f), A(0xFFFFFF, 0.9f * flash + 0.35f, alpha), A(colour, 0f, alpha));
        if (grand)
        {
            list.Star(target, s * (0.1f + 0.03f * MathF.Sin(a * 6f)), A(0xFFF6D8, 0.95f, alpha), a * 0.6f);
        }
        else if (rare)
        {
            list.Star(target, s * (0.06f + 0.015f * MathF.Sin(a * 5f)), A(Color.Lerp(colour, Color.White, 0.7f), 0.8f, alpha), a * 0.5f);
        }

        // The flash itself: white over everything, strongest and longest for five stars.
        // Once it has faded past seeing, it is not drawn at all: a full screen of pixels for nothing.
        float white = (grand ? 1f : rare ? 0.9f : 0.7f) * flash;
        if (white > 0.01f)
        {
            list.FillRect(b, A(0xFFFFFF, white, alpha));
        }

        // The last half second darkens so the item view comes up from calm; pure black, so the frame
        // paints the clip darker rather than a veil over it.
        float tail = Math.Clamp((t - (d - 0.5f)) / 0.5f, 0f, 1f);
        if (tail > 0f)
        {
            list.FillRect(b, A(0x000000, 0.5f * tail, alpha));
        }
    }

    private static float Ease(float v) => v * v * (3f - 2f * v);

    private static float Smooth(float from, float to, float v)
    {
        float x = Math.Clamp((v - from) / (to - from), 0f, 1f);
        return x * x * (3f - 2f * x);
    }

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
