using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Starwish.Core;
using Starwish.Platform;

namespace Starwish.Wish;

public enum BannerKind
{
    EventCharacter,
    Weapon,
    Standard,
}

/// <summary>What a draw was, even when no item could be given for it.</summary>
public enum DrawRarity
{
    FiveStar,
    FourStar,
    ThreeStar,
}

/// <summary>
/// One draw under the pity rules: the rarity roll, the counters, the 50/50 and the weapon path.
/// Needs no scene, so it can be tested with a scripted random and benchmarked alone.
/// </summary>
public sealed class WishDraw
{
    /// <summary>Counter from which the five-star threshold starts to rise.</summary>
    public const int SoftPityStart = 73;

    /// <summary>Threshold rise per draw beyond the 72nd.</summary>
    public const int SoftPityStep = 60;

    /// <summary>Four-star pity: at this count the next draw that is not a five-star is a four-star.</summary>
    public const int FourStarPity = 9;

    public const string PathHighlightOpen = "<color=#FE860B>";
    public const string PathHighlightClose = "</color>/2";

    private readonly Controller.CharactersDatabase _characters;
    private readonly Controller.WeaponsDatabase _weapons;
    private readonly WishController.Banners _banners;
    private readonly IRandom _random;
    private readonly SeededRandom? _seeded;
    private readonly GameLog _log;
    private readonly DrawPoolsCache? _cache;

    // The catalogue's chances and list lengths, read once with kept pools, at every draw without.
    private int _fiveStarChance;
    private int _fourStarChance;
    private int _fiveStarWeapons;
    private int _fourStarCharacters;
    private int _fourStarWeapons;
    private int _defaultFourStarWeapons;
    private int _threeStarWeapons;

    /// <param name="precomputePools">
    /// Keep every pool after its first scan instead of scanning on each draw. Same pools, same rolls; it only
    /// assumes the catalogue keys and banner lists stay as they are for the life of this object.
    /// </param>
    public WishDraw(Controller.CharactersDatabase characters, Controller.WeaponsDatabase weapons,
                    WishController.Banners banners, IRandom random, GameLog log, bool precomputePools = true)
    {
        _characters = characters;
        _weapons = weapons;
        _banners = banners;
        _random = random;
        _seeded = random as SeededRandom;
        _log = log;
        _cache = precomputePools ? new DrawPoolsCache(characters, weapons, banners) : null;
        ReadCatalogueCounts();
    }

    /// <summary>
    /// One draw on the given banner: moves the counters, eventCharacterGarant and the path record, appends
    /// 0 or 1 item to <paramref name="into"/>, and leaves <paramref name="numbers"/> (the pool scratch list) empty.
    /// </summary>
    public DrawRarity Draw(PlayerData player, BannerKind kind, int characterBanner, int weaponBanner,
                           IReadOnlyList<int> weaponIds, List<DroppedCharacterInfo> into, List<int> numbers)
    {
        DrawRarity rarity = Draw(player, kind, characterBanner, weaponBanner, weaponIds, numbers, out DrawnItem item);
        if (item.Exists)
        {
            into.Add(item.ToInfo());
        }

        return rarity;
    }

    /// <summary>
    /// The same draw with its item as a value (<see cref="DrawnItem.None"/> when it gives none); allocates nothing.
    /// </summary>
    public DrawRarity Draw(PlayerData player, BannerKind kind, int characterBanner, int weaponBanner,
                           IReadOnlyList<int> weaponIds, List<int> numbers, out DrawnItem item)
    {
        bool kept = _cache != null;
        if (!kept)
        {
            ReadCatalogueCounts();
        }

        // The banner's own five-star counter: read for the threshold, moved by every draw that is not a five-star.
        ref int pity = ref FiveStarPity(player, kind);
        int r = Range(1, 1001);
        DrawRarity rarity;
        if (r < FiveStarThreshold(_fiveStarChance, pity))
        {
            rarity = DrawRarity.FiveStar;
            item = FiveStar(player, kind, characterBanner, weaponBanner, weaponIds, numbers);
        }
        else if (r >= _fourStarChance && player.RareGarant < FourStarPity)
        {
            // Most draws end here: both counters go up and the item is any three-star weapon.
            rarity = DrawRarity.ThreeStar;
            pity++;
            player.RareGarant++;
            int count = _threeStarWeapons;
            if (count != 0)
            {
                item = new DrawnItem(DroppedCharacterInfo.rarity.ThreeStar, DroppedCharacterInfo.type.Weapon, Range(0, count));
            }
            else
            {
                item = NoThreeStar(kind);
            }
        }
        else
        {
            rarity = DrawRarity.FourStar;
            pity++;
            item = FourStar(player, kind, characterBanner, weaponBanner, numbers);
        }

        // A scan fills the list (each scan clears it first); kept pools leave it alone.
        if (numbers.Count != 0)
        {
            numbers.Clear();
        }

        return rarity;
    }

