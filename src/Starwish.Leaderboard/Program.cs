using System.Globalization;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.Extensions.Options;
using Starwish.Leaderboard;

// The leaderboard server: SQLite in the data folder by default, a shared Redis with --redis HOST:PORT.
WebApplication app;
try
{
    app = LeaderboardApp.Build(args);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine($"Starwish.Leaderboard: {e.Message}");
    return 2;
}

app.Logger.LogInformation("Leaderboard server starting; store: {Store}",
    string.IsNullOrWhiteSpace(app.Configuration["Leaderboard:Redis"]) ? "sqlite" : "redis");
KestrelServerOptions kestrel = app.Services.GetRequiredService<IOptions<KestrelServerOptions>>().Value;
app.Logger.LogInformation("Connection limit {Connections}, upgraded {Upgraded} (open-file limit {Files})",
    kestrel.Limits.MaxConcurrentConnections?.ToString(CultureInfo.InvariantCulture) ?? "none",
    kestrel.Limits.MaxConcurrentUpgradedConnections?.ToString(CultureInfo.InvariantCulture) ?? "none",
    ConnectionBudget.OpenFileLimit()?.ToString(CultureInfo.InvariantCulture) ?? "unknown");
app.Run();
return 0;

/// <summary>The entry point, named for the in-process test host.</summary>
public partial class Program;
