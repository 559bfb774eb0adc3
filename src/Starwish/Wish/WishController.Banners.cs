/*
 * Turns a click on a banner button into the current selection and keeps that selection valid when
 * the player's own banners change. A button's tag picks the banner list and its name is the index
 * in it; ChangeBanner checks both, sets the selection flags and index, and leaves the drawing to
 * ShowBanner, which reads only that state. A weapon banner also brings up its path label and the
 * ids of its featured weapons. PlayerBannersChanged drops a selection that can no longer be played
 * and falls back to character banner 0.
 */
using System.Globalization;
using Starwish.Collection;
using Starwish.Platform;

namespace Starwish.Wish;

// Banner selection: the selector buttons, the banner picture and the path widget.
public sealed partial class WishController
{
    public const string CharacterTag = "Character";
    public const string WeaponTag = "Weapon";

    /// <summary>Called after every banner refresh so that captions beside the banner follow the selection.</summary>
    public event Action? BannerShown;

    /// <summary>
    /// Both button names are parsed and the new index is range-checked before any state changes, so
    /// a refused click leaves the old selection whole.
    /// </summary>
    public void ChangeBanner(SceneObject button)
    {
        int previous = -1;
        if (selectedBannerBTN != null && !TryIndex(selectedBannerBTN, out previous))
        {
            return;
        }

        if (!TryIndex(button, out int index) || !IndexFits(button.Tag, index))
        {
            return;
        }

        // A second click on the selected button ends here, so the animation and sound do not
        // replay.
        if (selectedBannerBTN == button)
        {
            return;
        }

        if (selectedBannerBTN != null && selectedBannerBTN.GetComponent<Image>() is { } oldImage)
        {
            // The list may have shrunk since the old button was chosen, because deleting a player
            // banner can shorten it; without the count test the lookup would throw.
            if (selectedBannerBTN.Tag == WeaponTag && previous < weaponsBanners.Count)
            {
                oldImage.Sprite = weaponsBanners[previous].inActiveBanner;
            }
            else if (selectedBannerBTN.Tag == CharacterTag && previous < charactersBanners.Count)
            {
                oldImage.Sprite = charactersBanners[previous].inActiveBanner;
            }
        }

        selectedBannerBTN = button;
        // All three flags are cleared first so that at most one is set afterwards; ShowBanner
        // takes the first one it finds true.
        nowSelectedCharacter = false;
        nowSelectedWeapon = false;
        nowSelectedDefaultBanner = false;
        Image? image = button.GetComponent<Image>();

        if (button.Tag == WeaponTag)
        {
            if (image != null)
            {
                image.Sprite = weaponsBanners[index].activeBanner;
            }

            nowSelectedWeapon = true;
            nowSelectedWeaponBanner = index;
            PathIncarnationOBJ.SetActive(true);
            // Path records run parallel to the weapon banners, so the player's list must already
            // have an entry at this index.
            SetPathLabel(Player.pathIncarnations[index]);
            RebuildWeaponIds(index);
        }
        else if (button.Tag == CharacterTag)
        {
            PathIncarnationOBJ.SetActive(false);
            if (image != null)
            {
                image.Sprite = charactersBanners[index].activeBanner;
            }

            if (charactersBanners[index].defaultBanner)
            {
                nowSelectedDefaultBanner = true;
                // The default banner is recorded as index 0 whichever button led here, matching
                // ShowBanner, which reads charactersBanners[0] for it.
                nowSelectedCharaterBanner = 0;
            }
            else
            {
                nowSelectedCharacter = true;
                nowSelectedCharaterBanner = index;
            }
        }

        ShowBanner();
    }

    public void ShowBanner()
    {
        // With no flag set the entry is null: the old picture stays, yet the animation, sound,
        // values and event still run. The same holds for a language other than "ru" or "en", or an
        // empty picture list.
        BannerEntry? entry = nowSelectedCharacter ? charactersBanners[nowSelectedCharaterBanner]
            : nowSelectedWeapon ? weaponsBanners[nowSelectedWeaponBanner]
            : nowSelectedDefaultBanner ? charactersBanners[0]
            : null;

        string language = controller.languagesManager.LanguageInUse;
        Image picture = bannerOBJ.Require<Image>();
        if (entry != null)
        {
            if (language == "ru" && entry.ruBanners.Count > 0)
            {
                picture.Sprite = entry.ruBanners[0];
            }
            else if (language == "en" && entry.enBanners.Count > 0)
            {
                picture.Sprite = entry.enBanners[0];
            }
        }

        bannerOBJ.GetComponent<Animation>()?.Play();
        controller.bannerSwapSource.Play();
        controller.valuesManager.ShowValues();
        BannerShown?.Invoke();
    }

