namespace Starwish.Services;

/// <summary>
/// Game services on our leaderboard server. Sign-in registers the player once and keeps the account in
/// the data folder. Score reports wait in a queue that keeps only the newest total per board; one worker
/// sends it, and while the server is away it tries again after a growing pause. The frame thread only
/// queues work and never waits for the network; every completion, log line and panel change is posted
/// to the frame queue. The panel shows the top of the board and the player's neighbours, or "offline"
/// with what was last known.
/// </summary>
public sealed partial class OnlineGameServices : IGameServices, IDisposable
{
    private readonly ServiceHost _host;
    private readonly Uri _server;
    private readonly OnlineLeaderboardOptions _options;
    private readonly LeaderboardApi _api;
    private readonly string _dataFolder;
    private readonly CancellationTokenSource _stop = new();
    private readonly SemaphoreSlim _work = new(0);
    private readonly SemaphoreSlim _retryNow = new(0);
    private readonly object _gate = new();

    // Guarded by _gate: shared by the frame thread, the worker and panel refreshes.
    private readonly Dictionary<string, PendingReport> _pending = new(StringComparer.Ordinal);
    private Action<bool>? _signInCompleted;
    private string? _pendingName;
    private string? _currentName;
    private LeaderboardCredentials? _account;
    private (string Board, long Best, long Rank)? _standing;
    private IReadOnlyList<LeaderboardRow> _lastRows = [];
    private bool _offline;

    // Whether the player has chosen the name to show; until then no account is made, so nothing reaches the server.
    private bool _nameChosen;
    private bool _nameAsked;

    // Frame thread only.
    private GameServicesConfiguration? _configuration;
    private bool _active;
    private string? _lastBoard;
    private Task? _worker;
    private bool _disposed;

    public OnlineGameServices(ServiceHost host, Uri server, OnlineLeaderboardOptions? options = null, HttpMessageHandler? handler = null)
    {
        _host = host;
        _server = server;
        _options = options ?? new OnlineLeaderboardOptions();
        _api = new LeaderboardApi(server, _options, handler);
        _dataFolder = host.Folders.PersistentData;
    }

    private sealed class PendingReport(long score)
    {
        public long Score { get; set; } = score;
        public List<Action<bool>> Completions { get; } = [];
    }

    public GameServicesConfiguration BuildDefaultConfiguration() => new(_host.Profile.Id, _host.Profile.DisplayName);

    public void Initialize(GameServicesConfiguration configuration)
    {
        if (_configuration == null)
        {
            // A name changed in the settings follows to the server.
            _host.Profile.Renamed += Rename;
            _host.Profile.NameConfirmed += NameChosen;
        }

        bool first = _configuration == null;
        _configuration = configuration;
        string? unreadable = null;
        IReadOnlyList<LeaderboardRow> seen = first ? LeaderboardSnapshot.Load(_dataFolder, out unreadable) : [];
        if (unreadable != null)
        {
            Log($"Leaderboard: {unreadable}");
        }

        lock (_gate)
        {
            _currentName = configuration.DisplayName;
            _nameChosen = _host.Profile.NameChosen;
            if (_lastRows.Count == 0)
            {
                _lastRows = seen;
            }
        }
    }

    public void Activate() => _active = _configuration != null;

    public void AuthenticateLocalUser(Action<bool> completed)
    {
        if (!_active)
        {
            _host.Completions.Post(() => completed(false));
            return;
        }

        lock (_gate)
        {
            if (_account != null)
            {
                _host.Completions.Post(() => completed(true));
                return;
            }

            _signInCompleted += completed;
        }

        StartWorker();
    }

    public void ReportScore(long score, string leaderboardId, Action<bool> completed)
    {
        if (!_active || leaderboardId.Length == 0 || score < 0)
        {
            _host.Completions.Post(() => completed(false));
            return;
        }

        _lastBoard = leaderboardId;
        lock (_gate)
        {
            // Only the newest total of a board is sent; the calls it replaces complete with it.
            if (_pending.TryGetValue(leaderboardId, out PendingReport? waiting))
            {
                waiting.Score = score;
            }
            else
            {
                _pending[leaderboardId] = waiting = new PendingReport(score);
            }

            waiting.Completions.Add(completed);
        }

        StartWorker();
        _work.Release();
    }

