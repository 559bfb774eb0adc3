namespace Starwish.Wish;

/// <summary>What stopped the automatic roll on its own.</summary>
public enum AutomaticRollStop
{
    /// <summary>A panel, a minigame or a prompt opened over the wish menu.</summary>
    Panel,

    /// <summary>An advert came on screen.</summary>
    Advert,

    /// <summary>The stock holds fewer than ten wishes.</summary>
    NoWishes,
}
