using System.Diagnostics.Metrics;

namespace Starwish.Leaderboard;

/// <summary>
/// The server's own measures, beside the framework's request durations: refusals by the rate limits and
/// failures of the store. Exported at /metrics when the metrics are switched on; counted either way.
/// </summary>
public sealed class LeaderboardMetrics
{
    public const string MeterName = "Starwish.Leaderboard";

    private readonly Counter<long> _refusals;
    private readonly Counter<long> _storeErrors;

    public LeaderboardMetrics(IMeterFactory meters)
    {
        Meter meter = meters.Create(MeterName);
        _refusals = meter.CreateCounter<long>("leaderboard.rate_limit.refusals", "{request}", "Requests refused with 429 by a rate limit");
        _storeErrors = meter.CreateCounter<long>("leaderboard.store.errors", "{request}", "Requests answered 503 because the store failed");
    }

    public void Refused(string? route) => _refusals.Add(1, new KeyValuePair<string, object?>("http.route", route ?? "unknown"));

    public void StoreFailed(string store, string? route) =>
        _storeErrors.Add(1, new KeyValuePair<string, object?>("store", store), new KeyValuePair<string, object?>("http.route", route ?? "unknown"));
}