    /// <summary>T5: the base five-star chance up to counter 72, then 60 more for every draw beyond it.</summary>
    public static int FiveStarThreshold(int c5, int counter) =>
        counter < SoftPityStart ? c5 : c5 + SoftPityStep * counter - SoftPityStep * (SoftPityStart - 1);

    /// <summary>Marks every item as owned, a repeated item once per copy.</summary>
    public static void RecordOwnership(PlayerData player, IReadOnlyList<DroppedCharacterInfo> items, GameLog? log = null)
    {
        for (int i = 0; i < items.Count; i++)
        {
            DroppedCharacterInfo item = items[i];
            bool character = item.type_ == DroppedCharacterInfo.type.Character;
            List<CharactersDatabase>? owned = (item.rarity_, character) switch
            {
                (DroppedCharacterInfo.rarity.FiveStar, true) => player.fiveStarCharacters,
                (DroppedCharacterInfo.rarity.FourStar, true) => player.fourStarCharacters,
                (DroppedCharacterInfo.rarity.FiveStar, false) => player.fiveStarWeapon,
                (DroppedCharacterInfo.rarity.FourStar, false) => player.fourStarWeapon,
                (DroppedCharacterInfo.rarity.ThreeStar, false) => player.threeStarWeapon,
                _ => null,
            };

            if (owned == null || item.idCharacter < 0 || item.idCharacter >= owned.Count)
            {
                // Start-up sizes the lists to the catalogue, so this is a stray item; keep the rest.
                log?.Log($"Wish draw: no ownership record for {item}; not recorded");
                continue;
            }

            CharactersDatabase record = owned[item.idCharacter];
            record.earned = true;
            if (character)
            {
                if (record.constellation <= 5)
                {
                    record.constellation++;
                }
            }
            else
            {
                record.count_++;
            }
        }
    }

    /// <summary>The path badge: the points out of 2 in the highlight colour, or the no-choice phrase.</summary>
    public static string PathLabel(PathIncarnationData path, string phrase17) =>
        path.selectedID == -1
            ? phrase17
            : PathHighlightOpen + path.nowPoints.ToString(CultureInfo.InvariantCulture) + PathHighlightClose;

