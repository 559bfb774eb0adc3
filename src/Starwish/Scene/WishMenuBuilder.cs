/*
 * Builds the wish menu's object tree under the scene root and wires its buttons to the wish, panel
 * and value controllers. Build runs once through the parts in order: the selector row comes before
 * the banner, because the banner's caption component holds that row, and the split for tall
 * windows comes after every part of the menu, because it sorts only children that already exist.
 * Objects that the controllers change later are handed over by assigning their fields, so these
 * builders must run before code that uses those fields. Positions are canvas pixels on a 1920×1080
 * field, measured from the parent's top-left corner.
 */
using System.Numerics;
using Starwish.Core;
using Starwish.Platform;
using Starwish.Screens;
using Starwish.Wish;

namespace Starwish.Scene;

/// <summary>The wish menu: counters, the banner selector row, the banner, the path widget and the two wish buttons.</summary>
internal static class WishMenuBuilder
{
    /// <summary>
    /// Also the upper bound Build gives to ByBands. That test is a strict "less than", so the
    /// selectors, whose top is exactly 128, stay centred with the banner, while the bar at 0 keeps
    /// to the top.
    /// </summary>
    public const float SelectorY = 128f;
    public const float SelectorWidth = 212f;
    public const float SelectorHeight = 92f;
    public const float SelectorGap = 12f;
    public const float ArrowWidth = 56f;
    public const float NewBannerWidth = 160f;
    /// <summary>
    /// The left margin of a selector's name; Build subtracts it again when it works out how far the
    /// name may run.
    /// </summary>
    private const float NameX = 14f;
    private const float PenWidth = 42f;

    public static BannerSelectorRow Build(SceneObject root, Controller controller, WishController wish, PanelsController panels,
        ValuesManager values, LabelRegistry labels)
    {
        // The menu fills the root, so it grows with a taller window and its children can be sorted
        // into bands against that height.
        SceneObject menu = Ui.Fill(root, "WishMenu");
        panels.WishMenu = menu;

        BuildTopBar(menu, controller, panels, values, labels);
        BannerSelectorRow row = BuildSelectorRow(menu, wish, labels);
        // Covers the shipped selectors and the player's pool alike. Each must have a child called
        // "Name" with a Text on it, which NamePlace and its callers see to; without one this
        // throws.
        foreach (SceneObject selector in row.Shipped.Concat(row.Pool.Select(p => p.Button)))
        {
            // On a small window a long banner name may run over the selector's picture (up to the pen of a player's
            // banner), and is cut only where even that room is too narrow, rather than run out of the selector.
            Text name = selector.Find("Name")!.Require<Text>();
            name.Ellipsis = true;
            // A shipped name may use 212 - 2 × 14 = 184 pixels. On a player's banner the pen
            // starts at 212 - 42 - 4 = 166, so the room is 212 - 42 - 8 - 14 = 148: the name
            // starts at 14, ends at 162 and stops 4 pixels before the pen.
            name.RoomAtFloor = row.Shipped.Contains(selector) ? SelectorWidth - 2 * NameX : SelectorWidth - PenWidth - 8f - NameX;
        }

        // Needs the finished row, which it passes on to the caption component.
        BuildBanner(menu, wish, labels, row);
        BuildWishButtons(menu, wish);
        BuildRefusedNotice(menu, wish, labels);
        BuildCollectionButtons(menu, wish, panels, labels);
        PitySightBuilder.Build(menu, wish, panels, labels);
        RecentFindsBuilder.Build(menu, wish, labels);

        // The footer's line is cut on a small window rather than run into the corner.
        labels.Add(Ui.Box(menu, "Copyrights", 56, 1036, 1100, 32), "COPYRIGHTS", 20, TextAlign.Left, Ui.Muted).Ellipsis = true;
        labels.Add(Ui.Box(menu, "AutoRollHint", 40, 1000, 700, 32), "UI_AUTOROLL_HINT", 20, TextAlign.Left, Ui.Muted);

        // On a window taller than 16:9: the top bar at the top, the buttons and the footer at the bottom, and the
        // banner with its selectors and the columns beside it centred between them.
        TallLayout.ByBands(menu, topEnd: SelectorY, bottomStart: 870f);
        // The template hangs from the root and not from the menu, so the banding of the menu
        // doesn't reach it and it sorts its own corners.
        BuildTemplate(root, wish);
        return row;
    }

