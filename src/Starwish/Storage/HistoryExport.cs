using System.Globalization;
using System.Text;
using Starwish.Collection;
using Starwish.Content;

namespace Starwish.Storage;

/// <summary>The history as CSV for spreadsheets, oldest first, with the catalogue key of each item.</summary>
public static class HistoryExport
{
    /// <summary>
    /// The names stand in the order in which Csv appends the values; a new column must go into both
    /// at the same place.
    /// </summary>
    public const string Header = "time,banner,banner_index,rarity,type,item_index,item_key,pity";

    public static string Csv(IReadOnlyList<HistoryRecord> records, Catalogue catalogue)
    {
        var text = new StringWriter(new StringBuilder(Header.Length + 64 * records.Count), CultureInfo.InvariantCulture) { NewLine = "\n" };
        var rows = new Rows(text, catalogue);
        foreach (HistoryRecord r in records)
        {
            rows.Add(r);
        }

        rows.End();
        return text.ToString();
    }

    /// <summary>Rows written one at a time as the records come, the header before the first (or at the end, with none).</summary>
    public sealed class Rows
    {
        private readonly TextWriter _to;
        private readonly string[][] _keys;
        private bool _started;

        public Rows(TextWriter to, Catalogue catalogue)
        {
            _to = to;
            _keys = Keys(catalogue);
        }

        public int Count { get; private set; }

        public void Add(HistoryRecord r)
        {
            Start();
            _to.Write(r.Time.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture));
            _to.Write(',');
            _to.Write(HistoryLine.KindName(r.Kind));
            _to.Write(',');
            _to.Write(r.Banner.ToString(CultureInfo.InvariantCulture));
            _to.Write(',');
            _to.Write(HistoryLine.Stars(r.Rarity).ToString(CultureInfo.InvariantCulture));
            _to.Write(',');
            _to.Write(HistoryLine.TypeName(r.Type));
            _to.Write(',');
            _to.Write(r.Item.ToString(CultureInfo.InvariantCulture));
            _to.Write(',');
            _to.Write(Quote(Key(_keys, r)));
            _to.Write(',');
            _to.Write(r.Pity.ToString(CultureInfo.InvariantCulture));
            _to.Write('\n');
            Count++;
        }

        /// <summary>Rows of counters set by hand written so far; they are no draws.</summary>
        public int MarkCount { get; private set; }

        /// <summary>
        /// Counters set by hand, as a row of their own: "counters" where a draw has its rarity, no type or item, the
        /// counters in words in the key's place, and the five-star counter in the pity's.
        /// </summary>
        public void AddMark(Collection.CounterMark m)
        {
            Start();
            _to.Write(m.Time.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture));
            _to.Write(',');
            _to.Write(HistoryLine.KindName(m.Kind));
            _to.Write(",,");
            _to.Write(Storage.CounterLine.Word);
            _to.Write(",,,");
            _to.Write(Quote(Describe(m)));
            _to.Write(',');
            _to.Write(m.FiveStar.ToString(CultureInfo.InvariantCulture));
            _to.Write('\n');
            MarkCount++;
        }

        private static string Describe(Collection.CounterMark m)
        {
            var words = new List<string>
            {
                string.Create(CultureInfo.InvariantCulture, $"five-star {m.FiveStar}"),
                string.Create(CultureInfo.InvariantCulture, $"four-star {m.FourStar}"),
            };
            if (m.Kind == Wish.BannerKind.EventCharacter)
            {
                words.Add(m.Guaranteed ? "guaranteed" : "not guaranteed");
            }

            for (int i = 0; i < m.Paths.Count; i++)
            {
                Collection.PathMark p = m.Paths[i];
                words.Add(p.Slot < 0
                    ? string.Create(CultureInfo.InvariantCulture, $"path {i + 1} none")
                    : string.Create(CultureInfo.InvariantCulture, $"path {i + 1} weapon {p.Slot + 1} at {p.Points}/2"));
            }

            return string.Join("; ", words);
        }

        /// <summary>Writes the header if no row did.</summary>
        public void End() => Start();

        private void Start()
        {
            if (!_started)
            {
                _started = true;
                _to.Write(Header);
                _to.Write('\n');
            }
        }
    }

    /// <summary>The catalogue key of the item, or empty when the catalogue no longer has it.</summary>
    private static string Key(string[][] keys, HistoryRecord r)
    {
        int list = r.CatalogueList;
        return list >= 0 && r.Item >= 0 && r.Item < keys[list].Length ? keys[list][r.Item] : "";
    }

    /// <summary>
    /// The order is fixed by the switch in Key: reordering here without changing it there would put
    /// wrong keys on rows.
    /// </summary>
    private static string[][] Keys(Catalogue c) => new[]
    {
        c.CharactersDatabase.fiveStar.database.Select(e => e.databaseName).ToArray(),
        c.CharactersDatabase.fourStar.database.Select(e => e.databaseName).ToArray(),
        c.WeaponsDatabase.fiveStar.database.Select(e => e.databaseName).ToArray(),
        c.WeaponsDatabase.fourStar.database.Select(e => e.databaseName).ToArray(),
        c.WeaponsDatabase.threeStar.database.Select(e => e.databaseName).ToArray(),
    };

    private static readonly System.Buffers.SearchValues<char> NeedsQuotes = System.Buffers.SearchValues.Create(",\"\n\r");

    /// <summary>
    /// RFC 4180 quoting, and a leading quote mark for text a spreadsheet would read as a formula: one that starts with
    /// =, +, -, @, a tab or a carriage return.
    /// </summary>
    internal static string Quote(string value)
    {
        if (value.Length > 0 && value[0] is '=' or '+' or '-' or '@' or '\t' or '\r')
        {
            value = "'" + value;
        }

        return value.AsSpan().IndexOfAny(NeedsQuotes) >= 0 ? "\"" + value.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"" : value;
    }
}
