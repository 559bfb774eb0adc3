/*
 * Paints wish emblems, control symbols, panels and frames onto a canvas that the caller has
 * already sized, picking the picture by a string. Wish works from the canvas width alone, while
 * Draw works out a centre and a scale and then switches on the name. Motifs needed in several
 * pictures, or too long for a case, are left to private helpers, and a name outside the switch
 * goes to LinkIconArt and then to a placeholder. No state is kept between calls beyond a few fixed
 * colours. Within a picture the order of fills is the order of layers: glow or dark rim first,
 * then the body, then highlights, so moving a line can hide a part.
 */
using System.Numerics;

namespace Starwish.Art;

/// <summary>Wish kind icons and the interface pictures: gold on dark glass, transparent around.</summary>
internal static class UiArt
{
    private static readonly Col Glass = Col.Hex(0x161A28, 0.92f);
    private static readonly Col GlassLow = Col.Hex(0x0C0E18, 0.94f);
    /// <summary>
    /// The dark laid under a shape before its own paint. The same shape is filled twice, first with
    /// this and an extra width, so that only a rim of it still shows and the symbol stands out on a
    /// light ground.
    /// </summary>
    private static readonly Col Ink = Col.Hex(0x0E1018, 0.92f);
    private static readonly Col Ivory = Col.Hex(0xFFF6E0);

    /// <summary>
    /// Places the emblem by the width for both axes, so it is centred only on a square canvas. A
    /// kind other than "starstone" and "event" is drawn as the blue orb rather than refused.
    /// </summary>
    public static void Wish(Canvas c, string kind)
    {
        float w = c.Width;
        if (kind == "starstone")
        {
            Starstone(c, w / 2f, w / 2f, w * 0.34f);
            return;
        }

        bool ev = kind == "event";
        Col core = ev ? Col.Hex(0xFFB8F0) : Col.Hex(0xA8E0FF);
        Col body = ev ? Col.Hex(0xB04AD8) : Col.Hex(0x2E70E0);
        // The seed holds the kind, so two kinds that share the blue colours still get their own
        // scatter of sparkles, and one kind looks the same at each drawing. The radius leaves room
        // for what surrounds the ball: the glow reaches 1.65 × 0.3 = 0.495 of the width, just
        // inside the half.
        Orb(c, w / 2f, w / 2f, w * 0.3f, core, body, new ArtRandom($"wish/{kind}"));
    }

