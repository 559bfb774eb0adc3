/*
 * Paints small symbols straight onto a canvas supplied by the caller, one entry point for elements
 * and one for weapon types. Element symbols are built here from polygons, rings, capsules and
 * circles, while weapon symbols are handed to WeaponArt.Silhouette with a fixed look. Both lay a
 * soft glow first and then paint from back to front, so the order of the calls decides what stays
 * visible. No state is kept between calls, and sizes follow the canvas width, which also serves as
 * the height.
 */
using System.Numerics;

namespace Starwish.Art;

/// <summary>Element and weapon-type symbols: clean shapes with a dark outline, readable at 48 px.</summary>
internal static class IconArt
{
    /// <summary>
    /// An unknown element does not fail: Palette.ForElement gives its grey set and the switch falls
    /// through to the snowflake.
    /// </summary>
    public static void Element(Canvas c, string element)
    {
        Palette p = Palette.ForElement(element);
        // Shapes are laid out on a 256-unit square and s converts to pixels: at a width of 48, s
        // is 0.1875, so a radius of 64 becomes 12 pixels.
        float w = c.Width, cx = w / 2f, cy = w / 2f, s = w / 256f;
        Col outline = p.Deep.Darken(0.5f).WithA(0.95f);
        float ow = 9f * s;
        c.Glow(cx, cy, w * 0.46f, p.Light.Fade(0.35f));
        // The ramp is fixed to the canvas, not to the shape, and Paint clamps beyond its ends. The
        // pyro flame, from about 88 units above the centre to 88 below, therefore shows nearly all
        // of it.
        Paint body = Paint.Linear(p.Spark, p.Light.Darken(0.1f), cx, cy - 90 * s, cx, cy + 90 * s);
        switch (element)
        {
            case "pyro":
                {
                    var flame = new PolygonShape(Flame(cx, cy + 30 * s, 64 * s, 1f));
                    var inner = new PolygonShape(Flame(cx + 4 * s, cy + 52 * s, 32 * s, 0.8f));
                    // The same shape is filled twice: grown by ow in the dark colour, then at its
                    // own size, which leaves only a dark rim showing.
                    c.Fill(flame, outline, 1.2f, ow);
                    c.Fill(flame, body, 1.2f);
                    c.Fill(inner, Col.White.Fade(0.85f), 1.2f);
                    break;
                }

            case "electro":
                {
                    var ring = Ornaments.Regular(cx, cy, 96 * s, 4);
                    c.Fill(ring, outline, 1.2f, ow);
                    c.Fill(ring, p.Mid.Darken(0.2f), 1.2f);
                    // These offsets are unscaled units around the centre; V applies s, so
                    // multiplying them by s here as well would shrink the bolt twice.
                    var bolt = new PolygonShape([V(cx + 18, cy - 82, s, cx, cy), V(cx - 38, cy + 8, s, cx, cy), V(cx - 4, cy + 8, s, cx, cy), V(cx - 20, cy + 82, s, cx, cy), V(cx + 40, cy - 12, s, cx, cy), V(cx + 6, cy - 12, s, cx, cy)]);
                    c.Fill(bolt, outline, 1.2f, ow * 0.6f);
                    c.Fill(bolt, body, 1.2f);
                    break;
                }

            case "aqua":
                {
                    var drop = new PolygonShape(Drop(cx, cy + 14 * s, 70 * s));
                    c.Fill(drop, outline, 1.2f, ow);
                    c.Fill(drop, body, 1.2f);
                    c.Fill(new RingShape(cx, cy + 34 * s, 38 * s, 10 * s, MathF.PI * 0.15f, MathF.PI * 0.85f), Col.White.Fade(0.8f), 1.2f);
                    c.Fill(new EllipseShape(cx - 22 * s, cy - 4 * s, 10 * s, 18 * s, 0.5f), Col.White.Fade(0.85f), 1.2f);
                    break;
                }

            case "geo":
                {
                    var gem = Ornaments.Regular(cx, cy, 92 * s, 6);
                    c.Fill(gem, outline, 1.2f, ow);
                    c.Fill(gem, body, 1.2f);
                    var core = Ornaments.Regular(cx, cy, 48 * s, 6);
                    c.Fill(core, p.Mid.Lighten(0.2f), 1.2f);
                    for (int i = 0; i < 6; i++)
                    {
                        // Starts straight up, as y grows downwards, and steps by 60 degrees. The
                        // ribs run from the core's radius of 48 to 90, just short of the gem's 92.
                        float a = -MathF.PI / 2f + i * MathF.Tau / 6f;
                        c.Fill(new CapsuleShape(new Vector2(cx + MathF.Cos(a) * 48 * s, cy + MathF.Sin(a) * 48 * s), new Vector2(cx + MathF.Cos(a) * 90 * s, cy + MathF.Sin(a) * 90 * s), 2.5f * s), p.Mid.Fade(0.8f), 1f);
                    }

                    c.Fill(Ornaments.Regular(cx, cy, 20 * s, 6), Col.White.Fade(0.9f), 1.2f);
                    break;
                }

            case "anemo":
                {
                    for (int i = 0; i < 3; i++)
                    {
                        float a0 = i * MathF.Tau / 3f;
                        var arc = new RingShape(cx + MathF.Cos(a0) * 22 * s, cy + MathF.Sin(a0) * 22 * s, 62 * s, 20 * s, a0 + 0.3f, a0 + 2.4f);
                        c.Fill(arc, outline, 1.2f, ow * 0.7f);
                    }

                    // A second loop, because outlining and filling arc by arc would let a later
                    // outline cover an earlier arc's body. The geometry must match the loop above.
                    for (int i = 0; i < 3; i++)
                    {
                        float a0 = i * MathF.Tau / 3f;
                        var arc = new RingShape(cx + MathF.Cos(a0) * 22 * s, cy + MathF.Sin(a0) * 22 * s, 62 * s, 20 * s, a0 + 0.3f, a0 + 2.4f);
                        c.Fill(arc, body, 1.2f);
                    }

                    c.Fill(new CircleShape(cx, cy, 16 * s), Col.White.Fade(0.9f), 1.2f);
                    break;
                }

            default: // crio: a six-armed snowflake
                {
                    // Pass 0 lays all the grown dark arms and pass 1 the bodies, so no outline
                    // cuts across a neighbouring arm where they meet.
                    for (int pass = 0; pass < 2; pass++)
                    {
                        for (int i = 0; i < 6; i++)
                        {
                            float a = -MathF.PI / 2f + i * MathF.Tau / 6f;
                            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
                            // d turned by a quarter; adding and subtracting it mirrors the two
                            // side twigs about the arm.
                            var n = new Vector2(-d.Y, d.X);
                            Vector2 o = new(cx, cy);
                            float grow = pass == 0 ? ow * 0.8f : 0f;
                            Paint paint = pass == 0 ? outline : body;
                            c.Fill(new CapsuleShape(o, o + d * 92 * s, 9 * s), paint, 1.2f, grow);
                            c.Fill(new CapsuleShape(o + d * 52 * s, o + d * 80 * s + n * 26 * s, 6 * s), paint, 1.2f, grow);
                            c.Fill(new CapsuleShape(o + d * 52 * s, o + d * 80 * s - n * 26 * s, 6 * s), paint, 1.2f, grow);
                        }
                    }

                    c.Fill(Ornaments.Regular(cx, cy, 20 * s, 6), Col.White, 1.2f);
                    break;
                }
        }
    }

