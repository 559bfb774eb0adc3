using Starwish.Leaderboard;

// The leaderboard server: SQLite in the data folder by default, a shared Redis with --redis HOST:PORT.
WebApplication app = LeaderboardApp.Build(args);
app.Logger.LogInformation("Leaderboard server starting; store: {Store}",
    string.IsNullOrWhiteSpace(app.Configuration["Leaderboard:Redis"]) ? "sqlite" : "redis");
app.Run();

/// <summary>The entry point, named for the in-process test host.</summary>
public partial class Program;