    public static void Draw(Canvas c, string name)
    {
        // Most pictures are laid out on a 256-unit square around the centre, and s turns those
        // units into pixels by the shorter side. On a 512 × 512 canvas s is 2, so a star of radius
        // 100 becomes 200 pixels, and an offset of 128 units is the edge. On an oblong canvas the
        // symbol keeps its proportions and the longer side gets empty margins.
        float w = c.Width, h = c.Height, cx = w / 2f, cy = h / 2f, s = MathF.Min(w, h) / 256f;
        switch (name)
        {
            case "star":
                c.Glow(cx, cy, 118 * s, Palette.Gold.Fade(0.5f));
                c.Fill(Ornaments.Star(cx, cy + 6 * s, 100 * s, 0.46f), Palette.GoldDeep.Darken(0.4f), 1.2f, 6 * s);
                c.Fill(Ornaments.Star(cx, cy + 6 * s, 100 * s, 0.46f), Paint.Linear(Col.Hex(0xFFF2B0), Col.Hex(0xE09A2A), cx, cy - 90 * s, cx, cy + 90 * s), 1.2f, 2 * s);
                c.Fill(Ornaments.Star(cx, cy + 6 * s, 48 * s, 0.46f), Col.White.Fade(0.35f), 6 * s);
                break;
            case "star-big":
                {
                    // The item view's rarity star: large, with a dark outline so it reads on any light, gold on gold included.
                    float y = cy + 8 * s;
                    c.Glow(cx, y, 124 * s, Col.Hex(0xFFE6A0, 0.55f));
                    c.Fill(Ornaments.Star(cx, y, 104 * s, 0.48f), Col.Hex(0x1A1030, 0.95f), 2f, 13 * s);
                    c.Fill(Ornaments.Star(cx, y, 104 * s, 0.48f), Paint.Linear(Col.Hex(0xFFF6C8), Col.Hex(0xF0A020), cx, y - 100 * s, cx, y + 80 * s), 1.2f);
                    c.Fill(new StrokeShape<PolygonShape>(Ornaments.Star(cx, y, 92 * s, 0.48f), 4 * s), Col.Hex(0xFFFBEA, 0.75f), 1.2f);
                    c.Fill(Ornaments.Star(cx - 10 * s, y - 16 * s, 40 * s, 0.5f), Col.White.Fade(0.45f), 10 * s);
                    c.Sparkle(cx + 52 * s, y - 70 * s, 34 * s, Col.White.Fade(0.9f));
                    break;
                }

            case "ribbon":
                {
                    // A tag with a notched tail and a gold edge, for what is new to the player (in units of its height).
                    float u = h / 96f;
                    // Corners run clockwise from the top left, with the third pulled inwards to
                    // cut the notch. Being in units of height, the notch stays 24u deep however
                    // long the tag is: at 200 × 96, u is 1 and the notch goes from x = 194 in to x
                    // = 170.
                    var tag = new PolygonShape([new(6 * u, 8 * u), new(w - 6 * u, 8 * u), new(w - 30 * u, h / 2f), new(w - 6 * u, h - 8 * u), new(6 * u, h - 8 * u)]);
                    c.Fill(tag, Col.Hex(0x2A0A14, 0.9f), 2f, 5 * u);
                    c.Fill(tag, Paint.Linear(Col.Hex(0xFF6A5A), Col.Hex(0xC8203C), 0, 8 * u, 0, h - 8 * u), 1.2f);
                    c.Fill(new StrokeShape<PolygonShape>(tag, 4 * u), Palette.Gold, 1.2f);
                    // The shine runs from 24u to w - 48u, ending 18u before the notch so that it
                    // doesn't spill through it. Its half width, w / 2 - 36u, is positive only when
                    // the canvas is wider than three quarters of its height.
                    c.Fill(new RoundRectShape(w / 2f - 12 * u, 24 * u, w / 2f - 36 * u, 6 * u, 6 * u), Col.White.Fade(0.25f), 5 * u);
                    break;
                }

            case "characters":
                {
                    // A portrait bust in a gold frame: the character gallery.
                    var frame = new RoundRectShape(cx, cy, 92 * s, 100 * s, 14 * s);
                    c.Fill(frame, Ink, 1.2f, 7 * s);
                    c.Fill(frame, Paint.Linear(Palette.Gold.Lighten(0.3f), Palette.GoldDeep, cx, cy - 100 * s, cx, cy + 100 * s), 1.2f);
                    // Both half sizes are 18 units less than the frame's, which leaves a gold band
                    // of even width. The figure isn't clipped to this window, so its parts must
                    // fit by their own numbers: the shoulders end at 52 + 28 = 80 units below the
                    // centre, inside the window's 82.
                    var inner = new RoundRectShape(cx, cy, 74 * s, 82 * s, 8 * s);
                    c.Fill(inner, Paint.Linear(Col.Hex(0x3A2E7A), Col.Hex(0x8A6AD0), cx, cy - 82 * s, cx, cy + 82 * s), 1.2f);
                    c.Fill(new CircleShape(cx, cy - 18 * s, 26 * s), Col.Hex(0xFFE2C4), 1.2f);
                    // The hair must follow the head, since it covers the head's top: it spans 50
                    // to 14 units above the centre, and the head begins at 44 above.
                    c.Fill(new EllipseShape(cx, cy - 32 * s, 30 * s, 18 * s), Col.Hex(0x4A2A1A), 1.2f);
                    c.Fill(new EllipseShape(cx, cy + 52 * s, 48 * s, 28 * s), Col.Hex(0xE8D8FF), 1.2f);
                    break;
                }

            case "weapons":
                {
                    // A sword and a bow crossed: the weapon gallery.
                    var blade = new PolygonShape([new(cx - 62 * s, cy + 62 * s), new(cx + 58 * s, cy - 70 * s), new(cx + 72 * s, cy - 84 * s), new(cx + 66 * s, cy - 58 * s), new(cx - 50 * s, cy + 74 * s)]);
                    c.Fill(blade, Ink, 1.2f, 7 * s);
                    c.Fill(blade, Paint.Linear(Col.Hex(0xF4F6FF), Col.Hex(0x8A9AC0), cx, cy - 84 * s, cx, cy + 74 * s), 1.2f);
                    c.Fill(new CapsuleShape(new Vector2(cx - 72 * s, cy + 34 * s), new Vector2(cx - 26 * s, cy + 80 * s), 9 * s), Paint.Linear(Palette.Gold.Lighten(0.3f), Palette.GoldDeep, cx, cy, cx, cy + 80 * s), 1.2f);
                    // Angles are in radians with y pointing down, so negative ones lie above the
                    // centre. From -2.4 to -0.7 the bow arches over the top, from about 137
                    // degrees on the left to 40 on the right.
                    c.Fill(new RingShape(cx + 6 * s, cy + 6 * s, 86 * s, 8 * s, -2.4f, -0.7f), Paint.Linear(Col.Hex(0xC88A4A), Col.Hex(0x6A3A1A), cx, cy - 86 * s, cx, cy + 86 * s), 1.2f);
                    break;
                }

            case "ring":
                c.Glow(cx, cy, 124 * s, Palette.Gold.Fade(0.35f));
                c.Fill(new RingShape(cx, cy, 104 * s, 12 * s), Paint.Linear(Palette.Gold.Lighten(0.35f), Palette.GoldDeep, cx, cy - 110 * s, cx, cy + 110 * s), 1.2f);
                break;
            case "starstone":
                Starstone(c, cx, cy, 88 * s);
                break;
            case "gear":
                {
                    // Ten teeth of four corners each. The array length, the loop bound and the
                    // divisor of the angle depend on one another and must change together.
                    var teeth = new Vector2[40];
                    for (int i = 0; i < 10; i++)
                    {
                        float a = i * MathF.Tau / 10f;
                        // The corners of a tooth go in order of rising angle, root, tip, tip,
                        // root, so that the outline doesn't cross itself. Teeth are 0.628 radians
                        // apart and take up 0.4 at the root, leaving a gap of 0.228; a root
                        // half-angle above 0.314 would make neighbours overlap.
                        teeth[i * 4] = P(cx, cy, a - 0.2f, 78 * s);
                        teeth[i * 4 + 1] = P(cx, cy, a - 0.12f, 104 * s);
                        teeth[i * 4 + 2] = P(cx, cy, a + 0.12f, 104 * s);
                        teeth[i * 4 + 3] = P(cx, cy, a + 0.2f, 78 * s);
                    }

                    // The hub is cut out of the shape instead of being painted over, so what lies
                    // behind the icon shows through the hole.
                    var gear = new DifferenceShape<PolygonShape, CircleShape>(new PolygonShape(teeth), new CircleShape(cx, cy, 34 * s));
                    c.Fill(gear, Ink, 1.2f, 7 * s);
                    c.Fill(gear, Paint.Linear(Ivory, Col.Hex(0xC8B48C), cx, cy - 100 * s, cx, cy + 100 * s), 1.2f);
                    c.Fill(new RingShape(cx, cy, 56 * s, 5 * s), Palette.Gold, 1.2f);
                    break;
                }

            case "close":
                Plate(c, cx, cy, s);
                Cross(c, cx, cy, 46 * s, 12 * s, MathF.PI / 4f);
                break;
            case "plus":
                Plate(c, cx, cy, s);
                Cross(c, cx, cy, 50 * s, 12 * s, 0f);
                break;
            case "minus":
                Plate(c, cx, cy, s);
                Bar(c, new Vector2(cx - 50 * s, cy), new Vector2(cx + 50 * s, cy), 12 * s);
                break;
            case "skip":
                for (int i = 0; i < 2; i++)
                {
                    // The two chevrons start 62 units apart, at -40 and +22 from the centre. Two
                    // bars make one chevron by meeting at x + 28, where their round ends form the
                    // point.
                    float x = cx - 40 * s + i * 62 * s;
                    Bar(c, new Vector2(x - 24 * s, cy - 58 * s), new Vector2(x + 28 * s, cy), 13 * s);
                    Bar(c, new Vector2(x + 28 * s, cy), new Vector2(x - 24 * s, cy + 58 * s), 13 * s);
                }

                break;
            case "history":
                {
                    var paper = new RoundRectShape(cx, cy, 70 * s, 92 * s, 8 * s);
                    c.Fill(paper, Ink, 1.2f, 7 * s);
                    c.Fill(paper, Paint.Linear(Col.Hex(0xFFF4D8), Col.Hex(0xE0C89A), cx, cy - 90 * s, cx, cy + 90 * s), 1.2f);
                    for (int i = 0; i < 5; i++)
                    {
                        float y = cy - 50 * s + i * 26 * s;
                        // Five lines of writing, 26 units apart from 50 above the centre to 54
                        // below. The last stops at 10 instead of 44, like the end of a paragraph.
                        c.Fill(new CapsuleShape(new Vector2(cx - 44 * s, y), new Vector2(cx + (i == 4 ? 10 : 44) * s, y), 4.5f * s), Col.Hex(0x8A6A3A, 0.8f), 1.2f);
                    }

                    // The rollers are drawn after the paper to hide its top and bottom edges: they
                    // cover 82 to 110 units from the centre, and the paper ends at 92.
                    foreach (float y in new[] { cy - 96 * s, cy + 96 * s })
                    {
                        var roll = new CapsuleShape(new Vector2(cx - 84 * s, y), new Vector2(cx + 84 * s, y), 14 * s);
                        c.Fill(roll, Ink, 1.2f, 6 * s);
                        c.Fill(roll, Paint.Linear(Palette.Gold.Lighten(0.3f), Palette.GoldDeep, 0, y - 14 * s, 0, y + 14 * s), 1.2f);
                    }

                    break;
                }

            case "gallery":
                {
                    var frame = new RoundRectShape(cx, cy, 100 * s, 82 * s, 10 * s);
                    c.Fill(frame, Ink, 1.2f, 7 * s);
                    c.Fill(frame, Paint.Linear(Palette.Gold.Lighten(0.3f), Palette.GoldDeep, cx, cy - 82 * s, cx, cy + 82 * s), 1.2f);
                    var pic = new RoundRectShape(cx, cy, 80 * s, 62 * s, 4 * s);
                    c.Fill(pic, Paint.Linear(Col.Hex(0x2A4A8A), Col.Hex(0x7AB0E0), cx, cy - 62 * s, cx, cy + 62 * s), 1.2f);
                    c.Fill(new CircleShape(cx + 40 * s, cy - 26 * s, 14 * s), Col.Hex(0xFFE8A0), 1.2f);
                    c.Fill(new PolygonShape([new(cx - 80 * s, cy + 62 * s), new(cx - 30 * s, cy - 10 * s), new(cx + 10 * s, cy + 30 * s), new(cx + 40 * s, cy + 6 * s), new(cx + 80 * s, cy + 62 * s)]), Col.Hex(0x1E3A5A), 1.2f);
                    break;
                }

            case "cover":
                {
                    var veil = new List<Vector2> { new(cx - 70 * s, cy - 96 * s), new(cx + 70 * s, cy - 96 * s), new(cx + 98 * s, cy + 80 * s) };
                    for (int i = 0; i <= 8; i++)
                    {
                        // Walks the hem from right to left in eight steps of 24.5 units, lowering
                        // the odd points to 98 to give four scallops. The count of steps has to
                        // stay even, so that the last point, like the first, is at 80 and both
                        // lower corners are level.
                        float x = cx + 98 * s - 196 * s * i / 8f;
                        veil.Add(new Vector2(x, cy + ((i & 1) == 0 ? 80 : 98) * s));
                    }

                    var shape = new PolygonShape([.. veil]);
                    c.Fill(shape, Ink, 1.5f, 7 * s);
                    c.Fill(shape, Paint.Linear(Col.Hex(0x5A4A8A), Col.Hex(0x24203E), cx - 80 * s, cy - 96 * s, cx + 80 * s, cy + 96 * s), 1.5f);
                    c.Fill(new CapsuleShape(new Vector2(cx - 70 * s, cy - 96 * s), new Vector2(cx + 70 * s, cy - 96 * s), 7 * s), Palette.Gold, 1.2f);
                    QuestionMark(c, cx, cy + 4 * s, s);
                    break;
                }

            case "path":
                {
                    c.Fill(new CircleShape(cx, cy, 100 * s), Glass, 1.2f);
                    c.Fill(new RingShape(cx, cy, 96 * s, 10 * s), Paint.Linear(Palette.Gold.Lighten(0.3f), Palette.GoldDeep, cx, cy - 100 * s, cx, cy + 100 * s), 1.2f);
                    for (int i = 0; i < 16; i++)
                    {
                        float a = i * MathF.Tau / 16f;
                        // Ticks whose number is a multiple of four fall on the right, bottom, left
                        // and top, and start further in (68 instead of 78) to mark the four main
                        // directions.
                        float inner = (i & 3) == 0 ? 68 : 78;
                        c.Fill(new CapsuleShape(P(cx, cy, a, inner * s), P(cx, cy, a, 86 * s), 2.5f * s), Palette.Gold.Fade(0.8f), 1f);
                    }

                    var north = new PolygonShape([new(cx, cy - 70 * s), new(cx + 16 * s, cy), new(cx - 16 * s, cy)]);
                    var south = new PolygonShape([new(cx, cy + 70 * s), new(cx - 16 * s, cy), new(cx + 16 * s, cy)]);
                    c.Fill(north, Col.Hex(0xFF5A4A), 1.2f);
                    c.Fill(south, Ivory, 1.2f);
                    // Drawn last to cover the seam where the two halves of the needle share their
                    // base.
                    c.Fill(new CircleShape(cx, cy, 9 * s), Palette.Gold, 1.2f);
                    break;
                }

            case "panel":
                GlassPanel(c, w, h, s * 0.5f, Palette.Gold, false);
                break;
            case "backdrop":
                // Behind the summary grid: deep violet night with a soft light where the cards stand.
                BackdropArt.DiamondNight(c, Col.Hex(0x0A0818), Col.Hex(0x1C1438), Col.Hex(0x4A3A7A, 0.8f), 0.45f, 0.9f, Col.Hex(0xB0A0E0, 0.03f), 10f, 1.0f);
                break;
            case "button":
                GlassPanel(c, w, h, s * 2f, Palette.Gold, false);
                break;
            case "button-gold":
                GlassPanel(c, w, h, s * 2f, Palette.Gold, true);
                break;
            case "frame":
                {
                    float m = 14 * s;
                    var outer = new RoundRectShape(cx, cy, w / 2f - m, h / 2f - m, 18 * s);
                    c.Fill(new StrokeShape<RoundRectShape>(outer, 7 * s), Paint.Linear(Palette.Gold.Lighten(0.3f), Palette.GoldDeep, 0, 0, w, h), 1.2f);
                    c.Fill(new StrokeShape<RoundRectShape>(new RoundRectShape(cx, cy, w / 2f - m * 2f, h / 2f - m * 2f, 10 * s), 2.5f * s), Palette.Gold.Fade(0.7f), 1.2f);
                    // The four points are the square corners of the outer line's rectangle. The
                    // line itself is rounded there, so the diamonds fill the spots it cuts off.
                    // The pale diamond lies on the gold one and must come second.
                    foreach ((float x, float y) in new[] { (m, m), (w - m, m), (m, h - m), (w - m, h - m) })
                    {
                        c.Fill(Ornaments.Regular(x, y, 16 * s, 4), Palette.Gold, 1.2f);
                        c.Fill(Ornaments.Regular(x, y, 7 * s, 4), Col.Hex(0xFFF6D0), 1.2f);
                    }

                    break;
                }

            case "minigame":
                for (int i = 0; i < 2; i++)
                {
                    // The left card leans left and the right card, drawn second, leans right and
                    // overlaps it.
                    float a = i == 0 ? -0.3f : 0.22f;
                    float x = cx + (i == 0 ? -26 : 26) * s;
                    var card = new PolygonShape(RotatedRect(x, cy, 56 * s, 80 * s, a));
                    c.Fill(card, Ink, 1.2f, 6 * s);
                    c.Fill(card, Paint.Linear(i == 0 ? Col.Hex(0x6A4AC8) : Col.Hex(0x2E6AD0), Col.Hex(0x1A1638), x, cy - 80 * s, x, cy + 80 * s), 1.2f);
                    c.Fill(new StrokeShape<PolygonShape>(new PolygonShape(RotatedRect(x, cy, 46 * s, 70 * s, a)), 3 * s), Palette.Gold.Fade(0.8f), 1.2f);
                }

                // The offset of 26 and the tilt of 0.22 repeat those of the second card, so the
                // star looks printed on it. Change them in both places.
                c.Fill(Ornaments.Star(cx + 26 * s, cy, 30 * s, 0.46f, 0.22f), Palette.Gold, 1.2f);
                break;
            case "advert":
                {
                    var screen = new RoundRectShape(cx, cy, 100 * s, 70 * s, 16 * s);
                    c.Fill(screen, Ink, 1.2f, 6 * s);
                    c.Fill(screen, Paint.Linear(Col.Hex(0x2A3050), Col.Hex(0x141828), cx, cy - 70 * s, cx, cy + 70 * s), 1.2f);
                    c.Fill(new StrokeShape<RoundRectShape>(screen, 5 * s), Palette.Gold, 1.2f);
                    // The triangle reaches 40 units right but only 24 left, because its weight
                    // lies near the flat side: the mean of the corners is (-24 - 24 + 40) / 3,
                    // about -2.7, which looks centred.
                    var play = new PolygonShape([new(cx - 24 * s, cy - 36 * s), new(cx + 40 * s, cy), new(cx - 24 * s, cy + 36 * s)]);
                    c.Fill(play, Paint.Linear(Ivory, Palette.Gold, cx, cy - 36 * s, cx, cy + 36 * s), 1.2f, 4 * s);
                    break;
                }

            case "link":
                for (int i = 0; i < 2; i++)
                {
                    // Moves the links apart along the rising diagonal: the first runs from (-68,
                    // 68) to (-8, 8) and the second from (8, -8) to (68, -68), in units from the
                    // centre. The 34-unit radius makes their ends overlap, and the second link's
                    // dark rim parts it from the first.
                    float o = (i == 0 ? -1 : 1) * 38 * s;
                    var loop = new CapsuleShape(new Vector2(cx + o - 30 * s, cy - o + 30 * s), new Vector2(cx + o + 30 * s, cy - o - 30 * s), 34 * s);
                    c.Fill(new StrokeShape<CapsuleShape>(loop, 16 * s), Ink, 1.2f, 5 * s);
                    c.Fill(new StrokeShape<CapsuleShape>(loop, 16 * s), Paint.Linear(Ivory, Palette.Gold, cx - 90 * s, cy - 90 * s, cx + 90 * s, cy + 90 * s), 1.2f);
                }

                break;
            default:
                // TryDraw is given the canvas as well as the name and reports whether it knew the
                // name. An unknown name therefore ends in a visible placeholder, not in an
                // exception.
                if (!LinkIconArt.TryDraw(c, name))
                {
                    ArtGenerator.Placeholder(c);
                }

                break;
        }
    }

