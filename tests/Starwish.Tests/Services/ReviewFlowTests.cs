/*
 * Follows the in-game review from its permission to the player's answer. A flow starts when the
 * wish screen closes while canReviewRequest is set and the player has at least 150 wishes;
 * starting it uses up the permission, which comes back with time. The client then issues a ticket,
 * and launching the ticket shows the rating prompt. Answers arrive on the frame loop, so the tests
 * call Advance between a step and the check of its effect. Most tests set the wish count and the
 * permission by hand to reach the prompt quickly.
 */
using Starwish.Platform;
using Starwish.Services;
using Starwish.Wish;

namespace Starwish.Tests.Services;

public sealed class ReviewFlowTests
{
    private const int ThreeStarRoll = 1000;

    /// <summary>
    /// Counts started flows by their first log line, compared as a whole, so the later lines of a
    /// flow are not counted.
    /// </summary>
    private static int Flows(TestGame t) => t.Game.Log.Count(l => l == "RequestReview");

    /// <summary>A single wish and straight back to the menu, with the advert counter kept below the interstitial.</summary>
    private static void WishAndClose(TestGame t)
    {
        WishController w = t.Game.WishController;
        // This is the controller's own counter, separate from the player's total, which goes on
        // growing and decides about the review.
        w.countWishes = 0;
        w.WishInitialize("x1");
        w.SkipToCards();
        w.CloseWish();
    }

    /// <summary>
    /// Presses a control inside the rating prompt by its name: a star by its number, "Later" or
    /// "OpenStore". A press that is not accepted fails the test with that name.
    /// </summary>
    private static void Press(TestGame t, string name) =>
        Assert.True(t.Game.Press(t.Game.Scene.Root.Find("RatingPrompt")!.Find(name)!), "could not press " + name);

    [Fact]
    public void At_149_wishes_no_review_is_asked_and_the_close_after_the_150th_starts_the_flow()
    {
        using var t = TestGame.Start(new RollQueue(ThreeStarRoll));
        WishController w = t.Game.WishController;
        t.Game.Controller.Player.countWishes = 149;
        w.canReviewRequest = true;

        // Closing at 149 must leave the permission unspent, otherwise the close after the next
        // wish could not start the flow.
        w.CloseWish();
        Assert.Equal(0, Flows(t));
        Assert.True(w.canReviewRequest);

        WishAndClose(t);
        // The wish raises the total from 149 to 150 before the close looks at it, so 150 itself is
        // enough.
        Assert.Equal(150, t.Game.Controller.Player.countWishes);
        Assert.Equal(1, Flows(t));
        Assert.False(w.canReviewRequest);
    }

    [Fact]
    public void The_permission_comes_after_300_seconds_and_two_closes_in_one_period_start_one_flow()
    {
        using var t = TestGame.Start(new RollQueue(ThreeStarRoll));
        t.Game.Controller.Player.countWishes = 200;

        // The wish total is high enough here, but the permission has not come yet, so the close
        // starts nothing.
        WishAndClose(t);
        Assert.Equal(0, Flows(t));

        t.Game.Advance(300);
        WishAndClose(t);
        t.Game.Advance(0.1);
        // Answering with null closes the prompt without a rating, so no answer is kept from this
        // first flow.
        t.Game.Game.Context.ServiceHost.Rating.Answer(null);
        // The second close falls in the same period, about 300.1 seconds into the run; the first
        // close has already spent the permission.
        WishAndClose(t);
        Assert.Equal(1, Flows(t));

        // Another 300 seconds bring the run to about 600.1, past the second time the permission is
        // given.
        t.Game.Advance(300);
        WishAndClose(t);
        Assert.Equal(2, Flows(t));
    }

    [Fact]
    public void The_flow_logs_its_steps_in_order_and_ends_when_the_prompt_is_answered()
    {
        using var t = TestGame.Start(new RollQueue(ThreeStarRoll));
        WishController w = t.Game.WishController;
        t.Game.Controller.Player.countWishes = 150;
        w.canReviewRequest = true;
        RatingPrompt prompt = t.Game.Game.Context.ServiceHost.Rating;

        WishAndClose(t);
        // The service answers on the frame loop, never within the call.
        Assert.Equal(RatingPromptStage.Closed, prompt.Stage);
        t.Game.Advance(1 / 60.0);
        Assert.Equal(RatingPromptStage.Stars, prompt.Stage);
        Assert.True(t.Game.Scene.Root.Find("RatingPrompt")!.ActiveSelf);
        // The ticket is held for as long as the prompt waits for its answer and is cleared once
        // the flow has ended.
        Assert.NotNull(w.reviewTicket);

        Press(t, "3");
        // The end of the flow also comes through the frame loop, so time must pass before the
        // ticket is checked.
        t.Game.Advance(2 / 60.0);

        Assert.Null(w.reviewTicket);
        Assert.False(t.Game.Scene.Root.Find("RatingPrompt")!.ActiveSelf);
        // Earlier log lines are skipped, and from the request on the log must match exactly, with
        // no extra line in between or after.
        string[] flow = t.Game.Log.SkipWhile(l => l != "RequestReview").ToArray();
        Assert.Equal(new[] { "RequestReview", "1NoError", "Launch InAppReview", "NoError" }, flow);
    }

