/*
 * Paints a portrait's head onto a canvas, one layer per call, from a figure's position and traits.
 * It holds no state, so all a call leaves behind is paint, and later fills cover earlier ones: the
 * back of the hood and the back hair belong under the face, the fringe and headgear over it.
 * Points go through f.P, f.Px and f.Py and sizes are multiples of f.R, treated as one scale with
 * negative v upward. t.Side, -1 or 1, mirrors the lopsided pieces, and t.FringeSeed drives the
 * random hair, so the shapes follow from the traits.
 */
using System.Numerics;
using static Starwish.Art.CharacterArt;

namespace Starwish.Art;

/// <summary>
/// The head of a character portrait: hood, hair behind and in front, face, beard, headwear and ornament, each drawn
/// from the figure's traits in the order <see cref="CharacterArt"/> layers them.
/// </summary>
internal static class CharacterHead
{
    /// <summary>A hood drawn up: its back behind the head and over the shoulders; its rim frames the face later.</summary>
    internal static void HoodBack(Canvas c, Fig f, Traits t, Col cloth)
    {
        float radius = f.R;
        // One gradient serves both shapes below, so the draped part and the round part shade alike
        // where they overlap and read as one cloth. It starts at -1.8, close to the ellipse's top
        // at -0.25 - 1.62 = -1.87.
        Paint paint = Down(cloth.Lighten(0.12f), cloth.Darken(0.5f), f, -1.8f, 3f);
        c.Fill(new PolygonShape([f.P(-1.5f, -0.2f), f.P(-2.3f, 2.6f), f.P(2.3f, 2.6f), f.P(1.5f, -0.2f)]), paint, 1.5f);
        // Slightly smaller than the outer ellipse of the rim in Headgear (1.52 by 1.62 against
        // 1.55 by 1.65), so the rim covers this edge. Resize the two together.
        c.Fill(new EllipseShape(f.X, f.Py(-0.25f), radius * 1.52f, radius * 1.62f), paint, 1.5f);
    }

    /// <summary>A full beard round the chin, the mouth left showing.</summary>
    internal static void Beard(Canvas c, Fig f, Traits t)
    {
        float radius = f.R;
        // The outline runs from the left cheek down round the chin to the right cheek, then back
        // along the upper edge. The last three points must stay in that right-to-left order or the
        // polygon crosses itself.
        var beard = new PolygonShape([
            f.P(-0.96f, 0.2f), f.P(-0.9f, 0.9f), f.P(-0.45f, 1.55f), f.P(0f, 1.75f), f.P(0.45f, 1.55f), f.P(0.9f, 0.9f), f.P(0.96f, 0.2f), f.P(0.6f, 0.62f), f.P(0f, 0.55f), f.P(-0.6f, 0.62f),
        ]);
        // The hole spans v 0.67 to 0.93 and is cut from the shape, not painted, so whatever lies
        // beneath shows through. Face draws its mouths around 0.7 to 0.8; if they move, this must
        // move with them.
        var mouth = new EllipseShape(f.X, f.Py(0.8f), radius * 0.24f, radius * 0.13f);
        c.Fill(new DifferenceShape<PolygonShape, EllipseShape>(beard, mouth), Down(t.Hair.Lighten(0.1f), t.Hair.Darken(0.35f), f, 0.2f, 1.75f), 1.3f);
    }

