using Starwish.Screens;

namespace Starwish.Services;

/// <summary>The panels the outside services open: the leaderboard, the rating prompt and the question of the leaderboard name.</summary>
public sealed class ServicePanels(PanelsController panels)
{
    /// <summary>One of them is on screen.</summary>
    public bool AnyOpen => panels.leaderboardPanel is { ActiveSelf: true } || panels.ratingPromptPanel is { ActiveSelf: true }
        || panels.namePromptPanel is { ActiveSelf: true };

    /// <summary>Esc on a service panel: the rating prompt answers "Later" (or declines the store), the leaderboard closes.</summary>
    public bool CloseOpen()
    {
        ServiceHost host = panels.controller.context.ServiceHost;
        if (panels.namePromptPanel is { ActiveSelf: true })
        {
            host.NamePrompt.Answer(null);
            return true;
        }

        if (panels.ratingPromptPanel is { ActiveSelf: true })
        {
            host.Rating.Answer(null);
            host.Rating.AnswerStoreOffer(false);
            return true;
        }

        if (panels.leaderboardPanel is { ActiveSelf: true })
        {
            host.Leaderboard.Close();
            return true;
        }

        return false;
    }
}
