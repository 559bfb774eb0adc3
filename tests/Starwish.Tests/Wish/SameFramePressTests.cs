using Starwish.Hosting;
using Starwish.Platform;
using Starwish.Reveal;
using Starwish.Wish;

namespace Starwish.Tests.Wish;

/// <summary>Presses a player makes within one frame, before the frame has shown what the previous press did.</summary>
public class SameFramePressTests
{
    private static SceneObject Button(TestGame t, string name) => t.Game.Scene.Root.Find(name)!;

    private static SceneObject Selector(TestGame t, string tag, int index) =>
        t.Game.WishController.bannerOBJ.Parent!.Find("BannerSelector")!.Children.First(b => b.Tag == tag && b.Name == index.ToString());

    private static SceneObject SummaryClose(TestGame t) =>
        t.Game.PanelsController.GachaMenu.GetChild(ResultsLayer.SummaryControls).GetChild(0);

    [Fact]
    public void The_last_summarys_close_cannot_be_pressed_between_a_skip_and_the_new_summary()
    {
        using var t = TestGame.Start(new RollQueue(1000));
        WishController w = t.Game.WishController;
        t.Game.Controller.Player.wishesStandart = 100;

        // One whole wish on the standard banner leaves its summary behind the closed results.
        Assert.True(t.Game.Press(Button(t, "WishX10")));
        Assert.True(t.Game.Press(w.skipToCards));
        t.Game.Advance(HeadlessGame.FrameSeconds);
        Assert.True(t.Game.Press(SummaryClose(t)));
        t.Game.Advance(HeadlessGame.FrameSeconds);
        Assert.Equal(10, w.droppedStandartBannerHistory.Count);

        // Wish, skip, close and a banner change, all within one frame.
        Assert.True(t.Game.Press(Button(t, "WishX10")));
        Assert.True(t.Game.Press(w.skipToCards));
        Assert.False(t.Game.Press(SummaryClose(t)));
        Assert.False(t.Game.Press(Selector(t, "Character", 1)));
        t.Game.Advance(HeadlessGame.FrameSeconds);

        Assert.Equal(20, w.droppedStandartBannerHistory.Count);
        Assert.Empty(w.droppedEventCharacterBannerHistory);
        Assert.True(t.Game.PanelsController.GachaCards.ActiveSelf);
    }
}
