namespace Starwish.Platform;

/// <summary>
/// Work too long for a frame (adding up a long history), run beside the game. In the background form each piece runs
/// on the thread pool and its result comes back to the frame loop through <see cref="Deliver"/>, as the outcomes of
/// writes do; the inline form, the headless game's, runs it at once on the caller's thread. The work must own or
/// only read its data: the frame loop goes on changing its own.
/// </summary>
public sealed class BackgroundWork
{
    private readonly bool _background;
    private readonly FrameQueue _results = new();
    private int _running;

    public BackgroundWork(bool background) => _background = background;

    /// <summary>Whether work runs beside the frame loop (the window) or at once (the headless game).</summary>
    public bool InBackground => _background;

    /// <summary>Pieces started and not finished yet.</summary>
    public int Running => Volatile.Read(ref _running);

    /// <summary>Runs <paramref name="work"/> off the frame loop; <paramref name="done"/> gets its result on the frame loop.</summary>
    public void Run<T>(Func<T> work, Action<T> done)
    {
        if (!_background)
        {
            done(work());
            return;
        }

        Interlocked.Increment(ref _running);
        Task.Run(() =>
        {
            try
            {
                T result = work();
                _results.Post(() => done(result));
            }
            catch (Exception e)
            {
                // A fault in the code: it surfaces on the frame loop, as it would have there.
                var thrown = System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e);
                _results.Post(thrown.Throw);
            }
            finally
            {
                Interlocked.Decrement(ref _running);
            }
        });
    }

    /// <summary>Hands finished results to their callers; frame loop only.</summary>
    public int Deliver() => _results.RunPosted();

    /// <summary>Waits until no piece is running, without delivering; false when <paramref name="timeout"/> passed first.</summary>
    public bool WaitIdle(TimeSpan timeout) => SpinWait.SpinUntil(() => Running == 0, timeout);
}
