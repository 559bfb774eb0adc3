namespace Starwish.Screens;

/// <summary>
/// The Starstones offer panel: child <see cref="Window"/> is its window, whose children are the parts below.
/// </summary>
public static class StarstonesPanelLayer
{
    public const int Window = 0;

    public const int Title = 0;

    /// <summary>The card of the Starstones wish kind: picture, name, description.</summary>
    public const int Card = 1;
    public const int CardPicture = 0;
    public const int CardName = 1;
    public const int CardDescription = 2;

    /// <summary>Phrase 6, a line break and phrase 7.</summary>
    public const int Offer = 2;
    public const int AdvertButton = 3;
    public const int Close = 4;
}
