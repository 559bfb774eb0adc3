/*
 * Tests the little language that drives the game by script, in which steps of the form
 * frame:kind:argument are separated by semicolons. Parse returns either a script or an error, and
 * Apply runs the steps belonging to a given frame number. The first tests cover parsing alone; the
 * later ones start a real test game and alternate Apply with Advance, so that the effect of one
 * step is in place before the next relies on it.
 */
using Starwish.Checks;
using Starwish.Minigames;
using Starwish.Wish;

namespace Starwish.Tests.Checks;

public class CaptureScriptTests
{
    [Fact]
    public void Reads_every_kind_of_step_in_order()
    {
        (CaptureScript? script, string? error) = CaptureScript.Parse(" 120:press:WishX10; 500:key:space ;900:click:960.5,540;;30:command:OpenWishesBuy:now");

        Assert.Null(error);
        // Blanks and empty steps are dropped, and only the first two colons separate, so
        // "OpenWishesBuy:now" stays whole. The steps keep their written order even though 30
        // follows 900.
        Assert.Equal(
            new[] { (120, "press", "WishX10"), (500, "key", "space"), (900, "click", "960.5,540"), (30, "command", "OpenWishesBuy:now") },
            script!.Steps);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData(" ; ")]
    public void No_script_is_an_empty_one(string? text)
    {
        (CaptureScript? script, string? error) = CaptureScript.Parse(text);
        Assert.Null(error);
        Assert.Empty(script!.Steps);
    }

    /// <summary>
    /// The cases cover missing parts, frames that are not plain digits (signs included), unknown or
    /// wrongly cased kinds, and arguments their kind does not accept.
    /// </summary>
    [Theory]
    [InlineData("120:press")]
    [InlineData("120")]
    [InlineData("soon:key:space")]
    [InlineData("-5:key:space")]
    [InlineData("+5:key:space")]
    [InlineData("5:jump:high")]
    [InlineData("5:Press:WishX10")]
    [InlineData("5:key:tab")]
    [InlineData("5:key:7")]
    [InlineData("5:click:960")]
    [InlineData("5:click:left,top")]
    [InlineData("5:play:cards")]
    public void A_bad_step_is_refused_with_a_message_naming_it(string bad)
    {
        (CaptureScript? script, string? error) = CaptureScript.Parse($"1:key:space;{bad};2:key:enter");

        // One bad step between two good ones refuses the whole script, so a script never runs in
        // part.
        Assert.Null(script);
        Assert.Contains($"\"{bad}\"", error);
    }

    [Fact]
    public void The_play_steps_win_a_memory_game_and_catch_stars_through_the_pointer()
    {
        using var t = TestGame.Start();
        (CaptureScript? script, string? error) = CaptureScript.Parse(
            "1:command:OpenMinigamesPanel;2:press:MinigamesContent/0;3:press:MinigamesPanel/Play;4:press:MemoryStart;5:play:pairs;"
            + "6:command:CloseMemoryMinigamePanel;7:press:MinigamesContent/1;8:press:MinigamesPanel/Play;9:press:CollectStart;70:play:stars");
        Assert.Null(error);
        // Taken before the first frame, so the reward is checked as a difference and not against a
        // fixed starting balance.
        int stones = t.Game.Controller.Player.starstones;
        for (int frame = 1; frame <= 70; frame++)
        {
            // Apply comes before Advance: a panel opened by step 3 has had a frame to settle when
            // step 4 presses in it. The star step waits from frame 9 to 70, about a second, so
            // that there are stars to catch.
            script!.Apply(frame, t.Game.Game, t.Game.Context.Log);
            t.Game.Advance(1.0 / 60);
        }

        Assert.Equal(stones + MinigamesControl.MemoryReward, t.Game.Controller.Player.starstones);
        Assert.Equal(1, t.Game.MinigamesControl.countCompleted);
        Assert.True(t.Game.MinigamesControl.bettercollect.points >= 2);
        Assert.Contains("script: play pairs: 24 clicks", t.Game.Log);
    }

    [Fact]
    public void The_roll_steps_start_the_roll_close_an_advert_once_it_may_and_stock_up_wishes()
    {
        using var t = TestGame.Start();
        (CaptureScript? script, _) = CaptureScript.Parse("1:play:roll;2:play:roll;3:play:roll;4:play:roll");
        var adverts = (Starwish.Services.HouseAdverts)t.Game.Context.Services.Advertising;
        WishController w = t.Game.WishController;

        script!.Apply(1, t.Game.Game, t.Game.Context.Log);
        Assert.True(w.AutomaticRollRunning);
        script.Apply(2, t.Game.Game, t.Game.Context.Log);
        // A second roll step leaves a running roll alone; if it toggled, the roll would have
        // stopped here.
        Assert.True(w.AutomaticRollRunning);
        // The key does toggle. It stops the roll, so the check after step 3 shows that the step
        // did not start it again.
        t.Game.Key(Starwish.Hosting.GameKey.AutoRoll);

        // An advert on screen is closed only once it may be, and the roll is not started beneath it.
        w.CacheInterstitial();
        // Waiting past the longest load ensures the advert is ready to be shown.
        t.Game.Advance(Starwish.Services.HouseAdverts.LongestLoad + 0.5);
        w.ShowInterstitial();
        script.Apply(3, t.Game.Game, t.Game.Context.Log);
        Assert.Equal(Starwish.Services.AdvertType.Interstitial, adverts.Showing);
        Assert.False(w.AutomaticRollRunning);

        t.Game.Advance(Starwish.Services.HouseAdverts.InterstitialCloseAfter + 0.1);
        script.Apply(4, t.Game.Game, t.Game.Context.Log);
        Assert.Equal(Starwish.Services.AdvertType.None, adverts.Showing);
        Assert.Contains("script: play roll: closed the advert", t.Game.Log);

        t.Game.Controller.Player.wishesEvent = 3;
        CaptureScript.Parse("1:play:stock").Script!.Apply(1, t.Game.Game, t.Game.Context.Log);
        // The stock is brought to 1000, not increased by 1000, which would give 1003.
        Assert.Equal(1000, t.Game.Controller.Player.wishesEvent);

        // The banner step stops the roll and goes round every banner the game ships, each once.
        t.Game.Key(Starwish.Hosting.GameKey.AutoRoll);
        Assert.True(w.AutomaticRollRunning);
        CaptureScript banners = CaptureScript.Parse("1:play:banner").Script!;
        var chosen = new List<Starwish.Platform.SceneObject?>();
        // The same frame number is applied each time, so every call chooses the next banner. Eight
        // rounds must exceed the number of shipped banners, because chosen[shipped] is read below
        // to check the return to the first.
        for (int i = 0; i < 8; i++)
        {
            banners.Apply(1, t.Game.Game, t.Game.Context.Log);
            Assert.False(w.AutomaticRollRunning);
            chosen.Add(w.selectedBannerBTN);
        }

        int shipped = w.charactersBanners.Count + w.weaponsBanners.Count;
        Assert.Equal(shipped, chosen.Take(shipped).Distinct().Count());
        Assert.Same(chosen[0], chosen[shipped]);
        Assert.Contains($"script: play banner: chose banner {shipped} of {shipped}", t.Game.Log);
    }
}
