using Starwish.Platform;
using Starwish.Wish;

namespace Starwish;

// One wish of one or ten draws: the draw itself lives in WishDraw; here the videos and the hand-over.
public sealed partial class WishController
{
    private WishDraw? _draw;

    /// <summary>
    /// Kept after first use with its scanned pools, so later catalogue or banner changes would not
    /// reach it.
    /// </summary>
    private WishDraw Draw => _draw ??= new WishDraw(controller.charactersDatabase, controller.weaponsDatabase, banners,
        controller.context.Random, controller.context.Log);

    public void WishLogic()
    {
        droppedCardInfo.Clear();
        bool fiveSeen = false;
        bool fourSeen = false;
        BannerKind kind = nowSelectedCharacter ? BannerKind.EventCharacter
            : nowSelectedWeapon ? BannerKind.Weapon
            : BannerKind.Standard;

        // The wish action has added the wishes to the total already: draw i is wish number first + i.
        int first = Player.countWishes - wishCount + 1;
        for (int i = 0; i < wishCount; i++)
        {
            var pity = PityBefore(kind);
            int before = droppedCardInfo.Count;
            DrawRarity r = Draw.Draw(Player, kind, nowSelectedCharaterBanner, nowSelectedWeaponBanner,
                panelsController.weaponIds, droppedCardInfo, numbers);
            numbers.Clear();
            RecordDraw(kind, pity, droppedCardInfo.Count > before ? droppedCardInfo[^1] : null, first + i);
            if (r == DrawRarity.FiveStar)
            {
                fiveSeen = true;
                if (kind == BannerKind.Weapon)
                {
                    SetPathLabel(Player.pathIncarnations[nowSelectedWeaponBanner]);
                }
            }
            else if (r == DrawRarity.FourStar)
            {
                fourSeen = true;
            }
        }

        _videos.StopWishLayers();

        ResetAllPlayersAlfa();
        VideoPlayer video = _videos.WishClip(fiveSeen, fourSeen, manyWishes);
        StartCoroutine(alphaChange(video));
        video.Play();

        Reveal.RememberNewItems();
        WishDraw.RecordOwnership(Player, droppedCardInfo, controller.context.Log);
        StoreWish();

        nowShowItem = 0;
        StartCoroutine(checkIfSplashsCanShowed(true));
        skipToCards.SetActive(true);
        WishTemplate.SetActive(false);
        if (controller.context.Options?.SkipReveal == true)
        {
            // The player asked for no reveal: straight to the summary once the wish has begun.
            StartCoroutine(SkipOnceStarted());
        }
    }

    private System.Collections.IEnumerator SkipOnceStarted()
    {
        yield return null;
        if (skipToCards.ActiveInHierarchy)
        {
            SkipToCards();
        }
    }
}
