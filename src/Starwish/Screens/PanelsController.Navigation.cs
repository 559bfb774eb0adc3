namespace Starwish;

// Keyboard navigation: Esc closes whatever is on top.
public sealed partial class PanelsController
{
    /// <summary>Closes the top panel, or skips or closes a reveal in progress.</summary>
    public void Back()
    {
        if (settingsPanel.ActiveSelf)
        {
            settingsPanel.SetActive(false);
            controller.closeSource.Play();
            return;
        }

        wishController.SkipOrClose();
    }
}
