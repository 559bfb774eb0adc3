/*
 * Checks the queue that runs file writes one after another and hands each outcome, null or an
 * error text, to a callback. In background mode the callbacks wait until Finish is called here,
 * while inline mode runs both write and callback within Add. Delays and a gate force the awkward
 * timings.
 */
using System.Collections.Concurrent;
using Starwish.Platform;

namespace Starwish.Tests.Platform;

public sealed class OrderedWritesTests
{
    [Fact]
    public void Background_writes_run_one_at_a_time_in_order_and_their_outcomes_wait_for_the_frame_loop()
    {
        var writes = new OrderedWrites(background: true);
        var order = new ConcurrentQueue<int>();
        var outcomes = new List<string?>();
        int inside = 0;
        bool overlapped = false;
        for (int i = 0; i < 6; i++)
        {
            // A for loop shares one variable among its closures, so each write needs its own copy
            // of the number.
            int n = i;
            writes.Add(() =>
            {
                // A count above 1 means that a second write began before the first had left.
                overlapped |= Interlocked.Increment(ref inside) > 1;
                // The first write is the slowest: nothing may overtake it.
                Thread.Sleep(n == 0 ? 150 : 5);
                order.Enqueue(n);
                Interlocked.Decrement(ref inside);
                return n switch
                {
                    2 => "disk full",
                    4 => throw new IOException("device gone"),
                    _ => null,
                };
            }, outcomes.Add);
        }

        Assert.Empty(outcomes);
        // The 30 seconds are only an upper limit; Finish returns true as soon as everything has
        // been written and reported.
        Assert.True(writes.Finish(TimeSpan.FromSeconds(30)));

        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5 }, order);
        Assert.False(overlapped);
        // Write 4 throws, and its exception message becomes the outcome; write 5 still runs after
        // it.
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

        // The gate is still shut, so the write cannot end within 50 ms. Giving up does not drop
        // it: the second Finish delivers its outcome.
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
        // The exception does not escape from Add but reaches the callback as its message, with no
        // Finish needed.
        writes.Add(() => throw new UnauthorizedAccessException("read-only"), outcomes.Add);
        Assert.Equal(new string?[] { "read-only" }, outcomes);
    }
}
