using System.Globalization;
using System.Text;
using Starwish.Collection;
using Starwish.Wish;

namespace Starwish.Storage;

/// <summary>
/// The text of a history line that sets counters: time, the word "counters", banner kind, five-star counter, four-star
/// counter, the event guarantee ("guaranteed", "open", or "-" on the other kinds), the weapon paths (slot and points
/// per weapon banner, "-" for a banner with no weapon chosen, joined by "/"; "-" on the other kinds) and the player's
/// total of wishes, for example "2027-01-02T19:40:00Z,counters,weapon,31,4,-,0:2/-:0,151". A reader that knows only
/// draws skips it as a line it cannot read.
/// </summary>
public static class CounterLine
{
    public const string Word = "counters";

    private const string TimeFormat = "yyyy-MM-dd'T'HH:mm:ss'Z'";

    /// <summary>The most weapon banners a line names; far above any catalogue.</summary>
    public const int MaxPaths = 40;

    public static string Format(CounterMark m)
    {
        var text = new StringBuilder(64);
        text.Append(m.Time.ToString(TimeFormat, CultureInfo.InvariantCulture)).Append(',').Append(Word).Append(',')
            .Append(HistoryLine.KindName(m.Kind)).Append(',')
            .Append(m.FiveStar.ToString(CultureInfo.InvariantCulture)).Append(',')
            .Append(m.FourStar.ToString(CultureInfo.InvariantCulture)).Append(',')
            .Append(m.Kind == BannerKind.EventCharacter ? (m.Guaranteed ? "guaranteed" : "open") : "-").Append(',');
        if (m.Paths.Count == 0)
        {
            text.Append('-');
        }

        for (int i = 0; i < m.Paths.Count; i++)
        {
            PathMark p = m.Paths[i];
            text.Append(i > 0 ? "/" : "").Append(p.Slot < 0 ? "-" : p.Slot.ToString(CultureInfo.InvariantCulture)).Append(':')
                .Append(p.Points.ToString(CultureInfo.InvariantCulture));
        }

        return text.Append(',').Append(m.Sequence.ToString(CultureInfo.InvariantCulture)).ToString();
    }

    /// <summary>Whether the line is one of these at all (its second field is the word), readable or not.</summary>
    public static bool IsCounterLine(ReadOnlySpan<char> line)
    {
        int comma = line.IndexOf(',');
        return comma >= 0 && line[(comma + 1)..].StartsWith(Word + ",");
    }

    /// <summary>
    /// Reads a line written by <see cref="Format"/>; false for anything else: a counter below 0, a guarantee on a kind
    /// that has none, paths on a kind other than weapon, a path with points but no weapon, or more points than a path holds.
    /// </summary>
    public static bool TryParse(ReadOnlySpan<char> line, out CounterMark? mark)
    {
        mark = null;
        Span<Range> f = stackalloc Range[9];
        if (line.Split(f, ',') != 8 || !line[f[1]].SequenceEqual(Word)
            || !HistoryLine.TryReadTime(line[f[0]], out DateTime time)
            || HistoryLine.KindOf(line[f[2]]) is not { } kind
            || !Whole(line[f[3]], out int five) || !Whole(line[f[4]], out int four) || !Whole(line[f[7]], out int sequence))
        {
            return false;
        }

        ReadOnlySpan<char> guarantee = line[f[5]];
        bool guaranteed = guarantee.SequenceEqual("guaranteed");
        if (kind == BannerKind.EventCharacter ? !guaranteed && !guarantee.SequenceEqual("open") : !guarantee.SequenceEqual("-"))
        {
            return false;
        }

        ReadOnlySpan<char> paths = line[f[6]];
        var read = new List<PathMark>();
        if (kind != BannerKind.Weapon)
        {
            if (!paths.SequenceEqual("-"))
            {
                return false;
            }
        }
        else
        {
            foreach (Range r in paths.Split('/'))
            {
                ReadOnlySpan<char> one = paths[r];
                int colon = one.IndexOf(':');
                if (colon < 0 || read.Count == MaxPaths || !Whole(one[(colon + 1)..], out int points))
                {
                    return false;
                }

                int slot = -1;
                if (!one[..colon].SequenceEqual("-") && (!Whole(one[..colon], out slot) || slot >= LoadedRecord.PathSlots))
                {
                    return false;
                }

                if (points > (slot < 0 ? 0 : LoadedRecord.HighestPathPoints))
                {
                    return false;
                }

                read.Add(new PathMark(slot, points));
            }
        }

        mark = new CounterMark(time, kind, five, four, guaranteed, read, sequence);
        return true;
    }

    private static bool Whole(ReadOnlySpan<char> s, out int value) =>
        int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out value);
}