    public static void WeaponType(Canvas c, string type)
    {
        float w = c.Width;
        var look = new WeaponArt.Look(Col.Hex(0xFFF4DC), Col.Hex(0xC8B48C), Col.White, Col.Hex(0xFFD36A), Col.Hex(0xFFD36A), Col.Hex(0xB89C6C), 0f, 0, true);
        c.Glow(w / 2f, w / 2f, w * 0.45f, Palette.Gold.Fade(0.2f));
        if (type == "claymore")
        {
            // The heavy two-handers (greatblades, mallets, clubs, mauls) are no sword: a broad greatblade crossed
            // with a maul, each leaning its own way.
            WeaponArt.Silhouette(c, type, look with { Form = WeaponArt.Form.Hammer }, w / 2f, w / 2f, w * 0.86f, new Vector2(-1f, -1f));
            // Painted second, so the blade lies over the maul where they cross; "with" copies the
            // look, so Broad does not affect the maul.
            WeaponArt.Silhouette(c, type, look with { Broad = 1.45f }, w / 2f, w / 2f, w * 0.86f, new Vector2(1f, -1f));
            return;
        }

        WeaponArt.Silhouette(c, type, look, w / 2f, w / 2f, w * 0.84f);
    }

    private static Vector2 V(float x, float y, float s, float cx, float cy) => new(cx + (x - cx) * s, cy + (y - cy) * s);

    /// <summary>
    /// The points run in order around the edge, so a new one must go in at its place. Only the main
    /// tip uses lean: at r = 64 and lean 1 it sits 16 to the right of cx and 118.4 above cy.
    /// </summary>
    private static Vector2[] Flame(float cx, float cy, float r, float lean)
    {
        // A teardrop with a flicking tip: a round base and a curved point.
        var pts = new List<Vector2>();
        for (int i = 0; i <= 16; i++)
        {
            // Runs from -18 to 198 degrees, through the bottom at 90, so the base reaches slightly
            // past a half circle on both sides.
            float a = MathF.PI * (-0.1f + 1.2f * i / 16f);
            pts.Add(new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r * 0.9f));
        }

        pts.Add(new Vector2(cx - r * 0.95f, cy - r * 0.5f));
        pts.Add(new Vector2(cx - r * 0.55f, cy - r * 0.35f));
        pts.Add(new Vector2(cx - r * 0.4f, cy - r * 1.25f));
        pts.Add(new Vector2(cx + r * 0.05f, cy - r * 0.75f));
        pts.Add(new Vector2(cx + r * 0.25f * lean, cy - r * 1.85f));
        pts.Add(new Vector2(cx + r * 0.75f, cy - r * 0.8f));
        pts.Add(new Vector2(cx + r * 1.02f, cy - r * 0.2f));
        return [.. pts];
    }

    private static Vector2[] Drop(float cx, float cy, float r)
    {
        // The tip comes first; the arc then runs from -36 degrees on the right, under the bottom,
        // to 216 on the left, leaving two straight flanks up to the tip.
        var pts = new List<Vector2> { new(cx, cy - r * 1.9f) };
        for (int i = 0; i <= 20; i++)
        {
            float a = -MathF.PI * 0.2f + MathF.PI * 1.4f * i / 20f;
            pts.Add(new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r));
        }

        return [.. pts];
    }
}
