using System.Globalization;
using Starwish.Art;
using Starwish.Platform;
using Starwish.Storage;

namespace Starwish.Wish;

/// <summary>A line the banner editor shows the player: a language key, its English text, and what fills its {0} and {1}.</summary>
public sealed record BannerLine(string Key, string Text, params string[] Args)
{
    public string Format(Func<string, string, string> translate) =>
        string.Format(CultureInfo.CurrentCulture, translate(Key, Text), Args);
}

/// <summary>A player banner in the row: its kind, its index in its banner list, and what it features.</summary>
public readonly record struct ShownBanner(BannerKind Kind, int Index, PlayerBanner Banner);

/// <summary>
/// The player's banners in play. They stand in the banner lists after the shipped banners of their kind, so the draw,
/// the path records, the history, the odds and the statistics read them as they read the shipped ones. A banner keeps
/// its index for good: deleting one whose draws are in the history only retires it (hidden, never drawn from), so every
/// history line and path record still names the banner it was made on; a retired slot whose draws are gone is taken
/// again by the next new banner, after its path record is cleared.
/// </summary>
public sealed class PlayerBanners
{
    private readonly WishController.Banners _banners;
    private readonly Controller.CharactersDatabase _characters;
    private readonly Controller.WeaponsDatabase _weapons;
    private readonly string _folder;
    private readonly GameLog _log;
    private readonly List<StoredBanner> _stored = new();

    public PlayerBanners(WishController.Banners banners, Controller.CharactersDatabase characters, Controller.WeaponsDatabase weapons,
        string folder, GameLog log)
    {
        _banners = banners;
        _characters = characters;
        _weapons = weapons;
        _folder = folder;
        _log = log;
        ShippedCharacters = banners.charactersBanners.Count;
        ShippedWeapons = banners.weaponsBanners.Count;
    }

    public int ShippedCharacters { get; }
    public int ShippedWeapons { get; }

    /// <summary>Grows with every change, so that a view can tell its texts are out of date.</summary>
    public int Version { get; private set; }

    /// <summary>False while an unreadable banners.json could not be moved aside: writing would destroy it.</summary>
    public bool Writable { get; private set; } = true;

    /// <summary>Whether a history line names this banner; a retired banner with none can be taken again.</summary>
    public Func<BannerKind, int, bool> HasDraws { get; set; } = (_, _) => false;

    /// <summary>The path records of the player, one per weapon banner, cleared when their banner goes.</summary>
    public Func<List<PathIncarnationData>>? Paths { get; set; }

    /// <summary>Raised after every change to the banners, once the lists are up to date.</summary>
    public event Action? Changed;

    /// <summary>The live banners in the row's order.</summary>
    public IReadOnlyList<ShownBanner> Live
    {
        get
        {
            var live = new List<ShownBanner>();
            foreach (StoredBanner s in _stored)
            {
                if (!s.Retired)
                {
                    live.Add(new ShownBanner(s.Banner.Kind, IndexOf(s.Banner.Kind, s.Slot), s.Banner));
                }
            }

            return live;
        }
    }

    public bool Full => Live.Count >= PlayerBanner.MaxBanners;

    /// <summary>Reads banners.json and puts its banners into the lists; the name the file was kept as when it could not be read.</summary>
    public string? Load()
    {
        JsonStoreRead<List<StoredBanner>> read = PlayerBannerFile.Read(_folder, _log);
        Writable = read.Writable;
        _stored.Clear();
        foreach (StoredBanner s in read.Value ?? new List<StoredBanner>())
        {
            // A banner the catalogue can no longer play (an item renamed or gone) is kept, retired, with its draws.
            string? problem = s.Retired ? null : s.Banner.Problem(_characters, _weapons, _banners);
            if (problem != null)
            {
                _log.Log($"Player banner \"{s.Banner.Name}\" is set aside: {problem}");
            }

            _stored.Add(problem == null ? s : s with { Retired = true });
        }

        Apply();
        return read.KeptAs;
    }

    /// <summary>The live player banner at this index of its kind's list, or null (a shipped, retired or missing one).</summary>
    public PlayerBanner? At(BannerKind kind, int index) =>
        Find(kind, index) is { Retired: false } s ? s.Banner : null;

    /// <summary>Whether a selection may rest on this banner: a shipped one, or a live banner of the player's.</summary>
    public bool IsPlayable(BannerKind kind, int index)
    {
        int shipped = kind == BannerKind.Weapon ? ShippedWeapons : ShippedCharacters;
        return kind == BannerKind.Standard || (index >= 0 && index < shipped) || At(kind, index) != null;
    }

