namespace Starwish.Wish;

/// <summary>What the running automatic roll has drawn: wishes, five- and four-stars, and its latest ten-wish.</summary>
public sealed class AutomaticRollTally
{
    private readonly List<DroppedCharacterInfo> _last = new();

    public int Wishes { get; private set; }
    public int FiveStars { get; private set; }
    public int FourStars { get; private set; }

    /// <summary>The items of the latest wish of the roll, in draw order.</summary>
    public IReadOnlyList<DroppedCharacterInfo> Last => _last;

    /// <summary>Grows with every change, so a view redraws only when something changed.</summary>
    public int Version { get; private set; }

    public void Clear()
    {
        Wishes = FiveStars = FourStars = 0;
        _last.Clear();
        Version++;
    }

    public void Add(IReadOnlyList<DroppedCharacterInfo> items)
    {
        _last.Clear();
        _last.AddRange(items);
        Wishes += items.Count;
        FiveStars += items.Count(i => i.rarity_ == DroppedCharacterInfo.rarity.FiveStar);
        FourStars += items.Count(i => i.rarity_ == DroppedCharacterInfo.rarity.FourStar);
        Version++;
    }
}
