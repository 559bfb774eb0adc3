using Starwish.Core;
using Starwish.Platform;
using Starwish.Storage;
using Starwish.Wish;

namespace Starwish.Collection;

/// <summary>
/// The wish history: the three lists per banner kind (newest first), every draw as a packed record for the
/// statistics, and the history file beside the save, to which every wish is appended as it is made and from which
/// past sessions fill the lists at start.
/// </summary>
public sealed class HistoryLog : IDrawRecorder
{
    public const string UnreadableNoticeKey = "NOTICE_HISTORY_UNREADABLE";
    public const string UnreadableNoticeText = "Your wish history could not be read. It was kept as {0} and a new one was started.";
    public const string UnsavedNoticeKey = "NOTICE_HISTORY_UNSAVED";
    public const string UnsavedNoticeText = "The game stopped before your last draws were saved, so they were taken out of your history and kept in {0}.";

    private readonly Controller _controller;
    private readonly WishSelection _selection;
    private readonly Func<WishController.Banners> _banners;
    private readonly Action _loadedInBackground;
    private readonly List<HistoryRecord> _wishRecords = new(10);
    private HistoryFile? _file;

    /// <param name="banners">The banner lists, whose sizes tell which stored records still fit the catalogue.</param>
    /// <param name="loadedInBackground">Runs on the frame loop once a background read has joined the lists.</param>
    public HistoryLog(Controller controller, WishSelection selection, Func<WishController.Banners> banners, Action loadedInBackground)
    {
        _controller = controller;
        _selection = selection;
        _banners = banners;
        _loadedInBackground = loadedInBackground;
    }

    public WishHistory Standard { get; set; } = new();
    public WishHistory EventWeapon { get; set; } = new();
    public WishHistory EventCharacter { get; set; } = new();

    /// <summary>Every draw read from the file and made since, oldest first, packed: what the statistics count.</summary>
    public DrawRecords Records { get; } = new();

    /// <summary>True while the history file is being read in the background: the panels that show it say "loading" meanwhile.</summary>
    public bool Loading { get; private set; }

    public HistoryFile Store => _file ??= new HistoryFile(_controller.context.Folders.PersistentData, _controller.context.Log)
    {
        MovedAside = name => _controller.context.Notices.Post(UnreadableNoticeKey, UnreadableNoticeText, name),
    };

    private PlayerData Player => _controller.Player;

    /// <summary>The list of the selected kind of banner with the phrase that names that kind; null with no banner selected.</summary>
    public (WishHistory Items, int Phrase)? Selected()
    {
        if (_selection.Character)
        {
            return (EventCharacter, 9);
        }

        if (_selection.Weapon)
        {
            return (EventWeapon, 10);
        }

        if (_selection.Standard)
        {
            return (Standard, 8);
        }

        return null;
    }

    /// <summary>Files a wish's draws in the list of the banner kind selected: added in draw order, read newest first.</summary>
    public void FileDraws(List<DroppedCharacterInfo> drawn)
    {
        WishHistory? history = _selection.Character ? EventCharacter
            : _selection.Standard ? Standard
            : _selection.Weapon ? EventWeapon
            : null;
        if (history != null)
        {
            foreach (DroppedCharacterInfo item in drawn)
            {
                // The last item drawn heads the list.
                history.Add(item);
            }
        }
    }

    /// <summary>
    /// Takes the lines beyond the save's total of wishes out of the history file before it is read, and tells the player
    /// where they were kept. Not when this session does not write the save: the one on disk may know more than the record in hand.
    /// </summary>
    public void SetAsideUnsavedDraws()
    {
        if (!_controller.playerDataList.SavesThisSession)
        {
            return;
        }

        if (UnsavedDraws.SetAside(Store.Path, Player.countWishes, _controller.context.Log,
                mark => CounterMirror.Holds(Player, mark)) > 0)
        {
            _controller.context.Notices.Post(UnsavedNoticeKey, UnsavedNoticeText, UnsavedDraws.FileName);
        }
    }

    /// <summary>
    /// Fills the three lists from the history file, newest first, as if the past draws had just been made. In the
    /// window the file is read on the writer after the first frame, ahead of every append (the writes keep their
    /// order), into stores of its own that join the draws made meanwhile on the frame loop; in the headless game it
    /// is read at once.
    /// </summary>
    public void Load()
    {
        Records.Clear();
        HistoryFile file = Store;
        if (!_controller.context.Work.InBackground)
        {
            file.Read(r =>
            {
                Records.Add(r);
                HistoryOf(r.Kind).Add(r);
            }, Fits, marks: m =>
            {
                Records.AddMark(m);
                HistoryOf(m.Kind).AddMark(m);
            });
            return;
        }

        Loading = true;
        var past = new DrawRecords();
        var lists = new[] { new WishHistory(), new WishHistory(), new WishHistory() };
        var log = new GameLog();
        Func<HistoryRecord, bool> fits = FitsNow();
        Action<string>? movedAside = file.MovedAside;
        string? keptAs = null;
        file.MovedAside = name => keptAs = name;
        double took = 0;
        _controller.context.Writes.Add(() =>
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
                _controller.context.Log.Log(line);
            }

            if (keptAs != null)
            {
                movedAside?.Invoke(keptAs);
            }

            Records.Prepend(past);
            foreach (BannerKind kind in Enum.GetValues<BannerKind>())
            {
                HistoryOf(kind).Prepend(lists[(int)kind]);
            }

            Loading = false;
            _loadedInBackground();
        });
    }

    /// <summary>Keeps the record of one draw, to be written with the rest of its wish.</summary>
    public void Record(BannerKind kind, int banner, DroppedCharacterInfo item, bool certain, int sequence) =>
        _wishRecords.Add(new HistoryRecord(Store.UtcNow(), kind, banner, item.rarity_, item.type_, item.idCharacter, item.pity, certain,
            Math.Max(0, sequence)));

    /// <summary>Writes the wish's draws to the file in one append, queued behind the writes before it.</summary>
    public void StoreWish()
    {
        if (_wishRecords.Count > 0)
        {
            HistoryFile store = Store;
            HistoryRecord[] wish = _wishRecords.ToArray();
            _controller.context.Writes.Add(new HistoryAppend(store, wish), store.Report);
        }

        Records.AddRange(_wishRecords);
        _wishRecords.Clear();
    }

    private WishHistory HistoryOf(BannerKind kind) => kind switch
    {
        BannerKind.EventCharacter => EventCharacter,
        BannerKind.Weapon => EventWeapon,
        _ => Standard,
    };

    /// <summary>A record the catalogue can show: its banner and its item exist.</summary>
    private bool Fits(HistoryRecord r) => FitsNow()(r);

    /// <summary>The test of <see cref="Fits"/> on the catalogue's sizes as they are now, safe to run on a worker.</summary>
    private Func<HistoryRecord, bool> FitsNow()
    {
        int characterBanners = _banners().charactersBanners.Count;
        int weaponBanners = _banners().weaponsBanners.Count;
        int[] items =
        {
            _controller.charactersDatabase.fiveStar.database.Count,
            _controller.charactersDatabase.fourStar.database.Count,
            _controller.weaponsDatabase.fiveStar.database.Count,
            _controller.weaponsDatabase.fourStar.database.Count,
            _controller.weaponsDatabase.threeStar.database.Count,
        };
        return r =>
        {
            int banners = r.Kind == BannerKind.Weapon ? weaponBanners : characterBanners;
            int list = r.CatalogueList;
            return DrawRecords.Fits(r) && list >= 0 && r.Banner >= 0 && r.Banner < banners && r.Item >= 0 && r.Item < items[list];
        };
    }
}