    private void Rename(string name)
    {
        lock (_gate)
        {
            _pendingName = name;
            _currentName = name;
        }

        StartWorker();
        _work.Release();
    }

    private void NameChosen(string name)
    {
        lock (_gate)
        {
            _nameChosen = true;
            _currentName = name;
        }

        StartWorker();
        _work.Release();
    }

    /// <summary>Asks the player once per run for the name the server will show; the answer wakes the worker.</summary>
    private void AskForName()
    {
        _host.Completions.Post(() =>
        {
            if (_disposed)
            {
                return;
            }

            _host.Log.Log("Leaderboard: asking the player for the name to show before the first report");
            _host.NamePrompt.Open(_host.Profile.DisplayName, answer =>
            {
                if (answer != null)
                {
                    _host.Profile.ChooseName(answer);
                }
                else
                {
                    _host.Log.Log("Leaderboard: no name chosen; nothing is sent to the server in this run");
                }
            });
        });
    }

    public void ShowLeaderboardUI()
    {
        string board = _lastBoard ?? WishController.DefaultLeaderboard;
        IReadOnlyList<LeaderboardRow> known;
        lock (_gate)
        {
            known = _lastRows;
        }

        _host.Completions.Post(() => _host.Leaderboard.Show(new LeaderboardPage(known, LeaderboardState.Loading)));
        _ = Task.Run(() => RefreshAsync(board));
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        if (_configuration != null)
        {
            _host.Profile.Renamed -= Rename;
            _host.Profile.NameConfirmed -= NameChosen;
        }

        _stop.Cancel();
        try
        {
            _worker?.Wait(TimeSpan.FromSeconds(2));
        }
        catch (AggregateException)
        {
        }

        _api.Dispose();
        _stop.Dispose();
    }

    private void StartWorker()
    {
        if (_worker == null && _active)
        {
            _worker = Task.Run(() => WorkAsync(_stop.Token));
        }
    }

    /// <summary>The worker: an account first, then the waiting reports, pausing longer after each failure in a row.</summary>
    private async Task WorkAsync(CancellationToken stop)
    {
        int failures = 0;
        try
        {
            while (!stop.IsCancellationRequested)
            {
                if (!NameReady())
                {
                    await _work.WaitAsync(stop);
                    continue;
                }

                string? problem = await EnsureAccountAsync(stop);
                if (problem == null && TakeName() is { } name)
                {
                    problem = await SendNameAsync(name, stop);
                }
                else if (problem == null)
                {
                    (string Board, long Score, List<Action<bool>> Completions)? report = TakeReport();
                    if (report == null)
                    {
                        await _work.WaitAsync(stop);
                        continue;
                    }

                    problem = await SendAsync(report.Value, stop);
                }

                if (problem == null)
                {
                    failures = 0;
                    continue;
                }

                failures++;
                await PauseAsync(failures, stop);
            }
        }
        catch (OperationCanceledException) when (stop.IsCancellationRequested)
        {
        }
    }

    /// <summary>
    /// Whether the worker may talk to the server: the player chose a name, or an account made earlier exists
    /// (its name is on the board already). Otherwise the player is asked, once, and the worker waits.
    /// </summary>
    private bool NameReady()
    {
        bool ask;
        lock (_gate)
        {
            if (_nameChosen || _account != null)
            {
                return true;
            }

            ask = !_nameAsked;
            _nameAsked = true;
        }

        if (LeaderboardCredentials.Load(_dataFolder, _server, out _) != null)
        {
            return true;
        }

        if (ask)
        {
            AskForName();
        }

        return false;
    }