    /// <summary>
    /// A point at angle a and distance r from the centre. As y points down, angles grow clockwise:
    /// 0 is right, a quarter turn is down and minus a quarter turn is up.
    /// </summary>
    private static Vector2 P(float cx, float cy, float a, float r) => new(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);

    private static Vector2[] RotatedRect(float cx, float cy, float hw, float hh, float a)
    {
        float cos = MathF.Cos(a), sin = MathF.Sin(a);
        // Turns an offset from the centre by the angle, clockwise for positive values. With half
        // sizes 56 × 80 and 0.22 radians, the upper left corner (-56, -80) goes to about (-37,
        // -90), so the card leans to the right.
        Vector2 R(float x, float y) => new(cx + x * cos - y * sin, cy + x * sin + y * cos);
        return [R(-hw, -hh), R(hw, -hh), R(hw, hh), R(-hw, hh)];
    }

    /// <summary>A round dark-glass plate with a gold ring, under the small control symbols.</summary>
    private static void Plate(Canvas c, float cx, float cy, float s)
    {
        c.Fill(new CircleShape(cx, cy, 104 * s), Paint.Linear(Glass, GlassLow, cx, cy - 104 * s, cx, cy + 104 * s), 1.2f);
        c.Fill(new RingShape(cx, cy, 100 * s, 6 * s), Paint.Linear(Palette.Gold.Lighten(0.3f), Palette.GoldDeep, cx, cy - 104 * s, cx, cy + 104 * s), 1.2f);
        c.Fill(new EllipseShape(cx, cy - 54 * s, 66 * s, 30 * s), Col.White.Fade(0.06f), 10 * s);
    }

