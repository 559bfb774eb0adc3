namespace Starwish.Minigames;

/// <summary>Children of the minigame description box, by position; the box itself carries the description animation.</summary>
public static class MinigameDescriptionLayer
{
    public const int Picture = 0;
    public const int Title = 1;
    public const int Text = 2;
}
