using System.Diagnostics;

namespace Starwish.Leaderboard.Tests;

/// <summary>The real server as its own process on a loopback port, started from the build beside the tests.</summary>
public sealed class LeaderboardProcess : IAsyncDisposable
{
    private readonly Process _process;
    private readonly List<string> _output = [];
    private bool _stopped;

    private LeaderboardProcess(Process process, int port)
    {
        _process = process;
        Port = port;
    }

    public int Port { get; }

    public Uri Address => new($"http://127.0.0.1:{Port}/");

    /// <summary>What the server wrote to its console so far.</summary>
    public string Output
    {
        get
        {
            lock (_output)
            {
                return string.Join('\n', _output);
            }
        }
    }

    /// <summary>Starts the server with the given store arguments and waits until its health check answers.</summary>
    public static async Task<LeaderboardProcess> StartAsync(int port, params string[] storeArgs)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "Starwish.Leaderboard.dll");
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            // Started from elsewhere than its own folder, as an operator would.
            WorkingDirectory = Path.GetTempPath(),
        };
        foreach (string arg in new[] { "exec", dll, "--urls", $"http://127.0.0.1:{port}" }.Concat(storeArgs))
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["ASPNETCORE_ENVIRONMENT"] = "Production";
        var server = new LeaderboardProcess(Process.Start(start)!, port);
        server._process.OutputDataReceived += server.Keep;
        server._process.ErrorDataReceived += server.Keep;
        server._process.BeginOutputReadLine();
        server._process.BeginErrorReadLine();

        using var probe = new HttpClient { Timeout = TimeSpan.FromSeconds(2) };
        DateTime deadline = DateTime.UtcNow.AddSeconds(30);
        while (true)
        {
            try
            {
                if ((await probe.GetAsync(new Uri(server.Address, "healthz"))).IsSuccessStatusCode)
                {
                    return server;
                }
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
            {
            }

            if (server._process.HasExited || DateTime.UtcNow > deadline)
            {
                string output = server.Output;
                await server.DisposeAsync();
                throw new InvalidOperationException($"the leaderboard server did not start:\n{output}");
            }

            await Task.Delay(100);
        }
    }

    /// <summary>Stops the server at once, as a crash or a pulled cable would.</summary>
    public async ValueTask DisposeAsync()
    {
        if (_stopped)
        {
            return;
        }

        _stopped = true;
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            await _process.WaitForExitAsync();
        }

        _process.Dispose();
    }

    private void Keep(object sender, DataReceivedEventArgs line)
    {
        if (line.Data != null)
        {
            lock (_output)
            {
                _output.Add(line.Data);
            }
        }
    }
}
