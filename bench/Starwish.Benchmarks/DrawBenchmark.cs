using BenchmarkDotNet.Attributes;

namespace Starwish.Benchmarks;

/// <summary>The draw alone, no scene: one operation is one draw (100 ten-wishes per invoke).</summary>
[MemoryDiagnoser]
public class DrawBenchmark
{
    private const int Wishes = 100;
    private DrawWorkload _workload = null!;

    [Params(DrawWorkload.Mix.Mixed, DrawWorkload.Mix.Standard, DrawWorkload.Mix.EventCharacter, DrawWorkload.Mix.Weapon)]
    public DrawWorkload.Mix Mix { get; set; }

    /// <summary>False: every pool scanned on each draw; true: pools kept after their first scan (the game's setting).</summary>
    [Params(true, false)]
    public bool PrecomputePools { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _workload = new DrawWorkload(BenchCatalogue.Get(), Mix, PrecomputePools);
        Console.WriteLine($"// catalogue: {BenchCatalogue.Source}");
    }

    [Benchmark(OperationsPerInvoke = Wishes * 10)]
    public long Draw() => _workload.TenWishes(Wishes);
}
