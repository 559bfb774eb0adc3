/*
 * Turns a press on a banner selector button into selection state and the matching visuals. Change
 * reads the banner index from the button's name and the list from its tag, updates the shared
 * WishSelection, then calls Show, which draws whatever that state points at and raises Shown. Pick
 * records an index without drawing anything. When the player's banners change, OwnBannersChanged
 * has the lists read afresh before it tests the selection against them, and falls back to
 * character banner 0 if the selected one is gone. Banner lists come through a delegate, so each
 * use asks for the current ones.
 */
using System.Globalization;
using Starwish.Collection;
using Starwish.Core;
using Starwish.Platform;
using Starwish.Screens;

namespace Starwish.Wish;

/// <summary>
/// Banner selection: the selector buttons, the large banner picture and the weapon path widget, and the selection's
/// fall-back when a player banner it rests on is gone.
/// </summary>
public sealed class BannerSelection
{
    public const string CharacterTag = "Character";
    public const string WeaponTag = "Weapon";

    private readonly Controller _controller;
    private readonly PanelsController _panels;
    private readonly WishSelection _selection;
    private readonly WishMenuView _menu;
    private readonly HistoryLog _history;
    private readonly Func<WishController.Banners> _banners;
    /// <summary>
    /// May return null, in which case OwnBannersChanged passes on the change and leaves the
    /// selection as it is.
    /// </summary>
    private readonly Func<PlayerBanners?> _ownBanners;
    private readonly Action _bannersChanged;

    /// <param name="ownBanners">The player's own banners, if the scene has them.</param>
    /// <param name="bannersChanged">Tells the draw that the banner lists changed.</param>
    public BannerSelection(Controller controller, PanelsController panels, WishSelection selection, WishMenuView menu, HistoryLog history,
        Func<WishController.Banners> banners, Func<PlayerBanners?> ownBanners, Action bannersChanged)
    {
        _controller = controller;
        _panels = panels;
        _selection = selection;
        _menu = menu;
        _history = history;
        _banners = banners;
        _ownBanners = ownBanners;
        _bannersChanged = bannersChanged;
    }

    /// <summary>Called after every banner refresh so that captions beside the banner follow the selection.</summary>
    public event Action? Shown;

    private PlayerData Player => _controller.Player;

    /// <summary>
    /// Makes the button the selected one. Both names are parsed and the new index is range-checked
    /// before anything is written, so a refused press leaves selection and pictures as they were.
    /// </summary>
    public void Change(SceneObject button)
    {
        // Stays -1 only when no button was selected; the code that uses it runs only when there
        // was one.
        int previous = -1;
        if (_selection.Button != null && !TryIndex(_selection.Button, out previous))
        {
            return;
        }

        if (!TryIndex(button, out int index) || !IndexFits(button.Tag, index))
        {
            return;
        }

        // Pressing the selected button again stops here, so the animation and the swap sound do
        // not restart.
        if (_selection.Button == button)
        {
            return;
        }

        if (_selection.Button != null && _selection.Button.GetComponent<Image>() is { } oldImage)
        {
            // The old index is compared with the current count because the list may have become
            // shorter since that button was chosen; its picture is then left alone.
            if (_selection.Button.Tag == WeaponTag && previous < _banners().weaponsBanners.Count)
            {
                oldImage.Sprite = _banners().weaponsBanners[previous].inActiveBanner;
            }
            else if (_selection.Button.Tag == CharacterTag && previous < _banners().charactersBanners.Count)
            {
                oldImage.Sprite = _banners().charactersBanners[previous].inActiveBanner;
            }
        }

        _selection.Button = button;
        // All three flags are cleared first, so at most one is set below. A button with neither
        // tag leaves all of them false, and Show then keeps the current picture.
        _selection.Character = false;
        _selection.Weapon = false;
        _selection.Standard = false;
        Image? image = button.GetComponent<Image>();

        if (button.Tag == WeaponTag)
        {
            if (image != null)
            {
                image.Sprite = _banners().weaponsBanners[index].activeBanner;
            }

            _selection.Weapon = true;
            _selection.WeaponBanner = index;
            _menu.PathWidget.SetActive(true);
            _menu.ShowPathPoints(Player.pathIncarnations[index], _controller.Phrases[17]);
            RebuildWeaponIds(index);
        }
        else if (button.Tag == CharacterTag)
        {
            _menu.PathWidget.SetActive(false);
            if (image != null)
            {
                image.Sprite = _banners().charactersBanners[index].activeBanner;
            }

            // A default banner counts as the standard selection, whatever its position: a button
            // named "3" on such an entry stores CharacterBanner 0, and Show draws entry 0.
            if (_banners().charactersBanners[index].defaultBanner)
            {
                _selection.Standard = true;
                _selection.CharacterBanner = 0;
            }
            else
            {
                _selection.Character = true;
                _selection.CharacterBanner = index;
            }
        }

        Show();
    }

