namespace Starwish.Minigames;

/// <summary>Children of one minigame menu button, by position; the button's own image is its background.</summary>
public static class MinigameButtonLayer
{
    /// <summary>The inner image, coloured with the background.</summary>
    public const int Inner = 0;
    public const int Reward = 1;
    public const int Caption = 2;
}
