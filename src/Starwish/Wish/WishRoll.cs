using System.Collections;
using Starwish.Platform;
using Starwish.Reveal;
using static Starwish.DroppedCharacterInfo;

namespace Starwish.Wish;

/// <summary>
/// One wish of one or ten draws on the selected banner: the draws themselves (in <see cref="WishDraw"/>) with their
/// pity stamped and recorded, the ownership they bring, then the wish clip of the best rarity and the hand-over to the reveal.
/// </summary>
public sealed class WishRoll
{
    private readonly Behaviour _steps;
    private readonly Controller _controller;
    private readonly PanelsController _panels;
    private readonly WishSelection _selection;
    private readonly RunningWish _wish;
    private readonly WishMenuView _menu;
    private readonly ResultsView _view;
    private readonly RevealVideos _videos;
    private readonly RevealSequence _reveal;
    private readonly IDrawRecorder _recorder;
    private readonly Func<WishController.Banners> _banners;
    private readonly Action _skip;
    private WishDraw? _draw;

    /// <param name="steps">The wish screen, on which every timed step starts.</param>
    /// <param name="skip">The skip to the summary, for a player who asked for no reveal.</param>
    public WishRoll(Behaviour steps, Controller controller, PanelsController panels, WishSelection selection, RunningWish wish,
        WishMenuView menu, ResultsView view, RevealVideos videos, RevealSequence reveal, IDrawRecorder recorder,
        Func<WishController.Banners> banners, Action skip)
    {
        _steps = steps;
        _controller = controller;
        _panels = panels;
        _selection = selection;
        _wish = wish;
        _menu = menu;
        _view = view;
        _videos = videos;
        _reveal = reveal;
        _recorder = recorder;
        _banners = banners;
        _skip = skip;
    }

    /// <summary>The pool list every draw fills and empties, one list for the whole run.</summary>
    public List<int> Pool { get; set; } = new();

    private PlayerData Player => _controller.Player;

    /// <summary>The banner lists changed: the next draw reads them afresh rather than from pools kept before.</summary>
    internal void BannersChanged() => _draw = null;

    private WishDraw Draw => _draw ??= new WishDraw(_controller.charactersDatabase, _controller.weaponsDatabase, _banners(),
        _controller.context.Random, _controller.context.Log);

    public void Roll()
    {
        List<DroppedCharacterInfo> drawn = _wish.Drawn;
        drawn.Clear();
        bool fiveSeen = false;
        bool fourSeen = false;
        BannerKind kind = _selection.Character ? BannerKind.EventCharacter
            : _selection.Weapon ? BannerKind.Weapon
            : BannerKind.Standard;

        // The wish action has added the wishes to the total already: draw i is wish number first + i.
        int first = Player.countWishes - _wish.Count + 1;
        for (int i = 0; i < _wish.Count; i++)
        {
            var pity = PityBefore(kind);
            int before = drawn.Count;
            DrawRarity r = Draw.Draw(Player, kind, _selection.CharacterBanner, _selection.WeaponBanner,
                _panels.weaponIds, drawn, Pool);
            Pool.Clear();
            if (drawn.Count > before)
            {
                Stamp(kind, pity, drawn[^1], first + i);
            }

            if (r == DrawRarity.FiveStar)
            {
                fiveSeen = true;
                if (kind == BannerKind.Weapon)
                {
                    _menu.ShowPathPoints(Player.pathIncarnations[_selection.WeaponBanner], _controller.Phrases[17]);
                }
            }
            else if (r == DrawRarity.FourStar)
            {
                fourSeen = true;
            }
        }

        _videos.StopWishLayers();
        _videos.MakeAllTransparent();
        VideoPlayer video = _videos.WishClip(fiveSeen, fourSeen, _wish.TenDraws);
        _steps.StartCoroutine(RevealVideos.FadeIn(video));
        video.Play();

        _reveal.RememberNewItems();
        WishDraw.RecordOwnership(Player, drawn, _controller.context.Log);
        _recorder.StoreWish();

        _reveal.NowShowItem = 0;
        _steps.StartCoroutine(_reveal.WaitForClip(true));
        _view.SkipToCards.SetActive(true);
        _menu.Template.SetActive(false);
        if (_controller.context.Options?.SkipReveal == true)
        {
            // The player asked for no reveal: straight to the summary once the wish has begun.
            _steps.StartCoroutine(SkipOnceStarted());
        }
    }

    private IEnumerator SkipOnceStarted()
    {
        yield return null;
        if (_view.SkipToCards.ActiveInHierarchy)
        {
            _skip();
        }
    }

    /// <summary>The pity count of the next draw if it comes out at <paramref name="rarity"/>.</summary>
    private static int PityOf(PlayerData player, BannerKind kind, rarity rarity) =>
        rarity == DroppedCharacterInfo.rarity.FourStar ? player.RareGarant + 1 : Odds.BannerOdds.Counter(player, kind) + 1;

    /// <summary>
    /// Called before each draw: remembers both counters, so the pity of whatever comes can be set after it, and
    /// whether a five-star would be certain (the event guarantee, or a weapon path at two points).
    /// </summary>
    private (int FiveStar, int FourStar, bool Certain) PityBefore(BannerKind kind) =>
        (PityOf(Player, kind, rarity.FiveStar), PityOf(Player, kind, rarity.FourStar), kind switch
        {
            BannerKind.EventCharacter => Player.eventCharacterGarant,
            BannerKind.Weapon => Player.pathIncarnations[_selection.WeaponBanner].nowPoints > 1,
            _ => false,
        });

    /// <summary>Stamps the pity of the item a draw appended and has its record kept, with the wish number it was.</summary>
    private void Stamp(BannerKind kind, (int FiveStar, int FourStar, bool Certain) before, DroppedCharacterInfo item, int sequence)
    {
        item.pity = item.rarity_ == rarity.FourStar ? before.FourStar : before.FiveStar;
        int banner = kind switch
        {
            BannerKind.EventCharacter => _selection.CharacterBanner,
            BannerKind.Weapon => _selection.WeaponBanner,
            _ => 0,
        };
        _recorder.Record(kind, banner, item, before.Certain && item.rarity_ == rarity.FiveStar, sequence);
    }
}
