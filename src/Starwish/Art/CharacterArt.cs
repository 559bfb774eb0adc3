using System.Numerics;

namespace Starwish.Art;

/// <summary>
/// Stylised character portraits: layered soft shapes (cloak, body, hair, head, a held light) over an
/// element-tinted backdrop. The look of a figure comes from its slug, so every view shows the same person.
/// </summary>
internal static class CharacterArt
{
    private static readonly int[] HairColours =
        [0x1E2238, 0x3A2A26, 0x8A5634, 0xE9D49C, 0xE4E6F0, 0xA82C3C, 0x2F7484, 0x8A70C8, 0x2E4A7A, 0xEE9CB6, 0x4C3A62, 0xF2B45A];

    private static readonly int[] SkinTones = [0xF7DFCC, 0xF0CCB0, 0xDDAA84, 0xB47C5A, 0xF8E8DE, 0xE8BC9A];

    private static readonly int[] Accents =
        [0xE04848, 0xF0A030, 0xF2D25A, 0x58C890, 0x40B8D8, 0x4A70E0, 0x9A60E0, 0xE060A8, 0xF4F0E6, 0x303848];

    /// <summary>What stays the same across the views of one character.</summary>
    private readonly record struct Traits(
        int HairStyle, Col Hair, Col Skin, Col Accent, Col Outfit, Col Eye, int Side, int FocusPose,
        float FocusHeight, float Flare, int Ornament, int FringeTips, ulong FringeSeed, float Shift,
        Build Build, string Weapon, int Eyes, int Mouth, int Brows, Headwear Headwear = Headwear.None, Pose Pose = Pose.Raised, bool Beard = false);

    /// <summary>How wide the shoulders and body are for a build.</summary>
    private static float Width(Build b) => b switch
    {
        Build.Broad => 1.28f,
        Build.Young => 0.82f,
        Build.Robed => 1.05f,
        Build.Tall => 0.86f,
        Build.Stout => 1.42f,
        _ => 0.9f,
    };

