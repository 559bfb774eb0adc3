namespace Starwish.Art;

/// <summary>The colours a picture is drawn in: backdrop dark and mid, the light of the glow and the sparkle tint.</summary>
internal readonly record struct Palette(Col Deep, Col Mid, Col Light, Col Spark)
{
    public static readonly IReadOnlyList<string> Elements = ["pyro", "electro", "aqua", "geo", "anemo", "crio"];

    public static readonly IReadOnlyList<string> WeaponTypes = ["sword", "claymore", "polearm", "catalyst", "bow"];

    public static Palette ForElement(string element) => element switch
    {
        "pyro" => new(Col.Hex(0x2A0A0C), Col.Hex(0x9A2A12), Col.Hex(0xFF8A3C), Col.Hex(0xFFD68A)),
        "electro" => new(Col.Hex(0x170A2E), Col.Hex(0x5C2EA8), Col.Hex(0xC490FF), Col.Hex(0xF0DDFF)),
        "aqua" => new(Col.Hex(0x03192E), Col.Hex(0x0E5A8E), Col.Hex(0x46D0E2), Col.Hex(0xC8F6FF)),
        "geo" => new(Col.Hex(0x241606), Col.Hex(0x8C5A12), Col.Hex(0xFFC446), Col.Hex(0xFFF0B4)),
        "anemo" => new(Col.Hex(0x05221D), Col.Hex(0x167A62), Col.Hex(0x7CE8C2), Col.Hex(0xDCFFF0)),
        "crio" => new(Col.Hex(0x0A1A30), Col.Hex(0x4A7CAE), Col.Hex(0xBCE4FF), Col.Hex(0xFFFFFF)),
        _ => new(Col.Hex(0x14161E), Col.Hex(0x3A3E4E), Col.Hex(0x8A90A6), Col.Hex(0xD8DCE8)),
    };

    /// <summary>Rarity colours: three-star steel blue, four-star violet, five-star gold.</summary>
    public static Palette ForRarity(int rarity) => rarity switch
    {
        5 => new(Col.Hex(0x2A1A08), Col.Hex(0x9C6A1E), Col.Hex(0xFFD36A), Col.Hex(0xFFF3C4)),
        4 => new(Col.Hex(0x1A1030), Col.Hex(0x5E3C9E), Col.Hex(0xC6A2FF), Col.Hex(0xEEE2FF)),
        _ => new(Col.Hex(0x0C1A2C), Col.Hex(0x2E5A86), Col.Hex(0x8EC0E8), Col.Hex(0xDDEFFF)),
    };

    /// <summary>Polished metal of a rarity: the lit side, the shaded side and the edge highlight.</summary>
    public static (Col Lit, Col Shade, Col Edge) Metal(int rarity) => rarity switch
    {
        5 => (Col.Hex(0xFFE39A), Col.Hex(0xB07A22), Col.Hex(0xFFF8DC)),
        4 => (Col.Hex(0xD2B4FF), Col.Hex(0x6A48B0), Col.Hex(0xF4EAFF)),
        _ => (Col.Hex(0xB4CCE4), Col.Hex(0x56708E), Col.Hex(0xEEF6FF)),
    };

    public static readonly Col Gold = Col.Hex(0xFFD36A);
    public static readonly Col GoldDeep = Col.Hex(0xB8842A);
}
