using System.Numerics;
using Starwish.Platform;
using static Starwish.Clips.ClipColours;

namespace Starwish.Clips;

/// <summary>
/// The light an item lands in: a flash at its heart, a shock ring running out, rays and sparks thrown
/// wide, all in the rarity's colour and the stronger the rarer. The one behind the item paints the flash,
/// rings and rays; the one in front only sparks, so the item itself is never washed out.
/// Fired by the reveal each time an item view comes up; it runs on its own clock, not the reveal's timed steps.
/// </summary>
public sealed class LandingBurst : Painter, IFrameUpdate
{
    /// <summary>How long a burst lasts, in seconds.</summary>
    public const float Length = 1.6f;

    private float _time = Length;
    private int _stars = 3;
    private Vector2 _centre = new(0.62f, 0.45f);

    /// <summary>Whether this is the layer in front of the item (sparks only).</summary>
    public bool Front { get; init; }

    /// <summary>Seconds since the last landing, or <see cref="Length"/> once it has run out.</summary>
    public float Age => _time;

    public int Stars => _stars;

    /// <summary>Starts a burst for an item of <paramref name="stars"/> stars, centred at a fraction of the object's rectangle.</summary>
    public void Fire(int stars, Vector2 centre)
    {
        _stars = Math.Clamp(stars, 3, 5);
        _centre = centre;
        _time = 0f;
    }

    void IFrameUpdate.Update(double deltaSeconds)
    {
        if (_time < Length)
        {
            _time = MathF.Min(Length, _time + (float)deltaSeconds);
        }
    }

    public override void Paint(DrawList list, RectF world, float alpha)
    {
        if (_time >= Length)
        {
            return;
        }

        float t = _time;
        // Over a window taller than 16:9 the item stands in the screen's centred 16:9 middle.
        RectF field = VideoField.Of(world);
        float s = MathF.Min(field.Width, field.Height);
        var c = new Vector2(field.X + _centre.X * field.Width, field.Y + _centre.Y * field.Height);
        Color colour = _stars == 5 ? Gold : _stars == 4 ? Purple : Blue;
        float k = _stars == 5 ? 1f : _stars == 4 ? 0.8f : 0.55f;
        if (Front)
        {
            PaintSparks(list, c, s, t, colour, k, alpha, 18 + 8 * (_stars - 3), 97, true);
            return;
        }

        // The flash: white at its heart, the rarity's colour round it, gone in a third of a second.
        float flash = MathF.Exp(-t / (0.12f + 0.06f * (_stars - 3)));
        if (flash > 0.01f)
        {
            float r = s * (0.22f + 0.2f * k) * (0.6f + 0.4f * (1f - flash));
            list.Glow(c, r, A(Color.Lerp(colour, Color.White, 0.7f), 0.95f * flash * k + 0.05f, alpha), A(colour, 0f, alpha));
        }

        // Rays thrown out from the heart, growing then fading; none for three stars.
        int rays = _stars == 5 ? 18 : _stars == 4 ? 12 : 0;
        float grow = 1f - MathF.Exp(-t / 0.18f);
        float rayFade = MathF.Max(0f, 1f - t / 1.1f);
        for (int i = 0; i < rays; i++)
        {
            float a = i * MathF.Tau / rays + 0.35f * t + 0.2f * Hash(i, 71);
            float w = 0.012f + 0.016f * Hash(i, 72);
            float len = s * (0.55f + 0.45f * Hash(i, 73)) * grow;
            Vector2 p1 = c + new Vector2(MathF.Cos(a - w), MathF.Sin(a - w)) * len;
            Vector2 p2 = c + new Vector2(MathF.Cos(a + w), MathF.Sin(a + w)) * len;
            list.Triangle(c, p1, p2, A(Color.Lerp(colour, Color.White, 0.35f), 0.55f * rayFade * k, alpha));
        }

        // Shock rings: one, and a second close behind it for five stars.
        int rings = _stars == 5 ? 2 : 1;
        for (int i = 0; i < rings; i++)
        {
            float u = t - i * 0.14f;
            if (u <= 0f)
            {
                continue;
            }

            float radius = s * (0.95f + 0.25f * k) * (1f - MathF.Exp(-u / 0.32f));
            float fade = MathF.Max(0f, 1f - u / 0.9f);
            float width = s * (0.028f - 0.01f * i) * fade + 1.5f;
            list.Ring(c, MathF.Max(0f, radius - width), radius, A(Color.Lerp(colour, Color.White, 0.5f - 0.3f * i), 0.8f * fade * k, alpha));
        }

        PaintSparks(list, c, s, t, colour, k, alpha, 26 + 14 * (_stars - 3), 91, false);
    }

    /// <summary>Sparks thrown out on slowing paths that sink a little as they fade; the front ones are small stars.</summary>
    private static void PaintSparks(DrawList list, Vector2 c, float s, float t, Color colour, float k, float alpha, int count, uint salt, bool stars)
    {
        float travel = 1f - MathF.Exp(-t / 0.4f);
        for (int i = 0; i < count; i++)
        {
            float life = 0.7f + 0.9f * Hash(i, salt + 3);
            float fade = 1f - t / life;
            if (fade <= 0f)
            {
                continue;
            }

            float ang = Hash(i, salt) * MathF.Tau;
            float reach = s * (0.2f + 0.55f * Hash(i, salt + 1)) * (0.7f + 0.3f * k);
            Vector2 p = c + new Vector2(MathF.Cos(ang), MathF.Sin(ang)) * reach * travel + new Vector2(0f, s * 0.06f * t * t);
            float size = (stars ? 7f + 9f * Hash(i, salt + 2) : 2.5f + 4f * Hash(i, salt + 2)) * s / 1080f;
            Color tint = i % 3 == 0 ? Color.White : Color.Lerp(colour, Color.White, 0.3f);
            if (stars)
            {
                list.Star(p, size * (0.6f + 0.4f * fade), A(tint, fade, alpha), t * 3f + i);
            }
            else
            {
                list.Circle(p, size, A(tint, fade * (0.6f + 0.4f * k), alpha));
            }
        }
    }
}
