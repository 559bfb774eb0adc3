namespace Starwish;

// Keyboard navigation: Esc closes whatever is on top.
public sealed partial class PanelsController
{
    /// <summary>A panel is open over the wish menu.</summary>
    public bool AnyPanelOpen =>
        settingsPanel.ActiveSelf || wishesPanel.ActiveSelf || waySelectPanel.ActiveSelf
        || GalleryPanel is { ActiveSelf: true } || GalleryWeaponsPanel is { ActiveSelf: true } || historyPanel is { ActiveSelf: true }
        || ServicePanelOpen;

    /// <summary>Closes the top panel, or skips or closes a reveal in progress.</summary>
    public void Back()
    {
        if (CloseServicePanel())
        {
            return;
        }

        if (settingsPanel.ActiveSelf)
        {
            PanelsControl("CloseSettingsPanel");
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
