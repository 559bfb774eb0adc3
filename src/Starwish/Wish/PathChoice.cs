using System.Globalization;
using Starwish.Core;
using Starwish.Platform;
using Starwish.Screens;

namespace Starwish.Wish;

/// <summary>The weapon path choice in its panel: picking a slot, confirming it, cancelling it.</summary>
public sealed class PathChoice(Controller root)
{
    public const string Highlight = "#FE860B";

    /// <summary>The slot picked in the selection view, or -1 before a pick.</summary>
    public int Selected { get; private set; } = -1;

    private PathIncarnationData PathRecord => root.Player.pathIncarnations[root.wishController.nowSelectedWeaponBanner];

    private SceneObject PathWindow => root.panelsController.waySelectPanel.GetChild(PathPanelLayer.Window);
    private SceneObject SelectionView => PathWindow.GetChild(PathPanelLayer.SelectionView);
    private SceneObject StatusView => PathWindow.GetChild(PathPanelLayer.StatusView);

    /// <summary>A slot of the selection view: highlights it, turns the other slot's highlight off and names the weapon.</summary>
    public void Pick(SceneObject slot)
    {
        if (!int.TryParse(slot.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int s))
        {
            root.context.Log.Log($"Path slot name is not a number: {slot.Name}");
            return;
        }

        SceneObject frame = slot.GetChild(PathPanelLayer.BoxHighlight);
        if (s != Selected)
        {
            frame.SetActive(true);
            frame.GetComponent<Animation>()?.Play("SelectedAlphaFade");
        }

        Selected = s;
        if (s is 0 or 1 && slot.Parent is { } view && view.ChildCount > PathPanelLayer.SecondSlot)
        {
            SceneObject other = view.GetChild(s == PathPanelLayer.FirstSlot ? PathPanelLayer.SecondSlot : PathPanelLayer.FirstSlot).GetChild(PathPanelLayer.BoxHighlight);
            other.SetActive(false);
            other.GetComponent<Animation>()?.Play("SelectedAlphaFadeOff");
        }

        string name = WeaponOnPath(s)?.name ?? "";
        SelectionView.GetChild(PathPanelLayer.Caption).Require<Text>().Content = root.Phrases[18] + "\n<color=" + Highlight + ">" + name + "</color>";
        root.selectSource.Play();
    }

    /// <summary>Shows the status view of the banner's path; with <paramref name="changeID"/>, first takes the picked slot as the target.</summary>
    public void Update(bool changeID)
    {
        PathIncarnationData record = PathRecord;
        if (Selected == -1 && record.selectedID == -1)
        {
            return;
        }

        if (changeID)
        {
            record.selectedID = Selected;
            root.selectPath.Play();
            root.wishController.PathIncarnationOBJ.GetChild(PathWidgetLayer.Points).Require<Text>().Content = WishDraw.PathLabel(record, root.Phrases[17]);
        }

        StatusView.SetActive(true);
        SelectionView.SetActive(false);
        SceneObject target = StatusView.GetChild(PathPanelLayer.Target);
        if (WeaponOnPath(record.selectedID) is { } weapon)
        {
            target.GetChild(PathPanelLayer.BoxIcon).Require<Image>().Sprite = weapon.ico;
            target.GetChild(PathPanelLayer.BoxNameHolder).GetChild(PathPanelLayer.NameLabel).Require<Text>().Content = weapon.name;
            target.GetChild(PathPanelLayer.BoxType).Require<Image>().Sprite = root.weaponsDatabase.typesWeapons[(int)weapon.type_].ico;
        }

        StatusView.GetChild(PathPanelLayer.Points).Require<Text>().Content =
            root.Phrases[19] + " <color=" + Highlight + ">" + record.nowPoints.ToString(CultureInfo.InvariantCulture) + "/2</color>";
    }

    /// <summary>Gives the target up: the path's points are lost and the selection view opens again.</summary>
    public void Cancel()
    {
        SelectionView.GetChild(PathPanelLayer.FirstSlot).GetChild(PathPanelLayer.BoxHighlight).SetActive(false);
        SelectionView.GetChild(PathPanelLayer.SecondSlot).GetChild(PathPanelLayer.BoxHighlight).SetActive(false);
        PathIncarnationData record = PathRecord;
        record.selectedID = -1;
        record.nowPoints = 0;
        StatusView.SetActive(false);
        SelectionView.SetActive(true);
        // Forget the old pick first, or reopening on the same slot would leave every highlight off.
        Selected = -1;
        root.panelsController.PanelsControl(PanelCommands.OpenWaySelect);
        root.wishController.PathIncarnationOBJ.GetChild(PathWidgetLayer.Points).Require<Text>().Content = root.Phrases[17];
        Selected = -1;
        root.wishSource.Play();
    }

    /// <summary>The five-star weapon in path slot <paramref name="slot"/>, or null when the banner has no such weapon.</summary>
    private Controller.WeaponsDatabase.FiveStars.Database? WeaponOnPath(int slot)
    {
        List<int> ids = root.panelsController.weaponIds;
        if (slot < 0 || slot >= ids.Count)
        {
            root.context.Log.Log($"Weapon banner {root.wishController.nowSelectedWeaponBanner} has no featured weapon in path slot {slot}");
            return null;
        }

        return root.weaponsDatabase.fiveStar.database[ids[slot]];
    }
}
