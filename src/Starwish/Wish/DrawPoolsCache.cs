using Starwish.Core;

namespace Starwish.Wish;

/// <summary>The candidate pools a draw can ask for; the banner index says which banner's lists are read.</summary>
public enum DrawPool
{
    /// <summary>Five-star characters named in default5StarCharacters (lost 50/50). No banner.</summary>
    StandardFiveStarCharacters,

    /// <summary>Five-star characters named by character banner 0, the standard banner. No banner.</summary>
    StandardBannerFiveStarCharacters,

    /// <summary>Four-star characters named by the character banner.</summary>
    FeaturedFourStarCharacters,

    /// <summary>Four-star characters not named by the character banner.</summary>
    OtherFourStarCharacters,

    /// <summary>Five-star weapons named by entry 0 or 1 of the weapon banner.</summary>
    FeaturedFiveStarWeapons,

    /// <summary>Five-star weapons named by neither entry 0 nor entry 1 of the weapon banner.</summary>
    OtherFiveStarWeapons,

    /// <summary>Four-star weapons named by the weapon banner.</summary>
    FeaturedFourStarWeapons,

    /// <summary>Four-star weapons not named by the weapon banner.</summary>
    OtherFourStarWeapons,
}

/// <summary>
/// The pools of every banner, each built once by the same scan a draw would run. Keys never change while the
/// game runs (the language loader rewrites display names only), so a cached pool equals a fresh scan.
/// </summary>
internal sealed class DrawPoolsCache
{
    private readonly Controller.CharactersDatabase _characters;
    private readonly Controller.WeaponsDatabase _weapons;
    private readonly WishController.Banners _banners;
    private readonly int[]?[][] _pools;
    private int[]? _rateUp;
    private readonly List<int> _scratch = new();

    public DrawPoolsCache(Controller.CharactersDatabase characters, Controller.WeaponsDatabase weapons, WishController.Banners banners)
    {
        _characters = characters;
        _weapons = weapons;
        _banners = banners;
        _pools = new int[]?[Enum.GetValues<DrawPool>().Length][];
        for (int i = 0; i < _pools.Length; i++)
        {
            _pools[i] = Array.Empty<int[]?>();
        }
    }

    public ReadOnlySpan<int> Get(DrawPool pool, int banner)
    {
        int slot = pool is DrawPool.StandardFiveStarCharacters or DrawPool.StandardBannerFiveStarCharacters ? 0 : banner;
        int[]?[] byBanner = _pools[(int)pool];
        if ((uint)slot < (uint)byBanner.Length && byBanner[slot] is { } cached)
        {
            return cached;
        }

        return Build(pool, slot);
    }

    /// <summary>Index of the first five-star character named upperChance[0] of the character banner, or -1.</summary>
    public int RateUpCharacter(int banner)
    {
        if (_rateUp == null || _rateUp.Length != _banners.charactersBanners.Count)
        {
            _rateUp = new int[_banners.charactersBanners.Count];
            for (int b = 0; b < _rateUp.Length; b++)
            {
                _rateUp[b] = ScanRateUpCharacter(_characters, _banners, b);
            }
        }

        return _rateUp[banner];
    }

    /// <summary>The scan itself: appends the pool to <paramref name="into"/> in ascending catalogue order.</summary>
    public static void Scan(Controller.CharactersDatabase characters, Controller.WeaponsDatabase weapons,
                            WishController.Banners banners, DrawPool pool, int banner, List<int> into)
    {
        switch (pool)
        {
            case DrawPool.StandardFiveStarCharacters:
                DrawPools.AddNamed(characters.fiveStar.database, characters.default5StarCharacters, int.MaxValue, into);
                break;
            case DrawPool.StandardBannerFiveStarCharacters:
                DrawPools.AddNamed(characters.fiveStar.database, banners.charactersBanners[0].upperChance, int.MaxValue, into);
                break;
            case DrawPool.FeaturedFourStarCharacters:
                DrawPools.AddNamed(characters.fourStar.database, banners.charactersBanners[banner].upperChance, int.MaxValue, into);
                break;
            case DrawPool.OtherFourStarCharacters:
                DrawPools.AddUnnamed(characters.fourStar.database, banners.charactersBanners[banner].upperChance, int.MaxValue, into);
                break;
            case DrawPool.FeaturedFiveStarWeapons:
                DrawPools.AddNamed(weapons.fiveStar.database, banners.weaponsBanners[banner].upperChance, 2, into);
                break;
            case DrawPool.OtherFiveStarWeapons:
                DrawPools.AddUnnamed(weapons.fiveStar.database, banners.weaponsBanners[banner].upperChance, 2, into);
                break;
            case DrawPool.FeaturedFourStarWeapons:
                DrawPools.AddNamed(weapons.fourStar.database, banners.weaponsBanners[banner].upperChance, int.MaxValue, into);
                break;
            case DrawPool.OtherFourStarWeapons:
                DrawPools.AddUnnamed(weapons.fourStar.database, banners.weaponsBanners[banner].upperChance, int.MaxValue, into);
                break;
        }
    }

    public static int ScanRateUpCharacter(Controller.CharactersDatabase characters, WishController.Banners banners, int banner)
    {
        List<string> featured = banners.charactersBanners[banner].upperChance;
        return featured.Count > 0 ? DrawPools.FirstNamed(characters.fiveStar.database, featured[0]) : -1;
    }

    private int[] Build(DrawPool pool, int slot)
    {
        _scratch.Clear();
        Scan(_characters, _weapons, _banners, pool, slot, _scratch);
        int[] built = _scratch.ToArray();
        _scratch.Clear();

        ref int[]?[] byBanner = ref _pools[(int)pool];
        if (slot >= byBanner.Length)
        {
            Array.Resize(ref byBanner, slot + 1);
        }

        byBanner[slot] = built;
        return built;
    }
}
