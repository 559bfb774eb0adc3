namespace Starwish.Storage;

/// <summary>
/// The player record as a row of numbers, every field of the save in it: two records read alike exactly when their
/// saves would. Reading it costs no allocation once the buffer has grown, so the game compares it every frame, and a
/// copy of the row is all the writer needs to make the record again and encode it away from the frames.
/// </summary>
public static class RecordPrint
{
    public static void Read(PlayerData p, List<int> into)
    {
        into.Clear();
        Append(p, into);
    }

    /// <summary>Every record of the save in one row: their count, then each record's numbers.</summary>
    public static void Read(IReadOnlyList<PlayerData> records, List<int> into)
    {
        into.Clear();
        into.Add(records.Count);
        for (int i = 0; i < records.Count; i++)
        {
            Append(records[i], into);
        }
    }

    /// <summary>The records a row of <see cref="Read(IReadOnlyList{PlayerData}, List{int})"/> was read from, made anew.</summary>
    public static List<PlayerData> Records(ReadOnlySpan<int> row)
    {
        int at = 0;
        int count = row[at++];
        var records = new List<PlayerData>(count);
        for (int r = 0; r < count; r++)
        {
            var p = new PlayerData
            {
                starstones = row[at++],
                wishesStandart = row[at++],
                wishesEvent = row[at++],
                LegendaryGarant = row[at++],
                RareGarant = row[at++],
                LegendaryWeaponGarant = row[at++],
                LegendaryStandartGarant = row[at++],
                countWishes = row[at++],
                eventCharacterGarant = row[at++] != 0,
                vk = row[at++] != 0,
                rateUsReward = row[at++] != 0,
                fiveStarCharacters = Items(row, ref at),
                fourStarCharacters = Items(row, ref at),
                fiveStarWeapon = Items(row, ref at),
                fourStarWeapon = Items(row, ref at),
                threeStarWeapon = Items(row, ref at),
            };
            int paths = row[at++];
            p.pathIncarnations = new List<PathIncarnationData>(paths);
            for (int i = 0; i < paths; i++)
            {
                p.pathIncarnations.Add(new PathIncarnationData { selectedID = row[at++], nowPoints = row[at++] });
            }

            records.Add(p);
        }

        if (at != row.Length)
        {
            throw new ArgumentException($"the row holds {row.Length - at} numbers past its records", nameof(row));
        }

        return records;
    }

    private static void Append(PlayerData p, List<int> into)
    {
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

    private static List<CharactersDatabase> Items(ReadOnlySpan<int> row, ref int at)
    {
        int count = row[at++];
        var items = new List<CharactersDatabase>(count);
        for (int i = 0; i < count; i++)
        {
            items.Add(new CharactersDatabase { earned = row[at++] != 0, constellation = row[at++], count_ = row[at++] });
        }

        return items;
    }
}
