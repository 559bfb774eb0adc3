/*
 * Fills and shows the weapon path panel for the selected weapon banner, working on state held by
 * PanelsController. Open either hands a banner with a chosen target to the controller and stops,
 * or rebuilds weaponIds from the banner's first two featured names and fills the slots from it.
 * PathChoice looks weapons up in weaponIds by slot number, so the list's order must stay that of
 * the slots.
 */
using System.Globalization;
using Starwish.Core;
using Starwish.Platform;
using Starwish.Screens;

namespace Starwish.Wish;

/// <summary>Opening the weapon path panel on the selection view or the status view; it fills the featured weapons' ids.</summary>
public sealed class PathPanel(PanelsController panels)
{
    /// <summary>Opens the panel: on the status view when the banner has a target, else on the selection view of its two featured weapons.</summary>
    public void Open()
    {
        // Tested before SetActive, since afterwards the panel would look open already and the
        // click would not play.
        if (!panels.waySelectPanel.ActiveSelf)
        {
            panels.controller.clickPath.Play();
        }

        panels.waySelectPanel.SetActive(true);
        PathIncarnationData record = panels.controller.Player.pathIncarnations[panels.wishController.nowSelectedWeaponBanner];
        if (record.selectedID != -1)
        {
            panels.controller.PathIncarnationUpdate(false);
            return;
        }

        // The list outlives a call, so ids left from an earlier opening must go before new ones
        // are added.
        panels.weaponIds.Clear();
        SceneObject window = panels.waySelectPanel.GetChild(PathPanelLayer.Window);
        SceneObject selection = window.GetChild(PathPanelLayer.SelectionView);
        selection.SetActive(true);
        window.GetChild(PathPanelLayer.StatusView).SetActive(false);

        List<string> featured = panels.wishController.weaponsBanners[panels.wishController.nowSelectedWeaponBanner].upperChance;
        var weapons = panels.controller.weaponsDatabase.fiveStar.database;
        for (int k = 0; k < 2; k++)
        {
            for (int i = 0; i < weapons.Count && k < featured.Count; i++)
            {
                if (weapons[i].databaseName == featured[k])
                {
                    panels.weaponIds.Add(i);
                }
            }

            SceneObject slot = selection.GetChild(k);
            // A slot with no id at its position is logged and hidden; with a single match, slot 1
            // ends here.
            if (k >= panels.weaponIds.Count)
            {
                panels.controller.context.Log.Log($"Weapon banner {panels.wishController.nowSelectedWeaponBanner} has no featured weapon for path slot {k}");
                slot.SetActive(false);
                continue;
            }

            Controller.WeaponsDatabase.FiveStars.Database weapon = weapons[panels.weaponIds[k]];
            slot.SetActive(true);
            // The name carries the slot number: PathChoice.Pick parses it with the same invariant
            // culture and ignores a slot whose name is not a number.
            slot.Name = k.ToString(CultureInfo.InvariantCulture);
            slot.GetChild(PathPanelLayer.BoxIcon).Require<Image>().Sprite = weapon.ico;
            slot.GetChild(PathPanelLayer.BoxNameHolder).GetChild(PathPanelLayer.NameLabel).Require<Text>().Content = weapon.name;
            slot.GetChild(PathPanelLayer.BoxType).Require<Image>().Sprite = panels.controller.weaponsDatabase.typesWeapons[(int)weapon.type_].ico;
        }

        if (panels.weaponIds.Count > 0)
        {
            panels.controller.ChangePathID(selection.GetChild(PathPanelLayer.FirstSlot));
        }
    }
}
