namespace Starwish.Storage;

/// <summary>
/// The player record as a row of numbers, every field of the save in it: two records read alike exactly when their
/// saves would. Reading it costs no allocation once the buffer has grown, so the game compares it every frame.
/// </summary>
public static class RecordPrint
{
    public static void Read(PlayerData p, List<int> into)
    {
        into.Clear();
        into.Add(p.starstones);
        into.Add(p.wishesStandart);
        into.Add(p.wishesEvent);
        into.Add(p.LegendaryGarant);
        into.Add(p.RareGarant);
        into.Add(p.LegendaryWeaponGarant);
        into.Add(p.LegendaryStandartGarant);
        into.Add(p.countWishes);
        into.Add(p.eventCharacterGarant ? 1 : 0);
        into.Add(p.vk ? 1 : 0);
        into.Add(p.rateUsReward ? 1 : 0);
        Add(p.fiveStarCharacters, into);
        Add(p.fourStarCharacters, into);
        Add(p.fiveStarWeapon, into);
        Add(p.fourStarWeapon, into);
        Add(p.threeStarWeapon, into);
        into.Add(p.pathIncarnations.Count);
        foreach (PathIncarnationData path in p.pathIncarnations)
        {
            into.Add(path.selectedID);
            into.Add(path.nowPoints);
        }
    }

    private static void Add(List<CharactersDatabase> items, List<int> into)
    {
        into.Add(items.Count);
        foreach (CharactersDatabase item in items)
        {
            into.Add(item.earned ? 1 : 0);
            into.Add(item.constellation);
            into.Add(item.count_);
        }
    }
}