    /// <summary>
    /// Hands the two counter texts and the wish icon to the values manager; "0" and the standard
    /// picture are only what they start with.
    /// </summary>
    private static void BuildTopBar(SceneObject menu, Controller controller, PanelsController panels, ValuesManager values, LabelRegistry labels)
    {
        SceneObject bar = Ui.Box(menu, "TopBar", 0, 0, 1920, 108);
        bar.AddComponent(new Image { Color = Color.FromRgb(0x07061A, 0.55f) });
        labels.Add(Ui.Box(bar, "Title", 48, 18, 340, 72), "UI_TITLE", 54, TextAlign.Left, Ui.Gold);

        SceneObject stones = Ui.Box(bar, "Starstones", 1140, 22, 300, 64);
        Ui.Panel(stones, Ui.Glass, 32, catchesClicks: false);
        Ui.Picture(Ui.Box(stones, "Icon", 8, 4, 56, 56), "ui/starstone", preserveAspect: true);
        values.starstonesText = Ui.Label(Ui.Box(stones, "Value", 72, 0, 210, 64), "0", 36, TextAlign.Left);

        SceneObject wishes = Ui.Box(bar, "Wishes", 1460, 22, 240, 64);
        Ui.Panel(wishes, Ui.Glass, 32, catchesClicks: false);
        values.wishImage = Ui.Picture(Ui.Box(wishes, "Icon", 8, 4, 56, 56), "wish/standard", preserveAspect: true);
        values.wishesText = Ui.Label(Ui.Box(wishes, "Value", 72, 0, 110, 64), "0", 36, TextAlign.Left);

        SceneObject settings = Ui.Box(bar, "SettingsButton", 1740, 18, 72, 72);
        Ui.Panel(settings, Ui.Glass, 36);
        Ui.Picture(Ui.Fill(settings, "Icon", 12), "ui/gear", preserveAspect: true);
        Ui.Clickable(settings, () => panels.PanelsControl(PanelCommands.OpenSettingsPanel));

        // A child of the wish counter, so its canvas position is the sum of both offsets: 1460 +
        // 184 = 1644 across and 22 + 8 = 30 down. BuyButtonRect writes the same sums out again, so
        // moving the counter or this button means changing both places.
        SceneObject buy = Ui.Box(wishes, "Buy", 184, 8, 48, 48);
        Ui.Panel(buy, Ui.Gold.WithAlpha(0.9f), 24);
        Ui.Picture(Ui.Fill(buy, "Icon", 8), "ui/plus", preserveAspect: true);
        Ui.Clickable(buy, () => panels.PanelsControl(PanelCommands.OpenWishesBuy));
    }

