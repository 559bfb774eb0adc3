namespace Starwish.Collection;

/// <summary>Children of the history table (HistoryContent), of its rows and of a row, by position.</summary>
public static class HistoryLayer
{
    /// <summary>The title: the name of the shown kind of banner.</summary>
    public const int Title = 0;
    public const int Headers = 1;

    /// <summary>The rows: the rule under the headers at <see cref="Rule"/>, then one row per entry of a page from <see cref="FirstRow"/>.</summary>
    public const int Rows = 2;
    public const int PreviousPage = 3;
    public const int PageNumber = 4;
    public const int NextPage = 5;
    public const int Close = 6;

    /// <summary>Said over the empty table while the shown banner kind has no wishes yet.</summary>
    public const int EmptyLine = 7;

    /// <summary>Under the table: what the pity column counts.</summary>
    public const int PityNote = 8;

    /// <summary>Under the rows.</summary>
    public const int Rule = 0;
    public const int FirstRow = 1;

    /// <summary>
    /// The cells of a row, each with its label as child <see cref="CellLabel"/>; the pity column and the rarity stars
    /// (shown before the name) are our own, after the three of the table.
    /// </summary>
    public const int KindCell = 0;
    public const int ItemCell = 1;
    public const int BannerCell = 2;
    public const int PityCell = 3;
    public const int StarsCell = 4;
    public const int CellLabel = 0;
}