    /// <summary>What the figure wears on its head, drawn over the hair.</summary>
    internal static void Headgear(Canvas c, Fig f, Traits t, Col cloth, Col metal, Col metalShade)
    {
        float radius = f.R;
        int s = t.Side;
        Paint gold = Down(metal, metalShade, f, -2.2f, -0.4f);
        // Headwear.None has no case and there is no default, so a bare head draws nothing here. A
        // new Headwear value also stays invisible until it gets a case.
        switch (t.Headwear)
        {
            case Headwear.Horns:
                for (int side = -1; side <= 1; side += 2)
                {
                    // Multiplying each u by side mirrors the horn: its tip is at 1.55 on one pass
                    // and -1.55 on the other, at the same height.
                    var horn = new PolygonShape([f.P(side * 0.55f, -1.05f), f.P(side * 1.05f, -1.6f), f.P(side * 1.55f, -2.55f), f.P(side * 1.2f, -1.45f), f.P(side * 0.95f, -0.9f)]);
                    // The same shape is filled twice, first dark with an extra width argument,
                    // then in colour without it, which leaves a dark outline. Swapping the two
                    // fills would hide the colour. The hats, crown, helmet and beret use the same
                    // pair.
                    c.Fill(horn, Col.Hex(0x1A1A2A, 0.9f), 1.2f, radius * 0.05f);
                    c.Fill(horn, Down(Col.Hex(0xF4F0E6), t.Accent.Darken(0.2f), f, -2.5f, -0.9f), 1.2f);
                }

                break;
            case Headwear.Circlet:
            case Headwear.Crown:
                {
                    bool crown = t.Headwear == Headwear.Crown;
                    // Both pieces share this arc over the brow. Its top lies at 0.35 - 1.12 =
                    // -0.77, which is why the circlet's gem is set at -0.78.
                    c.Fill(new RingShape(f.X, f.Py(0.35f), radius * 1.12f, radius * 0.09f, MathF.PI * 1.12f, MathF.PI * 1.88f), gold, 1.2f);
                    if (crown)
                    {
                        var points = new List<Vector2>();
                        for (int i = 0; i <= 8; i++)
                        {
                            // Nine points run left to right, u from -0.8 to 0.8 in steps of 0.2.
                            // Even ones are peaks and odd ones valleys at -1.45, giving five peaks
                            // and four valleys. The middle peak (i = 4, u = 0) is highest at
                            // -2.05; the outer ones reach -2.05 + 0.25 * 0.8 = -1.85.
                            float u = -0.8f + 1.6f * i / 8f;
                            points.Add(f.P(u, (i & 1) == 0 ? -2.05f + 0.25f * MathF.Abs(u) : -1.45f));
                        }

                        // The zigzag ends on the right, so the lower right corner comes first and
                        // the lower left second. In the other order the band's outline would cross
                        // itself.
                        points.Add(f.P(0.85f, -1.15f));
                        points.Add(f.P(-0.85f, -1.15f));
                        var band = new PolygonShape([.. points]);
                        c.Fill(band, metalShade.Darken(0.4f), 1.2f, radius * 0.05f);
                        c.Fill(band, gold, 1.2f);
                        Ornaments.Gem(c, f.X, f.Py(-1.4f), radius * 0.16f, t.Accent, metal);
                    }
                    else
                    {
                        Ornaments.Gem(c, f.X, f.Py(-0.78f), radius * 0.18f, t.Accent, metal);
                    }

                    break;
                }

            case Headwear.FeatherHat:
                {
                    // The feather goes first so that the crown of the hat covers its root. The
                    // brim then overlaps the foot of the crown, and the ribbon comes last, above
                    // the brim's centre.
                    c.Fill(new CapsuleShape(f.P(0.5f * s, -1.65f), f.P(2.6f * s, -2.7f), radius * 0.22f, radius * 0.04f), Down(t.Accent.Lighten(0.3f), t.Accent, f, -2.7f, -1.6f), 1.2f);
                    var crownShape = new RoundRectShape(f.X, f.Py(-1.55f), radius * 0.95f, radius * 0.55f, radius * 0.45f);
                    c.Fill(crownShape, Down(cloth.Lighten(0.25f), cloth.Darken(0.3f), f, -2.1f, -1f), 1.2f);
                    var brim = new EllipseShape(f.X, f.Py(-1.1f), radius * 1.9f, radius * 0.32f, 0.08f * s);
                    c.Fill(brim, Col.Hex(0x101018, 0.8f), 1.2f, radius * 0.04f);
                    c.Fill(brim, Down(cloth.Lighten(0.15f), cloth.Darken(0.45f), f, -1.4f, -0.8f), 1.2f);
                    c.Fill(new CapsuleShape(f.P(-0.9f, -1.32f), f.P(0.9f, -1.32f), radius * 0.1f), t.Accent, 1.2f);
                    break;
                }

            case Headwear.FoxEars:
                for (int side = -1; side <= 1; side += 2)
                {
                    // Filled in the hair colour so the ears belong to the figure's own hair; the
                    // smaller triangle after it is inset on each edge and forms the pale inner
                    // ear.
                    var ear = new PolygonShape([f.P(side * 0.35f, -1.25f), f.P(side * 1.25f, -2.55f), f.P(side * 1.2f, -0.85f)]);
                    c.Fill(ear, Down(t.Hair.Lighten(0.1f), t.Hair.Darken(0.3f), f, -2.5f, -0.9f), 1.3f);
                    c.Fill(new PolygonShape([f.P(side * 0.6f, -1.3f), f.P(side * 1.15f, -2.2f), f.P(side * 1.1f, -1.1f)]), Col.Hex(0xFFD8D0), 1.3f);
                }

                break;
            case Headwear.Hood:
                {
                    // The rim of the hood round the face.
                    var outer = new EllipseShape(f.X, f.Py(-0.2f), radius * 1.55f, radius * 1.65f);
                    var face = new EllipseShape(f.X, f.Py(0.18f), radius * 1.08f, radius * 1.22f);
                    // Subtracting the face opening keeps the face already painted there visible.
                    // The rim is uneven: at the top it runs from -1.85 to -1.04, about 0.8 thick,
                    // while at the chin it runs only from 1.40 to 1.45.
                    c.Fill(new DifferenceShape<EllipseShape, EllipseShape>(outer, face), Down(cloth.Lighten(0.2f), cloth.Darken(0.35f), f, -1.8f, 1.4f), 1.3f);
                    c.Fill(new RingShape(f.X, f.Py(0.18f), radius * 1.12f, radius * 0.07f, MathF.PI * 1.05f, MathF.PI * 1.95f), gold, 1.2f);
                    break;
                }

            case Headwear.WitchHat:
                {
                    // Only the two topmost points follow s, so the tip bends to the figure's side
                    // while the base stays level and symmetrical. The sparkle below repeats the
                    // tip's coordinates (1.3 * s, -3.75) and must move with it.
                    var cone = new PolygonShape([f.P(-1.0f, -1.15f), f.P(-0.45f, -2.5f), f.P(0.35f * s + 0.2f, -3.3f), f.P(1.3f * s, -3.75f), f.P(0.55f, -2.45f), f.P(1.0f, -1.15f)]);
                    c.Fill(cone, Col.Hex(0x101018, 0.8f), 1.2f, radius * 0.05f);
                    c.Fill(cone, Paint.Linear(cloth.Lighten(0.2f), cloth.Darken(0.5f), f.Px(-1f), 0, f.Px(1f), 0), 1.2f);
                    var brim = new EllipseShape(f.X, f.Py(-1.1f), radius * 2.35f, radius * 0.36f, -0.06f * s);
                    c.Fill(brim, Col.Hex(0x101018, 0.8f), 1.2f, radius * 0.04f);
                    c.Fill(brim, Down(cloth.Lighten(0.1f), cloth.Darken(0.5f), f, -1.5f, -0.8f), 1.2f);
                    c.Fill(new CapsuleShape(f.P(-0.92f, -1.35f), f.P(0.92f, -1.35f), radius * 0.12f), t.Accent, 1.2f);
                    c.Sparkle(f.Px(1.3f * s), f.Py(-3.75f), radius * 0.5f, Col.White.Fade(0.9f));
                    break;
                }

            case Headwear.Helmet:
                {
                    var dome = new PolygonShape([
                        f.P(-1.22f, -0.35f), f.P(-1.2f, -1.0f), f.P(-0.85f, -1.45f), f.P(0f, -1.62f), f.P(0.85f, -1.45f), f.P(1.2f, -1.0f), f.P(1.22f, -0.35f),
                    ]);
                    // The plume sweeps away from t.Side, hence -1.8 * s, and is drawn before the
                    // dome so that the dome hides where it starts. The brow band and the central
                    // ridge come after the dome for the opposite reason.
                    c.Fill(new CapsuleShape(f.P(0f, -1.6f), f.P(-1.8f * s, -2.2f), radius * 0.3f, radius * 0.1f), Down(t.Accent.Lighten(0.2f), t.Accent.Darken(0.3f), f, -2.3f, -1.5f), 1.2f);
                    c.Fill(dome, metalShade.Darken(0.4f), 1.2f, radius * 0.06f);
                    c.Fill(dome, Paint.Linear(metal, metalShade, f.Px(-1f), f.Py(-1.6f), f.Px(1f), f.Py(-0.3f)), 1.2f);
                    c.Fill(new CapsuleShape(f.P(-1.2f, -0.4f), f.P(1.2f, -0.4f), radius * 0.11f), metalShade, 1.2f);
                    c.Fill(new CapsuleShape(f.P(0f, -1.55f), f.P(0f, -0.45f), radius * 0.08f), metal.Lighten(0.3f), 1.2f);
                    break;
                }

            case Headwear.Beret:
                {
                    // The offset and the rotation both carry s, so the beret slips and tilts the
                    // same way. Changing the sign of just one would make it lean against its own
                    // overhang.
                    var beret = new EllipseShape(f.Px(0.35f * s), f.Py(-1.28f), radius * 1.3f, radius * 0.55f, 0.22f * s);
                    c.Fill(beret, Col.Hex(0x101018, 0.7f), 1.2f, radius * 0.04f);
                    c.Fill(beret, Down(t.Accent.Lighten(0.15f), t.Accent.Darken(0.45f), f, -1.8f, -0.8f), 1.2f);
                    c.Fill(new CircleShape(f.Px(0.5f * s), f.Py(-1.8f), radius * 0.14f), t.Accent.Darken(0.3f), 1.2f);
                    break;
                }

            case Headwear.Goggles:
                {
                    c.Fill(new CapsuleShape(f.P(-1.2f, -0.78f), f.P(1.2f, -0.78f), radius * 0.12f), Col.Hex(0x3A2A22), 1.2f);
                    for (int side = -1; side <= 1; side += 2)
                    {
                        // Each lens is three discs painted from large to small: rim 0.34, glass
                        // 0.25, glint 0.07. They sit at -0.85, well above the eyes at 0.32, so the
                        // goggles rest on the forehead.
                        c.Fill(new CircleShape(f.Px(side * 0.45f), f.Py(-0.85f), radius * 0.34f), metalShade.Darken(0.3f), 1.2f);
                        c.Fill(new CircleShape(f.Px(side * 0.45f), f.Py(-0.85f), radius * 0.25f), Paint.Linear(t.Accent.Lighten(0.5f), t.Accent.Darken(0.2f), 0, f.Py(-1.1f), 0, f.Py(-0.6f)), 1.2f);
                        // The -0.08 is not multiplied by side, so the glint falls left of centre
                        // in both lenses, as from a single light.
                        c.Fill(new CircleShape(f.Px(side * 0.45f - 0.08f), f.Py(-0.95f), radius * 0.07f), Col.White.Fade(0.8f), 1f);
                    }

                    break;
                }

            case Headwear.FlowerCrown:
                for (int i = 0; i < 7; i++)
                {
                    // Seven flowers are spread along the upper arc from 1.12 pi to 1.88 pi. The
                    // middle one (i = 3) is at 1.5 pi, straight up, at v = -1.25 - 0.05 = -1.30.
                    float a = MathF.PI * (1.12f + 0.76f * i / 6f);
                    float x = f.Px(MathF.Cos(a) * 1.18f), y = f.Py(MathF.Sin(a) * 1.25f - 0.05f);
                    Col petal = (i & 1) == 0 ? Col.Hex(0xFFB0C8) : Col.Hex(0xFFF0A0);
                    for (int p = 0; p < 5; p++)
                    {
                        float b = p * MathF.Tau / 5f;
                        // Five petals stand 72 degrees apart round the flower's centre. The accent
                        // disc follows them, since it has to cover the place where they meet.
                        c.Fill(new CircleShape(x + MathF.Cos(b) * radius * 0.13f, y + MathF.Sin(b) * radius * 0.13f, radius * 0.12f), petal, 1f);
                    }

                    c.Fill(new CircleShape(x, y, radius * 0.08f), t.Accent, 1f);
                }

                break;
            case Headwear.Bandana:
                {
                    c.Fill(new RingShape(f.X, f.Py(0.3f), radius * 1.1f, radius * 0.17f, MathF.PI * 1.08f, MathF.PI * 1.92f), Down(t.Accent.Lighten(0.1f), t.Accent.Darken(0.4f), f, -0.9f, -0.5f), 1.2f);
                    // Both tails start from the same knot, on the side away from t.Side, and part
                    // towards their ends; the second is a shade darker so that the two can be told
                    // apart.
                    c.Fill(new CapsuleShape(f.P(-1.1f * s, -0.5f), f.P(-1.9f * s, 0.4f), radius * 0.2f, radius * 0.08f), t.Accent.Darken(0.2f), 1.2f);
                    c.Fill(new CapsuleShape(f.P(-1.1f * s, -0.5f), f.P(-2.0f * s, -0.1f), radius * 0.18f, radius * 0.08f), t.Accent.Darken(0.3f), 1.2f);
                    break;
                }
        }
    }

