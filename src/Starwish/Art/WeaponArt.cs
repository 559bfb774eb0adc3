/*
 * Draws a weapon from a type, a rarity and a slug, with light around it or as a dark shape for the
 * "shade" view. Draw asks LookOf for the colours, proportions and form, then passes them to
 * Silhouette, which can also be called alone to put the same weapon into another picture.
 * Silhouette picks a method by type and form; long weapons get a Frame, which turns positions
 * along and across the weapon into canvas points, while bows, orbs, books and lanterns are placed
 * from a centre and a size. Random choices come from generators seeded with the weapon's own
 * strings, so a weapon looks the same at each drawing. The parts are painted from back to front,
 * and later ones hide the joints of earlier ones.
 */
using System.Numerics;

namespace Starwish.Art;

/// <summary>Weapons by type silhouette, metal and glow by rarity, small details by slug. Transparent background.</summary>
internal static class WeaponArt
{
    /// <summary>
    /// LookOf picks from this list by a random index below its length. Adding, removing or moving a
    /// colour can therefore change the gem and accent of weapons that already have a look.
    /// </summary>
    private static readonly int[] GemColours = [0xFF4A5A, 0x4AD0FF, 0x7CFF9A, 0xC07CFF, 0xFFB84A, 0xFF7AD0, 0xFFFFFF];

    /// <summary>The colours one weapon is drawn in.</summary>
    internal readonly record struct Look(Col Lit, Col Shade, Col Edge, Col Gem, Col Accent, Col Grip, float Curve, int Pattern, bool Outline, float Broad = 1f,
        Form Form = Form.Plain);

    /// <summary>The shape within a type that a weapon's name asks for: a mallet is no sword, a crook no spear.</summary>
    internal enum Form
    {
        Plain,
        Hammer,
        Club,
        Oar,
        Cleaver,
        Knife,
        Rapier,
        Sabre,
        Crook,
        Staff,
        Short,
        Long,
        Book,
        Lantern,
    }

    /// <summary>The form a weapon's slug names, by the words in it.</summary>
    internal static Form FormOf(string slug)
    {
        (string Word, Form Form)[] words =
        [
            ("mallet", Form.Hammer), ("hammer", Form.Hammer), ("maul", Form.Hammer), ("club", Form.Club), ("oar", Form.Oar),
            ("cleaver", Form.Cleaver), ("plank", Form.Cleaver), ("knife", Form.Knife), ("rapier", Form.Rapier), ("sabre", Form.Sabre),
            ("cutlass", Form.Sabre), ("crook", Form.Crook), ("staff", Form.Staff), ("shortbow", Form.Short), ("longbow", Form.Long),
            ("almanac", Form.Book), ("primer", Form.Book), ("grimoire", Form.Book), ("codex", Form.Book), ("lantern", Form.Lantern),
        ];
        // The first word found anywhere in the slug wins, so the order of the list decides between
        // two: a slug with both "hammer" and "staff" is a Hammer. The comparison is case-sensitive
        // and the words are in lower case.
        foreach ((string word, Form form) in words)
        {
            if (slug.Contains(word, StringComparison.Ordinal))
            {
                return form;
            }
        }

        return Form.Plain;
    }

    /// <summary>
    /// Paints one view of a weapon. "shade" gives the dark shape alone, "ico" gives the full
    /// picture with few sparkles, and other views give the full picture with more.
    /// </summary>
    public static void Draw(Canvas c, string type, int rarity, string slug, string view)
    {
        Palette pal = Palette.ForRarity(rarity);
        Look look = LookOf(type, rarity, slug);
        float w = c.Width, h = c.Height;
        // This generator serves only the sparkles. Its seed includes the rarity and the view, so
        // they scatter differently from view to view, while the weapon itself comes from LookOf
        // and stays the same.
        var rng = new ArtRandom($"weapon/{type}/{rarity}/{slug}/{view}");

        if (view == "shade")
        {
            // Not obtained yet: the weapon as a dark shape in a dim light, rimmed in its rarity's colour.
            c.Glow(w / 2f, h / 2f, w * 0.45f, pal.Light.Fade(0.18f));
            // The weapon is drawn on a canvas of its own because it is needed as one shape, to be
            // stamped several times in a flat colour. The canvas is disposed when the branch
            // returns.
            using var shape = new Canvas(c.Width, c.Height);
            Silhouette(shape, type, look, w / 2f, h / 2f, w * 0.86f);
            // The width of the rim in whole pixels: 512 / 110 gives 4, and canvases under 330 wide
            // get the minimum of 2.
            int rim = Math.Max(2, (int)(w / 110f));
            // Three light copies are shifted left, right and up, and the dark copy then covers all
            // but their edges. It must come last, or the light would fill the whole shape.
            c.Stamp(shape, pal.Light.Fade(0.6f), -rim, 0);
            c.Stamp(shape, pal.Light.Fade(0.6f), rim, 0);
            c.Stamp(shape, pal.Light.Fade(0.6f), 0, -rim);
            c.Stamp(shape, Col.Hex(0x0C0A1C), 0, 0);
            return;
        }

        // The aura: rarity light behind the weapon and a scatter of sparkles.
        c.Glow(w / 2f, h / 2f, w * 0.48f, Col.Mix(pal.Light, look.Gem, 0.3f).Fade(0.38f));
        c.Glow(w / 2f, h / 2f, w * 0.25f, pal.Spark.Fade(0.22f));
        Silhouette(c, type, look, w / 2f, h / 2f, w * 0.86f);
        // A picture other than the icon gets more sparkles with rarity: 10 + 5 × 5 = 35 at rarity
        // 5, against 6 in the icon. They are drawn after the weapon and so may lie on it.
        Ornaments.Sparkles(c, ref rng, view == "ico" ? 6 : 10 + rarity * 5, w * 0.1f, h * 0.1f, w * 0.9f, h * 0.9f, pal.Spark, w * 0.06f);
    }

