using Starwish.Wish;
using static Starwish.DroppedCharacterInfo;

namespace Starwish;

// The history file beside the save: every draw is appended as it is made, and past sessions fill the lists at start.
public sealed partial class WishController
{
    /// <summary>Every draw read from the file and made since, oldest first, packed: what the statistics count.</summary>
    public readonly DrawRecords historyRecords = new();

    private readonly List<HistoryRecord> _wishRecords = new(10);
    private HistoryFile? _historyFile;

    public const string HistoryUnreadableNoticeKey = "NOTICE_HISTORY_UNREADABLE";
    public const string HistoryUnreadableNoticeText = "Your wish history could not be read. It was kept as {0} and a new one was started.";

    public HistoryFile HistoryStore => _historyFile ??= new HistoryFile(controller.context.Folders.PersistentData, controller.context.Log)
    {
        MovedAside = name => controller.context.Notices.Post(HistoryUnreadableNoticeKey, HistoryUnreadableNoticeText, name),
    };

    /// <summary>Fills the three lists from the history file, newest first, as if the past draws had just been made.</summary>
    public void LoadStoredHistory()
    {
        historyRecords.Clear();
        historyRecords.AddRange(HistoryStore.Load(Fits));
        foreach (HistoryRecord r in historyRecords)
        {
            HistoryOf(r.Kind).Add(r.ToInfo());
        }
    }

    /// <summary>The pity count of the next draw if it comes out at <paramref name="rarity"/>.</summary>
    private static int PityOf(PlayerData player, BannerKind kind, rarity rarity) =>
        rarity == DroppedCharacterInfo.rarity.FourStar ? player.RareGarant + 1 : Odds.BannerOdds.Counter(player, kind) + 1;

    /// <summary>
    /// Called before each draw: remembers both counters, so the pity of whatever comes can be set after it, and
    /// whether a five-star would be certain (the event guarantee, or a weapon path at two points).
    /// </summary>
    private (int FiveStar, int FourStar, bool Certain) PityBefore(BannerKind kind) =>
        (PityOf(Player, kind, rarity.FiveStar), PityOf(Player, kind, rarity.FourStar), kind switch
        {
            BannerKind.EventCharacter => Player.eventCharacterGarant,
            BannerKind.Weapon => Player.pathIncarnations[nowSelectedWeaponBanner].nowPoints > 1,
            _ => false,
        });

    /// <summary>
    /// Called after each draw with the item it appended, if any, and the wish number it was (the total of wishes after
    /// it): stamps its pity and keeps its record.
    /// </summary>
    private void RecordDraw(BannerKind kind, (int FiveStar, int FourStar, bool Certain) before, DroppedCharacterInfo? item, int sequence)
    {
        if (item == null)
        {
            return;
        }

        item.pity = item.rarity_ == rarity.FourStar ? before.FourStar : before.FiveStar;
        int banner = kind switch
        {
            BannerKind.EventCharacter => nowSelectedCharaterBanner,
            BannerKind.Weapon => nowSelectedWeaponBanner,
            _ => 0,
        };
        bool certain = before.Certain && item.rarity_ == rarity.FiveStar;
        _wishRecords.Add(new HistoryRecord(HistoryStore.UtcNow(), kind, banner, item.rarity_, item.type_, item.idCharacter, item.pity, certain,
            Math.Max(0, sequence)));
    }

    /// <summary>Writes the wish's draws to the file in one append, queued behind the writes before it.</summary>
    private void StoreWish()
    {
        if (_wishRecords.Count > 0)
        {
            HistoryFile store = HistoryStore;
            HistoryRecord[] wish = _wishRecords.ToArray();
            controller.context.Writes.Add(new HistoryAppend(store, wish), store.Report);
        }

        historyRecords.AddRange(_wishRecords);
        _wishRecords.Clear();
    }

    private WishHistory HistoryOf(BannerKind kind) => kind switch
    {
        BannerKind.EventCharacter => droppedEventCharacterBannerHistory,
        BannerKind.Weapon => droppedEventWeaponBannerHistory,
        _ => droppedStandartBannerHistory,
    };

    /// <summary>A record the catalogue can show: its banner and its item exist.</summary>
    private bool Fits(HistoryRecord r)
    {
        if (!DrawRecords.Fits(r))
        {
            return false;
        }

        int banners = r.Kind == BannerKind.Weapon ? weaponsBanners.Count : charactersBanners.Count;
        int items = (r.Type, r.Rarity) switch
        {
            (type.Character, rarity.FiveStar) => controller.charactersDatabase.fiveStar.database.Count,
            (type.Character, rarity.FourStar) => controller.charactersDatabase.fourStar.database.Count,
            (type.Weapon, rarity.FiveStar) => controller.weaponsDatabase.fiveStar.database.Count,
            (type.Weapon, rarity.FourStar) => controller.weaponsDatabase.fourStar.database.Count,
            (type.Weapon, rarity.ThreeStar) => controller.weaponsDatabase.threeStar.database.Count,
            _ => 0,
        };
        return r.Banner >= 0 && r.Banner < banners && r.Item >= 0 && r.Item < items;
    }
}
