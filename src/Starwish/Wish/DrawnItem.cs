using Starwish.Core;

namespace Starwish.Wish;

/// <summary>The item one draw gave, as a value; <see cref="None"/> when the draw could give none.</summary>
public readonly record struct DrawnItem(DroppedCharacterInfo.rarity Rarity, DroppedCharacterInfo.type Type, int Id)
{
    public static DrawnItem None => new(DroppedCharacterInfo.rarity.ThreeStar, DroppedCharacterInfo.type.Weapon, -1);

    public bool Exists => Id >= 0;

    /// <summary>The object the reveal and the history share.</summary>
    public DroppedCharacterInfo ToInfo() => new(Rarity, Type, Id);
}
