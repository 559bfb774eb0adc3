using System.Numerics;
using static Starwish.Art.CharacterHead;

namespace Starwish.Art;

/// <summary>
/// Stylised character portraits: layered soft shapes (cloak, body, hair, head, a held light) over an
/// element-tinted backdrop. The look of a figure comes from its slug, so every view shows the same person.
/// </summary>
internal static class CharacterArt
{
    /// <summary>
    /// TraitsOf draws an index bounded by the length of the table, here and in the two tables
    /// below. Adding, removing or reordering entries can therefore change the colours of existing
    /// characters.
    /// </summary>
    private static readonly int[] HairColours =
        [0x1E2238, 0x3A2A26, 0x8A5634, 0xE9D49C, 0xE4E6F0, 0xA82C3C, 0x2F7484, 0x8A70C8, 0x2E4A7A, 0xEE9CB6, 0x4C3A62, 0xF2B45A];

    private static readonly int[] SkinTones = [0xF7DFCC, 0xF0CCB0, 0xDDAA84, 0xB47C5A, 0xF8E8DE, 0xE8BC9A];

    private static readonly int[] Accents =
        [0xE04848, 0xF0A030, 0xF2D25A, 0x58C890, 0x40B8D8, 0x4A70E0, 0x9A60E0, 0xE060A8, 0xF4F0E6, 0x303848];

    /// <summary>What stays the same across the views of one character.</summary>
    internal readonly record struct Traits(
        int HairStyle, Col Hair, Col Skin, Col Accent, Col Outfit, Col Eye, int Side, int FocusPose,
        float FocusHeight, float Flare, int Ornament, int FringeTips, ulong FringeSeed, float Shift,
        Build Build, string Weapon, int Eyes, int Mouth, int Brows, Headwear Headwear = Headwear.None, Pose Pose = Pose.Raised, bool Beard = false);

    /// <summary>How wide the shoulders and body are for a build.</summary>
    internal static float Width(Build b) => b switch
    {
        Build.Broad => 1.28f,
        Build.Young => 0.82f,
        Build.Robed => 1.05f,
        Build.Tall => 0.86f,
        Build.Stout => 1.42f,
        _ => 0.9f,
    };

    /// <summary>A figure placed on the canvas: head centre and head radius in pixels.</summary>
    internal readonly record struct Fig(float X, float Y, float R)
    {
        public Vector2 P(float u, float v) => new(X + u * R, Y + v * R);

        public float Px(float u) => X + u * R;

        public float Py(float v) => Y + v * R;
    }

