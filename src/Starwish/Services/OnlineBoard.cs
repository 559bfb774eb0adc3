using Starwish.Contract;

namespace Starwish.Services;

/// <summary>
/// What the leaderboard panel shows of the server: the top of a board with the player's neighbours, the
/// player's own standing, whether the server answers, and the board last seen, kept in the data folder for
/// a start without the server. Fetches run on the thread pool; pages and log lines go to the frame queue.
/// </summary>
/// <param name="account">The account as it is when a fetch starts; null while there is none.</param>
internal sealed class OnlineBoard(ServiceHost host, Uri server, LeaderboardApi api, OnlineLeaderboardOptions options,
    Func<LeaderboardCredentials?> account, CancellationToken stop)
{
    private readonly object _gate = new();
    private (string Board, long Best, long Rank)? _standing;
    private IReadOnlyList<LeaderboardRow> _lastRows = [];
    private bool _offline;

    /// <summary>Raised on the pool when a fetch reached the server: a worker pausing after a failure may go on at once.</summary>
    public event Action? ServerAnswered;

    public IReadOnlyList<LeaderboardRow> LastRows
    {
        get
        {
            lock (_gate)
            {
                return _lastRows;
            }
        }
    }

    /// <summary>Reads the board kept by an earlier run, unless this run has seen one already.</summary>
    public void LoadLastSeen()
    {
        IReadOnlyList<LeaderboardRow> seen = LeaderboardSnapshot.Load(host.Folders.PersistentData, out string? unreadable);
        if (unreadable != null)
        {
            Log($"Leaderboard: {unreadable}");
        }

        lock (_gate)
        {
            if (_lastRows.Count == 0)
            {
                _lastRows = seen;
            }
        }
    }

    /// <summary>Opens the panel on what is known and fetches the board behind it.</summary>
    public void Show(string board)
    {
        IReadOnlyList<LeaderboardRow> known = LastRows;
        host.Completions.Post(() => host.Leaderboard.Show(new LeaderboardPage(known, LeaderboardState.Loading)));
        _ = Task.Run(() => RefreshAsync(board));
    }

    /// <summary>A report reached the server: the player's best and rank on that board, to mark the player's row.</summary>
    public void Reported(string board, long best, long rank)
    {
        lock (_gate)
        {
            _standing = (board, best, rank);
        }
    }

    /// <summary>The open panel fetches the board again; a closed one waits until it is opened.</summary>
    public void RefreshIfOpen(string board) => host.Completions.Post(() =>
    {
        if (host.Leaderboard.IsOpen)
        {
            _ = Task.Run(() => RefreshAsync(board));
        }
    });

    public void WentOffline(string reason)
    {
        bool changed;
        lock (_gate)
        {
            changed = !_offline;
            _offline = true;
        }

        if (changed)
        {
            Log($"Leaderboard: offline, {reason}; the newest total is sent when the server answers again");
            host.Completions.Post(() =>
            {
                if (host.Leaderboard.IsOpen)
                {
                    host.Leaderboard.Update(OfflinePage(reason));
                }
            });
        }
    }

    public void CameBack()
    {
        bool changed;
        lock (_gate)
        {
            changed = _offline;
            _offline = false;
        }

        if (changed)
        {
            Log("Leaderboard: the server answers again");
        }
    }

    private async Task RefreshAsync(string board)
    {
        if (stop.IsCancellationRequested)
        {
            return;
        }

        LeaderboardCredentials? signedIn = account();
        try
        {
            // Both lists are asked for at once.
            var topTask = api.TopAsync(board, options.TopCount, stop);
            var aroundTask = signedIn == null ? null : api.AroundAsync(board, options.NeighbourSpan, signedIn.Token, stop);
            var top = await topTask;
            var around = aroundTask == null ? default : await aroundTask;
            if (!top.Ok)
            {
                WentOffline(top.Problem!);
                PostPage(OfflinePage(top.Problem!));
                return;
            }

            ServerAnswered?.Invoke();
            CameBack();
            // The neighbours are a bonus: without an account, or when they fail, the top alone is shown.
            IReadOnlyList<LeaderboardRow> rows = MergeRows(board, top.Value!, around.Value ?? []);
            lock (_gate)
            {
                _lastRows = rows;
            }

            PostPage(new LeaderboardPage(rows));
            if (LeaderboardSnapshot.Save(host.Folders.PersistentData, rows) is { } problem)
            {
                Log($"Leaderboard: the last board could not be kept: {problem}");
            }
        }
        catch (OperationCanceledException) when (stop.IsCancellationRequested)
        {
        }
        catch (ObjectDisposedException)
        {
        }
    }

    private List<LeaderboardRow> MergeRows(string board, List<(long Rank, string Name, long Score)> top,
        List<(long Rank, string Name, long Score)> around)
    {
        (string Board, long Best, long Rank)? standing;
        lock (_gate)
        {
            standing = _standing;
        }

        var rows = new List<(long Rank, string Name, long Score)>(top);
        foreach ((long Rank, string Name, long Score) row in around)
        {
            if (!rows.Contains(row))
            {
                rows.Add(row);
            }
        }

        rows.Sort((a, b) => a.Rank.CompareTo(b.Rank));
        bool marked = false;
        var shown = new List<LeaderboardRow>(rows.Count);
        foreach ((long rank, string name, long score) in rows)
        {
            // The server does not say which row is ours: it is the one with our rank and best score.
            bool mine = !marked && standing is { } s && s.Board == board && s.Rank == rank && s.Best == score;
            marked |= mine;
            shown.Add(new LeaderboardRow((int)Math.Min(rank, int.MaxValue), DisplayName.Clean(name), score, mine));
        }

        return shown;
    }

    /// <summary>What was last seen, and a short line naming the server and what went wrong.</summary>
    private LeaderboardPage OfflinePage(string problem)
    {
        string reason = problem.Replace("the server", server.Authority, StringComparison.Ordinal) + "; your total is sent when it is back";
        return new LeaderboardPage(LastRows, LeaderboardState.Offline, reason);
    }

    private void PostPage(LeaderboardPage page) => host.Completions.Post(() => host.Leaderboard.Update(page));

    private void Log(string line) => host.Completions.Post(() => host.Log.Log(line));
}
