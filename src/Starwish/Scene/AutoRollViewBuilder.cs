/*
 * Builds the screen shown during an automatic roll as a tree under the given root and wires the
 * changing pieces into an AutoRollView. Build works from top to bottom: background, title row with
 * the stop button, framed banner, four number chips, then a strip of ten cards. Texts with a key
 * go through the label registry, while the banner name and chip numbers are plain labels kept on
 * the behaviour. Positions are worked out for a canvas 1920 units wide. The returned object is
 * inactive, so the screen stays hidden until something activates it.
 */
using Starwish.Platform;
using Starwish.Wish;

namespace Starwish.Scene;

/// <summary>The automatic roll's own screen: opaque and full, so no two screens are ever seen at once while it runs.</summary>
internal static class AutoRollViewBuilder
{
    public const float BannerWidth = 1040f;
    public const float BannerHeight = 520f;
    public const float BannerY = 176f;
    public const float ChipWidth = 360f;
    public const float ChipHeight = 96f;
    public const float ChipGap = 24f;
    public const float ChipsY = 722f;
    public const float CardWidth = 136f;
    public const float CardHeight = 176f;
    public const float CardGap = 18f;
    public const float CardsY = 870f;

    public static SceneObject Build(SceneObject root, WishController wish, LabelRegistry labels, Action stop)
    {
        SceneObject view = Ui.Fill(root, "AutoRollView");
        Ui.Panel(view, Color.FromRgb(0x0B0A22), 0);
        view.AddComponent(new ScreenCover());
        var behaviour = new AutoRollView { WishController = wish };

        labels.Add(Ui.Box(view, "Title", 96, 40, 1100, 72), "UI_AUTOROLL_TITLE", 56, TextAlign.Left, Ui.Gold);
        labels.Add(Ui.Box(view, "Hint", 96, 112, 1300, 44), "UI_AUTOROLL_RUNNING", 30, TextAlign.Left, Ui.Muted);
        (_, SceneObject stopLabel) = Ui.RoundButton(view, "Stop", 1920 - 96 - 300, 52, 300, 88, stop, Color.FromRgb(0x3A2F6B));
        labels.Add(stopLabel, "UI_AUTOROLL_STOP", 34);

        // The frame is 4 units larger than the banner on each side and the banner sits at (4, 4)
        // inside it, so the picture itself lands at x = 440, y = BannerY.
        SceneObject frame = Ui.Box(view, "BannerFrame", (1920 - BannerWidth) / 2f - 4, BannerY - 4, BannerWidth + 8, BannerHeight + 8);
        Ui.Panel(frame, Ui.Gold.WithAlpha(0.55f), 22, catchesClicks: false);
        SceneObject banner = Ui.Box(frame, "Banner", 4, 4, BannerWidth, BannerHeight);
        behaviour.Banner = Ui.Picture(banner, null);
        // The name's place is written in units of a picture 1280 wide and scaled to the drawn
        // width: 1040 / 1280 = 0.8125, so its left edge of 48 becomes 39.
        float shown = BannerWidth / 1280f;
        behaviour.BannerName = Ui.Label(Ui.Box(banner, "Name", 48f * shown, 84f * shown, 500f * shown, 150f * shown), "", 50, TextAlign.TopLeft);

        (string Key, string Name)[] chips =
        [
            ("UI_AUTOROLL_MADE", "Made"), ("UI_AUTOROLL_FIVE", "FiveStars"), ("UI_AUTOROLL_FOUR", "FourStars"), ("UI_AUTOROLL_LEFT", "Left"),
        ];
        // Centres the row: four chips of 360 and three gaps of 24 make 1512, which leaves 204 on
        // the left.
        float chipsX = (1920 - (chips.Length * ChipWidth + (chips.Length - 1) * ChipGap)) / 2f;
        var values = new List<Text>();
        for (int i = 0; i < chips.Length; i++)
        {
            SceneObject chip = Ui.Box(view, chips[i].Name, chipsX + i * (ChipWidth + ChipGap), ChipsY, ChipWidth, ChipHeight);
            Ui.Panel(chip, Ui.Glass, 24, catchesClicks: false);
            labels.Add(Ui.Box(chip, "Caption", 24, 0, ChipWidth - 150, ChipHeight), chips[i].Key, 28, TextAlign.Left, Ui.Muted);
            values.Add(Ui.Label(Ui.Box(chip, "Value", ChipWidth - 150, 0, 126, ChipHeight), "0", 44, TextAlign.Right, Ui.Gold));
        }

        // The indices follow the order of the chips array above; reordering the array without
        // changing these lines would put numbers under the wrong captions.
        behaviour.Made = values[0];
        behaviour.FiveStars = values[1];
        behaviour.FourStars = values[2];
        behaviour.Left = values[3];

        // Ten cards of 136 and nine gaps of 18 make 1522, so the strip starts at x = 199.
        float cardsX = (1920 - (10 * CardWidth + 9 * CardGap)) / 2f;
        labels.Add(Ui.Box(view, "LastCaption", cardsX, CardsY - 50, 900, 40), "UI_AUTOROLL_LAST", 28, TextAlign.Left, Ui.Muted);
        SceneObject strip = Ui.Box(view, "Last", cardsX, CardsY, 10 * CardWidth + 9 * CardGap, CardHeight);
        for (int i = 0; i < 10; i++)
        {
            SceneObject card = Ui.Box(strip, i.ToString(System.Globalization.CultureInfo.InvariantCulture), i * (CardWidth + CardGap), 0, CardWidth, CardHeight);
            Image rim = Ui.Picture(card, null);
            Image art = Ui.Picture(Ui.Fill(card, "Art", 8), null, preserveAspect: true);
            // Cards start hidden and without pictures, and are stored from left to right, so an
            // index into Cards is also a position in the strip.
            card.SetActive(false);
            behaviour.Cards.Add((card, rim, art));
        }

        view.AddComponent(behaviour);
        view.SetActive(false);
        return view;
    }
}
