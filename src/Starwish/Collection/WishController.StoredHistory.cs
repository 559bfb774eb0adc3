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

    /// <summary>
    /// True while the history file is being read in the background: the panels that show it say "loading" meanwhile.
    /// </summary>
    public bool HistoryLoading { get; private set; }

    /// <summary>
    /// Fills the three lists from the history file, newest first, as if the past draws had just been made. In the
    /// window the file is read on the writer after the first frame, ahead of every append (the writes keep their
    /// order), into stores of its own that join the draws made meanwhile on the frame loop; in the headless game it
    /// is read at once.
    /// </summary>
    public void LoadStoredHistory()
    {
        historyRecords.Clear();
        HistoryFile file = HistoryStore;
        if (!controller.context.Work.InBackground)
        {
            file.Read(r =>
            {
                historyRecords.Add(r);
                HistoryOf(r.Kind).Add(r);
            }, Fits, marks: m =>
            {
                historyRecords.AddMark(m);
                HistoryOf(m.Kind).AddMark(m);
            });
            return;
        }

        HistoryLoading = true;
        var past = new DrawRecords();
        var lists = new[] { new WishHistory(), new WishHistory(), new WishHistory() };
        var log = new Platform.GameLog();
        Func<HistoryRecord, bool> fits = FitsNow();
        Action<string>? movedAside = file.MovedAside;
        string? keptAs = null;
        file.MovedAside = name => keptAs = name;
        double took = 0;
        controller.context.Writes.Add(() =>
        {
            var watch = System.Diagnostics.Stopwatch.StartNew();
            file.Read(r =>
            {
                past.Add(r);
                lists[(int)r.Kind].Add(r);
            }, fits, log: log, marks: m =>
            {
                past.AddMark(m);
                lists[(int)m.Kind].AddMark(m);
            });
            took = watch.Elapsed.TotalMilliseconds;
            return null;
        }, _ =>
        {
            file.MovedAside = movedAside;
            log.Log($"Wish history: {past.Count} stored draws read in the background in {took:F0} ms");
            foreach (string line in log.Lines)
            {
                controller.context.Log.Log(line);
            }

            if (keptAs != null)
            {
                movedAside?.Invoke(keptAs);
            }

            historyRecords.Prepend(past);
            foreach (BannerKind kind in Enum.GetValues<BannerKind>())
            {
                HistoryOf(kind).Prepend(lists[(int)kind]);
            }

            HistoryLoading = false;
            if (HistoryContent != null && HistoryContent.ActiveInHierarchy)
            {
                InitializeHistoryWishes();
                ShowHistoryWishes();
            }
        });
    }

    /// <summary>Keeps the record of one draw, to be written with the rest of its wish.</summary>
    void IDrawRecorder.Record(BannerKind kind, int banner, DroppedCharacterInfo item, bool certain, int sequence) =>
        _wishRecords.Add(new HistoryRecord(HistoryStore.UtcNow(), kind, banner, item.rarity_, item.type_, item.idCharacter, item.pity, certain,
            Math.Max(0, sequence)));

    /// <summary>Writes the wish's draws to the file in one append, queued behind the writes before it.</summary>
    void IDrawRecorder.StoreWish()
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
    private bool Fits(HistoryRecord r) => FitsNow()(r);

    /// <summary>The test of <see cref="Fits"/> on the catalogue's sizes as they are now, safe to run on a worker.</summary>
    private Func<HistoryRecord, bool> FitsNow()
    {
        int characterBanners = charactersBanners.Count;
        int weaponBanners = weaponsBanners.Count;
        int[] items =
        {
            controller.charactersDatabase.fiveStar.database.Count,
            controller.charactersDatabase.fourStar.database.Count,
            controller.weaponsDatabase.fiveStar.database.Count,
            controller.weaponsDatabase.fourStar.database.Count,
            controller.weaponsDatabase.threeStar.database.Count,
        };
        return r =>
        {
            int banners = r.Kind == BannerKind.Weapon ? weaponBanners : characterBanners;
            int list = (r.Type, r.Rarity) switch
            {
                (type.Character, rarity.FiveStar) => 0,
                (type.Character, rarity.FourStar) => 1,
                (type.Weapon, rarity.FiveStar) => 2,
                (type.Weapon, rarity.FourStar) => 3,
                (type.Weapon, rarity.ThreeStar) => 4,
                _ => -1,
            };
            return DrawRecords.Fits(r) && list >= 0 && r.Banner >= 0 && r.Banner < banners && r.Item >= 0 && r.Item < items[list];
        };
    }
}
