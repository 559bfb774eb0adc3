using System.Globalization;
using Starwish.Collection;
using Starwish.Wish;
using static Starwish.DroppedCharacterInfo;

namespace Starwish.Storage;

/// <summary>
/// The text of one history line: time, banner kind, banner index, rarity, type, item index, pity count, joined by
/// commas, for example "2026-12-24T10:15:00Z,event,1,5,character,3,74". A five-star that no coin decided carries
/// the word "certain" after them. Last comes the draw's wish number (the player's total of wishes after it), as in
/// "2026-12-24T10:15:00Z,event,1,5,character,3,74,certain,151"; lines of older files have none and read with 0, and a
/// record with 0 is written without one.
/// </summary>
public static class HistoryLine
{
    /// <summary>The first line of every history file: anything else is not our file.</summary>
    public const string Header = "# starwish wish history 1";

    private static ReadOnlySpan<byte> ByteOrderMark => [0xEF, 0xBB, 0xBF];

    /// <summary>The header line as an editor may have left it: after a byte-order mark, before spaces, tabs or a carriage return.</summary>
    public static bool IsHeader(ReadOnlySpan<byte> line) =>
        WithoutMark(line).TrimEnd(" \t\r"u8).SequenceEqual(System.Text.Encoding.ASCII.GetBytes(Header));

    /// <summary>Whether a file's only bytes, with no line end, are the beginning of the header: a file cut inside it.</summary>
    public static bool IsHeaderStart(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < ByteOrderMark.Length && ByteOrderMark.StartsWith(bytes))
        {
            return true;
        }

