/*
 * Checks that ParseWindowSize returns either a size and no error, or no size and a message.
 */
using Starwish.Desktop;

namespace Starwish.Tests.Desktop;

public class WindowSizeTests
{
    /// <summary>
    /// Outer spaces and a capital X are accepted.
    /// </summary>
    [Theory]
    [InlineData("1920x1080", 1920, 1080)]
    [InlineData(" 1000X1000 ", 1000, 1000)]
    [InlineData("320x180", 320, 180)]
    public void Reads_width_by_height(string text, int width, int height)
    {
        ((int Width, int Height)? size, string? error) = DesktopOptions.ParseWindowSize(text);

        Assert.Null(error);
        Assert.Equal((width, height), size);
    }

    /// <summary>
    /// Malformed text is answered with the expected form; well-formed sizes beyond the limits, too
    /// small or too large, are reported as outside.
    /// </summary>
    [Theory]
    [InlineData("1920", "WIDTHxHEIGHT")]
    [InlineData("1920x", "WIDTHxHEIGHT")]
    [InlineData("-5x100", "WIDTHxHEIGHT")]
    [InlineData("1.5x2", "WIDTHxHEIGHT")]
    [InlineData("100x100", "outside")]
    [InlineData("99999x1080", "outside")]
    public void Refuses_what_is_not_a_window_size(string text, string message)
    {
        ((int, int)? size, string? error) = DesktopOptions.ParseWindowSize(text);

        Assert.Null(size);
        Assert.Contains(message, error);
    }
}
