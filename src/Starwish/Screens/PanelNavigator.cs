/*
 * Turns command texts into panel changes and decides what one press of Esc closes. Run switches on
 * the text, shows or hides objects held by PanelsController or calls the panel's own class, then
 * picks a sound from the words in the text. Back asks the service panels, the registered handlers,
 * the registered panels and the built-in table in that order, and stops at the first that was
 * open. The table closes through Run, so Esc has the same effects and sound as the panel's button.
 * A new built-in panel therefore needs its cases in Run and a row in the table.
 */
using Starwish.Collection;
using Starwish.Minigames;
using Starwish.Platform;
using Starwish.Services;
using Starwish.Wish;

namespace Starwish.Screens;

/// <summary>
/// Moving between panels: the command texts (<see cref="PanelCommands"/>) that open and close every panel, and
/// Esc, which closes whatever is on top in one ordered table. A panel with work of its own to do on opening has
/// its own class, which the command calls.
/// </summary>
public sealed class PanelNavigator(
    PanelsController panels,
    GalleryBrowser gallery,
    BuyPanel buy,
    StarstonesOffer offer,
    PathPanel path,
    ServicePanels services,
    MinigameMenu menu)
{

    /// <summary>Runs one command text: opens or closes its panel, then plays the click or the close sound as the text says.</summary>
    public void Run(string type)
    {
        // A text that matches no case changes no panel, yet still goes on to the sound choice
        // below.
        switch (type)
        {
            case PanelCommands.GalleryCharactersOpen:
                gallery.OpenCharacters();
                break;
            case PanelCommands.GalleryCharactersClose:
                // Opening a gallery is left to the browser, while closing is done here and always
                // brings the wish menu back.
                panels.WishMenu.SetActive(true);
                panels.GalleryPanel?.SetActive(false);
                break;
            case PanelCommands.GalleryWeaponsOpen:
                gallery.OpenWeapons();
                break;
            case PanelCommands.GalleryWeaponsClose:
                panels.WishMenu.SetActive(true);
                panels.GalleryWeaponsPanel?.SetActive(false);
                break;
            case PanelCommands.OpenWishesBuy:
                // The buying panel lies over the wish menu, which stays active; settings work the
                // same way. History, odds, statistics and minigames hide the menu instead, so
                // their closing commands must show it again.
                panels.wishesPanel.SetActive(true);
                buy.Refresh();
                break;
            case PanelCommands.CloseWishesBuy:
                panels.wishesPanel.SetActive(false);
                break;
            case PanelCommands.OpenHistoryWishes:
                // The history is prepared and filled before its panel is shown.
                panels.wishController.InitializeHistoryWishes();
                panels.wishController.ShowHistoryWishes();
                panels.historyPanel?.SetActive(true);
                panels.WishMenu.SetActive(false);
                break;
            case PanelCommands.CloseHistoryWishes:
                panels.historyPanel?.SetActive(false);
                panels.WishMenu.SetActive(true);
                break;
            case PanelCommands.OpenOddsPanel:
                panels.oddsPanel?.SetActive(true);
                panels.WishMenu.SetActive(false);
                break;
            case PanelCommands.CloseOddsPanel:
                panels.oddsPanel?.SetActive(false);
                panels.WishMenu.SetActive(true);
                break;
            case PanelCommands.OpenStatisticsPanel:
                panels.statisticsPanel?.SetActive(true);
                panels.WishMenu.SetActive(false);
                break;
            case PanelCommands.CloseStatisticsPanel:
                panels.statisticsPanel?.SetActive(false);
                panels.WishMenu.SetActive(true);
                break;
            case PanelCommands.OpenStarstonesGet:
                offer.Open();
                break;
            case PanelCommands.CloseStarstonesGet:
                panels.starstonesPanel?.SetActive(false);
                break;
            case PanelCommands.OpenSettingsPanel:
                panels.settingsPanel.SetActive(true);
                break;
            case PanelCommands.CloseSettingsPanel:
                panels.settingsPanel.SetActive(false);
                break;
            case PanelCommands.OpenMinigamesPanel:
                panels.WishMenu.SetActive(false);
                panels.MinigamesPanel?.SetActive(true);
                // -1 means that no minigame is selected. Otherwise the description of the selected
                // one is shown again each time the menu opens.
                if (menu.Selected != -1)
                {
                    menu.ShowDescription(menu.Selected);
                }

                break;
            case PanelCommands.CloseMinigamesPanel:
                panels.MinigamesPanel?.SetActive(false);
                panels.WishMenu.SetActive(true);
                break;
            case PanelCommands.CloseMemoryMinigamePanel:
                // Stops the running coroutines before clearing the playing flag and hiding the
                // game, so none of them goes on working on a closed panel. The way out leads to
                // the minigame menu and not to the wish menu.
                panels.minigamesControl.StopAllCoroutines();
                panels.minigamesControl.memoryMinigame.nowPlaying = false;
                panels.minigamesControl.memoryMinigame.memoryPanel.SetActive(false);
                panels.MinigamesPanel?.SetActive(true);
                break;
            case PanelCommands.CloseStarstonesMinigamePanel:
                panels.minigamesControl.StopAllCoroutines();
                panels.minigamesControl.bettercollect.nowPlaying = false;
                // This game also has stars to clear away, which is done after the coroutines have
                // stopped.
                panels.minigamesControl.ClearLeftOverStars();
                panels.minigamesControl.bettercollect.memoryPanel.SetActive(false);
                panels.MinigamesPanel?.SetActive(true);
                break;
            case PanelCommands.CloseResultMemoryMinigames:
                // Hides only the results; the game's panel stays open, and the next Esc closes
                // that.
                panels.minigamesControl.memoryMinigame.memoryPanel.GetChild(MemoryPanelLayer.Results).SetActive(false);
                break;
            case PanelCommands.CloseResultsBetterCollectMinigames:
                panels.minigamesControl.bettercollect.memoryPanel.GetChild(CollectPanelLayer.Results).SetActive(false);
                break;
            case PanelCommands.OpenWaySelect:
                path.Open();
                break;
            case PanelCommands.CloseWaySelect:
                panels.waySelectPanel.SetActive(false);
                // This sound comes on top of the ordinary close sound, which the text also earns
                // below.
                panels.controller.closePath.Play();
                break;
            case PanelCommands.BackWaySelect:
                panels.waySelectPanel.GetChild(PathPanelLayer.Hint).SetActive(true);
                panels.waySelectPanel.GetChild(PathPanelLayer.HelpPage).SetActive(false);
                break;
        }

        // The text contains "Open" and would otherwise play the click.
        if (type == PanelCommands.OpenWaySelect)
        {
            return;
        }

        // Exact case counts, and a text with neither word is silent.
        if (type.Contains("Open", StringComparison.Ordinal))
        {
            panels.controller.clickSource.Play();
        }
        else if (type.Contains("Close", StringComparison.Ordinal) || type.Contains("Back", StringComparison.Ordinal))
        {
            panels.controller.closeSource.Play();
        }
    }

    /// <summary>
    /// Every panel over the wish menu, with the command that closes it, in the order Esc looks at them:
    /// a result window before the minigame under it, the path's confirmation step before the path list.
    /// </summary>
    private (Func<bool> IsOpen, string Close)[] ClosablePanels()
    {
        // Both game panels are read directly and must exist by the time the table is first asked
        // for, which AnyPanelOpen does as well as Back.
        SceneObject memory = panels.minigamesControl.memoryMinigame.memoryPanel;
        SceneObject collect = panels.minigamesControl.bettercollect.memoryPanel;
        // Rows are tried from the top, so a window must stand above the one it covers: were the
        // memory game listed before its results, Esc would close the whole game at once. The
        // conditions are read only when called, and a panel that may be null counts as closed.
        return
        [
            (() => panels.settingsPanel.ActiveSelf, PanelCommands.CloseSettingsPanel),
            (() => memory.ActiveSelf && memory.GetChild(MemoryPanelLayer.Results).ActiveSelf, PanelCommands.CloseResultMemoryMinigames),
            (() => memory.ActiveSelf, PanelCommands.CloseMemoryMinigamePanel),
            (() => collect.ActiveSelf && collect.GetChild(CollectPanelLayer.Results).ActiveSelf, PanelCommands.CloseResultsBetterCollectMinigames),
            (() => collect.ActiveSelf, PanelCommands.CloseStarstonesMinigamePanel),
            (() => panels.MinigamesPanel is { ActiveSelf: true }, PanelCommands.CloseMinigamesPanel),
            (() => panels.starstonesPanel is { ActiveSelf: true }, PanelCommands.CloseStarstonesGet),
            (() => panels.waySelectPanel.ActiveSelf && panels.waySelectPanel.GetChild(PathPanelLayer.HelpPage).ActiveSelf, PanelCommands.BackWaySelect),
            (() => panels.waySelectPanel.ActiveSelf, PanelCommands.CloseWaySelect),
            (() => panels.wishesPanel.ActiveSelf, PanelCommands.CloseWishesBuy),
            (() => panels.GalleryPanel is { ActiveSelf: true }, PanelCommands.GalleryCharactersClose),
            (() => panels.GalleryWeaponsPanel is { ActiveSelf: true }, PanelCommands.GalleryWeaponsClose),
            (() => panels.historyPanel is { ActiveSelf: true }, PanelCommands.CloseHistoryWishes),
            (() => panels.oddsPanel is { ActiveSelf: true }, PanelCommands.CloseOddsPanel),
            (() => panels.statisticsPanel is { ActiveSelf: true }, PanelCommands.CloseStatisticsPanel),
        ];
    }

    /// <summary>Panels of their own subsystems over the wish menu, with what closes each; Esc looks at them first.</summary>
    public List<(Func<bool> IsOpen, Action Close)> OwnPanels { get; } = new();

    /// <summary>A panel is open over the wish menu.</summary>
    public bool AnyPanelOpen => services.AnyOpen || OwnPanels.Any(p => p.IsOpen()) || ClosablePanels().Any(p => p.IsOpen());

    /// <summary>A minigame's panel is open.</summary>
    public bool MinigameScreenOpen =>
        panels.minigamesControl.memoryMinigame.memoryPanel.ActiveSelf || panels.minigamesControl.bettercollect.memoryPanel.ActiveSelf;

    /// <summary>Windows over a panel that close on Esc before it: each closes itself and says so, or says it is not open.</summary>
    public List<Func<bool>> BackHandlers { get; } = new();

    /// <summary>Closes the top panel, or skips or closes a reveal in progress.</summary>
    public void Back()
    {
        // Handlers close as they are asked, so Exists stops at the first that returns true and
        // later ones stay untouched. List order therefore decides which window goes first.
        // AnyPanelOpen doesn't count these handlers.
        if (services.CloseOpen() || BackHandlers.Exists(close => close()))
        {
            return;
        }

        // Panels are tried in the order they were added. Returning straight after close also means
        // that the loop doesn't go on if closing alters the list.
        foreach ((Func<bool> isOpen, Action close) in OwnPanels)
        {
            if (isOpen())
            {
                close();
                return;
            }
        }

        foreach ((Func<bool> isOpen, string close) in ClosablePanels())
        {
            if (isOpen())
            {
                // Going through Run brings back the menu, stops the game or plays the sound just
                // as the button would.
                Run(close);
                return;
            }
        }

        // Reached only when nothing above was open, so a reveal is never skipped by the same press
        // that closes a panel.
        panels.wishController.SkipOrClose();
    }
}