        ReadOnlySpan<byte> rest = WithoutMark(bytes);
        return System.Text.Encoding.ASCII.GetBytes(Header).AsSpan().StartsWith(rest) || IsHeader(rest);
    }

    private static ReadOnlySpan<byte> WithoutMark(ReadOnlySpan<byte> line) =>
        line.StartsWith(ByteOrderMark) ? line[ByteOrderMark.Length..] : line;

    /// <summary>The mark of a five-star that no coin decided.</summary>
    public const string CertainMark = "certain";

    /// <summary>
    /// Fixed at 20 characters because TryTime reads by position; fractions of a second are lost.
    /// </summary>
    private const string TimeFormat = "yyyy-MM-dd'T'HH:mm:ss'Z'";

    public static string Format(HistoryRecord r) => string.Create(CultureInfo.InvariantCulture,
        $"{r.Time.ToString(TimeFormat, CultureInfo.InvariantCulture)},{KindName(r.Kind)},{r.Banner},{Stars(r.Rarity)},{TypeName(r.Type)},{r.Item},{r.Pity}{(r.Certain ? "," + CertainMark : "")}{(r.Sequence > 0 ? "," + r.Sequence.ToString(CultureInfo.InvariantCulture) : "")}");

    /// <summary>
    /// Reads a line written by <see cref="Format"/>, with or without its wish number; false for anything else, a
    /// three-star character and a wish number below 1 included.
    /// </summary>
    public static bool TryParse(ReadOnlySpan<char> line, out HistoryRecord record)
    {
        record = default;
        Span<Range> f = stackalloc Range[10];
        int fields = line.Split(f, ',');
        bool certain = fields >= 8 && line[f[7]].SequenceEqual(CertainMark);
        // After the seven facts: the certain mark, the wish number, both in that order, or neither.
        int sequenceField = certain ? 8 : 7;
        int sequence = 0;
        if (fields < 7 || fields > sequenceField + 1
            || (fields == sequenceField + 1 && (!Whole(line[f[sequenceField]], out sequence) || sequence < 1))
            || !TryTime(line[f[0]], out DateTime time)
            || KindOf(line[f[1]]) is not { } kind
            || !Whole(line[f[2]], out int banner)
            || RarityOf(line[f[3]]) is not { } rarity
            || TypeOf(line[f[4]]) is not { } type
            || !Whole(line[f[5]], out int item)
            || !Whole(line[f[6]], out int pity) || pity < 1
            || (rarity == DroppedCharacterInfo.rarity.ThreeStar && type == DroppedCharacterInfo.type.Character)
            || (certain && (rarity != DroppedCharacterInfo.rarity.FiveStar || kind == BannerKind.Standard)))
        {
            return false;
        }

        record = new HistoryRecord(time, kind, banner, rarity, type, item, pity, certain, sequence);
        return true;
    }

    /// <summary>The time of a line, as <see cref="TryParse"/> reads it.</summary>
    internal static bool TryReadTime(ReadOnlySpan<char> s, out DateTime time) => TryTime(s, out time);

    /// <summary>"yyyy-MM-ddTHH:mm:ssZ" read digit by digit: the start reads every line, so no general parser here.</summary>
    private static bool TryTime(ReadOnlySpan<char> s, out DateTime time)
    {
        time = default;
        if (s.Length != 20 || s[4] != '-' || s[7] != '-' || s[10] != 'T' || s[13] != ':' || s[16] != ':' || s[19] != 'Z')
        {
            return false;
        }

        // Year and month are checked before DaysInMonth, which throws when they are out of range.
        // 2023-02-29 fails because 29 is above 28.
        if (!Digits(s[..4], out int year) || !Digits(s.Slice(5, 2), out int month) || !Digits(s.Slice(8, 2), out int day)
            || !Digits(s.Slice(11, 2), out int hour) || !Digits(s.Slice(14, 2), out int minute) || !Digits(s.Slice(17, 2), out int second)
            || year < 1 || month < 1 || month > 12 || day < 1 || day > DateTime.DaysInMonth(year, month)
            || hour > 23 || minute > 59 || second > 59)
        {
            return false;
        }

        time = new DateTime(year, month, day, hour, minute, second, DateTimeKind.Utc);
        return true;
    }

    /// <summary>
    /// Accepts ASCII digits only. There is no overflow check, which holds for the two or four
    /// characters passed here; "12" goes 1, then 1 * 10 + 2.
    /// </summary>
    private static bool Digits(ReadOnlySpan<char> s, out int value)
    {
        value = 0;
        foreach (char ch in s)
        {
            if (ch is < '0' or > '9')
            {
                return false;
            }

            value = value * 10 + (ch - '0');
        }

        return true;
    }

    /// <summary>
    /// Any other kind is written as "standard" and so reads back as Standard.
    /// </summary>
    public static string KindName(BannerKind kind) => kind switch
    {
        BannerKind.EventCharacter => "event",
        BannerKind.Weapon => "weapon",
        _ => "standard",
    };

    public static string TypeName(type t) => t == type.Character ? "character" : "weapon";

    public static int Stars(rarity r) => r switch
    {
        rarity.FiveStar => 5,
        rarity.FourStar => 4,
        _ => 3,
    };

    internal static BannerKind? KindOf(ReadOnlySpan<char> s) => s switch
    {
        "event" => BannerKind.EventCharacter,
        "weapon" => BannerKind.Weapon,
        "standard" => BannerKind.Standard,
        _ => null,
    };

    private static rarity? RarityOf(ReadOnlySpan<char> s) => s switch
    {
        "5" => rarity.FiveStar,
        "4" => rarity.FourStar,
        "3" => rarity.ThreeStar,
        _ => null,
    };

    private static type? TypeOf(ReadOnlySpan<char> s) => s switch
    {
        "character" => type.Character,
        "weapon" => type.Weapon,
        _ => null,
    };

    /// <summary>
    /// NumberStyles.None refuses signs, spaces and separators, so a parsed value is never negative;
    /// 2147483648 overflows and gives false.
    /// </summary>
    private static bool Whole(ReadOnlySpan<char> s, out int value) =>
        int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out value);
}
