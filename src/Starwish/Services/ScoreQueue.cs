using Starwish.Platform;

namespace Starwish.Services;

/// <summary>
/// The score reports waiting for the server: only the newest total of each board is kept, and the calls it
/// replaced complete with it. Shared by the frame thread, which adds, and the worker, which takes.
/// </summary>
internal sealed class ScoreQueue(FrameQueue completions)
{
    private readonly object _gate = new();
    private readonly Dictionary<string, PendingReport> _pending = new(StringComparer.Ordinal);

    private sealed class PendingReport(long score)
    {
        public long Score { get; set; } = score;
        public List<Action<bool>> Completions { get; } = [];
    }

    public void Add(string board, long score, Action<bool> completed)
    {
        lock (_gate)
        {
            if (_pending.TryGetValue(board, out PendingReport? waiting))
            {
                waiting.Score = score;
            }
            else
            {
                _pending[board] = waiting = new PendingReport(score);
            }

            waiting.Completions.Add(completed);
        }
    }

    /// <summary>Takes one waiting report off the queue; null when none waits.</summary>
    public (string Board, long Score, List<Action<bool>> Completions)? Take()
    {
        lock (_gate)
        {
            foreach ((string board, PendingReport waiting) in _pending)
            {
                _pending.Remove(board);
                return (board, waiting.Score, waiting.Completions);
            }

            return null;
        }
    }

    /// <summary>Puts a failed report back unless a newer one is already waiting.</summary>
    public void Requeue(string board, long score)
    {
        lock (_gate)
        {
            _pending.TryAdd(board, new PendingReport(score));
        }
    }

    /// <summary>Completes the calls of a report that was sent, or that failed, on the frame loop.</summary>
    public void Complete(List<Action<bool>> calls, bool ok)
    {
        foreach (Action<bool> completed in calls)
        {
            completions.Post(() => completed(ok));
        }
    }
}