    /// <summary>Why this banner cannot be made (or become what an edit makes of it), or null.</summary>
    /// <param name="replacing">The index of the banner an edit replaces, whose name it may keep.</param>
    public BannerLine? Check(PlayerBanner banner, (BannerKind Kind, int Index)? replacing = null)
    {
        bool weapon = banner.Kind == BannerKind.Weapon;
        if (banner.Name.Length == 0)
        {
            return new BannerLine("BANNER_EDITOR_NO_NAME", "Give your banner a name.");
        }

        foreach (ShownBanner other in Live)
        {
            if ((other.Kind, other.Index) != replacing && string.Equals(other.Banner.Name, banner.Name, StringComparison.OrdinalIgnoreCase))
            {
                return new BannerLine("BANNER_EDITOR_NAME_TAKEN", "You already have a banner called \"{0}\".", banner.Name);
            }
        }

        int fives = PlayerBanner.FiveStarsOf(banner.Kind), fours = PlayerBanner.FourStarsOf(banner.Kind, Shipped());
        if (banner.FiveStars.Count != fives)
        {
            return weapon
                ? new BannerLine("BANNER_EDITOR_FIVE_WEAPONS", "Choose two five-star weapons: {0} chosen.", Count(banner.FiveStars.Count))
                : new BannerLine("BANNER_EDITOR_FIVE_CHARACTER", "Choose one five-star character: {0} chosen.", Count(banner.FiveStars.Count));
        }

        if (banner.FourStars.Count != fours)
        {
            return weapon
                ? new BannerLine("BANNER_EDITOR_FOUR_WEAPONS", "Choose {1} four-star weapons: {0} chosen.", Count(banner.FourStars.Count), Count(fours))
                : new BannerLine("BANNER_EDITOR_FOUR_CHARACTERS", "Choose {1} four-star characters: {0} chosen.", Count(banner.FourStars.Count), Count(fours));
        }

        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (string key in banner.FiveStars.Concat(banner.FourStars))
        {
            if (!seen.Add(key))
            {
                return new BannerLine("BANNER_EDITOR_TWICE", "\"{0}\" is chosen twice.", key);
            }
        }

        if (banner.Problem(_characters, _weapons, Shipped()) != null)
        {
            // Counts and repeats are checked above; what is left is an item this catalogue lacks or of the wrong rank.
            string missing = banner.FiveStars.Concat(banner.FourStars).FirstOrDefault(k => !Known(banner.Kind, k)) ?? banner.Name;
            return new BannerLine("BANNER_EDITOR_UNKNOWN_ITEM", "This game has no item called \"{0}\" of that rank.", missing);
        }

        return null;
    }

    /// <summary>Makes a new banner; its index, or the line that says why it cannot be made.</summary>
    public (int Index, BannerLine? Refused) Create(PlayerBanner banner)
    {
        if (Check(banner) is { } refused)
        {
            return (-1, refused);
        }

        if (Full)
        {
            return (-1, new BannerLine("BANNER_EDITOR_FULL", "You have {0} banners already; delete one to make room.", Count(PlayerBanner.MaxBanners)));
        }

        int slot = FreeSlot(banner.Kind);
        if (slot < 0)
        {
            return (-1, new BannerLine("BANNER_EDITOR_NO_SLOT", "No room is left for another banner of this kind."));
        }

        List<StoredBanner> before = _stored.ToList();
        int at = _stored.FindIndex(s => s.Banner.Kind == banner.Kind && s.Slot == slot);
        var made = new StoredBanner(slot, banner, Retired: false);
        if (at >= 0)
        {
            // The retired banner that held the slot has no draws left: the new one takes its place at the row's end.
            _stored.RemoveAt(at);
        }

        _stored.Add(made);
        int index = IndexOf(banner.Kind, slot);
        return Commit($"Player banner \"{banner.Name}\" made as {HistoryLine.KindName(banner.Kind)} banner {index}", before, (banner.Kind, index))
            ? (index, null)
            : (-1, SaveFailed());
    }

