namespace Starwish.Minigames;

/// <summary>The shape of the collect game: its length, where stars appear and how fast.</summary>
public static class CollectField
{
    public const int ShortestGame = 30;
    public const int LongestGame = 45;

    /// <summary>Star positions are whole numbers in these ranges, in the panel's units from its centre.</summary>
    public const int MinX = -1000;
    public const int MaxX = 999;
    public const int MinY = -400;
    public const int MaxY = 299;

    public const float MinSpawnGap = 0.3f;
    public const float MaxSpawnGap = 0.5f;

    /// <summary>A collected star is removed this long after its tap, in seconds.</summary>
    public const float CollectedLifetime = 0.25f;

    public const string CollectedClip = "StarCollected";

    /// <summary>The clip that fades a star left on the field at the end of a game and then removes it.</summary>
    public const string LeftOverClip = "StarFade";
}