    public static void Draw(Canvas c, string element, int rarity, string slug, string view)
    {
        Palette pal = Palette.ForElement(element);
        Traits t = TraitsOf(slug, pal);
        var rng = new ArtRandom($"char/{element}/{rarity}/{slug}/{view}");
        float w = c.Width, h = c.Height;

        Fig fig;
        switch (view)
        {
            case "card":
                fig = new Fig(w * 0.5f, h * 0.25f, w * 0.16f);
                break;
            case "ico" or "shade":
                fig = new Fig(w * 0.5f, h * 0.5f, w * 0.17f);
                break;
            case "full":
                fig = new Fig(w * (0.5f + t.Shift * 0.4f), h * 0.3f, h * 0.075f);
                break;
            default:
                fig = new Fig(w * (0.5f + t.Shift), h * 0.3f, h * 0.09f);
                break;
        }

        // A build stands differently in the frame: the young are smaller with larger heads, the tall higher with smaller ones.
        if (view == "shade")
        {
            Shade(c, element, rarity, fig, t, pal, ref rng);
            return;
        }

        if (view != "ico")
        {
            (float grow, float drop) = t.Build switch
            {
                Build.Young => (1.1f, 0.05f),
                Build.Tall => (0.9f, -0.035f),
                Build.Stout => (1.02f, 0.025f),
                _ => (1f, 0f),
            };
            fig = new Fig(fig.X, fig.Y + drop * h, fig.R * grow);
        }

        // The splash stands in the item view's own light, so it has no backdrop: only a soft glow of its element
        // behind the figure, and the figure fading out towards the bottom instead of being cut off.
        bool standing = view is "splash";
        if (standing)
        {
            c.Glow(fig.X, fig.Py(3f), fig.R * 5.5f, pal.Light.Fade(0.35f));
            if (rarity == 5)
            {
                // A five-star stands in more: its element's light behind the shoulders, a gold halo of marks and a
                // sweep of gold arcs round it.
                c.Glow(fig.X, fig.Py(0.5f), fig.R * 3.2f, Palette.Gold.Fade(0.4f));
                Ornaments.Halo(c, fig.X, fig.Py(-0.2f), fig.R * 2.3f, Palette.Gold.Fade(0.9f), 16, fig.R * 0.11f);
                for (int i = 0; i < 3; i++)
                {
                    float a0 = rng.Range(0f, MathF.Tau);
                    c.Fill(new RingShape(fig.X, fig.Py(2.2f), fig.R * (3.4f + i * 0.9f), fig.R * 0.045f, a0, a0 + rng.Range(1.2f, 2.4f)),
                        Palette.Gold.Lighten(0.3f).Fade(0.5f), 1.5f, 0f, Blend.Add);
                }
            }
        }
        else
        {
            Background(c, pal, rarity, fig, view, ref rng);
        }

        DrawFigure(c, fig, t, pal, rarity);

        if (standing)
        {
            c.Mask(new RoundRectShape(w / 2f, h * 0.3f, w * 0.75f, h * 0.58f, 0f), h * 0.16f);
        }
        else
        {
            // Ground the figure: the lower part sinks into the backdrop's dark.
            c.Fill(new RoundRectShape(w / 2f, h, w, h * 0.22f, 0f), Paint.Linear(pal.Deep.WithA(0f), pal.Deep.Darken(0.3f), 0, h * 0.78f, 0, h), 1f);
        }

        int front = rarity == 5 ? 14 : 7;
        Ornaments.Sparkles(c, ref rng, front, 0, 0, w, h, rarity == 5 ? Palette.Gold.Lighten(0.3f) : pal.Spark, fig.R * 0.5f);

        if (view == "ico")
        {
            float r = w * 0.47f;
            c.Mask(new CircleShape(w / 2f, h / 2f, r), 1.5f);
            (Col lit, Col shade, _) = Palette.Metal(rarity == 5 ? 5 : 4);
            c.Fill(new RingShape(w / 2f, h / 2f, r - w * 0.012f, w * 0.025f), Paint.Linear(lit, shade, 0, 0, w, h), 1.2f);
        }
    }

    /// <summary>
    /// Someone not met yet: the icon's backdrop sunk in shadow and the figure as one dark shape, rimmed in its
    /// element's light, so the gallery shows who is still to find without showing them.
    /// </summary>
    private static void Shade(Canvas c, string element, int rarity, Fig fig, Traits t, Palette pal, ref ArtRandom rng)
    {
        float w = c.Width, h = c.Height;
        Background(c, pal, rarity, fig, "ico", ref rng);
        c.Dim(0.6f, 0.45f);
        using (var figure = new Canvas(c.Width, c.Height))
        {
            DrawFigure(figure, fig, t, pal, rarity);
            int rim = Math.Max(2, (int)(w / 110f));
            Col light = pal.Spark;
            c.Stamp(figure, light, -rim, 0);
            c.Stamp(figure, light, rim, 0);
            c.Stamp(figure, light, 0, -rim);
            c.Stamp(figure, Col.Hex(0x0C0A1C), 0, 0);
        }

        // Ground it as the icon is grounded, and give it the same round frame, dulled.
        c.Fill(new RoundRectShape(w / 2f, h, w, h * 0.22f, 0f), Paint.Linear(pal.Deep.WithA(0f), pal.Deep.Darken(0.5f), 0, h * 0.78f, 0, h), 1f);
        float r = w * 0.47f;
        c.Mask(new CircleShape(w / 2f, h / 2f, r), 1.5f);
        (Col lit, Col shade, _) = Palette.Metal(rarity == 5 ? 5 : 4);
        c.Fill(new RingShape(w / 2f, h / 2f, r - w * 0.012f, w * 0.025f), Paint.Linear(lit.Desaturate(0.5f).Darken(0.35f), shade.Darken(0.4f), 0, 0, w, h), 1.2f);
    }