    /// <summary>The colours and form of one weapon, the same wherever it is drawn (its own picture, a banner).</summary>
    public static Look LookOf(string type, int rarity, string slug)
    {
        // Rarity is left out of the seed, so the same type and slug keep their gem, grip and
        // proportions at another rarity, and only the colours taken from the palette change.
        var r = new ArtRandom($"weapon/{type}/{slug}");
        (Col lit, Col shade, Col edge) = Palette.Metal(rarity);
        Palette pal = Palette.ForRarity(rarity);
        // The arguments are evaluated from left to right and each draw moves the generator on:
        // gem, accent, grip, curve, pattern, breadth. A new draw put among them would change what
        // follows for existing weapons, so it belongs after the last one. Outline is false here; a
        // caller that wants the near-black rim sets it on a copy.
        var look = new Look(lit, shade, edge, Col.Hex(GemColours[r.Int(GemColours.Length)]), Col.Mix(pal.Light, Col.Hex(GemColours[r.Int(GemColours.Length)]), 0.4f),
            Col.Hex(r.Next() < 0.5f ? 0x3A2418 : 0x1E2236), r.Range(-1f, 1f), r.Int(3), false, r.Range(0.8f, 1.3f), FormOf(slug));
        // Replaces only the three metal colours, and only after the draws, so a wooden weapon
        // keeps the gem, grip and proportions its seed gave.
        if (slug.Contains("willow", StringComparison.Ordinal) || slug.Contains("oak", StringComparison.Ordinal))
        {
            // Wood, not metal.
            look = look with { Lit = Col.Hex(0xC8935A), Shade = Col.Hex(0x6A4222), Edge = Col.Hex(0xE8C08A) };
        }

        return look;
    }

    /// <summary>
    /// Draws the weapon centred on (cx, cy), <paramref name="size"/> pixels from end to end; a long weapon points
    /// its tip along <paramref name="direction"/> (up and to the right when not given).
    /// </summary>
    public static void Silhouette(Canvas c, string type, Look look, float cx, float cy, float size, Vector2? direction = null)
    {
        // A form counts only where its type has a case for it. A catalyst that is neither book nor
        // lantern becomes the orb, and a bow looks only at Short and Long. A type not listed here
        // is drawn as a long weapon.
        switch (type)
        {
            case "catalyst" when look.Form == Form.Book:
                Book(c, look, cx, cy, size);
                break;
            case "catalyst" when look.Form == Form.Lantern:
                Lantern(c, look, cx, cy, size);
                break;
            case "catalyst":
                Catalyst(c, look, cx, cy, size);
                break;
            case "bow":
                Bow(c, look, cx, cy, size * (look.Form == Form.Short ? 0.78f : look.Form == Form.Long ? 1.08f : 1f));
                break;
            default:
                {
                    // Long weapons lie on the diagonal, tip up and to the right.
                    Vector2 dir = Vector2.Normalize(direction ?? new Vector2(1f, -1f));
                    // The length is measured along the weapon, which on the diagonal spans only
                    // about 0.71 of it in x and y, so a polearm can be 12 percent longer than the
                    // given size. The type is tested first: a polearm with the Knife form still
                    // gets 1.12.
                    float len = size * (type == "polearm" ? 1.12f : look.Form == Form.Knife ? 0.62f : 1f);
                    // The pommel end lies half a length back from the centre. With centre (50,
                    // 50), length 100 and the default direction, it is near (14.6, 85.4) and the
                    // tip near (85.4, 14.6). A given direction may have any length except zero,
                    // which can't be normalised.
                    Vector2 a = new Vector2(cx, cy) - dir * len / 2f;
                    var f = new Frame(a, dir, len);
                    // The form is looked at before the type, so a polearm or claymore named after
                    // a hammer, crook or rapier takes that shape.
                    switch (look.Form)
                    {
                        case Form.Hammer or Form.Club or Form.Oar:
                            Hafted(c, look, f);
                            break;
                        case Form.Crook or Form.Staff:
                            Crook(c, look, f);
                            break;
                        case Form.Rapier:
                            // The breadth and pattern here replace the random ones, and the narrow
                            // blade is used even for a claymore. The ring of the hand guard sits
                            // at 0.2 along the weapon, which is where Blade puts the crossguard
                            // when its last argument is false.
                            Blade(c, look with { Broad = 0.55f, Pattern = 0 }, f, false);
                            c.Fill(new RingShape(f.P(0.2f, 0.05f).X, f.P(0.2f, 0.05f).Y, f.L * 0.06f, f.L * 0.012f, 0.5f, 4.2f), look.Lit, 1.2f);
                            break;
                        case Form.Sabre or Form.Cleaver:
                            // Pattern 1 asks for the swelling outline, which Blade gives only to a
                            // narrow blade. A claymore with one of these forms takes the breadth
                            // but keeps its straight sides.
                            Blade(c, look with { Pattern = 1, Broad = look.Form == Form.Cleaver ? 1.5f : 1.15f }, f, type == "claymore");
                            break;
                        default:
                            if (type == "polearm")
                            {
                                Polearm(c, look, f);
                            }
                            else
                            {
                                Blade(c, look, f, type == "claymore");
                            }

                            break;
                    }

                    break;
                }
        }
    }

