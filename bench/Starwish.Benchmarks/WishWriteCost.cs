using System.Diagnostics;
using Starwish.Collection;
using Starwish.Hosting;
using Starwish.Platform;
using Starwish.Storage;
using Starwish.Wish;

namespace Starwish.Benchmarks;

/// <summary>
/// What a ten-wish costs the disk: the game with its background writer, on a data folder on the disk (the system's
/// temporary folder) and on tmpfs (/dev/shm), times the flush each ten-wish's frame commits (its ten history lines,
/// the local score and the save, one flush) until it is on the disk, and counts the flushes. Beside it, the floor of
/// the same three files written the way they were before they shared a flush: an append flushed to disk, then two
/// atomic rewrites each flushed with their folder, one after the other.
/// Run: dotnet run -c Release --project bench/Starwish.Benchmarks -- --wish-writes (also printed by --history-growth)
/// </summary>
internal static class WishWriteCost
{
    private const int Warmup = 20;
    private const int Measured = 200;

    public static int Run()
    {
        string content = Path.GetDirectoryName(BenchCatalogue.FindPath())!;
        Console.WriteLine($"disk cost of a ten-wish's writes, {Measured} ten-wishes each; load {string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3))}");
        foreach ((string label, string parent) in new[] { ("disk ", Path.GetTempPath()), ("tmpfs", "/dev/shm") })
        {
            if (!Directory.Exists(parent))
            {
                Console.WriteLine($"  {label}: {parent} is missing, skipped");
                continue;
            }

            string dir = Path.Combine(parent, "starwish-writes-" + Guid.NewGuid().ToString("N")[..12]);
            Directory.CreateDirectory(dir);
            try
            {
                Measure(label, dir, content);
            }
            finally
            {
                BenchFolders.Remove(dir);
            }
        }

        return 0;
    }

    private static void Measure(string label, string dir, string content)
    {
        using HeadlessGame game = HeadlessGame.Start(new GameOptions { DataDir = dir, ContentDir = content, Seed = 5, BackgroundWrites = true });
        WishController w = game.WishController;
        OrderedWrites writes = game.Context.Writes;
        game.Controller.Player.wishesStandart = int.MaxValue / 2;
        // The local board signs in on the first frame; from then on every wish reports its total.
        game.Advance(HeadlessGame.FrameSeconds);
        writes.Finish(TimeSpan.FromSeconds(30));

        // The floor's files: the same three, each written and flushed by itself, one after the other (as the history
        // append and the scores were before they shared a flush, with the save written the same way).
        string floorDir = Path.Combine(dir, "floor");
        Directory.CreateDirectory(floorDir);
        var floorHistory = new HistoryFile(floorDir, new GameLog());
        var flushed = new double[Measured];
        var separate = new double[Measured];
        int flushes = 0;
        for (int i = 0; i < Warmup + Measured; i++)
        {
            w.WishInitialize("x10");
            w.SkipToCards();
            int before = writes.Flushes;
            // The frame ends by committing its flush to the writer; the wait is how long the disk takes with it.
            game.Advance(HeadlessGame.FrameSeconds);
            long start = Stopwatch.GetTimestamp();
            writes.Finish(TimeSpan.FromSeconds(30));
            double took = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            flushes += i >= Warmup ? writes.Flushes - before : 0;
            w.CloseWish();
            game.Advance(HeadlessGame.FrameSeconds);
            writes.Finish(TimeSpan.FromSeconds(30));

            // Right after, under the same load: the floor with the bytes this ten-wish wrote.
            string save = File.ReadAllText(Path.Combine(dir, PlayerDataList.FileName));
            string scores = File.ReadAllText(Path.Combine(dir, Starwish.Services.LocalScores.FileName));
            HistoryRecord[] ten = w.historyRecords.TakeLast(10).ToArray();
            start = Stopwatch.GetTimestamp();
            floorHistory.Write(ten);
            AtomicFile.WriteAllText(Path.Combine(floorDir, Starwish.Services.LocalScores.FileName), scores);
            AtomicFile.WriteAllText(Path.Combine(floorDir, PlayerDataList.FileName), save);
            double floor = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (i >= Warmup)
            {
                flushed[i - Warmup] = took;
                separate[i - Warmup] = floor;
            }
        }

        Console.WriteLine($"  {label} ({Filesystem(dir)}): one flush per ten-wish  median {Percentile(flushed, 0.5),7:F3} ms  " +
            $"99th {Percentile(flushed, 0.99),7:F3} ms  ({(double)flushes / Measured:F2} flushes each); " +
            $"three separate writes  median {Percentile(separate, 0.5),7:F3} ms  99th {Percentile(separate, 0.99),7:F3} ms");
    }

    /// <summary>The type of the file system that holds <paramref name="dir"/>, from the mount table.</summary>
    private static string Filesystem(string dir)
    {
        string best = "", type = "?";
        foreach (string line in File.Exists("/proc/mounts") ? File.ReadLines("/proc/mounts") : [])
        {
            string[] f = line.Split(' ');
            if (f.Length > 2 && (dir + "/").StartsWith(f[1].TrimEnd('/') + "/", StringComparison.Ordinal) && f[1].Length >= best.Length)
            {
                best = f[1];
                type = f[2];
            }
        }

        return type;
    }

    private static double Percentile(double[] values, double p)
    {
        double[] sorted = values.Order().ToArray();
        return sorted[Math.Min(sorted.Length - 1, (int)(p * sorted.Length))];
    }
}
