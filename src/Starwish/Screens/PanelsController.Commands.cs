/*
 * Turns a command text into panel changes, then plays a sound. PanelsControl switches panels on
 * and off directly, often swapping one with WishMenu, and leaves the longer openings to other
 * methods of the class. Back sends it the closing command of the first entry in ClosablePanels
 * that reports open, so Esc runs the same closing steps as the command itself. A closing case must
 * therefore leave its entry reporting closed, or the next Esc stops at that entry again.
 */
using Starwish.Minigames;
using Starwish.Wish;

namespace Starwish;

// The command texts that open and close every panel.
public sealed partial class PanelsController
{
    public void PanelsControl(string type)
    {
        // There is no default case: an unknown text changes no panel, but still reaches the sound
        // checks below.
        switch (type)
        {
            case PanelCommands.GalleryCharactersOpen:
                OpenCharacterGallery();
                break;
            case PanelCommands.GalleryCharactersClose:
                // WishMenu comes back even when the gallery panel is null, because only the
                // panel's own call is conditional.
                WishMenu.SetActive(true);
                GalleryPanel?.SetActive(false);
                break;
            case PanelCommands.GalleryWeaponsOpen:
                OpenWeaponGallery();
                break;
            case PanelCommands.GalleryWeaponsClose:
                WishMenu.SetActive(true);
                GalleryWeaponsPanel?.SetActive(false);
                break;
            case PanelCommands.OpenWishesBuy:
                // The buy panel lies over WishMenu, which stays active, so closing it has nothing
                // to restore.
                wishesPanel.SetActive(true);
                maxWishesRefresh();
                break;
            case PanelCommands.CloseWishesBuy:
                wishesPanel.SetActive(false);
                break;
            case PanelCommands.OpenHistoryWishes:
                // The history is initialized and shown before its panel becomes active.
                wishController.InitializeHistoryWishes();
                wishController.ShowHistoryWishes();
                historyPanel?.SetActive(true);
                WishMenu.SetActive(false);
                break;
            case PanelCommands.CloseHistoryWishes:
                historyPanel?.SetActive(false);
                WishMenu.SetActive(true);
                break;
            case PanelCommands.OpenOddsPanel:
                oddsPanel?.SetActive(true);
                WishMenu.SetActive(false);
                break;
            case PanelCommands.CloseOddsPanel:
                oddsPanel?.SetActive(false);
                WishMenu.SetActive(true);
                break;
            case PanelCommands.OpenStatisticsPanel:
                statisticsPanel?.SetActive(true);
                WishMenu.SetActive(false);
                break;
            case PanelCommands.CloseStatisticsPanel:
                statisticsPanel?.SetActive(false);
                WishMenu.SetActive(true);
                break;
            case PanelCommands.OpenStarstonesGet:
                OpenStarstonesGet();
                break;
            case PanelCommands.CloseStarstonesGet:
                starstonesPanel?.SetActive(false);
                break;
            case PanelCommands.OpenSettingsPanel:
                settingsPanel.SetActive(true);
                break;
            case PanelCommands.CloseSettingsPanel:
                settingsPanel.SetActive(false);
                break;
            case PanelCommands.OpenMinigamesPanel:
                WishMenu.SetActive(false);
                MinigamesPanel?.SetActive(true);
                // -1 means no minigame is selected. Otherwise the description of the earlier
                // choice is shown again, so the menu reopens where it was left.
                if (selectedMinigame != -1)
                {
                    MinigameShowDescription(selectedMinigame);
                }

                break;
            case PanelCommands.CloseMinigamesPanel:
                MinigamesPanel?.SetActive(false);
                WishMenu.SetActive(true);
                break;
            case PanelCommands.CloseMemoryMinigamePanel:
                // Coroutines stop before the flag is cleared and the panel hidden, so none carries
                // on against a closed game. The minigame menu is shown afterwards, not WishMenu.
                minigamesControl.StopAllCoroutines();
                minigamesControl.memoryMinigame.nowPlaying = false;
                minigamesControl.memoryMinigame.memoryPanel.SetActive(false);
                MinigamesPanel?.SetActive(true);
                break;
            case PanelCommands.CloseStarstonesMinigamePanel:
                minigamesControl.StopAllCoroutines();
                minigamesControl.bettercollect.nowPlaying = false;
                // Leftover stars are cleared only once the coroutines have stopped, so a running
                // one cannot add more afterwards.
                minigamesControl.ClearLeftOverStars();
                minigamesControl.bettercollect.memoryPanel.SetActive(false);
                MinigamesPanel?.SetActive(true);
                break;
            case PanelCommands.CloseResultMemoryMinigames:
                // Hides just the results child. The minigame panel stays active, so a second Esc
                // reaches its own closing command.
                minigamesControl.memoryMinigame.memoryPanel.GetChild(MemoryPanelLayer.Results).SetActive(false);
                break;
            case PanelCommands.CloseResultsBetterCollectMinigames:
                minigamesControl.bettercollect.memoryPanel.GetChild(CollectPanelLayer.Results).SetActive(false);
                break;
            case PanelCommands.OpenWaySelect:
                OpenWaySelect();
                break;
            case PanelCommands.CloseWaySelect:
                waySelectPanel.SetActive(false);
                controller.closePath.Play();
                break;
            case PanelCommands.BackWaySelect:
                // Steps back inside the panel from the help page to the hint; waySelectPanel
                // itself stays open.
                waySelectPanel.GetChild(PathPanelLayer.Hint).SetActive(true);
                waySelectPanel.GetChild(PathPanelLayer.HelpPage).SetActive(false);
                break;
        }

        // Returning here keeps the general click sound from playing for this command.
        if (type == PanelCommands.OpenWaySelect)
        {
            return;
        }

        // The sound follows the command's wording, case-sensitively, with "Open" tested first. A
        // new command containing none of the three words is silent.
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
