using Starwish.Wish;

namespace Starwish.Services;

/// <summary>
/// Game services on our leaderboard server. Sign-in registers the player once and keeps the account in
/// the data folder. Score reports wait in a queue that keeps only the newest total per board; one worker
/// sends it, and while the server is away it tries again after a growing pause. The frame thread only
/// queues work and never waits for the network; every completion, log line and panel change is posted
/// to the frame queue. The panel shows the top of the board and the player's neighbours, or "offline"
/// with what was last known.
/// </summary>
/// <remarks>
/// Who calls whom (each class in its own file of this folder):
/// <code>
/// OnlineGameServices (frame thread: the operations of the game services)
///   ├─ Initialize, profile events ──▶ LeaderboardAccount   names, sign-in calls waiting
///   ├─ ReportScore ─────────────────▶ ScoreQueue            newest total per board
///   ├─ ShowLeaderboardUI ───────────▶ OnlineBoard.Show      page now, fetch behind it
///   └─ every change ────────────────▶ ScoreWorker.Wake
/// ScoreWorker (pool: one loop, pauses on the TimeProvider)
///   ├─▶ LeaderboardAccount   NameReady, EnsureAsync (register), TakeRename/SendRenameAsync, Failed
///   ├─▶ ScoreQueue           Take, Requeue, Complete
///   ├─▶ OnlineBoard          Reported, CameBack, RefreshIfOpen
///   └─▶ LeaderboardApi       ReportAsync
/// LeaderboardAccount ──▶ LeaderboardApi (RegisterAsync, RenameAsync), OnlineBoard (WentOffline, CameBack)
/// OnlineBoard ─────────▶ LeaderboardApi (TopAsync, AroundAsync), LeaderboardSnapshot,
///                        ServerAnswered ──▶ ScoreWorker.RetryNow
/// </code>
/// </remarks>
public sealed class OnlineGameServices : IGameServices, IDisposable
{
    private readonly ServiceHost _host;
    private readonly LeaderboardApi _api;
    private readonly CancellationTokenSource _stop = new();
    private readonly LeaderboardAccount _account;
    private readonly ScoreQueue _queue;
    private readonly OnlineBoard _board;
    private readonly ScoreWorker _worker;

    // Frame thread only.
    private GameServicesConfiguration? _configuration;
    private bool _active;
    private string? _lastBoard;
    private bool _disposed;

    /// <param name="time">What every time limit and pause of the client runs on; the host's when null.</param>
    public OnlineGameServices(ServiceHost host, Uri server, OnlineLeaderboardOptions? options = null, HttpMessageHandler? handler = null,
        TimeProvider? time = null)
    {
        _host = host;
        options ??= new OnlineLeaderboardOptions();
        time ??= host.Time;
        _api = new LeaderboardApi(server, options, time, handler);
        CancellationToken stop = _stop.Token;
        _board = new OnlineBoard(host, server, _api, options, () => _account!.Current, stop);
        _account = new LeaderboardAccount(host, server, _api, _board, stop);
        _queue = new ScoreQueue(host.Completions);
        _worker = new ScoreWorker(host, _api, options, time, _account, _queue, _board, stop);
        _board.ServerAnswered += _worker.RetryNow;
    }

    public GameServicesConfiguration BuildDefaultConfiguration() => new(_host.Profile.Id, _host.Profile.DisplayName);

    public void Initialize(GameServicesConfiguration configuration)
    {
        bool first = _configuration == null;
        if (first)
        {
            // A name changed in the settings follows to the server.
            _host.Profile.Renamed += Rename;
            _host.Profile.NameConfirmed += NameChosen;
        }

        _configuration = configuration;
        if (first)
        {
            _board.LoadLastSeen();
        }

        _account.Initialize(configuration.DisplayName, _host.Profile.NameChosen);
    }

    public void Activate() => _active = _configuration != null;

    public void AuthenticateLocalUser(Action<bool> completed)
    {
        if (!_active)
        {
            _host.Completions.Post(() => completed(false));
            return;
        }

        if (!_account.SignIn(completed))
        {
            StartWorker();
        }
    }

    public void ReportScore(long score, string leaderboardId, Action<bool> completed)
    {
        if (!_active || leaderboardId.Length == 0 || score < 0)
        {
            _host.Completions.Post(() => completed(false));
            return;
        }

        _lastBoard = leaderboardId;
        _queue.Add(leaderboardId, score, completed);
        StartWorker();
        _worker.Wake();
    }

    public void ShowLeaderboardUI() => _board.Show(_lastBoard ?? WishController.DefaultLeaderboard);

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
        _worker.Dispose();
        _api.Dispose();
        _stop.Dispose();
    }

    private void Rename(string name)
    {
        _account.Renamed(name);
        StartWorker();
        _worker.Wake();
    }

    private void NameChosen(string name)
    {
        _account.NameChosen(name);
        StartWorker();
        _worker.Wake();
    }

    private void StartWorker()
    {
        if (_active)
        {
            _worker.Start();
        }
    }
}
