using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace LeaderboardLoad;

/// <summary>
/// Idle-connection flood: the server runs under a small open-file limit, many clients each send half a
/// request and wait, then all of them hang up, and the health check is timed right afterwards. Talks to
/// loopback only; the connection count and the hold time bound it.
/// </summary>
internal static class Flood
{
    public static async Task<int> RunAsync(string dotnet, string leaderboard, int connections, int fileLimit, TimeSpan hold)
    {
        string data = Directory.CreateTempSubdirectory("starwish-flood-").FullName;
        int port = FreePort();
        var address = new Uri($"http://127.0.0.1:{port}/");
        var log = new List<string>();
        // The limit is the server's own: bash lowers it and then becomes the server.
        string[] serverArgs =
        [
            "-c", $"ulimit -n {fileLimit} && exec \"$0\" \"$@\"", dotnet, "exec", leaderboard,
            "--urls", $"http://127.0.0.1:{port}", "--data-dir", data, "--log-format", "json", "--Leaderboard:RequestsPerAddress=1000000000",
        ];
        var sockets = new List<Socket>(connections);
        try
        {
            await using ChildProcess server = await ChildProcess.StartAsync("bash", serverArgs, ChildProcess.HealthCheck(address), log);
            (double before, _, _) = await ProbeAsync(address, 20);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"server open-file limit {fileLimit}; /healthz before the flood: median {before:F2} ms"));

            var opened = Stopwatch.StartNew();
            int refused = 0;
            byte[] half = Encoding.ASCII.GetBytes("PUT /v1/boards/flood/score HTTP/1.1\r\nHost: 127.0.0.1\r\nContent-Type: application/json\r\n");
            for (int i = 0; i < connections; i += 100)
            {
                Task<Socket?>[] batch = Enumerable.Range(i, Math.Min(100, connections - i)).Select(_ => OpenHalfAsync(port, half)).ToArray();
                foreach (Socket? socket in await Task.WhenAll(batch))
                {
                    if (socket == null)
                    {
                        refused++;
                    }
                    else
                    {
                        sockets.Add(socket);
                    }
                }
            }

            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{connections} half-sent requests in {opened.Elapsed.TotalSeconds:F1} s: {sockets.Count} connected, {refused} refused at connect"));
            await Task.Delay(hold);
            int closedByServer = sockets.Count(IsClosedByPeer);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"after holding them {hold.TotalSeconds:F0} s: {sockets.Count - closedByServer} still waiting, {closedByServer} answered or closed by the server"));

            foreach (Socket socket in sockets)
            {
                socket.Dispose();
            }

            sockets.Clear();
            (double median, double max, int failed) = await ProbeAsync(address, 50);
            bool alive = !server.HasExited;
            bool met = alive && failed == 0 && max <= 50;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"/healthz right after the flood, 50 probes on fresh connections: median {median:F2} ms, max {max:F2} ms, {failed} failed; server running: {(alive ? "yes" : "no")} (goal: every answer within 50 ms: {(met ? "met" : "missed")})"));
            string[] faults = Lines(log).Where(l => l.Contains("OutOfMemory", StringComparison.Ordinal)
                || l.Contains("Out of memory", StringComparison.Ordinal) || l.Contains("\"LogLevel\":\"Critical\"", StringComparison.Ordinal)).ToArray();
            string? limit = Lines(log).Select(MessageOf).FirstOrDefault(m => m?.StartsWith("Connection limit", StringComparison.Ordinal) == true);
            Console.WriteLine($"server log: {faults.Length} out-of-memory or critical lines; {limit ?? "no connection limit line"}");
            if (Environment.GetEnvironmentVariable("FLOOD_LOG") is { Length: > 0 } logFile)
            {
                File.WriteAllLines(logFile, Lines(log));
            }

            return met ? 0 : 1;
        }
        finally
        {
            foreach (Socket socket in sockets)
            {
                socket.Dispose();
            }

            Directory.Delete(data, recursive: true);
        }
    }

    private static string? MessageOf(string line)
    {
        try
        {
            using var json = System.Text.Json.JsonDocument.Parse(line);
            return json.RootElement.TryGetProperty("Message", out System.Text.Json.JsonElement m) ? m.GetString() : null;
        }
        catch (System.Text.Json.JsonException)
        {
            return null;
        }
    }

    private static string[] Lines(List<string> log)
    {
        lock (log)
        {
            return [.. log];
        }
    }

    private static async Task<Socket?> OpenHalfAsync(int port, byte[] half)
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        try
        {
            using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(5));
            await socket.ConnectAsync(new IPEndPoint(IPAddress.Loopback, port), limit.Token);
            await socket.SendAsync(half, SocketFlags.None, limit.Token);
            return socket;
        }
        catch (Exception e) when (e is SocketException or OperationCanceledException)
        {
            socket.Dispose();
            return null;
        }
    }

    /// <summary>True when the server has ended the connection's wait: a reply, a close or a reset.</summary>
    private static bool IsClosedByPeer(Socket socket)
    {
        try
        {
            // Readable means the server either answered (408 for headers that never came) or hung up.
            return socket.Poll(0, SelectMode.SelectRead);
        }
        catch (SocketException)
        {
            return true;
        }
    }

    /// <summary>Times <paramref name="count"/> health checks, each on a connection of its own.</summary>
    private static async Task<(double Median, double Max, int Failed)> ProbeAsync(Uri address, int count)
    {
        var times = new List<double>(count);
        int failed = 0;
        for (int i = 0; i < count; i++)
        {
            using var handler = new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.Zero };
            using var http = new HttpClient(handler) { Timeout = TimeSpan.FromSeconds(5) };
            long begin = Stopwatch.GetTimestamp();
            try
            {
                using HttpResponseMessage reply = await http.GetAsync(new Uri(address, "healthz"));
                if (reply.IsSuccessStatusCode)
                {
                    times.Add(Stopwatch.GetElapsedTime(begin).TotalMilliseconds);
                    continue;
                }
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
            {
            }

            failed++;
            times.Add(Stopwatch.GetElapsedTime(begin).TotalMilliseconds);
        }

        times.Sort();
        return (times[times.Count / 2], times[^1], failed);
    }

    private static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }
}
