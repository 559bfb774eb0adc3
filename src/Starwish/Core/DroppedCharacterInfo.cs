namespace Starwish;

/// <summary>One item a wish produced; shared by the results, the summary and the history. Never saved.</summary>
public sealed class DroppedCharacterInfo
{
    // The game's own lower-case enumeration name.
#pragma warning disable CS8981
    public enum rarity
#pragma warning restore CS8981
    {
        FiveStar = 0,
        FourStar = 1,
        ThreeStar = 2,
    }

    // The game's own lower-case enumeration name.

#pragma warning disable CS8981

    public enum type

#pragma warning restore CS8981
    {
        Character = 0,
        Weapon = 1,
    }

    public rarity rarity_;
    public type type_;
    public int idCharacter;

    /// <summary>The pity count the item came at (see <see cref="Collection.HistoryRecord"/>); 0 when not known.</summary>
    public int pity;

    public DroppedCharacterInfo()
    {
    }

    public DroppedCharacterInfo(rarity r, type t, int id)
    {
        rarity_ = r;
        type_ = t;
        idCharacter = id;
    }

    public override string ToString() => $"{rarity_} {type_} #{idCharacter}";
}
