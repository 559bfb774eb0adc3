using System.Diagnostics;
using BenchmarkDotNet.Running;
using Starwish.Benchmarks;
using Starwish.Content;

if (args.Contains("--quick"))
{
    int at = Array.IndexOf(args, "--quick");
    return Quick.Run(at + 1 < args.Length && !args[at + 1].StartsWith('-') ? args[at + 1] : null);
}

if (args.Contains("--score-report"))
{
    return ScoreReportCost.Run();
}

if (Array.IndexOf(args, "--load-catalogue") is int way and >= 0)
{
    // One first load of the catalogue in this process, read by hand or through the generated context; both checked.
    string path = BenchCatalogue.FindPath();
    bool generated = way + 1 < args.Length && args[way + 1] == "generated";
    var watch = Stopwatch.StartNew();
    Catalogue catalogue;
    if (generated)
    {
        byte[] bytes = File.ReadAllBytes(path);
        catalogue = System.Text.Json.JsonSerializer.Deserialize(bytes, CatalogueJsonContext.Default.Catalogue)!;
        CatalogueValidator.Check(catalogue, path);
    }
    else
    {
        catalogue = CatalogueLoader.Load(path);
    }

    Console.WriteLine($"first catalogue load ({(generated ? "generated context" : "hand-written reader")}): {watch.Elapsed.TotalMilliseconds:F2} ms, " +
        $"{catalogue.CharactersDatabase.fiveStar.database.Count + catalogue.CharactersDatabase.fourStar.database.Count} characters, {catalogue.Banners.charactersBanners.Count} character banners");
    return 0;
}

if (args.Contains("--pictures"))
{
    return PictureSet.Run(args);
}

if (args.Contains("--picture-cache"))
{
    return PictureCacheCost.Run();
}

if (args.Contains("--skia"))
{
    return SkiaComparison.Run();
}

if (args.Contains("--overdraw"))
{
    // "--window 1000x1000" walks the screens as laid out for a window of that shape.
    int window = Array.IndexOf(args, "--window");
    string[] size = window >= 0 && window + 1 < args.Length ? args[window + 1].Split('x') : ["1920", "1080"];
    return OverdrawWalk.Run(float.Parse(size[0], System.Globalization.CultureInfo.InvariantCulture),
        float.Parse(size[1], System.Globalization.CultureInfo.InvariantCulture));
}

if (args.Contains("--wish-writes"))
{
    return WishWriteCost.Run();
}

if (args.Contains("--kill-loop"))
{
    return KillLoop.Run(args);
}

if (args.Contains("--history-growth"))
{
    return HistoryGrowth.Run();
}

if (Array.IndexOf(args, "--write-history") is int to and >= 0 && to + 2 < args.Length)
{
    return StoredHistoryMeasure.Write(args[to + 1], int.Parse(args[to + 2], System.Globalization.CultureInfo.InvariantCulture));
}

if (Array.IndexOf(args, "--panel-frames") is int panels and >= 0)
{
    return PanelFrames.Run(panels + 1 < args.Length && int.TryParse(args[panels + 1], out int draws) ? draws : 1_000_000);
}

if (args.Contains("--history-memory"))
{
    return HistoryMemory.Run();
}

if (args.Contains("--stored-history"))
{
    return StoredHistoryMeasure.Run();
}

if (args.Contains("--load-once"))
{
    // One first load of the save, the catalogue and a language table in this process, as a launch does it.
    var load = new StartupLoadBenchmark();
    load.Setup();
    var watch = Stopwatch.StartNew();
    load.All();
    Console.WriteLine($"first load of save, catalogue and language table: {watch.Elapsed.TotalMilliseconds:F2} ms");
    load.Cleanup();
    return 0;
}

BenchmarkSwitcher.FromAssembly(typeof(DrawBenchmark).Assembly).Run(args);
return 0;

/// <summary>
/// A fast check without BenchmarkDotNet: draws per second from a Stopwatch run on one thread, the game's draw
/// against the allocation-free floor of the same rules, which must draw the same items from the same seed.
/// </summary>
internal static class Quick
{
    private const double GoalPerSecond = 20_000_000;
    private const double GoalOfFloor = 0.8;
    private const int WishesPerCall = 100;

