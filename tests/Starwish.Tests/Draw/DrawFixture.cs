using Starwish.Core;
using Starwish.Platform;
using Starwish.Wish;

namespace Starwish.Tests.Draw;

/// <summary>
/// A small catalogue whose pools are easy to count by hand:
///   five-star characters  0 Aurel, 1 Bryn, 2 Cael, 3 Dusk, 4 Aurel (a second Aurel: the rate-up is the first)
///   standard five-stars   Bryn, Cael (default5StarCharacters and character banner 0)
///   four-star characters  0 Fen, 1 Gale, 2 Hale, 3 Iris
///   character banners     0 standard [Bryn, Cael]; 1 [Aurel, Fen, Gale]; 2 [Dusk, Hale]; 3 [Nobody]
///   five-star weapons     0 Wa, 1 Wb, 2 Wc, 3 Wd, 4 We
///   four-star weapons     0 Qa, 1 Qb, 2 Qc, 3 Qd; three of them in default4StarWeapons
///   three-star weapons    0..4
///   weapon banners        0 [Wb, Wd, Qa] (weaponIds 1, 3); 1 [Wa, We, Qb] (weaponIds 0, 4)
/// Thresholds: C5 = 6 (r 1..5 five-star), C4 = 57.
/// </summary>
public sealed class DrawFixture
{
    public const int C5 = 6;
    public const int C4 = 57;

    public readonly Controller.CharactersDatabase Characters = new();
    public readonly Controller.WeaponsDatabase Weapons = new();
    public readonly WishController.Banners Banners = new();
    public readonly GameLog Log = new();
    public readonly PlayerData Player = new();

    public readonly int[][] WeaponIds = { new[] { 1, 3 }, new[] { 0, 4 } };

    public DrawFixture()
    {
        Characters.fiveStar.chance = C5;
        Characters.fourStar.chance = C4;
        foreach (string n in new[] { "Aurel", "Bryn", "Cael", "Dusk", "Aurel" })
        {
            Characters.fiveStar.database.Add(new() { databaseName = n, name = n + " display" });
        }

        foreach (string n in new[] { "Fen", "Gale", "Hale", "Iris" })
        {
            Characters.fourStar.database.Add(new() { databaseName = n, name = n + " display" });
        }

        Characters.default5StarCharacters.AddRange(new[] { "Bryn", "Cael" });

        foreach (string n in new[] { "Wa", "Wb", "Wc", "Wd", "We" })
        {
            Weapons.fiveStar.database.Add(new() { databaseName = n });
        }

        foreach (string n in new[] { "Qa", "Qb", "Qc", "Qd" })
        {
            Weapons.fourStar.database.Add(new() { databaseName = n });
        }

        for (int i = 0; i < 5; i++)
        {
            Weapons.threeStar.database.Add(new() { databaseName = "T" + i });
        }

        Weapons.default4StarWeapons.AddRange(new[] { "Qa", "Qb", "Qc" });

        Banners.charactersBanners.Add(new() { defaultBanner = true, upperChance = { "Bryn", "Cael" } });
        Banners.charactersBanners.Add(new() { upperChance = { "Aurel", "Fen", "Gale" } });
        Banners.charactersBanners.Add(new() { upperChance = { "Dusk", "Hale" } });
        Banners.charactersBanners.Add(new() { upperChance = { "Nobody" } });
        Banners.weaponsBanners.Add(new() { upperChance = { "Wb", "Wd", "Qa" } });
        Banners.weaponsBanners.Add(new() { upperChance = { "Wa", "We", "Qb" } });

        FillPlayer(Player);
    }

    /// <summary>Gives a record one ownership entry per catalogue entry and one path per weapon banner, as start-up does.</summary>
    public void FillPlayer(PlayerData p)
    {
        for (int i = 0; i < Characters.fiveStar.database.Count; i++)
        {
            p.fiveStarCharacters.Add(CharactersDatabase.NewCharacter());
        }

        for (int i = 0; i < Characters.fourStar.database.Count; i++)
        {
            p.fourStarCharacters.Add(CharactersDatabase.NewCharacter());
        }

        for (int i = 0; i < Weapons.fiveStar.database.Count; i++)
        {
            p.fiveStarWeapon.Add(CharactersDatabase.NewWeapon());
        }

        for (int i = 0; i < Weapons.fourStar.database.Count; i++)
        {
            p.fourStarWeapon.Add(CharactersDatabase.NewWeapon());
        }

        for (int i = 0; i < Weapons.threeStar.database.Count; i++)
        {
            p.threeStarWeapon.Add(CharactersDatabase.NewWeapon());
        }

        foreach (var _ in Banners.weaponsBanners)
        {
            p.pathIncarnations.Add(PathIncarnationData.NewPath());
        }
    }

    public WishDraw NewDraw(IRandom random, bool precomputePools = true) => new(Characters, Weapons, Banners, random, Log, precomputePools);
}
