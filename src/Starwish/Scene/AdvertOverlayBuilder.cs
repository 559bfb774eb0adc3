using System.Globalization;
using Starwish.Core;
using Starwish.Platform;
using Starwish.Services;
using Starwish.Wish;

namespace Starwish.Scene;

/// <summary>
/// The house adverts' screen, over everything else: the interstitial card that presents one of the game's
/// banners, the rewarded clip with its countdown, and the notice that no advert is ready yet.
/// </summary>
internal static class AdvertOverlayBuilder
{
    public const int FeaturedShown = 4;
    public const float FeaturedSize = 120f;
    public const float FeaturedWidth = 250f;
    /// <summary>
    /// Distance between the left edges of neighbouring items, so the gap is 290 - 250 = 40.
    /// </summary>
    public const float FeaturedPitch = 290f;
    public const float BannerX = 320f;
    public const float BannerY = 110f;
    public const float BannerWidth = 1280f;
    public const float BannerHeight = 640f;

    public static void Build(SceneObject root, HouseAdverts house, Controller controller, WishController wish, LabelRegistry labels)
    {
        SceneObject view = Ui.Fill(root, "Advert");
        Ui.Panel(view, Color.FromRgb(0x040310), 0);
        view.AddComponent(house);

        // The interstitial: a banner of the game, its name written in the banner's caption box, and its featured items.
        SceneObject card = Ui.Fill(view, "Interstitial");
        Ui.Clickable(card, house.Clicked);
        labels.Add(Ui.Box(card, "Tag", 60, 48, 600, 50), "UI_ADVERT_TAG", 28, TextAlign.Left, Ui.Muted);
        SceneObject art = Ui.Box(card, "Banner", BannerX, BannerY, BannerWidth, BannerHeight);
        Image picture = Ui.Picture(art, null);
        SceneObject caption = Ui.Box(art, "Caption", 0, 0, 560, BannerHeight);
        Text name = Ui.Label(Ui.Box(caption, "Name", 48, 104, 500, 130), "", 54, TextAlign.TopLeft, Ui.Gold);
        labels.Add(Ui.Box(caption, "Pitch", 48, 250, 470, 200), "UI_ADVERT_PITCH", 32, TextAlign.TopLeft, Ui.Ink);
        float rowWidth = FeaturedShown * FeaturedPitch - (FeaturedPitch - FeaturedWidth);
        SceneObject row = Ui.Box(card, "Featured", (SceneTree.CanvasWidth - rowWidth) / 2f, BannerY + BannerHeight + 40, rowWidth, 220);
        var icons = new List<(Image Icon, Text Name)>();
        for (int i = 0; i < FeaturedShown; i++)
        {
            SceneObject item = Ui.Box(row, i.ToString(CultureInfo.InvariantCulture), i * FeaturedPitch, 0, FeaturedWidth, 220);
            Ui.Panel(Ui.Box(item, "Disc", (FeaturedWidth - FeaturedSize) / 2f, 0, FeaturedSize, FeaturedSize), Ui.Glass, FeaturedSize / 2f, catchesClicks: false);
            Image icon = Ui.Picture(Ui.Box(item, "Icon", (FeaturedWidth - FeaturedSize) / 2f + 6, 6, FeaturedSize - 12, FeaturedSize - 12), null, preserveAspect: true);
            Text label = Ui.Label(Ui.Box(item, "Name", 0, FeaturedSize + 8, FeaturedWidth, 90), "", 26, TextAlign.Top, Ui.Ink);
            icons.Add((icon, label));
        }

        // The rewarded clip: a procedural little show of stars and a Starstone.
        SceneObject clip = Ui.Fill(view, "Rewarded");
        clip.AddComponent(new RewardedClipView { House = house });
        labels.Add(Ui.Box(clip, "Tag", 60, 48, 600, 50), "UI_ADVERT_TAG", 28, TextAlign.Left, Ui.Muted);
        RewardedClipView.Populate(clip);
        labels.Add(Ui.Box(clip, "Thanks", 360, 846, 1200, 120), "UI_ADVERT_REWARDED", 40, TextAlign.Center, Ui.Ink);

        // The countdown and the close control, shared by both kinds.
        SceneObject timer = Ui.Box(view, "Countdown", 1700, 50, 100, 100);
        Ui.Panel(timer, Ui.Glass, 50, catchesClicks: false);
        house.Countdown = Ui.Label(Ui.Fill(timer, "Seconds"), "", 46, TextAlign.Center, Ui.Ink);
        SceneObject close = Ui.Box(view, "Close", 1700, 50, 100, 100);
        Ui.Picture(close, "ui/close", preserveAspect: true);
        Ui.Clickable(close, () => house.Close());

        house.View = view;
        house.InterstitialCard = card;
        house.RewardedClip = clip;
        house.CloseControl = close;
        house.PresentInterstitial = random => Present(random, controller, wish, picture, name, icons);
        view.SetActive(false);

        // The notice that no advert is ready yet: it fades in, stays a moment and fades out.
        SceneObject notice = TallLayout.Bottom(Ui.Box(root, "WaitForRewardedAds", 560, 900, 800, 90));
        Ui.Panel(notice, Color.FromRgb(0x2A2550, 0.96f), 45, catchesClicks: false);
        labels.Add(Ui.Fill(notice, "Label", 12), "UI_ADVERT_WAIT", 30, TextAlign.Center);
        Ui.Animate(notice, new ToastClip("waitForAds", 2.6f));
        notice.AnimationAlpha = 0f;
        controller.waitForRewardedAds = notice;
    }

