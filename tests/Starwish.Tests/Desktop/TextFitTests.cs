using Starwish.Desktop;
using Starwish.Platform;

namespace Starwish.Tests.Desktop;

public class TextFitTests
{
    // Each character is as wide as half the font size it is measured at (here 40): 20 units.
    private static float Mono(string s) => s.Length * 20f;

    private static (float Size, string[] Lines) Fit(string text, float width, float height, bool wrap = true)
    {
        FittedText fitted = TextFit.Fit(new[] { new TextRun(text, Color.White) }, width, height, 40f, wrap, Mono);
        return (fitted.Size, fitted.Lines.Select(l => string.Concat(l.Segments.Select(s => s.Text))).ToArray());
    }

    [Theory]
    // Fits as it is.
    [InlineData("Skip", 200f, 60f, true, 40f, new[] { "Skip" })]
    // A word wider than the box: the font shrinks until it fits, the word stays whole.
    [InlineData("Пропустить", 150f, 60f, true, 30f, new[] { "Пропустить" })]
    // Shrinks first, wraps only at spaces, and stops at the floor even when a word still does not fit.
    [InlineData("a longwordlongwordlongword", 60f, 400f, true, 18f, new[] { "a", "longwordlongwordlongword" })]
    // Too many lines for the height: smaller, so they fit.
    [InlineData("one two three four", 100f, 60f, true, 26f, new[] { "one two", "three four" })]
    // A label that does not wrap shrinks to its width.
    [InlineData("Ten wishes", 160f, 60f, false, 32f, new[] { "Ten wishes" })]
    public void Shrinks_before_it_wraps_and_never_breaks_a_word(string text, float width, float height, bool wrap, float maxSize, string[] lines)
    {
        (float size, string[] laid) = Fit(text, width, height, wrap);

        Assert.Equal(lines, laid);
        Assert.InRange(size, Math.Min(TextFit.Floor, maxSize), maxSize);
        foreach (string word in text.Split(' '))
        {
            Assert.Contains(laid, l => l.Split(' ').Contains(word));
        }
    }

    [Fact]
    public void A_text_smaller_than_the_floor_keeps_its_size()
    {
        FittedText fitted = TextFit.Fit(new[] { new TextRun("tiny", Color.White) }, 1f, 1f, 10f, true, s => s.Length * 5f);

        Assert.Equal(10f, fitted.Size);
    }

    [Theory]
    // The usual floor holds from a 1280x720 window up; on smaller windows it rises so that a text keeps 11 window pixels.
    [InlineData(1920, 1080, 18f)]
    [InlineData(1280, 720, 18f)]
    [InlineData(800, 450, 26.4f)]
    public void On_a_small_window_no_text_shrinks_below_11_pixels(int width, int height, float floor)
    {
        float scale = Letterbox.Fit(width, height).Scale;
        Assert.Equal(floor, TextFit.FloorFor(scale), 2);

        FittedText fitted = TextFit.Fit(new[] { new TextRun("a longwordlongwordlongword", Color.White) }, 60f, 400f, 40f, true, Mono, TextFit.FloorFor(scale));
        Assert.True(fitted.Size * scale >= Math.Min(TextFit.LegiblePixels, 40f * scale) - 0.01f, $"{fitted.Size} canvas px at {scale}");
    }

    [Theory]
    // Fits: whole, at its size.
    [InlineData("Nova", 200f, "Nova")]
    // 24 characters in room for 10: the longest start that leaves room for the ellipsis, without the space before the cut.
    [InlineData("Abcdefghijklmnopqrstuvwx", 200f, "Abcdefghi…")]
    [InlineData("Star catcher of the north", 200f, "Star catc…")]
    [InlineData("Star catcher of the north", 120f, "Star…")]
    // An accented letter is kept whole with its accent: e + U+0301 is one character.
    [InlineData("e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301", 125f, "e\u0301e\u0301…")]
    public void A_name_too_wide_is_cut_with_an_ellipsis_at_its_own_size(string text, float width, string shown)
    {
        FittedText fitted = TextFit.Cut([new TextRun(text, Color.White), new TextRun("", Color.White)], width, 40f, Mono);

        Assert.Equal(40f, fitted.Size);
        LaidLine line = Assert.Single(fitted.Lines);
        Assert.Equal(shown, string.Concat(line.Segments.Select(s => s.Text)));
        Assert.True(line.Width <= width);
    }

    [Theory]
    // Ten characters to a line, two lines to the box: cut after the last character that leaves room for "…".
    [InlineData("Oak Club of the Quarry Hills", 200f, 100f, new[] { "Oak Club", "of the Qu…" })]
    // A word wider than the box is cut inside the word.
    [InlineData("Harbourmaster's Cutlass", 200f, 100f, new[] { "Harbourma…" })]
    // A text that fits is left whole.
    [InlineData("Oak Club", 200f, 48f, new[] { "Oak Club" })]
    public void A_wrapping_text_too_long_for_its_box_even_at_the_floor_is_cut_with_an_ellipsis(string text, float width, float height, string[] lines)
    {
        FittedText cut = TextFit.CutWrapped(new[] { new TextRun(text, Color.White) }, width, height, 40f, Mono);

        Assert.Equal(lines, cut.Lines.Select(l => string.Concat(l.Segments.Select(s => s.Text))).ToArray());
        Assert.True(TextFit.Fits(cut.Lines, width, height, cut.Size));
    }

    [Theory]
    // Cut in its own box even at the floor: laid out in the wider room, whole, from the side it is aligned to.
    [InlineData("Wanderlight", TextAlign.Left, 40f, true, new[] { "Wanderlight" }, 10f)]
    [InlineData("Wanderlight", TextAlign.Right, 40f, true, new[] { "Wanderlight" }, -70f)]
    [InlineData("Wanderlight", TextAlign.Center, 40f, true, new[] { "Wanderlight" }, -30f)]
    // Fits its own box once shrunk: the room is left alone, as on a window large enough for it.
    [InlineData("Wanderlight", TextAlign.Left, 20f, false, new[] { "Wanderlight" }, 10f)]
    // Too long for the room as well: cut there.
    [InlineData("Wanderlight Wanderlight Wanderlight", TextAlign.Left, 40f, true, new[] { "Wanderlight", "Wanderligh…" }, 10f)]
    public void A_text_that_would_be_cut_takes_the_wider_room_it_has(string text, TextAlign align, float floor, bool inRoom, string[] lines, float x)
    {
        var box = new RectF(10, 0, 120, 90);
        (FittedText fitted, bool taken) = TextFit.Lay(new[] { new TextRun(text, Color.White) }, box, align, 40f, wrap: true, ellipsis: true,
            room: 200f, floor, s => s.Length * 18f);

        Assert.Equal(inRoom, taken);
        Assert.Equal(lines, fitted.Lines.Select(l => string.Concat(l.Segments.Select(s => s.Text))).ToArray());
        Assert.Equal(x, (taken ? TextFit.Room(box, align, 200f) : box).X);
    }
}
