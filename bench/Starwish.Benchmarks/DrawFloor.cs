/*
 * Resolves the catalogue's names to list positions once, in the constructor, so that a draw only
 * rolls numbers and indexes arrays. Draw makes the rarity roll against the counter of the banner
 * kind, then returns a three-star weapon itself or hands over to FourStar or FiveStar, which
 * update the counters and choose the item. The counters last from call to call, so results depend
 * on the order of draws. The number and order of random calls are part of the rules: one call more
 * or less shifts every later result and breaks the comparison with WishDraw under the same seed.
 */
using System.Runtime.CompilerServices;
using Starwish.Content;
using Starwish.Core;
using Starwish.Platform;
using Starwish.Wish;
using static Starwish.Core.DroppedCharacterInfo;

namespace Starwish.Benchmarks;

/// <summary>
/// The floor for the draw: the same rules and the same random calls as <see cref="WishDraw"/>, written as
/// plainly as they can be for speed. Every pool is an array built once, the counters are fields of this
/// object, the generator is called without an interface and nothing is allocated. It writes the two log
/// lines the rules ask of a five-star weapon draw, into a log like the game's, and no others.
/// The five-star and four-star draws are methods the JIT keeps out of line, as the game's are, so the
/// common three-star draw is short here too.
/// </summary>
public sealed class DrawFloor
{
    private readonly SeededRandom _random;
    private readonly GameLog _log = new();
    private readonly int _c5;
    private readonly int _c4;
    /// <summary>
    /// Characters given when an event draw misses the rate-up; the standard banner draws from
    /// _standardBannerFive, which comes from its own list.
    /// </summary>
    private readonly int[] _standardFive;
    private readonly int[] _standardBannerFive;
    /// <summary>
    /// One five-star id for each character banner; a negative value makes EventFive return no item.
    /// </summary>
    private readonly int[] _rateUpCharacter;
    private readonly int[][] _featuredFourCharacters;
    private readonly int[][] _otherFourCharacters;
    private readonly int[][] _featuredFiveWeapons;
    private readonly int[][] _otherFiveWeapons;
    private readonly int[][] _featuredFourWeapons;
    private readonly int[][] _otherFourWeapons;
    /// <summary>
    /// Pools that span a whole list need only its length, since the rolled number is itself the id.
    /// </summary>
    private readonly int _fiveWeapons;
    private readonly int _fourCharacters;
    private readonly int _fourWeapons;
    private readonly int _threeWeapons;
    private readonly int _defaultFourWeapons;

    // The player's counters, as the record holds them.
    private int _legendary;
    private int _legendaryWeapon;
    private int _legendaryStandard;
    /// <summary>
    /// Shared by the three banner kinds, unlike the five-star counters, so draws on one banner
    /// bring the four-star pity closer on another.
    /// </summary>
    private int _rare;
    /// <summary>
    /// True after an event five-star missed the rate-up; the next one then gets it without a roll.
    /// </summary>
    private bool _eventGuarantee;
    /// <summary>
    /// For each weapon banner, the chosen slot in weaponIds, or -1 for none.
    /// </summary>
    private readonly int[] _pathSelected;
    /// <summary>
    /// Points towards the chosen weapon; at 2 the next five-star on that banner is the chosen one.
    /// </summary>
    private readonly int[] _pathPoints;

    /// <summary>
    /// Needs at least one character banner, because index 0 is read as the standard one; the weapon
    /// banners may be empty.
    /// </summary>
    public DrawFloor(Catalogue catalogue, int seed)
    {
        Controller.CharactersDatabase ch = catalogue.CharactersDatabase;
        Controller.WeaponsDatabase w = catalogue.WeaponsDatabase;
        List<WishController.CharactersBanners> characterBanners = catalogue.Banners.charactersBanners;
        List<WishController.WeaponsBanners> weaponBanners = catalogue.Banners.weaponsBanners;
        _random = new SeededRandom(seed);
        _c5 = ch.fiveStar.chance;
        _c4 = ch.fourStar.chance;
        _standardFive = Named(ch.fiveStar.database, ch.default5StarCharacters, int.MaxValue);
        _standardBannerFive = Named(ch.fiveStar.database, characterBanners[0].upperChance, int.MaxValue);
        _rateUpCharacter = characterBanners
            .Select(b => b.upperChance.Count > 0 ? DrawPools.FirstNamed(ch.fiveStar.database, b.upperChance[0]) : -1).ToArray();
        _featuredFourCharacters = characterBanners.Select(b => Named(ch.fourStar.database, b.upperChance, int.MaxValue)).ToArray();
        _otherFourCharacters = characterBanners.Select(b => Unnamed(ch.fourStar.database, b.upperChance, int.MaxValue)).ToArray();
        // The five-star weapon pools pass 2 as the count, in step with the two path slots; the
        // other pools pass int.MaxValue.
        _featuredFiveWeapons = weaponBanners.Select(b => Named(w.fiveStar.database, b.upperChance, 2)).ToArray();
        _otherFiveWeapons = weaponBanners.Select(b => Unnamed(w.fiveStar.database, b.upperChance, 2)).ToArray();
        _featuredFourWeapons = weaponBanners.Select(b => Named(w.fourStar.database, b.upperChance, int.MaxValue)).ToArray();
        _otherFourWeapons = weaponBanners.Select(b => Unnamed(w.fourStar.database, b.upperChance, int.MaxValue)).ToArray();
        _fiveWeapons = w.fiveStar.database.Count;
        _fourCharacters = ch.fourStar.database.Count;
        _fourWeapons = w.fourStar.database.Count;
        _threeWeapons = w.threeStar.database.Count;
        _defaultFourWeapons = w.default4StarWeapons.Count;
        _pathSelected = Enumerable.Repeat(-1, weaponBanners.Count).ToArray();
        _pathPoints = new int[weaponBanners.Count];
    }

