/*
 * Draws one named button icon onto a canvas and reports whether the name was known. TryDraw works
 * out a centre, a scale and a shared ivory-to-gold gradient, then a switch on the name composes
 * the picture. Main shapes go through Both, which puts a dark rim under the fill, and details are
 * filled straight on top. Parts overlap in drawing order, so what stands in front has to be drawn
 * last. The list of names and the cases of the switch must be kept in step.
 */
using System.Numerics;

namespace Starwish.Art;

/// <summary>The icons of the link buttons, the leaderboard button and the name field: ivory and gold with a dark rim.</summary>
internal static class LinkIconArt
{
    /// <summary>
    /// Slightly transparent, so a little of what lies underneath shows through the rims.
    /// </summary>
    private static readonly Col Ink = Col.Hex(0x0E1018, 0.92f);
    private static readonly Col Ivory = Col.Hex(0xFFF6E0);

    /// <summary>The names drawn here, as in "ui/{name}".</summary>
    public static readonly string[] Names =
        ["link-wiki", "link-database", "link-wallpapers", "link-site", "link-group", "link-rate", "leaderboard", "pen"];

    /// <returns>False when the name is not one of these icons.</returns>
    public static bool TryDraw(Canvas c, string name)
    {
        // The shorter side sets the scale, so the icon keeps its proportions on an oblong canvas:
        // 512 by 256 gives s = 1 with the centre at (256, 128).
        float w = c.Width, h = c.Height, cx = w / 2f, cy = h / 2f, s = MathF.Min(w, h) / 256f;
        Paint gold = Paint.Linear(Ivory, Palette.Gold, cx, cy - 100 * s, cx, cy + 100 * s);
        // A new icon needs a case here as well as an entry in Names. An unknown name returns false
        // before anything has been painted.
        switch (name)
        {
            case "link-wiki":
                // An open book.
                for (int side = -1; side <= 1; side += 2)
                {
                    // side mirrors the page about the spine. The outer edge sits 20 units higher
                    // than the spine at top and bottom, which makes the book look open.
                    var page = new PolygonShape([new(cx, cy - 60 * s), new(cx + side * 96 * s, cy - 80 * s), new(cx + side * 96 * s, cy + 64 * s), new(cx, cy + 84 * s)]);
                    Both(c, page, gold, 7 * s);
                    for (int i = 0; i < 4; i++)
                    {
                        float y = cy - 40 * s + i * 26 * s;
                        c.Fill(new CapsuleShape(new Vector2(cx + side * 20 * s, y), new Vector2(cx + side * 76 * s, y - 14 * s), 4 * s), Palette.GoldDeep.Darken(0.2f), 1.2f);
                    }
                }

                break;
            case "link-database":
                // A stack of three discs.
                for (int i = 2; i >= 0; i--)
                {
                    // i counts down, so the lowest disc is drawn first, at 48, then -4, then -56
                    // units from the centre. The discs are 52 high and 52 apart, so they just meet
                    // and each upper rim overlaps the disc below.
                    float y = cy - 56 * s + i * 52 * s;
                    var disc = new RoundRectShape(cx, y, 86 * s, 26 * s, 26 * s);
                    Both(c, disc, gold, 7 * s);
                    c.Fill(new EllipseShape(cx, y - 8 * s, 70 * s, 12 * s), Col.White.Fade(0.35f), 4 * s);
                }

                break;
            case "link-wallpapers":
                {
                    // A framed picture of hills under a moon.
                    var frame = new RoundRectShape(cx, cy, 104 * s, 80 * s, 12 * s);
                    Both(c, frame, gold, 7 * s);
                    // The picture is 18 units smaller than the frame on every side, and that
                    // margin is the visible gold border.
                    c.Fill(new RoundRectShape(cx, cy, 86 * s, 62 * s, 6 * s), Paint.Linear(Col.Hex(0x2A3A7A), Col.Hex(0x8A6AC8), cx, cy - 62 * s, cx, cy + 62 * s), 1.2f);
                    c.Fill(new CircleShape(cx + 44 * s, cy - 26 * s, 16 * s), Ivory, 1.2f);
                    // The outer feet of the hills lie on the lower corners of the picture, so a
                    // change to its half size of 86 by 62 must be made here too.
                    c.Fill(new PolygonShape([new(cx - 86 * s, cy + 62 * s), new(cx - 30 * s, cy - 8 * s), new(cx + 14 * s, cy + 34 * s), new(cx + 46 * s, cy + 10 * s), new(cx + 86 * s, cy + 62 * s)]), Col.Hex(0x1A1E3A), 1.2f);
                    break;
                }

            case "link-site":
                {
                    // A globe with its meridians.
                    Both(c, new CircleShape(cx, cy, 96 * s), Paint.Linear(Col.Hex(0x7AB8F0), Col.Hex(0x2A5AA8), cx, cy - 96 * s, cx, cy + 96 * s), 7 * s);
                    c.Fill(new StrokeShape<EllipseShape>(new EllipseShape(cx, cy, 40 * s, 92 * s), 7 * s), Ivory, 1.2f);
                    c.Fill(new CapsuleShape(new Vector2(cx, cy - 92 * s), new Vector2(cx, cy + 92 * s), 3.5f * s), Ivory, 1.2f);
                    c.Fill(new CapsuleShape(new Vector2(cx - 92 * s, cy), new Vector2(cx + 92 * s, cy), 3.5f * s), Ivory, 1.2f);
                    // At 46 units from the middle the globe is about 84 units wide to each side,
                    // so lines reaching 80 stay inside it.
                    foreach (float y in new[] { -46f, 46f })
                    {
                        c.Fill(new CapsuleShape(new Vector2(cx - 80 * s, cy + y * s), new Vector2(cx + 80 * s, cy + y * s), 3.5f * s), Ivory.Fade(0.9f), 1.2f);
                    }

                    // Drawn last, on the globe's edge, so the gold rim lies over the lines.
                    c.Fill(new RingShape(cx, cy, 96 * s, 8 * s), Palette.Gold, 1.2f);
                    break;
                }

            case "link-group":
                // Three figures, the middle one in front.
                foreach ((float dx, float scale) in new[] { (-62f, 0.78f), (62f, 0.78f), (0f, 1f) })
                {
                    // k shrinks the figure itself while its distance from the centre uses s alone.
                    // The smaller side figures come first in the array so that the middle one
                    // covers them.
                    float x = cx + dx * s, k = scale * s;
                    Both(c, new CircleShape(x, cy - 40 * k, 34 * k), gold, 6 * s);
                    Both(c, new RoundRectShape(x, cy + 58 * k, 58 * k, 44 * k, 40 * k), gold, 6 * s);
                }

                break;
            case "link-rate":
                c.Glow(cx, cy, 118 * s, Palette.Gold.Fade(0.45f));
                // Set 6 units low because a five-pointed star reaches further up than down: it now
                // spans about 94 units above the centre and 87 below.
                Both(c, Ornaments.Star(cx, cy + 6 * s, 100 * s, 0.46f), Paint.Linear(Col.Hex(0xFFF2B0), Col.Hex(0xE09A2A), cx, cy - 90 * s, cx, cy + 90 * s), 7 * s);
                // The two strokes of the tick share the point (-6, 32), so a change to one end
                // must be made in both.
                c.Fill(new CapsuleShape(new Vector2(cx - 30 * s, cy + 8 * s), new Vector2(cx - 6 * s, cy + 32 * s), 9 * s), Col.Hex(0x6A3A0A), 1.2f);
                c.Fill(new CapsuleShape(new Vector2(cx - 6 * s, cy + 32 * s), new Vector2(cx + 38 * s, cy - 18 * s), 9 * s), Col.Hex(0x6A3A0A), 1.2f);
                break;
            case "leaderboard":
                // A podium of three steps with a star over the highest.
                foreach ((float dx, float height) in new[] { (-68f, 70f), (68f, 50f), (0f, 110f) })
                {
                    float x = cx + dx * s, top = cy + 96 * s - height * s;
                    Both(c, new RoundRectShape(x, (top + cy + 96 * s) / 2f, 34 * s, height * s / 2f, 6 * s), gold, 6 * s);
                }

                Both(c, Ornaments.Star(cx, cy - 52 * s, 40 * s, 0.46f), Paint.Linear(Col.Hex(0xFFF2B0), Col.Hex(0xE09A2A), cx, cy - 92 * s, cx, cy - 12 * s), 5 * s);
                break;
            case "pen":
                {
                    // a is the writing point at the lower left and b the upper end. The barrel
                    // starts 16 units in from a along both axes, leaving room for the nib.
                    var a = new Vector2(cx - 70 * s, cy + 70 * s);
                    var b = new Vector2(cx + 60 * s, cy - 60 * s);
                    Both(c, new CapsuleShape(a + new Vector2(16, -16) * s, b, 22 * s), gold, 6 * s);
                    // The two rear corners mirror each other across the pen's diagonal, so the nib
                    // stays centred on the barrel.
                    c.Fill(new PolygonShape([a, a + new Vector2(8, -44) * s, a + new Vector2(44, -8) * s]), Ink, 1.2f);
                    c.Fill(new CapsuleShape(b - new Vector2(22, -22) * s, b, 20 * s), Col.Hex(0xE07A6A), 1.2f);
                    break;
                }

            default:
                return false;
        }

        return true;
    }

    /// <summary>
    /// rim is already in canvas pixels, since callers multiply by their scale. The enlarged dark
    /// shape must come first or it would cover the fill.
    /// </summary>
    private static void Both<T>(Canvas c, in T shape, in Paint fill, float rim) where T : struct, IShape
    {
        c.Fill(shape, Ink, 1.2f, rim);
        c.Fill(shape, fill, 1.2f);
    }
}
