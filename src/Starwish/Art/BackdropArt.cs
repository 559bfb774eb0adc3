/*
 * Composes backgrounds on a canvas the caller supplies. Each starts with an opaque Backdrop that
 * replaces whatever the canvas held, so that fill has to come before the motifs, sparkles and
 * frames painted over it. The layout follows the canvas's width and height, and the random details
 * come from a generator seeded by weapon type or rarity, not by canvas size.
 */
using System.Numerics;

namespace Starwish.Art;

/// <summary>Item-view backgrounds by weapon type and card backgrounds by rarity.</summary>
internal static class BackdropArt
{
    /// <summary>A dark full-picture ramp with a soft centred light, a faint diamond pattern and a vignette.</summary>
    public static void DiamondNight(Canvas c, Col top, Col bottom, Col light, float lightY, float lightRadius, Col pattern,
        float diamondsPerHeight, float vignette)
    {
        // lightY, lightRadius and the diamond size are relative to the height. On a canvas 1080
        // high, 9 diamonds per height gives a PatternScale of 120, the height of one diamond from
        // corner to corner.
        float w = c.Width, h = c.Height;
        c.Fill(new Backdrop
        {
            Top = top,
            Bottom = bottom,
            LightColour = light,
            LightX = w / 2f,
            LightY = h * lightY,
            LightRadius = h * lightRadius,
            Pattern = Pattern.Diamonds,
            PatternColour = pattern,
            PatternScale = h / diamondsPerHeight,
            PatternX = w / 2f,
            PatternY = h / 2f,
            Vignette = vignette,
            Width = w,
            Height = h,
        });
    }

    public static void WeaponTypeBackground(Canvas c, string type)
    {
        float w = c.Width, h = c.Height;
        var rng = new ArtRandom($"weapontype/{type}/bg");
        DiamondNight(c, Col.Hex(0x0B0D16), Col.Hex(0x181C2A), Col.Hex(0x3A4468, 0.9f), 0.48f, 0.85f, Col.Hex(0x8890B8, 0.035f), 9f, 1.1f);

        Col line = Col.Hex(0xAEB8E0, 0.09f);
        // u converts sizes given for a picture 1080 high: at a height of 540 it is 0.5, so a
        // 22-unit offset becomes 11 pixels. Feather widths are passed in plain pixels and do not
        // scale.
        float cx = w / 2f, cy = h / 2f, u = h / 1080f;
        c.Fill(new RingShape(cx, cy, h * 0.36f, 2.5f * u), line, 1.5f, 0f, Blend.Add);
        c.Fill(new RingShape(cx, cy, h * 0.44f, 1.5f * u), line.Fade(0.7f), 1.5f, 0f, Blend.Add);
        switch (type)
        {
            case "sword":
                // y grows downwards, so both angles point up, to the right and to the left, and
                // the blades cross at the centre. d runs along the blade and n across it; the
                // sides are parallel up to 0.38 of the height, then meet in the tip at 0.48.
                foreach (float a in new[] { -MathF.PI / 4f, -3f * MathF.PI / 4f })
                {
                    var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
                    var n = new Vector2(-d.Y, d.X);
                    Vector2 o = new(cx, cy);
                    var blade = new PolygonShape([o - d * h * 0.46f + n * 22 * u, o + d * h * 0.38f + n * 22 * u, o + d * h * 0.48f, o + d * h * 0.38f - n * 22 * u, o - d * h * 0.46f - n * 22 * u]);
                    c.Fill(new StrokeShape<PolygonShape>(blade, 3f * u), line.Fade(1.4f), 1.5f, 0f, Blend.Add);
                }

                break;
            case "claymore":
                // Five parallel slabs, each leaning 220 units to the right on its way up. They run
                // 40 pixels past the top and bottom so that the outlines of their short ends stay
                // out of the picture.
                for (int i = -2; i <= 2; i++)
                {
                    float x = cx + i * h * 0.3f;
                    var slab = new PolygonShape([new(x - 60 * u, h + 40), new(x + 40 * u, h + 40), new(x + 260 * u, -40), new(x + 160 * u, -40)]);
                    c.Fill(slab, Col.Hex(0x8890C0, 0.035f), 3f, 0f, Blend.Add);
                    c.Fill(new StrokeShape<PolygonShape>(slab, 2f * u), line, 1.5f, 0f, Blend.Add);
                }

                break;
            case "polearm":
                // The middle spear is the tallest: its tip is at 0.18 of the height, and the
                // outermost ones start at 0.42. Each shaft stops at top + 70 units, inside the
                // head, whose lower corner is at 80.
                for (int i = -4; i <= 4; i++)
                {
                    float x = cx + i * h * 0.16f, top = h * (0.18f + 0.06f * MathF.Abs(i));
                    c.Fill(new CapsuleShape(new Vector2(x, h + 20), new Vector2(x, top + 70 * u), 2f * u), line, 1.5f, 0f, Blend.Add);
                    c.Fill(new StrokeShape<PolygonShape>(new PolygonShape([new(x, top), new(x + 22 * u, top + 60 * u), new(x, top + 80 * u), new(x - 22 * u, top + 60 * u)]), 2.5f * u), line.Fade(1.3f), 1.5f, 0f, Blend.Add);
                }

                break;
            case "catalyst":
                for (int i = 0; i < 4; i++)
                {
                    float r = h * (0.12f + 0.1f * i);
                    c.Fill(new RingShape(cx, cy, r, 2f * u), line, 1.5f, 0f, Blend.Add);
                    // The rings carry 8, 14, 20 and 26 marks, more as the radius grows. The turn
                    // of 0.3 radians per ring keeps their first marks from lining up.
                    int marks = 8 + i * 6;
                    for (int k = 0; k < marks; k++)
                    {
                        float a = k * MathF.Tau / marks + i * 0.3f;
                        c.Fill(Ornaments.Regular(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r, 7f * u, 4, a), line.Fade(1.5f), 1.2f, 0f, Blend.Add);
                    }
                }

                break;
            // Any type not named above also ends up here.
            default: // bow: wide drawn arcs and their strings
                for (int i = 0; i < 4; i++)
                {
                    float r = h * (0.5f + 0.16f * i), ox = cx + r * 0.55f;
                    c.Fill(new RingShape(ox, cy, r, 3f * u, MathF.PI * 0.72f, MathF.PI * 1.28f), line.Fade(1.3f), 1.5f, 0f, Blend.Add);
                    // t is the lower end of the arc, at its starting angle. The arc is symmetric
                    // about cy, so mirroring t's y gives the upper end, and the string joins the
                    // two. Changing the arc's angles means changing them here too.
                    Vector2 t = new(ox + MathF.Cos(MathF.PI * 0.72f) * r, cy + MathF.Sin(MathF.PI * 0.72f) * r);
                    c.Fill(new CapsuleShape(t, new Vector2(t.X, 2 * cy - t.Y), 1.2f * u), line.Fade(0.7f), 1.2f, 0f, Blend.Add);
                }

                break;
        }

        // The motifs above take nothing from rng, so editing them does not move the sparkles.
        Ornaments.Sparkles(c, ref rng, 70, 0, 0, w, h, Col.Hex(0xC8D0F0, 0.55f), 16f * u);
    }