    /// <summary>Just the figure, head centre at (x, y) with head radius r, for banners and selector pictures.</summary>
    public static void Figure(Canvas c, string element, int rarity, string slug, float x, float y, float r)
    {
        // Goes through the same TraitsOf and DrawFigure as Draw, so a slug with the same element
        // looks the same here. Halo, sparkles, mask and grounding are left to the caller.
        Palette pal = Palette.ForElement(element);
        DrawFigure(c, new Fig(x, y, r), TraitsOf(slug, pal), pal, rarity);
    }

    private static Traits TraitsOf(string slug, Palette pal)
    {
        var r = new ArtRandom($"figure/{slug}");
        int style = r.Int(6);
        Col hair = Col.Hex(HairColours[r.Int(HairColours.Length)]);
        Col skin = Col.Hex(SkinTones[r.Int(SkinTones.Length)]);
        Col accent = Col.Mix(Col.Hex(Accents[r.Int(Accents.Length)]), pal.Light, 0.35f);
        Col outfit = Col.Mix(pal.Mid, Col.Hex(Accents[r.Int(Accents.Length)]), r.Range(0.15f, 0.45f)).Darken(r.Range(0.1f, 0.45f));
        Col eye = Col.Mix(pal.Light, accent, r.Range(0f, 0.6f));
        int side = r.Next() < 0.5f ? -1 : 1;
        int pose = r.Int(2);
        float focus = r.Range(3.5f, 4.3f), flare = r.Range(0f, 1f);
        int ornament = r.Int(3), tips = 4 + r.Int(3);
        ulong fringe = r.NextULong();
        float shift = r.Range(-0.05f, 0.05f);

        // Drawn from a stream of their own, so the traits above stay as they were.
        var more = new ArtRandom($"figure/{slug}/build");
        var build = (Build)more.Int(4);
        string weapon = more.Pick(Palette.WeaponTypes);
        var traits = new Traits(style, hair, skin, accent, outfit, eye, side, pose, focus, flare, ornament, tips, fringe, shift,
            build, weapon, more.Int(3), more.Int(3), more.Int(3), Pose: weapon switch { "catalyst" => Pose.Cast, "bow" => Pose.Bow, _ => Pose.Raised });
        if (CharacterDesigns.Of(slug) is not { } d)
        {
            return traits;
        }

        // A designed character: its own shape and colours; the small details (fringe, sparkle, flare) stay drawn at random.
        Col designAccent = Col.Mix(Col.Hex(d.Accent), pal.Light, 0.25f);
        return traits with
        {
            HairStyle = d.Hair,
            Hair = Col.Hex(d.HairColour),
            Skin = Col.Hex(d.Skin),
            Accent = designAccent,
            Outfit = Col.Mix(pal.Mid, Col.Hex(d.Accent), 0.3f).Darken(d.Build is Build.Broad or Build.Stout ? 0.35f : 0.2f),
            Eye = Col.Mix(pal.Light, designAccent, 0.4f),
            Build = d.Build,
            Weapon = d.Weapon,
            Eyes = d.Eyes,
            Mouth = d.Mouth,
            Brows = d.Brows,
            Headwear = d.Headwear,
            Pose = d.Pose,
            Beard = d.Beard,
            FocusPose = d.Build == Build.Robed ? 1 : 0,
        };
    }

