namespace Starwish.Minigames;

/// <summary>Children of the collect game panel, by position; spawned stars follow the fixed children.</summary>
public static class CollectPanelLayer
{
    /// <summary>The star template, kept hidden; every star is a copy of it.</summary>
    public const int StarTemplate = 0;

    /// <summary>Title, countdown and the running reward.</summary>
    public const int Header = 1;
    public const int Close = 2;

    /// <summary>The faint frame of the field the stars appear in.</summary>
    public const int Field = 3;

    /// <summary>The intro, holding the start button.</summary>
    public const int Intro = 4;
    public const int Results = 5;

    /// <summary>The first spawned star; every later child is a star too.</summary>
    public const int FirstStar = 6;
}