    public static void RarityCard(Canvas c, int rarity, bool gallery)
    {
        Palette p = Palette.ForRarity(rarity);
        float w = c.Width, h = c.Height;
        // The gallery and card versions use different seeds, so one is not just a thinned-out copy
        // of the other.
        var rng = new ArtRandom($"{(gallery ? "gallerybg" : "card")}/{rarity}");
        c.Fill(new Backdrop
        {
            Top = p.Mid.Lighten(0.05f),
            Bottom = p.Deep,
            LightColour = p.Light.Fade(0.45f),
            LightX = w / 2f,
            LightY = h * 0.3f,
            LightRadius = MathF.Max(w, h * 0.6f),
            Pattern = Pattern.Diamonds,
            PatternColour = p.Spark.Fade(0.05f),
            PatternScale = w / 5f,
            PatternX = w / 2f,
            PatternY = 0,
            Vignette = 0.6f,
            Width = w,
            Height = h,
        });

        // Sparkles takes rng by reference and runs before the stars below, so swapping the two
        // steps would change where the stars land.
        Ornaments.Sparkles(c, ref rng, gallery ? 14 : 26, w * 0.06f, h * 0.04f, w * 0.94f, h * 0.96f, p.Spark.Fade(0.8f), w * 0.05f);
        for (int i = 0; i < (gallery ? 3 : 6); i++)
        {
            float x = rng.Range(w * 0.12f, w * 0.88f), y = rng.Range(h * 0.06f, h * 0.94f);
            c.Fill(Ornaments.Star(x, y, w * rng.Range(0.015f, 0.03f)), p.Spark.Fade(0.35f), 1f);
        }

        // A bright band at the foot where the stars of the card sit.
        c.Fill(new RoundRectShape(w / 2f, h, w, h * 0.16f, 0f), Paint.Linear(p.Light.Fade(0f), p.Light.Fade(0.3f), 0, h * 0.84f, 0, h), 1f, 0f, Blend.Add);

        // The margin comes from the width alone and is used on all four sides, so the frame is
        // inset evenly on a tall card: 14 pixels at a width of 400, with the inner line at 23.8.
        float m = w * 0.035f;
        var frame = new RoundRectShape(w / 2f, h / 2f, w / 2f - m, h / 2f - m, w * 0.05f);
        // The floor of 1.5 pixels keeps the frame visible on cards narrower than 150 pixels.
        c.Fill(new StrokeShape<RoundRectShape>(frame, MathF.Max(1.5f, w * 0.01f)), p.Light.Fade(0.75f), 1.2f);
        c.Fill(new StrokeShape<RoundRectShape>(new RoundRectShape(w / 2f, h / 2f, w / 2f - m * 1.7f, h / 2f - m * 1.7f, w * 0.035f), 1.2f), p.Spark.Fade(0.35f), 1.2f);
        // The ornaments are centred on the outer frame line at top and bottom. They are painted
        // after it to cover the line, the small one last so that it shows on the larger.
        foreach ((float x, float y) in new[] { (w / 2f, m), (w / 2f, h - m) })
        {
            c.Fill(Ornaments.Regular(x, y, w * 0.04f, 4), p.Light, 1.2f);
            c.Fill(Ornaments.Regular(x, y, w * 0.018f, 4), p.Spark, 1.2f);
        }
    }
}
