/*
 * Supplies polygon builders and small finished decorations for the other painters. Star and
 * Regular only compute corners and return a shape for the caller to fill, while Sparkles, Gem and
 * Halo paint straight onto the canvas. Gem and Halo build their diamonds with Regular. Corners
 * start at the top, as y grows downwards, and go clockwise on screen.
 */
using System.Numerics;

namespace Starwish.Art;

/// <summary>Small decorative pieces shared by several kinds of picture.</summary>
internal static class Ornaments
{
    /// <summary>Scatters glints and soft motes over a region, denser towards its centre.</summary>
    public static void Sparkles(Canvas c, ref ArtRandom rng, int count, float x0, float y0, float x1, float y1, Col tint, float maxSize)
    {
        // The generator is passed by ref, so its draws move the caller's generator on. Their order
        // matters: adding or moving one changes the marks that follow.
        for (int i = 0; i < count; i++)
        {
            float x = rng.Range(x0, x1), y = rng.Range(y0, y1);
            // Multiplying two draws makes small marks more common than large ones: two draws of
            // 0.5 give 0.44 of maxSize, not 0.63.
            float s = maxSize * (0.25f + 0.75f * rng.Next() * rng.Next());
            float a = rng.Range(0.45f, 1f);
            if (rng.Next() < 0.55f)
            {
                c.Sparkle(x, y, s, tint.Fade(a), rng.Next() < 0.2f ? MathF.PI / 4f : 0f);
            }
            else
            {
                c.Glow(x, y, s * 0.35f, tint.Fade(a * 0.8f), 1.6f);
            }
        }
    }

    /// <summary>A five-pointed star polygon.</summary>
    public static PolygonShape Star(float cx, float cy, float outer, float innerRatio = 0.45f, float rotation = 0f, int points = 5)
    {
        var p = new Vector2[points * 2];
        for (int i = 0; i < points * 2; i++)
        {
            float a = rotation - MathF.PI / 2f + i * MathF.PI / points;
            // Even corners are the points and odd ones the notches between them. Five points make
            // ten corners 36 degrees apart.
            float r = (i & 1) == 0 ? outer : outer * innerRatio;
            p[i] = new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }

        return new PolygonShape(p);
    }

    /// <summary>A regular polygon (gems, hexagons).</summary>
    public static PolygonShape Regular(float cx, float cy, float r, int sides, float rotation = 0f, float squashY = 1f)
    {
        var p = new Vector2[sides];
        for (int i = 0; i < sides; i++)
        {
            float a = rotation - MathF.PI / 2f + i * MathF.Tau / sides;
            // squashY changes only the height: below 1 flattens the shape and above 1 stretches
            // it, as the 1.25 in Gem does.
            p[i] = new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r * squashY);
        }

        return new PolygonShape(p);
    }

    /// <summary>A faceted gem: a dark rim, a lit body and two facet highlights.</summary>
    public static void Gem(Canvas c, float cx, float cy, float r, Col colour, Col setting)
    {
        // The setting is the same diamond enlarged by 0.18 r, so it must be filled before the
        // stone.
        c.Fill(Regular(cx, cy, r, 4, 0f, 1.25f), setting, 1f, r * 0.18f);
        c.Fill(Regular(cx, cy, r, 4, 0f, 1.25f), Paint.Linear(colour.Lighten(0.45f), colour.Darken(0.35f), cx - r, cy - r, cx + r, cy + r));
        c.Fill(new PolygonShape([new(cx, cy - r * 1.25f), new(cx + r * 0.5f, cy), new(cx, cy)]), Col.White.Fade(0.35f));
        c.Glow(cx - r * 0.2f, cy - r * 0.35f, r * 0.7f, Col.White.Fade(0.5f));
    }

    /// <summary>A thin ring of small diamonds, as worn behind the head of a five-star figure.</summary>
    public static void Halo(Canvas c, float cx, float cy, float r, Col colour, int marks, float size)
    {
        // The lower limits keep the rings visible at small sizes: a size of 4 would give 0.88 here
        // and is raised to 1.2.
        c.Fill(new RingShape(cx, cy, r, MathF.Max(1.2f, size * 0.22f)), colour.Fade(0.65f), 1.2f);
        c.Fill(new RingShape(cx, cy, r * 1.08f, MathF.Max(1f, size * 0.1f)), colour.Fade(0.35f), 1.2f);
        for (int i = 0; i < marks; i++)
        {
            float a = i * MathF.Tau / marks;
            float x = cx + MathF.Cos(a) * r, y = cy + MathF.Sin(a) * r;
            // Passing the angle as rotation turns each diamond with the ring. Its corners are 90
            // degrees apart, so one of them points straight outwards.
            c.Fill(Regular(x, y, size, 4, a), colour, 1f);
        }
    }

    public static Vector2 V(float x, float y) => new(x, y);
}
