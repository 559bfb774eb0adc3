/*
 * Checks how the wish history is brought back into line with the save when it holds draws the save
 * does not count. UnsavedDraws.SetAside takes the lines at the end whose wish number lies above
 * the save's total and moves them to a second file. Two tests call it on files written by hand;
 * the last goes through a game start, imitating a kill by appending lines to the history. Line
 * writes the test lines, and HistoryLinesIn reads the wish numbers back.
 */
using Starwish.Collection;
using Starwish.Platform;
using Starwish.Storage;
using Starwish.Wish;
using static Starwish.DroppedCharacterInfo;

namespace Starwish.Tests.Storage;

public sealed class UnsavedDrawsTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("starwish-unsaved-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string HistoryPath => Path.Combine(_dir, HistoryFile.FileName);
    private string AsidePath => Path.Combine(_dir, UnsavedDraws.FileName);

    /// <summary>
    /// n sets the time and the item, with n % 13 keeping the item index within 0 to 12; sequence is
    /// the wish number the tests are about.
    /// </summary>
    private static string Line(int n, int sequence) => HistoryLine.Format(new HistoryRecord(
        new DateTime(2027, 1, 1, 0, 0, 0, DateTimeKind.Utc).AddSeconds(n), BannerKind.Standard, 0, rarity.ThreeStar, type.Weapon, n % 13, 1, Sequence: sequence));

    /// <summary>
    /// Breaks off inside the fifth field and has no newline, as a write stopped halfway would leave
    /// it.
    /// </summary>
    private const string Torn = "2027-01-01T00:09:59Z,standard,0,3,wea";

    [Theory]
    // Wish numbers of the lines in file order (0: a line written before draws were numbered), the save's total, the draws set aside.
    [InlineData(new[] { 1, 2, 3, 4, 5 }, false, 5, 0)]
    [InlineData(new[] { 1, 2, 3, 4, 5 }, false, 3, 2)]
    [InlineData(new[] { 1, 2, 3, 4, 5 }, false, 0, 5)]            // the save is gone: none of them counts
    [InlineData(new[] { 0, 0, 0, 4, 5, 6 }, false, 5, 1)]         // lines of the older version stop the search
    [InlineData(new[] { 0, 0, 0 }, false, 0, 0)]
    [InlineData(new[] { 1, 2, 3 }, true, 3, 0)]                   // a torn tail alone is the reader's to cut
    [InlineData(new[] { 1, 2, 3 }, true, 1, 2)]                   // and goes aside with the lines before it
    public void Lines_beyond_the_saves_total_move_to_a_file_of_their_own_and_the_rest_stays(int[] sequences, bool torn, int total, int setAside)
    {
        // Numbers 1 to 5 with a total of 3 leave 4 and 5 above it, so two lines move. In the row
        // 0, 0, 0, 4, 5, 6 with a total of 5, only the 6 does.
        string[] lines = sequences.Select((s, i) => Line(i, s)).ToArray();
        File.WriteAllText(HistoryPath, HistoryLine.Header + "\n" + string.Concat(lines.Select(l => l + "\n")) + (torn ? Torn : ""));
        string before = File.ReadAllText(HistoryPath);
        var log = new GameLog();

        Assert.Equal(setAside, UnsavedDraws.SetAside(HistoryPath, total, log));

        // With nothing to move, the history must stay as it was, torn tail included, with no
        // second file and no log line.
        if (setAside == 0)
        {
            Assert.Equal(before, File.ReadAllText(HistoryPath));
            Assert.False(File.Exists(AsidePath));
            Assert.Empty(log.Lines);
            return;
        }

        // The lines set aside are always the end of the file, so one index splits the list: 5
        // lines with 2 set aside keep the first 3.
        int kept = lines.Length - setAside;
        Assert.Equal(HistoryLine.Header + "\n" + string.Concat(lines[..kept].Select(l => l + "\n")), File.ReadAllText(HistoryPath));
        // The torn tail gains a newline here, so that lines added later start on a line of their
        // own.
        Assert.Equal(HistoryLine.Header + "\n" + string.Concat(lines[kept..].Select(l => l + "\n")) + (torn ? Torn + "\n" : ""), File.ReadAllText(AsidePath));
        Assert.Contains(log.Lines, l => l.StartsWith($"{setAside} lines at the end of the wish history", StringComparison.Ordinal));
    }

    [Fact]
    public void A_long_run_of_unsaved_lines_is_found_past_the_first_read()
    {
        // Only the first 10 of 2000 lines are covered by the total, so the search has to go back
        // over 1990 of them.
        string[] lines = Enumerable.Range(1, 2000).Select(i => Line(i, i)).ToArray();
        File.WriteAllText(HistoryPath, HistoryLine.Header + "\n" + string.Concat(lines.Select(l => l + "\n")));

        Assert.Equal(1990, UnsavedDraws.SetAside(HistoryPath, 10, new GameLog()));
        Assert.Equal(Enumerable.Range(1, 10), new HistoryFile(_dir, new GameLog()).Load().Select(r => r.Sequence));
        Assert.Equal(Enumerable.Range(11, 1990), HistoryLinesIn(AsidePath));

        // A second crash adds to the same file, under one header.
        File.AppendAllText(HistoryPath, Line(0, 11) + "\n");
        // Number 11 turns up a second time because the save still stands at 10. The second file
        // may thus repeat numbers; it is added to, not rewritten.
        Assert.Equal(1, UnsavedDraws.SetAside(HistoryPath, 10, new GameLog()));
        Assert.Equal(Enumerable.Range(11, 1990).Append(11), HistoryLinesIn(AsidePath));
        Assert.Single(File.ReadAllLines(AsidePath), l => l == HistoryLine.Header);
    }

    /// <summary>
    /// A line that cannot be parsed yields -1 instead of being dropped, so a torn line or a second
    /// header would upset the expected numbers.
    /// </summary>
    private static IEnumerable<int> HistoryLinesIn(string path) =>
        File.ReadAllLines(path).Skip(1).Select(l => HistoryLine.TryParse(l, out HistoryRecord r) ? r.Sequence : -1);

    [Fact]
    public void After_a_kill_between_the_history_and_the_save_the_next_start_agrees_with_the_save_and_says_where_the_draws_went()
    {
        // Not disposed, as that would delete the folder the next game starts on.
        var t = TestGame.Start();
        string dir = t.DataDir;
        WishController w = t.Game.WishController;
        w.WishInitialize("x10");
        // This frame lets the save with ten counted wishes reach the disk, which is the state the
        // next start must return to.
        t.Game.Advance(1 / 60.0);
        Assert.Equal(10, t.Game.Controller.Player.countWishes);

        // The next ten-wish's lines reached the file; the process died before its save did.
        string history = Path.Combine(dir, HistoryFile.FileName);
        File.AppendAllText(history, string.Concat(Enumerable.Range(11, 10).Select(s => Line(s, s) + "\n")));

        using TestGame next = TestGame.Start(dataDir: dir);
        WishController again = next.Game.WishController;
        Assert.Equal(Enumerable.Range(1, 10), again.historyRecords.Select(r => r.Sequence));
        // The lost draws cost nothing: 60 wishes at the start less the one ten-wish the save knows
        // leaves 50.
        Assert.Equal(50, next.Game.Controller.Player.wishesStandart);
        Hosting.Notice notice = Assert.Single(next.Game.Context.Notices.Items, n => n.Key == WishController.HistoryUnsavedNoticeKey);
        Assert.Equal(UnsavedDraws.FileName, notice.Detail);
        Assert.Equal(Enumerable.Range(11, 10), HistoryLinesIn(Path.Combine(dir, UnsavedDraws.FileName)));

        // The wishes made from here on carry on the save's count.
        again.WishInitialize("x10");
        // New draws take the numbers 11 to 20 again, which are free now that the unsaved lines are
        // out of the history, so the sequence has neither gap nor repeat.
        Assert.Equal(Enumerable.Range(1, 20), new HistoryFile(dir, new GameLog()).Load().Select(r => r.Sequence));
    }
}
