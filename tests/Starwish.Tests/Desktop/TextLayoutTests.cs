/*
 * Checks how TextLayout.Lay turns coloured runs into lines of positioned segments. A fixed-width
 * measure of ten units per character stands in for a font, so widths and offsets can be worked out
 * by hand. One group of cases looks only at where lines break; the other tests compare whole
 * segments: text, colour, start and width.
 */
using Starwish.Desktop;
using Starwish.Platform;

namespace Starwish.Tests.Desktop;

public class TextLayoutTests
{
    private static readonly Color Red = Color.FromRgb(0xFF0000);
    private static readonly Color Blue = Color.FromRgb(0x0000FF);

    // Every character ten units wide keeps the expected breaks readable.
    private static float Mono(string s) => s.Length * 10f;

    private static List<LaidLine> Lay(float width, bool wrap, params TextRun[] runs) => TextLayout.Lay(runs, width, wrap, Mono);

    /// <summary>
    /// Joins the segments of each line, so breaks can be compared without regard to colour.
    /// </summary>
    private static string[] Texts(List<LaidLine> lines) => lines.Select(l => string.Concat(l.Segments.Select(s => s.Text))).ToArray();

    /// <summary>
    /// Ten characters fill a width of 100 exactly and still fit; an eleventh wraps. The space at a
    /// wrap is dropped, inner double spaces stay, and a final newline yields an empty last line.
    /// </summary>
    public static TheoryData<string, float, bool, string[]> Breaks => new()
    {
        { "Hello world", 50f, false, new[] { "Hello world" } },
        { "a\nbb\r\nccc", 1000f, false, new[] { "a", "bb", "ccc" } },
        { "a\n\nb\n", 1000f, true, new[] { "a", "", "b", "" } },
        { "the quick brown fox", 100f, true, new[] { "the quick", "brown fox" } },
        { "aaaaa bbbb", 100f, true, new[] { "aaaaa bbbb" } },
        { "aaaaa bbbbb", 100f, true, new[] { "aaaaa", "bbbbb" } },
        { "a  b", 100f, true, new[] { "a  b" } },
        { "one two\nthree four", 80f, true, new[] { "one two", "three", "four" } },
        // A word is never broken: one wider than the line stands alone on it.
        { "abcdefghijklmnop", 50f, true, new[] { "abcdefghijklmnop" } },
        { "hi abcdefghijkl xy", 50f, true, new[] { "hi", "abcdefghijkl", "xy" } },
        { "abc", 5f, true, new[] { "abc" } },
    };

    [Theory]
    [MemberData(nameof(Breaks))]
    public void Breaks_lines_at_newlines_and_wraps_inside_the_width(string text, float width, bool wrap, string[] expected)
    {
        List<LaidLine> lines = Lay(width, wrap, new TextRun(text, Red));

        Assert.Equal(expected, Texts(lines));
        foreach (LaidLine line in lines)
        {
            string joined = string.Concat(line.Segments.Select(s => s.Text));
            Assert.Equal(Mono(joined), line.Width);
            // With wrapping on, a line may exceed the width only if it is a single word, that is,
            // has no space.
            Assert.True(!wrap || line.Width <= width || !joined.Contains(' '), $"\"{joined}\" is wider than {width}");
        }
    }

    [Fact]
    public void A_word_that_changes_colour_keeps_both_colours_on_its_new_line()
    {
        // The run boundary falls inside the word "bbb". "aaa bbb" would take 70 of 60 units, so
        // the whole word moves down, its red and blue parts together.
        List<LaidLine> lines = Lay(60f, true, new TextRun("aaa bb", Red), new TextRun("b ccc", Blue));

        Assert.Equal(new[] { "aaa", "bbb", "ccc" }, Texts(lines));
        Assert.Equal(new[] { new LaidSegment("aaa", Red, 0f, 30f) }, lines[0].Segments);
        Assert.Equal(new[] { new LaidSegment("bb", Red, 0f, 20f), new LaidSegment("b", Blue, 20f, 10f) }, lines[1].Segments);
        Assert.Equal(new[] { new LaidSegment("ccc", Blue, 0f, 30f) }, lines[2].Segments);
    }

    [Fact]
    public void Same_colour_runs_join_and_a_long_word_keeps_its_colours_whole()
    {
        // The three runs hold no space and so form one word, 80 units wide on a 40-unit line; it
        // stays whole, and the two red runs merge into one segment.
        List<LaidLine> lines = Lay(40f, true, new TextRun("ab", Red), new TextRun("c", Red), new TextRun("defgh", Blue));

        Assert.Equal(new[] { new LaidSegment("abc", Red, 0f, 30f), new LaidSegment("defgh", Blue, 30f, 50f) }, lines[0].Segments);
        Assert.Single(lines);
    }

    [Fact]
    public void Colours_carry_across_explicit_line_breaks()
    {
        List<LaidLine> lines = Lay(1000f, false, new TextRun("x\ny", Red), new TextRun("z", Blue));

        Assert.Equal(new[] { new LaidSegment("x", Red, 0f, 10f) }, lines[0].Segments);
        // The second run has no newline before it, so it continues the line begun by "y" and
        // starts at 10.
        Assert.Equal(new[] { new LaidSegment("y", Red, 0f, 10f), new LaidSegment("z", Blue, 10f, 10f) }, lines[1].Segments);
    }
}
