using Starwish.Contract;

namespace Starwish.Wish;

/// <summary>
/// A banner the player made: a name, the kind it follows (event character or weapon) and its featured items by
/// catalogue key. It draws by exactly the rules of its kind; only which items are featured is the player's.
/// </summary>
public sealed record PlayerBanner(string Name, BannerKind Kind, IReadOnlyList<string> FiveStars, IReadOnlyList<string> FourStars)
{
    /// <summary>The most banners a player keeps.</summary>
    public const int MaxBanners = 32;

    /// <summary>Five-stars featured by a banner of <paramref name="kind"/>: one character, or the path's two weapons.</summary>
    public static int FiveStarsOf(BannerKind kind) => kind == BannerKind.Weapon ? 2 : 1;

    /// <summary>
    /// Four-stars featured by a banner of <paramref name="kind"/>: as many as the shipped banners of that kind feature
    /// (the most any of them does), so a player banner is never richer than the game's own.
    /// </summary>
    public static int FourStarsOf(BannerKind kind, WishController.Banners shipped)
    {
        IEnumerable<WishController.BannerEntry> entries = kind == BannerKind.Weapon
            ? shipped.weaponsBanners
            : shipped.charactersBanners.Where(b => !b.defaultBanner);
        return entries.Select(b => Math.Max(0, b.upperChance.Count - FiveStarsOf(kind))).DefaultIfEmpty(0).Max();
    }

    /// <summary>
    /// Why this banner cannot be played on the catalogue, or null when it can: a kind other than event character
    /// or weapon, the wrong number of featured items, an item the catalogue lacks, or one featured twice.
    /// </summary>
    public string? Problem(Controller.CharactersDatabase characters, Controller.WeaponsDatabase weapons, WishController.Banners shipped)
    {
        if (Kind is not (BannerKind.EventCharacter or BannerKind.Weapon))
        {
            return "a banner of your own is an event character banner or a weapon banner";
        }

        if (Name != DisplayName.Clean(Name))
        {
            return "the name has characters a banner name cannot hold";
        }

        int fives = FiveStarsOf(Kind);
        int fours = FourStarsOf(Kind, shipped);
        string what = Kind == BannerKind.Weapon ? "weapon" : "character";
        if (FiveStars.Count != fives || FourStars.Count != fours)
        {
            return $"a {what} banner features {fives} five-star and {fours} four-star {what}s, not {FiveStars.Count} and {FourStars.Count}";
        }

        IEnumerable<string> fiveKeys = Kind == BannerKind.Weapon
            ? weapons.fiveStar.database.Select(d => d.databaseName)
            : characters.fiveStar.database.Select(d => d.databaseName);
        IEnumerable<string> fourKeys = Kind == BannerKind.Weapon
            ? weapons.fourStar.database.Select(d => d.databaseName)
            : characters.fourStar.database.Select(d => d.databaseName);
        if (Missing(FiveStars, fiveKeys) is { } five)
        {
            return $"the catalogue has no five-star {what} \"{five}\"";
        }

        if (Missing(FourStars, fourKeys) is { } four)
        {
            return $"the catalogue has no four-star {what} \"{four}\"";
        }

        if (FiveStars.Concat(FourStars).Distinct(StringComparer.Ordinal).Count() != FiveStars.Count + FourStars.Count)
        {
            return "an item is featured twice";
        }

        return null;
    }

    /// <summary>The banner's featured list as the draw reads it: five-stars first, then four-stars.</summary>
    public List<string> UpperChance() => FiveStars.Concat(FourStars).ToList();

    private static string? Missing(IEnumerable<string> wanted, IEnumerable<string> keys)
    {
        var known = new HashSet<string>(keys, StringComparer.Ordinal);
        return wanted.FirstOrDefault(w => !known.Contains(w));
    }

    public bool Equals(PlayerBanner? other) =>
        other is not null && Name == other.Name && Kind == other.Kind
        && FiveStars.SequenceEqual(other.FiveStars) && FourStars.SequenceEqual(other.FourStars);

    public override int GetHashCode() => HashCode.Combine(Name, Kind, FiveStars.Count, FourStars.Count);
}
