using System.Text.Json;
using Starwish.Platform;
using Starwish.Storage;

namespace Starwish.Wish;

/// <summary>
/// One banner as banners.json keeps it. <see cref="Slot"/> is its place among the player banners of its kind, so its
/// index in the banner list is the number of shipped banners of that kind plus the slot; history lines and path
/// records name it by that index. A deleted banner whose draws are still in the history stays here
/// <see cref="Retired"/>: hidden, never drawn from, but still the banner those lines were drawn on.
/// </summary>
public sealed record StoredBanner(int Slot, PlayerBanner Banner, bool Retired);

/// <summary>
/// banners.json in the data folder: the player's banners in the order the selector row shows them. Read with the
/// bounds of every small store (a file that cannot be read is moved aside with a notice); written atomically.
/// </summary>
public static class PlayerBannerFile
{
    public const string FileName = "banners.json";

    /// <summary>Far more than 32 banners with their keys ever take; a bigger file is no file of ours.</summary>
    public const long MaxBytes = 256 * 1024;

    /// <summary>Slots of one kind, live and retired together: a retired slot with no draws left is used again first.</summary>
    public const int MaxSlots = 256;

    public const string UnreadableNoticeKey = "NOTICE_BANNERS_UNREADABLE";
    public const string UnreadableNoticeText = "Your own banners could not be read. The file was kept, and the game goes on without them.";

    public static JsonStoreRead<List<StoredBanner>> Read(string folder, GameLog log) =>
        JsonStoreFile.Read(Path.Combine(folder, FileName), "The player banners", "the game goes on without them", log, Parse, MaxBytes);

    public static void Write(string folder, IReadOnlyList<StoredBanner> banners) =>
        JsonStoreFile.Write(Path.Combine(folder, FileName), json => Serialize(json, banners));

    internal static void Serialize(Utf8JsonWriter json, IReadOnlyList<StoredBanner> banners)
    {
        json.WriteStartObject();
        json.WritePropertyName("banners");
        json.WriteStartArray();
        foreach (StoredBanner s in banners)
        {
            json.WriteStartObject();
            json.WriteNumber("slot", s.Slot);
            json.WriteString("kind", HistoryLine.KindName(s.Banner.Kind));
            json.WriteString("name", s.Banner.Name);
            WriteList(json, "fiveStars", s.Banner.FiveStars);
            WriteList(json, "fourStars", s.Banner.FourStars);
            if (s.Retired)
            {
                json.WriteBoolean("retired", true);
            }

            json.WriteEndObject();
        }

        json.WriteEndArray();
        json.WriteEndObject();
    }

    /// <summary>Takes the file whole or throws: a field of the wrong kind, a kind other than event or weapon, a slot out of range or used twice, more live banners than a player keeps.</summary>
    internal static List<StoredBanner> Parse(JsonElement root)
    {
        var banners = new List<StoredBanner>();
        var used = new HashSet<(BannerKind, int)>();
        int live = 0;
        foreach (JsonElement e in root.GetProperty("banners").EnumerateArray())
        {
            int slot = e.GetProperty("slot").GetInt32();
            BannerKind kind = e.GetProperty("kind").GetString() switch
            {
                "event" => BannerKind.EventCharacter,
                "weapon" => BannerKind.Weapon,
                string other => throw new FormatException($"a banner of kind \"{other}\""),
                null => throw new FormatException("a banner with no kind"),
            };
            if (slot is < 0 or >= MaxSlots || !used.Add((kind, slot)))
            {
                throw new FormatException($"slot {slot} is outside 0 to {MaxSlots - 1} or used twice");
            }

            bool retired = e.TryGetProperty("retired", out JsonElement r) && r.GetBoolean();
            if (!retired && ++live > PlayerBanner.MaxBanners)
            {
                throw new FormatException($"more than {PlayerBanner.MaxBanners} banners");
            }

            string name = e.GetProperty("name").GetString() ?? throw new FormatException("a banner with no name");
            banners.Add(new StoredBanner(slot, new PlayerBanner(name, kind, ReadList(e, "fiveStars"), ReadList(e, "fourStars")), retired));
        }

        return banners;
    }

    private static List<string> ReadList(JsonElement banner, string name)
    {
        var items = new List<string>();
        foreach (JsonElement item in banner.GetProperty(name).EnumerateArray())
        {
            items.Add(item.GetString() ?? throw new FormatException($"a null in {name}"));
        }

        return items;
    }

    private static void WriteList(Utf8JsonWriter json, string name, IReadOnlyList<string> items)
    {
        json.WritePropertyName(name);
        json.WriteStartArray();
        foreach (string item in items)
        {
            json.WriteStringValue(item);
        }

        json.WriteEndArray();
    }
}
