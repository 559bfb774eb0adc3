/*
 * Tests the window where a player picks which of a weapon banner's two featured weapons to aim
 * for. Pressing a slot sets nowSelectedWeaponOnPath, confirming through PathIncarnationUpdate
 * stores it as selectedID in the banner's record, and cancelling sets that to -1 and the points to
 * 0. The record decides which view opens: selection without a target, status with one. Each weapon
 * banner has its own record in Player.pathIncarnations, and the widget on the banner shows its
 * points. A weapon banner has to be selected before the window is opened.
 */
using Starwish.Hosting;
using Starwish.Platform;
using Starwish.Wish;

namespace Starwish.Tests.Wish;

public class PathSelectionTests
{
    private static SceneObject Selector(TestGame t, string tag, int index) =>
        t.Game.WishController.bannerOBJ.Parent!.Find("BannerSelector")!.Children.First(b => b.Tag == tag && b.Name == index.ToString());

    private static SceneObject Window(TestGame t) => t.Game.PanelsController.waySelectPanel.GetChild(PathPanelLayer.Window);
    private static SceneObject Selection(TestGame t) => Window(t).GetChild(PathPanelLayer.SelectionView);
    private static SceneObject Status(TestGame t) => Window(t).GetChild(PathPanelLayer.StatusView);
    private static string WidgetLabel(TestGame t) => t.Game.WishController.PathIncarnationOBJ.GetChild(PathWidgetLayer.Points).Require<Text>().Content;

    /// <summary>
    /// The caller owns the game returned and must dispose of it.
    /// </summary>
    private static TestGame OnWeaponBanner(int banner)
    {
        var t = TestGame.Start(new RollQueue(1000));
        // Asserting the press makes a missed selector fail here and not later, inside an unrelated
        // check.
        Assert.True(t.Game.Press(Selector(t, "Weapon", banner)));
        // The new banner fades in from nothing; its path widget takes clicks from the next frame on.
        t.Game.Advance(HeadlessGame.FrameSeconds);
        return t;
    }

    [Fact]
    public void A_fresh_open_shows_the_selection_view_with_slot_zero_picked()
    {
        using TestGame t = OnWeaponBanner(0);
        t.Game.Press(t.Game.WishController.PathIncarnationOBJ);
        Controller c = t.Game.Controller;

        Assert.True(t.Game.PanelsController.waySelectPanel.ActiveSelf);
        Assert.True(Selection(t).ActiveSelf);
        Assert.False(Status(t).ActiveSelf);
        Assert.Equal(0, c.nowSelectedWeaponOnPath);
        Assert.True(Selection(t).GetChild(PathPanelLayer.FirstSlot).GetChild(PathPanelLayer.BoxHighlight).ActiveSelf);
        Assert.False(Selection(t).GetChild(PathPanelLayer.SecondSlot).GetChild(PathPanelLayer.BoxHighlight).ActiveSelf);
        // A slot number is a place in weaponIds, which in turn gives the place in the five-star
        // database. The panel shows the name field, while banners refer to weapons by
        // databaseName.
        string first = c.weaponsDatabase.fiveStar.database[t.Game.PanelsController.weaponIds[0]].name;
        Assert.Equal(c.Phrases[18] + "\n<color=#FE860B>" + first + "</color>", Selection(t).GetChild(PathPanelLayer.Caption).Require<Text>().Content);
        Assert.Equal(first, Selection(t).GetChild(PathPanelLayer.FirstSlot).GetChild(PathPanelLayer.BoxNameHolder).GetChild(PathPanelLayer.NameLabel).Require<Text>().Content);
        // Opening picks slot zero by itself, so the select sound follows the opening sound without
        // a press. Only the last two are compared, as choosing the banner has already made a
        // sound.
        Assert.Equal(new[] { "clickPath", "selectSource" }, t.Game.SoundsPlayed.TakeLast(2));
        Assert.Equal(new[] { "0", "1" }, new[] { Selection(t).GetChild(PathPanelLayer.FirstSlot).Name, Selection(t).GetChild(PathPanelLayer.SecondSlot).Name });
    }

