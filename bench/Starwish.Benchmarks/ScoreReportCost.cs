using System.Diagnostics;
using Starwish.Hosting;
using Starwish.Platform;
using Starwish.Services;
using Starwish.Wish;

namespace Starwish.Benchmarks;

/// <summary>
/// What one report of a rising total costs the frame with the local game services: the best score is kept
/// in memory at once and scores.json is rewritten crash-safe (temporary file, flush to disk, rename) on a
/// worker. Printed: the time the report takes on the caller, the time until its write is done, and beside
/// them the floor of the same bytes written with the same atomic write on the caller.
/// </summary>
internal static class ScoreReportCost
{
    private const int Reports = 300;

    public static int Run()
    {
        string dir = Directory.CreateTempSubdirectory("starwish-scores-bench-").FullName;
        try
        {
            var log = new GameLog();
            LocalScores scores = LocalScores.Load(dir, log, new Notices());
            var report = new double[Reports];
            var written = new double[Reports];
            for (int i = 0; i < Reports; i++)
            {
                long start = Stopwatch.GetTimestamp();
                scores.Report(WishController.DefaultLeaderboard, "0123456789abcdef0123456789abcdef", "Player", 10 * (i + 1), (_, _) => { });
                report[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                scores.WaitForWrites(TimeSpan.FromSeconds(30));
                written[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }

            string content = File.ReadAllText(Path.Combine(dir, LocalScores.FileName));
            string floorPath = Path.Combine(dir, "floor.json");
            var floor = new double[Reports];
            for (int i = 0; i < Reports; i++)
            {
                long start = Stopwatch.GetTimestamp();
                AtomicFile.WriteAllText(floorPath, content);
                floor[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }

            Console.WriteLine($"{Reports} reports of a rising total to the local scores, ms per report:");
            Console.WriteLine($"  on the frame  median {Percentile(report, 0.5),7:F3}  99th {Percentile(report, 0.99),7:F3}  worst {report.Max(),7:F3}");
            Console.WriteLine($"  until written median {Percentile(written, 0.5),7:F3}  99th {Percentile(written, 0.99),7:F3}  worst {written.Max(),7:F3}");
            Console.WriteLine($"  atomic write  median {Percentile(floor, 0.5),7:F3}  99th {Percentile(floor, 0.99),7:F3}  worst {floor.Max(),7:F3}");
            return 0;
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static double Percentile(double[] values, double p)
    {
        double[] sorted = values.Order().ToArray();
        return sorted[Math.Min(sorted.Length - 1, (int)(p * sorted.Length))];
    }
}