    /// <returns>Null when there is an account; otherwise why there is none yet.</returns>
    private async Task<string?> EnsureAccountAsync(CancellationToken stop)
    {
        lock (_gate)
        {
            if (_account != null)
            {
                return null;
            }
        }

        LeaderboardCredentials? account = LeaderboardCredentials.Load(_dataFolder, _server, out string? unreadable);
        if (unreadable != null)
        {
            Log($"Leaderboard: {unreadable}");
        }

        if (account == null)
        {
            string asked;
            lock (_gate)
            {
                asked = _currentName ?? DisplayName.Fallback;
                // The name goes with the registration; a rename before it has nothing to rename.
                _pendingName = null;
            }

            string name = ShownName(asked);

            var registered = await _api.RegisterAsync(name, stop);
            if (!registered.Ok)
            {
                WentOffline(registered.Problem!);
                CompleteSignIn(false);
                return registered.Problem;
            }

            account = new LeaderboardCredentials(_server.AbsoluteUri, registered.Value.Id, registered.Value.Token);
            try
            {
                account.Save(_dataFolder);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log($"Leaderboard: the account could not be kept in {_dataFolder}: {e.Message}");
            }

            Log($"Leaderboard: registered as player {account.PlayerId} on {_server}");
            lock (_gate)
            {
                // Renamed while the registration was on its way: the new name follows.
                if (_currentName != null && _currentName != asked)
                {
                    _pendingName = _currentName;
                }
            }
        }

        lock (_gate)
        {
            _account = account;
        }

        CompleteSignIn(true);
        return null;
    }

    private string? TakeName()
    {
        lock (_gate)
        {
            string? name = _pendingName;
            _pendingName = null;
            return name;
        }
    }

    /// <returns>Null when the new name was taken or can never be; otherwise why it must wait.</returns>
    private async Task<string?> SendNameAsync(string name, CancellationToken stop)
    {
        LeaderboardCredentials account;
        lock (_gate)
        {
            account = _account!;
        }

        var sent = await _api.RenameAsync(ShownName(name), account.Token, stop);
        if (sent.Ok)
        {
            CameBack();
            Log("Leaderboard: the new name is on the board");
            return null;
        }

        if (!sent.Unauthorized && !sent.Retry)
        {
            Log($"Leaderboard: the new name was refused ({sent.Problem})");
            return null;
        }

        lock (_gate)
        {
            _pendingName ??= name;
        }

        return Failed(sent.Problem!, sent.Unauthorized, account);
    }

    private (string Board, long Score, List<Action<bool>> Completions)? TakeReport()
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

    /// <returns>Null when the report was taken or can never be; otherwise why it must wait.</returns>
    private async Task<string?> SendAsync((string Board, long Score, List<Action<bool>> Completions) report, CancellationToken stop)
    {
        LeaderboardCredentials account;
        lock (_gate)
        {
            account = _account!;
        }

        var sent = await _api.ReportAsync(report.Board, report.Score, account.Token, stop);
        if (sent.Ok)
        {
            lock (_gate)
            {
                _standing = (report.Board, sent.Value.Best, sent.Value.Rank);
            }

            CameBack();
            Complete(report.Completions, true);
            _host.Completions.Post(() =>
            {
                if (_host.Leaderboard.IsOpen)
                {
                    _ = Task.Run(() => RefreshAsync(report.Board));
                }
            });
            return null;
        }

        Complete(report.Completions, false);
        if (!sent.Unauthorized && !sent.Retry)
        {
            Log($"Leaderboard: the score {report.Score} was refused ({sent.Problem}) and is dropped");
            return null;
        }

        Requeue(report.Board, report.Score);
        return Failed(sent.Problem!, sent.Unauthorized, account);
    }

    /// <summary>After a request that may work later: forgets an account the server refused, or notes the server away.</summary>
    private string Failed(string problem, bool unauthorized, LeaderboardCredentials account)
    {
        if (unauthorized)
        {
            // The server no longer knows the account (a new server at the same address): make a new one.
            Log($"Leaderboard: the server refused {account}; a new account will be made");
            lock (_gate)
            {
                _account = null;
            }

            LeaderboardCredentials.Forget(_dataFolder);
        }
        else
        {
            WentOffline(problem);
        }

        return problem;
    }

    /// <summary>Puts a failed report back unless a newer one is already waiting.</summary>
    private void Requeue(string board, long score)
    {
        lock (_gate)
        {
            if (!_pending.ContainsKey(board))
            {
                _pending[board] = new PendingReport(score);
            }
        }
    }

