namespace Starwish.Wish;

/// <summary>Children of the buy panel (WishesPanel), of its window and of the wish kind card, by position.</summary>
public static class BuyPanelLayer
{
    public const int Window = 0;

    /// <summary>Under the window.</summary>
    public const int Title = 0;
    public const int Card = 1;
    public const int Slider = 2;
    public const int Minus = 3;

    /// <summary>The largest affordable number.</summary>
    public const int Max = 4;
    public const int Plus = 5;
    public const int Buy = 6;
    public const int Close = 7;

    /// <summary>The chosen number; the captions of both numbers come after it.</summary>
    public const int Chosen = 8;

    /// <summary>Under the wish kind card; the price holds the Starstone icon and then its value.</summary>
    public const int CardPicture = 0;
    public const int CardName = 1;
    public const int CardDescription = 2;
    public const int CardPrice = 3;
    public const int PriceValue = 1;
}