    /// <summary>Room for every shipped banner, the player's most, and "+ New banner", paged by <see cref="BannerSelectorRow.Visible"/>.</summary>
    private static BannerSelectorRow BuildSelectorRow(SceneObject menu, WishController wish, LabelRegistry labels)
    {
        const int visible = BannerSelectorRow.Visible;
        // There is one gap fewer than there are selectors: five of them, for example, would take 5
        // × 212 + 4 × 12 = 1108 pixels.
        float width = visible * SelectorWidth + (visible - 1) * SelectorGap;
        float whole = ArrowWidth + SelectorGap + width + SelectorGap + ArrowWidth + SelectorGap + NewBannerWidth;
        // The whole row is centred, arrows and "new banner" button included, and the strip then
        // starts one arrow and one gap in. With five selectors the whole is 1108 + 308 = 1416, so
        // the row begins at 252 and the strip at 320.
        float left = (1920 - whole) / 2f + ArrowWidth + SelectorGap;
        SceneObject strip = Ui.Box(menu, "BannerSelector", left, SelectorY, width, SelectorHeight);
        var row = strip.AddComponent(new BannerSelectorRow { Wish = wish, Strip = strip });

        var shipped = new List<(string Tag, int Index, string Picture)>();
        // Without OwnBanners the limit is int.MaxValue and the full list gets selectors. With it,
        // entries from ShippedCharacters onwards get no fixed selector here. Weapons follow the
        // same rule below.
        for (int i = 0; i < wish.charactersBanners.Count && i < (wish.OwnBanners?.ShippedCharacters ?? int.MaxValue); i++)
        {
            shipped.Add((WishController.CharacterTag, i, wish.charactersBanners[i].inActiveBanner));
        }

        for (int i = 0; i < wish.weaponsBanners.Count && i < (wish.OwnBanners?.ShippedWeapons ?? int.MaxValue); i++)
        {
            shipped.Add((WishController.WeaponTag, i, wish.weaponsBanners[i].inActiveBanner));
        }

        // k counts through both kinds, while index restarts for weapons. With two character
        // banners and one weapon banner, the third selector is named "0", carries the weapon tag
        // and takes the label UI_BANNER_NAME_2. A name alone therefore doesn't identify a banner;
        // the tag is needed too.
        for (int k = 0; k < shipped.Count; k++)
        {
            (string tag, int index, string picture) = shipped[k];
            SceneObject b = Selector(strip, index.ToString(System.Globalization.CultureInfo.InvariantCulture), tag, picture, wish);
            // Each selector names its banner on the side its picture leaves free.
            labels.Add(NamePlace(b), "UI_BANNER_NAME_" + k.ToString(System.Globalization.CultureInfo.InvariantCulture), 22, TextAlign.Left, Ui.Ink);
            row.Shipped.Add(b);
        }

        // The whole pool is made at once, up to the largest number of banners a player may have,
        // with no picture and an empty name. These selectors carry the character tag.
        for (int i = 0; i < Wish.PlayerBanner.MaxBanners; i++)
        {
            SceneObject b = Selector(strip, "Own" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), WishController.CharacterTag, null, wish);
            Text name = Ui.Label(NamePlace(b), "", 22, TextAlign.Left, Ui.Ink);
            SceneObject pen = Ui.Box(b, "Edit", SelectorWidth - PenWidth - 4, 4, PenWidth, PenWidth);
            Ui.Panel(pen, Ui.Glass, 22);
            Ui.Picture(Ui.Fill(pen, "Icon", 9), "ui/pen", preserveAspect: true);
            // Asks the row at the moment of the click which banner this selector stands for, since
            // none is tied to it when it is built. If there is none, the click does nothing.
            Ui.Clickable(pen, () =>
            {
                if (row.OwnBannerOf(b) is { } own)
                {
                    row.OpenEditor(own);
                }
            });
            row.Pool.Add((b, name));
        }

        // Past the strip come a gap, the next arrow and another gap: left + width + 80. With five
        // selectors that is 320 + 1108 + 80 = 1508, and the button ends at 1668, as far from the
        // right edge as the row begins from the left.
        float newX = left + width + SelectorGap + ArrowWidth + SelectorGap;
        SceneObject add = Ui.Box(menu, "NewBanner", newX, SelectorY, NewBannerWidth, SelectorHeight);
        Ui.Panel(add, Ui.Gold.WithAlpha(0.55f), 18);
        Ui.Panel(Ui.Fill(add, "Fill", 2f), Ui.Glass, 16, catchesClicks: false);
        labels.Add(Ui.Fill(add, "Caption", 8), "UI_BANNER_NEW", 24, TextAlign.Center, Ui.Gold);
        // Null opens the editor with no existing banner, where the pen passes the one it belongs
        // to.
        Ui.Clickable(add, () => row.OpenEditor(null));
        row.NewBanner = add;

        row.Previous = Arrow(menu, "SelectorPrevious", left - SelectorGap - ArrowWidth, "‹", () => row.Page(-1));
        row.Next = Arrow(menu, "SelectorNext", left + width + SelectorGap, "›", () => row.Page(1));
        // Later changes to the player's banners refresh the row through this event; without
        // OwnBanners there is nothing to listen to.
        if (wish.OwnBanners is { } own)
        {
            own.Changed += row.Refresh;
        }

