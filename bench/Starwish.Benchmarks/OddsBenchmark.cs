using BenchmarkDotNet.Attributes;
using Starwish.Content;
using Starwish.Odds;
using Starwish.Wish;

namespace Starwish.Benchmarks;

/// <summary>
/// One exact-odds query: the whole distribution, its mean and the chance within every N up to the hard bound,
/// from the shipped catalogue's banners (the curve and the banner's chain are read once, as the odds panel does).
/// </summary>
[MemoryDiagnoser]
public class OddsBenchmark
{
    private PityCurve _curve = null!;
    private FiveStarChain _chain = null!;

    [Params(BannerKind.EventCharacter, BannerKind.Weapon, BannerKind.Standard)]
    public BannerKind Kind { get; set; }

    [Params(1, 7)]
    public int Copies { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Catalogue c = BenchCatalogue.Get();
        _curve = new PityCurve(c.CharactersDatabase.fiveStar.chance);
        _chain = BannerOdds.Featured(c.CharactersDatabase, c.WeaponsDatabase, c.Banners, Kind, banner: Kind == BannerKind.EventCharacter ? 1 : 0);
        Console.WriteLine($"// catalogue: {BenchCatalogue.Source}");
    }

    /// <summary>From a fresh record: counter 0, the 50/50 open, no path points; the longest distributions.</summary>
    [Benchmark]
    public double Query() => WishOdds.Compute(_curve, _chain, 0, 0, Copies).Mean;
}