    private static void Bar(Canvas c, Vector2 a, Vector2 b, float r)
    {
        c.Fill(new CapsuleShape(a, b, r), Ink, 1.2f, r * 0.45f);
        // The gradient goes from the higher end less the radius to the lower end plus the radius.
        // Without the radius a level bar, such as the minus sign, would have a gradient of no
        // length.
        c.Fill(new CapsuleShape(a, b, r), Paint.Linear(Ivory, Palette.Gold, a.X, MathF.Min(a.Y, b.Y) - r, a.X, MathF.Max(a.Y, b.Y) + r), 1.2f);
    }

    private static void Cross(Canvas c, float cx, float cy, float len, float r, float a)
    {
        var d = new Vector2(MathF.Cos(a), MathF.Sin(a)) * len;
        // The first arm turned by a quarter, with the same length. At 45 degrees and length 46 the
        // arms are about (32.5, 32.5) and (-32.5, 32.5).
        var n = new Vector2(-d.Y, d.X);
        var o = new Vector2(cx, cy);
        // Both dark rims go down before either gold arm; otherwise the second arm's rim would draw
        // a dark line across the first. The arms share one paint too, so the shades agree where
        // they cross.
        c.Fill(new CapsuleShape(o - d, o + d, r), Ink, 1.2f, r * 0.45f);
        c.Fill(new CapsuleShape(o - n, o + n, r), Ink, 1.2f, r * 0.45f);
        Paint p = Paint.Linear(Ivory, Palette.Gold, cx, cy - len, cx, cy + len);
        c.Fill(new CapsuleShape(o - d, o + d, r), p, 1.2f);
        c.Fill(new CapsuleShape(o - n, o + n, r), p, 1.2f);
    }

