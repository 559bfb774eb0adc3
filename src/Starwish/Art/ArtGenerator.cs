namespace Starwish.Art;

/// <summary>
/// Draws the picture for a picture key (see the key forms below), the same pixels for the same key on
/// every run. Keys are lower case and '/'-separated:
/// char/{element}/{rarity}/{slug}/{splash|card|ico|full}, weapon/{type}/{rarity}/{slug}/{splash|ico},
/// element/{element}, weapontype/{type}/{ico|bg}, card/{rarity}, gallerybg/{rarity},
/// banner/{slug}/{en|ru|active|inactive}, wish/{event|standard|starstone}, ui/{name}.
/// An unknown key gives a neutral placeholder tile. Safe to call from several threads at once.
/// </summary>
public static class ArtGenerator
{
    /// <summary>
    /// How many threads one large picture may spread over. A window that makes pictures in the background
    /// while it draws sets 1, so that making them never takes time from its frames.
    /// </summary>
    public static int MaxParallelism { get; set; } = Environment.ProcessorCount;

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
                BannerArt.Draw(canvas, k.Slug, k.B);
                break;
            case ArtKind.Wish:
                UiArt.Wish(canvas, k.A);
                break;
            case ArtKind.Ui:
                UiArt.Draw(canvas, k.A);
                break;
            default:
                Placeholder(canvas);
                break;
        }

        return canvas.ToImage();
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
