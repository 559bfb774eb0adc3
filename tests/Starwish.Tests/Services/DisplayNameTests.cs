using System.Numerics;
using Starwish.Contract;
using Starwish.Hosting;
using Starwish.Platform;
using Starwish.Services;

namespace Starwish.Tests.Services;

public sealed class DisplayNameTests
{
    [Theory]
    [InlineData("Ann", "Ann")]
    [InlineData("  Ann   Lee  ", "Ann Lee")]
    [InlineData("A\u0000B\u0007\nC", "AB C")]
    [InlineData("\u202Eevil\u200B", "evil")]
    [InlineData("", DisplayName.Fallback)]
    [InlineData("\t\r\n", DisplayName.Fallback)]
    [InlineData(null, DisplayName.Fallback)]
    [InlineData("Ада Лавлейс", "Ада Лавлейс")]
    [InlineData("abcdefghijklmnopqrstuvwxyz", "abcdefghijklmnopqrstuvwx")]
    [InlineData("abcdefghijklmnopqrstuvw yz", "abcdefghijklmnopqrstuvw")]
    // Markup: a whole tag goes with its brackets, a bracket left over goes alone.
    [InlineData("<color=red>x</color>", "x")]
    [InlineData("  Star   <b>Gazer</b>  ", "Star Gazer")]
    [InlineData("I <3 stars", "I 3 stars")]
    [InlineData("a<b<c>d", "abd")]
    [InlineData("x < y and z > w", "x w")]
    [InlineData("<color=red><color=blue>", DisplayName.Fallback)]
    [InlineData("1 > 0", "1 0")]
    // Composed form, also where a bracket taken out leaves a letter beside its mark.
    [InlineData("Zoe\u0308", "Zo\u00EB")]
    [InlineData("e<b>\u0301", "\u00E9")]
    [InlineData("<\u0338", "\u226E")]
    public void A_name_is_cleaned_of_markup_and_control_characters_and_cut_to_24(string? raw, string clean)
    {
        Assert.Equal(clean, DisplayName.Clean(raw));
        // Kept names read back as they are: cleaning again changes nothing.
        Assert.Equal(clean, DisplayName.Clean(clean));
    }

    [Fact]
    public void A_cut_never_splits_a_letter_from_its_mark()
    {
        // x with an acute has no composed form, so it stays two characters that count as one.
        string name = string.Concat(Enumerable.Repeat("x\u0301", 30));

        string clean = DisplayName.Clean(name);

        Assert.Equal(string.Concat(Enumerable.Repeat("x\u0301", 24)), clean);
    }

    [Fact]
    public void A_lone_surrogate_which_no_text_can_hold_is_dropped()
    {
        // Built in code: an attribute cannot carry a lone surrogate.
        Assert.Equal("ab", DisplayName.Clean("a" + '\ud800' + "b"));
        Assert.Equal("ab", DisplayName.Check("a" + '\udc00' + "b", out _));
    }

    [Theory]
    [InlineData("  Star   <b>Gazer</b>  ", "Star Gazer", null)]
    [InlineData("I <3 stars", "I 3 stars", null)]
    [InlineData("abcdefghijklmnopqrstuvwx", "abcdefghijklmnopqrstuvwx", null)]
    [InlineData("abcdefghijklmnopqrstuvwxy", null, "at most 24")]
    [InlineData("<b></b>", null, "at least one printable")]
    [InlineData("\u200B\t", null, "at least one printable")]
    [InlineData(null, null, "missing")]
    public void The_server_takes_the_same_rule_but_refuses_what_the_game_would_cut_or_replace(string? raw, string? kept, string? problem)
    {
        Assert.Equal(kept, DisplayName.Check(raw, out string? why));
        Assert.Equal(problem == null, why == null);
        if (problem != null)
        {
            Assert.Contains(problem, why, StringComparison.Ordinal);
        }
        else
        {
            Assert.Equal(kept, DisplayName.Clean(raw));
        }
    }

    [Fact]
    public void The_profile_keeps_its_id_and_name_and_an_unreadable_one_is_moved_aside()
    {
        string dir = Directory.CreateTempSubdirectory("starwish-profile-").FullName;
        try
        {
            var log = new GameLog();
            LocalProfile made = LocalProfile.Load(dir, "sys\u0001user", log);
            Assert.Equal("sysuser", made.DisplayName);
            Assert.Equal("Nova", made.Rename("  Nova\n"));

            LocalProfile read = LocalProfile.Load(dir, "other", log);
            Assert.Equal((made.Id, "Nova"), (read.Id, read.DisplayName));

            File.WriteAllText(Path.Combine(dir, LocalProfile.FileName), "{\"id\": \"../../x\", \"displayName\": \"Nova\"}");
            LocalProfile fresh = LocalProfile.Load(dir, "other", log);
            Assert.NotEqual(made.Id, fresh.Id);
            Assert.Equal("other", fresh.DisplayName);
            Assert.Single(Directory.GetFiles(dir, LocalProfile.FileName + ".unreadable-*"));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void The_settings_field_types_a_name_that_Enter_keeps_and_Esc_puts_back()
    {
        using var t = TestGame.Start();
        t.Game.PanelsController.PanelsControl(PanelCommands.OpenSettingsPanel);
        SceneObject box = t.Game.Scene.Root.Find("SettingsPanel")!.Find("DisplayName")!;
        TextField field = box.Require<TextField>();
        Assert.Equal("tester", field.Value);

        Click(t, box);
        Assert.Same(field, t.Game.Game.Editing);
        for (int i = 0; i < 6; i++)
        {
            t.Game.Key(GameKey.Backspace);
        }

        t.Game.Type("Nova \u0001r");
        // While typing, R and Space are letters, not the automatic roll or a tap.
        t.Game.Key(GameKey.AutoRoll);
        t.Game.Key(GameKey.Space);
        Assert.False(t.Game.WishController.AutomaticRollRunning);
        Assert.Equal("Nova r" + TextField.Caret, box.Find("Value")!.Require<Text>().Content);
        t.Game.Key(GameKey.Enter);

        Assert.Null(t.Game.Game.Editing);
        Assert.Equal("Nova r", t.Game.Context.ServiceHost.Profile.DisplayName);
        Assert.True(t.Game.Scene.Root.Find("SettingsPanel")!.ActiveSelf);

        Click(t, box);
        t.Game.Type("zzz");
        t.Game.Key(GameKey.Escape);
        Assert.Equal("Nova r", field.Value);
        Assert.True(t.Game.Scene.Root.Find("SettingsPanel")!.ActiveSelf);

        using TestGame again = t.Restart();
        Assert.Equal("Nova r", again.Game.Context.ServiceHost.Profile.DisplayName);
    }

    [Fact]
    public void A_click_elsewhere_keeps_what_was_typed()
    {
        using var t = TestGame.Start();
        t.Game.PanelsController.PanelsControl(PanelCommands.OpenSettingsPanel);
        SceneObject panel = t.Game.Scene.Root.Find("SettingsPanel")!;
        Click(t, panel.Find("DisplayName")!);
        t.Game.Type("!");

        Click(t, panel.Find("LinksCaption")!);

        Assert.Null(t.Game.Game.Editing);
        Assert.Equal("tester!", t.Game.Context.ServiceHost.Profile.DisplayName);
    }

    private static void Click(TestGame t, SceneObject o)
    {
        t.Game.Paint();
        Vector2 at = t.Game.Scene.WorldRect(o).Center;
        t.Game.Game.PointerDown(at);
        t.Game.Game.PointerUp(at);
    }
}
