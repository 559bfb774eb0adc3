namespace Starwish.Wish;

/// <summary>The wish in hand: how many draws it has and what they gave, shared by the draw that fills it and the reveal that shows it.</summary>
public sealed class RunningWish
{
    /// <summary>Draws in this wish: 1 or 10.</summary>
    public int Count { get; set; }

    public bool OneDraw { get; set; }

    public bool TenDraws { get; set; }

    /// <summary>The drawn items in draw order; the summary empties it into <see cref="Sorted"/>.</summary>
    public List<DroppedCharacterInfo> Drawn { get; set; } = new();

    /// <summary>The drawn items best rarity first, as the summary shows them.</summary>
    public List<DroppedCharacterInfo> Sorted { get; set; } = new();
}