    private static void Background(Canvas c, Palette pal, int rarity, Fig fig, string view, ref ArtRandom rng)
    {
        float w = c.Width, h = c.Height;
        bool full = view == "full";
        c.Fill(new Backdrop
        {
            Top = pal.Deep.Lighten(0.04f),
            Bottom = Col.Mix(pal.Deep, pal.Mid, 0.45f),
            LightColour = pal.Light.Fade(0.55f),
            LightX = fig.X,
            LightY = fig.Py(1.5f),
            LightRadius = fig.R * (full ? 7.5f : 6.5f),
            Vignette = 0.8f,
            Width = w,
            Height = h,
        });

        // Faint rings (or a diamond lattice for the gallery's full view), wide arcs and slow rays behind the figure.
        if (full)
        {
            // Two sets of 45 degree lines cross to form the diamonds. Starting points run from one
            // width left of the canvas to one width beyond its right edge, because a diagonal that
            // begins outside still enters lower down: for a width of 700 they lie at -700 to 1400
            // in steps of 100.
            float step = w / 7f;
            for (int i = -7; i <= 14; i++)
            {
                float o = i * step;
                c.Fill(new CapsuleShape(new Vector2(o, 0), new Vector2(o + h, h), 1.1f), pal.Light.Fade(0.1f), 1.2f, 0f, Blend.Add);
                c.Fill(new CapsuleShape(new Vector2(o, 0), new Vector2(o - h, h), 1.1f), pal.Light.Fade(0.1f), 1.2f, 0f, Blend.Add);
            }
        }
        else
        {
            for (int i = 1; i <= 7; i++)
            {
                c.Fill(new RingShape(fig.X, fig.Py(1.5f), fig.R * 1.1f * i, 1.3f), pal.Light.Fade(0.05f), 1.2f, 0f, Blend.Add);
            }
        }

        for (int i = 0; i < 3; i++)
        {
            // Each arc starts at a random angle and sweeps 1.5 to 3.5 radians, at 3.2, 4.8 and 6.4
            // head radii. The end angle can exceed a full turn, so RingShape must accept values
            // above Tau.
            float a0 = rng.Range(0f, MathF.Tau);
            c.Fill(new RingShape(fig.X, fig.Py(1.5f), fig.R * (3.2f + i * 1.6f), fig.R * 0.05f, a0, a0 + rng.Range(1.5f, 3.5f)),
                pal.Spark.Fade(0.18f), 1.2f, 0f, Blend.Add);
        }

        for (int i = 0; i < 7; i++)
        {
            // Seven rays fan out around straight up, which is -PI/2 because y grows downwards. The
            // middle one is i = 3, and the outer ones lean about 1.14 radians to either side, plus
            // a small jitter. Each is a thin triangle whose gradient reaches zero at its far end,
            // so the flat end does not show.
            float a = -MathF.PI / 2f + (i - 3) * 0.38f + rng.Range(-0.08f, 0.08f);
            float len = fig.R * rng.Range(8f, 12f), spread = rng.Range(0.05f, 0.09f);
            Vector2 o = fig.P(0, 1.5f);
            c.Fill(new PolygonShape([o, o + Dir(a - spread) * len, o + Dir(a + spread) * len]),
                Paint.Linear(pal.Light.Fade(0.16f), pal.Light.Fade(0f), o.X, o.Y, o.X + Dir(a).X * len, o.Y + Dir(a).Y * len), 2f, 0f, Blend.Add);
        }

        if (rarity == 5)
        {
            Ornaments.Halo(c, fig.X, fig.Py(-0.1f), fig.R * 2.05f, Palette.Gold.Fade(0.8f), 12, fig.R * 0.09f);
        }

        // The number of sparkles grows with the canvas area; adding 0.5 before the cast rounds to
        // the nearest whole factor, and the Max keeps small canvases at one. At 1024 by 1024 the
        // sum is 2.5, the factor 2 and the count 52, or 92 at rarity 5; at 512 by 512 the factor
        // is 1.
        int count = (rarity == 5 ? 46 : 26) * (int)Math.Max(1f, w * h / (1024f * 1024f) * 2f + 0.5f);
        Ornaments.Sparkles(c, ref rng, count, 0, 0, w, h * 0.85f, rarity == 5 ? Palette.Gold.Lighten(0.35f) : pal.Spark, fig.R * 0.45f);
    }