    /// <summary>
    /// Replaces a banner with what the editor made of it; its index afterwards, or the refusal. A banner nobody has
    /// wished on is changed where it stands; one with draws is retired and the edit is a new banner in its place in
    /// the row, so the lines drawn on the old one still name what it featured.
    /// </summary>
    public (BannerKind Kind, int Index, BannerLine? Refused) Edit(BannerKind kind, int index, PlayerBanner banner)
    {
        int at = _stored.FindIndex(s => !s.Retired && s.Banner.Kind == kind && IndexOf(kind, s.Slot) == index);
        if (at < 0)
        {
            return (kind, index, new BannerLine("BANNER_EDITOR_GONE", "That banner is no longer there."));
        }

        if (Check(banner, (kind, index)) is { } refused)
        {
            return (kind, index, refused);
        }

        StoredBanner old = _stored[at];
        List<StoredBanner> before = _stored.ToList();
        if (banner.Kind == kind && !HasDraws(kind, index))
        {
            _stored[at] = old with { Banner = banner };
            // The path aims at a slot of the two featured weapons: other weapons, another aim.
            bool samePath = old.Banner.FiveStars.SequenceEqual(banner.FiveStars);
            return Commit($"Player banner {HistoryLine.KindName(kind)} {index} changed", before, samePath ? null : (kind, index))
                ? (kind, index, null)
                : (kind, index, SaveFailed());
        }

        int slot = FreeSlot(banner.Kind);
        if (slot < 0)
        {
            return (kind, index, new BannerLine("BANNER_EDITOR_NO_SLOT", "No room is left for another banner of this kind."));
        }

        bool drawn = HasDraws(kind, index);
        int taken = _stored.FindIndex(s => s.Banner.Kind == banner.Kind && s.Slot == slot);
        _stored[at] = new StoredBanner(slot, banner, Retired: false);
        if (taken >= 0)
        {
            // A retired banner with no draws left held the slot.
            _stored.RemoveAt(taken);
        }

        if (drawn)
        {
            _stored.Add(old with { Retired = true });
        }

        int made = IndexOf(banner.Kind, slot);
        return Commit($"Player banner {HistoryLine.KindName(kind)} {index} replaced by {HistoryLine.KindName(banner.Kind)} banner {made}",
                before, (kind, index), (banner.Kind, made))
            ? (banner.Kind, made, null)
            : (kind, index, SaveFailed());
    }

    /// <summary>Deletes a banner: retired when its draws are in the history, gone otherwise; its path record is cleared.</summary>
    public BannerLine? Delete(BannerKind kind, int index)
    {
        int at = _stored.FindIndex(s => !s.Retired && s.Banner.Kind == kind && IndexOf(kind, s.Slot) == index);
        if (at < 0)
        {
            return new BannerLine("BANNER_EDITOR_GONE", "That banner is no longer there.");
        }

        StoredBanner old = _stored[at];
        List<StoredBanner> before = _stored.ToList();
        _stored.RemoveAt(at);
        if (HasDraws(kind, index))
        {
            _stored.Add(old with { Retired = true });
        }

        return Commit($"Player banner \"{old.Banner.Name}\" ({HistoryLine.KindName(kind)} {index}) deleted", before, (kind, index)) ? null : SaveFailed();
    }

    /// <summary>The art keys of a player banner: the banner picture recipe with its featured items in it.</summary>
    public static (string En, string Ru, string Active, string Inactive) ArtOf(PlayerBanner banner, int slot,
        Controller.CharactersDatabase characters, Controller.WeaponsDatabase weapons)
    {
        var featured = new List<string>();
        foreach (string key in banner.FiveStars)
        {
            if (banner.Kind == BannerKind.Weapon)
            {
                if (weapons.fiveStar.database.FirstOrDefault(w => w.databaseName == key) is { } w)
                {
                    featured.Add(Palette.WeaponTypes[Math.Clamp((int)w.type_, 0, Palette.WeaponTypes.Count - 1)] + "-" + Slug(w.splash, w.databaseName));
                }
            }
            else if (characters.fiveStar.database.FirstOrDefault(c => c.databaseName == key) is { } c)
            {
                featured.Add(Palette.Elements[Math.Clamp((int)c.element_, 0, Palette.Elements.Count - 1)] + "-" + Slug(c.splash, c.databaseName));
            }
        }

        string slug = (banner.Kind == BannerKind.Weapon ? "ownarms" : "own") + slot.ToString(CultureInfo.InvariantCulture);
        string tail = featured.Count > 0 ? "/" + string.Join('+', featured) : "";
        return ($"banner/{slug}/en{tail}", $"banner/{slug}/ru{tail}", $"banner/{slug}/active{tail}", $"banner/{slug}/inactive{tail}");
    }

    /// <summary>The item's name in its art keys ("char/pyro/5/emberlyn/splash" gives "emberlyn"), else its key's letters.</summary>
    private static string Slug(string splash, string key)
    {
        string[] parts = splash.Split('/');
        if (parts.Length == 5 && parts[3].Length > 0 && parts[3].All(char.IsAsciiLetterOrDigit))
        {
            return parts[3];
        }

        string letters = new(key.ToLowerInvariant().Where(char.IsAsciiLetterOrDigit).ToArray());
        return letters.Length > 0 ? letters : "item";
    }

    private int IndexOf(BannerKind kind, int slot) => (kind == BannerKind.Weapon ? ShippedWeapons : ShippedCharacters) + slot;