    public void WishSelect(SceneObject button)
    {
        if (!TryIndex(button, out int n))
        {
            return;
        }

        if (button.Tag == CharacterTag)
        {
            // Only the index moves here; the flags, the picture and the selected button stay as
            // they are.
            nowSelectedCharaterBanner = n;
        }
        else if (button.Tag == WeaponTag)
        {
            nowSelectedWeaponBanner = n;
        }
    }

    /// <summary>The five-star weapons named by upperChance[0], then by upperChance[1], each group in catalogue order.</summary>
    public void RebuildWeaponIds(int weaponBanner)
    {
        // This is the panel's own list, refilled in place with positions in the five-star
        // catalogue. If upperChance names the weapons at positions 9 and 4, in that order, the
        // result is [9, 4]. A name the catalogue lacks adds nothing, and a banner with no featured
        // names leaves the list empty.
        List<int> ids = panelsController.weaponIds;
        ids.Clear();
        List<string> featured = weaponsBanners[weaponBanner].upperChance;
        var weapons = controller.weaponsDatabase.fiveStar.database;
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
    internal void PlayerBannersChanged()
    {
        _roll?.BannersChanged();
        if (OwnBanners is not { } own)
        {
            return;
        }

        // The weapon index outlives a switch to a character banner, so it is checked even while no
        // weapon banner is selected. SelectFirstBanner does not touch it, hence the reset to 0
        // below.
        if (!own.IsPlayable(BannerKind.Weapon, nowSelectedWeaponBanner))
        {
            if (nowSelectedWeapon)
            {
                controller.context.Log.Log($"The selected weapon banner {nowSelectedWeaponBanner} is gone; the first banner is selected");
                SelectFirstBanner();
            }

            nowSelectedWeaponBanner = 0;
        }

        // If the weapon branch has just fallen back, nowSelectedCharacter is already false, so the
        // fallback runs at most once.
        if (nowSelectedCharacter && !own.IsPlayable(BannerKind.EventCharacter, nowSelectedCharaterBanner))
        {
            controller.context.Log.Log($"The selected event banner {nowSelectedCharaterBanner} is gone; the first banner is selected");
            SelectFirstBanner();
        }
    }

    /// <summary>Whether a draw of the history was made on this banner.</summary>
    internal bool HasDrawsOn(BannerKind kind, int banner)
    {
        if (HistoryLoading)
        {
            // Until the file is read, any banner may have draws in it.
            return true;
        }

        foreach (HistoryRecord r in historyRecords)
        {
            if (r.Kind == kind && r.Banner == banner)
            {
                return true;
            }
        }

        return false;
    }

    private void SelectFirstBanner()
    {
        nowSelectedCharacter = false;
        nowSelectedWeapon = false;
        nowSelectedDefaultBanner = true;
        nowSelectedCharaterBanner = 0;
        // With no button remembered, the next click on any button counts as new, and no old sprite
        // is looked up for a banner that may be gone.
        selectedBannerBTN = null;
        PathIncarnationOBJ?.SetActive(false);
        if (bannerOBJ != null)
        {
            ShowBanner();
        }
    }

    private void SetPathLabel(PathIncarnationData path) =>
        PathIncarnationOBJ.GetChild(PathWidgetLayer.Points).Require<Text>().Content = WishDraw.PathLabel(path, controller.Phrases[17]);

    private bool TryIndex(SceneObject button, out int index)
    {
        // A signed name such as "-1" still parses; rejecting it is left to IndexFits.
        if (int.TryParse(button.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out index))
        {
            return true;
        }

        controller.context.Log.Log($"Banner button name is not a number: {button.Name}");
        return false;
    }

    private bool IndexFits(string tag, int index)
    {
        // A tag of neither kind has no list to measure, so any index from 0 up to the int limit
        // passes.
        int count = tag == WeaponTag ? weaponsBanners.Count : tag == CharacterTag ? charactersBanners.Count : int.MaxValue;
        bool fits = index >= 0 && index < count;
        if (!fits)
        {
            controller.context.Log.Log($"Banner button {index} ({tag}) has no banner");
        }

        return fits;
    }
}
