/*
 * Paints the cards, the star and the clock of the two small games onto canvases given by the
 * caller. Face lays down the card, picks a colour by index and hands a gradient to Symbol, which
 * picks the shape by the same index. Back, Star and Clock are complete pictures that need no
 * index. Shapes made of several overlapping parts get their dark outlines first and their fills
 * afterwards, so no inner seams show. Measurements are in units of 1/256 of the canvas width.
 */
using System.Numerics;

namespace Starwish.Art;

/// <summary>
/// The memory game's card faces and card back, and the collect game's star. Every face has its own
/// shape as well as its own colour, so faces are told apart at a glance without relying on colour.
/// </summary>
internal static class MinigameArt
{
    /// <summary>
    /// Must agree with the number of colours and with the shapes in Symbol, which has cases 0 to 14
    /// plus the default for 15. If they differ, the colour and the shape wrap at different indexes.
    /// </summary>
    public const int FaceCount = 16;

    private static readonly Col Ink = Col.Hex(0x1A1430, 0.9f);

    /// <summary>One colour per face; neighbours in the list differ in lightness as well as hue.</summary>
    private static readonly Col[] FaceColours =
    {
        Col.Hex(0xE2412F), Col.Hex(0x2E9E4A), Col.Hex(0x2F62D8), Col.Hex(0xF0B21E),
        Col.Hex(0x8A3FD0), Col.Hex(0x17A3A0), Col.Hex(0x5AA8F0), Col.Hex(0xE8508C),
        Col.Hex(0x3A3550), Col.Hex(0xF07A1E), Col.Hex(0x1FB8D8), Col.Hex(0xD8C21A),
        Col.Hex(0xC03AC0), Col.Hex(0x8A5A2E), Col.Hex(0x5E8A1E), Col.Hex(0x4A3AB8),
    };

    /// <summary>
    /// The index wraps round, so 17 gives the same face as 1. It must not be negative: -1 % 16 is
    /// -1 in C#, which is outside the colour array.
    /// </summary>
    public static void Face(Canvas c, int index)
    {
        float w = c.Width, h = c.Height, cx = w / 2f, cy = h / 2f, s = w / 256f;
        // RoundRectShape takes half sizes, so this leaves a 6-unit margin on every side. The card
        // follows the canvas height, while the margin and corners scale with the width.
        var card = new RoundRectShape(cx, cy, w / 2f - 6 * s, h / 2f - 6 * s, 22 * s);
        c.Fill(card, Paint.Linear(Col.Hex(0xFFF8EA), Col.Hex(0xEADFC8), cx, 0, cx, h), 1.2f);
        c.Fill(new StrokeShape<RoundRectShape>(new RoundRectShape(cx, cy, w / 2f - 16 * s, h / 2f - 16 * s, 14 * s), 3 * s), Palette.GoldDeep.Fade(0.55f), 1.2f);

        Col colour = FaceColours[index % FaceColours.Length];
        // The gradient covers 80 units above and below the centre, close to the symbol's own
        // extent, so the symbol shows nearly the whole range from light to dark.
        Paint fill = Paint.Linear(colour.Lighten(0.25f), colour.Darken(0.15f), cx, cy - 80 * s, cx, cy + 80 * s);
        // The tinted glow must precede the symbol, or it would wash over the symbol's outline.
        c.Glow(cx, cy, 110 * s, colour.Fade(0.18f));
        Symbol(c, index % FaceCount, cx, cy, s, fill);
    }

    public static void Back(Canvas c)
    {
        float w = c.Width, h = c.Height, cx = w / 2f, cy = h / 2f, s = w / 256f;
        var card = new RoundRectShape(cx, cy, w / 2f - 6 * s, h / 2f - 6 * s, 22 * s);
        c.Fill(card, Paint.Linear(Col.Hex(0x3B2C7A), Col.Hex(0x161234), cx, 0, cx, h), 1.2f);
        c.Fill(new StrokeShape<RoundRectShape>(new RoundRectShape(cx, cy, w / 2f - 16 * s, h / 2f - 16 * s, 14 * s), 4 * s), Palette.Gold.Fade(0.85f), 1.2f);
        c.Fill(new StrokeShape<RoundRectShape>(new RoundRectShape(cx, cy, w / 2f - 28 * s, h / 2f - 28 * s, 10 * s), 1.5f * s), Palette.Gold.Fade(0.45f), 1.2f);
        var rng = new ArtRandom("minigame/back");
        // The 34-unit margin keeps the centres of the sparkles inside the inner frame line at 28
        // units. They are drawn before the emblem, which covers those that fall in the middle.
        Ornaments.Sparkles(c, ref rng, 14, 34 * s, 34 * s, w - 34 * s, h - 34 * s, Col.Hex(0xD8CCFF, 0.5f), 7 * s);
        c.Glow(cx, cy, 90 * s, Palette.Gold.Fade(0.3f));
        // The dark diamond is enlarged by 4 units and stays visible as a rim round the gold one
        // drawn next.
        c.Fill(Ornaments.Regular(cx, cy, 52 * s, 4), Palette.GoldDeep.Darken(0.3f), 1.2f, 4 * s);
        c.Fill(Ornaments.Regular(cx, cy, 52 * s, 4), Paint.Linear(Col.Hex(0xFFF2B0), Palette.GoldDeep, cx, cy - 52 * s, cx, cy + 52 * s), 1.2f);
        c.Fill(Ornaments.Star(cx, cy, 30 * s, 0.42f), Col.Hex(0x2A1F5A), 1.2f);
    }