    // Rare, and long: kept out of the caller so the common draws stay short.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private DrawnItem FiveStar(PlayerData player, BannerKind kind, int characterBanner, int weaponBanner,
                               IReadOnlyList<int> weaponIds, List<int> numbers)
    {
        player.RareGarant++;
        switch (kind)
        {
            case BannerKind.EventCharacter:
                return EventFiveStar(player, characterBanner, numbers);
            case BannerKind.Weapon:
                return WeaponFiveStar(player, weaponBanner, weaponIds, numbers);
            default:
                player.LegendaryStandartGarant = 0;
                if (Range(0, 2) == 1)
                {
                    return PickAll(_fiveStarWeapons, DroppedCharacterInfo.rarity.FiveStar,
                        DroppedCharacterInfo.type.Weapon, "standard banner", -1, "five-star weapons");
                }

                return Pick(Pool(DrawPool.StandardBannerFiveStarCharacters, 0, numbers),
                    DroppedCharacterInfo.rarity.FiveStar, DroppedCharacterInfo.type.Character,
                    "standard banner", -1, "five-star characters named by character banner 0");
        }
    }

    private DrawnItem EventFiveStar(PlayerData player, int characterBanner, List<int> numbers)
    {
        player.LegendaryGarant = 0;
        bool rateUp;
        if (player.eventCharacterGarant)
        {
            player.eventCharacterGarant = false;
            rateUp = true;
        }
        else
        {
            rateUp = Range(0, 2) == 1;
        }

        if (rateUp)
        {
            int id = _cache?.RateUpCharacter(characterBanner)
                ?? DrawPoolsCache.ScanRateUpCharacter(_characters, _banners, characterBanner);
            if (id < 0)
            {
                // The draw still counts as a five-star for the video; there is just no card to show.
                _log.Log($"Wish draw: character banner {characterBanner} names no five-star character as its rate-up; no item");
                return DrawnItem.None;
            }

            return new DrawnItem(DroppedCharacterInfo.rarity.FiveStar, DroppedCharacterInfo.type.Character, id);
        }

        ReadOnlySpan<int> pool = Pool(DrawPool.StandardFiveStarCharacters, 0, numbers);
        player.eventCharacterGarant = true;
        return Pick(pool, DroppedCharacterInfo.rarity.FiveStar, DroppedCharacterInfo.type.Character,
            "character banner", characterBanner, "standard five-star characters (lost 50/50)");
    }

    private DrawnItem WeaponFiveStar(PlayerData player, int weaponBanner, IReadOnlyList<int> weaponIds, List<int> numbers)
    {
        player.LegendaryWeaponGarant = 0;
        _log.Log("now Legendary Weapon");
        PathIncarnationData path = player.pathIncarnations[weaponBanner];
        int weaponCount = _fiveStarWeapons;
        int chosen = path.selectedID >= 0 && path.selectedID < weaponIds.Count ? weaponIds[path.selectedID] : -1;

        bool won = path.nowPoints > 1 || Range(0, 2) == 1;
        if (!won)
        {
            _log.Log("not event weapon");
            ReadOnlySpan<int> others = Pool(DrawPool.OtherFiveStarWeapons, weaponBanner, numbers);
            if (path.selectedID != -1)
            {
                path.nowPoints++;
            }

            return Pick(others, DroppedCharacterInfo.rarity.FiveStar, DroppedCharacterInfo.type.Weapon,
                "weapon banner", weaponBanner, "off-banner five-star weapons (lost 50/50)");
        }

        DrawnItem item;
        if (path.nowPoints < 2)
        {
            item = Pick(Pool(DrawPool.FeaturedFiveStarWeapons, weaponBanner, numbers),
                DroppedCharacterInfo.rarity.FiveStar, DroppedCharacterInfo.type.Weapon,
                "weapon banner", weaponBanner, "rate-up five-star weapons");
            if (!item.Exists)
            {
                return item;
            }
        }
        else
        {
            if (chosen < 0 || chosen >= weaponCount)
            {
                _log.Log($"Wish draw: weapon banner {weaponBanner} has a full path but no chosen weapon in weaponIds; no item");
                return DrawnItem.None;
            }

            item = new DrawnItem(DroppedCharacterInfo.rarity.FiveStar, DroppedCharacterInfo.type.Weapon, chosen);
        }

        if (path.selectedID != -1)
        {
            if (item.Id == chosen)
            {
                path.nowPoints = 0;
                path.selectedID = -1;
            }
            else
            {
                path.nowPoints++;
            }
        }

        return item;
    }

    // Like the five-star draw, kept out of the caller so the common three-star draw stays short.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private DrawnItem FourStar(PlayerData player, BannerKind kind, int characterBanner, int weaponBanner, List<int> numbers)
    {
        player.RareGarant = 0;
        switch (kind)
        {
            case BannerKind.EventCharacter:
                {
                    int g = Range(0, 5);
                    if (g >= 2)
                    {
                        bool rateUp = Range(0, 3) != 0;
                        DrawPool pool = rateUp ? DrawPool.FeaturedFourStarCharacters : DrawPool.OtherFourStarCharacters;
                        return Pick(Pool(pool, characterBanner, numbers),
                            DroppedCharacterInfo.rarity.FourStar, DroppedCharacterInfo.type.Character,
                            "character banner", characterBanner, rateUp ? "rate-up four-star characters" : "other four-star characters");
                    }

                    // Only the length of default4StarWeapons matters: the first N4 four-star weapons are the pool.
                    int n4 = _defaultFourStarWeapons;
                    if (n4 == 0)
                    {
                        LogEmpty("character banner", characterBanner, "four-star weapons (default4StarWeapons)");
                        return DrawnItem.None;
                    }

                    int id = Range(0, n4);
                    if (id >= _fourStarWeapons)
                    {
                        LogBeyondCatalogue(characterBanner, id);
                        return DrawnItem.None;
                    }

                    return new DrawnItem(DroppedCharacterInfo.rarity.FourStar, DroppedCharacterInfo.type.Weapon, id);
                }

            case BannerKind.Weapon:
                {
                    int g = Range(0, 3);
                    if (g == 2)
                    {
                        return Pick(Pool(DrawPool.OtherFourStarCharacters, characterBanner, numbers),
                            DroppedCharacterInfo.rarity.FourStar, DroppedCharacterInfo.type.Character,
                            "weapon banner", weaponBanner, "four-star characters not named by the last character banner");
                    }

                    bool rateUp = Range(0, 3) != 0;
                    DrawPool pool = rateUp ? DrawPool.FeaturedFourStarWeapons : DrawPool.OtherFourStarWeapons;
                    return Pick(Pool(pool, weaponBanner, numbers),
                        DroppedCharacterInfo.rarity.FourStar, DroppedCharacterInfo.type.Weapon,
                        "weapon banner", weaponBanner, rateUp ? "rate-up four-star weapons" : "other four-star weapons");
                }

            default:
                if (Range(0, 2) == 1)
                {
                    return PickAll(_fourStarCharacters, DroppedCharacterInfo.rarity.FourStar,
                        DroppedCharacterInfo.type.Character, "standard banner", -1, "four-star characters");
                }

                return PickAll(_fourStarWeapons, DroppedCharacterInfo.rarity.FourStar,
                    DroppedCharacterInfo.type.Weapon, "standard banner", -1, "four-star weapons");
        }
    }

    /// <summary>The five-star counter of the banner kind, as a reference into the player record.</summary>
    private static ref int FiveStarPity(PlayerData player, BannerKind kind)
    {
        switch (kind)
        {
            case BannerKind.EventCharacter:
                return ref player.LegendaryGarant;
            case BannerKind.Weapon:
                return ref player.LegendaryWeaponGarant;
            default:
                return ref player.LegendaryStandartGarant;
        }
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private DrawnItem NoThreeStar(BannerKind kind)
    {
        LogEmpty(BannerName(kind), -1, "three-star weapons");
        return DrawnItem.None;
    }

    private void ReadCatalogueCounts()
    {
        _fiveStarChance = _characters.fiveStar.chance;
        _fourStarChance = _characters.fourStar.chance;
        _fiveStarWeapons = _weapons.fiveStar.database.Count;
        _fourStarCharacters = _characters.fourStar.database.Count;
        _fourStarWeapons = _weapons.fourStar.database.Count;
        _defaultFourStarWeapons = _weapons.default4StarWeapons.Count;
        _threeStarWeapons = _weapons.threeStar.database.Count;
    }

    /// <summary>The pool for this draw: the kept one, or a fresh scan into <paramref name="numbers"/>.</summary>
    private ReadOnlySpan<int> Pool(DrawPool pool, int banner, List<int> numbers)
    {
        if (_cache != null)
        {
            return _cache.Get(pool, banner);
        }

        numbers.Clear();
        DrawPoolsCache.Scan(_characters, _weapons, _banners, pool, banner, numbers);
        return CollectionsMarshal.AsSpan(numbers);
    }

    /// <summary>Picks entry R(0, pool size) of the pool; an empty pool gives no item.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private DrawnItem Pick(ReadOnlySpan<int> pool, DroppedCharacterInfo.rarity rarity, DroppedCharacterInfo.type type,
                           string banner, int bannerIndex, string poolName)
    {
        if (pool.Length == 0)
        {
            LogEmpty(banner, bannerIndex, poolName);
            return DrawnItem.None;
        }

        return new DrawnItem(rarity, type, pool[Range(0, pool.Length)]);
    }

    /// <summary>A pick from a whole catalogue list: its pool is every index, so the pick is the index itself.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private DrawnItem PickAll(int count, DroppedCharacterInfo.rarity rarity, DroppedCharacterInfo.type type,
                              string banner, int bannerIndex, string poolName)
    {
        if (count == 0)
        {
            LogEmpty(banner, bannerIndex, poolName);
            return DrawnItem.None;
        }

        return new DrawnItem(rarity, type, Range(0, count));
    }

    // The game's own generator is called directly; a scripted one through its interface.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int Range(int minInclusive, int maxExclusive) =>
        _seeded is { } seeded ? seeded.Range(minInclusive, maxExclusive) : _random.Range(minInclusive, maxExclusive);

    // Names are formatted only here, so a normal draw allocates nothing.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void LogEmpty(string banner, int bannerIndex, string poolName) =>
        _log.Log(bannerIndex < 0
            ? $"Wish draw: {banner}: the pool of {poolName} is empty; no item"
            : $"Wish draw: {banner} {bannerIndex}: the pool of {poolName} is empty; no item");

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void LogBeyondCatalogue(int characterBanner, int id) =>
        _log.Log($"Wish draw: character banner {characterBanner} drew four-star weapon {id}, beyond the catalogue; no item");

    private static string BannerName(BannerKind kind) => kind switch
    {
        BannerKind.EventCharacter => "character banner",
        BannerKind.Weapon => "weapon banner",
        _ => "standard banner",
    };
}