    private static void QuestionMark(Canvas c, float cx, float cy, float s)
    {
        // The arc starts at the left, goes over the top and down the right side, three quarters of
        // a turn in all. It ends about 4 units right and 2 above the given centre, which is where
        // the stem takes over.
        var hook = new RingShape(cx, cy - 30 * s, 28 * s, 15 * s, MathF.PI * 0.95f, MathF.PI * 2.45f);
        var stem = new CapsuleShape(new Vector2(cx + 2 * s, cy - 2 * s), new Vector2(cx, cy + 22 * s), 7.5f * s);
        var dot = new CircleShape(cx, cy + 50 * s, 10 * s);
        c.Glow(cx, cy, 80 * s, Palette.Gold.Fade(0.3f));
        Paint gold = Paint.Linear(Col.Hex(0xFFF2B0), Palette.GoldDeep, cx, cy - 60 * s, cx, cy + 60 * s);
        c.Fill(hook, gold, 1.2f);
        c.Fill(stem, gold, 1.2f);
        c.Fill(dot, gold, 1.2f);
    }

    private static void GlassPanel(Canvas c, float w, float h, float s, Col line, bool gold)
    {
        // A canvas wider than tall gets nearly half its height as corner radius and becomes a
        // pill; a square or tall one gets slight corners. So 300 × 100 gives 45 and 300 × 300
        // gives 24.
        float r = MathF.Min(w, h) * (h < w ? 0.45f : 0.08f);
        // The insets here and below are in pixels and don't grow with the canvas, so the lines
        // keep their thickness at different sizes. The shine of the dark variant takes 16 from the
        // half width, which needs a canvas wider than 32 pixels.
        var body = new RoundRectShape(w / 2f, h / 2f, w / 2f - 4f, h / 2f - 4f, r);
        if (gold)
        {
            c.Fill(body, Paint.Linear(Col.Hex(0xFFE7A0), Col.Hex(0xC48A2C), 0, 0, 0, h), 1.2f);
            c.Fill(new RoundRectShape(w / 2f, h * 0.3f, w / 2f - 14f, h * 0.2f, r * 0.6f), Col.White.Fade(0.22f), 6f);
            c.Fill(new StrokeShape<RoundRectShape>(body, 3f), Col.Hex(0xFFF6D8), 1.2f);
            c.Fill(new StrokeShape<RoundRectShape>(new RoundRectShape(w / 2f, h / 2f, w / 2f - 12f, h / 2f - 12f, r * 0.8f), 1.5f), Col.Hex(0x8A5A14, 0.6f), 1.2f);
            return;
        }

        c.Fill(body, Paint.Linear(Col.Hex(0x1E2334, 0.9f), Col.Hex(0x0E1019, 0.94f), 0, 0, 0, h), 1.2f);
        c.Fill(new RoundRectShape(w / 2f, h * 0.22f, w / 2f - 16f, h * 0.14f, r * 0.6f), Col.White.Fade(0.05f), 12f);
        c.Fill(new StrokeShape<RoundRectShape>(body, 2.5f), line.Fade(0.9f), 1.2f);
        c.Fill(new StrokeShape<RoundRectShape>(new RoundRectShape(w / 2f, h / 2f, w / 2f - 10f, h / 2f - 10f, r * 0.85f), 1f), line.Fade(0.3f), 1.2f);
        _ = s;
    }

