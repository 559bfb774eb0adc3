/*
 * Turns a slash-separated text key into the kind, the parts and the pixel size that drawing needs.
 * Parse splits the key, checks each part against the known elements, weapon types, interface names
 * and rarity ranges, and falls back to one shared Unknown value when a check fails.
 * ArtGenerator.Generate makes its canvas from the size chosen here and picks a painter by kind,
 * while its size, opacity and mirroring queries parse the same key without drawing.
 */
namespace Starwish.Art;

/// <summary>
/// Generate switches on these values, and its default branch draws the placeholder, so a new kind
/// also needs a case there. Minigame covers several pictures, told apart by the key's A part.
/// </summary>
internal enum ArtKind
{
    Unknown,
    Character,
    Weapon,
    Element,
    WeaponTypeIcon,
    WeaponTypeBackground,
    Card,
    GalleryBackground,
    Banner,
    Wish,
    Ui,
    Minigame,
}

/// <summary>
/// A picture key taken apart: its kind, the parts the painter needs and the picture size. Each size is
/// the largest the picture is shown at on the 1920×1080 canvas (the item view shows a character at
/// 920×920 and a weapon at 800×800; the gallery shows a full figure at 520×520), so no pixel is drawn
/// that a player at that size never sees.
/// </summary>
internal readonly record struct ArtKey(ArtKind Kind, string A, int Rarity, string Slug, string B, int Width, int Height)
{
    /// <summary>
    /// Acts as the gate for ui keys. The lookup is case-sensitive and Parse lower-cases the key
    /// first, so an entry with a capital letter could not match.
    /// </summary>
    private static readonly HashSet<string> UiNames =
    [
        "star", "starstone", "gear", "close", "plus", "minus", "skip", "history", "gallery", "cover", "path",
        "panel", "button", "button-gold", "frame", "star-big", "ribbon", "minigame", "advert", "link", "backdrop", "ring", "characters", "weapons",
        .. LinkIconArt.Names,
    ];

    public const int CharacterSplashSize = 920;
    public const int WeaponSplashSize = 800;
    public const int GalleryPictureSize = 520;

    private static readonly ArtKey Unknown = new(ArtKind.Unknown, "", 0, "", "", 256, 256);

    public static ArtKey Parse(string? key)
    {
        if (string.IsNullOrWhiteSpace(key))
        {
            return Unknown;
        }

        // Invariant casing keeps the result the same under every system culture. Split keeps empty
        // parts, so a trailing slash counts: "card/4/" has three parts and ends as Unknown.
        string[] p = key.Trim().ToLowerInvariant().Split('/');
        // The length test guards the index, because a key without a slash gives a single part.
        bool isElement = p.Length > 1 && Palette.Elements.Contains(p[1]);
        bool isType = p.Length > 1 && Palette.WeaponTypes.Contains(p[1]);
        switch (p[0])
        {
            // ParseRarity returns null when the text is no number in range; null does not match
            // "is int r", so the key drops to the default case.
            case "char" when p.Length == 5 && isElement && ParseRarity(p[2], 4, 5) is int r && p[3].Length > 0:
                return p[4] switch
                {
                    "splash" => new(ArtKind.Character, p[1], r, p[3], p[4], CharacterSplashSize, CharacterSplashSize),
                    "full" => new(ArtKind.Character, p[1], r, p[3], p[4], GalleryPictureSize, GalleryPictureSize),
                    "card" => new(ArtKind.Character, p[1], r, p[3], p[4], 256, 768),
                    "ico" => new(ArtKind.Character, p[1], r, p[3], p[4], 256, 256),
                    // Not obtained yet: the icon's figure as a dark shape, shown on the card and in the gallery's detail.
                    "shade" => new(ArtKind.Character, p[1], r, p[3], p[4], 384, 384),
                    _ => Unknown,
                };
            case "weapon" when p.Length == 5 && isType && ParseRarity(p[2], 3, 5) is int r && p[3].Length > 0:
                return p[4] switch
                {
                    "splash" => new(ArtKind.Weapon, p[1], r, p[3], p[4], WeaponSplashSize, WeaponSplashSize),
                    "ico" => new(ArtKind.Weapon, p[1], r, p[3], p[4], 256, 256),
                    "shade" => new(ArtKind.Weapon, p[1], r, p[3], p[4], 256, 256),
                    _ => Unknown,
                };
            case "element" when p.Length == 2 && isElement:
                return new(ArtKind.Element, p[1], 0, "", "", 256, 256);
            case "weapontype" when p.Length == 3 && isType:
                return p[2] switch
                {
                    "ico" => new(ArtKind.WeaponTypeIcon, p[1], 0, "", "", 256, 256),
                    "bg" => new(ArtKind.WeaponTypeBackground, p[1], 0, "", "", 1920, 1080),
                    _ => Unknown,
                };
            case "card" when p.Length == 2 && ParseRarity(p[1], 3, 5) is int r:
                return new(ArtKind.Card, "", r, "", "", 256, 768);
            case "gallerybg" when p.Length == 2 && ParseRarity(p[1], 3, 5) is int r:
                return new(ArtKind.GalleryBackground, "", r, "", "", 256, 320);
            // The featured text goes into A unchecked; BannerArt.Featured later skips parts it
            // cannot read. "banner/forge/en/sword-dawnedge" gives Slug "forge", B "en" and A
            // "sword-dawnedge" at 1280×640.
            case "banner" when p.Length is 3 or 4 && p[1].Length > 0:
                {
                    // An optional fourth part names the featured items the art shows (see BannerArt.Featured).
                    string featured = p.Length == 4 ? p[3] : "";
                    return p[2] switch
                    {
                        "en" or "ru" => new(ArtKind.Banner, featured, 0, p[1], p[2], 1280, 640),
                        "active" or "inactive" => new(ArtKind.Banner, featured, 0, p[1], p[2], 256, 96),
                        _ => Unknown,
                    };
                }
            // The "or" patterns bind tighter than &&, so the length test applies to all three
            // names.
            case "wish" when p.Length == 2 && p[1] is "event" or "standard" or "starstone":
                return new(ArtKind.Wish, p[1], 0, "", "", 256, 256);
            // The face number travels in the Rarity field, which Generate hands to
            // MinigameArt.Face; 0 is a valid face.
            case "minigame" when p.Length == 3 && p[1] == "face" && ParseRarity(p[2], 0, MinigameArt.FaceCount - 1) is int face:
                return new(ArtKind.Minigame, p[1], face, "", "", 256, 320);
            case "minigame" when p.Length == 2 && p[1] is "back" or "star" or "clock":
                return p[1] == "back" ? new(ArtKind.Minigame, p[1], 0, "", "", 256, 320) : new(ArtKind.Minigame, p[1], 0, "", "", 256, 256);
            case "ui" when p.Length == 2 && UiNames.Contains(p[1]):
                return p[1] switch
                {
                    "panel" => new(ArtKind.Ui, p[1], 0, "", "", 512, 512),
                    "backdrop" => new(ArtKind.Ui, p[1], 0, "", "", 1920, 1080),
                    "button" or "button-gold" => new(ArtKind.Ui, p[1], 0, "", "", 512, 128),
                    "ribbon" => new(ArtKind.Ui, p[1], 0, "", "", 320, 96),
                    _ => new(ArtKind.Ui, p[1], 0, "", "", 256, 256),
                };
            default:
                return Unknown;
        }
    }

    /// <summary>
    /// NumberStyles.None takes digits only, so signs, inner spaces and overflowing numbers give
    /// null. Leading zeros pass: "card/04" parses the same as "card/4".
    /// </summary>
    private static int? ParseRarity(string text, int min, int max) =>
        int.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int r) && r >= min && r <= max
            ? r
            : null;
}
