/*
 * Paints the wish summary into a draw list and has it written as a PNG. SaveSummaryPicture lets
 * FillShareCaption write the caption, swaps the controls for it just long enough to paint the
 * scene, then passes the commands to Pictures.Save. The result comes back through a callback,
 * which posts a notice and allows the next picture. The five-star lines come from
 * sortedDroppedInfo, so the summary has to have been built first.
 */
using System.Globalization;
using Starwish.Platform;
using Starwish.Scene;
using static Starwish.DroppedCharacterInfo;

namespace Starwish;

// The picture of a wish's summary that a player keeps or shows: the cards, the banner's name, the date and the
// pity of every five-star, painted from the scene as the screen is, without the controls.
public sealed partial class WishController
{
    public const string PictureSavedNoticeKey = "NOTICE_PICTURE_SAVED";
    public const string PictureSavedNoticeText = "The picture of your wish was saved as {0}";
    public const string PictureFailedNoticeKey = "NOTICE_PICTURE_FAILED";
    public const string PictureFailedNoticeText = "The picture could not be saved: {0}";

    /// <summary>The band only the picture shows: the banner's name, the date and the five-stars with their pity.</summary>
    public SceneObject? shareCaption;
    public Text? shareName;
    public Text? shareDate;
    public Text? shareFiveStars;

    /// <summary>The clock of the picture's date and file name; tests pin it.</summary>
    internal Func<DateTime> PictureNow { get; set; } = () => DateTime.Now;

    /// <summary>
    /// One list serves all pictures, so it must not be repainted while a save may still be reading
    /// its commands; _pictureWriting holds that off.
    /// </summary>
    private readonly DrawList _picture = new();
    /// <summary>
    /// True from just before the save until its callback; a request made in between is dropped
    /// without a notice.
    /// </summary>
    private bool _pictureWriting;

    /// <summary>"Save picture" on the summary, and the key P: the summary as a picture in the player's pictures folder.</summary>
    public void SaveSummaryPicture()
    {
        if (!SummaryShown || shareCaption == null || _pictureWriting || shareCaption.Scene is not { } scene)
        {
            return;
        }

        // The clock is read once, so the date in the caption and the file name agree even at
        // midnight.
        DateTime now = PictureNow();
        FillShareCaption(now);
        SceneObject controls = panelsController.GachaMenu.GetChild(ResultsLayer.SummaryControls);
        // The skip control may be on or off here, so its state is kept and put back; the summary
        // controls are simply turned on again, as ShowSummary leaves them.
        bool skip = skipToCards.ActiveSelf;
        controls.SetActive(false);
        skipToCards.SetActive(false);
        shareCaption.SetActive(true);
        scene.Paint(_picture);
        shareCaption.SetActive(false);
        skipToCards.SetActive(skip);
        controls.SetActive(true);

        // Raised before Save is called, so a callback that came at once would still leave it
        // false.
        _pictureWriting = true;
        controller.clickSource.Play();
        // The invariant culture keeps plain digits and the Gregorian calendar in the name,
        // whatever the player's system uses.
        string file = string.Create(CultureInfo.InvariantCulture, $"starwish-{now:yyyyMMdd-HHmmss}.png");
        controller.context.Pictures.Save(_picture.Commands, file, saved =>
        {
            // Cleared on success and failure alike, so the player can try again after a failed
            // save.
            _pictureWriting = false;
            if (saved.Path is { } path)
            {
                controller.context.Log.Log($"Picture: the summary was saved as {path}");
                controller.context.Notices.Post(PictureSavedNoticeKey, PictureSavedNoticeText, path);
            }
            else
            {
                controller.context.Log.Error($"Picture: the summary could not be saved: {saved.Problem}");
                controller.context.Notices.Post(PictureFailedNoticeKey, PictureFailedNoticeText, saved.Problem ?? "");
            }
        });
    }

    private void FillShareCaption(DateTime now)
    {
        Controller c = controller;
        Dictionary<string, string>? table = c.languagesManager.Fields;
        // The fallback serves both a missing table and a missing key; an entry that is present but
        // empty is used as it is.
        string T(string key, string fallback) => table != null && table.TryGetValue(key, out string? v) ? v : fallback;

        (string kind, int selector) = nowSelectedWeapon
            ? (T("UI_BANNER_KIND_WEAPON", "Weapon wish"), (OwnBanners?.ShippedCharacters ?? charactersBanners.Count) + nowSelectedWeaponBanner)
            : nowSelectedCharacter
                ? (T("UI_BANNER_KIND_EVENT", "Event wish"), nowSelectedCharaterBanner)
                : (T("UI_BANNER_KIND_STANDARD", "Standard wish"), 0);
        // A player's own banner carries its name itself, so that name goes before the language
        // table's.
        Wish.PlayerBanner? own = nowSelectedWeapon ? OwnBanners?.At(Wish.BannerKind.Weapon, nowSelectedWeaponBanner)
            : nowSelectedCharacter ? OwnBanners?.At(Wish.BannerKind.EventCharacter, nowSelectedCharaterBanner) : null;
        string name = own?.Name ?? T("UI_BANNER_NAME_" + selector.ToString(CultureInfo.InvariantCulture), "");
        shareName!.Content = name.Length == 0 ? kind : kind + " · " + name;
        shareDate!.Content = DateText(now, c.languagesManager.LanguageInUse);

        var lines = new List<string>();
        foreach (DroppedCharacterInfo item in sortedDroppedInfo)
        {
            if (item.rarity_ != rarity.FiveStar)
            {
                continue;
            }

            string itemName = item.type_ == type.Character
                ? c.charactersDatabase.fiveStar.database[item.idCharacter].name
                : c.weaponsDatabase.fiveStar.database[item.idCharacter].name;
            // A pity of zero or less is left out of the line, which then holds the stars and the
            // name alone.
            lines.Add(item.pity > 0
                ? "★★★★★ " + PanelText.Format(c, "UI_PICTURE_PITY", "{0} at pity {1}", itemName, item.pity)
                : "★★★★★ " + itemName);
        }

        shareFiveStars!.Content = lines.Count > 0 ? string.Join("\n", lines) : T("UI_PICTURE_NO_FIVE", "No five-star this time");
    }

    private static string DateText(DateTime now, string? language)
    {
        try
        {
            // An unknown language name makes GetCultureInfo throw, and the catch then writes the
            // date in figures.
            return now.ToString("d MMMM yyyy", CultureInfo.GetCultureInfo(string.IsNullOrEmpty(language) ? "en" : language));
        }
        catch (CultureNotFoundException)
        {
            return now.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        }
    }
}
