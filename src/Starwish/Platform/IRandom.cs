namespace Starwish.Platform;

/// <summary>The game's random source.</summary>
public interface IRandom
{
    /// <summary>A uniform integer with minInclusive ≤ r &lt; maxExclusive; minInclusive when the range is empty.</summary>
    int Range(int minInclusive, int maxExclusive);

    /// <summary>A uniform float from minInclusive to maxInclusive, both ends possible.</summary>
    float Range(float minInclusive, float maxInclusive);
}
