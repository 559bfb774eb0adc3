namespace Starwish;

// The command texts that open and close every panel.
public sealed partial class PanelsController
{
    public void PanelsControl(string type)
    {
        switch (type)
        {
            case "GalleryCharactersOpen":
                OpenCharacterGallery();
                break;
            case "GalleryCharactersClose":
                WishMenu.SetActive(true);
                GalleryPanel?.SetActive(false);
                break;
            case "GalleryWeaponsOpen":
                OpenWeaponGallery();
                break;
            case "GalleryWeaponsClose":
                WishMenu.SetActive(true);
                GalleryWeaponsPanel?.SetActive(false);
                break;
            case "OpenWishesBuy":
                wishesPanel.SetActive(true);
                maxWishesRefresh();
                break;
            case "CloseWishesBuy":
                wishesPanel.SetActive(false);
                break;
            case "OpenHistoryWishes":
                wishController.InitializeHistoryWishes();
                wishController.ShowHistoryWishes();
                historyPanel?.SetActive(true);
                WishMenu.SetActive(false);
                break;
            case "CloseHistoryWishes":
                historyPanel?.SetActive(false);
                WishMenu.SetActive(true);
                break;
            case "OpenSettingsPanel":
                settingsPanel.SetActive(true);
                break;
            case "CloseSettingsPanel":
                settingsPanel.SetActive(false);
                break;
            case "OpenWaySelect":
                OpenWaySelect();
                break;
            case "CloseWaySelect":
                waySelectPanel.SetActive(false);
                controller.closePath.Play();
                break;
            case "BackWaySelect":
                waySelectPanel.GetChild(2).SetActive(true);
                waySelectPanel.GetChild(3).SetActive(false);
                break;
        }

        if (type == "OpenWaySelect")
        {
            return;
        }

        if (type.Contains("Open", StringComparison.Ordinal))
        {
            controller.clickSource.Play();
        }
        else if (type.Contains("Close", StringComparison.Ordinal) || type.Contains("Back", StringComparison.Ordinal))
        {
            controller.closeSource.Play();
        }
    }
}
