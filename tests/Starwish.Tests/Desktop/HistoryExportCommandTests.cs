/*
 * Runs the history export on a temporary folder and checks the exit code, the CSV text and the
 * messages. xUnit creates a new instance for each test, so each works in its own folder, which
 * Dispose deletes with everything in it.
 */
using Starwish.Desktop;
using Starwish.Platform;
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
        // Half a record without a newline stands for an interrupted append: it must be dropped
        // with a message, yet the run still returns 0.
        File.AppendAllText(file.Path, "2026-12-24T09:31:00Z,stand");
        // Read after the torn tail is added, so the comparison below also proves that the export
        // leaves that tail in place.
        byte[] before = File.ReadAllBytes(file.Path);
        string csv = Path.Combine(_dir, "out.csv");
        var output = new StringWriter();
        var error = new StringWriter();

        Assert.Equal(0, HistoryExportCommand.Run(_dir, ShippedContent.Folder, csv, output, error));

        // The record holds only item index 0; the expected key comes from the shipped catalogue,
        // so it follows the content.
        string key = ShippedContent.Catalogue.CharactersDatabase.fiveStar.database[0].databaseName;
        Assert.Equal($"{HistoryExport.Header}\n2026-12-24T09:30:00Z,standard,0,5,character,0,{key},77\n", File.ReadAllText(csv));
        Assert.Equal(before, File.ReadAllBytes(file.Path));
        Assert.Contains("1 draws written", output.ToString());
        Assert.Contains("a torn last line dropped", error.ToString());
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
}