    /// <summary>Weapon space: u runs from the pommel (0) to the tip (1), v across, both in weapon lengths.</summary>
    private readonly record struct Frame(Vector2 A, Vector2 Dir, float L)
    {
        /// <summary>
        /// The direction must have length 1, or distances would stretch. The second axis is the
        /// direction turned by a quarter, so with the default diagonal a negative v lies on the
        /// upper left side and a positive v on the lower right. With A = (0, 100) and L = 100,
        /// P(0.5, 0.1) is about (42.4, 71.7).
        /// </summary>
        public Vector2 P(float u, float v) => A + Dir * (u * L) + new Vector2(-Dir.Y, Dir.X) * (v * L);

        public PolygonShape Poly(params (float U, float V)[] pts)
        {
            var p = new Vector2[pts.Length];
            for (int i = 0; i < pts.Length; i++)
            {
                p[i] = P(pts[i].U, pts[i].V);
            }

            return new PolygonShape(p);
        }

        /// <summary>
        /// A gradient across the weapon at u, with the first colour on the negative v side. Callers
        /// pass the lighter colour first, so by default the light seems to come from the upper
        /// left.
        /// </summary>
        public Paint Across(Col a, Col b, float u, float half) => Paint.Linear(a, b, P(u, -half).X, P(u, -half).Y, P(u, half).X, P(u, half).Y);
    }

    /// <summary>
    /// Paints a part twice: first in a dark colour with extra width for the rim, then in its own
    /// paint. The size passed is that of the whole weapon, so its parts share one rim width: 0.6
    /// percent of the size, and at least 1.5 pixels, the minimum applying below 250. Fine details
    /// call the canvas directly and get no rim.
    /// </summary>
    private static void Fill<T>(Canvas c, Look look, in T shape, in Paint paint, float size) where T : struct, IShape
    {
        c.Fill(shape, look.Outline ? Col.Hex(0x101018, 0.9f) : look.Shade.Darken(0.55f), 1.2f, MathF.Max(1.5f, size * 0.006f));
        c.Fill(shape, paint, 1.2f);
    }

