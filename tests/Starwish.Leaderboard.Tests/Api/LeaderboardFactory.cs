using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Mvc.Testing;
using Microsoft.Data.Sqlite;

namespace Starwish.Leaderboard.Tests.Api;

/// <summary>The server in-process on SQLite in a temporary folder, with settings a test may change.</summary>
public sealed class LeaderboardFactory : WebApplicationFactory<Program>
{
    private readonly string _folder = Directory.CreateTempSubdirectory("starwish-board-").FullName;

    /// <summary>Configuration keys and values over the server's defaults.</summary>
    public Dictionary<string, string> Settings { get; init; } = new()
    {
        // The API tests register many players from one address; the limit tests set their own numbers.
        ["Leaderboard:RegistrationsPerAddress"] = "1000",
        ["Leaderboard:RequestsPerAddress"] = "10000",
    };

    protected override void ConfigureWebHost(IWebHostBuilder builder)
    {
        builder.UseSetting("Leaderboard:DataDir", _folder);
        foreach ((string key, string value) in Settings)
        {
            builder.UseSetting(key, value);
        }
    }

    protected override void Dispose(bool disposing)
    {
        base.Dispose(disposing);
        SqliteConnection.ClearAllPools();
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }
}
