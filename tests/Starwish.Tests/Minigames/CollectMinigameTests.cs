/*
 * Plays the star-catching minigame in a headless game and checks its stars, its points and its
 * payout. Each test starts a game through the shared fixture, shortens the round by setting
 * timeToFail after the start, and then moves time with Advance and taps with Press. Points are
 * counted at each tap, but the player's Starstones change when the time runs out. A star goes
 * through a short clip after a tap before it is destroyed, and several tests look at the board
 * within that time.
 */
using Starwish.Minigames;
using Starwish.Platform;
using static Starwish.Tests.Minigames.MinigameFixture;

namespace Starwish.Tests.Minigames;

public class CollectMinigameTests
{
    /// <summary>
    /// One star is worth 95, so seven make 665. The steps of 1/60, 3 and 2 seconds add up to just
    /// over the 5 seconds set below, so the round ends within the last one.
    /// </summary>
    [Fact]
    public void Seven_stars_pay_665_with_the_result_line_and_the_double_reward_offer()
    {
        using var t = TestGame.Start();
        MinigamesControl m = StartCollect(t.Game);
        int stones = t.Game.Controller.Player.starstones;
        Assert.InRange(m.bettercollect.timeToFail, CollectField.ShortestGame, CollectField.LongestGame);
        m.bettercollect.timeToFail = 5;

        // The first star comes at once, later ones every 0.3 to 0.5 s.
        t.Game.Advance(1.0 / 60);
        Assert.Single(Stars(m));
        t.Game.Advance(3.0);
        // With at most 0.5 s between stars, 3 seconds bring at least 1 + 6 = 7, just enough for
        // the seven taps below. The extra 1 in the upper bound leaves room for rounding to frames.
        int placed = Stars(m).Count();
        Assert.InRange(placed, 1 + (int)(3.0 / CollectField.MaxSpawnGap), 1 + (int)(3.0 / CollectField.MinSpawnGap) + 1);
        Assert.All(Stars(m), s =>
        {
            Assert.InRange(s.Rect.Position.X, CollectField.MinX, CollectField.MaxX);
            Assert.InRange(s.Rect.Position.Y, CollectField.MinY, CollectField.MaxY);
            Assert.True(s.ActiveSelf);
        });

        // The seven are put in a list first, so the choice is fixed before the taps begin to
        // change the field.
        foreach (SceneObject star in Stars(m).Take(7).ToList())
        {
            Assert.True(t.Game.Press(star));
        }

        Assert.Equal("665", m.bettercollect.nowReward.Content);
        // The counter already shows the reward, but the player's balance stays as it was until the
        // round is over.
        Assert.Equal(stones, t.Game.Controller.Player.starstones);
        t.Game.Advance(2.0);

        SceneObject panel = m.bettercollect.memoryPanel;
        string[] p = t.Game.Controller.Phrases;
        Assert.False(m.bettercollect.nowPlaying);
        Assert.Equal(stones + 665, t.Game.Controller.Player.starstones);
        // The line is put together from phrases 12, 20 and 21 around the number; the next
        // assertion spells out the English result, so a wrong phrase index is noticed too.
        Assert.Equal(p[12] + " " + p[20] + " 665 " + p[21], m.bettercollect.minigameResults.Content);
        Assert.Equal("The stars are on your side! You collected 665 Starstones.", m.bettercollect.minigameResults.Content);
        Assert.Equal(p[12], ResultsText(panel, MinigameResultsLayer.Title));
        // The line already opens with the title's words: the title is not shown above it a second time.
        Assert.False(ResultsPart(panel, MinigameResultsLayer.Title).ActiveSelf);
        Assert.True(ResultsPart(panel, MinigameResultsLayer.Line).ActiveSelf);
        Assert.Equal(p[15], ResultsText(panel, MinigameResultsLayer.Text));
        Assert.True(ResultsPart(panel, MinigameResultsLayer.DoubleReward).ActiveSelf);
        Assert.True(panel.GetChild(CollectPanelLayer.Intro).ActiveSelf);
        Assert.Equal(0, m.RunningCoroutines);
    }

