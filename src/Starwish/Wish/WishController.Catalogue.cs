/*
 * Declares the data the wish controller works from: the banner lists, the wish kinds, the reveal
 * clips and the rarity colours. The types only hold values; selection code finds a banner by its
 * position in its list.
 */
using Starwish.Platform;

namespace Starwish.Wish;

// Banners, wish kinds, the reveal clip table and the rarity colours.
public sealed partial class WishController
{
    public sealed class Banners
    {
        /// <summary>
        /// A banner's position is its identity: path records and history lines refer to it by
        /// index. PlayerBanners therefore rewrites only the tail after the shipped entries;
        /// inserting or reordering earlier ones would make those indexes name other banners.
        /// </summary>
        public List<CharactersBanners> charactersBanners = new();
        public List<WeaponsBanners> weaponsBanners = new();
    }

    /// <summary>Fields shared by character and weapon banners.</summary>
    public abstract class BannerEntry
    {
        public string nameBanner = "";
        /// <summary>
        /// Catalogue keys of the featured items. For weapons the order counts, since
        /// RebuildWeaponIds goes by the first two.
        /// </summary>
        public List<string> upperChance = new();
        public List<string> enBanners = new();
        public List<string> ruBanners = new();
        public string activeBanner = "";
        public string inActiveBanner = "";
    }

    public sealed class CharactersBanners : BannerEntry
    {
        /// <summary>
        /// ChangeBanner records a banner with this flag as index 0, so it belongs first in the
        /// list.
        /// </summary>
        public bool defaultBanner;
    }

    public sealed class WeaponsBanners : BannerEntry
    {
    }

    public sealed class TypesWishes
    {
        public string nameWish = "";
        public string descriptionWish = "";
        public string spriteWish = "";
    }

    public sealed class VideoWishes
    {
        public WishVideo wishVideos = new();
        public List<DroppedVideo> droppedVideos = new();

        public sealed class WishVideo
        {
            public List<SoloWish> soloWishes = new();
            public List<MultiWish> multiWishes = new();
        }

        public sealed class SoloWish
        {
            public string name = "";
            public string videoClip = "";
        }

        public sealed class MultiWish
        {
            public string name = "";
            public string videoClip = "";
        }

        public sealed class DroppedVideo
        {
            public string name = "";
            public string videoClip = "";
        }
    }

    public Banners banners = new();
    public List<TypesWishes> typesWishes = new();
    public VideoWishes videoWishes = new();

    /// <summary>Name colour in the history: [0] three-star, [1] four-star, [2] five-star.</summary>
    public List<Color> colorsRarity = new();

    /// <summary>
    /// Hands out the list itself, not a copy, so changes made through banners show here at once.
    /// </summary>
    public List<CharactersBanners> charactersBanners => banners.charactersBanners;
    public List<WeaponsBanners> weaponsBanners => banners.weaponsBanners;
}
