namespace Starwish.Minigames;

/// <summary>The shape of the memory game: how many cards, pairs and faces its board needs.</summary>
public static class MemoryBoard
{
    public const int CardCount = 24;
    public const int PairCount = CardCount / 2;

    /// <summary>Every game deals a different face to each pair, so there must be at least as many faces as pairs.</summary>
    public const int MinimumFaces = PairCount;

    public const int ShortestGame = 80;
    public const int LongestGame = 104;

    /// <summary>How long a wrong pair stays open before it turns back, in seconds.</summary>
    public const float TurnBackDelay = 0.5f;

    public const string FaceUpClip = "FadeTo0";
    public const string FaceDownClip = "FadeFullImage";
}
