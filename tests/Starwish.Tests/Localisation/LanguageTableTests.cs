/*
 * Checks the text format of a language table by passing small strings to LanguageTable.Parse, with
 * no file or game involved. The cases cover how a line splits into key and value, what is skipped,
 * which line ends count, and how repeated keys are treated. Results are read from Entries, which
 * keeps table order, from DuplicateKeys, or from ToDictionary.
 */
using Starwish.Localisation;

namespace Starwish.Tests.Localisation;

public sealed class LanguageTableTests
{
    // Each case: table text, then the pairs it must yield, written "key|value" in order.
    public static TheoryData<string, string, string[]> Lines => new()
    {
        { "two '=' keep the second in the value", "a=b=c", new[] { "a|b=c" } },
        { "leading '=' gives an empty key", "=value", new[] { "|value" } },
        { "trailing '=' gives an empty value", "key=", new[] { "key|" } },
        { "spaces belong to key and value", " k = v ", new[] { " k | v " } },
        { "'#' first is a comment even with '='", "#a=b\nc=d", new[] { "c|d" } },
        { "'#' later is text", "a=#b\n #c=d", new[] { "a|#b", " #c|d" } },
        { "no '=' and empty lines are skipped", "just words\n\n\nx=y\n", new[] { "x|y" } },
        { "backslash-n is a line break", "two=first\\nsecond", new[] { "two|first\nsecond" } },
        { "CR LF ends a line", "a=1\r\nb=2\r\n", new[] { "a|1", "b|2" } },
        { "a lone CR stays in the line", "a=1\rb=2\nc=3\r", new[] { "a|1\rb=2", "c|3\r" } },
        { "CR before CR LF stays", "a=1\r\r\nb=2", new[] { "a|1\r", "b|2" } },
        { "a backslash alone is kept", "p=C:\\path\\\\n", new[] { "p|C:\\path\\\n" } },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void Lines_split_as_the_format_says(string rule, string text, string[] expected)
    {
        // Key and value are joined with "|", which occurs in none of the texts, so the place of
        // the split stays visible: "a=b=c" must give "a|b=c".
        string[] got = LanguageTable.Parse(text).Entries.Select(p => p.Key + "|" + p.Value).ToArray();
        Assert.True(expected.SequenceEqual(got), rule + ": got [" + string.Join("; ", got) + "]");
    }

    [Fact]
    public void Crlf_and_lf_tables_load_the_same()
    {
        string lf = "# header\nPHRASES0=One\nPHRASES1=Two words\\nand a line\nNAME= spaced \n";
        // Replace touches the real line ends only. The "\\n" in the text is a backslash and a
        // letter, so it stays an escape in both versions.
        Assert.Equal(LanguageTable.Parse(lf).Entries, LanguageTable.Parse(lf.Replace("\n", "\r\n", StringComparison.Ordinal)).Entries);
    }

    [Fact]
    public void A_repeated_key_keeps_its_first_place_takes_its_last_value_and_is_reported_once()
    {
        // The key a starts with 1, then takes 3 and 4 but stays first; b goes from 2 to 6 and
        // stays ahead of c. Although a is repeated twice, it is listed once in DuplicateKeys.
        LanguageTable t = LanguageTable.Parse("a=1\nb=2\na=3\na=4\nc=5\nb=6");

        Assert.Equal(new[] { "a=4", "b=6", "c=5" }, t.Entries.Select(p => p.Key + "=" + p.Value));
        Assert.Equal(new[] { "a", "b" }, t.DuplicateKeys);
        Assert.Equal("4", t.ToDictionary()["a"]);
    }

    [Fact]
    public void Keys_are_case_sensitive()
    {
        Dictionary<string, string> d = LanguageTable.Parse("Key=upper\nkey=lower").ToDictionary();

        Assert.Equal(2, d.Count);
        Assert.Equal("upper", d["Key"]);
        Assert.Empty(LanguageTable.Parse("Key=upper\nkey=lower").DuplicateKeys);
    }
}
