/*
 * Runs HistoryExportCommand.Run on history files built in a temporary folder and compares the CSV
 * character for character. HistoryFile writes the good records, and raw text is added behind its
 * back where a test needs a damaged or special line. Expected item names come from the shipped
 * catalogue, looked up by the rarity, type and index of the record. The exit code is 0 for an
 * export, 2 when there is no history and 1 when the file is not a history.
 */
using Starwish.Collection;
using Starwish.Desktop;
using Starwish.Platform;
using Starwish.Storage;
using Starwish.Tests.Content;
using Starwish.Wish;

namespace Starwish.Tests.Desktop;

public sealed class HistoryExportCommandTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("starwish-export-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void The_history_is_written_as_csv_and_the_history_file_is_left_as_it_was()
    {
        var file = new HistoryFile(_dir, new GameLog());
        file.Append(new[]
        {
            new HistoryRecord(new DateTime(2026, 12, 24, 9, 30, 0, DateTimeKind.Utc), BannerKind.Standard, 0,
                DroppedCharacterInfo.rarity.FiveStar, DroppedCharacterInfo.type.Character, 0, 77),
        });
        // A line cut off in the middle with no line break. The export must leave it out and say
        // so, yet not repair the history file, which is why the bytes are compared afterwards.
        File.AppendAllText(file.Path, "2026-12-24T09:31:00Z,stand");
        byte[] before = File.ReadAllBytes(file.Path);
        string csv = Path.Combine(_dir, "out.csv");
        var output = new StringWriter();
        var error = new StringWriter();

        Assert.Equal(0, HistoryExportCommand.Run(_dir, ShippedContent.Folder, csv, output, error));

        // The record holds index 0 in its rarity and type, which is database[0] here. The CSV
        // gives both that index and the name.
        string key = ShippedContent.Catalogue.CharactersDatabase.fiveStar.database[0].databaseName;
        Assert.Equal($"{HistoryExport.Header}\n2026-12-24T09:30:00Z,standard,0,5,character,0,{key},77\n", File.ReadAllText(csv));
        Assert.Equal(before, File.ReadAllBytes(file.Path));
        Assert.Contains("1 draws written", output.ToString());
        Assert.Contains("a torn last line dropped", error.ToString());
    }

    [Fact]
    public void Counters_set_by_hand_are_a_row_of_their_own_between_the_draws()
    {
        var at = new DateTime(2027, 1, 2, 19, 40, 0, DateTimeKind.Utc);
        // The draws share one time, so time cannot order the rows. The number s ends up in the
        // last column and tells them apart.
        HistoryRecord Draw(int s) => new(at, BannerKind.Weapon, 0, DroppedCharacterInfo.rarity.ThreeStar, DroppedCharacterInfo.type.Weapon, 0, s, Sequence: s);
        var file = new HistoryFile(_dir, new GameLog());
        file.Append(new[] { Draw(1) });
        // Goes into the file between the two draws and must come out between them. Weapon index 0
        // with 2 points is printed as "path 1 weapon 1 at 2/2", counting from 1, and index -1 as
        // "none". The rarity and item cells stay empty, and the last column repeats the five-star
        // counter, 31.
        File.AppendAllText(file.Path, Starwish.Storage.CounterLine.Format(new Starwish.Collection.CounterMark(at, BannerKind.Weapon, 31, 4, false,
            [new Starwish.Collection.PathMark(0, 2), new Starwish.Collection.PathMark(-1, 0)], 1)) + "\n");
        file.Append(new[] { Draw(2) });
        var output = new StringWriter();
        var error = new StringWriter();

        Assert.Equal(0, HistoryExportCommand.Run(_dir, ShippedContent.Folder, "-", output, error));

        string key = ShippedContent.Catalogue.WeaponsDatabase.threeStar.database[0].databaseName;
        Assert.Equal(HistoryExport.Header + "\n" +
            $"2027-01-02T19:40:00Z,weapon,0,3,weapon,0,{key},1\n" +
            "2027-01-02T19:40:00Z,weapon,,counters,,,five-star 31; four-star 4; path 1 weapon 1 at 2/2; path 2 none,31\n" +
            $"2027-01-02T19:40:00Z,weapon,0,3,weapon,0,{key},2\n", output.ToString());
        // Rows of counters are counted apart from draws, so three rows are reported as 2 and 1.
        // The CSV fills standard output here, so the count goes to standard error.
        Assert.Contains("2 draws and 1 row of counters set by hand written to standard output", error.ToString());
    }

    [Fact]
    public void No_history_is_a_message_and_no_file()
    {
        var error = new StringWriter();
        string csv = Path.Combine(_dir, "out.csv");
        Assert.Equal(2, HistoryExportCommand.Run(_dir, ShippedContent.Folder, csv, new StringWriter(), error));
        Assert.Contains("there is no wish history", error.ToString());
        Assert.False(File.Exists(csv));
    }

    /// <summary>
    /// The second text has no line break, so it resembles a torn last line. It must still be
    /// refused and not pass for an empty history.
    /// </summary>
    [Theory]
    [InlineData("PK\u0003\u0004 some other program's file\n1,2,3\n")]
    [InlineData("not a history")]
    public void A_file_that_is_no_history_exits_non_zero_and_writes_nothing(string content)
    {
        string history = Path.Combine(_dir, HistoryFile.FileName);
        File.WriteAllText(history, content);
        string csv = Path.Combine(_dir, "out.csv");
        var output = new StringWriter();
        var error = new StringWriter();

        Assert.Equal(1, HistoryExportCommand.Run(_dir, ShippedContent.Folder, csv, output, error));
        // The same writers are used for both runs, so the empty output checked below covers the
        // file and the dash.
        Assert.Equal(1, HistoryExportCommand.Run(_dir, ShippedContent.Folder, HistoryExportCommand.StandardOutput, output, error));

        Assert.False(File.Exists(csv));
        Assert.Equal("", output.ToString());
        Assert.Contains("nothing was exported", error.ToString());
        Assert.Equal(content, File.ReadAllText(history));
        // The history is the only file left, so a refused export leaves no partial or temporary
        // file either.
        Assert.Equal(new[] { history }, Directory.GetFiles(_dir));
    }

    [Fact]
    public void A_dash_writes_the_csv_to_standard_output_and_the_count_to_standard_error()
    {
        var file = new HistoryFile(_dir, new GameLog());
        var draw = new HistoryRecord(new DateTime(2026, 12, 24, 9, 30, 0, DateTimeKind.Utc), BannerKind.Weapon, 1,
            DroppedCharacterInfo.rarity.ThreeStar, DroppedCharacterInfo.type.Weapon, 2, 5);
        // The same record twice must give two rows, as equal draws are not merged.
        file.Append(new[] { draw, draw });
        var output = new StringWriter();
        var error = new StringWriter();

        Assert.Equal(0, HistoryExportCommand.Run(_dir, ShippedContent.Folder, "-", output, error));

        string key = ShippedContent.Catalogue.WeaponsDatabase.threeStar.database[2].databaseName;
        string row = $"2026-12-24T09:30:00Z,weapon,1,3,weapon,2,{key},5\n";
        Assert.Equal(HistoryExport.Header + "\n" + row + row, output.ToString());
        Assert.Contains("2 draws written to standard output", error.ToString());
        // The dash must not be taken as the name of a file in the data folder.
        Assert.False(File.Exists(Path.Combine(_dir, "-")));
    }

    /// <summary>
    /// The single quote goes in first and the usual CSV quoting follows. "\rcmd" gets both because
    /// a carriage return needs double quotes, a tab gets only the single quote, and "a,b" only the
    /// double quotes.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("=1+2", "'=1+2")]
    [InlineData("@sum", "'@sum")]
    [InlineData("\tcmd", "'\tcmd")]
    [InlineData("\rcmd", "\"'\rcmd\"")]
    [InlineData("a,b", "\"a,b\"")]
    public void A_cell_a_spreadsheet_would_run_as_a_formula_starts_with_a_quote_mark(string value, string cell) =>
        Assert.Equal(cell, HistoryExport.Quote(value));
}
