using System.Numerics;

namespace Starwish.Art;

/// <summary>
/// Banner key visuals and their selector pictures. The palette comes from the banner's slug; the figure or
/// weapons shown are the banner's featured items, named in the key's last part as "{element}-{slug}" for a
/// character and "{type}-{slug}" for a weapon, several joined by '+' (for instance
/// "banner/forge/en/sword-dawnedge+polearm-skyglaive"). A key without them shows a figure made from the
/// banner's own slug, or, for a slug that names weapons, weapons picked from it.
/// </summary>
internal static class BannerArt
{
    /// <summary>One featured item of a banner key: a character (<see cref="Weapon"/> false) or a weapon.</summary>
    internal readonly record struct Item(bool Weapon, string Kind, string Slug);

    /// <summary>The featured items a key's last part names; parts that name neither an element nor a weapon type are left out.</summary>
    internal static List<Item> Featured(string featured)
    {
        var items = new List<Item>();
        foreach (string part in featured.Split('+', StringSplitOptions.RemoveEmptyEntries))
        {
            int dash = part.IndexOf('-', StringComparison.Ordinal);
            if (dash <= 0 || dash == part.Length - 1)
            {
                continue;
            }

            string kind = part[..dash], slug = part[(dash + 1)..];
            if (Palette.Elements.Contains(kind))
            {
                items.Add(new Item(false, kind, slug));
            }
            else if (Palette.WeaponTypes.Contains(kind))
            {
                items.Add(new Item(true, kind, slug));
            }
        }

        return items;
    }

    public static void Draw(Canvas c, string slug, string variant, string featured = "")
    {
        var r = new ArtRandom($"banner/{slug}");
        string picked = r.Pick(Palette.Elements);
        string element = ElementOf(slug) ?? picked;
        Palette pal = ElementOf(slug) == null && IsStandard(slug) ? StandardPalette : Palette.ForElement(element);
        _ = r.Int(6); // once the ribbon's colour; still drawn, so the weapons picked next stay the same
        string type1 = r.Pick(Palette.WeaponTypes), type2 = r.Pick(Palette.WeaponTypes);
        List<Item> items = Featured(featured);
        if (items.Count == 0)
        {
            bool weapons = slug.Contains("weapon", StringComparison.Ordinal) || slug.Contains("arms", StringComparison.Ordinal);
            items = weapons ? [new Item(true, type1, slug), new Item(true, type2, slug + "2")] : [new Item(false, element, slug)];
        }

        if (variant is "active" or "inactive")
        {
            Selector(c, pal, items[0], variant == "active");
            return;
        }

        bool ru = variant == "ru";
        float w = c.Width, h = c.Height;
        var rng = new ArtRandom($"banner/{slug}/{variant}");

        // Sky band: deep at the top, a bright horizon low down.
        c.Fill(new Backdrop
        {
            Top = pal.Deep,
            Bottom = Col.Mix(pal.Mid, pal.Light, 0.25f),
            LightColour = pal.Light.Fade(0.6f),
            LightX = w * 0.68f,
            LightY = h * 0.45f,
            LightRadius = h * 0.95f,
            Pattern = Pattern.Stripes,
            PatternColour = pal.Spark.Fade(0.025f),
            PatternScale = h / 6f,
            Vignette = 0.5f,
            Width = w,
            Height = h,
        });
        c.Fill(new RoundRectShape(w / 2f, h * 0.86f, w, h * 0.06f, 0f), Paint.Linear(pal.Light.Fade(0f), pal.Light.Fade(0.3f), 0, h * 0.8f, 0, h * 0.86f), 8f, 0f, Blend.Add);
        Ornaments.Sparkles(c, ref rng, 60, 0, 0, w, h * 0.8f, pal.Spark, h * 0.04f);

        // Decorative arcs sweeping round the featured piece.
        for (int i = 0; i < 5; i++)
        {
            float a0 = rng.Range(-0.5f, 0.8f) + MathF.PI;
            c.Fill(new RingShape(w * 0.68f, h * 0.5f, h * (0.32f + 0.09f * i), 2f + (i & 1) * 2f, a0, a0 + rng.Range(1.6f, 3.2f)), Palette.Gold.Fade(0.35f), 1.5f, 0f, Blend.Add);
        }

        Ornaments.Halo(c, w * 0.68f, h * 0.36f, h * 0.24f, Palette.Gold.Fade(0.6f), 16, h * 0.012f);

        List<Item> weaponItems = items.Where(i => i.Weapon).ToList();
        if (weaponItems.Count > 0)
        {
            // One featured weapon stands in the middle of the light; two stand side by side, the first in front.
            float[] xs = weaponItems.Count == 1 ? [0.68f] : [0.6f, 0.78f];
            c.Glow(w * xs[0], h * 0.5f, h * 0.5f, Palette.Gold.Fade(0.35f));
            if (xs.Length > 1)
            {
                c.Glow(w * xs[1], h * 0.5f, h * 0.5f, pal.Light.Fade(0.35f));
            }

            for (int i = Math.Min(xs.Length, weaponItems.Count) - 1; i >= 0; i--)
            {
                Item it = weaponItems[i];
                WeaponArt.Silhouette(c, it.Kind, WeaponArt.LookOf(it.Kind, 5, it.Slug), w * xs[i], h * (0.5f + 0.02f * i), h * 0.8f);
            }
        }
        else
        {
            CharacterArt.Figure(c, items[0].Kind, 5, items[0].Slug, w * 0.68f, h * 0.34f, h * 0.085f);
        }

        // The ribbon: a slanted band on the side where the interface writes the banner's texts.
        var band = new PolygonShape([new(0, h * 0.1f), new(w * 0.46f, h * 0.1f), new(w * 0.4f, h * 0.9f), new(0, h * 0.9f)]);
        c.Fill(band, Col.Black.Fade(0.3f), 30f, 10f);
        // The caption band takes the banner's own colours, the same in every language, dark enough for light text.
        Col rib = Col.Mix(pal.Deep, pal.Mid, 0.55f);
        c.Fill(band, Paint.Linear(rib.Fade(0.9f), pal.Deep.Darken(0.3f).Fade(0.94f), 0, h * 0.1f, w * 0.4f, h * 0.9f), 1.5f);
        c.Fill(new CapsuleShape(new Vector2(w * 0.463f, h * 0.08f), new Vector2(w * 0.402f, h * 0.92f), 3f), Palette.Gold, 1.2f);
        c.Fill(new CapsuleShape(new Vector2(0, h * 0.13f), new Vector2(w * 0.44f, h * 0.13f), 1.5f), Palette.Gold.Fade(0.7f), 1.2f);
        c.Fill(new CapsuleShape(new Vector2(0, h * 0.87f), new Vector2(w * 0.405f, h * 0.87f), 1.5f), Palette.Gold.Fade(0.7f), 1.2f);
        Ornaments.Sparkles(c, ref rng, 14, 0, h * 0.1f, w * 0.4f, h * 0.9f, Palette.Gold.Lighten(0.3f).Fade(0.6f), h * 0.03f);

        if (ru)
        {
            c.MirrorX();
        }
    }

