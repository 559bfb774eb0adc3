namespace Starwish.Odds;

/// <summary>
/// What one five-star brings on a banner: a small chain over the banner's five-star states (the 50/50 guarantee,
/// or the path points), telling for each state how likely the five-star is the target item and where it leads.
/// When a five-star comes does not change what it is, so this chain and the pity counter can be solved apart.
/// </summary>
public sealed class FiveStarChain
{
    /// <summary>One outcome of a five-star in a state: its chance, whether it is a copy of the target, the next state.</summary>
    public readonly record struct Outcome(double Chance, bool Target, int Next);

    private readonly Outcome[][] _outcomes;

    private FiveStarChain(string name, params Outcome[][] outcomes)
    {
        Name = name;
        _outcomes = outcomes;
    }

    /// <summary>What the target is, for messages.</summary>
    public string Name { get; }

    public int StateCount => _outcomes.Length;

    public ReadOnlySpan<Outcome> From(int state) => _outcomes[state];

    /// <summary>Every five-star is a copy: the standard banner's target, or "any five-star" anywhere.</summary>
    public static FiveStarChain AnyFiveStar() => new("any five-star", new[] { new Outcome(1, true, 0) });

    /// <summary>
    /// An event character banner. State 0: the 50/50 is open; state 1: the next five-star is the rate-up one.
    /// </summary>
    /// <param name="rateUpExists">False when the banner's rate-up name matches no character: a won 50/50 then gives nothing.</param>
    /// <param name="shareWhenLost">Share of the lost-50/50 pool that is the rate-up character (0 in sound content).</param>
    public static FiveStarChain EventBanner(bool rateUpExists, double shareWhenLost)
    {
        CheckShare(shareWhenLost);
        return new FiveStarChain("the featured character",
            Split(0.5, rateUpExists ? 1 : 0, 0, 0, 0.5, shareWhenLost, 1, 1),
            new[] { new Outcome(1, rateUpExists, 0) });
    }

    /// <summary>
    /// A weapon banner with a chosen path weapon. State p: the path's points (0, 1 or 2). At 2 points the next
    /// five-star is the chosen weapon. After each copy the path is chosen again on the same weapon, at 0 points,
    /// as a player collecting copies does.
    /// </summary>
    /// <param name="shareWhenWon">Share of the rate-up weapon pool that is the chosen weapon (one of two: 0.5).</param>
    /// <param name="shareWhenLost">Share of the off-banner pool that is the chosen weapon (0 in sound content).</param>
    public static FiveStarChain WeaponPath(double shareWhenWon, double shareWhenLost)
    {
        CheckShare(shareWhenWon);
        CheckShare(shareWhenLost);
        var states = new Outcome[3][];
        for (int p = 0; p < 2; p++)
        {
            // Won and the chosen one: fulfilled, back to 0 points. Won another, or lost: one point more.
            states[p] = Split(0.5, shareWhenWon, 0, p + 1, 0.5, shareWhenLost, p + 1, p + 1);
        }

        states[2] = new[] { new Outcome(1, true, 0) };
        return new FiveStarChain("the path weapon", states);
    }

    /// <summary>
    /// Two coin sides, each split by a share into a target and a non-target outcome; zero-chance outcomes dropped.
    /// </summary>
    private static Outcome[] Split(double a, double aShare, int aTargetNext, int aOtherNext,
                                   double b, double bShare, int bTargetNext, int bOtherNext)
    {
        var list = new List<Outcome>(4);
        Add(list, a * aShare, true, aTargetNext);
        Add(list, a * (1 - aShare), false, aOtherNext);
        Add(list, b * bShare, true, bTargetNext);
        Add(list, b * (1 - bShare), false, bOtherNext);
        return list.ToArray();
    }

    private static void Add(List<Outcome> list, double chance, bool target, int next)
    {
        if (chance > 0)
        {
            list.Add(new Outcome(chance, target, next));
        }
    }

    private static void CheckShare(double share)
    {
        if (!(share >= 0 && share <= 1))
        {
            throw new ArgumentOutOfRangeException(nameof(share), share, "a share of a pool lies between 0 and 1");
        }
    }
}
