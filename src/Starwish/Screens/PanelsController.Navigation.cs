using Starwish.Minigames;
using Starwish.Platform;
using Starwish.Wish;

namespace Starwish;

// Keyboard navigation: Esc closes whatever is on top.
public sealed partial class PanelsController
{
    /// <summary>
    /// Every panel over the wish menu, with the command that closes it, in the order Esc looks at them:
    /// a result window before the minigame under it, the path's confirmation step before the path list.
    /// </summary>
    private (Func<bool> IsOpen, string Close)[] ClosablePanels()
    {
        SceneObject memory = minigamesControl.memoryMinigame.memoryPanel;
        SceneObject collect = minigamesControl.bettercollect.memoryPanel;
        return
        [
            (() => settingsPanel.ActiveSelf, PanelCommands.CloseSettingsPanel),
            (() => memory.ActiveSelf && memory.GetChild(MemoryPanelLayer.Results).ActiveSelf, PanelCommands.CloseResultMemoryMinigames),
            (() => memory.ActiveSelf, PanelCommands.CloseMemoryMinigamePanel),
            (() => collect.ActiveSelf && collect.GetChild(CollectPanelLayer.Results).ActiveSelf, PanelCommands.CloseResultsBetterCollectMinigames),
            (() => collect.ActiveSelf, PanelCommands.CloseStarstonesMinigamePanel),
            (() => MinigamesPanel is { ActiveSelf: true }, PanelCommands.CloseMinigamesPanel),
            (() => starstonesPanel is { ActiveSelf: true }, PanelCommands.CloseStarstonesGet),
            (() => waySelectPanel.ActiveSelf && waySelectPanel.GetChild(PathPanelLayer.HelpPage).ActiveSelf, PanelCommands.BackWaySelect),
            (() => waySelectPanel.ActiveSelf, PanelCommands.CloseWaySelect),
            (() => wishesPanel.ActiveSelf, PanelCommands.CloseWishesBuy),
            (() => GalleryPanel is { ActiveSelf: true }, PanelCommands.GalleryCharactersClose),
            (() => GalleryWeaponsPanel is { ActiveSelf: true }, PanelCommands.GalleryWeaponsClose),
            (() => historyPanel is { ActiveSelf: true }, PanelCommands.CloseHistoryWishes),
            (() => oddsPanel is { ActiveSelf: true }, PanelCommands.CloseOddsPanel),
            (() => statisticsPanel is { ActiveSelf: true }, PanelCommands.CloseStatisticsPanel),
        ];
    }

    /// <summary>Panels of their own subsystems over the wish menu, with what closes each; Esc looks at them first.</summary>
    internal readonly List<(Func<bool> IsOpen, Action Close)> OwnPanels = new();

    /// <summary>A panel is open over the wish menu.</summary>
    public bool AnyPanelOpen => ServicePanelOpen || OwnPanels.Any(p => p.IsOpen()) || ClosablePanels().Any(p => p.IsOpen());

    /// <summary>A minigame's panel is open.</summary>
    public bool MinigameScreenOpen =>
        minigamesControl.memoryMinigame.memoryPanel.ActiveSelf || minigamesControl.bettercollect.memoryPanel.ActiveSelf;

    /// <summary>Windows over a panel that close on Esc before it: each closes itself and says so, or says it is not open.</summary>
    public readonly List<Func<bool>> BackHandlers = new();

    /// <summary>Closes the top panel, or skips or closes a reveal in progress.</summary>
    public void Back()
    {
        if (CloseServicePanel() || BackHandlers.Exists(close => close()))
        {
            return;
        }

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
                PanelsControl(close);
                return;
            }
        }

        wishController.SkipOrClose();
    }
}
