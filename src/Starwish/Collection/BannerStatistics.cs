using Starwish.Wish;

namespace Starwish.Collection;

/// <summary>What the history of one kind of banner adds up to, against what the exact odds expect of as many wishes.</summary>
public sealed record BannerStatistics
{
    /// <summary>Five-star pity counts are grouped in tens: 1–10, 11–20, ..., 81–90 and beyond.</summary>
    public const int HistogramBucket = 10;

    public const int HistogramBuckets = 9;

    public required BannerKind Kind { get; init; }

    /// <summary>The counters set by hand that these figures count from; null when they count from fresh counters.</summary>
    public Collection.CounterMark? CountedFrom { get; init; }
    public required int Wishes { get; init; }
    public required int FiveStars { get; init; }
    public required double ExpectedFiveStars { get; init; }
    public required int FourStars { get; init; }
    public required double ExpectedFourStars { get; init; }

    /// <summary>Mean pity count of the five-stars; null with none.</summary>
    public required double? AveragePity { get; init; }

    /// <summary>50/50s won and lost: five-stars a coin decided, on weapon banners a featured one counting as won.</summary>
    public required int Won { get; init; }

    public required int Lost { get; init; }

    /// <summary>Five-stars no coin decided: the guarantee after a lost 50/50, a weapon path at two points.</summary>
    public required int Certain { get; init; }

    /// <summary>Share of players with as many wishes who got fewer five-stars, plus half of those who got as many.</summary>
    public required double LuckPercentile { get; init; }

    /// <summary>Five-stars by pity count, <see cref="HistogramBucket"/> counts a bucket.</summary>
    public required int[] PityHistogram { get; init; }
}
