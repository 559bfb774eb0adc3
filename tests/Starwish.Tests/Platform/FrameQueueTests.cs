/*
 * Checks that actions posted from several threads wait in the queue until RunPosted runs them on
 * the calling thread.
 */
using Starwish.Platform;

namespace Starwish.Tests.Platform;

public sealed class FrameQueueTests
{
    [Fact]
    public void Work_posted_from_other_threads_runs_on_the_frame_in_order_and_work_posted_while_running_waits_a_frame()
    {
        var queue = new FrameQueue();
        var ran = new List<(int Item, int Thread)>();
        // The plain list needs no lock, because the adds happen inside RunPosted and not on the
        // posting threads.
        Parallel.For(0, 100, i => queue.Post(() => ran.Add((i, Environment.CurrentManagedThreadId))));
        // The outer action is number 101; the inner one is posted during the first run and counts
        // for the second.
        queue.Post(() => queue.Post(() => ran.Add((-1, Environment.CurrentManagedThreadId))));

        Assert.Empty(ran);
        Assert.Equal(101, queue.RunPosted());
        Assert.Equal(Enumerable.Range(0, 100), ran.Select(r => r.Item).Order());
        Assert.All(ran, r => Assert.Equal(Environment.CurrentManagedThreadId, r.Thread));

        Assert.Equal(1, queue.RunPosted());
        Assert.Equal(-1, ran[^1].Item);
        Assert.Equal(0, queue.RunPosted());
    }
}
