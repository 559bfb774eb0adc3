using System.Globalization;
using System.Text;
using Starwish.Wish;

namespace Starwish.Odds;

/// <summary>The odds of a query as text: a table for people, or CSV with one row per number of wishes.</summary>
public static class OddsReport
{
    public const string CsvHeader = "wishes,chance";

    /// <summary>Rows from 1 to the hard bound: the chance of the target within that many wishes, nine decimals.</summary>
    public static string Csv(OddsResult odds)
    {
        var text = new StringBuilder(CsvHeader.Length + 16 * odds.HardBound);
        text.Append(CsvHeader).Append('\n');
        for (int n = 1; n <= odds.HardBound; n++)
        {
            text.Append(n.ToString(CultureInfo.InvariantCulture)).Append(',')
                .Append(odds.Within(n).ToString("F9", CultureInfo.InvariantCulture)).Append('\n');
        }

        return text.ToString();
    }

    /// <summary>The state asked about, the mean, the chance with the wishes at hand, and a row every ten wishes.</summary>
    public static string Table(OddsQuery query, string target, OddsResult odds)
    {
        CultureInfo inv = CultureInfo.InvariantCulture;
        var text = new StringBuilder();
        string copies = query.Copies == 1 ? "" : $"{query.Copies} copies of ";
        // Banners are counted from 1 on every kind, as the odds command's --index takes them.
        string which = query.Kind switch
        {
            BannerKind.Standard => "",
            BannerKind.Weapon => $" {query.Banner + 1}",
            _ => $" {query.Banner}",
        };
        text.Append(inv, $"banner:     {Name(query.Kind)}{which}\n");
        text.Append(inv, $"target:     {copies}{target}\n");
        text.Append(inv, $"state:      five-star counter {query.Pity}{StateText(query)}\n");
        text.Append(inv, $"expected:   {odds.Mean:F2} wishes\n");
        text.Append(inv, $"certain by: {odds.HardBound} wishes\n");
        if (query.Wishes > 0)
        {
            text.Append(inv, $"with {query.Wishes} wishes: {Percent(odds.Within(query.Wishes))}\n");
        }

        text.Append("\n  wishes   chance\n");
        var rows = new SortedSet<int>();
        for (int n = 10; n < odds.HardBound; n += 10)
        {
            rows.Add(n);
        }

        rows.Add(1);
        rows.Add(odds.HardBound);
        if (query.Wishes > 0)
        {
            rows.Add(query.Wishes);
        }

        foreach (int n in rows)
        {
            text.Append(inv, $"  {n,6}   {Percent(odds.Within(n)),9}{(n == query.Wishes ? "  <- your wishes" : "")}\n");
        }

        return text.ToString();
    }

    private static string StateText(OddsQuery q) => q.Kind switch
    {
        BannerKind.EventCharacter => q.Guaranteed ? ", next five-star guaranteed" : ", 50/50 open",
        BannerKind.Weapon => string.Create(CultureInfo.InvariantCulture, $", path on weapon {q.PathSlot} with {q.PathPoints}/2 points"),
        _ => "",
    };

    private static string Name(BannerKind kind) => kind switch
    {
        BannerKind.EventCharacter => "event",
        BannerKind.Weapon => "weapon",
        _ => "standard",
    };

    private static string Percent(double chance) => (chance * 100).ToString("F4", CultureInfo.InvariantCulture) + " %";
}
