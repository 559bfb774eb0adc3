/*
 * Checks that the choices in the settings panel work at once and survive a restart. Both tests
 * change controls on the settings card, look at the effect in the running game, then call Restart
 * and read the options again from the new game. The volume test reads the sound events the game
 * emits, and the reveal test looks at which wish screen is showing.
 */
using Starwish.Hosting;
using Starwish.Platform;
using Starwish.Screens;
using Starwish.Wish;

namespace Starwish.Tests.Screens;

public sealed class PlayerOptionsTests
{
    /// <summary>
    /// The card is looked up afresh from the given game, so the helper serves the restarted game as
    /// well as the first.
    /// </summary>
    private static SceneObject Card(TestGame t) => t.Game.PanelsController.settingsPanel.Find("Card")!;

    private static Slider VolumeSlider(TestGame t, string name) => Card(t).Find(name)!.GetComponent<Slider>()!;

    [Fact]
    public void The_volume_sliders_apply_to_the_next_sounds_at_once_and_are_kept_for_the_next_start()
    {
        using var t = TestGame.Start();
        t.Game.PanelsController.PanelsControl(PanelCommands.OpenSettingsPanel);
        // Dragging to 0.4 sets 40 on the slider's scale of 100. One step up and one down further
        // on bring it back to 40.
        VolumeSlider(t, "SoundVolume").DragTo(0.4f);
        VolumeSlider(t, "MusicVolume").DragTo(0.45f);
        // The step buttons beside it, as a gamepad's focus presses them.
        Assert.True(HeadlessGame.ClickBypassingPointer(Card(t).Find("MusicVolumeDown")!));
        // Second step down: the music goes from 45 to 35 to 25, the value expected after the
        // restart.
        Assert.True(HeadlessGame.ClickBypassingPointer(Card(t).Find("MusicVolumeDown")!));
        Assert.True(HeadlessGame.ClickBypassingPointer(Card(t).Find("SoundVolumeUp")!));
        Assert.True(HeadlessGame.ClickBypassingPointer(Card(t).Find("SoundVolumeDown")!));
        Assert.Equal("40", Card(t).Find("SoundVolumeValue")!.GetComponent<Text>()!.Content);
        t.Game.PanelsController.PanelsControl(PanelCommands.CloseSettingsPanel);
        // Empties the events gathered so far, so the next Drain holds only sounds made after the
        // volumes were set.
        t.Game.Scene.Audio.Drain();

        // Choosing a banner plays interface sounds; a wish plays its fanfare.
        t.Game.Press(t.Game.WishController.bannerOBJ.Parent!.Find("BannerSelector")!.Children.First(b => b.Tag == "Character" && b.Name == "1"));
        IReadOnlyList<SoundEvent> played = t.Game.Scene.Audio.Drain();
        Assert.NotEmpty(played);
        Assert.All(played, e => Assert.Equal(0.4f, e.Volume, 4));
        t.Game.Press(t.Game.Scene.Root.SelfAndDescendants().First(o => o.Name == "WishX10"));
        played = t.Game.Scene.Audio.Drain();
        // The fanfare follows the music slider, 25 of 100, while the interface sounds above follow
        // the sound slider at 0.4.
        Assert.Contains(played, e => e.Clip == "wish" && Math.Abs(e.Volume - 0.25f) < 1e-4f);

        using TestGame again = t.Restart();
        Assert.Equal(40, again.Game.Context.Options!.SoundVolume);
        Assert.Equal(25f, VolumeSlider(again, "MusicVolume").Value);
        Assert.Equal(0.4f, again.Game.Scene.Audio.SoundVolume, 4);
    }

    [Fact]
    public void Skipping_the_reveal_goes_straight_to_the_summary_and_full_screen_is_kept_as_chosen()
    {
        using var t = TestGame.Start(new RollQueue(1000));
        WishController w = t.Game.WishController;
        t.Game.PanelsController.PanelsControl(PanelCommands.OpenSettingsPanel);
        Assert.True(HeadlessGame.ClickBypassingPointer(Card(t).Find("SkipReveal")!));
        Assert.True(HeadlessGame.ClickBypassingPointer(Card(t).Find("FullScreen")!));
        Assert.True(Card(t).Find("SkipReveal")!.SelfAndDescendants().First(o => o.Name == "Tick").ActiveSelf);
        t.Game.PanelsController.PanelsControl(PanelCommands.CloseSettingsPanel);

        w.WishInitialize("x10");
        // Both halves of this test wait the same 0.2 seconds, so the difference in what shows
        // comes from the option and not from the time.
        t.Game.Advance(0.2);
        Assert.True(w.panelsController.GachaCards.ActiveSelf, "the summary shows at once");
        Assert.False(w.panelsController.GachaSplash.ActiveSelf, "no item view was shown");

        using TestGame again = t.Restart();
        PlayerOptions options = again.Game.Context.Options!;
        Assert.True(options.SkipReveal);
        Assert.True(options.FullScreen);
        again.Game.PanelsController.PanelsControl(PanelCommands.OpenSettingsPanel);
        // A second click turns the option off again. Without this half, a summary that came early
        // for some other reason would go unnoticed.
        Assert.True(HeadlessGame.ClickBypassingPointer(Card(again).Find("SkipReveal")!));
        again.Game.PanelsController.PanelsControl(PanelCommands.CloseSettingsPanel);
        again.Game.WishController.WishInitialize("x10");
        again.Game.Advance(0.2);
        Assert.False(again.Game.PanelsController.GachaCards.ActiveSelf, "with the reveal back on, the summary waits");
    }
}
