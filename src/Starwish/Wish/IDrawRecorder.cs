namespace Starwish.Wish;

/// <summary>Where the draws of a wish are kept as they are made: one record per draw, stored in one write per wish.</summary>
public interface IDrawRecorder
{
    /// <summary>Keeps the record of one draw: the item it gave, its pity, whether a five-star was certain, and its wish number.</summary>
    void Record(BannerKind kind, int banner, DroppedCharacterInfo item, bool certain, int sequence);

    /// <summary>Stores the records of the wish just drawn.</summary>
    void StoreWish();
}
