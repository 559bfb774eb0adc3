using Starwish.Platform;

namespace Starwish;

// Keyboard navigation: Esc closes whatever is on top.
public sealed partial class PanelsController
{
    /// <summary>A panel is open over the wish menu.</summary>
    public bool AnyPanelOpen =>
        settingsPanel.ActiveSelf || wishesPanel.ActiveSelf || waySelectPanel.ActiveSelf
        || GalleryPanel is { ActiveSelf: true } || GalleryWeaponsPanel is { ActiveSelf: true } || historyPanel is { ActiveSelf: true }
        || starstonesPanel is { ActiveSelf: true } || MinigamesPanel is { ActiveSelf: true } || MinigameScreenOpen;

    /// <summary>A minigame's panel is open.</summary>
    public bool MinigameScreenOpen =>
        minigamesControl.memoryMinigame.memoryPanel.ActiveSelf || minigamesControl.bettercollect.memoryPanel.ActiveSelf;

    /// <summary>Closes the top panel, or skips or closes a reveal in progress.</summary>
    public void Back()
    {
        SceneObject memory = minigamesControl.memoryMinigame.memoryPanel;
        SceneObject collect = minigamesControl.bettercollect.memoryPanel;
        if (settingsPanel.ActiveSelf)
        {
            PanelsControl("CloseSettingsPanel");
        }
        else if (memory.ActiveSelf && memory.GetChild(MemoryPanelLayer.Results).ActiveSelf)
        {
            PanelsControl("CloseResultMemoryMinigames");
        }
        else if (memory.ActiveSelf)
        {
            PanelsControl("CloseMemoryMinigamePanel");
        }
        else if (collect.ActiveSelf && collect.GetChild(CollectPanelLayer.Results).ActiveSelf)
        {
            PanelsControl("CloseResultsBetterCollectMinigames");
        }
        else if (collect.ActiveSelf)
        {
            PanelsControl("CloseStarstonesMinigamePanel");
        }
        else if (MinigamesPanel is { ActiveSelf: true })
        {
            PanelsControl("CloseMinigamesPanel");
        }
        else if (starstonesPanel is { ActiveSelf: true })
        {
            PanelsControl("CloseStarstonesGet");
        }
        else if (waySelectPanel.ActiveSelf && waySelectPanel.GetChild(3).ActiveSelf)
        {
            PanelsControl("BackWaySelect");
        }
        else if (waySelectPanel.ActiveSelf)
        {
            PanelsControl("CloseWaySelect");
        }
        else if (wishesPanel.ActiveSelf)
        {
            PanelsControl("CloseWishesBuy");
        }
        else if (GalleryPanel is { ActiveSelf: true })
        {
            PanelsControl("GalleryCharactersClose");
        }
        else if (GalleryWeaponsPanel is { ActiveSelf: true })
        {
            PanelsControl("GalleryWeaponsClose");
        }
        else if (historyPanel is { ActiveSelf: true })
        {
            PanelsControl("CloseHistoryWishes");
        }
        else
        {
            wishController.SkipOrClose();
        }
    }
}
