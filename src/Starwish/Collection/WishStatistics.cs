using Starwish.Core;
using Starwish.Odds;
using Starwish.Wish;
using static Starwish.Core.DroppedCharacterInfo;

namespace Starwish;

/// <summary>Adds up the stored history of each kind of banner and measures it against the exact odds.</summary>
public static class WishStatistics
{
    /// <summary>
    /// The statistics of one kind of banner. The expected counts are those of as many wishes from counters at 0.
    /// A five-star no coin decided carries its mark in the history; on event banners one without the mark (written
    /// before the mark existed) is also told by the one before it: after a lost 50/50 comes a guaranteed one.
    /// </summary>
    public static BannerStatistics For(IReadOnlyList<HistoryRecord> records, BannerKind kind, Controller.CharactersDatabase characters,
                                       Controller.WeaponsDatabase weapons, WishController.Banners banners)
    {
        int wishes = 0, fives = 0, fours = 0, won = 0, lost = 0, certain = 0;
        long pitySum = 0;
        var histogram = new int[BannerStatistics.HistogramBuckets];
        bool guaranteed = false;
        var featuredCache = new Dictionary<int, IReadOnlyList<int>>();
        foreach (HistoryRecord r in records)
        {
            if (r.Kind != kind)
            {
                continue;
            }

            wishes++;
            if (r.Rarity == rarity.FourStar)
            {
                fours++;
                continue;
            }

            if (r.Rarity != rarity.FiveStar)
            {
                continue;
            }

            fives++;
            pitySum += r.Pity;
            histogram[Math.Clamp((r.Pity - 1) / BannerStatistics.HistogramBucket, 0, histogram.Length - 1)]++;
            if (kind == BannerKind.Standard)
            {
                continue;
            }

            if (!featuredCache.TryGetValue(r.Banner, out IReadOnlyList<int>? featured))
            {
                featured = kind == BannerKind.EventCharacter
                    ? new[] { DrawPoolsCache.ScanRateUpCharacter(characters, banners, r.Banner) }
                    : BannerOdds.PathWeapons(weapons, banners, r.Banner);
                featuredCache[r.Banner] = featured;
            }

            bool isFeatured = featured.Contains(r.Item) && r.Type == (kind == BannerKind.Weapon ? type.Weapon : type.Character);
            if (r.Certain || (kind == BannerKind.EventCharacter && guaranteed))
            {
                certain++;
                guaranteed = false;
            }
            else if (isFeatured)
            {
                won++;
            }
            else
            {
                lost++;
                guaranteed = kind == BannerKind.EventCharacter;
            }
        }

        var curve = new PityCurve(characters.fiveStar.chance);
        return new BannerStatistics
        {
            Kind = kind,
            Wishes = wishes,
            FiveStars = fives,
            ExpectedFiveStars = WishCountOdds.ExpectedFiveStars(curve, wishes),
            FourStars = fours,
            ExpectedFourStars = WishCountOdds.ExpectedFourStars(curve, characters.fourStar.chance, wishes),
            AveragePity = fives == 0 ? null : pitySum / (double)fives,
            Won = won,
            Lost = lost,
            Certain = certain,
            LuckPercentile = WishCountOdds.FiveStarPercentile(curve, wishes, fives),
            PityHistogram = histogram,
        };
    }
}
