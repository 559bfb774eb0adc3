namespace Starwish.Collection;

/// <summary>Children of a gallery container and of a gallery card, by position.</summary>
public static class GalleryCardLayer
{
    /// <summary>Under a gallery container: the hidden card every other card is copied from.</summary>
    public const int Template = 0;

    /// <summary>Under a card; the name holder holds the name label as its child <see cref="NameLabel"/>.</summary>
    public const int Background = 0;
    public const int Icon = 1;
    public const int NameHolder = 2;
    public const int Kind = 3;

    /// <summary>Hides the picture of an item not earned yet.</summary>
    public const int Cover = 4;
    public const int NameLabel = 0;
}
