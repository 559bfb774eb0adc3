using Starwish.Odds;
using Starwish.Wish;
using static Starwish.DroppedCharacterInfo;

namespace Starwish.Collection;

/// <summary>Adds up the stored history of each kind of banner and measures it against the exact odds.</summary>
public static class WishStatistics
{
    /// <summary>
    /// The statistics of one kind of banner. The expected counts are those of as many wishes from counters at 0, or,
    /// when the player set this kind's counters by hand (<paramref name="marks"/>, each with the number of draws before
    /// it), of the wishes since the last such setting from the counters it set: the draws before it are not counted.
    /// A five-star no coin decided carries its mark in the history; on event banners one without the mark (written
    /// before the mark existed) is also told by the one before it: after a lost 50/50 comes a guaranteed one.
    /// </summary>
    public static BannerStatistics For(IReadOnlyList<HistoryRecord> records, BannerKind kind, Controller.CharactersDatabase characters,
                                       Controller.WeaponsDatabase weapons, WishController.Banners banners,
                                       IReadOnlyList<(int At, Collection.CounterMark Mark)>? marks = null)
    {
        int wishes = 0, fives = 0, fours = 0, won = 0, lost = 0, certain = 0;
        long pitySum = 0;
        var histogram = new int[BannerStatistics.HistogramBuckets];
        var featuredCache = new Dictionary<int, IReadOnlyList<int>>();
        var curve = new PityCurve(characters.fiveStar.chance);
        (int At, Collection.CounterMark Mark)? from = marks?.LastOrDefault(m => m.Mark.Kind == kind) is { Mark: not null } last ? last : null;
        int startFive = from is { } f ? Math.Clamp(f.Mark.FiveStar, 0, curve.HardCounter) : 0;
        int startFour = from?.Mark.FourStar ?? 0;
        bool guaranteed = from?.Mark.Guaranteed ?? false;
        for (int i = from?.At ?? 0; i < records.Count; i++)
        {
            HistoryRecord r = records[i];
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

        return new BannerStatistics
        {
            Kind = kind,
            CountedFrom = from?.Mark,
            Wishes = wishes,
            FiveStars = fives,
            ExpectedFiveStars = WishCountOdds.ExpectedFiveStars(curve, wishes, startFive),
            FourStars = fours,
            ExpectedFourStars = WishCountOdds.ExpectedFourStars(curve, characters.fourStar.chance, wishes, startFive, startFour),
            AveragePity = fives == 0 ? null : pitySum / (double)fives,
            Won = won,
            Lost = lost,
            Certain = certain,
            LuckPercentile = WishCountOdds.FiveStarPercentile(curve, wishes, fives, startFive),
            PityHistogram = histogram,
        };
    }
}
