/*
 * Keeps the player's counters, flags and ownership lists, which GameStartup.LoadSaves creates for
 * a new player and extends to the catalogue's size at each start.
 */
namespace Starwish.Core;

/// <summary>All progress of the player. Field order is the key order of the save file.</summary>
public sealed class PlayerData
{
    public int starstones;
    public int wishesStandart;
    public int wishesEvent;
    public int LegendaryGarant;
    public int RareGarant;
    public int LegendaryWeaponGarant;
    public int LegendaryStandartGarant;
    public int countWishes;
    public bool eventCharacterGarant;
    public bool vk;
    public bool rateUsReward;
    /// <summary>
    /// Entries match the catalogue by position; start-up only appends missing ones, so reordering a
    /// catalogue tier would move ownership to other items.
    /// </summary>
    public List<CharactersDatabase> fiveStarCharacters = new();
    public List<CharactersDatabase> fourStarCharacters = new();
    public List<CharactersDatabase> fiveStarWeapon = new();
    public List<CharactersDatabase> fourStarWeapon = new();
    public List<CharactersDatabase> threeStarWeapon = new();
    public List<PathIncarnationData> pathIncarnations = new();
}
