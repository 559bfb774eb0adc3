using System.Runtime.CompilerServices;
using Starwish.Content;
using Starwish.Core;
using Starwish.Platform;
using Starwish.Wish;

namespace Starwish.Benchmarks;

/// <summary>
/// A player making ten-wishes in turn on the standard banner, the event character banners and the weapon
/// banners, picking a path weapon whenever none is chosen. Shared by the BenchmarkDotNet run and --quick.
/// The draws go through the game's <see cref="WishDraw"/>, or through <see cref="DrawFloor"/> for the floor.
/// </summary>
public sealed class DrawWorkload
{
    public enum Mix
    {
        Mixed,
        Standard,
        EventCharacter,
        Weapon,
    }

    private readonly Catalogue _catalogue;
    private readonly WishDraw _draw;
    private readonly DrawFloor? _floor;
    private readonly PlayerData _player = new();
    private readonly GameLog _log = new();
    private readonly List<int> _numbers = new(32);
    private readonly List<int>[] _weaponIds;
    private readonly int[][] _weaponIdArrays;
    private readonly Mix _mix;
    private int _wish;

    public DrawWorkload(Catalogue catalogue, Mix mix, bool precomputePools, int seed = 12345, bool floor = false)
    {
        _catalogue = catalogue;
        _mix = mix;
        _floor = floor ? new DrawFloor(catalogue, seed) : null;
        _draw = new WishDraw(catalogue.CharactersDatabase, catalogue.WeaponsDatabase, catalogue.Banners,
            new SeededRandom(seed), _log, precomputePools);

        // Ownership and path lists as start-up would make them.
        Fill(_player.fiveStarCharacters, catalogue.CharactersDatabase.fiveStar.database.Count, CharactersDatabase.NewCharacter);
        Fill(_player.fourStarCharacters, catalogue.CharactersDatabase.fourStar.database.Count, CharactersDatabase.NewCharacter);
        Fill(_player.fiveStarWeapon, catalogue.WeaponsDatabase.fiveStar.database.Count, CharactersDatabase.NewWeapon);
        Fill(_player.fourStarWeapon, catalogue.WeaponsDatabase.fourStar.database.Count, CharactersDatabase.NewWeapon);
        Fill(_player.threeStarWeapon, catalogue.WeaponsDatabase.threeStar.database.Count, CharactersDatabase.NewWeapon);
        Fill(_player.pathIncarnations, catalogue.Banners.weaponsBanners.Count, PathIncarnationData.NewPath);

        _weaponIds = new List<int>[catalogue.Banners.weaponsBanners.Count];
        for (int k = 0; k < _weaponIds.Length; k++)
        {
            _weaponIds[k] = WeaponIds(catalogue, k);
        }

        _weaponIdArrays = _weaponIds.Select(l => l.ToArray()).ToArray();
    }

    public PlayerData Player => _player;

    /// <summary>The counters after the draws so far, in the floor's text form.</summary>
    public string Counters => _floor?.Counters ??
        $"{_player.LegendaryGarant} {_player.LegendaryWeaponGarant} {_player.LegendaryStandartGarant} {_player.RareGarant} {_player.eventCharacterGarant} " +
        string.Join(",", _player.pathIncarnations.Select(p => p.selectedID)) + " " + string.Join(",", _player.pathIncarnations.Select(p => p.nowPoints));

    /// <summary>Log lines the draws have written.</summary>
    public long LogLines => _floor?.LogLines ?? _log.Written;

    /// <summary>A running hash of every item given, to show that two workloads drew the same.</summary>
    public ulong ItemHash { get; private set; } = 14695981039346656037UL;

    /// <summary>Makes <paramref name="wishes"/> ten-wishes; returns the number of items given.</summary>
    public long TenWishes(int wishes)
    {
        long given = 0;
        for (int w = 0; w < wishes; w++)
        {
            int n = _wish++;
            BannerKind kind = _mix switch
            {
                Mix.Standard => BannerKind.Standard,
                Mix.EventCharacter => BannerKind.EventCharacter,
                Mix.Weapon => BannerKind.Weapon,
                _ => (BannerKind)(n % 3),
            };

            int characterBanners = _catalogue.Banners.charactersBanners.Count;
            int weaponBanners = _catalogue.Banners.weaponsBanners.Count;
            int characterBanner = kind == BannerKind.Standard || characterBanners < 2 ? 0 : 1 + n % (characterBanners - 1);
            int weaponBanner = weaponBanners == 0 ? 0 : n % weaponBanners;
            if (kind == BannerKind.Weapon && weaponBanners == 0)
            {
                kind = BannerKind.Standard;
            }

            // Each side's ten draws are a method of their own, so how the JIT compiles one cannot change the other.
            given += _floor != null
                ? FloorTenWish(_floor, n, kind, characterBanner, weaponBanner, weaponBanners == 0 ? Array.Empty<int>() : _weaponIdArrays[weaponBanner])
                : GameTenWish(_draw, _player, _numbers, n, kind, characterBanner, weaponBanner, weaponBanners == 0 ? _numbers : _weaponIds[weaponBanner]);
        }

        return given;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private int FloorTenWish(DrawFloor floor, int n, BannerKind kind, int characterBanner, int weaponBanner, int[] ids)
    {
        if (kind == BannerKind.Weapon && !floor.PathChosen(weaponBanner) && ids.Length == 2)
        {
            floor.ChoosePath(weaponBanner, n & 1);
        }

        int given = 0;
        for (int d = 0; d < 10; d++)
        {
            given += Count(floor.Draw(kind, characterBanner, weaponBanner, ids));
        }

        return given;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private int GameTenWish(WishDraw draw, PlayerData player, List<int> numbers, int n, BannerKind kind, int characterBanner, int weaponBanner, List<int> ids)
    {
        if (kind == BannerKind.Weapon && player.pathIncarnations[weaponBanner].selectedID == -1 && ids.Count == 2)
        {
            player.pathIncarnations[weaponBanner].selectedID = n & 1;
        }

        int given = 0;
        for (int d = 0; d < 10; d++)
        {
            draw.Draw(player, kind, characterBanner, weaponBanner, ids, numbers, out DrawnItem item);
            given += Count(item);
        }

        return given;
    }

    private int Count(DrawnItem item)
    {
        if (!item.Exists)
        {
            return 0;
        }

        ItemHash = (ItemHash ^ (ulong)(((int)item.Rarity << 24) | ((int)item.Type << 20) | item.Id)) * 1099511628211UL;
        return 1;
    }

    private static List<int> WeaponIds(Catalogue catalogue, int banner)
    {
        // The banner's two featured five-star weapons, slot 0 first, as the banner selection builds them.
        var ids = new List<int>();
        List<string> featured = catalogue.Banners.weaponsBanners[banner].upperChance;
        var weapons = catalogue.WeaponsDatabase.fiveStar.database;
        for (int slot = 0; slot < Math.Min(2, featured.Count); slot++)
        {
            for (int i = 0; i < weapons.Count; i++)
            {
                if (weapons[i].databaseName == featured[slot])
                {
                    ids.Add(i);
                }
            }
        }

        return ids;
    }

    private static void Fill<T>(List<T> list, int count, Func<T> make)
    {
        while (list.Count < count)
        {
            list.Add(make());
        }
    }
}