    private static void Blade(Canvas c, Look look, Frame f, bool broad)
    {
        // Half the blade's width as a share of the length. A narrow blade with breadth 1.3 gets
        // 0.043 × 1.3, about 0.056.
        float bw = (broad ? 0.075f : 0.043f) * look.Broad;
        float guardU = broad ? 0.24f : 0.2f;
        // The guard follows only half of the change in breadth, so a thin blade keeps a usable
        // hilt: at 0.55 the guard still has 0.775 of its normal span.
        float guard = (broad ? 0.17f : 0.12f) * (0.5f + 0.5f * look.Broad);
        float curl = 0.03f * look.Curve;

        // Grip with wrapping, pommel gem.
        Fill(c, look, new CapsuleShape(f.P(0.03f, 0), f.P(guardU, 0), f.L * (broad ? 0.024f : 0.02f)), look.Grip, f.L);
        for (int i = 1; i < 5; i++)
        {
            // Four slanted wrappings divide the grip into five equal parts. With the guard at 0.2
            // they lie at 0.064, 0.098, 0.132 and 0.166.
            float u = 0.03f + (guardU - 0.03f) * i / 5f;
            c.Fill(new CapsuleShape(f.P(u - 0.008f, -0.022f), f.P(u + 0.008f, 0.022f), f.L * 0.005f), look.Lit.Fade(0.6f), 1f);
        }

        Fill(c, look, new CircleShape(f.P(0.02f, 0).X, f.P(0.02f, 0).Y, f.L * 0.038f), f.Across(look.Lit, look.Shade, 0.02f, 0.04f), f.L);
        c.Fill(new CircleShape(f.P(0.02f, 0).X, f.P(0.02f, 0).Y, f.L * 0.02f), look.Gem, 1f);

        // Blade: a tapering body with a bright edge and a fuller.
        float tipU = broad ? 0.93f : 0.9f;
        // The first outline has an extra corner on both sides at 0.6, which gives the blade a
        // belly. In the second, a broad blade has its point moved to the negative side and its far
        // shoulder 0.02 further on, so it ends in a slant, while a narrow one ends in a centred
        // point.
        PolygonShape blade = look.Pattern == 1 && !broad
            ? f.Poly((guardU, -bw), (0.6f, -bw * 1.15f), (tipU, -bw * 0.7f), (1f, 0f), (tipU, bw * 0.9f), (0.6f, bw), (guardU, bw))
            : f.Poly((guardU, -bw), (tipU, -bw), (1f, broad ? -bw * 0.4f : 0f), (tipU + (broad ? 0.02f : 0f), bw), (guardU, bw));
        Fill(c, look, blade, f.Across(look.Edge, look.Shade, 0.5f, bw), f.L);
        c.Fill(new CapsuleShape(f.P(guardU + 0.04f, 0), f.P(tipU - 0.08f, 0), f.L * bw * 0.18f), look.Shade.Darken(0.2f).Fade(0.7f), 1.2f);
        // The thin gleam runs along the negative v side because the gradient of the blade is
        // brightest there.
        c.Fill(new CapsuleShape(f.P(guardU + 0.02f, -bw * 0.8f), f.P(tipU, -bw * 0.75f), f.L * 0.0035f), Col.White.Fade(0.7f), 1f);
        if (look.Pattern == 2)
        {
            for (int i = 0; i < 4; i++)
            {
                // Four inlays, 0.12 apart. On a narrow blade they lie from 0.32 to 0.68 and on a
                // broad one from 0.36 to 0.72, clear of both the guard and the tip.
                Vector2 p = f.P(guardU + 0.12f + i * 0.12f, 0);
                c.Fill(Ornaments.Regular(p.X, p.Y, f.L * bw * 0.35f, 4), look.Accent.Fade(0.8f), 1f);
            }
        }

        // Crossguard with curled tips and a gem at the centre.
        Fill(c, look, f.Poly((guardU - 0.03f, -guard), (guardU + 0.02f + curl, -guard - 0.02f), (guardU + 0.03f, -bw * 1.3f), (guardU + 0.03f, bw * 1.3f),
            (guardU + 0.02f + curl, guard + 0.02f), (guardU - 0.03f, guard), (guardU - 0.015f, 0)), f.Across(look.Lit, look.Shade, guardU, guard), f.L);
        Vector2 g = f.P(guardU, 0);
        Ornaments.Gem(c, g.X, g.Y, f.L * (broad ? 0.03f : 0.024f), look.Gem, look.Lit);
    }

