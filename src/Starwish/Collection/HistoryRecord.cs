using Starwish.Core;
using Starwish.Wish;

namespace Starwish.Collection;

/// <summary>
/// One draw as the history file keeps it: when, on which banner, what came and at which pity count. The pity count
/// of a five-star or a three-star is its wish number since the banner's last five-star (the five-star counter + 1);
/// that of a four-star is its wish number since the last four-star (the four-star counter + 1). A five-star is
/// <see cref="Certain"/> when no coin decided it: the guarantee after a lost 50/50 on an event banner, or a weapon
/// path at two points. The sequence number is the player's total of wishes after the draw (the save's <c>countWishes</c>),
/// 0 on lines written before draws carried it: it tells at start which draws the save knows of.
/// </summary>
public readonly record struct HistoryRecord(DateTime Time, BannerKind Kind, int Banner, DroppedCharacterInfo.rarity Rarity,
                                            DroppedCharacterInfo.type Type, int Item, int Pity, bool Certain = false, int Sequence = 0)
{
    /// <summary>The shared item the history panel shows, carrying the pity count.</summary>
    public DroppedCharacterInfo ToInfo() => new(Rarity, Type, Item) { pity = Pity };

    /// <summary>
    /// Which catalogue list <see cref="Item"/> indexes: 0 five-star characters, 1 four-star characters, 2 five-star
    /// weapons, 3 four-star weapons, 4 three-star weapons; -1 for a kind and rarity that has no list.
    /// </summary>
    public int CatalogueList => (Type, Rarity) switch
    {
        (DroppedCharacterInfo.type.Character, DroppedCharacterInfo.rarity.FiveStar) => 0,
        (DroppedCharacterInfo.type.Character, DroppedCharacterInfo.rarity.FourStar) => 1,
        (DroppedCharacterInfo.type.Weapon, DroppedCharacterInfo.rarity.FiveStar) => 2,
        (DroppedCharacterInfo.type.Weapon, DroppedCharacterInfo.rarity.FourStar) => 3,
        (DroppedCharacterInfo.type.Weapon, DroppedCharacterInfo.rarity.ThreeStar) => 4,
        _ => -1,
    };
}
