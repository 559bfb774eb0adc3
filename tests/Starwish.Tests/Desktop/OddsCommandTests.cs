/*
 * Tests the odds command at two levels. Run passes a finished OddsQuery to OddsCommand.Run, while
 * Command sends argument text through Program.Run, and both return the exit code with what was
 * written to each writer. A refused request must give code 2, a message on the error writer and
 * nothing on the output. The shipped content supplies the banners, so expected names, counts and
 * index limits depend on it.
 */
using System.Globalization;
using Starwish.Desktop;
using Starwish.Odds;
using Starwish.Tests.Content;
using Starwish.Wish;

namespace Starwish.Tests.Desktop;

public sealed class OddsCommandTests
{
    [Fact]
    public void Csv_has_one_row_per_wish_count_up_to_the_bound()
    {
        // Weapon banner, counter 89, one path point: a quarter on the first wish, certain 90 wishes later.
        var query = new OddsQuery { Kind = BannerKind.Weapon, Banner = 0, Pity = 89, PathPoints = 1 };
        (int code, string output, string error) = Run(query, csv: true);

        Assert.Equal(0, code);
        Assert.Equal("", error);
        string[] lines = output.TrimEnd('\n').Split('\n');
        Assert.Equal(OddsReport.CsvHeader, lines[0]);
        // The first wish and the 90 after it make 91 rows, not counting the header.
        Assert.Equal(91, lines.Length - 1);
        Assert.Equal("1,0.250000000", lines[1]);
        Assert.Equal("91,1.000000000", lines[^1]);
        // Each row gives the chance of having the target within that many wishes, so it may stay
        // level from row to row but not fall.
        double previous = 0;
        for (int i = 1; i < lines.Length; i++)
        {
            string[] cells = lines[i].Split(',');
            Assert.Equal(i.ToString(CultureInfo.InvariantCulture), cells[0]);
            Assert.True(cells[1].Split('.')[1].Length >= 6, lines[i]);
            // The comma separates cells, so the decimal mark must be a point whatever the culture
            // of the machine.
            double chance = double.Parse(cells[1], CultureInfo.InvariantCulture);
            Assert.True(chance >= previous, $"row {i} falls");
            previous = chance;
        }
    }

    [Fact]
    public void The_table_names_the_target_and_the_chance_with_the_wishes_at_hand()
    {
        var query = new OddsQuery { Kind = BannerKind.EventCharacter, Banner = 1, Pity = 89, Wishes = 1 };
        (int code, string output, _) = Run(query, csv: false);

        Assert.Equal(0, code);
        // The expected name is found by scanning for the rate-up character of banner 1, so a
        // renamed character does not break the test.
        string name = ShippedContent.Catalogue.CharactersDatabase.fiveStar.database[
            DrawPoolsCache.ScanRateUpCharacter(ShippedContent.Catalogue.CharactersDatabase, ShippedContent.Catalogue.Banners, 1)].name;
        Assert.Contains($"target:     {name}", output);
        // The first wish has an even chance, and certainty comes 90 wishes after it, at 91.
        Assert.Contains("with 1 wishes: 50.0000 %", output);
        Assert.Contains("certain by: 91 wishes", output);
    }

    /// <summary>
    /// Banner counts from 0 in a query and from 1 in messages, so weapon banner 99 is reported as
    /// 100. Character banner 0 is the standard one, which is why an event query may not use it.
    /// </summary>
    public static TheoryData<OddsQuery, string> BadQueries => new()
    {
        { new OddsQuery { Kind = BannerKind.Standard, Pity = 90 }, "counter of 90 cannot happen" },
        { new OddsQuery { Kind = BannerKind.Weapon, Banner = 0, PathPoints = 3 }, "state 3 cannot happen" },
        { new OddsQuery { Kind = BannerKind.Standard, Guaranteed = true }, "--guaranteed belongs to the event banner" },
        { new OddsQuery { Kind = BannerKind.EventCharacter, PathPoints = 1 }, "--path-points and --path-weapon belong" },
        { new OddsQuery { Kind = BannerKind.EventCharacter, Banner = 0 }, "character banner 0 is the standard banner" },
        { new OddsQuery { Kind = BannerKind.Weapon, Banner = 99 }, "there is no weapon banner 100: --index counts them from 1 to 2" },
        { new OddsQuery { Copies = 8 }, "8 copies" },
    };

    [Theory]
    [MemberData(nameof(BadQueries))]
    public void Bad_queries_get_a_message_and_no_figures(OddsQuery query, string message)
    {
        (int code, string output, string error) = Run(query, csv: true);
        Assert.Equal(2, code);
        Assert.Equal("", output);
        Assert.Contains(message, error);
    }

    /// <summary>
    /// These fail on the way from text to query, where --index counts from 1 and 0 is therefore
    /// refused.
    /// </summary>
    public static TheoryData<string[], string> RefusedCommandLines => new()
    {
        { ["odds", "--index", "two"], "--index takes a whole number, not two" },
        { ["odds", "--pity", "1.5"], "--pity takes a whole number, not 1.5" },
        { ["odds", "--banner", "standard", "--index", "3"], "only one standard banner" },
        { ["odds", "--wishes", "0"], "--wishes 0 leaves no wish" },
        { ["odds", "--banner", "weapon", "--index", "0"], "--index 0: banners are counted from 1" },
        { ["odds", "--banner", "event", "--index", "5"], "there is no event banner 5: --index counts them from 1 to 4" },
    };

    [Theory]
    [MemberData(nameof(RefusedCommandLines))]
    public void Refused_command_lines_say_why_in_words(string[] args, string message)
    {
        (int code, string output, string error) = Command(args);
        Assert.Equal(2, code);
        Assert.Equal("", output);
        Assert.Contains(message, error);
        // A raw conversion message could name a .NET type such as System.Int32, which means
        // nothing to a player.
        Assert.DoesNotContain("System.", error);
    }

    /// <summary>
    /// Event banners keep their number because character banner 0 is the standard one, so event 4
    /// is catalogue banner 4. Weapon banners start at catalogue 0, so weapon 2 is catalogue banner
    /// 1.
    /// </summary>
    [Theory]
    [InlineData("event", 1, 1)]
    [InlineData("event", 4, 4)]
    [InlineData("weapon", 1, 0)]
    [InlineData("weapon", 2, 1)]
    public void Index_counts_every_kind_of_banner_from_1(string kind, int index, int catalogueBanner)
    {
        (int code, string output, string error) = Command(["odds", "--banner", kind, "--index", $"{index}"]);
        Assert.Equal(0, code);
        Assert.Equal("", error);
        Assert.Contains($"banner:     {kind} {index}\n", output);

        var query = new OddsQuery { Kind = kind == "weapon" ? BannerKind.Weapon : BannerKind.EventCharacter, Banner = catalogueBanner };
        // Equal text from the direct query shows that the index reached the intended catalogue
        // banner.
        Assert.Equal(Run(query, csv: false).Output, output);
    }

    private static (int Code, string Output, string Error) Command(string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        // Only odds commands get the content folder, added at the end so that the arguments under
        // test keep their places.
        string[] withContent = args.Length > 0 && args[0] == "odds" ? [.. args, "--content-dir", ShippedContent.Folder] : args;
        int code = Program.Run(withContent, output, error);
        return (code, output.ToString(), error.ToString());
    }

    private static (int Code, string Output, string Error) Run(OddsQuery query, bool csv)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = OddsCommand.Run(query, csv, ShippedContent.Folder, output, error);
        return (code, output.ToString(), error.ToString());
    }
}
