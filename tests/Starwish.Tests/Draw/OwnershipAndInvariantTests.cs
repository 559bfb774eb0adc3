/*
 * Checks what a wish leaves behind in the player's record, and that long runs of draws stay within
 * the rules. The first tests feed hand-made items to RecordOwnership and read the ownership lists,
 * which are indexed by catalogue position. The later ones run seeded draws on a DrawFixture: one
 * run tests bounds after each draw, the other compares two pool modes step by step. Draw changes
 * the player's counters and path records as it goes, so each compared run needs its own fixture.
 */
using Starwish.Core;
using Starwish.Platform;
using Starwish.Wish;
using static Starwish.Core.DroppedCharacterInfo;

namespace Starwish.Tests.Draw;

public sealed class OwnershipAndInvariantTests
{
    [Theory]
    [InlineData(rarity.FiveStar)]
    [InlineData(rarity.FourStar)]
    public void Character_constellation_goes_from_minus_one_to_six_and_stays(rarity r)
    {
        var f = new DrawFixture();
        List<CharactersDatabase> owned = r == rarity.FiveStar ? f.Player.fiveStarCharacters : f.Player.fourStarCharacters;
        var seen = new List<int>();
        // The first copy moves the constellation from -1 to 0 and the seventh reaches 6; copies
        // eight and nine show that it stops there.
        for (int copy = 0; copy < 9; copy++)
        {
            WishDraw.RecordOwnership(f.Player, new[] { new DroppedCharacterInfo(r, type.Character, 2) });
            seen.Add(owned[2].constellation);
            Assert.True(owned[2].earned);
        }

        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5, 6, 6, 6 }, seen);
        // Characters are tracked by constellation alone, so count_ stays 0, the reverse of
        // weapons.
        Assert.Equal(0, owned[2].count_);
        Assert.All(owned.Where((_, i) => i != 2), o => Assert.Equal((false, -1), (o.earned, o.constellation)));
    }

    [Theory]
    [InlineData(rarity.FiveStar)]
    [InlineData(rarity.FourStar)]
    [InlineData(rarity.ThreeStar)]
    public void Every_weapon_copy_counts_and_constellation_stays_zero(rarity r)
    {
        var f = new DrawFixture();
        List<CharactersDatabase> owned = r switch
        {
            rarity.FiveStar => f.Player.fiveStarWeapon,
            rarity.FourStar => f.Player.fourStarWeapon,
            _ => f.Player.threeStarWeapon,
        };

        // A repeated item in one wish counts each time.
        var wish = new[] { new DroppedCharacterInfo(r, type.Weapon, 1), new DroppedCharacterInfo(r, type.Weapon, 1) };
        // Five wishes with the same weapon twice give 10 copies.
        for (int i = 0; i < 5; i++)
        {
            WishDraw.RecordOwnership(f.Player, wish);
        }

        Assert.Equal((true, 10, 0), (owned[1].earned, owned[1].count_, owned[1].constellation));
        Assert.Equal((false, 0), (owned[0].earned, owned[0].count_));
    }

    [Fact]
    public void An_item_without_an_ownership_record_is_logged_and_the_rest_recorded()
    {
        // Index 99 lies beyond the five weapon entries, and a three-star character has no list to
        // go to. Each costs one log line, and the valid item after them must still be recorded.
        var f = new DrawFixture();
        var log = new GameLog();
        WishDraw.RecordOwnership(f.Player, new[]
        {
            new DroppedCharacterInfo(rarity.FiveStar, type.Weapon, 99),
            new DroppedCharacterInfo(rarity.ThreeStar, type.Character, 0),
            new DroppedCharacterInfo(rarity.FourStar, type.Character, 3),
        }, log);

        Assert.Equal(2, log.Lines.Count);
        Assert.Equal((true, 0), (f.Player.fourStarCharacters[3].earned, f.Player.fourStarCharacters[3].constellation));
        Assert.All(f.Player.fiveStarWeapon, w => Assert.False(w.earned));
    }

    /// <summary>
    /// A long seeded run over all banner kinds, with the player choosing path weapons now and then:
    /// the hard pity, the path bounds and the item indices must hold on every draw.
    /// </summary>
    [Fact]
    public void Long_seeded_run_keeps_pity_path_and_indices_in_bounds()
    {
        var f = new DrawFixture();
        var random = new SeededRandom(20261223);
        WishDraw draw = f.NewDraw(random);
        var items = new List<DroppedCharacterInfo>();
        var numbers = new List<int>();
        int sinceFour = 0;
        int[] sinceFive = new int[3];
        int fives = 0;

        for (int i = 0; i < 200_000; i++)
        {
            // The kind changes every 97 draws and the weapon banner every 291, which is 3 * 97, so
            // each weapon banner stays in place for one full round of the three kinds.
            var kind = (BannerKind)(i / 97 % 3);
            int weaponBanner = i / 291 % 2;
            PathIncarnationData path = f.Player.pathIncarnations[weaponBanner];
            // A path is chosen only when none is active, because a new choice in mid-path would
            // disturb the points being checked.
            if (path.selectedID == -1 && i % 1000 == 0)
            {
                path.selectedID = i / 1000 % 2;
            }

            // Draw appends to the list, so it is emptied for the single-item check below.
            items.Clear();
            DrawRarity got = draw.Draw(f.Player, kind, 1 + i / 7 % 2, weaponBanner, f.WeaponIds[weaponBanner], items, numbers);

            Assert.Empty(numbers);
            // Points run from 0 to 2, and a path without a chosen weapon must hold none.
            Assert.True(path.nowPoints is >= 0 and <= 2 && (path.selectedID != -1 || path.nowPoints == 0),
                $"draw {i}: path ({path.selectedID}, {path.nowPoints})");
            // Each kind has its own five-star count, so a five-star on one banner kind leaves the
            // other two running.
            sinceFive[(int)kind] = got == DrawRarity.FiveStar ? 0 : sinceFive[(int)kind] + 1;
            // The four-star count is shared by all kinds. A five-star neither resets nor raises it
            // here, so it counts three-stars only, and nine of them is the longest run allowed.
            sinceFour = got == DrawRarity.FourStar ? 0 : got == DrawRarity.ThreeStar ? sinceFour + 1 : sinceFour;
            Assert.True(sinceFive[(int)kind] < 90, $"draw {i}: {sinceFive[(int)kind]} draws without a five-star on {kind}");
            Assert.True(sinceFour <= 9, $"draw {i}: {sinceFour} three-stars since the last four-star");
            fives += got == DrawRarity.FiveStar ? 1 : 0;

            // Banner 3 is never drawn here, so every draw gives exactly one item of its rarity.
            DroppedCharacterInfo item = Assert.Single(items);
            // Compared as numbers because the two enums are separate types whose values have to
            // match.
            Assert.Equal((int)got, (int)item.rarity_);
            // The item's index points into the catalogue list for its rarity and type, so that
            // list's size is the bound.
            int size = (item.rarity_, item.type_) switch
            {
                (rarity.FiveStar, type.Character) => f.Characters.fiveStar.database.Count,
                (rarity.FourStar, type.Character) => f.Characters.fourStar.database.Count,
                (rarity.FiveStar, type.Weapon) => f.Weapons.fiveStar.database.Count,
                (rarity.FourStar, type.Weapon) => f.Weapons.fourStar.database.Count,
                _ => f.Weapons.threeStar.database.Count,
            };
            Assert.InRange(item.idCharacter, 0, size - 1);
        }

        // Base rate (C5 - 1) in 1000 plus the soft pity: well above 0.5 % and below 2 %.
        Assert.InRange(fives, 1000, 4000);
    }

    [Fact]
    public void Kept_pools_give_the_same_draws_as_scanning_each_time()
    {
        var scanned = new DrawFixture();
        var kept = new DrawFixture();
        // Both sides start from the same seed, so a single extra or missing roll in one mode would
        // shift all its later results and show up as a difference.
        WishDraw scanDraw = scanned.NewDraw(new SeededRandom(7), precomputePools: false);
        WishDraw keptDraw = kept.NewDraw(new SeededRandom(7), precomputePools: true);
        var scanItems = new List<DroppedCharacterInfo>();
        var keptItems = new List<DroppedCharacterInfo>();
        var numbers = new List<int>();

        for (int i = 0; i < 50_000; i++)
        {
            // Kind, character banner and weapon banner change every 10, 30 and 60 draws, so pools
            // are left and come back to. Banner 3 is included on purpose: its name matches
            // nothing, which puts lines in the logs compared below.
            var kind = (BannerKind)(i / 10 % 3);
            int characterBanner = i / 30 % 4;
            int weaponBanner = i / 60 % 2;
            if (i % 500 == 0)
            {
                // Both players get the same choice, even in the middle of a path, so their records
                // can differ only through the draws.
                scanned.Player.pathIncarnations[weaponBanner].selectedID = kept.Player.pathIncarnations[weaponBanner].selectedID = i / 500 % 2;
            }

            DrawRarity a = scanDraw.Draw(scanned.Player, kind, characterBanner, weaponBanner, scanned.WeaponIds[weaponBanner], scanItems, numbers);
            DrawRarity b = keptDraw.Draw(kept.Player, kind, characterBanner, weaponBanner, kept.WeaponIds[weaponBanner], keptItems, numbers);
            Assert.Equal(a, b);
        }

        // Neither list was cleared, so this compares the whole history, including the exact item
        // picked within each rarity.
        Assert.Equal(scanItems.Select(x => x.ToString()), keptItems.Select(x => x.ToString()));
        Assert.Equal(scanned.Log.Lines, kept.Log.Lines);
        Assert.Equal(Counters(scanned.Player), Counters(kept.Player));
        // Guards against an empty proof: the run must have reached the four-star character pools
        // for the comparison to cover them.
        Assert.Contains(scanItems, x => x.rarity_ == rarity.FourStar && x.type_ == type.Character);
    }

    /// <summary>
    /// Flattens the pity counters, the event guarantee and each path as chosen/points into one
    /// string, so one comparison covers them and a failure shows both states in full.
    /// </summary>
    private static string Counters(PlayerData p) =>
        $"{p.LegendaryGarant} {p.RareGarant} {p.LegendaryWeaponGarant} {p.LegendaryStandartGarant} {p.eventCharacterGarant} " +
        string.Join(",", p.pathIncarnations.Select(x => $"{x.selectedID}/{x.nowPoints}"));
}