    public static void Star(Canvas c)
    {
        // The height is not used: the star is centred at half the width from the top, which is the
        // middle only on a square canvas.
        float w = c.Width, cx = w / 2f, cy = w / 2f, s = w / 256f;
        c.Glow(cx, cy, 124 * s, Col.Hex(0xFFE08A, 0.55f));
        c.Fill(Ornaments.Star(cx, cy + 4 * s, 96 * s, 0.48f), Palette.GoldDeep.Darken(0.35f), 1.2f, 6 * s);
        // The body is itself enlarged by 2 units over a rim enlarged by 6, so about 4 units of
        // dark edge remain visible.
        c.Fill(Ornaments.Star(cx, cy + 4 * s, 96 * s, 0.48f), Paint.Linear(Col.Hex(0xFFF6C8), Col.Hex(0xF0A02A), cx, cy - 90 * s, cx, cy + 90 * s), 1.2f, 2 * s);
        c.Fill(Ornaments.Star(cx, cy + 4 * s, 44 * s, 0.48f), Col.White.Fade(0.45f), 8 * s);
        c.Sparkle(cx + 70 * s, cy - 72 * s, 22 * s, Col.White.Fade(0.9f));
    }

    /// <summary>The countdown's mark: a round clock face with two hands.</summary>
    public static void Clock(Canvas c)
    {
        float w = c.Width, cx = w / 2f, cy = w / 2f, s = w / 256f;
        // Disc, ring, marks, hands and hub are stacked in that order, and moving one changes what
        // it hides.
        c.Fill(new CircleShape(cx, cy, 100 * s), Ink, 1.2f, 6 * s);
        c.Fill(new CircleShape(cx, cy, 100 * s), Paint.Linear(Col.Hex(0xFFF6E0), Col.Hex(0xE6D6B0), cx, cy - 100 * s, cx, cy + 100 * s), 1.2f);
        c.Fill(new RingShape(cx, cy, 96 * s, 12 * s), Paint.Linear(Palette.Gold.Lighten(0.3f), Palette.GoldDeep, cx, cy - 100 * s, cx, cy + 100 * s), 1.2f);
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.Tau / 12f;
            // Every third mark starts further in, at 62 rather than 72, and is 18 units long
            // instead of 8. As i = 0 points right, these are the marks at 3, 6, 9 and 12 o'clock.
            float inner = i % 3 == 0 ? 62 : 72;
            c.Fill(new CapsuleShape(new Vector2(cx + MathF.Cos(a) * inner * s, cy + MathF.Sin(a) * inner * s),
                new Vector2(cx + MathF.Cos(a) * 80 * s, cy + MathF.Sin(a) * 80 * s), 4 * s), Ink, 1.2f);
        }

