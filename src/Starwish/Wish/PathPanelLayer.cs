namespace Starwish.Wish;

/// <summary>Children of the path panel (WaySelectPanel), its window, its two views and a weapon box, by position.</summary>
public static class PathPanelLayer
{
    public const int Window = 0;
    public const int Help = 1;

    /// <summary>The hint under the title, shown with the selection view only.</summary>
    public const int Hint = 2;

    /// <summary>The help page, closed again by the back command.</summary>
    public const int HelpPage = 3;

    /// <summary>Under the window.</summary>
    public const int Title = 0;
    public const int Close = 1;
    public const int SelectionView = 2;
    public const int StatusView = 3;

    /// <summary>Under the selection view: the two weapon boxes, the caption and the confirm button.</summary>
    public const int FirstSlot = 0;
    public const int SecondSlot = 1;
    public const int Caption = 2;
    public const int Confirm = 3;

    /// <summary>Under the status view.</summary>
    public const int Target = 0;
    public const int Points = 1;
    public const int Cancel = 2;

    /// <summary>Under a weapon box; the name holder holds the name label as its child <see cref="NameLabel"/>; the highlight is on selection boxes only.</summary>
    public const int BoxBackground = 0;
    public const int BoxIcon = 1;
    public const int BoxNameHolder = 2;
    public const int BoxType = 3;
    public const int BoxRim = 4;
    public const int BoxHighlight = 5;
    public const int NameLabel = 0;
}
