/*
 * Checks how RichText splits colour markup into runs of text that each have one colour. A case
 * lists the source, the expected texts and the expected colours, and the last two are compared in
 * order, run by run. Markup that is not understood must come out as plain text in the base colour.
 */
using Starwish.Platform;

namespace Starwish.Tests.Platform;

public class RichTextTests
{
    private static readonly Color Base = Color.White;
    private static readonly Color Orange = Color.FromRgb(0xFE860B);
    private static readonly Color Red = Color.FromRgb(0xFF0000);

    /// <summary>
    /// A closing tag returns to the enclosing colour, not to the base: in the nested case c is
    /// orange, d is red again and only e is back to white.
    /// </summary>
    public static TheoryData<string, string[], Color[]> Cases => new()
    {
        { "plain", new[] { "plain" }, new[] { Base } },
        { "<color=#FE860B>2</color>/2", new[] { "2", "/2" }, new[] { Orange, Base } },
        { "Wish\n <color=Red> x10 </color>", new[] { "Wish\n ", " x10 " }, new[] { Base, Red } },
        { "a<color=red>b<color=#FE860B>c</color>d</color>e", new[] { "a", "b", "c", "d", "e" }, new[] { Base, Red, Orange, Red, Base } },
        { "open <color=red>to the end", new[] { "open ", "to the end" }, new[] { Base, Red } },
        { "stray </color> close", new[] { "stray </color> close" }, new[] { Base } },
        { "<color=nonsense>x</color>", new[] { "<color=nonsense>x</color>" }, new[] { Base } },
        { "<color=#FE86>x", new[] { "<color=#FE86>x" }, new[] { Base } },
        { "<color=red", new[] { "<color=red" }, new[] { Base } },
        { "", Array.Empty<string>(), Array.Empty<Color>() },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Parses_colour_markup_without_crashing(string source, string[] texts, Color[] colours)
    {
        IReadOnlyList<TextRun> runs = RichText.Parse(source, Base);
        Assert.Equal(texts, runs.Select(r => r.Text));
        Assert.Equal(colours, runs.Select(r => r.Color));
    }

    [Fact]
    public void Eight_digit_colours_carry_their_alpha()
    {
        // The last two digits are the alpha: hexadecimal 80 is 128, and 128 / 255 is about 0.502,
        // compared to three decimals.
        Assert.True(RichText.TryColor("#FF000080", out Color c));
        Assert.Equal(1f, c.R);
        Assert.Equal(128 / 255f, c.A, 3);
    }
}