        // Comes last, when both selector lists, the arrows and the "new banner" button are in
        // place for the row to work on.
        row.Refresh();
        return row;
    }

    /// <summary>
    /// Each selector is made at the strip's corner; this builder doesn't space them out. The click
    /// passes the selector object itself, so its name and tag go with it.
    /// </summary>
    private static SceneObject Selector(SceneObject strip, string name, string tag, string? picture, WishController wish)
    {
        SceneObject b = Ui.Box(strip, name, 0, 0, SelectorWidth, SelectorHeight, tag);
        Ui.Picture(b, picture);
        Ui.Clickable(b, () => wish.ChangeBanner(b));
        return b;
    }

    /// <summary>
    /// Takes 56 % of the width, about 119 of 212 pixels, with 6 pixels free above and below. The
    /// object name "Name" is what Build looks up afterwards.
    /// </summary>
    private static SceneObject NamePlace(SceneObject selector) => Ui.Box(selector, "Name", NameX, 6, SelectorWidth * 0.56f, SelectorHeight - 12);

    private static SceneObject Arrow(SceneObject menu, string name, float x, string glyph, Action page)
    {
        SceneObject arrow = Ui.Box(menu, name, x, SelectorY, ArrowWidth, SelectorHeight);
        Ui.Panel(arrow, Ui.Glass, 18);
        Ui.Label(Ui.Fill(arrow, "Glyph"), glyph, 56, TextAlign.Center, Ui.Gold);
        Ui.Clickable(arrow, page);
        return arrow;
    }

    /// <summary>
    /// Needs at least one character banner with at least one picture, as the first of each is read
    /// at once for the starting art. The frame is placed by its centre and covers 320 to 1600
    /// across and 240 to 880 down.
    /// </summary>
    private static void BuildBanner(SceneObject menu, WishController wish, LabelRegistry labels, BannerSelectorRow row)
    {
        SceneObject banner = Ui.Centred(menu, "Banner", 960, 560, 1280, 640);
        Ui.Picture(banner, wish.charactersBanners[0].enBanners[0]);
        Ui.Animate(banner, new SlideClip(new Vector2(60, 0), "bannerChange", 0.35f));
        wish.bannerOBJ = banner;

        // Texts inside start at 48 and are 464 wide, so they end at 512 and leave the same 48
        // pixels on the right.
        SceneObject caption = Ui.Box(banner, "Caption", 0, 0, 560, 640);
        caption.AddComponent(new Image { Color = Color.FromRgb(0x07061A, 0.0f) });
        // Both sides keep a margin within the 560 of the caption panel, so the right-hand art's text stops short of its edge.
        Text kind = Ui.Label(Ui.Box(caption, "Kind", 48, 26, 464, 40), "", 26, TextAlign.Left, Ui.Gold);
        Text name = Ui.Label(Ui.Box(caption, "Name", 48, 84, 464, 150), "", 60, TextAlign.TopLeft);
        Text featured = Ui.Label(Ui.Box(caption, "Featured", 48, 250, 464, 260), "", 28, TextAlign.TopLeft, Ui.Ink);

        // Below the caption's ribbon (which ends at 90 % of the art's height, its gold rule just above), clear of both.
        SceneObject path = Ui.Box(banner, "PathIncarnation", 48, 586, 420, 48);
        Ui.Panel(path, Ui.Glass, 24);
        Ui.Clickable(path, () => wish.panelsController.PanelsControl(PanelCommands.OpenWaySelect));
        Ui.Label(Ui.Box(path, "Points", 62, 0, 346, 48).At(PathWidgetLayer.Points), "", 24, TextAlign.Left).Wrap = false;
        Ui.Picture(Ui.Box(path, "Icon", 12, 5, 38, 38).At(PathWidgetLayer.Icon), "ui/path", preserveAspect: true);
        // Starts hidden; the wish controller and the caption component both receive the widget.
        path.SetActive(false);
        wish.PathIncarnationOBJ = path;

        // Lies 6 pixels under the selectors, at 128 + 92 + 6 = 226, and is 40 narrower than one.
        // Its x of 0 is only a start, as the caption component gets the marker together with the
        // row.
        SceneObject marker = Ui.Box(menu, "SelectedMarker", 0, WishMenuBuilder.SelectorY + SelectorHeight + 6, SelectorWidth - 40, 6);
        Ui.Panel(marker, Ui.Gold, 3, catchesClicks: false);

        menu.AddComponent(new BannerCaption
        {
            WishController = wish,
            KindText = kind,
            NameText = name,
            FeaturedText = featured,
            Row = row,
            Marker = marker,
            Caption = caption,
            PathWidget = path,
        });
    }

    /// <summary>History, the two galleries and the leaderboard, at the bottom left, each a round icon over its caption.</summary>
    private static void BuildCollectionButtons(SceneObject menu, WishController wish, PanelsController panels, LabelRegistry labels)
    {
        (string Name, string Icon, string Key, Action Click)[] entries =
        {
            ("HistoryButton", "ui/history", "UI_HISTORY", () => panels.PanelsControl(PanelCommands.OpenHistoryWishes)),
            ("CharacterGalleryButton", "ui/characters", "UI_GALLERY_CHARACTERS", () => panels.PanelsControl(PanelCommands.GalleryCharactersOpen)),
            ("WeaponGalleryButton", "ui/weapons", "UI_GALLERY_WEAPONS", () => panels.PanelsControl(PanelCommands.GalleryWeaponsOpen)),
            ("LeaderboardButton", "ui/leaderboard", "UI_LEADERBOARD", wish.CheckLeaderBoardScore),
            ("MinigamesButton", "ui/minigame", "UI_MINIGAMES", () => panels.PanelsControl(PanelCommands.OpenMinigamesPanel)),
            ("StarstonesButton", "ui/starstone", "UI_STARSTONES_GET", () => panels.PanelsControl(PanelCommands.OpenStarstonesGet)),
        };
        // Buttons are 168 apart, so the sixth starts at 40 + 5 × 168 = 880 and ends at 1030, clear
        // of the first wish button at 1168. A seventh would end at 1198 and run into it.
        for (int i = 0; i < entries.Length; i++)
        {
            (string name, string icon, string key, Action click) = entries[i];
            // The top of 880 lies below the 870 that starts the bottom band, so these buttons
            // follow the bottom edge of a taller window.
            SceneObject b = Ui.Box(menu, name, 40 + i * 168, 880, 150, 116);
            Ui.Clickable(b, click);
            // 39 + 72 + 39 = 150 centres the disc in its button. It lets clicks through, as the
            // handler is on the button around it.
            SceneObject disc = Ui.Box(b, "Disc", 39, 0, 72, 72);
            Ui.Panel(disc, Ui.Glass, 36, catchesClicks: false);
            Ui.Picture(Ui.Fill(disc, "Icon", 14), icon, preserveAspect: true);
            // Room for a second line, which only the larger text of a small window needs.
            labels.Add(Ui.Box(b, "Caption", -9, 76, 168, 64), key, 22, TextAlign.Top, Ui.Ink);
        }
    }

    private static void BuildWishButtons(SceneObject menu, WishController wish)
    {
        (Image oneIcon, Text oneText) = WishButton(menu, "WishX1", 1168, 912, () => wish.WishInitialize("x1"));
        (Image tenIcon, Text tenText) = WishButton(menu, "WishX10", 1536, 912, () => wish.WishInitialize("x10"));
        // The controller gets each button's icon and caption, which start as the standard picture
        // and an empty text. The "x1" and "x10" given to WishInitialize tell the two buttons
        // apart.
        wish.wishX1Button = oneIcon;
        wish.x1Text = oneText;
        wish.wishX10Button = tenIcon;
        wish.x10Text = tenText;
    }

    /// <summary>Where the buy button sits on the canvas: the top bar's wish counter, then the button inside it.</summary>
    public static readonly RectF BuyButtonRect = new(1460 + 184, 22 + 8, 48, 48);

    /// <summary>
    /// Said for a moment when a wish is refused, with a ring round the buy button: in the top bar's free middle,
    /// beside the counter that ran short, where it covers neither the banner nor a control.
    /// </summary>
    private static void BuildRefusedNotice(SceneObject menu, WishController wish, LabelRegistry labels)
    {
        // Fills the menu, so the banding looks through it to the message and the ring. Their tops,
        // 18 and 54 - 48 = 6, both fall in the top band and stay beside the counter.
        SceneObject holder = Ui.Fill(menu, "RefusedNotice");
        // Runs from 400 to 1120, between the title, which ends at 388, and the starstone counter,
        // which starts at 1140.
        SceneObject message = Ui.Box(holder, "Message", 400, 18, 720, 72);
        Ui.Panel(message, Color.FromRgb(0x5A1E24, 0.94f), 24, catchesClicks: false);
        labels.Add(Ui.Fill(message, "Text", 10), "UI_WISH_REFUSED", 26, TextAlign.Center);
        Ui.Animate(message, new SlideClip(new Vector2(0, -20), "refusedIn", 0.25f));
        message.SetActive(false);

        RectF buy = BuyButtonRect;
        // Centred on the middle of the buy button, (1668, 54), at twice its size, so the ring pops
        // about that point.
        SceneObject ring = Ui.Centred(holder, "BuyPointer", buy.X + buy.Width / 2, buy.Y + buy.Height / 2, 96, 96);
        Ui.Picture(ring, "ui/ring", preserveAspect: true);
        Ui.Animate(ring, new ScalePopClip("pointerIn", 0.6f, 1.4f));
        ring.SetActive(false);

        // Only the message and the ring are switched off; the holder that carries the notice
        // component stays active.
        wish.RefusedNotice = holder.AddComponent(new BriefNotice { Message = message, Pointer = ring });
    }

    /// <summary>
    /// The rim is the outer gold panel showing round a fill inset by 3, whose corner radius is 3
    /// smaller (61 against 64) to keep the rim even. The two buttons leave 24 pixels between them:
    /// 1168 + 344 = 1512, then 1536.
    /// </summary>
    private static (Image Icon, Text Caption) WishButton(SceneObject menu, string name, float x, float y, Action onClick)
    {
        SceneObject b = Ui.Box(menu, name, x, y, 344, 128);
        Ui.Panel(b, Ui.Gold.WithAlpha(0.85f), 64);
        Ui.Clickable(b, onClick);
        Ui.Panel(Ui.Fill(b, "Fill", 3), Color.FromRgb(0xFBF3DD), 61, catchesClicks: false);
        Image icon = Ui.Picture(Ui.Box(b, "Icon", 18, 28, 72, 72), "wish/standard", preserveAspect: true);
        Text caption = Ui.Label(Ui.Box(b, "Caption", 92, 8, 240, 112), "", 30, TextAlign.Center, Color.FromRgb(0x4A3B22));
        caption.Shadow = false;
        return (icon, caption);
    }

    /// <summary>The ornamental frame of the wish screen: hidden while a wish video plays, shown again by a skip.</summary>
    private static void BuildTemplate(SceneObject root, WishController wish)
    {
        SceneObject template = Ui.Fill(root, "WishTemplate");
        foreach ((float x, float y) in new[] { (24f, 24f), (1896f, 24f), (24f, 1056f), (1896f, 1056f) })
        {
            SceneObject corner = Ui.Centred(template, "Corner", x, y, 28, 28);
            Ui.Picture(corner, "ui/star", Ui.Gold.WithAlpha(0.7f), preserveAspect: true);
        }

        // Equal bounds leave no centred band: the upper stars, with their top at 24 - 14 = 10,
        // keep to the top, and the lower ones, at 1042, to the bottom.
        TallLayout.ByBands(template, topEnd: 540f, bottomStart: 540f);
        wish.WishTemplate = template;
    }
}