    /// <summary>Log lines written so far.</summary>
    public long LogLines => _log.Written;

    public bool PathChosen(int weaponBanner) => _pathSelected[weaponBanner] != -1;

    /// <summary>
    /// Leaves the points as they are and doesn't check the slot; WeaponFive treats a slot outside
    /// weaponIds as having no weapon.
    /// </summary>
    public void ChoosePath(int weaponBanner, int slot) => _pathSelected[weaponBanner] = slot;

    /// <summary>The counters as text, to compare with a player record after the same draws.</summary>
    public string Counters => $"{_legendary} {_legendaryWeapon} {_legendaryStandard} {_rare} {_eventGuarantee} " +
        string.Join(",", _pathSelected) + " " + string.Join(",", _pathPoints);

    /// <summary>
    /// The characterBanner index must be valid for weapon draws too, as their four-star characters
    /// come from that banner's unfeatured pool. weaponIds holds five-star weapon ids by path slot.
    /// </summary>
    public DrawnItem Draw(BannerKind kind, int characterBanner, int weaponBanner, int[] weaponIds)
    {
        int r = _random.Range(1, 1001);
        int counter = kind == BannerKind.EventCharacter ? _legendary : kind == BannerKind.Weapon ? _legendaryWeapon : _legendaryStandard;
        // The first raised draw is the one whose counter equals SoftPityStart, with one step
        // added; the next has two. Once the threshold passes 1000, a five-star is certain.
        int threshold = counter < WishDraw.SoftPityStart ? _c5 : _c5 + WishDraw.SoftPityStep * (counter - (WishDraw.SoftPityStart - 1));
        // Tested before the four-star pity, so a five-star wins when both are due.
        if (r < threshold)
        {
            return FiveStar(kind, characterBanner, weaponBanner, weaponIds);
        }

        // Three-star needs both a roll outside the four-star range and an unfilled pity. As soft
        // pity lifts the threshold to _c4 or above, four-stars come only from pity.
        if (r >= _c4 && _rare < WishDraw.FourStarPity)
        {
            if (kind == BannerKind.EventCharacter)
            {
                _legendary++;
            }
            else if (kind == BannerKind.Weapon)
            {
                _legendaryWeapon++;
            }
            else
            {
                _legendaryStandard++;
            }

            _rare++;
            return All(_threeWeapons, rarity.ThreeStar, type.Weapon);
        }

        return FourStar(kind, characterBanner, weaponBanner);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private DrawnItem FourStar(BannerKind kind, int characterBanner, int weaponBanner)
    {
        // Reset before the item is chosen, so a draw that ends in an empty pool still uses up the
        // pity.
        _rare = 0;
        switch (kind)
        {
            case BannerKind.EventCharacter:
                {
                    int g = _random.Range(0, 5);
                    _legendary++;
                    // Values 2, 3 and 4 of the five give a character (60%), 0 and 1 a weapon
                    // (40%).
                    if (g >= 2)
                    {
                        // Featured characters get two rolls in three. An empty pool gives no item;
                        // there is no switch to the other pool.
                        int[] pool = _random.Range(0, 3) != 0 ? _featuredFourCharacters[characterBanner] : _otherFourCharacters[characterBanner];
                        return Pick(pool, rarity.FourStar, type.Character);
                    }

                    if (_defaultFourWeapons == 0)
                    {
                        return DrawnItem.None;
                    }

                    int id = _random.Range(0, _defaultFourWeapons);
                    return id < _fourWeapons ? new DrawnItem(rarity.FourStar, type.Weapon, id) : DrawnItem.None;
                }

            case BannerKind.Weapon:
                {
                    int g = _random.Range(0, 3);
                    _legendaryWeapon++;
                    // One roll in three gives a character; the rest split 2 to 1 between featured
                    // and other weapons, so a featured weapon is 4 in 9.
                    if (g == 2)
                    {
                        return Pick(_otherFourCharacters[characterBanner], rarity.FourStar, type.Character);
                    }

                    int[] pool = _random.Range(0, 3) != 0 ? _featuredFourWeapons[weaponBanner] : _otherFourWeapons[weaponBanner];
                    return Pick(pool, rarity.FourStar, type.Weapon);
                }

            default:
                _legendaryStandard++;
                return _random.Range(0, 2) == 1
                    ? All(_fourCharacters, rarity.FourStar, type.Character)
                    : All(_fourWeapons, rarity.FourStar, type.Weapon);
        }
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private DrawnItem FiveStar(BannerKind kind, int characterBanner, int weaponBanner, int[] weaponIds)
    {
        // A five-star counts towards the four-star pity instead of resetting it.
        _rare++;
        return kind switch
        {
            BannerKind.EventCharacter => EventFive(characterBanner),
            BannerKind.Weapon => WeaponFive(weaponBanner, weaponIds),
            _ => StandardFive(),
        };
    }

    private DrawnItem StandardFive()
    {
        _legendaryStandard = 0;
        return _random.Range(0, 2) == 1
            ? All(_fiveWeapons, rarity.FiveStar, type.Weapon)
            : Pick(_standardBannerFive, rarity.FiveStar, type.Character);
    }

    private DrawnItem EventFive(int banner)
    {
        _legendary = 0;
        // A guaranteed rate-up skips the coin toss through the short-circuit, so it uses no random
        // number.
        bool rateUp = _eventGuarantee || _random.Range(0, 2) == 1;
        _eventGuarantee = false;
        if (rateUp)
        {
            int id = _rateUpCharacter[banner];
            return id < 0 ? DrawnItem.None : new DrawnItem(rarity.FiveStar, type.Character, id);
        }

        // Set again only on a miss, after the old guarantee was spent above.
        _eventGuarantee = true;
        return Pick(_standardFive, rarity.FiveStar, type.Character);
    }

    private DrawnItem WeaponFive(int banner, int[] weaponIds)
    {
        _legendaryWeapon = 0;
        _log.Log("now Legendary Weapon");
        int selected = _pathSelected[banner];
        int chosen = selected >= 0 && selected < weaponIds.Length ? weaponIds[selected] : -1;
        // With 0 or 1 points a coin toss decides; with 2 the toss is skipped and the event weapon
        // is certain.
        if (_pathPoints[banner] <= 1 && _random.Range(0, 2) != 1)
        {
            _log.Log("not event weapon");
            // A miss earns a point only while a path is chosen.
            if (selected != -1)
            {
                _pathPoints[banner]++;
            }

            return Pick(_otherFiveWeapons[banner], rarity.FiveStar, type.Weapon);
        }

        DrawnItem item;
        if (_pathPoints[banner] < 2)
        {
            item = Pick(_featuredFiveWeapons[banner], rarity.FiveStar, type.Weapon);
            if (!item.Exists)
            {
                // An empty featured pool leaves path and points untouched.
                return item;
            }
        }
        else
        {
            // With full points the chosen weapon is given without a random call. If the slot has
            // no valid weapon, nothing is given and the points stay.
            if (chosen < 0 || chosen >= _fiveWeapons)
            {
                return DrawnItem.None;
            }

            item = new DrawnItem(rarity.FiveStar, type.Weapon, chosen);
        }

        // Example from 0 points with slot 0 chosen: a missed toss makes 1, winning the other
        // featured weapon makes 2, and the next five-star is the chosen one, which clears both
        // points and path.
        if (selected != -1)
        {
            if (item.Id == chosen)
            {
                _pathPoints[banner] = 0;
                _pathSelected[banner] = -1;
            }
            else
            {
                _pathPoints[banner]++;
            }
        }

        return item;
    }

    /// <summary>
    /// An empty pool returns before any random call is made.
    /// </summary>
    private DrawnItem Pick(int[] pool, rarity r, type t) =>
        pool.Length == 0 ? DrawnItem.None : new DrawnItem(r, t, pool[_random.Range(0, pool.Length)]);

    private DrawnItem All(int count, rarity r, type t) =>
        count == 0 ? DrawnItem.None : new DrawnItem(r, t, _random.Range(0, count));

    /// <summary>
    /// Uses the game's own pool helper, so the ids stand in the order it adds them; that order
    /// decides which item a roll gives.
    /// </summary>
    private static int[] Named<T>(List<T> items, List<string> names, int count) where T : class
    {
        var into = new List<int>();
        DrawPools.AddNamed(items, names, count, into);
        return into.ToArray();
    }

    private static int[] Unnamed<T>(List<T> items, List<string> names, int count) where T : class
    {
        var into = new List<int>();
        DrawPools.AddUnnamed(items, names, count, into);
        return into.ToArray();
    }
}
