namespace Starwish.Reveal;

/// <summary>Children of the results layer (GachaMenu), by position.</summary>
public static class ResultsLayer
{
    /// <summary>The whole screen; a tap on it moves on to the next item.</summary>
    public const int TapArea = 0;

    /// <summary>The item view (GachaSplash), see <see cref="ItemViewLayer"/>.</summary>
    public const int ItemView = 1;

    /// <summary>The ten-card summary (GachaCards), see <see cref="SummaryLayer"/>.</summary>
    public const int CardGrid = 2;

    /// <summary>A soft vignette over both views.</summary>
    public const int Vignette = 3;

    /// <summary>The close control, shown with the summary only.</summary>
    public const int SummaryControls = 4;
}
