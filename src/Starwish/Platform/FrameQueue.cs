namespace Starwish.Platform;

/// <summary>
/// Work handed to the frame loop. Any thread may post; the frame loop runs what was posted, in order,
/// at the start of its next frame, so completions of outside services never run beside the game.
/// </summary>
public sealed class FrameQueue
{
    private readonly object _gate = new();
    private List<Action> _pending = new();
    private List<Action> _running = new();

    /// <summary>Queues an action for the next frame. Safe from any thread.</summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (_gate)
        {
            _pending.Add(action);
        }
    }

    /// <summary>Runs what was posted before this call; what those actions post waits for the next frame.</summary>
    /// <returns>How many actions ran.</returns>
    public int RunPosted()
    {
        lock (_gate)
        {
            (_pending, _running) = (_running, _pending);
        }

        int count = _running.Count;
        try
        {
            foreach (Action action in _running)
            {
                action();
            }
        }
        finally
        {
            _running.Clear();
        }

        return count;
    }
}
