using System.Diagnostics;
using Starwish.Collection;
using Starwish.Hosting;
using Starwish.Platform;
using Starwish.Wish;

namespace Starwish.Benchmarks;

/// <summary>
/// What a ten-wish costs through the scene flow (wish, skip to the summary, one frame, close) on the standard
/// banner whose history already holds 10 000, 100 000 or 1 000 000 items. The history is filled directly with
/// items of the catalogue first and the heap settled, then measured ten-wishes run through the real scene.
/// Then what the ten-wish's writes cost the disk, against tmpfs (<see cref="WishWriteCost"/>).
/// Run: dotnet run -c Release --project bench/Starwish.Benchmarks -- --history-growth
/// </summary>
internal static class HistoryGrowth
{
    private const int Warmup = 2000;
    private const int Measured = 10_000;

    public static int Run()
    {
        string content = Path.GetDirectoryName(BenchCatalogue.FindPath())!;
        var medians = new List<double>();
        // The first game only warms the JIT up to its optimised tier; its figures are not counted.
        foreach ((int size, bool counted) in new[] { (10_000, false), (10_000, true), (100_000, true), (1_000_000, true) })
        {
            string dir = Directory.CreateTempSubdirectory("starwish-bench-").FullName;
            try
            {
                // The window's way of writing: the history lines, score and save of each ten-wish go to the disk behind the
                // frames, so the figures are the scene's cost; what the disk costs is measured apart below.
                using HeadlessGame game = HeadlessGame.Start(new GameOptions { DataDir = dir, ContentDir = content, Seed = 5, BackgroundWrites = true });
                WishController w = game.WishController;
                SceneObject standard = w.bannerOBJ.Parent!.Find("BannerSelector")!.Children
                    .First(b => b.Tag == WishController.CharacterTag && b.Name == "0");
                game.Press(standard);
                game.Controller.Player.wishesStandart = int.MaxValue;

                WishHistory history = w.droppedStandartBannerHistory;
                for (int i = 0; history.Count < size; i++)
                {
                    history.Add(new DroppedCharacterInfo(DroppedCharacterInfo.rarity.ThreeStar, DroppedCharacterInfo.type.Weapon, i % 13));
                }

                // Settle the heap the filling left behind, so its collection is not charged to the measured wishes.
                GC.Collect();
                GC.WaitForPendingFinalizers();
                GC.Collect();
                TenWishes(game, counted ? Warmup : 10 * Warmup);
                var times = new double[Measured];
                int gen0 = GC.CollectionCount(0), gen2 = GC.CollectionCount(2);
                TimeSpan paused = GC.GetTotalPauseDuration();
                long allocated = GC.GetAllocatedBytesForCurrentThread();
                for (int i = 0; i < Measured; i++)
                {
                    long start = Stopwatch.GetTimestamp();
                    TenWishes(game, 1);
                    times[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
                }

                allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
                gen0 = GC.CollectionCount(0) - gen0;
                gen2 = GC.CollectionCount(2) - gen2;
                paused = GC.GetTotalPauseDuration() - paused;
                game.Context.Writes.Finish(TimeSpan.FromSeconds(60));
                Array.Sort(times);
                double mean = times.Average();
                if (!counted)
                {
                    continue;
                }

                medians.Add(times[Measured / 2]);
                Console.WriteLine($"history of {size,9:N0} items: ten-wish mean {mean,7:F1} µs  median {times[Measured / 2],7:F1} µs  " +
                    $"p99 {times[Measured * 99 / 100],7:F1} µs  {allocated / Measured,6:N0} B each  {gen0} gen-0 / {gen2} gen-2 collections, " +
                    $"{paused.TotalMilliseconds:F1} ms paused");
            }
            finally
            {
                BenchFolders.Remove(dir);
            }
        }

        // Medians: on a shared machine the mean follows whatever else runs; both are printed above.
        double ratio = medians[^1] / medians[0];
        bool flat = Math.Abs(ratio - 1) <= 0.2;
        Console.WriteLine($"median at 1 000 000 against 10 000: x{ratio:F2} ({(flat ? "flat within 20 %" : "NOT flat within 20 %")})");
        WishWriteCost.Run();
        return flat ? 0 : 1;
    }

    private static void TenWishes(HeadlessGame game, int count)
    {
        WishController w = game.WishController;
        for (int i = 0; i < count; i++)
        {
            w.WishInitialize("x10");
            w.SkipToCards();
            game.Advance(HeadlessGame.FrameSeconds);
            w.CloseWish();
        }
    }
}
