using System.Diagnostics;
using System.Globalization;
using Starwish.Leaderboard.Storage;

namespace LeaderboardLoad;

/// <summary>
/// --store: the SQLite store's write loop alone, without HTTP: as many players as clients, each reporting a rising score
/// as fast as the group commit answers. The loop is the one writer, so its rate is the ceiling of a SQLite server; the
/// HTTP rounds show how much of it a client sees.
/// </summary>
internal static class StoreRun
{
    public static async Task<int> RunAsync(int clients, int seconds)
    {
        string dir = Directory.CreateTempSubdirectory("starwish-store-").FullName;
        try
        {
            using var store = new SqliteScoreStore(Path.Combine(dir, "leaderboard.db"));
            await store.InitializeAsync();
            for (int i = 0; i < clients; i++)
            {
                byte[] hash = new byte[32];
                BitConverter.TryWriteBytes(hash, i);
                await store.CreatePlayerAsync(PlayerId(i), $"S{i}", hash);
            }

            long reports = 0;
            var clock = Stopwatch.StartNew();
            TimeSpan until = TimeSpan.FromSeconds(seconds);
            await Task.WhenAll(Enumerable.Range(0, clients).Select(client => Task.Run(async () =>
            {
                int score = 0;
                while (clock.Elapsed < until)
                {
                    await store.ReportAsync("store", PlayerId(client), ++score);
                    Interlocked.Increment(ref reports);
                }
            })));
            double perSecond = reports / clock.Elapsed.TotalSeconds;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"sqlite store alone: {perSecond:F0} reports/s, {1e6 / perSecond:F1} us each, {clients} clients, {seconds} s; load {File.ReadAllText("/proc/loadavg").Trim()}"));
            return 0;
        }
        finally
        {
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(dir, recursive: true);
        }
    }

    private static string PlayerId(int client) => client.ToString("D8", CultureInfo.InvariantCulture);
}
