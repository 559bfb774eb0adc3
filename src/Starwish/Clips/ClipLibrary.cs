using Starwish.Platform;

namespace Starwish.Clips;

/// <summary>
/// The nine video clips of the wish screen. The wish clips end; the item backgrounds and the menu background loop.
/// Lengths are chosen so that both the 5.5 s floor and the 0.15 s re-check of the first item matter:
/// the three-star and four-star clips end before 5.5 s, the five-star ones after it.
/// </summary>
public static class ClipLibrary
{
    public static readonly IReadOnlyDictionary<string, (double Duration, bool Loop)> Timings =
        new Dictionary<string, (double, bool)>
        {
            ["mainBG"] = (12.0, true),
            ["threeStar"] = (4.2, false),
            ["fourStar"] = (4.8, false),
            ["fourStarMulti"] = (5.2, false),
            ["fiveStar"] = (6.4, false),
            ["fiveStarMulti"] = (7.3, false),
            ["threeStarNew"] = (3.0, true),
            ["fourStarNew"] = (3.0, true),
            ["fiveStarNew"] = (3.0, true),
        };

    public static VideoClip Create(string name)
    {
        if (!Timings.TryGetValue(name, out (double Duration, bool Loop) t))
        {
            throw new ArgumentException($"There is no clip named {name}.", nameof(name));
        }

        return new VideoClip(name, t.Duration, t.Loop, ClipPainters.For(name));
    }
}
