using Starwish.Platform;
using Starwish.Wish;

namespace Starwish.Tests.Localisation;

public sealed class NumberTextTests
{
    /// <summary>
    /// Groups start at four digits, so 999 stays bare, and the minus sign does not count as a
    /// digit. The unknown code "xx" gets the English form.
    /// </summary>
    [Theory]
    [InlineData(15000L, "en", "15,000")]
    [InlineData(15000L, "ru", "15\u00A0000")]
    [InlineData(999L, "ru", "999")]
    [InlineData(-1234567L, "en", "-1,234,567")]
    [InlineData(-1234567L, "ru", "-1\u00A0234\u00A0567")]
    [InlineData(15000L, "de", "15.000")]
    [InlineData(15000L, "xx", "15,000")]
    public void Whole_numbers_take_the_digit_groups_of_the_language(long value, string language, string shown) =>
        Assert.Equal(shown, NumberText.Whole(value, language));

    /// <summary>
    /// The value is rounded, not cut, to the given number of decimals: 1234.56 with one decimal
    /// becomes 1,234.6.
    /// </summary>
    [Theory]
    [InlineData(2.5, 1, "en", "2.5")]
    [InlineData(2.5, 1, "ru", "2,5")]
    [InlineData(1234.56, 1, "en", "1,234.6")]
    [InlineData(1234.56, 1, "ru", "1\u00A0234,6")]
    public void Decimals_take_the_decimal_mark_of_the_language(double value, int decimals, string language, string shown) =>
        Assert.Equal(shown, NumberText.WithDecimals(value, decimals, language));

    [Fact]
    public void The_counters_the_buy_panel_and_the_link_rewards_follow_a_change_of_language()
    {
        using var t = TestGame.Start();
        Controller c = t.Game.Controller;
        c.Player.starstones = 15000;
        SceneObject reward = t.Game.PanelsController.settingsPanel.Find("Amount")!;
        t.Game.Advance(1 / 60.0);
        string english = reward.Require<Text>().Content;

        c.ChangeLanguage(new SceneObject("1"));
        t.Game.PanelsController.PanelsControl(PanelCommands.OpenWishesBuy);
        t.Game.Advance(1 / 60.0);

        Assert.Equal("15\u00A0000", t.Game.ValuesManager.starstonesText.Content);
        SceneObject window = t.Game.PanelsController.wishesPanel.GetChild(BuyPanelLayer.Window);
        // The expected numbers fit a price of 160 per wish: 15000 / 160 is 93.75, so at most 93
        // can be bought, and 93 * 160 = 14880 is the price below.
        Assert.Equal("93", window.GetChild(BuyPanelLayer.Max).Require<Text>().Content);
        Assert.Equal("14\u00A0880", window.GetChild(BuyPanelLayer.Card).GetChild(BuyPanelLayer.CardPrice).GetChild(BuyPanelLayer.PriceValue).Require<Text>().Content);
        // Requires at least one comma group in the English text. Without it, the Replace below
        // would change nothing and the comparison could not show a change of format.
        Assert.Matches("^\\+[0-9]{1,3}(,[0-9]{3})+$", english);
        Assert.Equal(english.Replace(',', '\u00A0'), reward.Require<Text>().Content);
    }
}