    private async Task PauseAsync(int failures, CancellationToken stop)
    {
        double doubled = _options.FirstRetryDelay.TotalMilliseconds * Math.Pow(2, Math.Min(failures - 1, 20));
        double capped = Math.Min(doubled, _options.MaxRetryDelay.TotalMilliseconds);
        // A little spread, so that many games do not come back at the same instant.
        var pause = TimeSpan.FromMilliseconds(capped * (0.8 + (0.4 * Random.Shared.NextDouble())));
        // A panel refresh that reaches the server ends the pause early.
        while (_retryNow.CurrentCount > 0)
        {
            await _retryNow.WaitAsync(stop);
        }

        await _retryNow.WaitAsync(pause, stop);
    }

    private async Task RefreshAsync(string board)
    {
        if (_disposed)
        {
            return;
        }

        CancellationToken stop = _stop.Token;
        LeaderboardCredentials? account;
        lock (_gate)
        {
            account = _account;
        }

        try
        {
            // Both lists are asked for at once.
            var topTask = _api.TopAsync(board, _options.TopCount, stop);
            var aroundTask = account == null ? null : _api.AroundAsync(board, _options.NeighbourSpan, account.Token, stop);
            var top = await topTask;
            var around = aroundTask == null ? default : await aroundTask;
            if (!top.Ok)
            {
                WentOffline(top.Problem!);
                PostPage(OfflinePage(top.Problem!));
                return;
            }

            _retryNow.Release();
            CameBack();
            // The neighbours are a bonus: without an account, or when they fail, the top alone is shown.
            IReadOnlyList<LeaderboardRow> rows = MergeRows(board, top.Value!, around.Value ?? []);
            lock (_gate)
            {
                _lastRows = rows;
            }

            PostPage(new LeaderboardPage(rows));
            if (LeaderboardSnapshot.Save(_dataFolder, rows) is { } problem)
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

    private IReadOnlyList<LeaderboardRow> MergeRows(string board, List<(long Rank, string Name, long Score)> top,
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
            shown.Add(new LeaderboardRow((int)Math.Min(rank, int.MaxValue), ShownName(name), score, mine));
        }

        return shown;
    }

    /// <summary>What was last seen, and a short line naming the server and what went wrong.</summary>
    private LeaderboardPage OfflinePage(string problem)
    {
        string reason = problem.Replace("the server", _server.Authority, StringComparison.Ordinal) + "; your total is sent when it is back";
        lock (_gate)
        {
            return new LeaderboardPage(_lastRows, LeaderboardState.Offline, reason);
        }
    }

    private void PostPage(LeaderboardPage page) => _host.Completions.Post(() => _host.Leaderboard.Update(page));

    private void WentOffline(string reason)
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
            _host.Completions.Post(() =>
            {
                if (_host.Leaderboard.IsOpen)
                {
                    _host.Leaderboard.Update(OfflinePage(reason));
                }
            });
        }
    }

    private void CameBack()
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

    private void CompleteSignIn(bool ok)
    {
        Action<bool>? completed;
        lock (_gate)
        {
            completed = _signInCompleted;
            _signInCompleted = null;
        }

        if (completed != null)
        {
            _host.Completions.Post(() => completed(ok));
        }
    }

    private void Complete(List<Action<bool>> completions, bool ok)
    {
        foreach (Action<bool> completed in completions)
        {
            _host.Completions.Post(() => completed(ok));
        }
    }

    private void Log(string line) => _host.Completions.Post(() => _host.Log.Log(line));

    /// <summary>A name as the game may show it: no markup (the game's text reads colour tags), no control characters.</summary>
    private static string ShownName(string name) =>
        DisplayName.Clean(Markup().Replace(name, "").Replace("<", "", StringComparison.Ordinal).Replace(">", "", StringComparison.Ordinal));

    [System.Text.RegularExpressions.GeneratedRegex("<[^<>]*>")]
    private static partial System.Text.RegularExpressions.Regex Markup();
}
