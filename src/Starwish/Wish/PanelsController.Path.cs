/*
 * Decides from the selected weapon banner's path record what the path panel shows. A record with a
 * target goes to the controller's update and ends there; otherwise the featured names are looked
 * up in the five-star catalogue. The matches land in weaponIds, from which the two slots are
 * filled and which PathChoice later reads to turn a slot number into a weapon.
 */
using System.Globalization;
using Starwish.Platform;
using Starwish.Wish;

namespace Starwish;

// Opening the weapon path panel on the selection view or the status view.
public sealed partial class PanelsController
{
    public void OpenWaySelect()
    {
        if (!waySelectPanel.ActiveSelf)
        {
            controller.clickPath.Play();
        }

        waySelectPanel.SetActive(true);
        PathIncarnationData record = controller.Player.pathIncarnations[wishController.nowSelectedWeaponBanner];
        if (record.selectedID != -1)
        {
            controller.PathIncarnationUpdate(false);
            return;
        }

        weaponIds.Clear();
        SceneObject window = waySelectPanel.GetChild(PathPanelLayer.Window);
        SceneObject selection = window.GetChild(PathPanelLayer.SelectionView);
        selection.SetActive(true);
        window.GetChild(PathPanelLayer.StatusView).SetActive(false);

        List<string> featured = wishController.weaponsBanners[wishController.nowSelectedWeaponBanner].upperChance;
        var weapons = controller.weaponsDatabase.fiveStar.database;
        for (int k = 0; k < 2; k++)
        {
            // Testing k here skips the scan when the banner names fewer than two weapons, so
            // featured[k] is not read past its end.
            for (int i = 0; i < weapons.Count && k < featured.Count; i++)
            {
                if (weapons[i].databaseName == featured[k])
                {
                    // Stores the catalogue index, in featured order: names found at indices 7 and
                    // 3 give weaponIds 7, 3, so slot 1 shows weapons[3].
                    weaponIds.Add(i);
                }
            }

            SceneObject slot = selection.GetChild(k);
            if (k >= weaponIds.Count)
            {
                controller.context.Log.Log($"Weapon banner {wishController.nowSelectedWeaponBanner} has no featured weapon for path slot {k}");
                slot.SetActive(false);
                continue;
            }

            Controller.WeaponsDatabase.FiveStars.Database weapon = weapons[weaponIds[k]];
            slot.SetActive(true);
            // PathChoice.Pick parses this name back into the slot number.
            slot.Name = k.ToString(CultureInfo.InvariantCulture);
            slot.GetChild(PathPanelLayer.BoxIcon).Require<Image>().Sprite = weapon.ico;
            slot.GetChild(PathPanelLayer.BoxNameHolder).GetChild(PathPanelLayer.NameLabel).Require<Text>().Content = weapon.name;
            slot.GetChild(PathPanelLayer.BoxType).Require<Image>().Sprite = controller.weaponsDatabase.typesWeapons[(int)weapon.type_].ico;
        }

        if (weaponIds.Count > 0)
        {
            controller.ChangePathID(selection.GetChild(PathPanelLayer.FirstSlot));
        }
    }
}
