/*
 * Checks the links of the settings panel: which page each opens, what it pays and how its button
 * changes. The tests either press a button through PressLink, which takes the player's path
 * through the panel, or call OpenURL with a key, which leaves the buttons out. Both ways end in
 * t.Addresses.Opened, the list of opened pages, and in the player's starstones and reward flags.
 * Each test starts its own game, so no reward carries over except where a restart is being tested.
 */
using Starwish.Core;
using Starwish.Platform;
using Starwish.Screens;
using Starwish.Services;

namespace Starwish.Tests.Services;

public sealed class LinksTests
{
    /// <summary>
    /// Looks below SettingsPanel only, and finds hidden buttons too, since the tests read
    /// ActiveSelf as false on some of them.
    /// </summary>
    private static SceneObject Button(TestGame t, string name) => t.Game.Scene.Root.Find("SettingsPanel")!.Find(name)!;

    private static void PressLink(TestGame t, string name)
    {
        // The panel is opened before every press, so a test can press several links in a row
        // without knowing whether the panel is still open.
        t.Game.PanelsController.PanelsControl(PanelCommands.OpenSettingsPanel);
        Assert.True(t.Game.Press(Button(t, name)), "could not press " + name);
    }

    [Fact]
    public void The_group_link_pays_10000_once_and_swaps_its_button_then_opens_the_page_for_nothing()
    {
        using var t = TestGame.Start();
        PlayerData p = t.Game.Controller.Player;
        int stones = p.starstones;

        PressLink(t, "vkBTN");
        Assert.Equal(stones + 10000, p.starstones);
        Assert.True(p.vk);
        // The two buttons trade places: the paying one is hidden and the one that only opens the
        // page is shown.
        Assert.Equal((false, true), (Button(t, "vkBTN").ActiveSelf, Button(t, "vkTemporaryBTN").ActiveSelf));
        Assert.Equal((stones + 10000).ToString("N0", System.Globalization.CultureInfo.InvariantCulture), t.Game.ValuesManager.starstonesText.Content);

        PressLink(t, "vkTemporaryBTN");
        // Calling the key directly goes past the swapped buttons, so the single payment must rest
        // on the player's flag and not on which button is visible.
        t.Game.Controller.OpenURL("myGroup");
        Assert.Equal(stones + 10000, p.starstones);
        // Three openings are expected: the paying press, the press on the replacement button and
        // the direct call.
        Assert.Equal(Enumerable.Repeat("https://starwish.example.org/group", 3), t.Addresses.Opened.Select(u => u.AbsoluteUri));
    }

    [Fact]
    public void The_rating_link_pays_and_its_button_stays_hidden_after_a_restart()
    {
        using var t = TestGame.Start();
        int stones = t.Game.Controller.Player.starstones;
        Assert.True(Button(t, "rateUsReward").ActiveSelf);

        PressLink(t, "rateUsReward");
        Assert.Equal(stones + 5000, t.Game.Controller.Player.starstones);
        Assert.False(Button(t, "rateUsReward").ActiveSelf);
        Assert.Equal("https://starwish.example.org/rate", Assert.Single(t.Addresses.Opened).AbsoluteUri);

        using TestGame again = t.Restart();
        Assert.True(again.Game.Controller.Player.rateUsReward);
        Assert.Equal(stones + 5000, again.Game.Controller.Player.starstones);
        Assert.False(Button(again, "rateUsReward").ActiveSelf);
        // Only the used link is hidden after the restart; the group link has not been used and is
        // still offered.
        Assert.True(Button(again, "vkBTN").ActiveSelf);
    }

    /// <summary>
    /// Keys are matched with their case: "Fandom" opens the wiki while "fandom" opens nothing. An
    /// unknown or empty key is ignored without a notice.
    /// </summary>
    [Theory]
    [InlineData("Fandom", "https://starwish.example.org/wiki")]
    [InlineData("Honey", "https://starwish.example.org/database")]
    [InlineData("AlphaCoders", "https://starwish.example.org/wallpapers")]
    [InlineData("mySite", "https://starwish.example.org/")]
    [InlineData("fandom", null)]
    [InlineData("Community", null)]
    [InlineData("", null)]
    public void Plain_keys_open_their_page_and_pay_nothing_and_other_keys_do_nothing(string key, string? opened)
    {
        using var t = TestGame.Start();
        PlayerData p = t.Game.Controller.Player;
        int stones = p.starstones;

        t.Game.Controller.OpenURL(key);

        Assert.Equal(opened == null ? Array.Empty<string>() : new[] { opened }, t.Addresses.Opened.Select(u => u.AbsoluteUri));
        Assert.Equal((stones, false, false), (p.starstones, p.vk, p.rateUsReward));
        Assert.Empty(t.Game.Context.Notices.Items);
    }

    [Fact]
    public void A_bad_address_opens_nothing_and_says_which_key_and_why_while_the_others_work_and_rewards_are_paid()
    {
        // Three ways for an address to be bad: a scheme other than http or https, a scheme with no
        // host, and an empty text. mySite keeps its default and shows that the other links still
        // work.
        using var t = TestGame.Start(settings: new Dictionary<string, string>
        {
            ["links.Honey"] = "javascript:alert(1)",
            ["links.myGroup"] = "https://",
            ["links.Fandom"] = "",
        });
        PlayerData p = t.Game.Controller.Player;
        int stones = p.starstones;

        t.Game.Controller.OpenURL("Honey");
        t.Game.Controller.OpenURL("Fandom");
        t.Game.Controller.OpenURL("myGroup");
        t.Game.Controller.OpenURL("mySite");

        Assert.Equal("https://starwish.example.org/", Assert.Single(t.Addresses.Opened).AbsoluteUri);
        Assert.Contains("OpenURL Honey: the page is not opened: its scheme \"javascript\" is not http or https", t.Game.Log);
        Assert.Contains("OpenURL Fandom: the page is not opened: no address is set", t.Game.Log);
        // Only the start of this line is compared, so the wording of the reason is left open here.
        Assert.Contains(t.Game.Log, l => l.StartsWith("OpenURL myGroup: the page is not opened: ", StringComparison.Ordinal));
        // One notice is expected for each of the three failed keys; mySite adds none.
        Assert.Equal(3, t.Game.Context.Notices.Items.Count(n => n.Key == Links.FailedNoticeKey));
        // The group reward is paid although its page could not be opened.
        Assert.Equal(stones + 10000, p.starstones);
        Assert.True(p.vk);
    }
}
