/*
 * Stands between the game and the real IGameServices so that a test can see what was called and in
 * which order. Each method notes its name before it forwards to the wrapped object, so a call is
 * listed even when the inner one throws. A score report also fills Scores at once and
 * ReportResults later, when the answer arrives.
 */
using Starwish.Services;

namespace Starwish.Tests.Services;

/// <summary>Passes every call to the real game services and keeps the calls in order, for tests.</summary>
public sealed class RecordingGameServices : IGameServices, IDisposable
{
    private readonly IGameServices _inner;

    public RecordingGameServices(IGameServices inner) => _inner = inner;

    /// <summary>Each call by name, with its score and board for a report ("ReportScore 70 starwish_wishes_01").</summary>
    public List<string> Calls { get; } = new();

    /// <summary>
    /// The reported scores in call order, as numbers, so a test can read the last one without
    /// parsing Calls.
    /// </summary>
    public List<long> Scores { get; } = new();

    /// <summary>
    /// Filled from the completion callback, so it can be shorter than Scores while a report is
    /// still unanswered.
    /// </summary>
    public List<bool> ReportResults { get; } = new();

    public GameServicesConfiguration BuildDefaultConfiguration()
    {
        Calls.Add(nameof(BuildDefaultConfiguration));
        return _inner.BuildDefaultConfiguration();
    }

    public void Initialize(GameServicesConfiguration configuration)
    {
        Calls.Add(nameof(Initialize));
        _inner.Initialize(configuration);
    }

    public void Activate()
    {
        Calls.Add(nameof(Activate));
        _inner.Activate();
    }

    public void AuthenticateLocalUser(Action<bool> completed)
    {
        Calls.Add(nameof(AuthenticateLocalUser));
        _inner.AuthenticateLocalUser(completed);
    }

    public void ReportScore(long score, string leaderboardId, Action<bool> completed)
    {
        Calls.Add($"{nameof(ReportScore)} {score} {leaderboardId}");
        Scores.Add(score);
        // The callback is wrapped so that the result is noted before the game's own handler runs;
        // the handler must still be called, or the game would not learn the outcome.
        _inner.ReportScore(score, leaderboardId, ok =>
        {
            ReportResults.Add(ok);
            completed(ok);
        });
    }

    public void ShowLeaderboardUI()
    {
        Calls.Add(nameof(ShowLeaderboardUI));
        _inner.ShowLeaderboardUI();
    }

    /// <summary>
    /// The wrapped services are disposed along with this object when they support it; otherwise
    /// nothing happens.
    /// </summary>
    public void Dispose() => (_inner as IDisposable)?.Dispose();
}
