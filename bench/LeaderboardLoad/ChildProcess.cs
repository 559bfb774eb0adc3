using System.Diagnostics;

namespace LeaderboardLoad;

/// <summary>A program this bench starts, waits for and kills when the measure is done.</summary>
internal sealed class ChildProcess : IAsyncDisposable
{
    private readonly Process _process;

    private ChildProcess(Process process) => _process = process;

    public bool HasExited => _process.HasExited;

    /// <param name="output">When given, every line the program writes is added to it (under its lock).</param>
    public static async Task<ChildProcess> StartAsync(string program, IEnumerable<string> args, Func<Task<bool>> ready, List<string>? output = null)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["ASPNETCORE_ENVIRONMENT"] = "Production";
        var child = new ChildProcess(Process.Start(start)!);
        void Keep(object sender, DataReceivedEventArgs line)
        {
            if (output != null && line.Data != null)
            {
                lock (output)
                {
                    output.Add(line.Data);
                }
            }
        }

        child._process.OutputDataReceived += Keep;
        child._process.ErrorDataReceived += Keep;
        child._process.BeginOutputReadLine();
        child._process.BeginErrorReadLine();
        DateTime deadline = DateTime.UtcNow.AddSeconds(30);
        while (!await ready())
        {
            if (child._process.HasExited || DateTime.UtcNow > deadline)
            {
                await child.DisposeAsync();
                throw new InvalidOperationException($"{Path.GetFileName(program)} did not start");
            }

            await Task.Delay(100);
        }

        return child;
    }

    public static Func<Task<bool>> HealthCheck(Uri address) => async () =>
    {
        using var probe = new HttpClient { Timeout = TimeSpan.FromSeconds(2) };
        try
        {
            return (await probe.GetAsync(new Uri(address, "healthz"))).IsSuccessStatusCode;
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
        {
            // A refused connection or a 2-second timeout means "not yet", and StartAsync asks
            // again.
            return false;
        }
    };

    public async ValueTask DisposeAsync()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            // Kill returns before the process is gone; waiting lets the bench delete the data
            // folder afterwards.
            await _process.WaitForExitAsync();
        }

        _process.Dispose();
    }
}
