using Starwish.Wish;

namespace Starwish.Tests.Screens;

public class ValuesManagerTests
{
    /// <summary>
    /// The cases sit on both sides of each limit: 9 wishes cover a single wish but not ten, so only
    /// the x10 caption is red, and at 10 neither is.
    /// </summary>
    [Theory]
    [InlineData(0, true, true)]
    [InlineData(1, true, false)]
    [InlineData(9, true, false)]
    [InlineData(10, false, false)]
    public void Wish_captions_turn_red_when_the_stock_does_not_cover_them(int stock, bool tenRed, bool oneRed)
    {
        using var t = TestGame.Start();
        Controller c = t.Game.Controller;
        WishController w = t.Game.WishController;
        c.Player.wishesStandart = stock;
        t.Game.ValuesManager.ShowValues();

        Assert.Equal(stock.ToString(), t.Game.ValuesManager.wishesText.Content);
        // Red is markup inside the text, so the tag and its inner spaces must match exactly.
        Assert.Equal(c.Phrases[3] + (tenRed ? "\n <color=Red> x10 </color>" : "\n x10"), w.x10Text.Content);
        Assert.Equal(c.Phrases[2] + (oneRed ? "\n <color=Red> x1 </color>" : "\n x1"), w.x1Text.Content);
    }

    [Fact]
    public void With_no_banner_selected_only_the_starstones_change()
    {
        using var t = TestGame.Start();
        WishController w = t.Game.WishController;
        string wishes = t.Game.ValuesManager.wishesText.Content;
        string caption = w.x10Text.Content;
        w.ResetAllBooleans();
        t.Game.Controller.Player.starstones = 12345;
        t.Game.Controller.Player.wishesStandart = 3;
        t.Game.ValuesManager.ShowValues();
        Assert.Equal("12,345", t.Game.ValuesManager.starstonesText.Content);
        Assert.Equal(wishes, t.Game.ValuesManager.wishesText.Content);
        Assert.Equal(caption, w.x10Text.Content);
    }
}
