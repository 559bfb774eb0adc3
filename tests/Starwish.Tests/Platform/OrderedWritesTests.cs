/*
 * Checks how OrderedWrites runs file work and reports on it. Each test builds its own queue and
 * adds either lambdas or FileWrite objects, together with a callback that collects outcomes; null
 * stands for success and a text for the error. In background mode the callbacks run during Finish,
 * on the test's own thread, so the plain outcome lists need no lock. Commit starts a flush without
 * waiting, and what is added while that flush runs gathers into the next one. Tests that need a
 * busy writer block it with an event and release it before the final Finish.
 */
using System.Collections.Concurrent;
using Starwish.Collection;
using Starwish.Platform;
using Starwish.Storage;

namespace Starwish.Tests.Platform;

public sealed class OrderedWritesTests
{
    [Fact]
    public void Background_writes_run_one_at_a_time_in_order_and_their_outcomes_wait_for_the_frame_loop()
    {
        var writes = new OrderedWrites(background: true);
        var order = new ConcurrentQueue<int>();
        var outcomes = new List<string?>();
        // Counts the writes that are between entry and exit; a value above 1 on entry means two
        // ran at the same time.
        int inside = 0;
        bool overlapped = false;
        for (int i = 0; i < 6; i++)
        {
            // The lambda needs its own copy: a for variable is shared by all closures, so a write
            // that runs later would see a changed i.
            int n = i;
            writes.Add(() =>
            {
                overlapped |= Interlocked.Increment(ref inside) > 1;
                // The first write is the slowest: nothing may overtake it.
                Thread.Sleep(n == 0 ? 150 : 5);
                order.Enqueue(n);
                Interlocked.Decrement(ref inside);
                // Covers the three ways a write can end: null for success, a returned error text,
                // and an exception, whose message becomes the outcome. Write 4 thus reports
                // "device gone".
                return n switch
                {
                    2 => "disk full",
                    4 => throw new IOException("device gone"),
                    _ => null,
                };
            }, outcomes.Add);
        }

        // Some writes may have run by now, yet no callback has, because outcomes are held until
        // Finish hands them over.
        Assert.Empty(outcomes);
        Assert.True(writes.Finish(TimeSpan.FromSeconds(30)));

        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5 }, order);
        Assert.False(overlapped);
        Assert.Equal(new string?[] { null, null, "disk full", null, "device gone", null }, outcomes);
        Assert.Equal(0, writes.Running);
    }

    [Fact]
    public void Finish_gives_up_after_its_time_on_a_hanging_write_and_the_outcome_comes_later()
    {
        var writes = new OrderedWrites(background: true);
        using var release = new ManualResetEventSlim();
        var outcomes = new List<string?>();
        writes.Add(() =>
        {
            release.Wait();
            return "late";
        }, outcomes.Add);

        // False means the time ran out. The write is neither cancelled nor forgotten, so the
        // second Finish can still deliver its outcome.
        Assert.False(writes.Finish(TimeSpan.FromMilliseconds(50)));
        Assert.Empty(outcomes);

        release.Set();
        Assert.True(writes.Finish(TimeSpan.FromSeconds(30)));
        Assert.Equal(new string?[] { "late" }, outcomes);
    }

    [Fact]
    public void Inline_writes_happen_at_once_and_report_at_once()
    {
        var writes = new OrderedWrites(background: false);
        var outcomes = new List<string?>();
        // No Finish follows: the exception is caught and its message handed to the callback before
        // Add returns.
        writes.Add(() => throw new UnauthorizedAccessException("read-only"), outcomes.Add);
        Assert.Equal(new string?[] { "read-only" }, outcomes);
    }

    /// <summary>Records its steps in a shared log, and fails where it is told to.</summary>
    private sealed class LoggedWrite(string name, List<string> log, int publishOrder = 1, bool failWrite = false) : FileWrite
    {
        public override string Path => name;
        /// <summary>
        /// A lower number is published earlier, and equal numbers keep the order in which they were
        /// added.
        /// </summary>
        public override int PublishOrder => publishOrder;

        public override string? Write()
        {
            // Noted before the throw, so a failing write still shows in the log.
            Note("write");
            return failWrite ? throw new IOException("disk full") : null;
        }

        // The files of a flush go to the disk side by side.
        public override void Flush() => Note("flush");

        public override string? Publish()
        {
            Note("publish");
            return null;
        }

        public override void Abandon() => Note("abandon");

        private void Note(string step)
        {
            // Flush runs for several files in parallel, and List is not made for concurrent Add
            // calls.
            lock (log)
            {
                log.Add(step + " " + name);
            }
        }
    }

    [Fact]
    public void A_flush_hands_every_file_over_then_brings_all_to_disk_then_puts_them_in_place_the_save_first()
    {
        var writes = new OrderedWrites(background: true);
        var log = new List<string>();
        var outcomes = new List<string?>();
        writes.Add(new LoggedWrite("history", log), outcomes.Add);
        writes.Add(new LoggedWrite("broken", log, failWrite: true), outcomes.Add);
        writes.Add(new LoggedWrite("scores", log), outcomes.Add);
        writes.Add(new LoggedWrite("save", log, publishOrder: 0), outcomes.Add);
        Assert.True(writes.Finish(TimeSpan.FromSeconds(30)));

        // Four writes and one abandon fill the first five entries. The abandon comes straight
        // after the failed write, and "broken" appears in no later phase.
        Assert.Equal(new[] { "write history", "write broken", "abandon broken", "write scores", "write save" }, log[..5]);
        // Parallel flushes may finish in any order, so the three entries are sorted before
        // comparing.
        Assert.Equal(new[] { "flush history", "flush save", "flush scores" }, log[5..8].Order(StringComparer.Ordinal));
        Assert.Equal(new[] { "publish save", "publish history", "publish scores" }, log[8..]);
        // Outcomes follow the order of adding, not of publishing: "save" is published first but
        // reports last.
        Assert.Equal(new string?[] { null, "disk full", null, null }, outcomes);
        Assert.Equal(1, writes.Flushes);
    }

    [Fact]
    public void While_a_flush_runs_the_next_gathers_the_newest_replacement_wins_and_appends_keep_their_order()
    {
        string dir = Directory.CreateTempSubdirectory("starwish-writes-").FullName;
        try
        {
            var writes = new OrderedWrites(background: true);
            using var started = new ManualResetEventSlim();
            using var release = new ManualResetEventSlim();
            writes.Add(() =>
            {
                started.Set();
                release.Wait();
                return null;
            }, _ => { });
            writes.Commit();
            // Waiting until the first write is inside its lambda ensures that its flush has begun,
            // so nothing added below can join it.
            Assert.True(started.Wait(TimeSpan.FromSeconds(30)));

            var history = new HistoryFile(dir, new GameLog());
            string save = Path.Combine(dir, "save.txt");
            var draws = Enumerable.Range(1, 3).Select(i => new HistoryRecord(new DateTime(2027, 1, 1, 0, 0, i, DateTimeKind.Utc),
                Starwish.Wish.BannerKind.Standard, 0, DroppedCharacterInfo.rarity.ThreeStar, DroppedCharacterInfo.type.Weapon, i, 1, Sequence: i)).ToArray();
            var outcomes = new List<string?>();
            for (int frame = 0; frame < 3; frame++)
            {
                // Each frame adds one append and one replacement of the same file. Joined, all
                // three appends must survive, while of "record 0", "record 1" and "record 2" the
                // last one stays.
                writes.Add(new HistoryAppend(history, new[] { draws[frame] }), outcomes.Add);
                writes.Add(new FileReplacement(save, "record " + frame), outcomes.Add);
                writes.Commit();
            }

            Assert.Equal(1, writes.Flushes);
            release.Set();
            Assert.True(writes.Finish(TimeSpan.FromSeconds(30)));

            // The first flush, then the three frames' writes joined into one.
            Assert.Equal(2, writes.Flushes);
            Assert.Equal("record 2", File.ReadAllText(save));
            // A fresh HistoryFile reads from disk, so the order of the draws is checked in the
            // file itself.
            Assert.Equal(draws, new HistoryFile(dir, new GameLog()).Load());
            // Six nulls, one for each Add of the three frames: a replacement overtaken by a newer
            // one still reports success.
            Assert.Equal(new string?[6], outcomes);
            Assert.Equal(0, writes.Running);
            Assert.Equal(0, AtomicFile.RemoveLeftovers(save));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
