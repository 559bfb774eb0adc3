using System.Globalization;
using Starwish.Collection;
using Starwish.Platform;
using Starwish.Storage;
using Starwish.Wish;

namespace Starwish.Scene;

/// <summary>
/// "Set my counters": fields for the counters of each kind of banner, filled from the record when the panel opens,
/// checked against the ranges the draw allows, and set in one go by Apply (<see cref="CounterMirror.Set"/>).
/// </summary>
internal sealed class CountersPanelView : Behaviour, IFrameUpdate
{
    /// <summary>One number the player types or steps: its field, its range and the words that name it in a complaint.</summary>
    public sealed class NumberField
    {
        public required TextField Field { get; init; }
        public required string NameKey { get; init; }
        public required string NameFallback { get; init; }
        public required int Low { get; init; }
        public required Func<int> High { get; init; }

        /// <summary>The banner whose path this is; -1 for a counter.</summary>
        public int PathBanner { get; init; } = -1;

        /// <summary>The value typed, when it is a whole number in range.</summary>
        public int? Value =>
            int.TryParse(Field.Value.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out int v) && v >= Low && v <= High() ? v : null;

        /// <summary>The last good value, or the low end: where the steppers start from when the text is no number in range.</summary>
        public int Last { get; set; }
    }

    public WishController WishController { get; set; } = null!;
    public SceneObject Panel { get; set; } = null!;

    /// <summary>Five-star counters by kind, in <see cref="CounterMirror.Kinds"/> order.</summary>
    public NumberField[] FiveStar { get; set; } = [];

    public NumberField FourStar { get; set; } = null!;

    /// <summary>Path points of each weapon banner.</summary>
    public List<NumberField> PathPoints { get; set; } = new();

    /// <summary>The label of each weapon banner's path target button.</summary>
    public List<Text> PathTargets { get; set; } = new();

    /// <summary>"Path on …" above each weapon banner's path.</summary>
    public List<Text> PathCaptions { get; set; } = new();

    public Text GuaranteeLabel { get; set; } = null!;
    public SceneObject GuaranteeTick { get; set; } = null!;

    /// <summary>The one line that says what is wrong, or what was done.</summary>
    public Text Problem { get; set; } = null!;

    // What the fields hold besides the numbers.
    private bool _guaranteed;
    private readonly List<int> _slots = new();

    public bool Guaranteed => _guaranteed;

    public IReadOnlyList<int> Slots => _slots;

    private Controller C => WishController.controller;

    private int HardCounter => new Odds.PityCurve(C.charactersDatabase.fiveStar.chance).HardCounter;

    private int WeaponBanners => Math.Min(WishController.weaponsBanners.Count, C.Player.pathIncarnations.Count);

    /// <summary>Opens the panel on the counters the record holds now.</summary>
    public void Open()
    {
        PlayerData p = C.Player;
        for (int k = 0; k < CounterMirror.Kinds.Length; k++)
        {
            Set(FiveStar[k], Odds.BannerOdds.Counter(p, CounterMirror.Kinds[k]));
        }

        Set(FourStar, Math.Clamp(p.RareGarant, 0, CounterMirror.HighestFourStar));
        _guaranteed = p.eventCharacterGarant;
        _slots.Clear();
        for (int i = 0; i < PathPoints.Count; i++)
        {
            PathIncarnationData? path = i < p.pathIncarnations.Count ? p.pathIncarnations[i] : null;
            _slots.Add(path?.selectedID ?? -1);
            Set(PathPoints[i], path?.nowPoints ?? 0);
        }

        Problem.Content = "";
        Refresh();
        C.clickSource.Play();
        Panel.SetActive(true);
    }

    /// <summary>Closes the panel without setting anything.</summary>
    public void Close()
    {
        if (!Panel.ActiveSelf)
        {
            return;
        }

        Panel.SetActive(false);
        C.closeSource.Play();
    }

    /// <summary>Esc: closes the panel when it is open, and says so.</summary>
    public bool CloseIfOpen()
    {
        if (!Panel.ActiveInHierarchy)
        {
            return false;
        }

        Close();
        return true;
    }

    /// <summary>A step of −1 or +1 on a field, held within its range, from its last good value.</summary>
    public void Step(NumberField f, int by)
    {
        int from = f.Value ?? f.Last;
        Set(f, Math.Clamp(from + by, f.Low, f.High()));
        Problem.Content = "";
        C.clickSource.Play();
    }

    /// <summary>A typed value: taken as the last good one when it is, else the line says what is wrong.</summary>
    public void Typed(NumberField f)
    {
        if (f.Value is { } v)
        {
            f.Last = v;
            Problem.Content = "";
        }
        else
        {
            Problem.Content = Complaint(f);
        }
    }

    public void ToggleGuarantee()
    {
        _guaranteed = !_guaranteed;
        Problem.Content = "";
        Refresh();
        C.selectSource.Play();
    }

    /// <summary>The path of a weapon banner moves on: no weapon, the first featured weapon, the second, no weapon again.</summary>
    public void NextPathTarget(int banner)
    {
        int slots = Odds.BannerOdds.PathWeapons(C.weaponsDatabase, WishController.banners, banner).Count;
        int next = _slots[banner] + 1;
        _slots[banner] = next >= Math.Min(slots, LoadedRecord.PathSlots) ? -1 : next;
        if (_slots[banner] == -1)
        {
            Set(PathPoints[banner], 0);
        }

        Problem.Content = "";
        Refresh();
        C.selectSource.Play();
    }

