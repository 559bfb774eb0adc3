/*
 * Turns the loaded wish history into one CSV text, a header and then one row per record in the
 * order the caller passes them. Csv first copies the item keys of the catalogue into arrays, then
 * looks up each record's key by type, rarity and item index. The words for banner, type and stars
 * come from HistoryLine, so the export and the history file use the same ones.
 */
using System.Globalization;
using System.Text;
using Starwish.Content;
using static Starwish.DroppedCharacterInfo;

namespace Starwish;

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
        var text = new StringBuilder(Header.Length + 64 * records.Count);
        text.Append(Header).Append('\n');
        string[][] keys = Keys(catalogue);
        foreach (HistoryRecord r in records)
        {
            // The Z is literal text and nothing is converted here, so the record's time must
            // already be UTC.
            text.Append(r.Time.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture)).Append(',')
                .Append(HistoryLine.KindName(r.Kind)).Append(',')
                .Append(r.Banner.ToString(CultureInfo.InvariantCulture)).Append(',')
                .Append(HistoryLine.Stars(r.Rarity).ToString(CultureInfo.InvariantCulture)).Append(',')
                .Append(HistoryLine.TypeName(r.Type)).Append(',')
                .Append(r.Item.ToString(CultureInfo.InvariantCulture)).Append(',')
                .Append(Quote(Key(keys, r))).Append(',')
                .Append(r.Pity.ToString(CultureInfo.InvariantCulture)).Append('\n');
        }

        return text.ToString();
    }

    /// <summary>The catalogue key of the item, or empty when the catalogue no longer has it.</summary>
    private static string Key(string[][] keys, HistoryRecord r)
    {
        // These numbers are positions in the array built by Keys. A three-star character has no
        // list and gets -1, which ends as an empty key.
        int list = (r.Type, r.Rarity) switch
        {
            (type.Character, rarity.FiveStar) => 0,
            (type.Character, rarity.FourStar) => 1,
            (type.Weapon, rarity.FiveStar) => 2,
            (type.Weapon, rarity.FourStar) => 3,
            (type.Weapon, rarity.ThreeStar) => 4,
            _ => -1,
        };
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

    /// <summary>RFC 4180 quoting, and a leading quote mark for text a spreadsheet would read as a formula.</summary>
    private static string Quote(string value)
    {
        // The mark goes in before the quoting, so it lands inside the quotes: =a,b becomes
        // "'=a,b".
        if (value.Length > 0 && value[0] is '=' or '+' or '-' or '@')
        {
            value = "'" + value;
        }

        return value.AsSpan().IndexOfAny(NeedsQuotes) >= 0 ? "\"" + value.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"" : value;
    }
}