    /// <summary>
    /// Draws the hair that lies behind the head. Each style adds its own shape and then breaks to
    /// the shared cap at the end, except Crop, which has a smaller cap of its own, and Hidden,
    /// which draws nothing; those two return early.
    /// </summary>
    internal static void BackHair(Canvas c, Fig f, Traits t)
    {
        float radius = f.R;
        Paint hair = Down(t.Hair.Lighten(0.08f), t.Hair.Darken(0.4f), f, -1.4f, 5f);
        // The cases 0 to 4 are Hair.Long, Bob, Ponytail, TwinTails and Spiky. Hair.Bun (5) has no
        // case and lands in the default, as would a number outside the list.
        switch (t.HairStyle)
        {
            case 0: // long, falling past the shoulders
                c.Fill(new PolygonShape([
                    f.P(-1.25f, -0.5f), f.P(-1.6f, 1.4f), f.P(-2.3f, 3.6f), f.P(-2.6f, 6.2f), f.P(-1.6f, 5.6f), f.P(0f, 6.2f),
                    f.P(1.6f, 5.6f), f.P(2.6f, 6.2f), f.P(2.3f, 3.6f), f.P(1.6f, 1.4f), f.P(1.25f, -0.5f),
                ]), hair, 1.5f);
                break;
            case 1: // a bob framing the face
                c.Fill(new RoundRectShape(f.X, f.Py(0.45f), radius * 1.42f, radius * 1.2f, radius * 0.7f), hair, 1.5f);
                break;
            case 2: // a ponytail swept to one side
                // The tail is two capsules that share the point (2.1, 0.5) and the width 0.38
                // there, so the bend has no step. Change both together; the twin tails below are
                // joined in the same way.
                c.Fill(new CapsuleShape(f.P(t.Side * 0.8f, -0.9f), f.P(t.Side * 2.1f, 0.5f), radius * 0.5f, radius * 0.38f), hair, 1.5f);
                c.Fill(new CapsuleShape(f.P(t.Side * 2.1f, 0.5f), f.P(t.Side * 2.7f, 4.2f), radius * 0.38f, radius * 0.06f), hair, 1.5f);
                break;
            case 3: // twin tails
                for (int side = -1; side <= 1; side += 2)
                {
                    c.Fill(new CapsuleShape(f.P(side * 1.0f, -0.7f), f.P(side * 1.9f, 0.6f), radius * 0.42f, radius * 0.34f), hair, 1.5f);
                    c.Fill(new CapsuleShape(f.P(side * 1.9f, 0.6f), f.P(side * 2.3f, 4.6f), radius * 0.34f, radius * 0.05f), hair, 1.5f);
                    c.Fill(new CircleShape(f.Px(side * 1.05f), f.Py(-0.75f), radius * 0.2f), t.Accent, 1.2f);
                }

                break;
            case 4: // spiky, wind-swept
                {
                    // A new generator on the figure's seed gives this style its own run of
                    // numbers. FrontHair starts another from the same seed, so an extra draw here
                    // does not alter the fringe.
                    var r = new ArtRandom(t.FringeSeed);
                    for (int i = 0; i < 7; i++)
                    {
                        // The seven spikes fan over the top from pi + 0.25 to 2 pi - 0.25, with i
                        // = 3 pointing straight up. Each is a triangle whose base is 1.1 radii
                        // wide, and the t.Side term in the tip makes them all lean one way.
                        float a = MathF.PI + 0.25f + i * (MathF.PI - 0.5f) / 6f;
                        float len = radius * r.Range(1.9f, 2.4f);
                        Vector2 b = f.P(0, -0.1f);
                        Vector2 tip = b + new Vector2(MathF.Cos(a) * len + t.Side * radius * 0.35f, MathF.Sin(a) * len * 0.9f);
                        Vector2 n = new Vector2(-MathF.Sin(a), MathF.Cos(a)) * radius * 0.55f;
                        c.Fill(new PolygonShape([b + n, tip, b - n]), hair, 1.5f);
                    }

                    break;
                }

            case Hair.Crop: // cut close: only the head's own shape
                c.Fill(new EllipseShape(f.X, f.Py(-0.2f), radius * 1.16f, radius * 1.22f), hair, 1.5f);
                return;
            case Hair.Braid: // one long braid over the shoulder, tied at its end
                for (int i = 0; i < 8; i++)
                {
                    // The eight links sit at v 0.5 to 4.84, 0.62 apart. Each is about 0.84 tall,
                    // so neighbours overlap and leave no gap. The alternating tilt and a gradient
                    // of each link's own make them look woven; the width tapers from 0.36 to
                    // 0.255.
                    float v = 0.5f + i * 0.62f;
                    Vector2 p = f.P(t.Side * (1.15f + 0.18f * MathF.Sin(i * 0.9f)), v);
                    c.Fill(new EllipseShape(p.X, p.Y, radius * (0.36f - i * 0.015f), radius * 0.42f, 0.5f * ((i & 1) == 0 ? 1 : -1)), Down(t.Hair.Lighten(0.15f), t.Hair.Darken(0.35f), f, v - 0.4f, v + 0.4f), 1.3f);
                }

                c.Fill(new CapsuleShape(f.P(t.Side * 1.1f, 5.1f), f.P(t.Side * 1.35f, 5.1f), radius * 0.12f), t.Accent, 1.2f);
                break;
            case Hair.Mane: // a wild mane, wide and ragged
                {
                    var r = new ArtRandom(t.FringeSeed);
                    var pts = new List<Vector2>();
                    for (int i = 0; i <= 16; i++)
                    {
                        // Seventeen points go clockwise from the lower left (0.85 pi) over the
                        // crown to the lower right (2.15 pi). Even ones reach far and odd ones
                        // stay short, which makes the ragged edge; i = 8 is a long tip straight
                        // up.
                        float a = MathF.PI * (0.85f + 1.3f * i / 16f);
                        float reach = (i & 1) == 0 ? r.Range(2.0f, 2.4f) : r.Range(1.4f, 1.6f);
                        // The sides fall lower than the crown rises.
                        float fall = MathF.Abs(MathF.Cos(a)) > 0.5f ? 0.6f : 0f;
                        pts.Add(f.P(MathF.Cos(a) * reach * 1.05f, -0.1f + MathF.Sin(a) * reach * 0.95f + fall));
                    }

                    // The arc ends at the lower right, so the right-hand point is added before the
                    // left-hand one to close the outline without a crossing.
                    pts.Add(f.P(1.4f, 2.4f));
                    pts.Add(f.P(-1.4f, 2.4f));
                    c.Fill(new PolygonShape([.. pts]), hair, 1.5f);
                    break;
                }

            case Hair.Hidden:
                return;
            default: // a high bun with a ribbon
                // The bun's top is at -1.35 - 0.62 = -1.97, while the cap drawn afterwards ends at
                // -1.48, so about half a radius of it shows above the head.
                c.Fill(new CircleShape(f.X, f.Py(-1.35f), radius * 0.62f), hair, 1.5f);
                c.Fill(new CapsuleShape(f.P(-0.7f, -0.95f), f.P(0.7f, -0.95f), radius * 0.13f), t.Accent, 1.2f);
                break;
        }

        // The cap shares the styled part's paint and is drawn over it, hiding where tails, spikes
        // or braid begin. It is larger than the Crop ellipse (1.3 by 1.36 against 1.16 by 1.22),
        // giving these styles more volume.
        c.Fill(new EllipseShape(f.X, f.Py(-0.12f), radius * 1.3f, radius * 1.36f), hair, 1.5f);
    }

