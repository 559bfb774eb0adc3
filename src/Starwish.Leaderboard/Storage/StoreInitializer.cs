namespace Starwish.Leaderboard.Storage;

/// <summary>Prepares the store before the server takes its first request.</summary>
internal sealed class StoreInitializer(IScoreStore store) : IHostedService
{
    public Task StartAsync(CancellationToken cancellationToken) => store.InitializeAsync(cancellationToken);

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
