namespace Starwish.Services;

/// <summary>
/// Game services without a network: the local profile is the signed-in player, best scores stay in the
/// data folder, and the leaderboard screen lists them with their ranks. Every completion is posted to
/// the frame queue, so it runs at the start of the next frame as a network answer would. Disposing it
/// (the game quits) waits a moment for the scores still being written.
/// </summary>
public sealed class LocalGameServices : IGameServices, IDisposable
{
    private readonly ServiceHost _host;
    private LocalScores? _scores;
    private GameServicesConfiguration? _configuration;
    private bool _active;
    private bool _signedIn;
    private string? _lastBoard;
    private bool _writeFaultLogged;

    public LocalGameServices(ServiceHost host) => _host = host;

    public GameServicesConfiguration BuildDefaultConfiguration() => new(_host.Profile.Id, _host.Profile.DisplayName);

    public void Initialize(GameServicesConfiguration configuration)
    {
        _configuration = configuration;
        if (_scores == null)
        {
            _scores = LocalScores.Load(_host.Folders.PersistentData, _host.Log, _host.Notices, writes: _host.Writes);
            // A new profile on a data folder that has scores is the same player under a new id.
            if (_host.Profile.IsNew)
            {
                _scores.TakeOver(_host.Profile.Id, _host.Profile.DisplayName);
            }
        }
    }

    public void Activate() => _active = _configuration != null;

    public void AuthenticateLocalUser(Action<bool> completed)
    {
        // The local profile needs no round trip: the player is signed in at once, the completion follows.
        _signedIn = _active;
        bool ok = _signedIn;
        _host.Completions.Post(() => completed(ok));
    }

    public void ReportScore(long score, string leaderboardId, Action<bool> completed)
    {
        if (!_signedIn || _scores == null || leaderboardId.Length == 0)
        {
            _host.Completions.Post(() => completed(false));
            return;
        }

        // The score is taken now, in call order; the file is written on a worker and the completion waits for it.
        _lastBoard = leaderboardId;
        _scores.Report(leaderboardId, _host.Profile.Id, _host.Profile.DisplayName, score, (ok, fault) => _host.Completions.Post(() =>
        {
            if (fault != null && !_writeFaultLogged)
            {
                _writeFaultLogged = true;
                _host.Log.Error(fault);
            }

            completed(ok);
        }));
    }

    public void ShowLeaderboardUI()
    {
        // Reads the board when the frame loop runs it, so a report made just before is on it.
        _host.Completions.Post(() => _host.Leaderboard.Show(CurrentPage()));
    }

    private LeaderboardPage CurrentPage()
    {
        if (!_signedIn || _scores == null)
        {
            return new LeaderboardPage(Array.Empty<LeaderboardRow>(), LeaderboardState.Offline, "not signed in", LocalOnly: true);
        }

        string? board = _lastBoard ?? _scores.FirstBoard;
        return new LeaderboardPage(board == null
            ? Array.Empty<LeaderboardRow>()
            : _scores.Rows(board, _host.Profile.Id, _host.Profile.DisplayName), LocalOnly: true);
    }

    public void Dispose() => _scores?.WaitForWrites(TimeSpan.FromSeconds(2));
}