    /// <param name="only">One mix to measure (its name), or null for all.</param>
    public static int Run(string? only)
    {
        var catalogue = BenchCatalogue.Get();
        Console.WriteLine($"catalogue: {BenchCatalogue.Source}");
        bool allMet = true;
        foreach (bool precompute in new[] { true, false })
        {
            Console.WriteLine(precompute ? "pools kept after the first scan (the game's setting):" : "pools scanned on every draw:");
            foreach (DrawWorkload.Mix mix in Enum.GetValues<DrawWorkload.Mix>())
            {
                if (only != null && !string.Equals(only, mix.ToString(), StringComparison.OrdinalIgnoreCase))
                {
                    continue;
                }

                if (!precompute)
                {
                    var scanned = new DrawWorkload(catalogue, mix, precompute);
                    var alone = Measure(scanned, null);
                    Console.WriteLine($"  {mix,-15} {alone.Game.PerSecond / 1e6,8:F1} M draws/s  {alone.Game.NsPerDraw,6:F1} ns/draw  {alone.Game.BytesPerDraw,5:F1} B/draw");
                    continue;
                }

                var gameWork = new DrawWorkload(catalogue, mix, precompute);
                var floorWork = new DrawWorkload(catalogue, mix, precompute, floor: true);
                var (game, floor) = Measure(gameWork, floorWork);
                bool same = gameWork.ItemHash == floorWork.ItemHash && gameWork.Counters == floorWork.Counters &&
                    gameWork.LogLines == floorWork.LogLines;
                double ofFloor = game.PerSecond / floor!.Value.PerSecond;
                bool met = same && game.PerSecond >= GoalPerSecond && ofFloor >= GoalOfFloor && game.BytesPerDraw == 0;
                allMet &= met;
                Console.WriteLine($"  {mix,-15} {game.PerSecond / 1e6,8:F1} M draws/s  {game.NsPerDraw,6:F1} ns/draw  {game.BytesPerDraw * 2_000_000,3:F0} B in 2 M draws  " +
                    $"floor {floor.Value.PerSecond / 1e6,6:F1} M/s {floor.Value.BytesPerDraw * 2_000_000,3:F0} B  x{ofFloor:F2} of the floor  " +
                    $"{(same ? "same items, counters and log" : "ITEMS, COUNTERS OR LOG DIFFER FROM THE FLOOR")}  {game.WithItem * 100,5:F1} % with an item");
            }
        }

        Console.WriteLine(allMet
            ? $"goal met for every mix with kept pools: {GoalPerSecond / 1e6:F0} M draws/s, {GoalOfFloor:F1} of the floor, 0 B per draw"
            : $"goal NOT met ({GoalPerSecond / 1e6:F0} M draws/s, {GoalOfFloor:F1} of the floor, 0 B per draw, same items as the floor)");
        return allMet ? 0 : 1;
    }

    private readonly record struct Figures(double PerSecond, double NsPerDraw, double BytesPerDraw, double WithItem);

    /// <summary>
    /// Rounds of the game's draw and the floor in turn, each round as long for both; the best round of each
    /// counts, so a busy neighbour on a shared machine slows a round rather than the figure.
    /// </summary>
    private static (Figures Game, Figures? Floor) Measure(DrawWorkload game, DrawWorkload? floor)
    {
        // Warm-up in the same short calls as the rounds: the JIT recompiles a method at its optimised tier only
        // after it has been called a number of times and a quiet moment has passed; one long call would stay
        // in the code compiled on the loop's back edge instead, where the inlining of both draws is left to chance.
        long warmUntil = Stopwatch.GetTimestamp() + Stopwatch.Frequency;
        while (Stopwatch.GetTimestamp() < warmUntil)
        {
            Calls(game, 200_000);
            if (floor != null)
            {
                Calls(floor, 200_000);
            }
        }

        const int rounds = 21;
        const int wishes = 100_000;
        Figures best = default, bestFloor = default;
        for (int round = 0; round < rounds; round++)
        {
            Figures g = Round(game, wishes);
            best = g.PerSecond > best.PerSecond ? g : best;
            if (floor != null)
            {
                Figures f = Round(floor, wishes);
                bestFloor = f.PerSecond > bestFloor.PerSecond ? f : bestFloor;
            }
        }

        return (best, floor == null ? null : bestFloor);
    }

    /// <summary>The ten-wishes in calls of <see cref="WishesPerCall"/>, as a game loop would make them.</summary>
    private static long Calls(DrawWorkload workload, int wishes)
    {
        long items = 0;
        for (int done = 0; done < wishes; done += WishesPerCall)
        {
            items += workload.TenWishes(Math.Min(WishesPerCall, wishes - done));
        }

        return items;
    }

    private static Figures Round(DrawWorkload workload, int wishes)
    {
        // Timestamps, not a Stopwatch object: nothing is allocated inside the measured span but by the draws.
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        long items = Calls(workload, wishes);
        TimeSpan elapsed = Stopwatch.GetElapsedTime(start);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        double draws = wishes * 10.0;
        return new Figures(draws / elapsed.TotalSeconds, elapsed.TotalMilliseconds * 1e6 / draws, allocated / draws, items / draws);
    }
}