    /// <summary>A long haft with a heavy head: a hammer's block, a club's swelling, an oar's blade.</summary>
    private static void Hafted(Canvas c, Look look, Frame f)
    {
        Col wood = look.Grip.Lighten(0.35f);
        // The haft goes first and reaches 0.8, beyond the start of the three heads (0.7 for the
        // hammer, 0.45 for the club, 0.7 for the oar), so its end is hidden under whichever is
        // drawn.
        Fill(c, look, new CapsuleShape(f.P(0.02f, 0), f.P(0.8f, 0), f.L * 0.022f), f.Across(wood.Lighten(0.2f), wood.Darken(0.3f), 0.4f, 0.022f), f.L);
        for (int i = 0; i < 4; i++)
        {
            float u = 0.05f + i * 0.04f;
            c.Fill(new CapsuleShape(f.P(u, -0.024f), f.P(u + 0.012f, 0.024f), f.L * 0.006f), look.Lit.Fade(0.7f), 1f);
        }

        switch (look.Form)
        {
            case Form.Hammer:
                Fill(c, look, f.Poly((0.72f, -0.13f), (0.9f, -0.13f), (0.9f, 0.13f), (0.72f, 0.13f)), f.Across(look.Edge, look.Shade, 0.81f, 0.13f), f.L);
                // The two bands stand out 0.02 beyond the block on both sides and lie over its
                // ends, at 0.72 and 0.9, so they must follow it.
                Fill(c, look, f.Poly((0.7f, -0.15f), (0.74f, -0.15f), (0.74f, 0.15f), (0.7f, 0.15f)), look.Lit, f.L);
                Fill(c, look, f.Poly((0.88f, -0.15f), (0.92f, -0.15f), (0.92f, 0.15f), (0.88f, 0.15f)), look.Lit, f.L);
                Vector2 g = f.P(0.81f, 0);
                Ornaments.Gem(c, g.X, g.Y, f.L * 0.03f, look.Gem, look.Lit);
                break;
            case Form.Club:
                Fill(c, look, f.Poly((0.45f, -0.03f), (0.75f, -0.075f), (0.98f, -0.06f), (1f, 0f), (0.98f, 0.065f), (0.75f, 0.08f), (0.45f, 0.03f)),
                    f.Across(look.Edge, look.Shade, 0.8f, 0.08f), f.L);
                for (int i = 0; i < 3; i++)
                {
                    // The studs climb in a slanting row, from (0.65, -0.03) through (0.75, 0) to
                    // (0.85, 0.03).
                    Vector2 k = f.P(0.65f + i * 0.1f, (i - 1) * 0.03f);
                    c.Fill(new CircleShape(k.X, k.Y, f.L * 0.012f), look.Shade.Darken(0.3f), 1f);
                }

                break;
            // Silhouette sends only Hammer, Club and Oar here, so this branch is the oar. The
            // ellipse is turned to the angle of the weapon, as it isn't built from Frame points
            // and wouldn't follow the direction otherwise.
            default:
                Fill(c, look, new EllipseShape(f.P(0.86f, 0).X, f.P(0.86f, 0).Y, f.L * 0.16f, f.L * 0.07f, MathF.Atan2(f.Dir.Y, f.Dir.X)),
                    f.Across(look.Edge, look.Shade, 0.86f, 0.07f), f.L);
                c.Fill(new CapsuleShape(f.P(0.74f, 0), f.P(0.98f, 0), f.L * 0.008f), look.Shade.Darken(0.2f), 1f);
                break;
        }
    }

    /// <summary>A shepherd's crook hooked at the top, or a pilgrim's staff crowned with a light.</summary>
    private static void Crook(Canvas c, Look look, Frame f)
    {
        Col wood = look.Grip.Lighten(0.4f);
        Fill(c, look, new CapsuleShape(f.P(0f, 0), f.P(0.86f, 0), f.L * 0.017f), f.Across(wood.Lighten(0.2f), wood.Darken(0.3f), 0.4f, 0.017f), f.L);
        Vector2 top = f.P(0.9f, 0);
        if (look.Form == Form.Crook)
        {
            // The ring's centre is 0.07 to the side of the haft's end and its radius is also 0.07,
            // so the hook passes through that end. Change both numbers together or the hook comes
            // loose.
            Vector2 hook = f.P(0.86f, -0.07f);
            float a = MathF.Atan2(f.Dir.Y, f.Dir.X);
            // The angles start from the weapon's own direction, so the hook turns with it. The arc
            // covers about 236 degrees and leaves its opening on the side away from the haft.
            Fill(c, look, new RingShape(hook.X, hook.Y, f.L * 0.07f, f.L * 0.028f, a - 0.2f, a + MathF.PI * 1.25f), look.Lit, f.L);
            Ornaments.Gem(c, f.P(0.8f, 0).X, f.P(0.8f, 0).Y, f.L * 0.02f, look.Gem, look.Lit);
        }
        else
        {
            c.Glow(top.X, top.Y, f.L * 0.12f, look.Gem.Fade(0.6f));
            Fill(c, look, new RingShape(top.X, top.Y, f.L * 0.055f, f.L * 0.014f), look.Lit, f.L);
            c.Fill(new CircleShape(top.X, top.Y, f.L * 0.035f), Paint.Radial(Col.White, look.Gem, top.X, top.Y, f.L * 0.04f), 1.2f);
        }

        Fill(c, look, new CapsuleShape(f.P(0.6f, -0.02f), f.P(0.6f, 0.02f), f.L * 0.012f), look.Accent, f.L);
    }

