using Starwish.Platform;

namespace Starwish.Collection;

/// <summary>The rarity of one gallery card.</summary>
public sealed class GalleryType : Component
{
    // The game's own lower-case enumeration name.
#pragma warning disable CS8981
    public enum type
#pragma warning restore CS8981
    {
        fiveStar = 0,
        fourStar = 1,
        threeStar = 2,
    }

    public type type_;

    public void SetType(type t) => type_ = t;
}
