using Starwish.Platform;

namespace Starwish.Wish;

/// <summary>Which banner the wish screen shows: at most one of the three kinds is chosen, with the banner within its kind.</summary>
public sealed class WishSelection
{
    public bool Character { get; set; }
    public bool Weapon { get; set; }
    public bool Standard { get; set; }
    public int CharacterBanner { get; set; }
    public int WeaponBanner { get; set; }

    /// <summary>The selector button of the banner shown, once the player has pressed one.</summary>
    public SceneObject? Button { get; set; }

    /// <summary>The kind of the chosen banner, or null with none chosen.</summary>
    public BannerKind? Kind => Character ? BannerKind.EventCharacter : Standard ? BannerKind.Standard : Weapon ? BannerKind.Weapon : null;

    public void Clear()
    {
        Character = false;
        Weapon = false;
        Standard = false;
    }
}
