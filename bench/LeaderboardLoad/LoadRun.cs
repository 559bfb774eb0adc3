using System.Diagnostics;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;

namespace LeaderboardLoad;

/// <summary>
/// Many clients at once, each sending its next request as soon as the last one is answered, for a fixed time
/// after a warm-up. Bounded in time; talks to loopback only.
/// </summary>
internal static class LoadRun
{
    /// <summary>Each client registers a player of its own, then reports a rising score.</summary>
    public static async Task<LoadResult> ReportsAsync(string target, Uri server, int clients, TimeSpan warmUp, TimeSpan measure, bool register)
    {
        using var http = Client(server, clients);
        string[] tokens = new string[clients];
        for (int i = 0; i < clients; i++)
        {
            tokens[i] = register ? await RegisterAsync(http, $"Load {i}") : new string('A', 43);
        }

        int[] scores = new int[clients];
        LoadResult[] results = await RunAsync([target], http, clients, warmUp, measure, client =>
        {
            var request = new HttpRequestMessage(HttpMethod.Put, "/v1/boards/load/score")
            {
                Content = new StringContent($$"""{"score":{{++scores[client]}}}""", Encoding.UTF8, "application/json"),
            };
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", tokens[client]);
            return (request, 0);
        });
        return results[0];
    }

    /// <summary>
    /// Requests made by <paramref name="next"/> (given the client's number) from every client; each request
    /// says which of <paramref name="targets"/> it counts for, so kinds mixed in one run share its load.
    /// </summary>
    public static async Task<LoadResult[]> RunAsync(string[] targets, HttpClient http, int clients, TimeSpan warmUp, TimeSpan measure,
        Func<int, (HttpRequestMessage Request, int Kind)> next)
    {
        var started = Stopwatch.StartNew();
        TimeSpan measureFrom = warmUp;
        TimeSpan stopAt = warmUp + measure;
        var latencies = new List<double>[clients, targets.Length];
        long[] errors = new long[targets.Length];
        Task[] loops = new Task[clients];
        for (int c = 0; c < clients; c++)
        {
            int client = c;
            for (int kind = 0; kind < targets.Length; kind++)
            {
                latencies[client, kind] = new List<double>(4096);
            }

            loops[client] = Task.Run(async () =>
            {
                while (started.Elapsed < stopAt)
                {
                    (HttpRequestMessage request, int kind) = next(client);
                    using HttpRequestMessage sent = request;
                    long begin = Stopwatch.GetTimestamp();
                    bool ok;
                    try
                    {
                        using HttpResponseMessage reply = await http.SendAsync(request);
                        await reply.Content.LoadIntoBufferAsync();
                        ok = reply.IsSuccessStatusCode;
                    }
                    catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
                    {
                        ok = false;
                    }

                    double ms = Stopwatch.GetElapsedTime(begin).TotalMilliseconds;
                    if (started.Elapsed - TimeSpan.FromMilliseconds(ms) < measureFrom || started.Elapsed > stopAt)
                    {
                        continue;
                    }

                    if (ok)
                    {
                        latencies[client, kind].Add(ms);
                    }
                    else
                    {
                        Interlocked.Increment(ref errors[kind]);
                    }
                }
            });
        }

        await Task.WhenAll(loops);
        return targets.Select((target, kind) => LoadResult.From(target, clients, measure.TotalSeconds,
            Enumerable.Range(0, clients).SelectMany(c => latencies[c, kind]).ToList(), errors[kind])).ToArray();
    }

    public static HttpClient Client(Uri server, int clients) =>
        new(new SocketsHttpHandler { MaxConnectionsPerServer = clients, PooledConnectionLifetime = TimeSpan.FromMinutes(10) })
        {
            BaseAddress = server,
            Timeout = TimeSpan.FromSeconds(30),
        };

    private static async Task<string> RegisterAsync(HttpClient http, string name)
    {
        HttpResponseMessage reply = await http.PostAsJsonAsync("/v1/players", new { name });
        // A refused registration throws and ends the whole run before any load is sent.
        reply.EnsureSuccessStatusCode();
        return (await reply.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("token").GetString()!;
    }
}
