namespace Starwish.Art;

/// <summary>
/// Draws the picture for a picture key (see the key forms below), the same pixels for the same key on
/// every run. Keys are lower case and '/'-separated:
/// char/{element}/{rarity}/{slug}/{splash|card|ico|full|shade}, weapon/{type}/{rarity}/{slug}/{splash|ico|shade},
/// element/{element}, weapontype/{type}/{ico|bg}, card/{rarity}, gallerybg/{rarity},
/// banner/{slug}/{en|ru|active|inactive}[/{featured}], wish/{event|standard|starstone}, ui/{name},
/// minigame/face/{0..15}, minigame/{back|star|clock}.
/// An unknown key gives a neutral placeholder tile. Safe to call from several threads at once.
/// </summary>
public static class ArtGenerator
{
    /// <summary>
    /// How many threads one large picture may spread over. A window that makes pictures in the background
    /// while it draws sets 1, so that making them never takes time from its frames.
    /// </summary>
    public static int MaxParallelism { get; set; } = Environment.ProcessorCount;

    /// <summary>
    /// Part of the picture cache's version, besides the library's own build id; raise it when pictures
    /// must be drawn again although the library is the same (for instance a change in content/art rules).
    /// </summary>
    public const int RecipeRevision = 2;

    public static RgbaImage Generate(string key)
    {
        ArtKey k = ArtKey.Parse(key);
        using var canvas = new Canvas(k.Width, k.Height);
        switch (k.Kind)
        {
            case ArtKind.Character:
                CharacterArt.Draw(canvas, k.A, k.Rarity, k.Slug, k.B);
                break;
            case ArtKind.Weapon:
                WeaponArt.Draw(canvas, k.A, k.Rarity, k.Slug, k.B);
                break;
            case ArtKind.Element:
                IconArt.Element(canvas, k.A);
                break;
            case ArtKind.WeaponTypeIcon:
                IconArt.WeaponType(canvas, k.A);
                break;
            case ArtKind.WeaponTypeBackground:
                BackdropArt.WeaponTypeBackground(canvas, k.A);
                break;
            case ArtKind.Card:
            case ArtKind.GalleryBackground:
                BackdropArt.RarityCard(canvas, k.Rarity, k.Kind == ArtKind.GalleryBackground);
                break;
            case ArtKind.Banner:
                BannerArt.Draw(canvas, k.Slug, k.B, k.A);
                break;
            case ArtKind.Wish:
                UiArt.Wish(canvas, k.A);
                break;
            case ArtKind.Ui:
                UiArt.Draw(canvas, k.A);
                break;
            case ArtKind.Minigame when k.A == "face":
                MinigameArt.Face(canvas, k.Rarity);
                break;
            case ArtKind.Minigame when k.A == "back":
                MinigameArt.Back(canvas);
                break;
            case ArtKind.Minigame when k.A == "clock":
                MinigameArt.Clock(canvas);
                break;
            case ArtKind.Minigame:
                MinigameArt.Star(canvas);
                break;
            default:
                Placeholder(canvas);
                break;
        }

        RgbaImage image = canvas.ToImage();
        if (k.Kind == ArtKind.Character && k.B == "splash")
        {
            // The item view shows the figure over its own moving background: no hard square edge.
            FeatherEdges(image, 0.14f);
        }

        return image;
    }

    /// <summary>Fades the picture's alpha to nothing over the outer <paramref name="fraction"/> of each side.</summary>
    private static void FeatherEdges(RgbaImage image, float fraction)
    {
        int w = image.Width, h = image.Height;
        float fx = Math.Max(1f, w * fraction), fy = Math.Max(1f, h * fraction);
        byte[] px = image.Pixels;
        for (int y = 0; y < h; y++)
        {
            float ty = Math.Clamp(Math.Min(y + 0.5f, h - y - 0.5f) / fy, 0f, 1f);
            for (int x = 0; x < w; x++)
            {
                float tx = Math.Clamp(Math.Min(x + 0.5f, w - x - 0.5f) / fx, 0f, 1f);
                float t = tx * ty;
                float s = t * t * (3f - 2f * t);
                if (s < 1f)
                {
                    int i = (y * w + x) * 4;
                    px[i + 3] = (byte)(px[i + 3] * s + 0.5f);
                }
            }
        }
    }

    /// <summary>
    /// Whether the picture of this key covers every pixel of its rectangle: the full-screen backdrops, the
    /// banner art (not its rounded selector pictures) and the card and gallery-card grounds. A replacement
    /// picture for such a key is laid over black when it is loaded, so this holds for it too.
    /// </summary>
    public static bool IsOpaque(string key)
    {
        ArtKey k = ArtKey.Parse(key);
        return k.Kind is ArtKind.WeaponTypeBackground or ArtKind.Card or ArtKind.GalleryBackground
            || (k.Kind == ArtKind.Banner && k.B is "en" or "ru")
            || (k.Kind == ArtKind.Ui && k.A == "backdrop");
    }

    /// <summary>Whether the key is the Russian banner art, the English one mirrored, with its caption band on the right.</summary>
    public static bool IsMirroredBanner(string? key)
    {
        ArtKey k = ArtKey.Parse(key);
        return k.Kind == ArtKind.Banner && k.B == "ru";
    }

    public static (int Width, int Height) SizeOf(string key)
    {
        ArtKey k = ArtKey.Parse(key);
        return (k.Width, k.Height);
    }

    /// <summary>A dark tile with a soft frame: readable as "no picture yet" without looking broken.</summary>
    internal static void Placeholder(Canvas c)
    {
        float w = c.Width, h = c.Height, m = MathF.Min(w, h);
        c.Fill(new RoundRectShape(w / 2f, h / 2f, w / 2f, h / 2f, m * 0.08f), Paint.Linear(Col.Hex(0x262A36), Col.Hex(0x151720), 0, 0, 0, h), 1.2f);
        c.Fill(new RingShape(w / 2f, h / 2f, m * 0.16f, m * 0.025f), Col.Hex(0x6A7088, 0.5f), 1.2f);
        c.Fill(new RoundRectShape(w / 2f, h / 2f, w / 2f - m * 0.06f, h / 2f - m * 0.06f, m * 0.05f), Col.Hex(0x8A90A8, 0.18f), m * 0.05f, 0f, Blend.Add);
        c.Fill(new RoundRectShape(w / 2f, h / 2f, w / 2f - m * 0.1f, h / 2f - m * 0.1f, m * 0.04f), Col.Hex(0x1A1D27), m * 0.05f);
        c.Fill(new CircleShape(w / 2f, h / 2f, m * 0.05f), Col.Hex(0x6A7088, 0.45f), 1.2f);
    }
}
