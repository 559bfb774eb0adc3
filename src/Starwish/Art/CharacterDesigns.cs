namespace Starwish.Art;

/// <summary>A figure's build, which also sets what it wears: a cloak, armour, a long robe, a short cape, a long coat, a wide tunic.</summary>
internal enum Build
{
    Slender,
    Broad,
    Young,
    Robed,
    Tall,
    Stout,
}

/// <summary>What a figure wears on its head; most of a silhouette at thumbnail size is here.</summary>
internal enum Headwear
{
    None,
    Horns,
    Circlet,
    FeatherHat,
    FoxEars,
    Hood,
    Crown,
    WitchHat,
    Helmet,
    Beret,
    Goggles,
    FlowerCrown,
    Bandana,
}

/// <summary>How the weapon is held: raised, lowered at the side, planted tip down, two-handed across, a light cast, a bow.</summary>
internal enum Pose
{
    Raised,
    Lowered,
    Planted,
    Across,
    Cast,
    Bow,
}

/// <summary>Hair shapes, by number (kept as numbers so a figure without a design can draw one at random).</summary>
internal static class Hair
{
    public const int Long = 0, Bob = 1, Ponytail = 2, TwinTails = 3, Spiky = 4, Bun = 5, Crop = 6, Braid = 7, Mane = 8, Hidden = 9;
}

/// <summary>
/// One character's look, set by hand so that no two share a silhouette: build, hair, headwear, pose and weapon,
/// colours, and a face (eyes 0 round, 1 narrow, 2 closed in a smile, 3 a wink; mouth 0 level, 1 smile, 2 open,
/// 3 grin; brows 0 soft, 1 raised, 2 a frown).
/// </summary>
internal readonly record struct CharacterDesign(
    Build Build, int Hair, int HairColour, int Skin, int Accent, Headwear Headwear, Pose Pose, string Weapon,
    int Eyes, int Mouth, int Brows, bool Beard = false);