    private static void Orb(Canvas c, float cx, float cy, float r, Col core, Col body, ArtRandom rng)
    {
        c.Glow(cx, cy, r * 1.65f, body.Fade(0.6f));
        // The thin band leaves a gap at the upper right, as it covers 5 of the 6.28 radians. The
        // lower limit of 1.5 keeps it visible on small icons and applies while r is under 37.5.
        c.Fill(new RingShape(cx, cy, r * 1.3f, MathF.Max(1.5f, r * 0.04f), -0.4f, 4.6f), core.Fade(0.7f), 1.2f, 0f, Blend.Add);
        // The white middle of the gradient sits up and to the left of the ball's centre, which
        // makes the disc look round and lit from there; the soft highlight below is on the same
        // side.
        c.Fill(new CircleShape(cx, cy, r), Paint.Radial(Col.White, body, cx - r * 0.25f, cy - r * 0.3f, r * 1.25f), 1.5f);
        c.Fill(new RingShape(cx, cy, r * 0.98f, r * 0.06f), core.Fade(0.6f), 2f, 0f, Blend.Add);
        c.Fill(Ornaments.Star(cx, cy, r * 0.42f, 0.45f), Col.White.Fade(0.85f), 2f);
        c.Glow(cx, cy, r * 0.7f, core.Fade(0.5f));
        c.Fill(new EllipseShape(cx - r * 0.38f, cy - r * 0.45f, r * 0.3f, r * 0.15f, -0.7f), Col.White.Fade(0.6f), r * 0.1f);
        Ornaments.Sparkles(c, ref rng, 8, cx - r * 1.5f, cy - r * 1.5f, cx + r * 1.5f, cy + r * 1.5f, core, r * 0.35f);
    }