    internal static Vector2 Dir(float a) => new(MathF.Cos(a), MathF.Sin(a));

    internal static Paint Down(Col top, Col bottom, Fig f, float v0, float v1) => Paint.Linear(top, bottom, 0, f.Py(v0), 0, f.Py(v1));

    private static void DrawFigure(Canvas c, Fig f, Traits t, Palette pal, int rarity)
    {
        float radius = f.R;
        (Col metal, Col metalShade, Col metalEdge) = Palette.Metal(rarity == 5 ? 5 : 4);
        Col rim = rarity == 5 ? Palette.Gold : pal.Light;
        float flare = 0.6f + t.Flare * 1.2f;
        int s = t.Side;

        float k = Width(t.Build);
        Vector2 B(float u, float v) => f.P(u * k, v);
        float hem = t.Build == Build.Robed ? 1.5f : t.Build == Build.Young ? -1.2f : 0f;
        var cloak = t.Build == Build.Young
            // A short cape that stops at the waist.
            ? new PolygonShape([B(-2.1f, 2.3f), B(-2.9f - flare * 0.6f, 5.2f), B(-2.4f, 7.4f), B(2.4f, 7.4f), B(2.9f + flare * 0.6f, 5.2f), B(2.1f, 2.3f)])
            : new PolygonShape([
                B(-2.2f, 2.3f), B(-3.2f - flare, 7.5f), B(-3.6f - flare - s * 0.4f - hem, 13f), B(3.6f + flare - s * 0.4f + hem, 13f), B(3.2f + flare, 7.5f), B(2.2f, 2.3f),
            ]);
        float skirt = t.Build == Build.Robed ? 1.4f : 0f;
        // A waist, then hips: the robed and the stout go straight down, the rest narrow below the chest.
        float waist = t.Build switch { Build.Robed or Build.Stout => 1f, Build.Broad => 0.9f, _ => 0.78f };
        float belly = t.Build == Build.Stout ? 1.12f : 1f;
        var torso = new PolygonShape([
            B(-0.45f, 1.55f), B(-1.3f, 1.9f), B(-2.05f, 2.3f), B(-2.4f, 3.0f), B(-2.5f * belly, 4.6f), B(-2.5f * waist * belly, 6.4f),
            B(-2.6f * belly, 8.6f), B(-2.7f - skirt, 13f),
            B(2.7f + skirt, 13f), B(2.6f * belly, 8.6f), B(2.5f * waist * belly, 6.4f), B(2.5f * belly, 4.6f), B(2.4f, 3.0f), B(2.05f, 2.3f), B(1.3f, 1.9f), B(0.45f, 1.55f),
        ]);
        var head = new EllipseShape(f.X, f.Y, radius * 0.98f, radius * 1.12f);
        var hairBack = new EllipseShape(f.X, f.Py(-0.12f), radius * 1.3f, radius * 1.36f);

        // Rim light: the silhouette, grown and blurred, glowing behind everything.
        float rimStrength = rarity == 5 ? 0.75f : 0.4f;
        c.Fill(cloak, rim, radius * 0.3f, radius * 0.1f, Blend.Add, rimStrength);
        c.Fill(hairBack, rim, radius * 0.4f, radius * 0.12f, Blend.Add, rimStrength);

        // Cloak with a metal hem; armour wears none.
        Col cloakCol = Col.Mix(t.Accent, pal.Deep, 0.45f);
        if (t.Build != Build.Broad)
        {
            c.Fill(cloak, metalShade, 1.2f, radius * 0.07f);
            c.Fill(cloak, Down(cloakCol, cloakCol.Darken(0.75f), f, 2f, 10f), 1.2f);
        }

        if (t.Headwear == Headwear.Hood)
        {
            HoodBack(c, f, t, cloakCol);
        }
        else
        {
            BackHair(c, f, t);
        }

        // Body, pauldrons and trim.
        c.Fill(torso, metalShade.Darken(0.2f), 1.2f, radius * 0.05f);
        c.Fill(torso, Down(t.Outfit.Lighten(0.12f), t.Outfit.Darken(0.6f), f, 1.8f, 9f), 1.2f);
        c.Fill(new PolygonShape([f.P(-0.8f, 1.8f), f.P(0.8f, 1.8f), f.P(0f, 3.1f)]), Down(t.Outfit.Lighten(0.6f), t.Outfit.Lighten(0.3f), f, 1.8f, 3.1f), 1.2f);
        c.Fill(new CapsuleShape(f.P(-0.85f, 1.8f), f.P(0f, 3.15f), radius * 0.07f), metal, 1.2f);
        c.Fill(new CapsuleShape(f.P(0.85f, 1.8f), f.P(0f, 3.15f), radius * 0.07f), metal, 1.2f);
        switch (t.Build)
        {
            case Build.Broad:
                // Armour: plates across the chest and a belt.
                for (int i = 0; i < 3; i++)
                {
                    c.Fill(new CapsuleShape(B(-1.9f, 3.6f + i * 0.9f), B(1.9f, 3.6f + i * 0.9f), radius * 0.1f), metal.Fade(0.85f), 1.2f);
                }

                c.Fill(new RoundRectShape(f.X, f.Py(7.1f), radius * 2.5f * k, radius * 0.32f, radius * 0.1f), Down(t.Accent.Darken(0.2f), t.Accent.Darken(0.6f), f, 6.8f, 7.4f), 1.2f);
                Ornaments.Gem(c, f.X, f.Py(7.1f), radius * 0.24f, t.Accent, metal);
                break;
            case Build.Robed:
                // A long robe with a sash and wide trim down the front.
                c.Fill(new CapsuleShape(f.P(0f, 3.2f), f.P(0f, 13f), radius * 0.3f), Down(metal, metalShade, f, 3f, 13f), 1.2f);
                c.Fill(new CapsuleShape(B(-2.3f, 6.2f), B(2.3f, 6.6f), radius * 0.24f), Down(t.Accent, t.Accent.Darken(0.5f), f, 6f, 6.8f), 1.2f);
                break;
            case Build.Young:
                // A scarf, its ends flying.
                c.Fill(new CapsuleShape(B(-1.1f, 1.75f), B(1.1f, 1.75f), radius * 0.32f), Down(t.Accent.Lighten(0.1f), t.Accent.Darken(0.3f), f, 1.5f, 2f), 1.2f);
                c.Fill(new CapsuleShape(B(s * 0.8f, 1.9f), B(s * 2.4f, 4.2f), radius * 0.26f, radius * 0.12f), Down(t.Accent, t.Accent.Darken(0.5f), f, 2f, 4.2f), 1.2f);
                break;
            default:
                c.Fill(new CapsuleShape(B(s * -2.05f, 2.9f), B(s * 1.4f, 7.5f), radius * 0.2f), Down(t.Accent, t.Accent.Darken(0.5f), f, 2.9f, 7.5f), 1.2f);
                c.Fill(new CapsuleShape(B(s * -1.85f, 2.6f), B(s * 1.6f, 7.2f), radius * 0.035f), metalEdge.Fade(0.8f), 1f);
                break;
        }

        if (t.Build != Build.Robed)
        {
            float padScale = t.Build == Build.Broad ? 1.35f : t.Build == Build.Young ? 0.75f : 1f;
            for (int side = -1; side <= 1; side += 2)
            {
                var pad = new EllipseShape(f.Px(side * 1.95f * k), f.Py(2.55f), radius * 0.78f * padScale, radius * 0.42f * padScale, side * 0.38f);
                c.Fill(pad, metal, 1.2f, radius * 0.06f);
                c.Fill(pad, Down(t.Outfit.Lighten(0.25f), t.Outfit.Darken(0.2f), f, 2.1f, 3f), 1.2f);
            }
        }

        if (t.Build is not (Build.Broad or Build.Young))
        {
            Ornaments.Gem(c, f.X, f.Py(3.2f), radius * 0.2f, t.Accent, metal);
        }

        // Neck and head.
        c.Fill(new RoundRectShape(f.X, f.Py(1.3f), radius * 0.34f, radius * 0.45f, radius * 0.3f), Down(t.Skin.Darken(0.3f), t.Skin.Darken(0.12f), f, 0.9f, 1.7f), 1.2f);
        c.Fill(head, Paint.Linear(t.Skin.Lighten(0.08f), t.Skin.Darken(0.1f), f.Px(-0.6f), f.Py(-0.8f), f.Px(0.6f), f.Py(1f)), 1.2f);
        Face(c, f, t);
        if (t.Beard)
        {
            Beard(c, f, t);
        }

        FrontHair(c, f, t);
        if (t.Headwear == Headwear.None)
        {
            Ornament(c, f, t, metal);
        }
        else
        {
            Headgear(c, f, t, cloakCol, metal, metalShade);
        }

        if (t.Pose == Pose.Cast)
        {
            Focus(c, f, t, pal, metal);
        }
        else
        {
            Held(c, f, t, pal, rarity, k);
        }
    }