    /// <summary>
    /// Draws eyes, brows, cheeks and mouth from the numbers in the traits. Eyes, brows and mouth
    /// each fall back to their 0 form for a number without a case, so an unknown value still gives
    /// a complete face.
    /// </summary>
    internal static void Face(Canvas c, Fig f, Traits t)
    {
        float radius = f.R;
        // Eye outlines and brows are a dark shade of the hair colour, so they change with it.
        Col line = t.Hair.Darken(0.6f);
        for (int side = -1; side <= 1; side += 2)
        {
            float ex = f.Px(side * 0.4f), ey = f.Py(0.32f);
            // A wink (3) is resolved per eye: with t.Side = 1 the left pass gets 0, a round eye,
            // and the right pass gets 2, a closed one. This needs t.Side to be exactly -1 or 1 to
            // match a pass.
            int eyes = t.Eyes == 3 ? (side == t.Side ? 2 : 0) : t.Eyes;
            switch (eyes)
            {
                case 1: // narrow, level eyes
                    c.Fill(new EllipseShape(ex, ey + radius * 0.03f, radius * 0.17f, radius * 0.1f), line, 1.1f);
                    c.Fill(new EllipseShape(ex, ey + radius * 0.04f, radius * 0.1f, radius * 0.07f), t.Eye, 1f);
                    break;
                case 2: // closed in a smile
                    c.Fill(new RingShape(ex, ey + radius * 0.12f, radius * 0.13f, radius * 0.045f, MathF.PI * 1.15f, MathF.PI * 1.85f), line, 1f);
                    break;
                default: // large round eyes
                    c.Fill(new EllipseShape(ex, ey, radius * 0.15f, radius * 0.2f), line, 1.1f);
                    c.Fill(new EllipseShape(ex, ey + radius * 0.04f, radius * 0.1f, radius * 0.14f), Paint.Linear(t.Eye.Darken(0.3f), t.Eye.Lighten(0.2f), 0, ey - radius * 0.1f, 0, ey + radius * 0.18f), 1f);
                    c.Fill(new CircleShape(ex + side * radius * 0.04f, ey - radius * 0.07f, radius * 0.05f), Col.White.Fade(0.95f), 1f);
                    break;
            }

            // Brows: soft, raised, or set in a frown.
            float tiltIn = t.Brows switch { 1 => -0.06f, 2 => 0.1f, _ => 0.02f };
            // tiltIn moves the inner end and, by less, the outer end the other way. A frown (0.1)
            // puts the inner end at 0.12 and the outer at -0.03, so it slopes down to the nose;
            // raised (-0.06) gives -0.04 and 0.018, the reverse.
            c.Fill(new CapsuleShape(f.P(side * 0.26f, 0.02f + tiltIn), f.P(side * 0.56f, 0.0f - tiltIn * 0.3f), radius * 0.035f), line.Fade(0.85f), 1f);
            c.Glow(f.Px(side * 0.55f), f.Py(0.62f), radius * 0.3f, Col.Hex(0xFF7A8A, 0.22f));
        }

        Col lip = t.Skin.Darken(0.4f);
        switch (t.Mouth)
        {
            case 1: // a smile
                // With v growing downward, the angles 0.2 pi to 0.8 pi are the lower arc of the
                // circle, so the ends turn up. Its lowest point, 0.62 + 0.16 = 0.78, is the height
                // of the level mouth.
                c.Fill(new RingShape(f.X, f.Py(0.62f), radius * 0.16f, radius * 0.04f, MathF.PI * 0.2f, MathF.PI * 0.8f), lip, 1f);
                break;
            case 2: // a small open mouth
                c.Fill(new EllipseShape(f.X, f.Py(0.8f), radius * 0.08f, radius * 0.06f), Col.Hex(0x8A3A3A), 1f);
                break;
            case 3: // a wide grin
                {
                    // The box covers the ellipse down to 0.52 + 0.18 = 0.70, its middle, leaving
                    // the lower half as a flat-topped grin. The teeth at 0.74, 0.04 either way,
                    // start right at that edge.
                    var grin = new DifferenceShape<EllipseShape, RoundRectShape>(new EllipseShape(f.X, f.Py(0.7f), radius * 0.26f, radius * 0.17f),
                        new RoundRectShape(f.X, f.Py(0.52f), radius * 0.4f, radius * 0.18f, 0f));
                    c.Fill(grin, Col.Hex(0x7A2E2E), 1f);
                    c.Fill(new RoundRectShape(f.X, f.Py(0.74f), radius * 0.2f, radius * 0.04f, radius * 0.03f), Col.White.Fade(0.9f), 1f);
                    break;
                }
            default:
                c.Fill(new CapsuleShape(f.P(-0.1f, 0.78f), f.P(0.1f, 0.78f), radius * 0.035f), lip, 1f);
                break;
        }
    }

