namespace Starwish.Platform;

/// <summary>
/// File writes run one after another in the order they were given. In the background form they run on a
/// worker, so that a frame never waits for the disk; their outcomes come back to the frame loop through
/// <see cref="Deliver"/>, and <see cref="Finish"/> waits for every write given so far (the game calls it before
/// the save is written and at quit). The inline form, the headless game's, writes at once on the caller's thread.
/// </summary>
public sealed class OrderedWrites
{
    private readonly bool _background;
    private readonly object _gate = new();
    private readonly FrameQueue _outcomes = new();
    private Task _last = Task.CompletedTask;
    private int _running;

    public OrderedWrites(bool background) => _background = background;

    /// <summary>Writes given and not finished yet.</summary>
    public int Running => Volatile.Read(ref _running);

    /// <summary>
    /// Queues <paramref name="write"/> after every write given before it. It returns what went wrong, or null;
    /// <paramref name="done"/> gets that on the frame loop. The write must own its data: the caller may change its own after this call.
    /// </summary>
    public void Add(Func<string?> write, Action<string?> done)
    {
        if (!_background)
        {
            done(Run(write));
            return;
        }

        Interlocked.Increment(ref _running);
        lock (_gate)
        {
            _last = _last.ContinueWith(_ =>
            {
                try
                {
                    string? fault = Run(write);
                    _outcomes.Post(() => done(fault));
                }
                catch (Exception e)
                {
                    // A fault in the code, not the disk: it surfaces on the frame loop, as it would have there.
                    var thrown = System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e);
                    _outcomes.Post(thrown.Throw);
                }
                finally
                {
                    Interlocked.Decrement(ref _running);
                }
            }, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        }
    }

    /// <summary>Hands the outcomes of finished writes to their callers; frame loop only.</summary>
    public int Deliver() => _outcomes.RunPosted();

    /// <summary>
    /// Waits until every write given so far has finished, then delivers their outcomes; frame loop only.
    /// False when <paramref name="timeout"/> passed first (the disk hangs): the writes still running go on.
    /// </summary>
    public bool Finish(TimeSpan timeout)
    {
        Task last;
        lock (_gate)
        {
            last = _last;
        }

        bool finished = last.Wait(timeout);
        Deliver();
        return finished;
    }

    private static string? Run(Func<string?> write)
    {
        try
        {
            return write();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }
}
