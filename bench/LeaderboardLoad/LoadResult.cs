/*
 * Turns the raw latencies of one run into its summary, where Requests counts only the latencies
 * given, so failed requests appear in Errors alone.
 */
namespace LeaderboardLoad;

/// <summary>What one measured run gave: requests per second, latency percentiles and errors.</summary>
internal sealed record LoadResult(string Target, int Clients, double Seconds, long Requests, long Errors, double P50Ms, double P99Ms)
{
    public double PerSecond => Requests / Seconds;

    public static LoadResult From(string target, int clients, double seconds, List<double> latenciesMs, long errors)
    {
        // Sorts the caller's list in place, as Percentile needs ascending order.
        latenciesMs.Sort();
        return new LoadResult(target, clients, seconds, latenciesMs.Count, errors, Percentile(latenciesMs, 0.50), Percentile(latenciesMs, 0.99));
    }

    /// <summary>
    /// Nearest rank: 5 samples at 0.50 give ceiling 3, so index 2.
    /// </summary>
    private static double Percentile(List<double> sorted, double q) =>
        sorted.Count == 0 ? double.NaN : sorted[Math.Min(sorted.Count - 1, (int)Math.Ceiling(q * sorted.Count) - 1)];
}
