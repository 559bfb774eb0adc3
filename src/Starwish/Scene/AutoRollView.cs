using System.Globalization;
using Starwish.Platform;
using Starwish.Wish;

namespace Starwish.Scene;

/// <summary>
/// The one view of the automatic roll: the banner it wishes on, running counts and the latest ten-wish as a
/// strip of cards, over everything the loop flips through beneath it (wish videos, summaries, the menu).
/// </summary>
internal sealed class AutoRollView : Behaviour, IFrameUpdate
{
    public WishController WishController { get; set; } = null!;
    public Image Banner { get; set; } = null!;

    /// <summary>The banner's name, on the side of the picture its caption takes on the menu.</summary>
    public Text BannerName { get; set; } = null!;
    public Text Made { get; set; } = null!;
    public Text FiveStars { get; set; } = null!;
    public Text FourStars { get; set; } = null!;
    public Text Left { get; set; } = null!;
    public List<(SceneObject Card, Image Frame, Image Art)> Cards { get; } = new();

    private int _shownVersion = -1;
    private int _shownLeft = -1;

    void IFrameUpdate.Update(double deltaSeconds) => Refresh();

    public void Refresh()
    {
        WishController w = WishController;
        GameObject.SetActive(w.AutomaticRollRunning);
        if (!w.AutomaticRollRunning)
        {
            return;
        }

        Banner.Sprite = w.bannerOBJ.GetComponent<Image>()?.Sprite;
        if (w.bannerOBJ.Find("Caption") is { } caption && caption.Find("Name")?.GetComponent<Text>() is { } name)
        {
            float scale = Banner.GameObject.Rect.Size.X / w.bannerOBJ.Rect.Size.X;
            BannerName.Content = name.Content;
            BannerName.GameObject.Rect.Position = new System.Numerics.Vector2((caption.Rect.Position.X + 48f) * scale, 84f * scale);
        }

        int left = w.nowSelectedDefaultBanner ? w.controller.Player.wishesStandart : w.controller.Player.wishesEvent;
        AutomaticRollTally tally = w.AutomaticRollResults;
        if (tally.Version == _shownVersion && left == _shownLeft)
        {
            return;
        }

        _shownVersion = tally.Version;
        _shownLeft = left;
        Made.Content = Number(tally.Wishes);
        FiveStars.Content = Number(tally.FiveStars);
        FourStars.Content = Number(tally.FourStars);
        Left.Content = Number(left);
        for (int i = 0; i < Cards.Count; i++)
        {
            (SceneObject card, Image frame, Image art) = Cards[i];
            card.SetActive(i < tally.Last.Count);
            if (i < tally.Last.Count)
            {
                (string? picture, string rim) = w.CardPictureOf(tally.Last[i]);
                frame.Sprite = rim;
                art.Sprite = picture;
            }
        }
    }

    private static string Number(int n) => n.ToString("N0", CultureInfo.CurrentCulture);
}