    /// <summary>
    /// Checks every field and, when all are good, sets the counters and closes the panel; otherwise the line names the
    /// first bad value and nothing is set. Returns whether the counters were set (or were already as given).
    /// </summary>
    public bool Apply()
    {
        foreach (NumberField f in FiveStar.Append(FourStar).Concat(PathPoints))
        {
            if (f.Value == null)
            {
                Problem.Content = Complaint(f);
                C.cantWish.Play();
                return false;
            }
        }

        for (int i = 0; i < PathPoints.Count; i++)
        {
            if (_slots[i] == -1 && PathPoints[i].Value > 0)
            {
                Problem.Content = PanelText.Format(C, "UI_COUNTERS_NO_PATH", "{0}: choose the path's weapon before giving it points",
                    BannerName(i));
                C.cantWish.Play();
                return false;
            }
        }

        IReadOnlyList<CounterMark> marks = Marks(WishController.HistoryStore.UtcNow());
        IReadOnlyList<int> pathSlots = Enumerable.Range(0, PathPoints.Count)
            .Select(i => Math.Min(LoadedRecord.PathSlots, Odds.BannerOdds.PathWeapons(C.weaponsDatabase, WishController.banners, i).Count)).ToList();
        foreach (CounterMark m in marks)
        {
            if (CounterMirror.Problem(m, HardCounter, m.Kind == BannerKind.Weapon ? pathSlots : []) is { } problem)
            {
                // The fields keep every value in range, so this is a fault of the panel, not of the player.
                C.context.Log.Error("Counters not set: " + problem);
                Problem.Content = problem;
                return false;
            }
        }

        CounterMirror.Set(WishController, marks);
        C.selectPath.Play();
        Panel.SetActive(false);
        return true;
    }

    /// <summary>The marks the fields make, one for each kind.</summary>
    public IReadOnlyList<CounterMark> Marks(DateTime time)
    {
        int total = C.Player.countWishes;
        int four = FourStar.Value ?? FourStar.Last;
        return CounterMirror.Kinds.Select((kind, k) => new CounterMark(time, kind, FiveStar[k].Value ?? FiveStar[k].Last, four,
            kind == BannerKind.EventCharacter && _guaranteed,
            kind == BannerKind.Weapon ? PathPoints.Select((f, i) => new PathMark(_slots[i], f.Value ?? f.Last)).ToArray() : [],
            total)).ToList();
    }

    /// <summary>"Five-star on event banners: enter a whole number from 0 to 89."</summary>
    public string Complaint(NumberField f) =>
        PanelText.Format(C, "UI_COUNTERS_BAD_VALUE", "{0}: enter a whole number from {1} to {2}", Name(f), C.Number(f.Low), C.Number(f.High()));

    private string Name(NumberField f) =>
        f.PathBanner >= 0 ? PanelText.Format(C, f.NameKey, f.NameFallback, BannerName(f.PathBanner)) : PanelText.Get(C, f.NameKey, f.NameFallback);

    /// <summary>A weapon banner's name as the banner row shows it.</summary>
    public string BannerName(int weaponBanner)
    {
        string name = PanelText.Get(C, "UI_BANNER_NAME_" + (WishController.charactersBanners.Count + weaponBanner), "");
        return name.Length > 0 ? name : WishController.weaponsBanners[weaponBanner].nameBanner;
    }

    private static void Set(NumberField f, int value)
    {
        f.Last = value;
        f.Field.SetValue(value.ToString(CultureInfo.InvariantCulture));
    }

    private string? _language;

    void IFrameUpdate.Update(double deltaSeconds)
    {
        // The texts made here follow a change of language while the panel is open.
        if (Panel.ActiveInHierarchy && PanelText.Language(C) != _language)
        {
            Refresh();
        }
    }

    /// <summary>The guarantee's tick, the path captions and the path targets' names.</summary>
    public void Refresh()
    {
        _language = PanelText.Language(C);
        for (int i = 0; i < PathCaptions.Count; i++)
        {
            PathCaptions[i].Content = PanelText.Format(C, "UI_COUNTERS_PATH", "Path on {0}", BannerName(i));
        }

        GuaranteeTick.SetActive(_guaranteed);
        GuaranteeLabel.Content = _guaranteed
            ? PanelText.Get(C, "UI_COUNTERS_GUARANTEED_YES", "Yes: the next five-star is the featured one")
            : PanelText.Get(C, "UI_COUNTERS_GUARANTEED_NO", "No: the next five-star is a 50/50");
        for (int i = 0; i < PathTargets.Count; i++)
        {
            IReadOnlyList<int> weapons = Odds.BannerOdds.PathWeapons(C.weaponsDatabase, WishController.banners, i);
            int slot = _slots[i];
            PathTargets[i].Content = slot >= 0 && slot < weapons.Count
                ? C.weaponsDatabase.fiveStar.database[weapons[slot]].name
                : PanelText.Get(C, "UI_COUNTERS_PATH_NONE", "No weapon chosen");
        }
    }

    /// <summary>The weapon banners the panel has path rows for.</summary>
    public int PathRows => WeaponBanners;
}