    /// <summary>
    /// The figure's weapon, held in the right hand: a sword or claymore raised, a polearm upright, a bow at rest. The
    /// weapon pictures point up and to the right, so on the right they lean away from the face.
    /// </summary>
    private static void Held(Canvas c, Fig f, Traits t, Palette pal, int rarity, float k)
    {
        float radius = f.R;
        const int s = 1;
        (Col lit, Col shade, Col edge) = Palette.Metal(rarity == 5 ? 5 : rarity);
        var look = new WeaponArt.Look(lit, shade, edge, t.Accent, t.Accent, Col.Hex(0x2A1C14), t.Flare - 0.5f, t.Ornament, false);
        // Placed inside the picture's width (the splash is about eleven head radii wide), the hand on the grip.
        string weapon = t.Pose == Pose.Bow ? "bow" : t.Weapon is "bow" or "catalyst" ? "sword" : t.Weapon;
        float size = weapon switch { "polearm" => radius * 8f, "claymore" => radius * 7.5f, _ => radius * 6.5f };
        (Vector2 at, Vector2 up) = (t.Pose, weapon) switch
        {
            (_, "bow") => (f.P(3.0f, 4.8f), new Vector2(1f, -1f)),
            // The tip down by the right foot, the hands resting on the pommel at the chest.
            (Pose.Planted, _) => (f.P(2.9f, 2.6f + size / radius * 0.5f), new Vector2(0.05f, 1f)),
            // Held low at the side, the tip down and out.
            (Pose.Lowered, _) => (f.P(3.0f, 6.2f), new Vector2(0.45f, 1f)),
            // Two hands on the grip at the right hip, the weapon up across the body to the left.
            (Pose.Across, _) => (f.P(-0.6f, 4.9f), new Vector2(-1f, -0.8f)),
            (_, "polearm") => (f.P(1.8f, 4.4f), new Vector2(1f, -1f)),
            (_, "claymore") => (f.P(2.0f, 4.3f), new Vector2(1f, -1f)),
            _ => (f.P(2.0f, 4.5f), new Vector2(1f, -1f)),
        };
        up = Vector2.Normalize(up);
        float length = size * (weapon == "polearm" ? 1.12f : 1f);
        Vector2 hand = weapon == "bow"
            ? at - new Vector2(size * 0.1f, 0f)
            : at - up * (length * (t.Pose == Pose.Planted ? 0.44f : 0.33f));
        c.Glow(at.X, at.Y, size * 0.4f, pal.Light.Fade(0.25f));
        WeaponArt.Silhouette(c, weapon, look, at.X, at.Y, size, up);

        // The arm to the hand, and the hand over the grip.
        Vector2 shoulder = f.P(s * 2.0f * k, 2.8f);
        Paint sleeve = Down(t.Outfit.Lighten(0.15f), t.Outfit.Darken(0.4f), f, 2.8f, 6.4f);
        if (t.Pose is Pose.Across or Pose.Planted && weapon != "bow")
        {
            // Both hands on it: the other arm comes across the body, its hand beside the first.
            Vector2 other = t.Pose == Pose.Across ? hand + up * (radius * 0.75f) : hand + new Vector2(-radius * 0.5f, radius * 0.25f);
            Vector2 elbow = Vector2.Lerp(f.P(-2.0f * k, 2.8f), other, 0.5f) + new Vector2(0f, radius * 0.9f);
            c.Fill(new CapsuleShape(f.P(-2.0f * k, 2.8f), elbow, radius * 0.42f, radius * 0.36f), sleeve, 1.2f);
            c.Fill(new CapsuleShape(elbow, other, radius * 0.36f, radius * 0.3f), sleeve, 1.2f);
            c.Fill(new CircleShape(other.X, other.Y, radius * 0.32f), t.Skin.Darken(0.06f), 1.2f);
        }

        // The arm bends at the elbow on its way to the hand.
        Vector2 bend = Vector2.Lerp(shoulder, hand, 0.5f) + new Vector2(radius * 0.45f, radius * 0.35f);
        c.Fill(new CapsuleShape(shoulder, bend, radius * 0.42f, radius * 0.36f), sleeve, 1.2f);
        c.Fill(new CapsuleShape(bend, hand, radius * 0.36f, radius * 0.3f), sleeve, 1.2f);
        c.Fill(new CapsuleShape(Vector2.Lerp(bend, hand, 0.8f), Vector2.Lerp(bend, hand, 0.9f), radius * 0.34f), t.Accent.Darken(0.2f), 1.2f);
        c.Fill(new CircleShape(hand.X, hand.Y, radius * 0.34f), t.Skin, 1.2f);
    }