    /// <summary>A bound book standing open a little, clasped, with a glowing sigil on its cover.</summary>
    private static void Book(Canvas c, Look look, float cx, float cy, float size)
    {
        // Half sizes, as the rounded rectangles are given by centre and half extents; the cover is
        // 0.6 × 0.76 of the size. The book stands upright and takes no direction.
        float w = size * 0.3f, h = size * 0.38f;
        c.Glow(cx, cy, size * 0.45f, look.Gem.Fade(0.35f));
        // The pages are moved to the right so that they show beside the cover drawn over them:
        // their right edge is at 0.1 + 0.95 = 1.05 of the half width, and the cover ends at 1.
        var pages = new RoundRectShape(cx + w * 0.1f, cy + h * 0.04f, w * 0.95f, h * 0.95f, size * 0.02f);
        c.Fill(pages, Col.Hex(0xF4ECD8), 1.2f, MathF.Max(1.5f, size * 0.006f));
        var cover = new RoundRectShape(cx, cy, w, h, size * 0.03f);
        Fill(c, look, cover, Paint.Linear(look.Accent.Darken(0.2f), look.Accent.Darken(0.65f), cx - w, cy - h, cx + w, cy + h), size);
        c.Fill(new RoundRectShape(cx - w * 0.86f, cy, w * 0.12f, h * 0.98f, size * 0.01f), look.Lit, 1.2f);
        c.Fill(new RingShape(cx, cy, w * 0.42f, size * 0.012f), look.Lit, 1.2f);
        // The sigil has four, five or six sides, depending on the pattern.
        c.Fill(Ornaments.Regular(cx, cy, w * 0.3f, 4 + look.Pattern), look.Gem, 1.2f);
        c.Fill(new RoundRectShape(cx + w * 0.98f, cy, w * 0.08f, h * 0.16f, size * 0.01f), look.Lit, 1.2f);
    }

    /// <summary>A hanging lantern: a ring to hold it by, a caged light.</summary>
    private static void Lantern(Canvas c, Look look, float cx, float cy, float size)
    {
        float w = size * 0.2f, h = size * 0.3f;
        c.Glow(cx, cy, size * 0.5f, look.Gem.Fade(0.5f));
        // With size 100 the ring's centre is 37.5 above the middle and its radius is 7, so it ends
        // at 30.5, just above the roof's top at 30. The heights of both have to move together.
        Fill(c, look, new RingShape(cx, cy - h * 1.25f, w * 0.35f, size * 0.014f), look.Lit, size);
        Fill(c, look, new PolygonShape([new(cx - w * 0.7f, cy - h), new(cx + w * 0.7f, cy - h), new(cx + w, cy - h * 0.8f), new(cx - w, cy - h * 0.8f)]), look.Lit, size);
        c.Fill(new RoundRectShape(cx, cy, w * 0.85f, h * 0.8f, size * 0.04f), Paint.Radial(Col.White, look.Gem, cx, cy, w), 1.2f);
        // Three bars over the light make the cage. They reach as far up and down as the light
        // does, 0.8 of h, where the roof ends and the base begins.
        for (int i = -1; i <= 1; i++)
        {
            c.Fill(new CapsuleShape(new Vector2(cx + i * w * 0.55f, cy - h * 0.8f), new Vector2(cx + i * w * 0.55f, cy + h * 0.8f), size * 0.008f), look.Shade, 1f);
        }

        Fill(c, look, new RoundRectShape(cx, cy + h * 0.88f, w * 1.05f, h * 0.1f, size * 0.02f), look.Lit, size);
    }

    private static void Polearm(Canvas c, Look look, Frame f)
    {
        Fill(c, look, new CapsuleShape(f.P(0f, 0), f.P(0.76f, 0), f.L * 0.016f), f.Across(look.Grip.Lighten(0.3f), look.Grip, 0.4f, 0.016f), f.L);
        for (int i = 0; i < 3; i++)
        {
            float u = 0.18f + i * 0.22f;
            Fill(c, look, new CapsuleShape(f.P(u, 0), f.P(u + 0.025f, 0), f.L * 0.022f), look.Lit, f.L);
        }

        // Tassel hanging from the collar.
        Vector2 k = f.P(0.74f, 0);
        // The offsets are in canvas directions, not weapon ones, so the tassel hangs straight down
        // whichever way the polearm points.
        c.Fill(new PolygonShape([k, k + new Vector2(-0.05f, 0.16f) * f.L, k + new Vector2(0.03f, 0.17f) * f.L]), Paint.Linear(look.Accent, look.Accent.Darken(0.5f), k.X, k.Y, k.X, k.Y + 0.17f * f.L), 1.5f);

        // Half the width of the head. With the values LookOf gives it lies between 0.04 × 0.8 =
        // 0.032 and 0.07 × 1.3 = 0.091, so even the slimmest head is wider than its neck of 0.03.
        float bulge = (0.055f + 0.015f * look.Curve) * look.Broad;
        Fill(c, look, f.Poly((0.76f, -0.03f), (0.84f, -bulge), (1f, 0f), (0.84f, bulge), (0.76f, 0.03f)), f.Across(look.Edge, look.Shade, 0.86f, bulge), f.L);
        c.Fill(new CapsuleShape(f.P(0.79f, 0), f.P(0.95f, 0), f.L * 0.006f), look.Shade.Darken(0.3f), 1f);
        if (look.Pattern != 0)
        {
            // Side blades below the head.
            Fill(c, look, f.Poly((0.76f, 0.02f), (0.72f, 0.09f), (0.8f, 0.03f)), look.Lit, f.L);
            Fill(c, look, f.Poly((0.76f, -0.02f), (0.72f, -0.09f), (0.8f, -0.03f)), look.Lit, f.L);
        }

        // The collar covers the place where shaft, head and tassel meet, so it comes after them.
        Fill(c, look, new CapsuleShape(f.P(0.745f, -0.04f), f.P(0.745f, 0.04f), f.L * 0.014f), look.Lit, f.L);
        Vector2 g = f.P(0.745f, 0);
        Ornaments.Gem(c, g.X, g.Y, f.L * 0.018f, look.Gem, look.Lit);
    }

