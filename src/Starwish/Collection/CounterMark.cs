using Starwish.Wish;

namespace Starwish.Collection;

/// <summary>
/// The counters of one kind of banner as the player set them by hand, to mirror an account of their own: a line of
/// the history of its own kind, which no wish is. The draws after it count on from these counters; the statistics
/// of that kind count from it instead of from fresh counters.
/// </summary>
/// <param name="FiveStar">Wishes since the last five-star on this kind of banner (the five-star counter).</param>
/// <param name="FourStar">Wishes since the last four-star on any banner (the one four-star counter).</param>
/// <param name="Guaranteed">Event banners: the next five-star is the featured character.</param>
/// <param name="Paths">Weapon banners: the path of each weapon banner in catalogue order; empty for the other kinds.</param>
/// <param name="Sequence">The player's total of wishes when the counters were set; setting them adds none.</param>
public sealed record CounterMark(DateTime Time, BannerKind Kind, int FiveStar, int FourStar, bool Guaranteed,
                                 IReadOnlyList<PathMark> Paths, int Sequence)
{
    /// <summary>Whether the same counters stand in both (the time and wish number aside).</summary>
    public bool SameCounters(CounterMark other) =>
        Kind == other.Kind && FiveStar == other.FiveStar && FourStar == other.FourStar && Guaranteed == other.Guaranteed
        && Paths.SequenceEqual(other.Paths);
}

/// <summary>The path of one weapon banner: the featured slot aimed at (-1 for none) and the points gathered for it.</summary>
public readonly record struct PathMark(int Slot, int Points);