    /// <summary>
    /// Draws the hair that falls over the face: side locks, then the fringe, then a sheen. Crop and
    /// Hidden fail the loop condition at once and get no locks, but the fringe and sheen are still
    /// drawn for them.
    /// </summary>
    internal static void FrontHair(Canvas c, Fig f, Traits t)
    {
        float radius = f.R;
        Paint hair = Down(t.Hair.Lighten(0.12f), t.Hair.Darken(0.25f), f, -1.4f, 1.2f);

        // Side locks by the cheeks, and long front locks over the shoulders for the long style.
        for (int side = -1; side <= 1 && t.HairStyle is not (Hair.Hidden or Hair.Crop); side += 2)
        {
            c.Fill(new CapsuleShape(f.P(side * 0.98f, -0.35f), f.P(side * 1.12f, 1.3f), radius * 0.3f, radius * 0.07f), hair, 1.3f);
            // Styles 0 and 3 are Hair.Long and Hair.TwinTails. These locks reach down to 4.4, far
            // past the end of the shared gradient at 1.2, so they have a gradient of their own.
            if (t.HairStyle is 0 or 3)
            {
                c.Fill(new CapsuleShape(f.P(side * 1.05f, 0.6f), f.P(side * 1.55f, 4.4f), radius * 0.26f, radius * 0.05f), Down(t.Hair, t.Hair.Darken(0.4f), f, 0.6f, 4.4f), 1.3f);
            }
        }

        // The fringe: the top of the hair with a jagged lower edge of tapering strands.
        var pts = new List<Vector2>();
        // First half of the fringe's outline: eleven points left to right over the crown, highest
        // at -1.32 - 0.08 = -1.40. The loop after it returns right to left, so both must keep
        // their direction for the polygon to close properly.
        for (int i = 0; i <= 10; i++)
        {
            float a = MathF.PI * (1.08f + 0.84f * i / 10f);
            pts.Add(f.P(MathF.Cos(a) * 1.24f, MathF.Sin(a) * 1.32f - 0.08f));
        }

        var rng = new ArtRandom(t.FringeSeed);
        // Must be at least 1, because the step below divides by tips * 2.
        int tips = t.FringeTips;
        float sweep = t.Side * 0.12f;
        for (int i = 0; i <= tips * 2; i++)
        {
            // Points go from 1.12 to -1.12, odd ones being strand tips and even ones the notches
            // between. With tips = 4 the step is 0.28 and the tips fall at 0.84, 0.28, -0.28 and
            // -0.84, before sweep moves them, and only them, by 0.12 so that the strands slant.
            float u = 1.12f - 2.24f * i / (tips * 2);
            bool tip = (i & 1) == 1;
            float v = tip ? rng.Range(0.0f, 0.18f) : rng.Range(-0.45f, -0.3f);
            pts.Add(f.P(u + (tip ? sweep : 0f), v));
        }

        c.Fill(new PolygonShape([.. pts]), hair, 1.3f);

        // Sheen across the crown.
        c.Fill(new RingShape(f.X, f.Py(-0.15f), radius * 0.92f, radius * 0.14f, MathF.PI * 1.15f, MathF.PI * 1.6f), t.Hair.Lighten(0.55f), radius * 0.12f, 0f, Blend.Over, 0.35f);
    }

