namespace Starwish.Wish;

/// <summary>Children of the path widget on the banner (PathIncarnationOBJ), by position.</summary>
public static class PathWidgetLayer
{
    /// <summary>The points label.</summary>
    public const int Points = 0;
    public const int Icon = 1;
}