    private static void Catalyst(Canvas c, Look look, float cx, float cy, float size)
    {
        // Breadth has only a small effect on the orb: 0.8 gives 0.97 of the normal radius and 1.3
        // gives 1.045. The outer gems circle at 2.4 times this radius, so a stronger effect could
        // push them off the canvas.
        float r = size * 0.2f * (0.85f + 0.15f * look.Broad);

        // The runes ring: two thin bands and small glyph marks between them.
        c.Fill(new RingShape(cx, cy, r * 1.75f, MathF.Max(1.5f, r * 0.04f)), look.Lit.Fade(0.85f), 1.2f);
        c.Fill(new RingShape(cx, cy, r * 2.05f, MathF.Max(1.2f, r * 0.025f)), look.Lit.Fade(0.6f), 1.2f);
        // 12, 16 or 20 marks. The number must be even, since dashes and diamonds take turns and
        // two alike would otherwise meet where the circle closes.
        int marks = 12 + look.Pattern * 4;
        for (int i = 0; i < marks; i++)
        {
            float a = i * MathF.Tau / marks;
            var p = new Vector2(cx + MathF.Cos(a) * r * 1.9f, cy + MathF.Sin(a) * r * 1.9f);
            // A short step along the circle, so that a dash lies parallel to the two bands. The
            // marks sit at 1.9 r, midway between the bands at 1.75 and 2.05.
            var t = new Vector2(-MathF.Sin(a), MathF.Cos(a)) * r * 0.05f;
            if ((i & 1) == 0)
            {
                c.Fill(new CapsuleShape(p - t, p + t, MathF.Max(1f, r * 0.02f)), look.Edge, 1f);
            }
            else
            {
                c.Fill(Ornaments.Regular(p.X, p.Y, r * 0.06f, 4, a), look.Accent, 1f);
            }
        }

        // A metal cradle of two crescents holding the orb.
        float tilt = look.Curve * 0.3f;
        // One thick crescent holds the orb from below and two short ones close in from above,
        // leaving a small gap at the top. The tilt is added to all six angles so that the cradle
        // turns as one piece.
        Fill(c, look, new RingShape(cx, cy, r * 1.25f, r * 0.14f, MathF.PI * 0.15f + tilt, MathF.PI * 0.85f + tilt), Paint.Linear(look.Lit, look.Shade, cx, cy, cx, cy + r * 1.4f), size);
        Fill(c, look, new RingShape(cx, cy, r * 1.25f, r * 0.1f, MathF.PI * 1.2f + tilt, MathF.PI * 1.45f + tilt), look.Lit, size);
        Fill(c, look, new RingShape(cx, cy, r * 1.25f, r * 0.1f, MathF.PI * 1.55f + tilt, MathF.PI * 1.8f + tilt), look.Lit, size);

        // The glow comes after the bands and the cradle to tint them, and before the orb so as not
        // to dull it.
        c.Glow(cx, cy, r * 2.2f, look.Gem.Fade(0.45f));
        c.Fill(new CircleShape(cx, cy, r), Paint.Radial(Col.White, look.Gem.Darken(0.2f), cx - r * 0.3f, cy - r * 0.35f, r * 1.3f), 1.5f);
        c.Fill(new RingShape(cx, cy, r * 0.62f, r * 0.03f), Col.White.Fade(0.35f), 1f);
        c.Fill(new EllipseShape(cx - r * 0.35f, cy - r * 0.4f, r * 0.25f, r * 0.14f, -0.6f), Col.White.Fade(0.7f), r * 0.08f);
        for (int i = 0; i < 3; i++)
        {
            float a = look.Curve + i * MathF.Tau / 3f;
            Ornaments.Gem(c, cx + MathF.Cos(a) * r * 2.4f, cy + MathF.Sin(a) * r * 2.4f, r * 0.14f, look.Gem, look.Lit);
        }
    }