    /// <summary>
    /// Draws the selection from its flags, tested in the order character, weapon, standard. The
    /// animation, sound, value refresh and Shown event run even when no flag is set.
    /// </summary>
    public void Show()
    {
        WishController.BannerEntry? entry = _selection.Character ? _banners().charactersBanners[_selection.CharacterBanner]
            : _selection.Weapon ? _banners().weaponsBanners[_selection.WeaponBanner]
            : _selection.Standard ? _banners().charactersBanners[0]
            : null;

        string language = _controller.languagesManager.LanguageInUse;
        Image picture = _menu.Banner.Require<Image>();
        if (entry != null)
        {
            // A language other than these two, or an empty picture list, leaves the previous
            // sprite in place.
            if (language == "ru" && entry.ruBanners.Count > 0)
            {
                picture.Sprite = entry.ruBanners[0];
            }
            else if (language == "en" && entry.enBanners.Count > 0)
            {
                picture.Sprite = entry.enBanners[0];
            }
        }

        _menu.Banner.GetComponent<Animation>()?.Play();
        _controller.bannerSwapSource.Play();
        _controller.valuesManager.ShowValues();
        Shown?.Invoke();
    }

    /// <summary>
    /// Stores only the index for the button's tag. The flags, the selected button and the picture
    /// stay unchanged, and a name that is no number is logged and ignored.
    /// </summary>
    public void Pick(SceneObject button)
    {
        if (!TryIndex(button, out int n))
        {
            return;
        }

        if (button.Tag == CharacterTag)
        {
            _selection.CharacterBanner = n;
        }
        else if (button.Tag == WeaponTag)
        {
            _selection.WeaponBanner = n;
        }
    }

    /// <summary>The five-star weapons named by upperChance[0], then by upperChance[1], each group in catalogue order.</summary>
    public void RebuildWeaponIds(int weaponBanner)
    {
        // This is the panels' own list, refilled in place, so whoever holds it sees the new ids.
        List<int> ids = _panels.weaponIds;
        ids.Clear();
        List<string> featured = _banners().weaponsBanners[weaponBanner].upperChance;
        var weapons = _controller.weaponsDatabase.fiveStar.database;
        // The outer loop runs over the featured names so that their order wins over the
        // catalogue's: with the first name at catalogue position 7 and the second at 3, the result
        // is 7, 3. Names past the second are ignored, and a name the catalogue lacks adds nothing.
        for (int slot = 0; slot < Math.Min(2, featured.Count); slot++)
        {
            for (int i = 0; i < weapons.Count; i++)
            {
                if (weapons[i].databaseName == featured[slot])
                {
                    ids.Add(i);
                }
            }
        }
    }

    /// <summary>
    /// After the player's banners changed: the draw reads the lists afresh, and a selection resting on a banner that
    /// is gone falls back to the first banner.
    /// </summary>
    public void OwnBannersChanged()
    {
        // Must come first, so that the fall-back below draws from the refreshed lists.
        _bannersChanged();
        if (_ownBanners() is not { } own)
        {
            return;
        }

        if (!own.IsPlayable(BannerKind.Weapon, _selection.WeaponBanner))
        {
            if (_selection.Weapon)
            {
                _controller.context.Log.Log($"The selected weapon banner {_selection.WeaponBanner} is gone; the first banner is selected");
                SelectFirstBanner();
            }

            // Reset even when no weapon banner is selected, so a stale index is not kept for
            // later. It follows the log line, which still needs the old number.
            _selection.WeaponBanner = 0;
        }

        if (_selection.Character && !own.IsPlayable(BannerKind.EventCharacter, _selection.CharacterBanner))
        {
            _controller.context.Log.Log($"The selected event banner {_selection.CharacterBanner} is gone; the first banner is selected");
            SelectFirstBanner();
        }
    }

    /// <summary>Whether a draw of the history was made on this banner.</summary>
    public bool HasDrawsOn(BannerKind kind, int banner)
    {
        if (_history.Loading)
        {
            // Until the file is read, any banner may have draws in it.
            return true;
        }

        foreach (HistoryRecord r in _history.Records)
        {
            if (r.Kind == kind && r.Banner == banner)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Selects character banner 0 as the standard one and draws it if the menu has its banner
    /// object.
    /// </summary>
    private void SelectFirstBanner()
    {
        _selection.Character = false;
        _selection.Weapon = false;
        _selection.Standard = true;
        _selection.CharacterBanner = 0;
        // With no button remembered, the next press has no old picture to restore and is not
        // dismissed as a repeat.
        _selection.Button = null;
        _menu.PathWidget?.SetActive(false);
        if (_menu.Banner != null)
        {
            Show();
        }
    }

    /// <summary>
    /// Parses the name as a zero-based index, so "2" means the third banner. A negative number
    /// parses too; IndexFits turns it down.
    /// </summary>
    private bool TryIndex(SceneObject button, out int index)
    {
        if (int.TryParse(button.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out index))
        {
            return true;
        }

        _controller.context.Log.Log($"Banner button name is not a number: {button.Name}");
        return false;
    }

    /// <summary>
    /// With 5 weapon banners, indexes 0 to 4 fit and 5 is logged and refused. A tag of neither kind
    /// has no list to compare with, so only negative indexes and int.MaxValue itself fail.
    /// </summary>
    private bool IndexFits(string tag, int index)
    {
        int count = tag == WeaponTag ? _banners().weaponsBanners.Count : tag == CharacterTag ? _banners().charactersBanners.Count : int.MaxValue;
        bool fits = index >= 0 && index < count;
        if (!fits)
        {
            _controller.context.Log.Log($"Banner button {index} ({tag}) has no banner");
        }

        return fits;
    }
}