    private StoredBanner? Find(BannerKind kind, int index)
    {
        int slot = index - (kind == BannerKind.Weapon ? ShippedWeapons : ShippedCharacters);
        return kind == BannerKind.Standard || slot < 0 ? null : _stored.FirstOrDefault(s => s.Banner.Kind == kind && s.Slot == slot);
    }

    /// <summary>The lowest slot of the kind that is unused, or retired with no draws left; -1 when none is.</summary>
    private int FreeSlot(BannerKind kind)
    {
        for (int slot = 0; slot < PlayerBannerFile.MaxSlots; slot++)
        {
            StoredBanner? s = _stored.FirstOrDefault(x => x.Banner.Kind == kind && x.Slot == slot);
            if (s == null || (s.Retired && !HasDraws(kind, IndexOf(kind, slot))))
            {
                return slot;
            }
        }

        return -1;
    }

    private bool Known(BannerKind kind, string key) => kind == BannerKind.Weapon
        ? _weapons.fiveStar.database.Any(w => w.databaseName == key) || _weapons.fourStar.database.Any(w => w.databaseName == key)
        : _characters.fiveStar.database.Any(c => c.databaseName == key) || _characters.fourStar.database.Any(c => c.databaseName == key);

    /// <summary>The shipped banners alone, for the counts a player banner of each kind features.</summary>
    private WishController.Banners Shipped() => new()
    {
        charactersBanners = _banners.charactersBanners.Take(ShippedCharacters).ToList(),
        weaponsBanners = _banners.weaponsBanners.Take(ShippedWeapons).ToList(),
    };

    private void ClearPath(BannerKind kind, int index)
    {
        if (kind != BannerKind.Weapon || Paths?.Invoke() is not { } paths)
        {
            return;
        }

        while (paths.Count <= index)
        {
            paths.Add(PathIncarnationData.NewPath());
        }

        paths[index].selectedID = -1;
        paths[index].nowPoints = 0;
    }

    private static string Count(int n) => n.ToString(CultureInfo.CurrentCulture);

    private static BannerLine SaveFailed() =>
        new("BANNER_EDITOR_SAVE_FAILED", "Your banners could not be saved just now; nothing was changed.");

    /// <summary>
    /// Writes the file, then the lists and the path records follow it. When it cannot be written the banners go back
    /// to <paramref name="before"/> and nothing else is touched.
    /// </summary>
    private bool Commit(string what, List<StoredBanner> before, params (BannerKind Kind, int Index)?[] clearPaths)
    {
        string? fault = !Writable ? "banners.json is an unreadable file left in place" : null;
        if (fault == null)
        {
            try
            {
                PlayerBannerFile.Write(_folder, _stored);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                fault = e.Message;
            }
        }

        if (fault != null)
        {
            _log.Error($"{what}: not written ({fault}); the banners stay as they were");
            _stored.Clear();
            _stored.AddRange(before);
            return false;
        }

        foreach ((BannerKind Kind, int Index)? clear in clearPaths)
        {
            if (clear is { } c)
            {
                ClearPath(c.Kind, c.Index);
            }
        }

        _log.Log(what);
        Apply();
        return true;
    }

    /// <summary>Puts the stored banners into the lists after the shipped ones, each at its slot; a gap holds a banner with nothing to draw.</summary>
    private void Apply()
    {
        Fill(_banners.charactersBanners, ShippedCharacters, BannerKind.EventCharacter, () => new WishController.CharactersBanners());
        Fill(_banners.weaponsBanners, ShippedWeapons, BannerKind.Weapon, () => new WishController.WeaponsBanners());
        Version++;
        Changed?.Invoke();
    }

    private void Fill<T>(List<T> list, int shipped, BannerKind kind, Func<T> make)
        where T : WishController.BannerEntry
    {
        list.RemoveRange(shipped, list.Count - shipped);
        int slots = _stored.Where(s => s.Banner.Kind == kind).Select(s => s.Slot + 1).DefaultIfEmpty(0).Max();
        for (int slot = 0; slot < slots; slot++)
        {
            T entry = make();
            if (_stored.FirstOrDefault(s => s.Banner.Kind == kind && s.Slot == slot) is { } s)
            {
                (string en, string ru, string active, string inactive) = ArtOf(s.Banner, slot, _characters, _weapons);
                entry.nameBanner = s.Banner.Name;
                entry.upperChance = s.Banner.UpperChance();
                entry.enBanners = [en];
                entry.ruBanners = [ru];
                entry.activeBanner = active;
                entry.inActiveBanner = inactive;
            }

            list.Add(entry);
        }
    }
}
