using System.Globalization;
using Starwish.Core;
using Starwish.Platform;
using Starwish.Scene;
using Starwish.Wish;
using static Starwish.Core.DroppedCharacterInfo;

namespace Starwish.Reveal;

/// <summary>
/// The picture of a wish's summary that a player keeps or shows: the cards, the banner's name, the date and the
/// pity of every five-star, painted from the scene as the screen is, without the controls.
/// </summary>
public sealed class SummaryPicture
{
    public const string SavedNoticeKey = "NOTICE_PICTURE_SAVED";
    public const string SavedNoticeText = "The picture of your wish was saved as {0}";
    public const string FailedNoticeKey = "NOTICE_PICTURE_FAILED";
    public const string FailedNoticeText = "The picture could not be saved: {0}";

    private readonly Controller _controller;
    private readonly ResultsView _view;
    private readonly WishSelection _selection;
    private readonly RunningWish _wish;
    private readonly Func<int> _characterBanners;
    private readonly Func<bool, int, string?> _ownName;
    private readonly DrawList _picture = new();
    private bool _writing;

    /// <param name="characterBanners">How many character banners there are: the weapon banners' names are numbered after them.</param>
    /// <param name="ownName">The name of the player's own banner of that kind (weapon or not) and index, or null for a shipped one.</param>
    public SummaryPicture(Controller controller, ResultsView view, WishSelection selection, RunningWish wish, Func<int> characterBanners,
        Func<bool, int, string?>? ownName = null)
    {
        _controller = controller;
        _view = view;
        _selection = selection;
        _wish = wish;
        _characterBanners = characterBanners;
        _ownName = ownName ?? ((_, _) => null);
    }

    /// <summary>The clock of the picture's date and file name; tests pin it.</summary>
    public Func<DateTime> Now { get; set; } = () => TimeProvider.System.GetLocalNow().DateTime;

    /// <summary>Paints the summary with its caption band instead of its controls and writes it to the player's pictures folder.</summary>
    public void Save()
    {
        ShareCaption share = _view.Share;
        if (!_view.SummaryShown || share.Band == null || _writing || share.Band.Scene is not { } scene)
        {
            return;
        }

        DateTime now = Now();
        FillCaption(now);
        SceneObject controls = _view.SummaryControls;
        SceneObject skipToCards = _view.SkipToCards;
        bool skip = skipToCards.ActiveSelf;
        controls.SetActive(false);
        skipToCards.SetActive(false);
        share.Band.SetActive(true);
        // The picture is the 1920×1080 summary whatever the window's shape.
        float height = scene.Height;
        scene.SetHeight(SceneTree.CanvasHeight);
        scene.Paint(_picture);
        scene.SetHeight(height);
        share.Band.SetActive(false);
        skipToCards.SetActive(skip);
        controls.SetActive(true);

        _writing = true;
        _controller.clickSource.Play();
        string file = string.Create(CultureInfo.InvariantCulture, $"starwish-{now:yyyyMMdd-HHmmss}.png");
        _controller.context.Pictures.Save(_picture.Commands, file, saved =>
        {
            _writing = false;
            if (saved.Path is { } path)
            {
                _controller.context.Log.Log($"Picture: the summary was saved as {path}");
                _controller.context.Notices.Post(SavedNoticeKey, SavedNoticeText, path);
            }
            else
            {
                _controller.context.Log.Error($"Picture: the summary could not be saved: {saved.Problem}");
                _controller.context.Notices.Post(FailedNoticeKey, FailedNoticeText, saved.Problem ?? "");
            }
        });
    }

    private void FillCaption(DateTime now)
    {
        Controller c = _controller;
        ShareCaption share = _view.Share;
        Dictionary<string, string>? table = c.languagesManager.Fields;
        string T(string key, string fallback) => table != null && table.TryGetValue(key, out string? v) ? v : fallback;

        (string kind, int selector) = _selection.Weapon
            ? (T("UI_BANNER_KIND_WEAPON", "Weapon wish"), _characterBanners() + _selection.WeaponBanner)
            : _selection.Character
                ? (T("UI_BANNER_KIND_EVENT", "Event wish"), _selection.CharacterBanner)
                : (T("UI_BANNER_KIND_STANDARD", "Standard wish"), 0);
        string? own = _selection.Weapon ? _ownName(true, _selection.WeaponBanner)
            : _selection.Character ? _ownName(false, _selection.CharacterBanner) : null;
        string name = own ?? T("UI_BANNER_NAME_" + selector.ToString(CultureInfo.InvariantCulture), "");
        share.Name!.Content = name.Length == 0 ? kind : kind + " · " + name;
        share.Date!.Content = DateText(now, c.languagesManager.LanguageInUse);

        var lines = new List<string>();
        foreach (DroppedCharacterInfo item in _wish.Sorted)
        {
            if (item.rarity_ != rarity.FiveStar)
            {
                continue;
            }

            string itemName = item.type_ == type.Character
                ? c.charactersDatabase.fiveStar.database[item.idCharacter].name
                : c.weaponsDatabase.fiveStar.database[item.idCharacter].name;
            lines.Add(item.pity > 0
                ? "★★★★★ " + PanelText.Format(c, "UI_PICTURE_PITY", "{0} at pity {1}", itemName, item.pity)
                : "★★★★★ " + itemName);
        }

        share.FiveStars!.Content = lines.Count > 0 ? string.Join("\n", lines) : T("UI_PICTURE_NO_FIVE", "No five-star this time");
    }

    private static string DateText(DateTime now, string? language)
    {
        try
        {
            return now.ToString("d MMMM yyyy", CultureInfo.GetCultureInfo(string.IsNullOrEmpty(language) ? "en" : language));
        }
        catch (CultureNotFoundException)
        {
            return now.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        }
    }
}
