using System.Diagnostics;
using Starwish.Collection;
using Starwish.Content;
using Starwish.Platform;
using Starwish.Storage;
using Starwish.Wish;

namespace Starwish.Benchmarks;

/// <summary>
/// --stored-history: how long the start takes to read a history file of many draws, and how long the statistics
/// panel takes to add one up, for 10 000 to 1 000 000 draws made through the game's own draw.
/// </summary>
internal static class StoredHistoryMeasure
{
    public static int Run()
    {
        Catalogue c = BenchCatalogue.Get();
        Console.WriteLine($"catalogue: {BenchCatalogue.Source}");
        foreach (int draws in new[] { 10_000, 100_000, 1_000_000 })
        {
            string dir = Directory.CreateTempSubdirectory("starwish-history-bench-").FullName;
            try
            {
                Measure(c, dir, draws);
            }
            finally
            {
                // Runs even when Measure throws, so a failed size leaves no history file behind.
                Directory.Delete(dir, recursive: true);
            }
        }

        return 0;
    }

    /// <summary>
    /// <paramref name="draws"/> draws made through the game's own draw, a third on each kind in turns of ten, recorded as
    /// the game records them, without wish numbers (as files written before they existed: no save is needed beside them).
    /// </summary>
    public static List<HistoryRecord> Draws(Catalogue c, int draws)
    {
        var log = new GameLog();
        var draw = new WishDraw(c.CharactersDatabase, c.WeaponsDatabase, c.Banners, new SeededRandom(1), log);
        var player = new PlayerData();
        foreach (var _ in c.Banners.weaponsBanners)
        {
            player.pathIncarnations.Add(PathIncarnationData.NewPath());
        }

        var records = new List<HistoryRecord>(draws);
        var numbers = new List<int>();
        var ids = Array.Empty<int>();
        var time = new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        for (int i = 0; i < draws; i++)
        {
            BannerKind kind = (BannerKind)(i / 10 % 3);
            int five = kind switch
            {
                BannerKind.EventCharacter => player.LegendaryGarant,
                BannerKind.Weapon => player.LegendaryWeaponGarant,
                _ => player.LegendaryStandartGarant,
            };
            int four = player.RareGarant;
            bool certain = kind == BannerKind.EventCharacter && player.eventCharacterGarant;
            draw.Draw(player, kind, 1, 0, ids, numbers, out DrawnItem item);
            if (item.Exists)
            {
                int pity = item.Rarity == DroppedCharacterInfo.rarity.FourStar ? four + 1 : five + 1;
                records.Add(new HistoryRecord(time.AddSeconds(i), kind, kind == BannerKind.EventCharacter ? 1 : 0, item.Rarity, item.Type, item.Id, pity,
                    certain && item.Rarity == DroppedCharacterInfo.rarity.FiveStar));
            }
        }

        return records;
    }

    /// <summary>--write-history DIR N: a history file of N such draws in DIR, for the measuring scripts.</summary>
    public static int Write(string dir, int draws)
    {
        Directory.CreateDirectory(dir);
        var file = new HistoryFile(dir, new GameLog());
        if (File.Exists(file.Path))
        {
            Console.Error.WriteLine($"{file.Path} exists already");
            return 1;
        }

        file.Append(Draws(BenchCatalogue.Get(), draws));
        Console.WriteLine($"{draws} draws written to {file.Path} ({new FileInfo(file.Path).Length / 1e6:F1} MB)");
        return 0;
    }

    private static void Measure(Catalogue c, string dir, int draws)
    {
        var log = new GameLog();
        List<HistoryRecord> records = Draws(c, draws);
        var file = new HistoryFile(dir, log);
        file.Append(records);
        long bytes = new FileInfo(file.Path).Length;

        var watch = Stopwatch.StartNew();
        IReadOnlyList<HistoryRecord> read = new HistoryFile(dir, log).Load();
        double load = watch.Elapsed.TotalMilliseconds;

        watch.Restart();
        foreach (BannerKind kind in Enum.GetValues<BannerKind>())
        {
            WishStatistics.For(read, kind, c.CharactersDatabase, c.WeaponsDatabase, c.Banners);
        }

        double stats = watch.Elapsed.TotalMilliseconds;
        Console.WriteLine($"{read.Count,9} draws ({bytes / 1e6:F1} MB): file read at start {load,8:F1} ms; statistics of the three kinds {stats,8:F1} ms");
        Percentile(c, read.Count);
    }

    /// <summary>The exact luck percentile alone at as many wishes as the history holds, around the expected count.</summary>
    private static void Percentile(Catalogue c, int wishes)
    {
        var curve = new Odds.PityCurve(c.CharactersDatabase.fiveStar.chance);
        int mean = (int)Math.Round(Odds.WishCountOdds.ExpectedFiveStars(curve, wishes));
        var times = new List<double>();
        double p = 0;
        for (int i = 0; i < 9; i++)
        {
            var watch = Stopwatch.StartNew();
            p = Odds.WishCountOdds.FiveStarPercentile(curve, wishes, mean + i - 4);
            times.Add(watch.Elapsed.TotalMilliseconds);
        }

        double first = times[0];
        times.Sort();
        Console.WriteLine($"{"",9} luck percentile at {wishes} wishes: first {first:F1} ms, median {times[4]:F1} ms, slowest {times[^1]:F1} ms (last: {p:P3})");
    }
}
