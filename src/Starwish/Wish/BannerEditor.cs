using Starwish.Contract;
using Starwish.Platform;
using Starwish.Services;

namespace Starwish.Wish;

/// <summary>
/// What the banner editor panel holds and does: the banner being made or changed (name, kind, featured items), the
/// line that answers the last action, and the code last copied. The panel draws this state and calls these
/// operations; nothing here knows the scene.
/// </summary>
public sealed class BannerEditor
{
    private readonly PlayerBanners _banners;
    private readonly IClipboard _clipboard;
    private readonly Controller.CharactersDatabase _characters;
    private readonly Controller.WeaponsDatabase _weapons;
    private readonly WishController.Banners _lists;
    private readonly GameLog _log;
    private bool _deleteAsked;

    public BannerEditor(PlayerBanners banners, IClipboard clipboard, Controller.CharactersDatabase characters,
        Controller.WeaponsDatabase weapons, WishController.Banners lists, GameLog log)
    {
        _banners = banners;
        _clipboard = clipboard;
        _characters = characters;
        _weapons = weapons;
        _lists = lists;
        _log = log;
    }

    public bool IsOpen { get; private set; }

    /// <summary>The banner being changed, or null while a new one is made.</summary>
    public ShownBanner? Editing { get; private set; }

    public string Name { get; private set; } = "";
    public BannerKind Kind { get; private set; } = BannerKind.EventCharacter;
    public List<string> FiveStars { get; } = new();
    public List<string> FourStars { get; } = new();

    /// <summary>The answer to the last action: a refusal, or what was done.</summary>
    public BannerLine? Line { get; private set; }

    /// <summary>Whether <see cref="Line"/> refuses (drawn as a warning) or confirms.</summary>
    public bool LineRefuses { get; private set; }

    /// <summary>The code "Copy code" put on the clipboard, shown until the banner changes.</summary>
    public string? Code { get; private set; }

    /// <summary>Grows with every change, so that the panel can tell it must draw again.</summary>
    public int Version { get; private set; }

    /// <summary>Selects a banner the editor made, by kind and index; the panel wires it to the selector row.</summary>
    public Action<BannerKind, int> Select { get; set; } = (_, _) => { };

    /// <summary>Opened or closed: the panel shows or hides itself.</summary>
    public event Action? Changed;

    public int FiveStarCount => PlayerBanner.FiveStarsOf(Kind);
    public int FourStarCount => PlayerBanner.FourStarsOf(Kind, Shipped());

    public void OpenNew()
    {
        Editing = null;
        Name = "";
        Kind = BannerKind.EventCharacter;
        FiveStars.Clear();
        FourStars.Clear();
        Open();
    }

    public void OpenEdit(ShownBanner banner)
    {
        Editing = banner;
        Name = banner.Banner.Name;
        Kind = banner.Banner.Kind;
        FiveStars.Clear();
        FiveStars.AddRange(banner.Banner.FiveStars);
        FourStars.Clear();
        FourStars.AddRange(banner.Banner.FourStars);
        Open();
    }

    public void Close()
    {
        IsOpen = false;
        Touch();
    }

    /// <summary>The name as typed, cleaned as a display name is; nothing but spaces leaves it empty.</summary>
    public void SetName(string typed)
    {
        Name = CleanName(typed);
        Code = null;
        Touch();
    }

    /// <summary>Another kind features other items: the choice starts again.</summary>
    public void SetKind(BannerKind kind)
    {
        if (kind == Kind || kind is not (BannerKind.EventCharacter or BannerKind.Weapon))
        {
            return;
        }

        Kind = kind;
        FiveStars.Clear();
        FourStars.Clear();
        Answer(null);
    }

    /// <summary>Picks an item or puts it back; a pick beyond what the kind features is refused with a line.</summary>
    public void Toggle(bool fiveStar, string key)
    {
        List<string> chosen = fiveStar ? FiveStars : FourStars;
        if (chosen.Remove(key))
        {
            Answer(null);
            return;
        }

        int most = fiveStar ? FiveStarCount : FourStarCount;
        if (chosen.Count >= most)
        {
            bool weapon = Kind == BannerKind.Weapon;
            Answer(fiveStar
                ? weapon
                    ? new BannerLine("BANNER_EDITOR_FIVE_WEAPONS_FULL", "A weapon banner features two five-star weapons; take one off first.")
                    : new BannerLine("BANNER_EDITOR_FIVE_CHARACTER_FULL", "A character banner features one five-star character; take it off first.")
                : weapon
                    ? new BannerLine("BANNER_EDITOR_FOUR_WEAPONS_FULL", "A weapon banner features {0} four-star weapons; take one off first.", Number(most))
                    : new BannerLine("BANNER_EDITOR_FOUR_CHARACTERS_FULL", "A character banner features {0} four-star characters; take one off first.", Number(most)),
                refuses: true);
            return;
        }

        chosen.Add(key);
        Answer(null);
    }