        c.Fill(new CapsuleShape(new Vector2(cx, cy), new Vector2(cx, cy - 62 * s), 7 * s), Ink, 1.2f);
        c.Fill(new CapsuleShape(new Vector2(cx, cy), new Vector2(cx + 44 * s, cy + 10 * s), 7 * s), Col.Hex(0xC0392B), 1.2f);
        // The hub comes last to cover the place where the two hands meet.
        c.Fill(new CircleShape(cx, cy, 11 * s), Palette.GoldDeep, 1.2f);
    }

    /// <summary>
    /// Expects an index already reduced to 0..15, and 15 is drawn by the default case. The radius r
    /// is the common measure that keeps the symbols similar in size, and the fill's gradient is
    /// fixed to the card rather than to each shape.
    /// </summary>
    private static void Symbol(Canvas c, int index, float cx, float cy, float s, Paint fill)
    {
        float r = 74 * s;
        switch (index)
        {
            case 0: // disc
                Both(c, new CircleShape(cx, cy, r * 0.8f), fill, s);
                break;
            case 1: // triangle
                // A triangle reaches twice as far up from its centre as down, so it is moved down
                // 14 units to look centred: it spans about 67 units up and 55 down.
                Both(c, Ornaments.Regular(cx, cy + 14 * s, r * 1.1f, 3), fill, s);
                break;
            case 2: // square
                Both(c, new RoundRectShape(cx, cy, r * 0.86f, r * 0.86f, 6 * s), fill, s);
                break;
            case 3: // diamond
                Both(c, new PolygonShape([new(cx, cy - r * 1.15f), new(cx + r * 0.75f, cy), new(cx, cy + r * 1.15f), new(cx - r * 0.75f, cy)]), fill, s);
                break;
            case 4: // five-pointed star
                Both(c, Ornaments.Star(cx, cy + 6 * s, r * 1.1f, 0.45f), fill, s);
                break;
            case 5: // hourglass
                // The waist is 0.12 r wide to each side instead of a single point, so the two
                // halves stay joined and the outline never crosses itself.
                Both(c, new PolygonShape([
                    new(cx - r * 0.75f, cy - r * 1.0f), new(cx + r * 0.75f, cy - r * 1.0f), new(cx + r * 0.12f, cy),
                    new(cx + r * 0.75f, cy + r * 1.0f), new(cx - r * 0.75f, cy + r * 1.0f), new(cx - r * 0.12f, cy),
                ]), fill, s);
                break;
            case 6: // crescent
                // The second circle, shifted right and up, is cut out of the first, leaving the
                // crescent on the left and below. As a single shape it can go through Both.
                Both(c, new DifferenceShape<CircleShape, CircleShape>(new CircleShape(cx, cy, r * 0.9f), new CircleShape(cx + r * 0.45f, cy - r * 0.25f, r * 0.72f)), fill, s);
                break;
            case 7: // heart
                {
                    float k = r * 0.5f;
                    // Each lobe's centre is 0.95 k from the middle and its radius is 1.05 k, so
                    // the lobes overlap slightly and leave no gap between them.
                    var left = new CircleShape(cx - k * 0.95f, cy - k * 0.6f, k * 1.05f);
                    var right = new CircleShape(cx + k * 0.95f, cy - k * 0.6f, k * 1.05f);
                    // The point's sides touch the lobes, so the outline runs on without a notch.
                    var tip = new Vector2(cx, cy + k * 2.0f);
                    // Goes round from the tip to the left touching point, across both lobe centres
                    // and back by the right one. The edges through the centres are hidden inside
                    // the lobes. The sides are +1 on the left and -1 on the right because the tip
                    // lies below the lobes.
                    var point = new PolygonShape([
                        tip, Tangent(tip, new Vector2(cx - k * 0.95f, cy - k * 0.6f), k * 1.05f, 1), new(cx - k * 0.95f, cy - k * 0.6f),
                        new(cx + k * 0.95f, cy - k * 0.6f), Tangent(tip, new Vector2(cx + k * 0.95f, cy - k * 0.6f), k * 1.05f, -1),
                    ]);
                    // The three outlines come before the three fills. Using Both for each part
                    // would leave dark lines where the parts overlap.
                    c.Fill(left, Ink, 1.2f, 5 * s);
                    c.Fill(right, Ink, 1.2f, 5 * s);
                    c.Fill(point, Ink, 1.2f, 5 * s);
                    c.Fill(left, fill, 1.2f);
                    c.Fill(right, fill, 1.2f);
                    c.Fill(point, fill, 1.2f);
                    break;
                }

            case 8: // plus
                {
                    var bar = new RoundRectShape(cx, cy, r * 0.9f, r * 0.3f, 6 * s);
                    var post = new RoundRectShape(cx, cy, r * 0.3f, r * 0.9f, 6 * s);
                    // Outlines first for both bars, otherwise the post's outline would cut through
                    // the bar at the crossing.
                    c.Fill(bar, Ink, 1.2f, 5 * s);
                    c.Fill(post, Ink, 1.2f, 5 * s);
                    c.Fill(bar, fill, 1.2f);
                    c.Fill(post, fill, 1.2f);
                    break;
                }

            case 9: // ring
                Both(c, new RingShape(cx, cy, r * 0.72f, r * 0.34f), fill, s);
                break;
            case 10: // drop
                {
                    var bulb = new CircleShape(cx, cy + r * 0.3f, r * 0.65f);
                    var top = new Vector2(cx, cy - r * 1.1f);
                    var centre = new Vector2(cx, cy + r * 0.3f);
                    // The tip is 1.4 r from the bulb's centre and the bulb's radius is 0.65 r, so
                    // the touching points lie about 62 degrees either side of straight up, almost
                    // level with cy. The triangle's lower edge is hidden in the bulb.
                    var tip = new PolygonShape([top, Tangent(top, centre, r * 0.65f, 1), Tangent(top, centre, r * 0.65f, -1)]);
                    c.Fill(bulb, Ink, 1.2f, 5 * s);
                    c.Fill(tip, Ink, 1.2f, 5 * s);
                    c.Fill(bulb, fill, 1.2f);
                    c.Fill(tip, fill, 1.2f);
                    break;
                }

            case 11: // lightning bolt
                Both(c, new PolygonShape([
                    new(cx + r * 0.25f, cy - r * 1.15f), new(cx - r * 0.62f, cy + r * 0.12f), new(cx - r * 0.02f, cy + r * 0.12f),
                    new(cx - r * 0.3f, cy + r * 1.15f), new(cx + r * 0.62f, cy - r * 0.2f), new(cx + r * 0.02f, cy - r * 0.2f),
                ]), fill, s);
                break;
            case 12: // four-petal flower
                {
                    // Neighbouring petals overlap, being about 0.68 r apart with a radius of 0.44
                    // r, so the outlines need a loop of their own before the fills.
                    for (int i = 0; i < 4; i++)
                    {
                        float a = i * MathF.PI / 2f;
                        c.Fill(new CircleShape(cx + MathF.Cos(a) * r * 0.48f, cy + MathF.Sin(a) * r * 0.48f, r * 0.44f), Ink, 1.2f, 5 * s);
                    }

                    for (int i = 0; i < 4; i++)
                    {
                        float a = i * MathF.PI / 2f;
                        c.Fill(new CircleShape(cx + MathF.Cos(a) * r * 0.48f, cy + MathF.Sin(a) * r * 0.48f, r * 0.44f), fill, 1.2f);
                    }

                    c.Fill(new CircleShape(cx, cy, r * 0.24f), Col.Hex(0xFFF2B0), 1.2f);
                    break;
                }

            case 13: // arrow
                Both(c, new PolygonShape([
                    new(cx, cy - r * 1.1f), new(cx + r * 0.85f, cy - r * 0.1f), new(cx + r * 0.32f, cy - r * 0.1f),
                    new(cx + r * 0.32f, cy + r * 1.0f), new(cx - r * 0.32f, cy + r * 1.0f), new(cx - r * 0.32f, cy - r * 0.1f),
                    new(cx - r * 0.85f, cy - r * 0.1f),
                ]), fill, s);
                break;
            case 14: // three dots
                {
                    // The dots are at least 1.17 r apart with a radius of 0.38 r, so even with
                    // their rims they do not touch, and each can be outlined and filled in one go.
                    Vector2[] at = [new(cx, cy - r * 0.55f), new(cx - r * 0.6f, cy + r * 0.45f), new(cx + r * 0.6f, cy + r * 0.45f)];
                    foreach (Vector2 p in at)
                    {
                        Both(c, new CircleShape(p.X, p.Y, r * 0.38f), fill, s);
                    }

                    break;
                }

            default: // eight-pointed star
                Both(c, Ornaments.Star(cx, cy, r * 1.1f, 0.55f, 0f, 8), fill, s);
                break;
        }
    }

    /// <summary>A dark outline, then the coloured shape.</summary>
    private static void Both<T>(Canvas c, in T shape, Paint fill, float s) where T : struct, IShape
    {
        c.Fill(shape, Ink, 1.2f, 5 * s);
        c.Fill(shape, fill, 1.2f);
    }

    /// <summary>
    /// One of the two points where a line from <paramref name="from"/> touches the circle: <paramref name="side"/> +1
    /// turns clockwise on screen from the direction centre → <paramref name="from"/>, −1 anticlockwise.
    /// </summary>
    private static Vector2 Tangent(Vector2 from, Vector2 centre, float radius, int side)
    {
        // The point must lie outside the circle. With distance below radius the ratio exceeds 1,
        // Acos returns NaN, and so does the result.
        Vector2 towards = from - centre;
        float distance = towards.Length();
        // The radius meets the tangent line at a right angle, so the cosine of the angle at the
        // centre is radius / distance. For 0.65 r and 1.4 r that is 0.464, about 62 degrees.
        float angle = MathF.Acos(radius / distance);
        Vector2 u = towards / distance;
        float turn = side * angle;
        // Rotates the unit vector by turn. Because y grows downwards, a positive turn goes
        // clockwise on screen.
        var d = new Vector2(u.X * MathF.Cos(turn) - u.Y * MathF.Sin(turn), u.X * MathF.Sin(turn) + u.Y * MathF.Cos(turn));
        return centre + d * radius;
    }
}
