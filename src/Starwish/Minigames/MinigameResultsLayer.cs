namespace Starwish.Minigames;

/// <summary>
/// The results window of either game (child 5 of its panel): child <see cref="Window"/> holds the parts below.
/// </summary>
public static class MinigameResultsLayer
{
    public const int Window = 0;

    public const int Title = 0;

    /// <summary>The collect game's result line; an ornament in the memory game.</summary>
    public const int Line = 1;
    public const int Text = 2;
    public const int Close = 3;
    public const int DoubleReward = 4;
}