    [Fact]
    public void Pressing_the_picked_slot_again_does_not_replay_its_highlight_but_rewrites_the_caption()
    {
        using TestGame t = OnWeaponBanner(0);
        t.Game.PanelsController.PanelsControl(PanelCommands.OpenWaySelect);
        Animation highlight = Selection(t).GetChild(PathPanelLayer.FirstSlot).GetChild(PathPanelLayer.BoxHighlight).GetComponent<Animation>()!;
        // Opening the window has already picked this slot, so the count is compared with its value
        // now and not with zero.
        int plays = highlight.PlayCount;
        int sounds = t.Game.SoundsPlayed.Count;

        t.Game.Press(Selection(t).GetChild(PathPanelLayer.FirstSlot));
        Assert.Equal(plays, highlight.PlayCount);
        // The press is still handled, with exactly one sound, although the highlight does not
        // start again.
        Assert.Equal(sounds + 1, t.Game.SoundsPlayed.Count);
        Assert.Equal("selectSource", t.Game.SoundsPlayed[^1]);

        t.Game.Press(Selection(t).GetChild(PathPanelLayer.SecondSlot));
        Assert.Equal(1, t.Game.Controller.nowSelectedWeaponOnPath);
        Assert.False(Selection(t).GetChild(PathPanelLayer.FirstSlot).GetChild(PathPanelLayer.BoxHighlight).ActiveSelf);
        Assert.True(Selection(t).GetChild(PathPanelLayer.SecondSlot).GetChild(PathPanelLayer.BoxHighlight).ActiveSelf);
    }

    /// <summary>
    /// No points and the full two are tried, because confirming a target must neither clear nor add
    /// any.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void Confirming_keeps_the_points_and_the_status_view_and_widget_show_them(int points)
    {
        using TestGame t = OnWeaponBanner(1);
        PathIncarnationData record = t.Game.Controller.Player.pathIncarnations[1];
        record.nowPoints = points;
        t.Game.PanelsController.PanelsControl(PanelCommands.OpenWaySelect);
        // Slot one is pressed because slot zero is picked on opening and would be stored without
        // any press.
        t.Game.Press(Selection(t).GetChild(PathPanelLayer.SecondSlot));
        t.Game.Press(Selection(t).GetChild(PathPanelLayer.Confirm));

        Assert.Equal(1, record.selectedID);
        Assert.Equal(points, record.nowPoints);
        Assert.True(Status(t).ActiveSelf);
        Assert.False(Selection(t).ActiveSelf);
        // The colour covers the whole of 2/2 in the status view but only the first number on the
        // widget, so the two strings differ.
        Assert.Equal(t.Game.Controller.Phrases[19] + $" <color=#FE860B>{points}/2</color>", Status(t).GetChild(PathPanelLayer.Points).Require<Text>().Content);
        Assert.Equal($"<color=#FE860B>{points}</color>/2", WidgetLabel(t));
        Assert.Equal("selectPath", t.Game.SoundsPlayed[^1]);
        string target = t.Game.Controller.weaponsDatabase.fiveStar.database[t.Game.PanelsController.weaponIds[1]].name;
        Assert.Equal(target, Status(t).GetChild(PathPanelLayer.Target).GetChild(PathPanelLayer.BoxNameHolder).GetChild(PathPanelLayer.NameLabel).Require<Text>().Content);
    }

    [Fact]
    public void Reopening_with_a_target_goes_to_the_status_view_without_a_second_click_sound()
    {
        using TestGame t = OnWeaponBanner(0);
        PanelsController panels = t.Game.PanelsController;
        panels.PanelsControl(PanelCommands.OpenWaySelect);
        // Does what Confirm does and stores slot zero, which the opening picked.
        t.Game.Controller.PathIncarnationUpdate(true);
        int clicks = t.Game.SoundsPlayed.Count(s => s == "clickPath");

        // The window is still open here, so the command only refreshes the view. The opening sound
        // returns once the window has been closed, as the last check shows with one more click.
        panels.PanelsControl(PanelCommands.OpenWaySelect);
        Assert.True(Status(t).ActiveSelf);
        Assert.Equal(clicks, t.Game.SoundsPlayed.Count(s => s == "clickPath"));

        panels.PanelsControl(PanelCommands.CloseWaySelect);
        Assert.False(panels.waySelectPanel.ActiveSelf);
        Assert.Equal(new[] { "closePath", "closeSource" }, t.Game.SoundsPlayed.TakeLast(2));
        panels.PanelsControl(PanelCommands.OpenWaySelect);
        Assert.True(Status(t).ActiveSelf);
        Assert.Equal(clicks + 1, t.Game.SoundsPlayed.Count(s => s == "clickPath"));
    }

