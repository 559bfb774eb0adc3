namespace Starwish.Services;

/// <summary>What the rating prompt shows.</summary>
public enum RatingPromptStage
{
    Closed,

    /// <summary>One to five stars and "Later".</summary>
    Stars,

    /// <summary>After four or five stars: an offer to open the store page.</summary>
    StoreOffer,
}