    /// <summary>The premium currency: a faceted gem seen from above, blue to violet.</summary>
    private static void Starstone(Canvas c, float cx, float cy, float r)
    {
        c.Glow(cx, cy, r * 1.5f, Col.Hex(0x8A7CFF, 0.55f));
        var outline = Ornaments.Regular(cx, cy, r, 6, 0f, 1.1f);
        c.Fill(outline, Col.Hex(0x141028, 0.95f), 1.2f, r * 0.07f);
        c.Fill(outline, Paint.Linear(Col.Hex(0x9AE6FF), Col.Hex(0x6A3ACC), cx - r, cy - r, cx + r, cy + r), 1.2f);
        var table = Ornaments.Regular(cx, cy, r * 0.5f, 6, 0f, 1.1f);
        c.Fill(table, Paint.Linear(Col.Hex(0xE8FAFF), Col.Hex(0x9A8AFF), cx, cy - r * 0.5f, cx, cy + r * 0.5f), 1.2f);
        for (int i = 0; i < 6; i++)
        {
            float a = -MathF.PI / 2f + i * MathF.Tau / 6f;
            // The facet lines work out the corners anew, so these numbers must agree with the two
            // polygons above: radius r stretched by 1.1 for the outline, and half of both, 0.5 and
            // 0.55, for the table.
            Vector2 o = new(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r * 1.1f);
            Vector2 t = new(cx + MathF.Cos(a) * r * 0.5f, cy + MathF.Sin(a) * r * 0.55f);
            c.Fill(new CapsuleShape(o, t, MathF.Max(1f, r * 0.018f)), Col.White.Fade(0.45f), 1f);
            // Lightens three of the six sides, taking turns, so that neighbouring facets differ.
            // The triangle joins two outer corners to the table corner of the first.
            if ((i & 1) == 0)
            {
                Vector2 o2 = new(cx + MathF.Cos(a + MathF.Tau / 6f) * r, cy + MathF.Sin(a + MathF.Tau / 6f) * r * 1.1f);
                c.Fill(new PolygonShape([o, o2, t]), Col.White.Fade(0.12f), 1f);
            }
        }

        c.Sparkle(cx - r * 0.3f, cy - r * 0.45f, r * 0.6f, Col.White.Fade(0.9f));
    }
}
