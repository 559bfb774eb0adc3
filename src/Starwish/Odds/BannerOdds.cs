using Starwish.Core;
using Starwish.Wish;

namespace Starwish.Odds;

/// <summary>Reads a banner's chain and a player's state from the catalogue and the record, the way the draw reads them.</summary>
public static class BannerOdds
{
    /// <summary>
    /// The chain of the banner's featured item: the rate-up character of an event banner, the weapon of path slot
    /// <paramref name="pathSlot"/> on a weapon banner, any five-star on the standard banner.
    /// </summary>
    public static FiveStarChain Featured(Controller.CharactersDatabase characters, Controller.WeaponsDatabase weapons,
                                         WishController.Banners banners, BannerKind kind, int banner, int pathSlot = 0)
    {
        var pool = new List<int>();
        switch (kind)
        {
            case BannerKind.EventCharacter:
                {
                    CheckBanner(banner, banners.charactersBanners.Count, "character");
                    int rateUp = DrawPoolsCache.ScanRateUpCharacter(characters, banners, banner);
                    DrawPoolsCache.Scan(characters, weapons, banners, DrawPool.StandardFiveStarCharacters, banner, pool);
                    return FiveStarChain.EventBanner(rateUp >= 0, Share(pool, rateUp));
                }

            case BannerKind.Weapon:
                {
                    CheckBanner(banner, banners.weaponsBanners.Count, "weapon");
                    IReadOnlyList<int> ids = PathWeapons(weapons, banners, banner);
                    if (pathSlot < 0 || pathSlot >= ids.Count)
                    {
                        throw new OddsException($"weapon banner {banner} has no featured weapon for path slot {pathSlot}");
                    }

                    int chosen = ids[pathSlot];
                    DrawPoolsCache.Scan(characters, weapons, banners, DrawPool.FeaturedFiveStarWeapons, banner, pool);
                    double won = Share(pool, chosen);
                    pool.Clear();
                    DrawPoolsCache.Scan(characters, weapons, banners, DrawPool.OtherFiveStarWeapons, banner, pool);
                    return FiveStarChain.WeaponPath(won, Share(pool, chosen));
                }

            default:
                return FiveStarChain.AnyFiveStar();
        }
    }

    /// <summary>The five-star weapon indices of the banner's two featured weapons, slot 0 first, as the path panel lists them.</summary>
    public static IReadOnlyList<int> PathWeapons(Controller.WeaponsDatabase weapons, WishController.Banners banners, int banner)
    {
        List<string> featured = banners.weaponsBanners[banner].upperChance;
        var ids = new List<int>(2);
        for (int k = 0; k < 2 && k < featured.Count; k++)
        {
            for (int i = 0; i < weapons.fiveStar.database.Count; i++)
            {
                if (weapons.fiveStar.database[i].databaseName == featured[k])
                {
                    ids.Add(i);
                }
            }
        }

        return ids;
    }

    /// <summary>The banner's five-star counter in the record.</summary>
    public static int Counter(PlayerData player, BannerKind kind) => kind switch
    {
        BannerKind.EventCharacter => player.LegendaryGarant,
        BannerKind.Weapon => player.LegendaryWeaponGarant,
        _ => player.LegendaryStandartGarant,
    };

    /// <summary>
    /// The chain state in the record: the guarantee on an event banner, the path points on a weapon banner (0 when
    /// no weapon is chosen: the odds then are those of choosing one now).
    /// </summary>
    public static int State(PlayerData player, BannerKind kind, int weaponBanner) => kind switch
    {
        BannerKind.EventCharacter => player.eventCharacterGarant ? 1 : 0,
        BannerKind.Weapon => player.pathIncarnations[weaponBanner].selectedID == -1 ? 0 : player.pathIncarnations[weaponBanner].nowPoints,
        _ => 0,
    };

    private static double Share(List<int> pool, int item)
    {
        if (pool.Count == 0 || item < 0)
        {
            return 0;
        }

        int n = 0;
        foreach (int i in pool)
        {
            if (i == item)
            {
                n++;
            }
        }

        return n / (double)pool.Count;
    }

    private static void CheckBanner(int banner, int count, string what)
    {
        if (banner < 0 || banner >= count)
        {
            throw new OddsException($"there is no {what} banner {banner}: the catalogue has {count}");
        }
    }
}
