/*
 * Runs the player's choice of a featured five-star weapon on the selected weapon banner, kept as a
 * slot number with -1 for none. ChangePathID only marks a pending pick in nowSelectedWeaponOnPath;
 * PathIncarnationUpdate stores it in the banner's record and swaps the selection view for the
 * status view, and PathIncarnationCancel clears both and swaps back. WeaponOnPath turns a slot
 * into a weapon through panelsController.weaponIds, so that list must already hold the selected
 * banner's weapons.
 */
using System.Globalization;
using Starwish.Platform;
using Starwish.Wish;

namespace Starwish;

// The weapon path choice: picking a slot, confirming it, cancelling it.
public sealed partial class Controller
{
    public const string Highlight = "#FE860B";

    /// <summary>
    /// Looked up again on each access, so it follows the weapon banner selected at that moment.
    /// </summary>
    private PathIncarnationData PathRecord => Player.pathIncarnations[wishController.nowSelectedWeaponBanner];

    private SceneObject PathWindow => panelsController.waySelectPanel.GetChild(PathPanelLayer.Window);
    private SceneObject SelectionView => PathWindow.GetChild(PathPanelLayer.SelectionView);
    private SceneObject StatusView => PathWindow.GetChild(PathPanelLayer.StatusView);

    public void ChangePathID(SceneObject slot)
    {
        // The slot's name carries its number, written by OpenWaySelect; a name that does not parse
        // leaves the pick, the highlight and the caption as they were.
        if (!int.TryParse(slot.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int s))
        {
            context.Log.Log($"Path slot name is not a number: {slot.Name}");
            return;
        }

        SceneObject frame = slot.GetChild(PathPanelLayer.BoxHighlight);
        // Compared before nowSelectedWeaponOnPath is overwritten, so picking the same slot again
        // does not replay the fade.
        if (s != nowSelectedWeaponOnPath)
        {
            frame.SetActive(true);
            frame.GetComponent<Animation>()?.Play("SelectedAlphaFade");
        }

        nowSelectedWeaponOnPath = s;
        // The child count is checked because slot 0 turns off the highlight of child 1, and slot 1
        // that of child 0.
        if (s is 0 or 1 && slot.Parent is { } view && view.ChildCount > PathPanelLayer.SecondSlot)
        {
            SceneObject other = view.GetChild(s == PathPanelLayer.FirstSlot ? PathPanelLayer.SecondSlot : PathPanelLayer.FirstSlot).GetChild(PathPanelLayer.BoxHighlight);
            other.SetActive(false);
            other.GetComponent<Animation>()?.Play("SelectedAlphaFadeOff");
        }

        string name = WeaponOnPath(s)?.name ?? "";
        SelectionView.GetChild(PathPanelLayer.Caption).Require<Text>().Content = Phrases[18] + "\n<color=" + Highlight + ">" + name + "</color>";
        selectSource.Play();
    }

    public void PathIncarnationUpdate(bool changeID)
    {
        PathIncarnationData record = PathRecord;
        // With neither a pending pick nor a stored one there is nothing to confirm or show, so the
        // views stay as they are.
        if (nowSelectedWeaponOnPath == -1 && record.selectedID == -1)
        {
            return;
        }

        // True stores the pending pick; OpenWaySelect passes false to show the stored one
        // unchanged.
        if (changeID)
        {
            record.selectedID = nowSelectedWeaponOnPath;
            selectPath.Play();
            wishController.PathIncarnationOBJ.GetChild(PathWidgetLayer.Points).Require<Text>().Content = WishDraw.PathLabel(record, Phrases[17]);
        }

        StatusView.SetActive(true);
        SelectionView.SetActive(false);
        SceneObject target = StatusView.GetChild(PathPanelLayer.Target);
        // When the slot yields no weapon, the target box keeps its former picture, name and type.
        if (WeaponOnPath(record.selectedID) is { } weapon)
        {
            target.GetChild(PathPanelLayer.BoxIcon).Require<Image>().Sprite = weapon.ico;
            target.GetChild(PathPanelLayer.BoxNameHolder).GetChild(PathPanelLayer.NameLabel).Require<Text>().Content = weapon.name;
            target.GetChild(PathPanelLayer.BoxType).Require<Image>().Sprite = weaponsDatabase.typesWeapons[(int)weapon.type_].ico;
        }

        StatusView.GetChild(PathPanelLayer.Points).Require<Text>().Content =
            Phrases[19] + " <color=" + Highlight + ">" + record.nowPoints.ToString(CultureInfo.InvariantCulture) + "/2</color>";
    }

    public void PathIncarnationCancel()
    {
        SelectionView.GetChild(PathPanelLayer.FirstSlot).GetChild(PathPanelLayer.BoxHighlight).SetActive(false);
        SelectionView.GetChild(PathPanelLayer.SecondSlot).GetChild(PathPanelLayer.BoxHighlight).SetActive(false);
        PathIncarnationData record = PathRecord;
        record.selectedID = -1;
        record.nowPoints = 0;
        StatusView.SetActive(false);
        SelectionView.SetActive(true);
        // Forget the old pick first, or reopening on the same slot would leave every highlight off.
        nowSelectedWeaponOnPath = -1;
        panelsController.PanelsControl(PanelCommands.OpenWaySelect);
        wishController.PathIncarnationOBJ.GetChild(PathWidgetLayer.Points).Require<Text>().Content = Phrases[17];
        nowSelectedWeaponOnPath = -1;
        wishSource.Play();
    }

    /// <summary>The five-star weapon in path slot <paramref name="slot"/>, or null when the banner has no such weapon.</summary>
    private WeaponsDatabase.FiveStars.Database? WeaponOnPath(int slot)
    {
        List<int> ids = panelsController.weaponIds;
        // Catches -1 as well as a slot beyond the featured weapons found; callers then get null
        // and leave out the weapon's details.
        if (slot < 0 || slot >= ids.Count)
        {
            context.Log.Log($"Weapon banner {wishController.nowSelectedWeaponBanner} has no featured weapon in path slot {slot}");
            return null;
        }

        return weaponsDatabase.fiveStar.database[ids[slot]];
    }
}
