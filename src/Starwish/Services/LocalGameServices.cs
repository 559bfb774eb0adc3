namespace Starwish.Services;

/// <summary>
/// Game services without a network: the local profile is the signed-in player, best scores stay in the
/// data folder, and the leaderboard screen lists them with their ranks. Every completion is posted to
/// the frame queue, so it runs at the start of the next frame as a network answer would.
/// </summary>
public sealed class LocalGameServices : IGameServices
{
    private readonly ServiceHost _host;
    private LocalScores? _scores;
    private GameServicesConfiguration? _configuration;
    private bool _active;
    private bool _signedIn;
    private string? _lastBoard;

    public LocalGameServices(ServiceHost host) => _host = host;

    public GameServicesConfiguration BuildDefaultConfiguration() => new(_host.Profile.Id, _host.Profile.DisplayName);

    public void Initialize(GameServicesConfiguration configuration)
    {
        _configuration = configuration;
        _scores ??= LocalScores.Load(_host.Folders.PersistentData, _host.Log, _host.Notices);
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
        // The report is taken now, in call order; only its completion waits for the frame loop.
        bool ok = _signedIn && _scores != null && leaderboardId.Length > 0
            && _scores.Report(leaderboardId, _host.Profile.Id, _host.Profile.DisplayName, score);
        if (ok)
        {
            _lastBoard = leaderboardId;
        }

        _host.Completions.Post(() => completed(ok));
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
            return new LeaderboardPage(Array.Empty<LeaderboardRow>(), LeaderboardState.Offline, "not signed in");
        }

        string? board = _lastBoard ?? _scores.Boards.FirstOrDefault();
        return new LeaderboardPage(board == null
            ? Array.Empty<LeaderboardRow>()
            : _scores.Rows(board, _host.Profile.Id, _host.Profile.DisplayName));
    }
}
