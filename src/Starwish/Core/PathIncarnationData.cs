namespace Starwish.Core;

/// <summary>The weapon path of one weapon banner.</summary>
public sealed class PathIncarnationData
{
    /// <summary>-1: no weapon chosen; else 0 or 1, the slot in the banner's two featured weapons.</summary>
    public int selectedID;

    /// <summary>Points collected for the chosen weapon, 0 to 2.</summary>
    public int nowPoints;

    public static PathIncarnationData NewPath() => new() { selectedID = -1, nowPoints = 0 };
}
