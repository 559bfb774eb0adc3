using System.Globalization;
using Starwish.Wish;
using static Starwish.DroppedCharacterInfo;

namespace Starwish;

/// <summary>
/// The text of one history line: time, banner kind, banner index, rarity, type, item index, pity count, joined by
/// commas, for example "2026-12-24T10:15:00Z,event,1,5,character,3,74".
/// </summary>
public static class HistoryLine
{
    /// <summary>The first line of every history file: anything else is not our file.</summary>
    public const string Header = "# starwish wish history 1";

    private const string TimeFormat = "yyyy-MM-dd'T'HH:mm:ss'Z'";

    public static string Format(HistoryRecord r) => string.Create(CultureInfo.InvariantCulture,
        $"{r.Time.ToString(TimeFormat, CultureInfo.InvariantCulture)},{KindName(r.Kind)},{r.Banner},{Stars(r.Rarity)},{TypeName(r.Type)},{r.Item},{r.Pity}");

    /// <summary>Reads a line written by <see cref="Format"/>; false for anything else, a three-star character included.</summary>
    public static bool TryParse(string line, out HistoryRecord record)
    {
        record = default;
        string[] f = line.Split(',');
        if (f.Length != 7
            || !DateTime.TryParseExact(f[0], TimeFormat, CultureInfo.InvariantCulture,
                DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out DateTime time)
            || KindOf(f[1]) is not { } kind
            || !Whole(f[2], out int banner)
            || RarityOf(f[3]) is not { } rarity
            || TypeOf(f[4]) is not { } type
            || !Whole(f[5], out int item)
            || !Whole(f[6], out int pity) || pity < 1
            || (rarity == DroppedCharacterInfo.rarity.ThreeStar && type == DroppedCharacterInfo.type.Character))
        {
            return false;
        }

        record = new HistoryRecord(time, kind, banner, rarity, type, item, pity);
        return true;
    }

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

    private static BannerKind? KindOf(string s) => s switch
    {
        "event" => BannerKind.EventCharacter,
        "weapon" => BannerKind.Weapon,
        "standard" => BannerKind.Standard,
        _ => null,
    };

    private static rarity? RarityOf(string s) => s switch
    {
        "5" => rarity.FiveStar,
        "4" => rarity.FourStar,
        "3" => rarity.ThreeStar,
        _ => null,
    };

    private static type? TypeOf(string s) => s switch
    {
        "character" => type.Character,
        "weapon" => type.Weapon,
        _ => null,
    };

    private static bool Whole(string s, out int value) =>
        int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out value);
}
