/*
 * Runs the shared store tests against SQLite files in a temporary folder, and adds a check of what
 * the file itself keeps. Each store opened is recorded in _stores, so that Dispose can close them
 * all before deleting the folder.
 */
using Microsoft.Data.Sqlite;
using Starwish.Leaderboard.Storage;

namespace Starwish.Leaderboard.Tests.Storage;

public sealed class SqliteScoreStoreTests : ScoreStoreContract, IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("starwish-sqlite-").FullName;
    private readonly List<SqliteScoreStore> _stores = [];

    protected override async Task<IScoreStore> OpenAsync()
    {
        // The count of stores so far names the file, so a second call within one test gets a new,
        // empty database.
        var store = new SqliteScoreStore(Path.Combine(_folder, $"{_stores.Count}.db"));
        _stores.Add(store);
        await store.InitializeAsync();
        return store;
    }

    [Fact]
    public async Task The_file_is_in_wal_mode_and_keeps_scores_across_opening_again()
    {
        string path = Path.Combine(_folder, "kept.db");
        var first = new SqliteScoreStore(path);
        _stores.Add(first);
        await first.InitializeAsync();
        await first.CreatePlayerAsync("p1", "Ann", new byte[32]);
        await first.ReportAsync("wishes", "p1", 42);

        // The first store is still open here, so the score must be readable through the file and
        // not only from that store's memory.
        var again = new SqliteScoreStore(path);
        _stores.Add(again);
        await again.InitializeAsync();
        Assert.Equal([new RankedScore("Ann", 42, 1)], await again.TopAsync("wishes", 10));

        // WAL mode is recorded in the database file, so a plain connection that sets nothing can
        // read it back.
        await using var db = new SqliteConnection($"Data Source={path}");
        await db.OpenAsync();
        await using SqliteCommand mode = db.CreateCommand();
        mode.CommandText = "PRAGMA journal_mode;";
        Assert.Equal("wal", await mode.ExecuteScalarAsync());
    }

    public void Dispose()
    {
        foreach (SqliteScoreStore store in _stores)
        {
            store.Dispose();
        }

        // Disposed connections may stay in the pool with the file open, so the pools are cleared
        // before the folder is deleted.
        SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, recursive: true);
    }
}
