/*
 * Pins down what PanelsController.PanelsControl does with a command string: which sounds it plays,
 * which panels it switches and how an open panel blocks the menu. Sounds and panels are tested
 * apart because they do not go together: a command can play a sound and still open nothing. The
 * last theory uses a real press on the wish button and the player's stock to tell whether the
 * click got through.
 */
using Starwish.Wish;

namespace Starwish.Tests.Screens;

public class PanelsControlTests
{
    /// <summary>
    /// The order of the sounds counts. The last four rows show that the wording decides:
    /// OpenNothingAtAll clicks and SomethingBack plays the close sound though neither is a panel's
    /// command, while openSettingsPanel with a small o stays silent.
    /// </summary>
    [Theory]
    [InlineData("OpenSettingsPanel", new[] { "clickSource" })]
    [InlineData("CloseSettingsPanel", new[] { "closeSource" })]
    [InlineData("OpenWishesBuy", new[] { "selectSource", "clickSource" })]
    [InlineData("CloseWishesBuy", new[] { "closeSource" })]
    [InlineData("BackWaySelect", new[] { "closeSource" })]
    [InlineData("CloseWaySelect", new[] { "closePath", "closeSource" })]
    [InlineData("OpenWaySelect", new[] { "clickPath", "selectSource" })]
    [InlineData("OpenStarstonesGet", new[] { "clickSource" })]
    [InlineData("OpenMinigamesPanel", new[] { "clickSource" })]
    [InlineData("CloseMemoryMinigamePanel", new[] { "closeSource" })]
    [InlineData("CloseResultsBetterCollectMinigames", new[] { "closeSource" })]
    [InlineData("OpenNothingAtAll", new[] { "clickSource" })]
    [InlineData("SomethingBack", new[] { "closeSource" })]
    [InlineData("openSettingsPanel", new string[0])]
    [InlineData("Unknown", new string[0])]
    public void The_sound_follows_the_command_text(string command, string[] sounds)
    {
        using var t = TestGame.Start();
        t.Game.Press(t.Game.WishController.bannerOBJ.Parent!.Find("BannerSelector")!.Children.First(b => b.Tag == "Weapon"));
        // Counted after the banner press, so that sounds from choosing the banner are skipped in
        // the comparison.
        int before = t.Game.SoundsPlayed.Count;
        t.Game.PanelsController.PanelsControl(command);
        Assert.Equal(sounds, t.Game.SoundsPlayed.Skip(before));
    }

    [Fact]
    public void Open_and_close_commands_show_and_hide_their_panels_and_unknown_ones_change_nothing()
    {
        using var t = TestGame.Start();
        PanelsController p = t.Game.PanelsController;
        p.PanelsControl(PanelCommands.OpenSettingsPanel);
        Assert.True(p.settingsPanel.ActiveSelf);
        p.PanelsControl(PanelCommands.CloseSettingsPanel);
        Assert.False(p.settingsPanel.ActiveSelf);

        p.PanelsControl(PanelCommands.OpenWishesBuy);
        // Moves the slider away from its maximum, so the second open has something to reset;
        // opening must put it back to maxWishes.
        p.wishSlider.Value = 1;
        p.PanelsControl(PanelCommands.OpenWishesBuy);
        Assert.True(p.wishesPanel.ActiveSelf);
        Assert.Equal(p.maxWishes, (int)p.wishSlider.Value);
        p.PanelsControl(PanelCommands.CloseWishesBuy);
        Assert.False(p.wishesPanel.ActiveSelf);

        // Sets the opposite of the expected state by hand, help page on and hint off, so that the
        // Back command has to change both.
        p.waySelectPanel.GetChild(PathPanelLayer.HelpPage).SetActive(true);
        p.waySelectPanel.GetChild(PathPanelLayer.Hint).SetActive(false);
        p.PanelsControl(PanelCommands.BackWaySelect);
        Assert.True(p.waySelectPanel.GetChild(PathPanelLayer.Hint).ActiveSelf);
        Assert.False(p.waySelectPanel.GetChild(PathPanelLayer.HelpPage).ActiveSelf);

        // Starts with Open like a real command, yet the menu must stay and no panel may appear.
        p.PanelsControl("OpenSomething");
        Assert.True(p.WishMenu.ActiveSelf);
        Assert.False(p.settingsPanel.ActiveSelf || p.wishesPanel.ActiveSelf);
    }

    [Theory]
    [InlineData(PanelCommands.OpenSettingsPanel, PanelCommands.CloseSettingsPanel)]
    [InlineData(PanelCommands.OpenWishesBuy, PanelCommands.CloseWishesBuy)]
    [InlineData(PanelCommands.OpenStarstonesGet, PanelCommands.CloseStarstonesGet)]
    public void A_panel_over_the_wish_menu_takes_the_click_meant_for_the_wish_button(string open, string close)
    {
        using var t = TestGame.Start(new RollQueue(1000));
        PanelsController p = t.Game.PanelsController;
        PlayerData player = t.Game.Controller.Player;
        int stock = player.wishesStandart;
        Starwish.Platform.SceneObject wishX10 = t.Game.Scene.Root.Find("WishX10")!;

        p.PanelsControl(open);
        // Press reports false when the click does not reach the button. The stock is compared as
        // well, to show that no wish was made behind the panel.
        Assert.False(t.Game.Press(wishX10));
        Assert.Equal(stock, player.wishesStandart);
        Assert.True(p.WishMenu.ActiveSelf);

        p.PanelsControl(close);
        // The same press now lands and costs ten, which proves that the panel was what stopped it
        // before.
        Assert.True(t.Game.Press(wishX10));
        Assert.Equal(stock - 10, player.wishesStandart);
    }
}
