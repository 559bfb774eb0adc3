/*
 * Pins down the step text that CaptureScript.Parse reads: a number, a kind and an argument joined
 * by colons, with semicolons between steps. Parse hands back a script and an error, and the tests
 * look at both: good text gives a script and a null error, bad text the reverse.
 */
using Starwish.Desktop;

namespace Starwish.Tests.Desktop;

public class CaptureScriptTests
{
    [Fact]
    public void Reads_every_kind_of_step_in_order()
    {
        (CaptureScript? script, string? error) = CaptureScript.Parse(" 120:press:WishX10; 500:key:space ;900:click:960.5,540;;30:command:OpenWishesBuy:now");

        Assert.Null(error);
        // Spaces around a step and the empty step in ";;" are dropped. Only the first two colons
        // split, so the last argument stays whole as "OpenWishesBuy:now".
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
    public void A_bad_step_is_refused_with_a_message_naming_it(string bad)
    {
        (CaptureScript? script, string? error) = CaptureScript.Parse($"1:key:space;{bad};2:key:enter");

        // The steps on both sides are good, so one bad step refuses the whole script.
        Assert.Null(script);
        Assert.Contains($"\"{bad}\"", error);
    }
}
