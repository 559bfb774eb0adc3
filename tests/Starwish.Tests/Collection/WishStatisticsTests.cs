/*
 * Runs one mixed list of wishes through the statistics once per banner kind and compares the
 * totals with counts made by hand. The records are listed oldest first, and that order matters: a
 * five-star that follows a lost 50/50 counts as certain, not as won or lost. The expected luck
 * figures come from the odds code with the fixture's five-star curve, so this test checks that the
 * two agree.
 */
using Starwish.Collection;
using Starwish.Odds;
using Starwish.Tests.Draw;
using Starwish.Wish;
using static Starwish.DroppedCharacterInfo;

namespace Starwish.Tests.Collection;

public sealed class WishStatisticsTests
{
    /// <summary>
    /// Each record gets the same time, so only its place in the list tells which wish came first.
    /// </summary>
    private static HistoryRecord R(BannerKind kind, int banner, rarity rarity, type type, int item, int pity, bool certain = false) =>
        new(DateTime.UnixEpoch, kind, banner, rarity, type, item, pity, certain);

    [Fact]
    public void The_history_adds_up_per_kind_and_guaranteed_five_stars_are_no_50_50()
    {
        var f = new DrawFixture();
        // Event banner 1's rate-up is Aurel (0); Bryn (1) and Cael (2) are lost 50/50s. Weapon banner 1 features 0 and 4.
        HistoryRecord[] records =
        {
            R(BannerKind.EventCharacter, 1, rarity.FiveStar, type.Character, 0, 80),   // won
            R(BannerKind.EventCharacter, 1, rarity.ThreeStar, type.Weapon, 2, 1),
            R(BannerKind.EventCharacter, 2, rarity.FiveStar, type.Character, 1, 5),    // lost (on another event banner)
            R(BannerKind.EventCharacter, 1, rarity.FiveStar, type.Character, 0, 90),   // guaranteed
            R(BannerKind.EventCharacter, 1, rarity.FourStar, type.Character, 1, 10),
            R(BannerKind.EventCharacter, 1, rarity.FiveStar, type.Character, 2, 74),   // lost
            R(BannerKind.EventCharacter, 1, rarity.FiveStar, type.Character, 2, 11),   // guaranteed, though no rate-up came
            R(BannerKind.Weapon, 1, rarity.FiveStar, type.Weapon, 4, 60),              // featured
            R(BannerKind.Weapon, 1, rarity.FiveStar, type.Weapon, 2, 62),              // off-banner
            R(BannerKind.Weapon, 1, rarity.FiveStar, type.Weapon, 0, 30, certain: true), // the path at two points
            R(BannerKind.EventCharacter, 2, rarity.FiveStar, type.Character, 0, 40, certain: true), // marked, after a won one
            R(BannerKind.Standard, 0, rarity.FourStar, type.Weapon, 1, 3),
        };

        BannerStatistics events = WishStatistics.For(records, BannerKind.EventCharacter, f.Characters, f.Weapons, f.Banners);
        // The six five-stars split into one won (pity 80), two lost (5 and 74) and three certain
        // (90 and 11, each after a loss, and the marked 40).
        Assert.Equal((8, 6, 1, 1, 2, 3), (events.Wishes, events.FiveStars, events.FourStars, events.Won, events.Lost, events.Certain));
        // The pities add up to 300, so the average is 50; the three-star and four-star pities stay
        // out of it.
        Assert.Equal((80 + 5 + 90 + 74 + 11 + 40) / 6.0, events.AveragePity);
        // Each bucket spans ten pities, with 1 to 10 in the first: 5 falls in bucket 0, 11 in 1,
        // 40 in 3, 74 and 80 in 7, and 90 in 8.
        Assert.Equal(new[] { 1, 1, 0, 1, 0, 0, 0, 2, 1 }, events.PityHistogram);
        var curve = new PityCurve(DrawFixture.C5);
        Assert.Equal(WishCountOdds.ExpectedFiveStars(curve, 8), events.ExpectedFiveStars, 12);
        Assert.Equal(WishCountOdds.FiveStarPercentile(curve, 8, 6), events.LuckPercentile, 12);
        Assert.True(events.LuckPercentile > 0.99, "six five-stars in eight wishes is very lucky");

        // One won, one lost, one certain: the certain one is no 50/50.
        BannerStatistics weapons = WishStatistics.For(records, BannerKind.Weapon, f.Characters, f.Weapons, f.Banners);
        Assert.Equal((3, 3, 1, 1, 1), (weapons.Wishes, weapons.FiveStars, weapons.Won, weapons.Lost, weapons.Certain));

        BannerStatistics standard = WishStatistics.For(records, BannerKind.Standard, f.Characters, f.Weapons, f.Banners);
        Assert.Equal((1, 0, 1, 0, 0, 0), (standard.Wishes, standard.FiveStars, standard.FourStars, standard.Won, standard.Lost, standard.Certain));
        // Without a five-star there is nothing to average, so the result is null and not zero.
        Assert.Null(standard.AveragePity);
    }
}
