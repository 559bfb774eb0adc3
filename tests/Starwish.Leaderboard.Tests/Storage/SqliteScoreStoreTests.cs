/*
 * Runs the shared store contract on SQLite files and adds checks that only make sense for a file:
 * journal mode, permissions, an older schema, and writes grouped into one transaction. xUnit
 * builds a new instance for each test, so each test has a temporary folder to itself. Stores are
 * recorded in _stores as they are created, and Dispose closes them before it deletes the folder.
 */
using Microsoft.Data.Sqlite;
using Starwish.Contract;
using Starwish.Leaderboard.Storage;

namespace Starwish.Leaderboard.Tests.Storage;

public sealed class SqliteScoreStoreTests : ScoreStoreContract, IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("starwish-sqlite-").FullName;
    private readonly List<SqliteScoreStore> _stores = [];

    protected override async Task<IScoreStore> OpenAsync()
    {
        // The count of stores so far names the file, so the name has to be built before the store
        // is added.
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

        // The first store is still open here, so the second has to find the score in the shared
        // file and cannot get it from the first one's memory.
        var again = new SqliteScoreStore(path);
        _stores.Add(again);
        await again.InitializeAsync();
        Assert.Equal([new RankedScore("Ann", 42, 1)], await again.TopAsync("wishes", 10));

        await using var db = new SqliteConnection($"Data Source={path}");
        await db.OpenAsync();
        await using SqliteCommand mode = db.CreateCommand();
        mode.CommandText = "PRAGMA journal_mode;";
        // WAL mode is recorded in the database file, so a plain connection that never set it
        // reports it too.
        Assert.Equal("wal", await mode.ExecuteScalarAsync());
    }

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public async Task The_folder_and_the_files_are_the_servers_alone()
    {
        Assert.SkipWhen(OperatingSystem.IsWindows(), "Unix permissions");
        // Neither "new" nor "deeper" exists yet, so the store has to create the folders itself.
        string path = Path.Combine(_folder, "new", "deeper", "leaderboard.db");
        SqliteScoreStore store = await OpenAtAsync(path);
        await store.CreatePlayerAsync("p1", "Ann", new byte[32]);
        // The writes make sure the -wal and -shm files exist while the store is open, as reading
        // the mode of a missing file would throw.
        await store.ReportAsync("wishes", "p1", 1);

        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(Path.GetDirectoryName(path)!));
        foreach (string file in new[] { path, path + "-wal", path + "-shm" })
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
        }

        // A file an earlier version left open to everyone is closed to them at the next start.
        string old = Path.Combine(_folder, "old.db");
        // SQLite accepts an empty file as a new database, so the store opens this one and doesn't
        // create it, and the mode set below is what it finds.
        File.WriteAllBytes(old, []);
        File.SetUnixFileMode(old, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        await OpenAtAsync(old);
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(old));
    }

    [Fact]
    public async Task A_file_of_the_earlier_schema_gets_its_counts_and_ranks_right()
    {
        string path = Path.Combine(_folder, "earlier.db");
        // Without pooling, disposing the connection really closes the file before the store opens
        // it.
        await using (var db = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            await db.OpenAsync();
            await using SqliteCommand create = db.CreateCommand();
            // Only players and scores are created here, so the ranks checked below have to be
            // derived from these rows.
            create.CommandText = """
                CREATE TABLE players (id TEXT PRIMARY KEY, name TEXT NOT NULL, token_hash BLOB NOT NULL UNIQUE, created_at INTEGER NOT NULL);
                CREATE TABLE scores (board TEXT NOT NULL, player_id TEXT NOT NULL REFERENCES players(id), score INTEGER NOT NULL,
                    PRIMARY KEY (board, player_id));
                INSERT INTO players VALUES ('a', 'Ann', x'01', 0), ('b', 'Bob', x'02', 0), ('c', 'Cy', x'03', 0);
                INSERT INTO scores VALUES ('w', 'a', 300), ('w', 'b', 70000), ('w', 'c', 300), ('other', 'a', 5);
                """;
            await create.ExecuteNonQueryAsync();
        }

        SqliteScoreStore store = await OpenAtAsync(path);
        // The report of 1 leaves Ann's 300 in place. Only Bob is above, so she shares rank 2 with
        // Cy.
        Assert.Equal(new ScoreStanding(300, 2), await store.ReportAsync("w", "a", 1));
        // Cy comes before Ann in the tie because id "c" sorts above "a".
        Assert.Equal([new RankedScore("Bob", 70000, 1), new RankedScore("Cy", 300, 2), new RankedScore("Ann", 300, 2)], await store.AroundAsync("w", "c", 1));
        // Cy passes Bob by one point, so the counts taken from the old rows must also follow a
        // later move.
        Assert.Equal(new ScoreStanding(70001, 1), await store.ReportAsync("w", "c", 70001));
        Assert.Equal(new ScoreStanding(5, 1), await store.ReportAsync("other", "a", 5));
    }

    [Fact]
    public async Task Concurrent_writes_share_commits_and_a_failing_one_fails_alone()
    {
        SqliteScoreStore store = await OpenAtAsync(Path.Combine(_folder, "group.db"));
        byte[] taken = new byte[32];
        taken[0] = 9;
        await store.CreatePlayerAsync("first", "First", taken);

        // Sixty players at once, one of them with a token hash already taken (the hash is unique).
        Task[] creates = Enumerable.Range(0, 60)
            .Select(i => store.CreatePlayerAsync($"p{i}", $"P{i}", i == 30 ? taken : System.Security.Cryptography.RandomNumberGenerator.GetBytes(32)))
            .ToArray();
        // The duplicate hash must fail its own task only. Waiting for the other 59 below would
        // throw if the error had spread to them.
        await Assert.ThrowsAsync<SqliteException>(() => creates[30]);
        // The others commit (the failed one is told at once, before its neighbours' commit).
        await Task.WhenAll(creates.Where((_, i) => i != 30));

        // Many reports of the same players at once: every answer is at least what was sent, the best survives.
        var random = new Random(3);
        (string Player, int Score)[] reports = Enumerable.Range(0, 2000).Select(_ => ($"p{random.Next(60)}", random.Next(100_000)))
            .Where(r => r.Item1 != "p30").ToArray();
        // Task.Run sends the reports from pool threads in no fixed order, so an answer can only be
        // checked against the score sent with it. Reports for p30 were filtered out because that
        // player was never created.
        ScoreStanding[] answers = await Task.WhenAll(reports.Select(r => Task.Run(() => store.ReportAsync("w", r.Player, r.Score))));
        Assert.All(reports.Zip(answers), pair => Assert.True(pair.Second.Best >= pair.First.Score));
        // The highest score per player doesn't depend on the order of arrival, so the final board
        // can be checked exactly. Its 59 players at most fit in the limit of 100.
        Dictionary<string, int> best = reports.GroupBy(r => r.Player).ToDictionary(g => g.Key, g => g.Max(r => r.Score));
        IReadOnlyList<RankedScore> top = await store.TopAsync("w", 100);
        Assert.Equal(best.Values.OrderDescending(), top.Select(r => r.Score));
    }

    [Fact]
    public async Task A_transaction_that_rolls_back_takes_its_reports_out_of_the_ranks()
    {
        SqliteScoreStore store = await OpenAtAsync(Path.Combine(_folder, "undo.db"));
        byte[] taken = new byte[32];
        taken[0] = 7;
        await store.CreatePlayerAsync("taken", "Taken", taken);
        var best = new Dictionary<string, int>();
        for (int i = 0; i < 6; i++)
        {
            await store.CreatePlayerAsync($"p{i}", $"P{i}", System.Security.Cryptography.RandomNumberGenerator.GetBytes(32));
            // The starting bests are 10, 20, 30, 40, 50 and 60 for p0 to p5.
            await store.ReportAsync("w", $"p{i}", best[$"p{i}"] = 10 * (i + 1));
        }

        // The write loop is held, so that everything below queues into one transaction, which the taken token hash
        // then fails: every write runs again alone, and the reports' first run must leave no trace in the ranks.
        using var started = new ManualResetEventSlim();
        using var hold = new ManualResetEventSlim();
        // The callback blocks until hold is set. Its wait ends after 30 seconds with false, so a
        // broken test fails at the check of held and does not hang.
        Task<bool> held = store.WriteAsync(_ =>
        {
            started.Set();
            return hold.Wait(TimeSpan.FromSeconds(30));
        });
        // Nothing may be queued until the callback is running, or it could be handled before the
        // loop is held.
        Assert.True(started.Wait(TimeSpan.FromSeconds(30)));
        (string Player, int Score)[] reports = [("p0", 45), ("p1", 5), ("p2", 35), ("p0", 65), ("p5", 1), ("p3", 70)];
        // ToList makes the three calls now, ahead of the failing create, and AddRange puts the
        // other three behind it. The rollback therefore has reports on both sides.
        var answers = reports.Take(3).Select(r => store.ReportAsync("w", r.Player, r.Score)).ToList();
        Task failing = store.CreatePlayerAsync("again", "Again", taken);
        answers.AddRange(reports.Skip(3).Select(r => store.ReportAsync("w", r.Player, r.Score)));
        hold.Set();
        Assert.True(await held);

        await Assert.ThrowsAsync<SqliteException>(() => failing);
        var expected = new List<ScoreStanding>();
        // Replays the reports in the order they were queued. The first raises p0 from 10 to 45,
        // with 50 and 60 above, so rank 3. The second leaves p1 at 20 with five above, so rank 6.
        // An answer from the undone run, or counts left behind by it, would not match.
        foreach ((string player, int score) in reports)
        {
            best[player] = Math.Max(best[player], score);
            expected.Add(new ScoreStanding(best[player], 1 + best.Values.Count(v => v > best[player])));
        }

        Assert.Equal(expected, await Task.WhenAll(answers));
        // p4 reported nothing in the group, so its rank shows whether the shared counts are right:
        // 65, 70 and 60 are above its 50, which gives rank 4.
        Assert.Equal(new ScoreStanding(best["p4"], 1 + best.Values.Count(v => v > best["p4"])), await store.ReportAsync("w", "p4", 0));
    }

    private async Task<SqliteScoreStore> OpenAtAsync(string path)
    {
        var store = new SqliteScoreStore(path);
        // The store is recorded before it is initialised, so Dispose closes it even when
        // InitializeAsync throws.
        _stores.Add(store);
        await store.InitializeAsync();
        return store;
    }

    public void Dispose()
    {
        foreach (SqliteScoreStore store in _stores)
        {
            store.Dispose();
        }

        // Pooled connections can keep a file open after they are disposed, and an open file cannot
        // be deleted on Windows. The pools are therefore cleared after the stores close and before
        // the folder goes.
        SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, recursive: true);
    }
}
