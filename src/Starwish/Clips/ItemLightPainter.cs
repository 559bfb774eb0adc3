using System.Numerics;
using Starwish.Platform;
using static Starwish.Clips.ClipColours;

namespace Starwish.Clips;

/// <summary>
/// The item-view background: a soft light in the rarity colour with slowly turning rays and rising
/// motes. The rays have twelve-fold symmetry and turn one twelfth per loop, and every mote rises a whole
/// number of screen heights per loop, so the loop joins without a seam.
/// </summary>
internal static class ItemLightPainter
{
    private const int Rays = 12;

    public static void Paint(DrawList list, RectF b, double time, float alpha, Color colour, double duration)
    {
        float u = (float)(time % duration / duration);
        RectF field = VideoField.Of(b);
        float s = MathF.Min(field.Width, field.Height);
        // Behind the item, which stands right of the middle with its name on the left.
        Vector2 centre = SkyPainter.P(field, 0.62f, 0.47f);
        bool grand = colour == Gold;
        (Color top, Color bottom) = Ground(colour);
        float pulse = 0.85f + 0.15f * MathF.Sin(u * MathF.Tau);

        // The ground and the two wide lights of the rarity colour are one field; the rays, of that same
        // colour, then lie over it exactly as they would under the lights.
        Span<LightField.Light> lights =
        [
            new(centre, s * 1.15f, colour, (grand ? 0.6f : 0.45f) * pulse),
            new(centre, s * 0.6f, grand ? Color.FromRgb(0xFFE08A) : colour, (grand ? 0.65f : 0.5f) * pulse),
        ];
        LightField.Paint(list, b, top, bottom, lights, alpha);

        float turn = u * MathF.Tau / Rays;
        float len = MathF.Max(b.Width, b.Height) * 0.8f;
        for (int i = 0; i < Rays; i++)
        {
            float a = turn + i * MathF.Tau / Rays;
            float w = 0.035f + 0.02f * (i % 3);
            Vector2 p1 = centre + new Vector2(MathF.Cos(a - w), MathF.Sin(a - w)) * len;
            Vector2 p2 = centre + new Vector2(MathF.Cos(a + w), MathF.Sin(a + w)) * len;
            list.Triangle(centre, p1, p2, A(grand ? Color.FromRgb(0xFFE6A0) : colour, (grand ? 0.12f : 0.08f) + 0.04f * (i & 1), alpha));
        }

        list.Glow(centre, s * 0.28f, A(Color.Lerp(colour, Color.White, 0.6f), 0.5f * pulse, alpha), A(colour, 0f, alpha));

        for (int i = 0; i < 48; i++)
        {
            int laps = 1 + (int)(Hash(i, 41) * 2f);
            float y = 1.05f - ((Hash(i, 42) + u * laps) % 1f) * 1.1f;
            float x = Hash(i, 43) + 0.02f * MathF.Sin(u * MathF.Tau * laps + i);
            float twinkle = 0.5f + 0.5f * MathF.Sin((u * 2f + Hash(i, 44)) * MathF.Tau);
            Vector2 p = SkyPainter.P(b, x, y);
            float r = (1.5f + 3f * Hash(i, 45)) * s / 1080f;
            list.Glow(p, r * 4f, A(colour, 0.35f * twinkle, alpha), A(colour, 0f, alpha));
            list.Circle(p, r, A(0xFFFFFF, 0.7f * twinkle, alpha));
        }
    }
}
