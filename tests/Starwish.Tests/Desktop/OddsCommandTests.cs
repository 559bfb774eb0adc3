/*
 * Runs the odds command on the shipped content and checks its exit code, output and error text.
 * Good queries are read back either as CSV, with one row per wish count, or as a table for people;
 * bad ones must give exit code 2 and a message. All tests go through the Run helper, which
 * captures both streams as strings.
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
        // The header is not counted: one wish that may miss the target, plus the 90 after it,
        // makes 91 rows.
        Assert.Equal(91, lines.Length - 1);
        Assert.Equal("1,0.250000000", lines[1]);
        Assert.Equal("91,1.000000000", lines[^1]);
        double previous = 0;
        for (int i = 1; i < lines.Length; i++)
        {
            string[] cells = lines[i].Split(',');
            Assert.Equal(i.ToString(CultureInfo.InvariantCulture), cells[0]);
            Assert.True(cells[1].Split('.')[1].Length >= 6, lines[i]);
            double chance = double.Parse(cells[1], CultureInfo.InvariantCulture);
            // The chance is cumulative over wishes, so a later row may equal the one before but
            // not fall below it.
            Assert.True(chance >= previous, $"row {i} falls");
            previous = chance;
        }
    }

    [Fact]
    public void The_table_names_the_target_and_the_chance_with_the_wishes_at_hand()
    {
        // At counter 89 the next wish must be a five-star, and it is the target half the time.
        // After a miss the counter restarts and the target is certain within 90 more, hence 50 %
        // and 91 wishes.
        var query = new OddsQuery { Kind = BannerKind.EventCharacter, Banner = 1, Pity = 89, Wishes = 1 };
        (int code, string output, _) = Run(query, csv: false);

        Assert.Equal(0, code);
        // The rate-up character is looked up in the shipped catalogue, so the expected name
        // follows the content.
        string name = ShippedContent.Catalogue.CharactersDatabase.fiveStar.database[
            DrawPoolsCache.ScanRateUpCharacter(ShippedContent.Catalogue.CharactersDatabase, ShippedContent.Catalogue.Banners, 1)].name;
        Assert.Contains($"target:     {name}", output);
        Assert.Contains("with 1 wishes: 50.0000 %", output);
        Assert.Contains("certain by: 91 wishes", output);
    }

    /// <summary>
    /// Pairs each query with a fragment of the message it must produce. Pity 90 is just past the
    /// highest possible counter, 89.
    /// </summary>
    public static TheoryData<OddsQuery, string> BadQueries => new()
    {
        { new OddsQuery { Kind = BannerKind.Standard, Pity = 90 }, "counter of 90 cannot happen" },
        { new OddsQuery { Kind = BannerKind.Weapon, Banner = 0, PathPoints = 3 }, "state 3 cannot happen" },
        { new OddsQuery { Kind = BannerKind.Standard, Guaranteed = true }, "--guaranteed belongs to the event banner" },
        { new OddsQuery { Kind = BannerKind.EventCharacter, PathPoints = 1 }, "--path-points and --path-weapon belong" },
        { new OddsQuery { Kind = BannerKind.EventCharacter, Banner = 0 }, "character banner 0 is the standard banner" },
        { new OddsQuery { Kind = BannerKind.Weapon, Banner = 99 }, "there is no weapon banner 99" },
        { new OddsQuery { Copies = 8 }, "8 copies" },
    };

    [Theory]
    [MemberData(nameof(BadQueries))]
    public void Bad_queries_get_a_message_and_no_figures(OddsQuery query, string message)
    {
        (int code, string output, string error) = Run(query, csv: true);
        Assert.Equal(2, code);
        // CSV is asked for, so an empty output shows that not even the header is written before
        // the query is checked.
        Assert.Equal("", output);
        Assert.Contains(message, error);
    }

    private static (int Code, string Output, string Error) Run(OddsQuery query, bool csv)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = OddsCommand.Run(query, csv, ShippedContent.Folder, output, error);
        return (code, output.ToString(), error.ToString());
    }
}
