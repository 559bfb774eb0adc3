using Starwish.Platform;
using Starwish.Services;

namespace Starwish;

// The panels the outside services open: the leaderboard, the rating prompt and the question of the leaderboard name.
public sealed partial class PanelsController
{
    public SceneObject? leaderboardPanel;
    public SceneObject? ratingPromptPanel;
    public SceneObject? namePromptPanel;

    private bool ServicePanelOpen => leaderboardPanel is { ActiveSelf: true } || ratingPromptPanel is { ActiveSelf: true }
        || namePromptPanel is { ActiveSelf: true };

    /// <summary>Esc on a service panel: the rating prompt answers "Later" (or declines the store), the leaderboard closes.</summary>
    private bool CloseServicePanel()
    {
        ServiceHost host = controller.context.ServiceHost;
        if (namePromptPanel is { ActiveSelf: true })
        {
            host.NamePrompt.Answer(null);
            return true;
        }

        if (ratingPromptPanel is { ActiveSelf: true })
        {
            host.Rating.Answer(null);
            host.Rating.AnswerStoreOffer(false);
            return true;
        }

        if (leaderboardPanel is { ActiveSelf: true })
        {
            host.Leaderboard.Close();
            return true;
        }

        return false;
    }
}