    /// <summary>A figure placed on the canvas: head centre and head radius in pixels.</summary>
    private readonly record struct Fig(float X, float Y, float R)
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
            float a0 = rng.Range(0f, MathF.Tau);
            c.Fill(new RingShape(fig.X, fig.Py(1.5f), fig.R * (3.2f + i * 1.6f), fig.R * 0.05f, a0, a0 + rng.Range(1.5f, 3.5f)),
                pal.Spark.Fade(0.18f), 1.2f, 0f, Blend.Add);
        }

        for (int i = 0; i < 7; i++)
        {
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

        int count = (rarity == 5 ? 46 : 26) * (int)Math.Max(1f, w * h / (1024f * 1024f) * 2f + 0.5f);
        Ornaments.Sparkles(c, ref rng, count, 0, 0, w, h * 0.85f, rarity == 5 ? Palette.Gold.Lighten(0.35f) : pal.Spark, fig.R * 0.45f);
    }

    private static Vector2 Dir(float a) => new(MathF.Cos(a), MathF.Sin(a));

    private static Paint Down(Col top, Col bottom, Fig f, float v0, float v1) => Paint.Linear(top, bottom, 0, f.Py(v0), 0, f.Py(v1));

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

    /// <summary>A hood drawn up: its back behind the head and over the shoulders; its rim frames the face later.</summary>
    private static void HoodBack(Canvas c, Fig f, Traits t, Col cloth)
    {
        float radius = f.R;
        Paint paint = Down(cloth.Lighten(0.12f), cloth.Darken(0.5f), f, -1.8f, 3f);
        c.Fill(new PolygonShape([f.P(-1.5f, -0.2f), f.P(-2.3f, 2.6f), f.P(2.3f, 2.6f), f.P(1.5f, -0.2f)]), paint, 1.5f);
        c.Fill(new EllipseShape(f.X, f.Py(-0.25f), radius * 1.52f, radius * 1.62f), paint, 1.5f);
    }

    /// <summary>A full beard round the chin, the mouth left showing.</summary>
    private static void Beard(Canvas c, Fig f, Traits t)
    {
        float radius = f.R;
        var beard = new PolygonShape([
            f.P(-0.96f, 0.2f), f.P(-0.9f, 0.9f), f.P(-0.45f, 1.55f), f.P(0f, 1.75f), f.P(0.45f, 1.55f), f.P(0.9f, 0.9f), f.P(0.96f, 0.2f), f.P(0.6f, 0.62f), f.P(0f, 0.55f), f.P(-0.6f, 0.62f),
        ]);
        var mouth = new EllipseShape(f.X, f.Py(0.8f), radius * 0.24f, radius * 0.13f);
        c.Fill(new DifferenceShape<PolygonShape, EllipseShape>(beard, mouth), Down(t.Hair.Lighten(0.1f), t.Hair.Darken(0.35f), f, 0.2f, 1.75f), 1.3f);
    }

    /// <summary>What the figure wears on its head, drawn over the hair.</summary>
    private static void Headgear(Canvas c, Fig f, Traits t, Col cloth, Col metal, Col metalShade)
    {
        float radius = f.R;
        int s = t.Side;
        Paint gold = Down(metal, metalShade, f, -2.2f, -0.4f);
        switch (t.Headwear)
        {
            case Headwear.Horns:
                for (int side = -1; side <= 1; side += 2)
                {
                    var horn = new PolygonShape([f.P(side * 0.55f, -1.05f), f.P(side * 1.05f, -1.6f), f.P(side * 1.55f, -2.55f), f.P(side * 1.2f, -1.45f), f.P(side * 0.95f, -0.9f)]);
                    c.Fill(horn, Col.Hex(0x1A1A2A, 0.9f), 1.2f, radius * 0.05f);
                    c.Fill(horn, Down(Col.Hex(0xF4F0E6), t.Accent.Darken(0.2f), f, -2.5f, -0.9f), 1.2f);
                }

                break;
            case Headwear.Circlet:
            case Headwear.Crown:
                {
                    bool crown = t.Headwear == Headwear.Crown;
                    c.Fill(new RingShape(f.X, f.Py(0.35f), radius * 1.12f, radius * 0.09f, MathF.PI * 1.12f, MathF.PI * 1.88f), gold, 1.2f);
                    if (crown)
                    {
                        var points = new List<Vector2>();
                        for (int i = 0; i <= 8; i++)
                        {
                            float u = -0.8f + 1.6f * i / 8f;
                            points.Add(f.P(u, (i & 1) == 0 ? -2.05f + 0.25f * MathF.Abs(u) : -1.45f));
                        }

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
                    c.Fill(new DifferenceShape<EllipseShape, EllipseShape>(outer, face), Down(cloth.Lighten(0.2f), cloth.Darken(0.35f), f, -1.8f, 1.4f), 1.3f);
                    c.Fill(new RingShape(f.X, f.Py(0.18f), radius * 1.12f, radius * 0.07f, MathF.PI * 1.05f, MathF.PI * 1.95f), gold, 1.2f);
                    break;
                }

            case Headwear.WitchHat:
                {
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
                    c.Fill(new CapsuleShape(f.P(0f, -1.6f), f.P(-1.8f * s, -2.2f), radius * 0.3f, radius * 0.1f), Down(t.Accent.Lighten(0.2f), t.Accent.Darken(0.3f), f, -2.3f, -1.5f), 1.2f);
                    c.Fill(dome, metalShade.Darken(0.4f), 1.2f, radius * 0.06f);
                    c.Fill(dome, Paint.Linear(metal, metalShade, f.Px(-1f), f.Py(-1.6f), f.Px(1f), f.Py(-0.3f)), 1.2f);
                    c.Fill(new CapsuleShape(f.P(-1.2f, -0.4f), f.P(1.2f, -0.4f), radius * 0.11f), metalShade, 1.2f);
                    c.Fill(new CapsuleShape(f.P(0f, -1.55f), f.P(0f, -0.45f), radius * 0.08f), metal.Lighten(0.3f), 1.2f);
                    break;
                }

            case Headwear.Beret:
                {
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
                        c.Fill(new CircleShape(f.Px(side * 0.45f), f.Py(-0.85f), radius * 0.34f), metalShade.Darken(0.3f), 1.2f);
                        c.Fill(new CircleShape(f.Px(side * 0.45f), f.Py(-0.85f), radius * 0.25f), Paint.Linear(t.Accent.Lighten(0.5f), t.Accent.Darken(0.2f), 0, f.Py(-1.1f), 0, f.Py(-0.6f)), 1.2f);
                        c.Fill(new CircleShape(f.Px(side * 0.45f - 0.08f), f.Py(-0.95f), radius * 0.07f), Col.White.Fade(0.8f), 1f);
                    }

                    break;
                }

            case Headwear.FlowerCrown:
                for (int i = 0; i < 7; i++)
                {
                    float a = MathF.PI * (1.12f + 0.76f * i / 6f);
                    float x = f.Px(MathF.Cos(a) * 1.18f), y = f.Py(MathF.Sin(a) * 1.25f - 0.05f);
                    Col petal = (i & 1) == 0 ? Col.Hex(0xFFB0C8) : Col.Hex(0xFFF0A0);
                    for (int p = 0; p < 5; p++)
                    {
                        float b = p * MathF.Tau / 5f;
                        c.Fill(new CircleShape(x + MathF.Cos(b) * radius * 0.13f, y + MathF.Sin(b) * radius * 0.13f, radius * 0.12f), petal, 1f);
                    }

                    c.Fill(new CircleShape(x, y, radius * 0.08f), t.Accent, 1f);
                }

                break;
            case Headwear.Bandana:
                {
                    c.Fill(new RingShape(f.X, f.Py(0.3f), radius * 1.1f, radius * 0.17f, MathF.PI * 1.08f, MathF.PI * 1.92f), Down(t.Accent.Lighten(0.1f), t.Accent.Darken(0.4f), f, -0.9f, -0.5f), 1.2f);
                    c.Fill(new CapsuleShape(f.P(-1.1f * s, -0.5f), f.P(-1.9f * s, 0.4f), radius * 0.2f, radius * 0.08f), t.Accent.Darken(0.2f), 1.2f);
                    c.Fill(new CapsuleShape(f.P(-1.1f * s, -0.5f), f.P(-2.0f * s, -0.1f), radius * 0.18f, radius * 0.08f), t.Accent.Darken(0.3f), 1.2f);
                    break;
                }
        }
    }

    private static void BackHair(Canvas c, Fig f, Traits t)
    {
        float radius = f.R;
        Paint hair = Down(t.Hair.Lighten(0.08f), t.Hair.Darken(0.4f), f, -1.4f, 5f);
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
                    var r = new ArtRandom(t.FringeSeed);
                    for (int i = 0; i < 7; i++)
                    {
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
                        float a = MathF.PI * (0.85f + 1.3f * i / 16f);
                        float reach = (i & 1) == 0 ? r.Range(2.0f, 2.4f) : r.Range(1.4f, 1.6f);
                        // The sides fall lower than the crown rises.
                        float fall = MathF.Abs(MathF.Cos(a)) > 0.5f ? 0.6f : 0f;
                        pts.Add(f.P(MathF.Cos(a) * reach * 1.05f, -0.1f + MathF.Sin(a) * reach * 0.95f + fall));
                    }

                    pts.Add(f.P(1.4f, 2.4f));
                    pts.Add(f.P(-1.4f, 2.4f));
                    c.Fill(new PolygonShape([.. pts]), hair, 1.5f);
                    break;
                }

            case Hair.Hidden:
                return;
            default: // a high bun with a ribbon
                c.Fill(new CircleShape(f.X, f.Py(-1.35f), radius * 0.62f), hair, 1.5f);
                c.Fill(new CapsuleShape(f.P(-0.7f, -0.95f), f.P(0.7f, -0.95f), radius * 0.13f), t.Accent, 1.2f);
                break;
        }

        c.Fill(new EllipseShape(f.X, f.Py(-0.12f), radius * 1.3f, radius * 1.36f), hair, 1.5f);
    }

    private static void Face(Canvas c, Fig f, Traits t)
    {
        float radius = f.R;
        Col line = t.Hair.Darken(0.6f);
        for (int side = -1; side <= 1; side += 2)
        {
            float ex = f.Px(side * 0.4f), ey = f.Py(0.32f);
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
            c.Fill(new CapsuleShape(f.P(side * 0.26f, 0.02f + tiltIn), f.P(side * 0.56f, 0.0f - tiltIn * 0.3f), radius * 0.035f), line.Fade(0.85f), 1f);
            c.Glow(f.Px(side * 0.55f), f.Py(0.62f), radius * 0.3f, Col.Hex(0xFF7A8A, 0.22f));
        }

        Col lip = t.Skin.Darken(0.4f);
        switch (t.Mouth)
        {
            case 1: // a smile
                c.Fill(new RingShape(f.X, f.Py(0.62f), radius * 0.16f, radius * 0.04f, MathF.PI * 0.2f, MathF.PI * 0.8f), lip, 1f);
                break;
            case 2: // a small open mouth
                c.Fill(new EllipseShape(f.X, f.Py(0.8f), radius * 0.08f, radius * 0.06f), Col.Hex(0x8A3A3A), 1f);
                break;
            case 3: // a wide grin
                {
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

    private static void FrontHair(Canvas c, Fig f, Traits t)
    {
        float radius = f.R;
        Paint hair = Down(t.Hair.Lighten(0.12f), t.Hair.Darken(0.25f), f, -1.4f, 1.2f);

        // Side locks by the cheeks, and long front locks over the shoulders for the long style.
        for (int side = -1; side <= 1 && t.HairStyle is not (Hair.Hidden or Hair.Crop); side += 2)
        {
            c.Fill(new CapsuleShape(f.P(side * 0.98f, -0.35f), f.P(side * 1.12f, 1.3f), radius * 0.3f, radius * 0.07f), hair, 1.3f);
            if (t.HairStyle is 0 or 3)
            {
                c.Fill(new CapsuleShape(f.P(side * 1.05f, 0.6f), f.P(side * 1.55f, 4.4f), radius * 0.26f, radius * 0.05f), Down(t.Hair, t.Hair.Darken(0.4f), f, 0.6f, 4.4f), 1.3f);
            }
        }

        // The fringe: the top of the hair with a jagged lower edge of tapering strands.
        var pts = new List<Vector2>();
        for (int i = 0; i <= 10; i++)
        {
            float a = MathF.PI * (1.08f + 0.84f * i / 10f);
            pts.Add(f.P(MathF.Cos(a) * 1.24f, MathF.Sin(a) * 1.32f - 0.08f));
        }

        var rng = new ArtRandom(t.FringeSeed);
        int tips = t.FringeTips;
        float sweep = t.Side * 0.12f;
        for (int i = 0; i <= tips * 2; i++)
        {
            float u = 1.12f - 2.24f * i / (tips * 2);
            bool tip = (i & 1) == 1;
            float v = tip ? rng.Range(0.0f, 0.18f) : rng.Range(-0.45f, -0.3f);
            pts.Add(f.P(u + (tip ? sweep : 0f), v));
        }

        c.Fill(new PolygonShape([.. pts]), hair, 1.3f);

        // Sheen across the crown.
        c.Fill(new RingShape(f.X, f.Py(-0.15f), radius * 0.92f, radius * 0.14f, MathF.PI * 1.15f, MathF.PI * 1.6f), t.Hair.Lighten(0.55f), radius * 0.12f, 0f, Blend.Over, 0.35f);
    }

    private static void Ornament(Canvas c, Fig f, Traits t, Col metal)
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
