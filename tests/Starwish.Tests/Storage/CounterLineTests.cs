/*
 * Checks the text form of counter marks and how they steer the clean-up of a history file at
 * start. Marks and draws share one file, so the tests format each sort of line and make sure the
 * other's parser refuses it. The last test writes a whole history to a temporary folder, runs
 * UnsavedDraws.SetAside against a save's total and counters, and counts the lines that stay.
 */
using Starwish.Collection;
using Starwish.Platform;
using Starwish.Storage;
using Starwish.Wish;
using static Starwish.DroppedCharacterInfo;

namespace Starwish.Tests.Storage;

public sealed class CounterLineTests
{
    private static readonly DateTime At = new(2027, 1, 2, 19, 40, 0, DateTimeKind.Utc);

    [Fact]
    public void Each_kind_round_trips_and_no_reader_of_draws_takes_it_for_a_draw()
    {
        // The three marks differ in what can get lost: a true guarantee, two path slots with one
        // empty, and counters that are all zero.
        CounterMark[] marks =
        {
            new(At, BannerKind.EventCharacter, 74, 3, true, [], 151),
            new(At, BannerKind.Weapon, 31, 9, false, [new PathMark(0, 2), new PathMark(-1, 0)], 0),
            new(At, BannerKind.Standard, 0, 0, false, [], 7),
        };
        // Pins the exact text, since a round trip alone would also pass if Format and TryParse
        // changed together. Slot 0 with 2 points becomes 0:2, slot -1 becomes -:0, and a slash
        // parts them.
        Assert.Equal("2027-01-02T19:40:00Z,counters,weapon,31,9,-,0:2/-:0,0", CounterLine.Format(marks[1]));
        foreach (CounterMark m in marks)
        {
            string line = CounterLine.Format(m);
            Assert.True(CounterLine.TryParse(line, out CounterMark? back), line);
            // SameCounters is not relied on for the time and sequence, so those two are compared
            // on their own.
            Assert.True(back!.SameCounters(m) && back.Time == m.Time && back.Sequence == m.Sequence, line);
            Assert.False(HistoryLine.TryParse(line, out _), line);
        }

        string draw = HistoryLine.Format(new HistoryRecord(At, BannerKind.Standard, 0, rarity.ThreeStar, type.Weapon, 2, 5, Sequence: 4));
        Assert.False(CounterLine.TryParse(draw, out _));
    }

    /// <summary>
    /// Points end at 2: 0:3 is refused here, while the round trip above accepts 0:2.
    /// </summary>
    [Theory]
    [InlineData("2027-01-02T19:40:00Z,counters,standard,10,3,guaranteed,-,5")] // a guarantee where there is none
    [InlineData("2027-01-02T19:40:00Z,counters,event,10,3,maybe,-,5")]
    [InlineData("2027-01-02T19:40:00Z,counters,event,10,3,open,0:1,5")] // paths on an event banner
    [InlineData("2027-01-02T19:40:00Z,counters,weapon,10,3,-,0:3,5")] // more points than a path holds
    [InlineData("2027-01-02T19:40:00Z,counters,weapon,10,3,-,-:1,5")] // points on no weapon
    [InlineData("2027-01-02T19:40:00Z,counters,weapon,10,3,-,2:0,5")] // a third slot
    [InlineData("2027-01-02T19:40:00Z,counters,weapon,10,3,-,,5")]
    [InlineData("2027-01-02T19:40:00Z,counters,standard,-1,3,-,-,5")]
    [InlineData("2027-01-02T19:40:00Z,counters,standard,10,3,-,-")] // cut short
    [InlineData("2027-01-02T19:40:00Z,counters,standard,10,3,-,-,5,6")]
    [InlineData("2027-13-02T19:40:00Z,counters,standard,10,3,-,-,5")]
    public void A_line_that_is_not_one_the_game_writes_is_refused(string line) =>
        Assert.False(CounterLine.TryParse(line, out _));

    [Theory]
    // The kinds of the lines after a saved ten-wish (d: a draw beyond the save's total, s: counters the save holds,
    // n: counters it does not hold), and how many lines go aside.
    [InlineData("n", 1)]
    [InlineData("s", 0)]
    [InlineData("nd", 2)]
    [InlineData("sd", 1)]
    [InlineData("dn", 2)]
    [InlineData("ns", 0)] // the last line is known to the save: so is everything before it
    public void At_start_counters_the_save_does_not_hold_go_aside_with_the_draws_after_them(string tail, int setAside)
    {
        string dir = Directory.CreateTempSubdirectory("starwish-counters-").FullName;
        try
        {
            string path = Path.Combine(dir, HistoryFile.FileName);
            var lines = new List<string> { HistoryLine.Header };
            lines.AddRange(Enumerable.Range(1, 10).Select(s =>
                HistoryLine.Format(new HistoryRecord(At, BannerKind.Standard, 0, rarity.ThreeStar, type.Weapon, 0, s, Sequence: s))));
            // A draw raises the number before it is used and a mark repeats the current one. So
            // "nd" gives a mark at 10 and a draw at 11, and "dn" gives both 11.
            int sequence = 10;
            foreach (char c in tail)
            {
                lines.Add(c == 'd'
                    ? HistoryLine.Format(new HistoryRecord(At, BannerKind.Standard, 0, rarity.ThreeStar, type.Weapon, 0, 1, Sequence: ++sequence))
                    : CounterLine.Format(new CounterMark(At, BannerKind.Standard, c == 's' ? 40 : 60, 2, false, [], sequence)));
            }

            File.WriteAllText(path, string.Join("\n", lines) + "\n");
            // Matches the marks made for 's' (40) and not those for 'n' (60).
            var save = new CounterMark(At, BannerKind.Standard, 40, 2, false, [], 10);
            Assert.Equal(setAside, UnsavedDraws.SetAside(path, 10, new GameLog(), m => m.SameCounters(save)));
            // The header and the ten saved draws must survive. For "nd" that is 13 lines less 2,
            // leaving 11.
            Assert.Equal(lines.Count - setAside, File.ReadAllLines(path).Length);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