    /// <summary>Makes the banner, or changes the one being edited; on success the panel closes on it, selected.</summary>
    public void Save()
    {
        PlayerBanner banner = Current();
        if (Editing is { } editing)
        {
            (BannerKind kind, int index, BannerLine? refused) = _banners.Edit(editing.Kind, editing.Index, banner);
            Finish(kind, index, refused);
        }
        else
        {
            (int index, BannerLine? refused) = _banners.Create(banner);
            Finish(banner.Kind, index, refused);
        }
    }

    /// <summary>The first press asks for a second; the second deletes.</summary>
    public void Delete()
    {
        if (Editing is not { } editing)
        {
            return;
        }

        if (!_deleteAsked)
        {
            Answer(new BannerLine("BANNER_EDITOR_DELETE_ASK", "Press \"Delete\" again to delete \"{0}\". Its wishes stay in your history.", editing.Banner.Name),
                refuses: true);
            _deleteAsked = true;
            return;
        }

        if (_banners.Delete(editing.Kind, editing.Index) is { } refused)
        {
            Answer(refused, refuses: true);
            return;
        }

        Close();
    }

    /// <summary>Puts the code of the banner as it stands on the clipboard and shows it; an unfinished banner has none.</summary>
    public void CopyCode()
    {
        PlayerBanner banner = Current();
        if (_banners.Check(banner, Editing is { } e ? (e.Kind, e.Index) : null) is { } refused)
        {
            Answer(refused, refuses: true);
            return;
        }

        string code = BannerCode.Encode(banner);
        _clipboard.SetText(code);
        _log.Log($"Banner code of \"{banner.Name}\" copied: {code}");
        Answer(new BannerLine("BANNER_EDITOR_COPIED", "The code is on the clipboard. Whoever pastes it gets this banner:"));
        Code = code;
        Touch();
    }

    /// <summary>Makes the banner the clipboard's code holds, or says in one line why it cannot.</summary>
    public void PasteCode()
    {
        string text = _clipboard.GetText();
        PlayerBanner? decoded = BannerCode.Decode(text, out string problem, out BannerCodeFault fault);
        if (decoded == null)
        {
            _log.Log($"Banner code refused: {problem}");
            Answer(fault switch
            {
                BannerCodeFault.Empty => new BannerLine("BANNER_CODE_EMPTY", "The clipboard holds no banner code. Copy one first."),
                BannerCodeFault.OtherVersion => new BannerLine("BANNER_CODE_VERSION", "That code was made by another version of the game, so this one cannot read it."),
                BannerCodeFault.Damaged => new BannerLine("BANNER_CODE_DAMAGED", "That code is damaged. Copy it again, whole."),
                _ => new BannerLine("BANNER_CODE_NOT_A_CODE", "What is on the clipboard is not a banner code."),
            }, refuses: true);
            return;
        }

        var banner = decoded with { Name = CleanName(decoded.Name) };
        if (banner.FiveStars.Concat(banner.FourStars).FirstOrDefault(k => !Known(banner.Kind, k)) is { } missing)
        {
            _log.Log($"Banner code refused: it names \"{missing}\", which the catalogue lacks");
            Answer(new BannerLine("BANNER_CODE_UNKNOWN_ITEM", "That code features \"{0}\", which this game does not have.", missing), refuses: true);
            return;
        }

        (int index, BannerLine? refused) = _banners.Create(banner);
        Finish(banner.Kind, index, refused);
    }

    private PlayerBanner Current() => new(Name, Kind, FiveStars.ToList(), FourStars.ToList());

    private void Finish(BannerKind kind, int index, BannerLine? refused)
    {
        if (refused != null)
        {
            Answer(refused, refuses: true);
            return;
        }

        Close();
        Select(kind, index);
    }

    private void Open()
    {
        _deleteAsked = false;
        IsOpen = true;
        Line = null;
        Code = null;
        Touch();
    }

    private void Answer(BannerLine? line, bool refuses = false)
    {
        _deleteAsked = false;
        Line = line;
        LineRefuses = refuses;
        Code = null;
        Touch();
    }

    private void Touch()
    {
        Version++;
        Changed?.Invoke();
    }

    private bool Known(BannerKind kind, string key) => kind == BannerKind.Weapon
        ? _weapons.fiveStar.database.Any(w => w.databaseName == key) || _weapons.fourStar.database.Any(w => w.databaseName == key)
        : _characters.fiveStar.database.Any(c => c.databaseName == key) || _characters.fourStar.database.Any(c => c.databaseName == key);

    private WishController.Banners Shipped() => new()
    {
        charactersBanners = _lists.charactersBanners.Take(_banners.ShippedCharacters).ToList(),
        weaponsBanners = _lists.weaponsBanners.Take(_banners.ShippedWeapons).ToList(),
    };

    private static string CleanName(string typed) => string.IsNullOrWhiteSpace(typed) ? "" : DisplayName.Clean(typed);

    private static string Number(int n) => n.ToString(System.Globalization.CultureInfo.CurrentCulture);
}
