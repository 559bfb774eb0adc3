namespace Starwish.Services;

/// <summary>
/// The one worker that talks to the server for the account and the scores: an account first, then a rename
/// that waits, then the waiting reports, pausing longer after each failure in a row. It sleeps while there
/// is nothing to send; a wake-up from the frame thread or a board fetch that reached the server ends a wait.
/// Every pause runs on the given <see cref="TimeProvider"/>, so tests step it instead of waiting.
/// </summary>
internal sealed class ScoreWorker(ServiceHost host, LeaderboardApi api, OnlineLeaderboardOptions options, TimeProvider time,
    LeaderboardAccount account, ScoreQueue queue, OnlineBoard board, CancellationToken stop) : IDisposable
{
    private readonly SemaphoreSlim _work = new(0);
    private readonly SemaphoreSlim _retryNow = new(0);
    private Task? _running;

    /// <summary>Starts the worker once; frame thread only.</summary>
    public void Start() => _running ??= Task.Run(() => WorkAsync());

    /// <summary>Something new to send: a report, a name.</summary>
    public void Wake()
    {
        if (!stop.IsCancellationRequested)
        {
            _work.Release();
        }
    }

    /// <summary>The server answers again: a pause after a failure ends now.</summary>
    public void RetryNow()
    {
        if (!stop.IsCancellationRequested)
        {
            _retryNow.Release();
        }
    }

    /// <summary>
    /// After the stop: waits for the worker to end, two seconds at most on the worker's clock, and lets its
    /// signals go once it has. A worker that is still in a request then ends on its own.
    /// </summary>
    public void Dispose()
    {
        bool ended = true;
        try
        {
            _running?.WaitAsync(TimeSpan.FromSeconds(2), time).Wait();
        }
        catch (AggregateException e) when (e.InnerException is TimeoutException)
        {
            ended = false;
        }
        catch (AggregateException)
        {
        }

        if (ended)
        {
            _work.Dispose();
            _retryNow.Dispose();
        }
    }

    private async Task WorkAsync()
    {
        int failures = 0;
        try
        {
            while (!stop.IsCancellationRequested)
            {
                if (!account.NameReady())
                {
                    await _work.WaitAsync(stop);
                    continue;
                }

                string? problem = await account.EnsureAsync();
                if (problem == null && account.TakeRename() is { } name)
                {
                    problem = await account.SendRenameAsync(name);
                }
                else if (problem == null)
                {
                    (string Board, long Score, List<Action<bool>> Completions)? report = queue.Take();
                    if (report == null)
                    {
                        await _work.WaitAsync(stop);
                        continue;
                    }

                    problem = await SendAsync(report.Value);
                }

                if (problem == null)
                {
                    failures = 0;
                    continue;
                }

                failures++;
                await PauseAsync(failures);
            }
        }
        catch (OperationCanceledException) when (stop.IsCancellationRequested)
        {
        }
    }

    /// <returns>Null when the report was taken or can never be; otherwise why it must wait.</returns>
    private async Task<string?> SendAsync((string Board, long Score, List<Action<bool>> Completions) report)
    {
        LeaderboardCredentials signedIn = account.Current!;
        var sent = await api.ReportAsync(report.Board, report.Score, signedIn.Token, stop);
        if (sent.Ok)
        {
            board.Reported(report.Board, sent.Value.Best, sent.Value.Rank);
            board.CameBack();
            queue.Complete(report.Completions, true);
            board.RefreshIfOpen(report.Board);
            return null;
        }

        queue.Complete(report.Completions, false);
        if (!sent.Unauthorized && !sent.Retry)
        {
            host.Completions.Post(() => host.Log.Log($"Leaderboard: the score {report.Score} was refused ({sent.Problem}) and is dropped"));
            return null;
        }

        queue.Requeue(report.Board, report.Score);
        return account.Failed(sent.Problem!, sent.Unauthorized, signedIn);
    }

    /// <summary>The pause after <paramref name="failures"/> failures in a row: doubling from the first delay up to the longest, a little spread.</summary>
    private async Task PauseAsync(int failures)
    {
        double doubled = options.FirstRetryDelay.TotalMilliseconds * Math.Pow(2, Math.Min(failures - 1, 20));
        double capped = Math.Min(doubled, options.MaxRetryDelay.TotalMilliseconds);
        // A little spread, so that many games do not come back at the same instant.
        var pause = TimeSpan.FromMilliseconds(capped * (0.8 + (0.4 * Random.Shared.NextDouble())));
        // A board fetch that reached the server before the pause does not end it; one during it does.
        while (_retryNow.CurrentCount > 0)
        {
            await _retryNow.WaitAsync(stop);
        }

        using var over = new CancellationTokenSource(pause, time);
        using var either = CancellationTokenSource.CreateLinkedTokenSource(stop, over.Token);
        try
        {
            await _retryNow.WaitAsync(either.Token);
        }
        catch (OperationCanceledException) when (!stop.IsCancellationRequested)
        {
        }
    }
}