    /// <summary>
    /// Pins one ornament to the hair on the t.Side half of the head. 0 is a gem and 1 a flower;
    /// other numbers give the plume, which points up and outward because its horizontal reach is
    /// multiplied by t.Side.
    /// </summary>
    internal static void Ornament(Canvas c, Fig f, Traits t, Col metal)
    {
        float radius = f.R;
        float x = f.Px(t.Side * 0.9f), y = f.Py(-0.78f);
        switch (t.Ornament)
        {
            case 0:
                Ornaments.Gem(c, x, y, radius * 0.2f, t.Accent, metal);
                break;
            case 1: // a small flower
                for (int i = 0; i < 5; i++)
                {
                    float a = i * MathF.Tau / 5f;
                    // The petals are 0.16 out with a radius of 0.13, so neighbours overlap into a
                    // closed ring; the metal centre goes on last to sit on top of them.
                    c.Fill(new CircleShape(x + MathF.Cos(a) * radius * 0.16f, y + MathF.Sin(a) * radius * 0.16f, radius * 0.13f), t.Accent.Lighten(0.3f), 1f);
                }

                c.Fill(new CircleShape(x, y, radius * 0.09f), metal, 1f);
                break;
            default: // a feather-like plume
                c.Fill(new CapsuleShape(new Vector2(x, y), new Vector2(x + t.Side * radius * 0.9f, y - radius * 0.7f), radius * 0.16f, radius * 0.03f), t.Accent.Lighten(0.2f), 1.2f);
                c.Fill(new CircleShape(x, y, radius * 0.11f), metal, 1f);
                break;
        }
    }
}