    /// <summary>
    /// The columns are the stars given (null presses Later), whether the store page is offered, and
    /// the stored answer. With 2 the prompt closes and "2" is kept; with 4 it moves on to the store
    /// offer and "4" is kept; Later keeps nothing.
    /// </summary>
    [Theory]
    [InlineData(null, false, null)]
    [InlineData(2, false, "2")]
    [InlineData(4, true, "4")]
    [InlineData(5, true, "5")]
    public void An_answer_is_kept_and_four_or_five_stars_offer_the_store_page(int? stars, bool offered, string? kept)
    {
        using var t = TestGame.Start(new RollQueue(ThreeStarRoll));
        WishController w = t.Game.WishController;
        PlayerData p = t.Game.Controller.Player;
        p.countWishes = 150;
        RatingPrompt prompt = t.Game.Game.Context.ServiceHost.Rating;
        w.canReviewRequest = true;
        WishAndClose(t);
        t.Game.Advance(1 / 60.0);
        // Taken after the wish and before the answer, so the comparison below sees only what the
        // answer might change.
        int stones = p.starstones;

        Press(t, stars?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "Later");
        Assert.Equal(offered ? RatingPromptStage.StoreOffer : RatingPromptStage.Closed, prompt.Stage);
        if (offered)
        {
            Press(t, "OpenStore");
        }

        Assert.Equal(offered ? new[] { "https://starwish.example.org/rate" } : Array.Empty<string>(),
            t.Addresses.Opened.Select(u => u.AbsoluteUri));
        // HasKey is asked first, so that a missing answer is told apart from a stored text.
        Assert.Equal(kept, t.Game.Context.Preferences.HasKey(InGameReviewService.AnswerKey)
            ? t.Game.Context.Preferences.GetString(InGameReviewService.AnswerKey) : null);
        // The game reads nothing of the answer: no reward, no flag.
        Assert.Equal(stones, p.starstones);
        Assert.False(p.rateUsReward);

        // The next permitted flow asks again only when the player has not answered.
        t.Game.Advance(1 / 60.0);
        w.canReviewRequest = true;
        WishAndClose(t);
        t.Game.Advance(2 / 60.0);
        // The game starts and logs the second flow in every case; a kept answer only stops the
        // prompt from being shown again.
        Assert.Equal(2, Flows(t));
        Assert.Equal(kept == null ? RatingPromptStage.Stars : RatingPromptStage.Closed, prompt.Stage);
    }

    [Fact]
    public void The_stars_light_up_to_the_one_under_the_pointer()
    {
        using var t = TestGame.Start(new RollQueue(ThreeStarRoll));
        t.Game.Controller.Player.countWishes = 150;
        t.Game.WishController.canReviewRequest = true;
        WishAndClose(t);
        t.Game.Advance(1 / 60.0);
        SceneObject stars = t.Game.Scene.Root.Find("RatingPrompt")!.Find("Stars")!;
        // Reads the icon colours of stars 1 to 5 afresh at each call, in order, so the same helper
        // serves before and after the pointer moves.
        Color[] Lit() => Enumerable.Range(1, 5).Select(i => stars.Find(i.ToString(System.Globalization.CultureInfo.InvariantCulture))!
            .Find("Icon")!.Require<Image>().Color).ToArray();

        t.Game.Paint();
        // With the pointer on the middle of star 3, stars 1 to 3 must be lit and 4 and 5 dim.
        t.Game.Game.PointerMove(t.Game.Scene.WorldRect(stars.Find("3")!).Center);
        t.Game.Advance(1 / 60.0);
        Assert.Equal(new[] { true, true, true, false, false }, Lit().Select(c => c == Starwish.Scene.RatingPromptPanel.StarLit));

        // Away from the stars, the highlight must go out completely instead of staying at the last
        // star.
        t.Game.Game.PointerMove(new System.Numerics.Vector2(10, 10));
        t.Game.Advance(1 / 60.0);
        Assert.All(Lit(), c => Assert.Equal(Starwish.Scene.RatingPromptPanel.StarDim, c));
    }

    [Fact]
    public void A_ticket_launches_once_and_only_on_the_client_that_issued_it()
    {
        using var t = TestGame.Start();
        IReviewService review = t.Game.Context.Services.Review;
        IReviewClient first = review.CreateClient(), second = review.CreateClient();
        // The ticket is filled in by the callback, which runs only when the frame loop advances,
        // so it may be used only after the next Advance.
        ReviewTicket? ticket = null;
        first.RequestReviewFlow((_, issued) => ticket = issued);
        t.Game.Advance(1 / 60.0);
        var codes = new List<ReviewErrorCode>();

        // The order matters: the other client is refused without spending the ticket, the issuing
        // client's first launch succeeds, and its second finds the ticket used.
        second.LaunchReviewFlow(ticket!, codes.Add);
        first.LaunchReviewFlow(ticket!, codes.Add);
        first.LaunchReviewFlow(ticket!, codes.Add);
        t.Game.Advance(1 / 60.0);

        // Only the two refusals have reported back. The successful launch reports when the prompt
        // is answered, and here it is still showing its stars.
        Assert.Equal(new[] { ReviewErrorCode.InvalidRequest, ReviewErrorCode.InvalidRequest }, codes);
        Assert.Equal(RatingPromptStage.Stars, t.Game.Context.ServiceHost.Rating.Stage);
    }
}
