namespace Starwish;

/// <summary>What a record read from a save must hold before the game plays on it.</summary>
public static class LoadedRecord
{
    /// <summary>
    /// Balances, wish stocks, pity counters and the total cannot be below 0; a hand-edited or wrapped save
    /// that has them so plays on from 0. One log line names what was changed; the file stays as it is until
    /// the next save. Returns the names of the fields changed.
    /// </summary>
    public static IReadOnlyList<string> ClampNegatives(PlayerData p, Platform.GameLog log)
    {
        var changed = new List<string>();
        void Clamp(ref int field, string name)
        {
            if (field < 0)
            {
                changed.Add($"{name} {field}");
                field = 0;
            }
        }

        Clamp(ref p.starstones, nameof(PlayerData.starstones));
        Clamp(ref p.wishesStandart, nameof(PlayerData.wishesStandart));
        Clamp(ref p.wishesEvent, nameof(PlayerData.wishesEvent));
        Clamp(ref p.LegendaryGarant, nameof(PlayerData.LegendaryGarant));
        Clamp(ref p.RareGarant, nameof(PlayerData.RareGarant));
        Clamp(ref p.LegendaryWeaponGarant, nameof(PlayerData.LegendaryWeaponGarant));
        Clamp(ref p.LegendaryStandartGarant, nameof(PlayerData.LegendaryStandartGarant));
        Clamp(ref p.countWishes, nameof(PlayerData.countWishes));
        if (changed.Count > 0)
        {
            log.Log("The save held values below 0, set to 0: " + string.Join(", ", changed) + ".");
        }

        return changed;
    }
}