    // The standard banner's own night blue, apart from every element's colours.
    private static readonly Palette StandardPalette = new(Col.Hex(0x0C0E2E), Col.Hex(0x2C3C94), Col.Hex(0x8EA6FF), Col.Hex(0xE6EAFF));

    private static bool IsStandard(string slug) => slug.Contains("wanderlight", StringComparison.Ordinal);

    /// <summary>Each event banner's element, read from its name, so that no two selectors look alike.</summary>
    private static string? ElementOf(string slug) =>
        slug.Contains("ember", StringComparison.Ordinal) ? "pyro"
        : slug.Contains("storm", StringComparison.Ordinal) ? "electro"
        : slug.Contains("gale", StringComparison.Ordinal) ? "anemo"
        : slug.Contains("frost", StringComparison.Ordinal) ? "crio"
        : slug.Contains("tide", StringComparison.Ordinal) ? "aqua"
        : slug.Contains("dawn", StringComparison.Ordinal) ? "geo"
        : null;

    private static void Selector(Canvas c, Palette pal, Item item, bool active)
    {
        float w = c.Width, h = c.Height;
        var shape = new RoundRectShape(w / 2f, h / 2f, w / 2f - 3f, h / 2f - 3f, h * 0.22f);
        c.Fill(shape, Paint.Linear(pal.Mid.Lighten(0.1f), pal.Deep, 0, 0, w, h), 1.2f);
        c.Glow(w * 0.72f, h * 0.5f, h * 0.9f, pal.Light.Fade(0.5f));
        if (item.Weapon)
        {
            WeaponArt.Silhouette(c, item.Kind, WeaponArt.LookOf(item.Kind, 5, item.Slug), w * 0.72f, h * 0.5f, h * 0.95f);
        }
        else
        {
            CharacterArt.Figure(c, item.Kind, 5, item.Slug, w * 0.72f, h * 0.38f, h * 0.17f);
        }

        c.Mask(shape, 1.2f);
        if (active)
        {
            c.Fill(new StrokeShape<RoundRectShape>(shape, 4f), Paint.Linear(Palette.Gold.Lighten(0.3f), Palette.GoldDeep, 0, 0, 0, h), 1.2f);
            c.Fill(new StrokeShape<RoundRectShape>(shape, 10f), Palette.Gold.Fade(0.25f), 6f, 0f, Blend.Add);
        }
        else
        {
            c.Dim(0.5f, 0.55f);
            c.Fill(new StrokeShape<RoundRectShape>(shape, 2f), Col.Hex(0x8A90A6, 0.6f), 1.2f);
        }
    }
}
