using System.Globalization;

namespace Starwish.Storage;

/// <summary>What a record read from a save must hold before the game plays on it.</summary>
public static class LoadedRecord
{
    /// <summary>The lowest and highest constellation an ownership record can hold: never obtained, then 0 to 6.</summary>
    public const int LowestConstellation = -1;

    public const int HighestConstellation = 6;

    /// <summary>A weapon path aims at one of its banner's two featured weapons, slot 0 or 1, and counts 0 to 2 points.</summary>
    public const int PathSlots = 2;

    public const int HighestPathPoints = 2;

    /// <summary>
    /// Brings every value of a hand-edited, damaged or wrapped save into the range play can reach: balances, wish stocks,
    /// pity counters, the total and copy counts not below 0; constellations from -1 to 6; a weapon path either on no
    /// weapon (slot -1, 0 points) or on slot 0 or 1 with 0 to 2 points. One log line names what was changed; the file
    /// stays as it is until the next save. Returns what was changed.
    /// </summary>
    public static IReadOnlyList<string> BringIntoRange(PlayerData p, Platform.GameLog log)
    {
        var changed = new List<string>();
        void Clamp(ref int field, int low, int high, string name)
        {
            int to = Math.Clamp(field, low, high);
            if (to != field)
            {
                changed.Add(string.Create(CultureInfo.InvariantCulture, $"{name} {field} to {to}"));
                field = to;
            }
        }

        Clamp(ref p.starstones, 0, int.MaxValue, nameof(PlayerData.starstones));
        Clamp(ref p.wishesStandart, 0, int.MaxValue, nameof(PlayerData.wishesStandart));
        Clamp(ref p.wishesEvent, 0, int.MaxValue, nameof(PlayerData.wishesEvent));
        Clamp(ref p.LegendaryGarant, 0, int.MaxValue, nameof(PlayerData.LegendaryGarant));
        Clamp(ref p.RareGarant, 0, int.MaxValue, nameof(PlayerData.RareGarant));
        Clamp(ref p.LegendaryWeaponGarant, 0, int.MaxValue, nameof(PlayerData.LegendaryWeaponGarant));
        Clamp(ref p.LegendaryStandartGarant, 0, int.MaxValue, nameof(PlayerData.LegendaryStandartGarant));
        Clamp(ref p.countWishes, 0, int.MaxValue, nameof(PlayerData.countWishes));

        void Owned(List<CharactersDatabase> list, string name)
        {
            for (int i = 0; i < list.Count; i++)
            {
                CharactersDatabase r = list[i];
                Clamp(ref r.constellation, LowestConstellation, HighestConstellation, $"{name}[{i}].constellation");
                Clamp(ref r.count_, 0, int.MaxValue, $"{name}[{i}].count_");
            }
        }

        Owned(p.fiveStarCharacters, nameof(PlayerData.fiveStarCharacters));
        Owned(p.fourStarCharacters, nameof(PlayerData.fourStarCharacters));
        Owned(p.fiveStarWeapon, nameof(PlayerData.fiveStarWeapon));
        Owned(p.fourStarWeapon, nameof(PlayerData.fourStarWeapon));
        Owned(p.threeStarWeapon, nameof(PlayerData.threeStarWeapon));

        for (int i = 0; i < p.pathIncarnations.Count; i++)
        {
            PathIncarnationData path = p.pathIncarnations[i];
            string name = $"{nameof(PlayerData.pathIncarnations)}[{i}]";
            if (path.selectedID is < -1 or >= PathSlots)
            {
                changed.Add(string.Create(CultureInfo.InvariantCulture, $"{name} slot {path.selectedID} with {path.nowPoints} points to no weapon"));
                (path.selectedID, path.nowPoints) = (-1, 0);
            }

            Clamp(ref path.nowPoints, 0, path.selectedID == -1 ? 0 : HighestPathPoints, name + ".nowPoints");
        }

        if (changed.Count > 0)
        {
            log.Warn("The save held values out of their range, brought into range: " + string.Join(", ", changed) + ".");
        }

        return changed;
    }
}