    private static void Bow(Canvas c, Look look, float cx, float cy, float size)
    {
        // The bow stands nearly upright, tilted a little, belly to the left.
        float tilt = -0.35f;
        // The bow's own axes: up leans slightly to the left on the canvas, and right is at a right
        // angle to it.
        var up = new Vector2(MathF.Sin(tilt), -MathF.Cos(tilt));
        var right = new Vector2(-up.Y, up.X);
        float half = size * 0.47f;
        float bend = size * (0.2f + 0.03f * look.Curve) * look.Broad;
        Vector2 centre = new Vector2(cx, cy) + right * size * 0.08f;
        // A point on the bow, with s from -1 at the lower tip through 0 at the grip to 1 at the
        // upper tip. The squared term bows the middle to the left, and the fourth power bends just
        // the ends back to the right. With size 100, curve 0 and breadth 1, the grip is 20 left of
        // the centre line, s = 0.5 about 14.6 left, and the tips 6 right.
        Vector2 At(float s) => centre + up * (s * half) - right * (bend * (1f - s * s) - size * 0.06f * s * s * s * s);

        // The string first, so the limbs overlap it at the tips.
        Vector2 top = At(1f), bottom = At(-1f);
        c.Fill(new CapsuleShape(top, bottom, MathF.Max(1f, size * 0.0035f)), look.Edge.Fade(0.9f), 1f);

        const int steps = 24;
        // The dark underlay of the whole bow is finished before any colour goes on. In a single
        // loop, the rim of a segment would cover the end of the one before it.
        for (int i = 0; i < steps; i++)
        {
            float s0 = -1f + 2f * i / steps, s1 = -1f + 2f * (i + 1) / steps;
            float t0 = size * (0.012f + 0.016f * (1f - MathF.Abs(s0))), t1 = size * (0.012f + 0.016f * (1f - MathF.Abs(s1)));
            c.Fill(new CapsuleShape(At(s0), At(s1), t0, t1), look.Shade.Darken(0.55f), 1.2f, MathF.Max(1.5f, size * 0.006f));
        }

        for (int i = 0; i < steps; i++)
        {
            float s0 = -1f + 2f * i / steps, s1 = -1f + 2f * (i + 1) / steps;
            // The thickness at both ends of the segment must match the first loop, or the rim
            // would be uneven. It goes from 0.028 of the size at the grip to 0.012 at the tips,
            // and a segment ends as thick as the next one begins.
            float t0 = size * (0.012f + 0.016f * (1f - MathF.Abs(s0))), t1 = size * (0.012f + 0.016f * (1f - MathF.Abs(s1)));
            Vector2 a = At(s0), b = At(s1);
            // The gradient runs across the limb, from the outer left side to the inner right side,
            // measured at the segment's start.
            c.Fill(new CapsuleShape(a, b, t0, t1), Paint.Linear(look.Edge, look.Shade, a.X - right.X * t0, a.Y - right.Y * t0, a.X + right.X * t0, a.Y + right.Y * t0), 1.2f);
        }

        // Grip and limb ornaments.
        Vector2 g = At(0f);
        c.Fill(new CapsuleShape(g - up * size * 0.07f, g + up * size * 0.07f, size * 0.03f), look.Shade.Darken(0.55f), 1.2f, 2f);
        c.Fill(new CapsuleShape(g - up * size * 0.07f, g + up * size * 0.07f, size * 0.03f), look.Grip, 1.2f);
        Ornaments.Gem(c, g.X, g.Y, size * 0.03f, look.Gem, look.Lit);
        foreach (float s in new[] { -0.55f, 0.55f })
        {
            Vector2 p = At(s);
            c.Fill(Ornaments.Regular(p.X, p.Y, size * 0.025f, 4, tilt), look.Accent, 1.2f);
        }

        // An arrow laid across the string.
        Vector2 nock = centre + right * size * 0.02f;
        // The arrow points to the left, at a right angle to the bow's upright axis, and passes
        // over the grip because it is drawn last. With the 0.08 shift of the centre, its point
        // ends half the size away from the middle of the picture.
        Vector2 head = nock - right * size * 0.55f;
        c.Fill(new CapsuleShape(nock, head, MathF.Max(1f, size * 0.005f)), look.Lit.Fade(0.9f), 1f);
        c.Fill(new PolygonShape([head - right * size * 0.05f, head + up * size * 0.018f, head - up * size * 0.018f]), look.Edge, 1.2f);
    }
}
