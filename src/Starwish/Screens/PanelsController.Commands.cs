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
            case "OpenStarstonesGet":
                OpenStarstonesGet();
                break;
            case "CloseStarstonesGet":
                starstonesPanel?.SetActive(false);
                break;
            case "OpenSettingsPanel":
                settingsPanel.SetActive(true);
                break;
            case "CloseSettingsPanel":
                settingsPanel.SetActive(false);
                break;
            case "OpenMinigamesPanel":
                WishMenu.SetActive(false);
                MinigamesPanel?.SetActive(true);
                if (selectedMinigame != -1)
                {
                    MinigameShowDescription(selectedMinigame);
                }

                break;
            case "CloseMinigamesPanel":
                MinigamesPanel?.SetActive(false);
                WishMenu.SetActive(true);
                break;
            case "CloseMemoryMinigamePanel":
                minigamesControl.StopAllCoroutines();
                minigamesControl.memoryMinigame.nowPlaying = false;
                minigamesControl.memoryMinigame.memoryPanel.SetActive(false);
                MinigamesPanel?.SetActive(true);
                break;
            case "CloseStarstonesMinigamePanel":
                minigamesControl.StopAllCoroutines();
                minigamesControl.bettercollect.nowPlaying = false;
                minigamesControl.ClearLeftOverStars();
                minigamesControl.bettercollect.memoryPanel.SetActive(false);
                MinigamesPanel?.SetActive(true);
                break;
            case "CloseResultMemoryMinigames":
                minigamesControl.memoryMinigame.memoryPanel.GetChild(MemoryPanelLayer.Results).SetActive(false);
                break;
            case "CloseResultsBetterCollectMinigames":
                minigamesControl.bettercollect.memoryPanel.GetChild(CollectPanelLayer.Results).SetActive(false);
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