    /// <summary>
    /// The time running out is not a loss in this game: the results open and the double reward is
    /// offered even for 0.
    /// </summary>
    [Fact]
    public void A_game_with_no_star_tapped_pays_nothing_and_still_offers_the_double_reward()
    {
        using var t = TestGame.Start();
        MinigamesControl m = StartCollect(t.Game);
        int stones = t.Game.Controller.Player.starstones;
        m.bettercollect.timeToFail = 2;
        t.Game.Advance(2.5);
        SceneObject panel = m.bettercollect.memoryPanel;
        Assert.Equal(stones, t.Game.Controller.Player.starstones);
        Assert.True(Results(panel).ActiveSelf);
        Assert.True(ResultsPart(panel, MinigameResultsLayer.DoubleReward).ActiveSelf);
        Assert.EndsWith(" 0 " + t.Game.Controller.Phrases[21], m.bettercollect.minigameResults.Content);
    }

    [Fact]
    public void A_star_counts_once_and_not_after_the_time_and_stars_left_over_fade_and_go()
    {
        using var t = TestGame.Start();
        MinigamesControl m = StartCollect(t.Game);
        m.bettercollect.timeToFail = 2;
        t.Game.Advance(1.0);
        SceneObject star = Stars(m).First();
        Assert.True(t.Game.Press(star));
        Assert.False(t.Game.Press(star));
        Assert.Equal(1, m.bettercollect.points);
        // 1.3 seconds into the round the 0.25 s clip of the collected star is over, so the object
        // must be gone.
        t.Game.Advance(0.3);
        Assert.True(star.IsDestroyed);

        t.Game.Advance(1.0);
        Assert.False(m.bettercollect.nowPlaying);
        SceneObject late = Stars(m).First();
        // The handler is called directly, without a tap, so its own check is what turns the late
        // star away.
        m.BetterCollectEarnStarstone(late);
        Assert.Equal(1, m.bettercollect.points);
        Assert.Equal("95", m.bettercollect.nowReward.Content);

        // Left-over stars fade out and remove themselves, so the next game starts on a clean field.
        t.Game.Advance(1.0);
        Assert.Empty(Stars(m));
    }

    [Fact]
    public void A_collected_star_lets_a_tap_through_to_the_star_beneath_it()
    {
        using var t = TestGame.Start();
        MinigamesControl m = StartCollect(t.Game);
        t.Game.Advance(1.0);
        // After one second at least three stars have come, so two can be taken.
        List<SceneObject> stars = Stars(m).Take(2).ToList();
        SceneObject beneath = stars[0];
        SceneObject above = stars[1];
        // The later star lies over the earlier one, a little off its centre, as they fall on a busy field.
        above.Rect.Position = beneath.Rect.Position + new System.Numerics.Vector2(30, 20);

        Assert.True(t.Game.Press(above));
        // Within its 0.25 s clip the collected star swells over the one beneath; the tap reaches that one all the same.
        t.Game.Advance(0.1);
        Assert.True(t.Game.Press(beneath));
        Assert.Equal(2, m.bettercollect.points);
        Assert.Equal("190", m.bettercollect.nowReward.Content);
    }

    /// <summary>
    /// Closing must stop the round for good: with no coroutine left, a further 60 seconds bring
    /// neither results nor pay.
    /// </summary>
    [Fact]
    public void Closing_mid_game_pays_nothing_and_the_next_game_counts_only_its_own_stars()
    {
        using var t = TestGame.Start();
        MinigamesControl m = StartCollect(t.Game);
        int stones = t.Game.Controller.Player.starstones;
        t.Game.Advance(1.5);
        foreach (SceneObject s in Stars(m).Take(3).ToList())
        {
            t.Game.Press(s);
        }

        t.Game.PanelsController.PanelsControl("CloseStarstonesMinigamePanel");
        Assert.False(m.bettercollect.memoryPanel.ActiveSelf);
        Assert.True(t.Game.PanelsController.MinigamesPanel!.ActiveSelf);
        Assert.Equal(0, m.RunningCoroutines);
        t.Game.Advance(60.0);
        Assert.Equal(stones, t.Game.Controller.Player.starstones);
        Assert.False(Results(m.bettercollect.memoryPanel).ActiveSelf);

        m = StartCollect(t.Game);
        Assert.Equal(0, m.bettercollect.points);
        Assert.Equal("0", m.bettercollect.nowReward.Content);
        t.Game.Advance(1.0 / 60);
        Assert.Single(Stars(m));
        m.bettercollect.timeToFail = 2;
        t.Game.Press(Stars(m).First());
        t.Game.Advance(3.0);
        // One star was tapped in the second round, so one reward is paid; the three from the
        // closed round would make it four.
        Assert.Equal(stones + MinigamesControl.StarReward, t.Game.Controller.Player.starstones);
    }
}
