using System.Collections;
using Starwish.Platform;

namespace Starwish;

// The wish action from the button press to the return to the menu, with the tap lock and the automatic roll.
public sealed partial class WishController
{
    public const float AutomaticRollStep = 0.1f;

    /// <summary>Tells the player briefly that the wish needs more wishes, and points to the buy button.</summary>
    internal Scene.BriefNotice? RefusedNotice;

    public override void Start()
    {
        nowSelectedCharacter = false;
        nowSelectedWeapon = false;
        nowSelectedDefaultBanner = true;
        nowSelectedCharaterBanner = 0;
        SetAsideUnsavedDraws();
        LoadStoredHistory();

        mainBG.Prepare();
        StartCoroutine(alphaChange(mainBG));
        mainBG.Play();

        ShowBanner();
        InitAds();
        controller.valuesManager.ShowValues();
        SignIn();
    }

    public void WishInitialize(string type)
    {
        bool tenWish = type == "x10";
        bool singleWish = !tenWish && type == "x1";
        bool eventStock = nowSelectedCharacter || nowSelectedWeapon;
        if ((!tenWish && !singleWish) || (!eventStock && !nowSelectedDefaultBanner))
        {
            RefuseWish();
            return;
        }

        int stock = eventStock ? Player.wishesEvent : Player.wishesStandart;
        int cost = tenWish ? 10 : 1;
        if (tenWish ? stock < 10 : stock <= 0)
        {
            RefuseWish();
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

        wishCount = cost;
        oneWish = singleWish;
        manyWishes = tenWish;
        SceneObject slots = Results.Slots;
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

        WishLogic();
        panelsController.WishMenu.SetActive(false);
        controller.wishSource.Play();
        controller.valuesManager.ShowValues();
        countWishes++;
        PushLeaderboard();
    }

    private void RefuseWish()
    {
        _refusedWishes++;
        controller.cantWish.Play();
        RefusedNotice?.Show();
        countWishes++;
        PushLeaderboard();
    }

    public void CloseWish()
    {
        ResetAllPlayersAlfa();
        mainBG.Play();
        StartCoroutine(alphaChange(mainBG));
        skipToCards.SetActive(false);
        panelsController.WishMenu.SetActive(true);
        panelsController.GachaMenu.SetActive(false);

        if (countWishes >= 5)
        {
            ShowInterstitial();
            countWishes = 0;
            return;
        }

        if (countWishes == 1)
        {
            CacheInterstitial();
        }

        if (canReviewRequest && Player.countWishes >= ReviewThreshold)
        {
            canReviewRequest = false;
            StartCoroutine(requestReview());
        }
    }

    public IEnumerator WishesAutomaticRoll() => AutomaticStage(AutomaticWish, step2);

    public IEnumerator step2() => AutomaticStage(SkipToCards, step3);

    public IEnumerator step3() => AutomaticStage(CloseWish, WishesAutomaticRoll);

    /// <summary>One stage of the loop: wait, act, start the next stage; a stopped or replaced loop ends here.</summary>
    private IEnumerator AutomaticStage(Action act, Func<IEnumerator> next)
    {
        int loop = _automaticRollLoop;
        yield return new WaitForSeconds(AutomaticRollStep);
        if (!AutomaticRollRunning || loop != _automaticRollLoop)
        {
            yield break;
        }

        // Something opened in this frame before the frame's check: nothing of the loop acts beneath it.
        if (AutomaticRollBlocker() is { } why)
        {
            StopAutomaticRoll(why);
            yield break;
        }

        // While this stage acts, nothing of the loop is waiting; a skip inside the act has nothing to restart.
        _automaticRollWaiting = null;
        act();
        StartAutomaticStage(next);
    }

    private void StartAutomaticStage(Func<IEnumerator> stage)
    {
        _automaticRollWaiting = stage;
        StartCoroutine(stage());
    }

    /// <summary>
    /// A tap or a skip stops every timed sequence of the screen, the waiting stage of the loop with them;
    /// a running loop starts that stage again so that it goes on instead of dying with its badge still lit.
    /// </summary>
    private void ResumeAutomaticRoll()
    {
        if (AutomaticRollRunning && _automaticRollWaiting is { } stage)
        {
            StartCoroutine(stage());
        }
    }

    public void ResetAllBooleans()
    {
        nowSelectedCharacter = false;
        nowSelectedWeapon = false;
        nowSelectedDefaultBanner = false;
    }
}
