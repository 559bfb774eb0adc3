namespace Starwish.Core;

/// <summary>Ownership of one catalogue item, character or weapon.</summary>
public sealed class CharactersDatabase
{
    public bool earned;

    /// <summary>Characters: -1 never obtained, 0 after the first copy, up to 6. Weapons: stays 0.</summary>
    public int constellation;

    /// <summary>Weapons: copies obtained. Characters: stays 0.</summary>
    public int count_;

    public static CharactersDatabase NewCharacter() => new() { earned = false, constellation = -1, count_ = 0 };

    public static CharactersDatabase NewWeapon() => new() { earned = false, constellation = 0, count_ = 0 };
}
