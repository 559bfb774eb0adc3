/*
 * Drives a headless game through the menu, a wish, the auto roll and the minigames, and reads
 * IsPlayingOut at each stage. Each test starts its own game, acts on it, and usually advances
 * simulated time before it asserts, so the action has taken effect. The flag must be up from the
 * wish until its summary is closed, and down on the menu, the settings panel and a minigame's
 * intro.
 */
using Starwish.Hosting;
using Starwish.Minigames;
using Starwish.Tests.Minigames;

namespace Starwish.Tests.Wish;

/// <summary>What keeps a window in the background at its full frame rate: a reveal, the automatic roll, a minigame.</summary>
public class PlayingOutTests
{
    [Fact]
    public void A_reveal_plays_out_from_the_video_to_the_summary_and_the_menu_does_not()
    {
        using var t = TestGame.Start();
        HeadlessGame g = t.Game;
        g.Advance(1.0);
        Assert.False(g.Game.IsPlayingOut);

        g.PanelsController.PanelsControl(PanelCommands.OpenSettingsPanel);
        g.Advance(0.5);
        Assert.False(g.Game.IsPlayingOut);
        g.Key(GameKey.Escape);
        g.Advance(0.5);

        // Both balances are filled, so the ten-wish does not hinge on which banner happens to be
        // selected.
        g.Controller.Player.wishesStandart = 100;
        g.Controller.Player.wishesEvent = 100;
        g.WishController.WishInitialize("x10");
        g.Advance(0.5);
        Assert.True(g.Game.IsPlayingOut);
        g.WishController.SkipToCards();
        g.Advance(0.5);
        Assert.True(g.Game.IsPlayingOut);
        g.WishController.CloseWish();
        g.Advance(0.5);
        Assert.False(g.Game.IsPlayingOut);

        // No time is advanced before the flag is read, so the key alone must raise it. Switching
        // off is checked only after three seconds.
        g.Key(GameKey.AutoRoll);
        Assert.True(g.Game.IsPlayingOut);
        g.Key(GameKey.AutoRoll);
        g.Advance(3.0);
        Assert.False(g.Game.IsPlayingOut);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_minigame_plays_out_once_started_and_not_on_its_intro(bool memory)
    {
        using var t = TestGame.Start();
        HeadlessGame g = t.Game;
        MinigameFixture.Open(g, memory ? MinigamesControl.MemoryId : MinigamesControl.CollectId);
        g.Advance(0.5);
        Assert.False(g.Game.IsPlayingOut);

        MinigamesControl m = g.MinigamesControl;
        // Press reports whether the button took the press, so an unreachable start button fails
        // here and not at the flag below.
        Assert.True(g.Press(memory
            ? m.memoryMinigame.memoryPanel.GetChild(MemoryPanelLayer.IntroCard).Find("MemoryStart")!
            : m.bettercollect.memoryPanel.GetChild(CollectPanelLayer.Intro).Find("CollectStart")!));

        g.Advance(0.5);
        Assert.True(g.Game.IsPlayingOut);
    }
}
