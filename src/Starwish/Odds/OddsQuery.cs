using Starwish.Content;
using Starwish.Wish;

namespace Starwish.Odds;

/// <summary>One question about a banner: its state now, the copies wanted and the wishes at hand.</summary>
public sealed record OddsQuery
{
    public BannerKind Kind { get; init; } = BannerKind.EventCharacter;

    /// <summary>Index in the character banners (1 and up for event banners) or in the weapon banners.</summary>
    public int Banner { get; init; } = 1;

    /// <summary>The five-star counter of the banner kind.</summary>
    public int Pity { get; init; }

    /// <summary>Event banners: the next five-star is the rate-up one.</summary>
    public bool Guaranteed { get; init; }

    /// <summary>Weapon banners: which of the two featured weapons the path is on.</summary>
    public int PathSlot { get; init; }

    public int PathPoints { get; init; }

    public int Copies { get; init; } = 1;

    public int Wishes { get; init; }

    /// <summary>The chain state the query stands for.</summary>
    public int State => Kind switch
    {
        BannerKind.EventCharacter => Guaranteed ? 1 : 0,
        BannerKind.Weapon => PathPoints,
        _ => 0,
    };

    /// <summary>Solves the query on a catalogue; an <see cref="OddsException"/> for a state or banner that cannot be.</summary>
    public OddsResult Solve(Catalogue catalogue) =>
        WishOdds.Compute(new PityCurve(catalogue.CharactersDatabase.fiveStar.chance), Chain(catalogue), Pity, State, Copies);

    public FiveStarChain Chain(Catalogue catalogue) =>
        BannerOdds.Featured(catalogue.CharactersDatabase, catalogue.WeaponsDatabase, catalogue.Banners, Kind, Banner, PathSlot);

    /// <summary>The name of the target item in the catalogue; "any five-star" on the standard banner.</summary>
    public string TargetName(Catalogue catalogue)
    {
        switch (Kind)
        {
            case BannerKind.EventCharacter:
                int id = DrawPoolsCache.ScanRateUpCharacter(catalogue.CharactersDatabase, catalogue.Banners, Banner);
                return id >= 0 ? catalogue.CharactersDatabase.fiveStar.database[id].name : "?";
            case BannerKind.Weapon:
                IReadOnlyList<int> ids = BannerOdds.PathWeapons(catalogue.WeaponsDatabase, catalogue.Banners, Banner);
                return PathSlot >= 0 && PathSlot < ids.Count ? catalogue.WeaponsDatabase.fiveStar.database[ids[PathSlot]].name : "?";
            default:
                return "any five-star";
        }
    }
}
