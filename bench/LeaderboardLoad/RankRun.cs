using System.Buffers.Text;
using System.Net.Http.Headers;
using System.Security.Cryptography;
using Starwish.Leaderboard.Storage;

namespace LeaderboardLoad;

/// <summary>
/// A big board: many players with wish totals skewed to the small end (so many share a score), filled
/// straight into the store, then the top of the board and the neighbours of players spread over it asked
/// for in turn by the same clients, through the real server.
/// </summary>
internal static class RankRun
{
    public const string Board = "ranks";

    /// <summary>Players who get a token the bench keeps, to ask for their neighbours.</summary>
    private const int Callers = 1000;

    /// <returns>The tokens of the callers; every other player has a token hash nobody holds.</returns>
    public static async Task<string[]> FillAsync(IScoreStore store, int players, int seed = 11)
    {
        var random = new Random(seed);
        string[] tokens = new string[Math.Min(Callers, players)];
        // The callers are spread evenly over the players, so over the whole board.
        int every = Math.Max(1, players / tokens.Length);
        var chunk = new List<ImportedPlayer>(100_000);
        for (int i = 0; i < players; i++)
        {
            byte[] hash;
            if (i % every == 0 && i / every < tokens.Length)
            {
                byte[] token = RandomNumberGenerator.GetBytes(32);
                tokens[i / every] = Base64Url.EncodeToString(token);
                hash = SHA256.HashData(token);
            }
            else
            {
                hash = new byte[32];
                random.NextBytes(hash);
            }

            int score = (int)(Math.Pow(random.NextDouble(), 3) * 200_000);
            chunk.Add(new ImportedPlayer($"{i:D8}{random.Next():x8}", $"R{i}", hash, score));
            if (chunk.Count == chunk.Capacity || i == players - 1)
            {
                await store.ImportAsync(Board, chunk);
                chunk.Clear();
            }
        }

        return tokens;
    }

    /// <returns>The top and the around-me figures of one mixed run.</returns>
    public static async Task<(LoadResult Top, LoadResult Around)> MeasureAsync(string target, Uri server, string[] tokens, int clients,
        TimeSpan warmUp, TimeSpan measure)
    {
        using HttpClient http = LoadRun.Client(server, clients);
        int[] turn = new int[clients];
        // Every client asks for the top and for a player's neighbours in turn, so both meet the same load.
        LoadResult[] both = await LoadRun.RunAsync([$"{target} top", $"{target} around-me"], http, clients, warmUp, measure, client =>
        {
            int n = turn[client]++;
            if (n % 2 == 0)
            {
                return (new HttpRequestMessage(HttpMethod.Get, $"/v1/boards/{Board}/top?count=10"), 0);
            }

            var request = new HttpRequestMessage(HttpMethod.Get, $"/v1/boards/{Board}/around-me?span=5");
            // Each client walks the callers in its own order, so the whole board is asked about.
            string token = tokens[(int)(((client * 7919L) + (n * 104_729L)) % tokens.Length)];
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
            return (request, 1);
        });
        (LoadResult top, LoadResult around) = (both[0], both[1]);
        return (top, around);
    }
}
