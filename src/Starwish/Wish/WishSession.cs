using Starwish.Platform;
using Starwish.Reveal;
using Starwish.Services;

namespace Starwish.Wish;

/// <summary>
/// The wish action from the press of a wish button to the return to the menu: the check and the spending of the
/// stock, the roll, and on the way back the adverts and the review that the count of wishes calls for.
/// </summary>
public sealed class WishSession
{
    private readonly Behaviour _steps;
    private readonly Controller _controller;
    private readonly PanelsController _panels;
    private readonly WishSelection _selection;
    private readonly RunningWish _wish;
    private readonly WishMenuView _menu;
    private readonly ResultsView _view;
    private readonly RevealVideos _videos;
    private readonly WishRoll _roll;
    private readonly RevealSequence _reveal;
    private readonly AdvertOffers _adverts;
    private readonly LeaderboardReporter _leaderboard;
    private readonly ReviewFlow _review;

    /// <param name="steps">The wish screen, on which the review flow starts.</param>
    public WishSession(Behaviour steps, Controller controller, PanelsController panels, WishSelection selection, RunningWish wish,
        WishMenuView menu, ResultsView view, RevealVideos videos, WishRoll roll, RevealSequence reveal, AdvertOffers adverts,
        LeaderboardReporter leaderboard, ReviewFlow review)
    {
        _steps = steps;
        _controller = controller;
        _panels = panels;
        _selection = selection;
        _wish = wish;
        _menu = menu;
        _view = view;
        _videos = videos;
        _roll = roll;
        _reveal = reveal;
        _adverts = adverts;
        _leaderboard = leaderboard;
        _review = review;
    }

    /// <summary>Wish actions since the last interstitial, refused ones too; at five, closing a wish shows one.</summary>
    public int AdvertCounter { get; set; }

    /// <summary>Refused wish actions so far; the automatic roll compares it around its own wish to see a refusal.</summary>
    public int Refused { get; private set; }

    private PlayerData Player => _controller.Player;

    /// <summary>"x1" or "x10": spends the wishes of the selected banner's stock and rolls, or refuses.</summary>
    public void Begin(string type)
    {
        bool tenWish = type == "x10";
        bool singleWish = !tenWish && type == "x1";
        bool eventStock = _selection.Character || _selection.Weapon;
        if ((!tenWish && !singleWish) || (!eventStock && !_selection.Standard))
        {
            Refuse();
            return;
        }

        int stock = eventStock ? Player.wishesEvent : Player.wishesStandart;
        int cost = tenWish ? 10 : 1;
        if (tenWish ? stock < 10 : stock <= 0)
        {
            Refuse();
            return;
        }

        if (eventStock)
        {
            Player.wishesEvent -= cost;
        }
        else
        {
            Player.wishesStandart -= cost;
        }

        _wish.Count = cost;
        _wish.OneDraw = singleWish;
        _wish.TenDraws = tenWish;
        SceneObject slots = _view.Slots;
        for (int k = 0; k < 10; k++)
        {
            if (tenWish)
            {
                slots.GetChild(k).SetActive(true);
            }
            else if (k != 5)
            {
                slots.GetChild(k).SetActive(false);
            }
        }

        Player.countWishes = Saturating.Add(Player.countWishes, cost);

        _roll.Roll();
        _panels.WishMenu.SetActive(false);
        _controller.wishSource.Play();
        _controller.valuesManager.ShowValues();
        AdvertCounter++;
        _leaderboard.Push();
    }

    private void Refuse()
    {
        Refused++;
        _controller.cantWish.Play();
        _menu.RefusedNotice?.Show();
        AdvertCounter++;
        _leaderboard.Push();
    }

    /// <summary>Space or Enter: the same as a tap on the item view; on the summary, back to the menu.</summary>
    public void Advance()
    {
        if (_view.SummaryShown)
        {
            Close();
        }
        else if (_view.Layer.ActiveSelf)
        {
            _reveal.Tap();
        }
    }

    /// <summary>Esc during a reveal: skip to the summary, or close it.</summary>
    public void SkipOrClose()
    {
        if (_view.SummaryShown)
        {
            Close();
        }
        else if (_view.SkipToCards.ActiveInHierarchy)
        {
            _reveal.SkipToSummary();
        }
    }

    /// <summary>The summary's Close: back to the menu, then an interstitial, or a review when one is permitted and earned.</summary>
    public void Close()
    {
        _videos.MakeAllTransparent();
        _videos.MainBackdrop.Play();
        _steps.StartCoroutine(RevealVideos.FadeIn(_videos.MainBackdrop));
        _view.SkipToCards.SetActive(false);
        _panels.WishMenu.SetActive(true);
        _view.Layer.SetActive(false);

        if (AdvertCounter >= 5)
        {
            _adverts.ShowInterstitial();
            AdvertCounter = 0;
            return;
        }

        if (AdvertCounter == 1)
        {
            _adverts.CacheInterstitial();
        }

        if (_review.Permitted && Player.countWishes >= ReviewFlow.Threshold)
        {
            _review.Permitted = false;
            _steps.StartCoroutine(_review.Run());
        }
    }
}
