namespace Starwish.Minigames;

/// <summary>Children of the minigame menu panel, by position.</summary>
public static class MinigamesPanelLayer
{
    public const int Title = 0;

    /// <summary>The list of menu buttons, one per game, each named by its game id.</summary>
    public const int List = 1;
    public const int Description = 2;
    public const int Close = 3;

    /// <summary>What the games pay, under the list.</summary>
    public const int Footer = 4;

    /// <summary>The play button, shown once a game is chosen.</summary>
    public const int PlayButton = 5;
}
