using BenchmarkDotNet.Attributes;
using Starwish.Art;

namespace Starwish.Benchmarks;

/// <summary>How long the largest procedural pictures take; the window draws them on a worker thread.</summary>
[MemoryDiagnoser]
public class ArtBenchmark
{
    [Params("char/pyro/5/emberlyn/splash", "char/aqua/4/mira/full", "weapon/bow/5/skyreach/splash", "weapontype/sword/bg", "banner/standard/en")]
    public string Key { get; set; } = "";

    [Benchmark]
    public RgbaImage Generate() => ArtGenerator.Generate(Key);
}