    /// <summary>Fills the card with a banner drawn at random: its art in the player's language, its name and featured items.</summary>
    private static void Present(IRandom random, Controller controller, WishController wish, Image picture, Text name, List<(Image Icon, Text Name)> icons)
    {
        // The game's own banners only: a player's banners are no news to them.
        int characters = wish.OwnBanners?.ShippedCharacters ?? wish.charactersBanners.Count;
        int weapons = wish.OwnBanners?.ShippedWeapons ?? wish.weaponsBanners.Count;
        var entries = new List<(WishController.BannerEntry Banner, int Selector)>();
        for (int i = 0; i < characters; i++)
        {
            entries.Add((wish.charactersBanners[i], i));
        }

        for (int i = 0; i < weapons; i++)
        {
            entries.Add((wish.weaponsBanners[i], characters + i));
        }

        if (entries.Count == 0)
        {
            return;
        }

        (WishController.BannerEntry banner, int selector) = entries[random.Range(0, entries.Count)];
        bool russian = controller.context.Preferences.GetString(Controller.SelectedLanguageKey) == "ru";
        List<string> art = russian && banner.ruBanners.Count > 0 ? banner.ruBanners : banner.enBanners;
        picture.Sprite = art.Count > 0 ? art[0] : banner.activeBanner;

        // The Russian art has its caption box on the right, as on the wish screen.
        SceneObject caption = name.GameObject.Parent!;
        bool mirrored = Art.ArtGenerator.IsMirroredBanner(picture.Sprite);
        caption.Rect.Position = caption.Rect.Position with { X = mirrored ? BannerCaption.MirroredCaptionX : 0f };
        name.Content = controller.languagesManager.Fields?.GetValueOrDefault("UI_BANNER_NAME_" + selector.ToString(CultureInfo.InvariantCulture)) ?? banner.nameBanner;

        var featured = new List<(string Icon, string Name)>();
        foreach (string key in banner.upperChance)
        {
            if (Find(controller, key) is { } item)
            {
                featured.Add(item);
            }
        }

        for (int i = 0; i < icons.Count; i++)
        {
            bool shown = i < featured.Count;
            icons[i].Icon.GameObject.Parent!.SetActive(shown);
            if (shown)
            {
                icons[i].Icon.Sprite = featured[i].Icon;
                icons[i].Name.Content = featured[i].Name;
            }
        }
    }

    /// <summary>
    /// Searches five-star characters, four-star characters, five-star weapons and four-star weapons
    /// in that order and takes the first match; a key found in none of them gives null.
    /// </summary>
    private static (string Icon, string Name)? Find(Controller controller, string key)
    {
        foreach (Controller.CharacterEntry c in controller.charactersDatabase.fiveStar.database.Concat<Controller.CharacterEntry>(controller.charactersDatabase.fourStar.database))
        {
            if (c.databaseName == key)
            {
                return (c.ico, c.name);
            }
        }

        foreach (Controller.WeaponEntry w in controller.weaponsDatabase.fiveStar.database.Concat<Controller.WeaponEntry>(controller.weaponsDatabase.fourStar.database))
        {
            if (w.databaseName == key)
            {
                return (w.ico, w.name);
            }
        }

        return null;
    }
}
