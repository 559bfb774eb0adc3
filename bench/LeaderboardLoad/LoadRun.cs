/*
 * Measures a server by running one request loop per client and timing each reply. RunAsync first
 * gets the tokens one after another, then starts the shared clock and the loops, and passes the
 * merged latencies to LoadResult once all loops have ended. The loops share the HTTP client, the
 * clock and the error count, while each keeps its own latency list.
 */
using System.Diagnostics;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;

namespace LeaderboardLoad;

/// <summary>
/// Many players at once: each client registers a player of its own, then reports a rising score as fast
/// as the server answers, for a fixed time after a warm-up. Bounded in time; talks to loopback only.
/// </summary>
internal static class LoadRun
{
    public static async Task<LoadResult> RunAsync(string target, Uri server, int clients, TimeSpan warmUp, TimeSpan measure, bool register)
    {
        // One connection per client, so that requests don't queue inside the bench and add to the
        // latency.
        using var handler = new SocketsHttpHandler { MaxConnectionsPerServer = clients, PooledConnectionLifetime = TimeSpan.FromMinutes(10) };
        using var http = new HttpClient(handler) { BaseAddress = server, Timeout = TimeSpan.FromSeconds(30) };

        string[] tokens = new string[clients];
        for (int i = 0; i < clients; i++)
        {
            // Without registration all clients send the same 43-character token; the bare
            // endpoint's route does not read it.
            tokens[i] = register ? await RegisterAsync(http, $"Load {i}") : new string('A', 43);
        }

        // The clock starts after registration, which therefore takes nothing from the warm-up.
        var started = Stopwatch.StartNew();
        TimeSpan measureFrom = warmUp;
        // With 2 s of warm-up and 10 s of measure, the window runs from 2 s to 12 s.
        TimeSpan stopAt = warmUp + measure;
        var latencies = new List<double>[clients];
        long errors = 0;
        Task[] loops = new Task[clients];
        for (int c = 0; c < clients; c++)
        {
            // The lambda needs a copy, because all closures would share the loop's own variable.
            int client = c;
            latencies[client] = new List<double>(4096);
            loops[client] = Task.Run(async () =>
            {
                int score = 0;
                while (started.Elapsed < stopAt)
                {
                    using var request = new HttpRequestMessage(HttpMethod.Put, "/v1/boards/load/score")
                    {
                        Content = new StringContent($$"""{"score":{{++score}}}""", Encoding.UTF8, "application/json"),
                    };
                    request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", tokens[client]);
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
                    // Counts a request only if it both began and ended inside the window. With a
                    // window of 2 s to 12 s, one sent at 1.9 s and answered at 2.1 s is dropped,
                    // and so is one answered at 12.1 s.
                    if (started.Elapsed - TimeSpan.FromMilliseconds(ms) < measureFrom || started.Elapsed > stopAt)
                    {
                        continue;
                    }

                    if (ok)
                    {
                        latencies[client].Add(ms);
                    }
                    else
                    {
                        // The one counter written by several loops at once, hence the atomic
                        // increment.
                        Interlocked.Increment(ref errors);
                    }
                }
            });
        }

        await Task.WhenAll(loops);
        return LoadResult.From(target, clients, measure.TotalSeconds, latencies.SelectMany(l => l).ToList(), errors);
    }

    private static async Task<string> RegisterAsync(HttpClient http, string name)
    {
        HttpResponseMessage reply = await http.PostAsJsonAsync("/v1/players", new { name });
        // A refused registration throws and ends the whole run before any load is sent.
        reply.EnsureSuccessStatusCode();
        return (await reply.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("token").GetString()!;
    }
}
