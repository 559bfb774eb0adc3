using System.Diagnostics;
using BenchmarkDotNet.Running;
using Starwish.Benchmarks;
using Starwish.Content;

if (args.Contains("--quick"))
{
    return Quick.Run();
}

if (args.Contains("--history-growth"))
{
    return HistoryGrowth.Run();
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

/// <summary>A fast check without BenchmarkDotNet: draws per second from a Stopwatch run on one thread.</summary>
internal static class Quick
{
    private const double GoalPerSecond = 20_000_000;

    public static int Run()
    {
        var catalogue = BenchCatalogue.Get();
        Console.WriteLine($"catalogue: {BenchCatalogue.Source}");
        bool allMet = true;
        foreach (bool precompute in new[] { true, false })
        {
            Console.WriteLine(precompute ? "pools kept after the first scan (the game's setting):" : "pools scanned on every draw:");
            foreach (DrawWorkload.Mix mix in Enum.GetValues<DrawWorkload.Mix>())
            {
                allMet &= Measure(catalogue, mix, precompute) || !precompute;
            }
        }

        Console.WriteLine(allMet ? "goal of 20 M draws/s met for every mix with kept pools" : "goal of 20 M draws/s NOT met");
        return allMet ? 0 : 1;
    }

    private static bool Measure(Catalogue catalogue, DrawWorkload.Mix mix, bool precompute)
    {
        var workload = new DrawWorkload(catalogue, mix, precompute);
        workload.TenWishes(200_000); // warm-up, lets the JIT reach its optimised tier

        const int Wishes = 1_000_000;
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        long items = workload.TenWishes(Wishes);
        watch.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

        double draws = Wishes * 10.0;
        double perSecond = draws / watch.Elapsed.TotalSeconds;
        Console.WriteLine($"  {mix,-15} {perSecond / 1e6,8:F1} M draws/s  {watch.Elapsed.TotalMilliseconds * 1e6 / draws,6:F1} ns/draw  " +
            $"{allocated / draws,5:F1} B/draw  {items / draws * 100,5:F1} % with an item");
        return perSecond >= GoalPerSecond;
    }
}