    [Fact]
    public void After_a_cancel_slot_zero_is_highlighted_but_nothing_is_picked_until_a_slot_is_pressed()
    {
        using TestGame t = OnWeaponBanner(0);
        PathIncarnationData record = t.Game.Controller.Player.pathIncarnations[0];
        t.Game.PanelsController.PanelsControl(PanelCommands.OpenWaySelect);
        t.Game.Controller.PathIncarnationUpdate(true);
        // Gives the cancel a point to clear, so that the zero below is a real change.
        record.nowPoints = 1;

        t.Game.Press(Status(t).GetChild(PathPanelLayer.Cancel));
        Assert.Equal(-1, record.selectedID);
        Assert.Equal(0, record.nowPoints);
        // The highlight on slot zero is for show at this stage: the picked slot is -1, and the
        // first confirm below therefore stores nothing and stays on the selection view.
        Assert.Equal(-1, t.Game.Controller.nowSelectedWeaponOnPath);
        Assert.True(Selection(t).ActiveSelf);
        Assert.True(Selection(t).GetChild(PathPanelLayer.FirstSlot).GetChild(PathPanelLayer.BoxHighlight).ActiveSelf);
        Assert.Equal(t.Game.Controller.Phrases[17], WidgetLabel(t));
        Assert.Equal("wishSource", t.Game.SoundsPlayed[^1]);

        t.Game.Controller.PathIncarnationUpdate(true);
        Assert.Equal(-1, record.selectedID);
        Assert.True(Selection(t).ActiveSelf);

        // Pressing the slot that is already highlighted does pick it, and the next confirm stores
        // 0.
        t.Game.Press(Selection(t).GetChild(PathPanelLayer.FirstSlot));
        t.Game.Controller.PathIncarnationUpdate(true);
        Assert.Equal(0, record.selectedID);
    }

    [Fact]
    public void Two_weapon_banners_keep_separate_paths_and_a_wish_moves_the_points_on_the_widget()
    {
        using var t = TestGame.Start(new RollQueue(1));
        t.Game.Press(Selector(t, "Weapon", 0));
        t.Game.PanelsController.PanelsControl(PanelCommands.OpenWaySelect);
        // Slot one is the target, and the flips land on 0, so the draw below misses it and earns a
        // point.
        t.Game.Press(Selection(t).GetChild(PathPanelLayer.SecondSlot));
        t.Game.Controller.PathIncarnationUpdate(true);
        t.Game.PanelsController.PanelsControl(PanelCommands.CloseWaySelect);

        // Every roll is a five-star; every coin flip lands on 0, a lost 50/50: one point a draw, the third is the target.
        t.Game.WishController.WishInitialize("x1");
        Assert.Equal("<color=#FE860B>1</color>/2", WidgetLabel(t));
        PathIncarnationData first = t.Game.Controller.Player.pathIncarnations[0];
        Assert.Equal(1, first.nowPoints);
        // The wish is taken to its cards and closed before the next selector is pressed, so that
        // the banner screen is back in front.
        t.Game.WishController.SkipToCards();
        t.Game.Advance(0.05);
        t.Game.WishController.CloseWish();

        t.Game.Press(Selector(t, "Weapon", 1));
        Assert.Equal(t.Game.Controller.Phrases[17], WidgetLabel(t));
        // The other banner's record still has no target, and coming back to banner 0 shows its
        // single point unchanged.
        Assert.Equal(-1, t.Game.Controller.Player.pathIncarnations[1].selectedID);
        t.Game.Press(Selector(t, "Weapon", 0));
        Assert.Equal("<color=#FE860B>1</color>/2", WidgetLabel(t));
    }
}
