using System.Globalization;
using Starwish.Storage;
using Starwish.Wish;

namespace Starwish.Collection;

/// <summary>
/// Sets the counters of the player record by hand, so that they mirror the player's own account: for each kind of
/// banner the five-star counter, the one four-star counter, the event guarantee and the weapon paths. What changes is
/// written to the history as a line of counters (no wish), and the record reaches the save at the end of the frame,
/// as every change of it does.
/// </summary>
public static class CounterMirror
{
    /// <summary>The kinds in the order the counters stand: event character banners, weapon banners, the standard banner.</summary>
    public static readonly BannerKind[] Kinds = { BannerKind.EventCharacter, BannerKind.Weapon, BannerKind.Standard };

    /// <summary>The highest four-star counter: from it on, whatever is not a five-star is a four-star.</summary>
    public const int HighestFourStar = WishDraw.FourStarPity;

    /// <summary>The counters of one kind of banner as the record holds them now.</summary>
    public static CounterMark Read(PlayerData p, BannerKind kind, int weaponBanners, DateTime time, int sequence = -1)
    {
        PathMark[] paths = kind == BannerKind.Weapon
            ? p.pathIncarnations.Take(weaponBanners).Select(r => new PathMark(r.selectedID, r.nowPoints)).ToArray()
            : [];
        return new CounterMark(time, kind, Odds.BannerOdds.Counter(p, kind), p.RareGarant,
            kind == BannerKind.EventCharacter && p.eventCharacterGarant, paths, sequence < 0 ? p.countWishes : sequence);
    }

    /// <summary>
    /// What keeps a mark from being set, in words, or null: a counter outside 0 to the highest a draw can start from
    /// (<paramref name="hardCounter"/>, where the five-star is certain; 9 for the four-star), a path on a slot no featured
    /// weapon fills, or points beyond the cap or on no weapon.
    /// </summary>
    public static string? Problem(CounterMark m, int hardCounter, IReadOnlyList<int> pathSlots)
    {
        if (m.FiveStar < 0 || m.FiveStar > hardCounter)
        {
            return Say($"the five-star counter {m.FiveStar} is not within 0 to {hardCounter}");
        }

        if (m.FourStar < 0 || m.FourStar > HighestFourStar)
        {
            return Say($"the four-star counter {m.FourStar} is not within 0 to {HighestFourStar}");
        }

        if (m.Guaranteed && m.Kind != BannerKind.EventCharacter)
        {
            return "only event banners have a guarantee";
        }

        if (m.Kind != BannerKind.Weapon ? m.Paths.Count != 0 : m.Paths.Count != pathSlots.Count)
        {
            return Say($"{m.Paths.Count} weapon paths for {(m.Kind == BannerKind.Weapon ? pathSlots.Count : 0)} weapon banners");
        }

        for (int i = 0; i < m.Paths.Count; i++)
        {
            PathMark p = m.Paths[i];
            if (p.Slot < -1 || p.Slot >= pathSlots[i])
            {
                return Say($"weapon banner {i + 1} has no featured weapon in slot {p.Slot}");
            }

            if (p.Points < 0 || p.Points > (p.Slot < 0 ? 0 : LoadedRecord.HighestPathPoints))
            {
                return Say($"weapon banner {i + 1} cannot hold {p.Points} path points {(p.Slot < 0 ? "with no weapon chosen" : "")}").TrimEnd();
            }
        }

        return null;
    }

    /// <summary>Whether the record holds the counters of the mark that only draws and marks move (its paths aside).</summary>
    public static bool Holds(PlayerData p, CounterMark m) =>
        Odds.BannerOdds.Counter(p, m.Kind) == m.FiveStar && p.RareGarant == m.FourStar
        && (m.Kind != BannerKind.EventCharacter || p.eventCharacterGarant == m.Guaranteed);

    /// <summary>
    /// Sets the record to the marks and returns those that changed something: the kinds whose counters differ from the
    /// record's (the four-star counter belongs to every kind). The marks must be free of <see cref="Problem"/>s.
    /// </summary>
    public static IReadOnlyList<CounterMark> Apply(PlayerData p, IReadOnlyList<CounterMark> wanted, int weaponBanners)
    {
        var changed = new List<CounterMark>();
        foreach (CounterMark m in wanted)
        {
            if (!Read(p, m.Kind, weaponBanners, m.Time).SameCounters(m))
            {
                changed.Add(m);
            }
        }

        foreach (CounterMark m in changed)
        {
            p.RareGarant = m.FourStar;
            switch (m.Kind)
            {
                case BannerKind.EventCharacter:
                    p.LegendaryGarant = m.FiveStar;
                    p.eventCharacterGarant = m.Guaranteed;
                    break;
                case BannerKind.Weapon:
                    p.LegendaryWeaponGarant = m.FiveStar;
                    for (int i = 0; i < m.Paths.Count; i++)
                    {
                        p.pathIncarnations[i].selectedID = m.Paths[i].Slot;
                        p.pathIncarnations[i].nowPoints = m.Paths[i].Points;
                    }

                    break;
                default:
                    p.LegendaryStandartGarant = m.FiveStar;
                    break;
            }
        }

        return changed;
    }

    /// <summary>
    /// Sets the counters in play: the record, the history file (one append, behind the writes before it), the stored
    /// history the panels read and the path widget. Returns the marks written; none when nothing changed.
    /// </summary>
    public static IReadOnlyList<CounterMark> Set(WishController w, IReadOnlyList<CounterMark> wanted)
    {
        PlayerData p = w.controller.Player;
        IReadOnlyList<CounterMark> changed = Apply(p, wanted, w.weaponsBanners.Count);
        if (changed.Count == 0)
        {
            return changed;
        }

        HistoryFile store = w.HistoryStore;
        w.controller.context.Writes.Add(new HistoryAppend(store, changed.ToArray()), store.Report);
        foreach (CounterMark m in changed)
        {
            w.historyRecords.AddMark(m);
            HistoryOf(w, m.Kind).AddMark(m);
        }

        if (w.nowSelectedWeapon && w.nowSelectedWeaponBanner < p.pathIncarnations.Count)
        {
            w.PathIncarnationOBJ.GetChild(PathWidgetLayer.Points).Require<Platform.Text>().Content =
                WishDraw.PathLabel(p.pathIncarnations[w.nowSelectedWeaponBanner], w.controller.Phrases[17]);
        }

        w.controller.context.Log.Log("Counters set by hand: " + string.Join("; ", changed.Select(Storage.CounterLine.Format)));
        return changed;
    }

    /// <summary>The stored history of a kind of banner.</summary>
    public static WishHistory HistoryOf(WishController w, BannerKind kind) => kind switch
    {
        BannerKind.EventCharacter => w.droppedEventCharacterBannerHistory,
        BannerKind.Weapon => w.droppedEventWeaponBannerHistory,
        _ => w.droppedStandartBannerHistory,
    };

    private static string Say(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