    private static void Focus(Canvas c, Fig f, Traits t, Palette pal, Col metal)
    {
        float radius = f.R;
        int s = t.Side;
        Vector2 orb;
        if (t.FocusPose == 0)
        {
            // A hand before the chest cradles the light.
            Vector2 elbow = f.P(s * 2.05f, 5.6f), hand = f.P(s * 0.75f, t.FocusHeight + 0.4f);
            c.Fill(new CapsuleShape(elbow, hand, radius * 0.38f, radius * 0.3f), metal, 1.2f, radius * 0.05f);
            c.Fill(new CapsuleShape(elbow, hand, radius * 0.38f, radius * 0.3f), Down(t.Accent.Lighten(0.1f), t.Accent.Darken(0.45f), f, 3.5f, 6f), 1.2f);
            c.Fill(new CapsuleShape(Vector2.Lerp(elbow, hand, 0.78f), Vector2.Lerp(elbow, hand, 0.86f), radius * 0.33f), metal, 1.2f);
            c.Fill(new CircleShape(hand.X, hand.Y - radius * 0.05f, radius * 0.3f), t.Skin, 1.2f);
            orb = hand - new Vector2(0, radius * 0.7f);
        }
        else
        {
            // The light floats beside the shoulder.
            orb = f.P(-s * 3.1f, t.FocusHeight - 0.9f);
        }

        c.Glow(orb.X, orb.Y, radius * 2.6f, pal.Light.Fade(0.55f));
        c.Glow(orb.X, orb.Y, radius * 1.1f, pal.Spark.Fade(0.6f));
        c.Fill(new RingShape(orb.X, orb.Y, radius * 0.75f, radius * 0.05f, 0.3f, 5.2f), pal.Spark.Fade(0.7f), 1.2f, 0f, Blend.Add);
        c.Fill(new CircleShape(orb.X, orb.Y, radius * 0.36f), Paint.Radial(Col.White, pal.Light, orb.X - radius * 0.1f, orb.Y - radius * 0.1f, radius * 0.45f), 1.5f);
        c.Sparkle(orb.X, orb.Y, radius * 1.3f, Col.White.Fade(0.9f));
        c.Sparkle(orb.X + radius * 0.6f, orb.Y - radius * 0.55f, radius * 0.45f, pal.Spark);
    }
}
