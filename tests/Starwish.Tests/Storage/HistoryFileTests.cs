/*
 * Exercises the wish history on disk through HistoryFile, HistoryLine and HistoryExport. Draws are
 * appended and read back by a fresh HistoryFile, so what is compared comes from the file and not
 * from the writer's memory. In between, the tests damage the file by hand: torn tails, foreign
 * lines, a touched or cut header, or content that is no history. They then check which draws
 * survive, what is logged, and whether the file is repaired in place, moved aside or left alone.
 * The folder and the log are shared by the HistoryFile objects of one test.
 */
using System.Text;
using Starwish.Collection;
using Starwish.Platform;
using Starwish.Storage;
using Starwish.Wish;
using static Starwish.DroppedCharacterInfo;

namespace Starwish.Tests.Storage;

public sealed class HistoryFileTests : IDisposable
{
    /// <summary>
    /// Also the clock handed to HistoryFile, so the name of a file moved aside can be predicted.
    /// </summary>
    private static readonly DateTime Noon = new(2026, 12, 24, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// One draw per banner kind, in file order. Tests slice this array and rely on the last one
    /// being the standard draw.
    /// </summary>
    private static readonly HistoryRecord[] Draws =
    {
        new(Noon, BannerKind.EventCharacter, 1, rarity.FiveStar, type.Character, 3, 74),
        new(Noon, BannerKind.Weapon, 2, rarity.FourStar, type.Weapon, 0, 10),
        new(Noon.AddSeconds(5), BannerKind.Standard, 0, rarity.ThreeStar, type.Weapon, 12, 1),
    };

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so tests do not see each other's
    /// files, and Dispose removes the folder afterwards.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("starwish-history-").FullName;
    private readonly GameLog _log = new();

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Call it again to read from disk with no state carried over. The log is the same one, so its
    /// lines add up across instances within a test.
    /// </summary>
    private HistoryFile NewFile() => new(_dir, _log, () => Noon);

    [Fact]
    public void Draws_come_back_in_order_and_a_torn_last_line_is_dropped_not_the_file()
    {
        HistoryFile file = NewFile();
        file.Append(Draws[..2]);
        file.Append(Draws[2..]);
        Assert.Equal(Draws, NewFile().Load());
        // A clean load logs nothing, so the message checked below can come only from the torn
        // line.
        Assert.Empty(_log.Lines);

        // A crash in the middle of the next append leaves half a line.
        File.AppendAllText(file.Path, "2026-12-24T12:00:09Z,event,1,5,char");
        // Load repairs by default: besides leaving out the half line it cuts it from the file,
        // which the next append depends on.
        Assert.Equal(Draws, NewFile().Load());
        Assert.Contains(_log.Lines, l => l.Contains("0 unreadable or foreign lines skipped; a torn last line dropped", StringComparison.Ordinal));

        // The torn tail is gone, so the next wish starts a line of its own.
        HistoryFile again = NewFile();
        again.Append(Draws[..1]);
        // This Append is LINQ's and only builds the expected sequence of four draws. It does not
        // touch the file.
        Assert.Equal(Draws.Append(Draws[0]), NewFile().Load());
        Assert.StartsWith(HistoryLine.Header + "\n", File.ReadAllText(file.Path), StringComparison.Ordinal);
    }

    [Fact]
    public void Unreadable_foreign_and_unfitting_lines_are_skipped_and_counted_once()
    {
        string good = HistoryLine.Format(Draws[0]);
        // The empty last item plus the added line end leave a blank line at the end of the file,
        // which must not be counted as unreadable.
        File.WriteAllText(Path.Combine(_dir, HistoryFile.FileName), string.Join('\n',
            HistoryLine.Header,
            good,
            "2026-12-24T12:00:00Z,event,1,3,character,3,7",   // a three-star character does not exist
            "2026-12-24T12:00:00Z,event,1,5,character,3,0",   // pity counts start at 1
            "2026-13-24T12:00:00Z,event,1,5,character,3,7",   // no such month
            "totally,not,a,draw",
            HistoryLine.Format(Draws[1]),
            HistoryLine.Format(Draws[2]),
            "") + "\n");

        // The filter refuses the standard draw, although its line is well formed. It joins the
        // four bad lines above in the count, which makes 5 skipped and 2 read.
        List<HistoryRecord> read = NewFile().Load(fits: r => r.Kind != BannerKind.Standard);

        Assert.Equal(Draws[..2], read);
        Assert.Equal(
            $"Wish history {NewFile().Path}: 2 draws read; 5 unreadable or foreign lines skipped",
            Assert.Single(_log.Lines));
    }

    [Theory]
    [InlineData("not a history at all\n1,2,3\n")]
    [InlineData("\u0000\u0001\u0002binary")]
    public void A_file_that_is_no_history_is_moved_aside_and_a_new_one_starts(string content)
    {
        string path = Path.Combine(_dir, HistoryFile.FileName);
        // Encoding.UTF8 puts a byte-order mark in front here and ReadAllText strips it again, so
        // the comparison below is of the decoded text.
        File.WriteAllText(path, content, Encoding.UTF8);

        HistoryFile file = NewFile();
        Assert.Empty(file.Load());
        string aside = Path.Combine(_dir, HistoryFile.FileName + UnreadableFile.Suffix + "20261224T120000Z");
        Assert.Equal(content, File.ReadAllText(aside, Encoding.UTF8));
        Assert.Contains(_log.Lines, l => l.Contains("was kept as", StringComparison.Ordinal));

        // The same instance that moved the old file away must be able to go on and start a new
        // one, header included.
        file.Append(Draws);
        Assert.Equal(Draws, NewFile().Load());
    }

    [Theory]
    [InlineData("\r\n", "")]          // saved by an editor with CRLF line ends
    [InlineData("\n", "\uFEFF")]       // with a byte-order mark
    [InlineData("\n", " ")]            // a trailing space after the header
    [InlineData("\r\n", "\uFEFF \t")]
    public void A_header_an_editor_touched_still_reads_the_whole_history(string lineEnd, string touch)
    {
        // The touch is split in two: a mark belongs before the header, the blanks after it. The
        // char overload of StartsWith compares ordinally, while a culture-aware string comparison
        // may ignore this character.
        string mark = touch.StartsWith('\uFEFF') ? "\uFEFF" : "";
        string text = mark + HistoryLine.Header + touch.TrimStart('\uFEFF') + lineEnd
            + string.Concat(Draws.Select(d => HistoryLine.Format(d) + lineEnd));
        // The encoder must not add a mark of its own, or the rows without one would test the wrong
        // thing.
        File.WriteAllText(Path.Combine(_dir, HistoryFile.FileName), text, new UTF8Encoding(false));

        Assert.Equal(Draws, NewFile().Load());
        Assert.Empty(Directory.GetFiles(_dir, "*" + UnreadableFile.Suffix + "*"));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void A_file_cut_inside_its_header_is_a_torn_empty_history_not_an_unreadable_one()
    {
        // The mark takes three bytes in UTF-8, so header[3..] is the plain header and header[..n]
        // starts inside the mark. The second series holds part of the mark for 1 and 2, the mark
        // alone for 3, and up to five header letters for 8.
        byte[] header = Encoding.UTF8.GetBytes("\uFEFF" + HistoryLine.Header);
        string path = Path.Combine(_dir, HistoryFile.FileName);
        // Every cut of the plain header (bytes 1 to 24, and all 25 without the line end) and of one with a mark.
        IEnumerable<byte[]> cuts = Enumerable.Range(1, HistoryLine.Header.Length).Select(n => header[3..(3 + n)])
            .Concat(Enumerable.Range(1, 8).Select(n => header[..n]));
        foreach (byte[] cut in cuts)
        {
            File.WriteAllBytes(path, cut);
            HistoryFile file = NewFile();
            Assert.Empty(file.Load());
            Assert.Null(file.Unusable);
            // The torn header is cut away to nothing, so the next append finds an empty file and
            // writes a whole header, as checked after the loop.
            Assert.Equal(0, new FileInfo(path).Length);
            Assert.Empty(Directory.GetFiles(_dir, "*" + UnreadableFile.Suffix + "*"));
        }

        NewFile().Append(Draws);
        Assert.Equal(Draws, NewFile().Load());
        Assert.StartsWith(HistoryLine.Header + "\n", File.ReadAllText(path), StringComparison.Ordinal);
    }

    [Fact]
    public void An_export_reads_only_and_quotes_what_a_spreadsheet_would_run()
    {
        HistoryFile file = NewFile();
        file.Append(Draws);
        // Four bytes without a line end. A repairing load would cut them off, which the length
        // comparison would show.
        File.AppendAllText(file.Path, "torn");
        long length = new FileInfo(file.Path).Length;

        List<HistoryRecord> read = NewFile().Load(repair: false);
        Assert.Equal(Draws, read);
        Assert.Equal(length, new FileInfo(file.Path).Length);

        var catalogue = new Starwish.Content.Catalogue();
        // The event draw has item number 3, so the fourth name is the one that reaches the export.
        catalogue.CharactersDatabase.fiveStar.database.AddRange(Enumerable.Range(0, 4).Select(i => new Controller.CharactersDatabase.FiveStars.Database { databaseName = i == 3 ? "=cmd,x" : "c" + i }));
        // The name gets a leading apostrophe so that a spreadsheet takes it as text, and quotes
        // because it holds a comma. The weapon draws keep an empty name column, as no weapon is
        // added to the catalogue here.
        string csv = HistoryExport.Csv(read, catalogue);
        Assert.Equal(
            HistoryExport.Header + "\n" +
            "2026-12-24T12:00:00Z,event,1,5,character,3,\"'=cmd,x\",74\n" +
            "2026-12-24T12:00:00Z,weapon,2,4,weapon,0,,10\n" +
            "2026-12-24T12:00:05Z,standard,0,3,weapon,12,,1\n",
            csv);
    }

    /// <summary>
    /// A null sequence means the line must be refused. A missing number reads as 0, yet a written 0
    /// is refused, so 0 can stand for "not numbered" without doubt.
    /// </summary>
    [Theory]
    [InlineData("2026-12-24T12:00:00Z,event,1,5,character,3,74,151", false, 151)]   // a line of this version: the wish number last
    [InlineData("2026-12-24T12:00:00Z,event,1,5,character,3,74,certain,151", true, 151)]
    [InlineData("2026-12-24T12:00:00Z,event,1,5,character,3,74", false, 0)]         // lines written before draws were numbered
    [InlineData("2026-12-24T12:00:00Z,event,1,5,character,3,74,certain", true, 0)]
    [InlineData("2026-12-24T12:00:00Z,event,1,5,character,3,74,0", false, null)]    // wish numbers start at 1
    [InlineData("2026-12-24T12:00:00Z,event,1,5,character,3,74,-3", false, null)]
    [InlineData("2026-12-24T12:00:00Z,event,1,5,character,3,74,x", false, null)]
    [InlineData("2026-12-24T12:00:00Z,event,1,5,character,3,74,151,9", false, null)]
    [InlineData("2026-12-24T12:00:00Z,event,1,5,character,3,74,151,certain", false, null)]   // the mark comes before the number
    [InlineData("2026-12-24T12:00:00Z,event,1,5,character,3,74,certain,151,2", false, null)]
    public void A_line_carries_the_wish_number_last_and_older_lines_still_read(string line, bool certain, int? sequence)
    {
        bool read = HistoryLine.TryParse(line, out HistoryRecord r);
        Assert.Equal(sequence != null, read);
        if (read)
        {
            Assert.Equal(new HistoryRecord(Noon, BannerKind.EventCharacter, 1, rarity.FiveStar, type.Character, 3, 74, certain, sequence!.Value), r);
            // Writing the record back must give the same text, so an older line does not gain a
            // number or lose its mark.
            Assert.Equal(line, HistoryLine.Format(r));
        }
    }
}