internal static class CharacterDesigns
{
    private static readonly Dictionary<string, CharacterDesign> Designs = new(StringComparer.Ordinal)
    {
        // Five-star characters.
        ["halvard"] = new(Build.Broad, Hair.Crop, 0xE4E6F0, 0xF0CCB0, 0x4A70E0, Headwear.Horns, Pose.Planted, "claymore", 1, 0, 2, Beard: true),
        ["mireille"] = new(Build.Slender, Hair.Long, 0x1E4E8A, 0xF7DFCC, 0x40B8D8, Headwear.Circlet, Pose.Cast, "catalyst", 2, 1, 0),
        ["tovan"] = new(Build.Stout, Hair.Crop, 0x3A2A26, 0xDDAA84, 0xF0A030, Headwear.Bandana, Pose.Lowered, "polearm", 0, 3, 1, Beard: true),
        ["brisane"] = new(Build.Slender, Hair.Ponytail, 0xF2B45A, 0xF0CCB0, 0x58C890, Headwear.FeatherHat, Pose.Bow, "bow", 3, 1, 1),
        ["corvale"] = new(Build.Tall, Hair.Spiky, 0x4C3A62, 0xF8E8DE, 0x9A60E0, Headwear.None, Pose.Raised, "sword", 1, 0, 2),
        ["emberlyn"] = new(Build.Young, Hair.TwinTails, 0xA82C3C, 0xF7DFCC, 0xF0A030, Headwear.FoxEars, Pose.Cast, "catalyst", 0, 2, 1),
        ["kasimir"] = new(Build.Robed, Hair.Hidden, 0xE9D49C, 0xE8BC9A, 0x9A60E0, Headwear.Hood, Pose.Planted, "polearm", 1, 0, 0),
        ["oriel"] = new(Build.Slender, Hair.Bob, 0xE4E6F0, 0xF8E8DE, 0x58C890, Headwear.Crown, Pose.Bow, "bow", 2, 1, 0),
        ["liraveth"] = new(Build.Tall, Hair.Braid, 0x8A70C8, 0xF7DFCC, 0x9AD8FF, Headwear.WitchHat, Pose.Cast, "catalyst", 0, 1, 1),

        // Four-star characters.
        ["pell"] = new(Build.Young, Hair.Spiky, 0xE87A2A, 0xF0CCB0, 0xE04848, Headwear.Goggles, Pose.Raised, "sword", 0, 3, 1),
        ["dorran"] = new(Build.Broad, Hair.Crop, 0x8A5634, 0xB47C5A, 0xF2D25A, Headwear.Helmet, Pose.Lowered, "claymore", 1, 0, 2),
        ["wrenna"] = new(Build.Slender, Hair.Mane, 0x2E4A7A, 0xF0CCB0, 0x58C890, Headwear.FoxEars, Pose.Bow, "bow", 0, 1, 0),
        ["ilse"] = new(Build.Robed, Hair.Bob, 0xE4E6F0, 0xF8E8DE, 0x40B8D8, Headwear.Beret, Pose.Cast, "catalyst", 2, 0, 0),
        ["maro"] = new(Build.Stout, Hair.Bun, 0x1E2238, 0xB47C5A, 0x40B8D8, Headwear.Bandana, Pose.Planted, "polearm", 0, 3, 1),
        ["tamsin"] = new(Build.Slender, Hair.Ponytail, 0xEE9CB6, 0xF7DFCC, 0x9A60E0, Headwear.Goggles, Pose.Lowered, "sword", 3, 1, 1),
        ["brannock"] = new(Build.Broad, Hair.Mane, 0xA82C3C, 0xDDAA84, 0xF0A030, Headwear.None, Pose.Raised, "claymore", 0, 3, 2, Beard: true),
        ["fenwick"] = new(Build.Young, Hair.Crop, 0x8A5634, 0xF0CCB0, 0xF2D25A, Headwear.Beret, Pose.Planted, "polearm", 0, 2, 1),
        ["sabeth"] = new(Build.Tall, Hair.Bun, 0x2F7484, 0xE8BC9A, 0x40B8D8, Headwear.Circlet, Pose.Raised, "sword", 1, 1, 0),
        ["corra"] = new(Build.Young, Hair.Braid, 0xE9D49C, 0xF7DFCC, 0x9A60E0, Headwear.Horns, Pose.Cast, "catalyst", 0, 1, 1),
        ["juniper"] = new(Build.Slender, Hair.Braid, 0xC06A34, 0xF0CCB0, 0x58C890, Headwear.FlowerCrown, Pose.Bow, "bow", 2, 1, 0),
        ["rooke"] = new(Build.Tall, Hair.Crop, 0x1E2238, 0xF8E8DE, 0x4A70E0, Headwear.FeatherHat, Pose.Across, "polearm", 1, 0, 2),
        ["ansel"] = new(Build.Slender, Hair.Bob, 0xF2B45A, 0xDDAA84, 0xE04848, Headwear.None, Pose.Across, "claymore", 0, 1, 0),
        ["odette"] = new(Build.Robed, Hair.Long, 0x4C3A62, 0xF7DFCC, 0x40B8D8, Headwear.FlowerCrown, Pose.Cast, "catalyst", 2, 0, 0),
        ["harrow"] = new(Build.Broad, Hair.Spiky, 0x303848, 0xB47C5A, 0x9A60E0, Headwear.Bandana, Pose.Planted, "claymore", 1, 0, 2, Beard: true),
        ["linnea"] = new(Build.Young, Hair.TwinTails, 0xE9D49C, 0xF0CCB0, 0xF2D25A, Headwear.None, Pose.Bow, "bow", 0, 2, 0),
    };

    /// <summary>The design of a character by its slug; a character added to the catalogue later has none and is drawn at random.</summary>
    public static CharacterDesign? Of(string slug) => Designs.TryGetValue(slug, out CharacterDesign d) ? d : null;

    public static IReadOnlyCollection<string> Slugs => Designs.Keys;
}
