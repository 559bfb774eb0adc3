/*
 * Ranks players per board out of two SQL tables, players and scores, with one scores row per board
 * and player. InitializeAsync has to run before the other calls, because it creates those tables;
 * StoreInitializer does this at host start. Creating, renaming and reporting wait for _writeGate
 * and then take the shared connection from WriterAsync, while lookups and board reads open a
 * connection through OpenAsync and dispose it themselves. Board reads fetch an ordered slice with
 * SliceAsync, and RankWalk turns it into ranks, with CountAboveAsync supplying a rank where it
 * can't be known from the slice alone.
 */
using Microsoft.Data.Sqlite;

namespace Starwish.Leaderboard.Storage;

/// <summary>
/// The embedded store: one SQLite file in WAL mode. Every value reaches SQL as a parameter. Writes go
/// through one gate on one long-lived connection, so that concurrent reports queue in the process instead
/// of spinning on SQLite's lock; reads use pooled connections of their own and see the last commit (WAL).
/// </summary>
public sealed class SqliteScoreStore : IScoreStore, IDisposable
{
    private readonly string _connectionString;
    private readonly SemaphoreSlim _writeGate = new(1, 1);
    /// <summary>
    /// Null until the first write. Outside Dispose it is touched only while _writeGate is held, so
    /// it needs no lock of its own.
    /// </summary>
    private SqliteConnection? _writer;

    /// <summary>
    /// Only builds the connection string; the file is first opened, and created if missing, by
    /// InitializeAsync. The timeout is in seconds and bounds how long a command keeps retrying
    /// while the database is locked.
    /// </summary>
    public SqliteScoreStore(string databasePath)
    {
        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = databasePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Cache = SqliteCacheMode.Private,
            Pooling = true,
            DefaultTimeout = 10,
        }.ToString();
    }

    public async Task InitializeAsync(CancellationToken cancel = default)
    {
        await using SqliteConnection db = await OpenAsync(cancel);
        // The journal mode is recorded in the database file, so connections opened later get WAL
        // without asking for it.
        await ExecuteAsync(db, "PRAGMA journal_mode=WAL;", cancel);
        // The primary key on (board, player_id) is what the upsert in ReportAsync conflicts on.
        // The index has the same order as SliceAsync's ORDER BY, so a slice can be read without
        // sorting the board; change the two together.
        await ExecuteAsync(db, """
            CREATE TABLE IF NOT EXISTS players (
                id TEXT PRIMARY KEY,
                name TEXT NOT NULL,
                token_hash BLOB NOT NULL UNIQUE,
                created_at INTEGER NOT NULL
            );
            CREATE TABLE IF NOT EXISTS scores (
                board TEXT NOT NULL,
                player_id TEXT NOT NULL REFERENCES players(id),
                score INTEGER NOT NULL,
                PRIMARY KEY (board, player_id)
            );
            CREATE INDEX IF NOT EXISTS scores_by_rank ON scores (board, score DESC, player_id DESC);
            """, cancel);
    }

    /// <summary>
    /// A player id or token hash that is already stored breaks a key constraint and surfaces as a
    /// SqliteException; nothing is overwritten.
    /// </summary>
    public async Task CreatePlayerAsync(string playerId, string name, byte[] tokenHash, CancellationToken cancel = default)
    {
        // The wait stands before the try: a cancelled wait never took the gate, and releasing it
        // then could let a second writer in beside the current one.
        await _writeGate.WaitAsync(cancel);
        try
        {
            SqliteConnection db = await WriterAsync(cancel);
            await using SqliteCommand insert = db.CreateCommand();
            insert.CommandText = "INSERT INTO players (id, name, token_hash, created_at) VALUES ($id, $name, $hash, $now);";
            insert.Parameters.AddWithValue("$id", playerId);
            insert.Parameters.AddWithValue("$name", name);
            insert.Parameters.AddWithValue("$hash", tokenHash);
            insert.Parameters.AddWithValue("$now", DateTimeOffset.UtcNow.ToUnixTimeMilliseconds());
            await insert.ExecuteNonQueryAsync(cancel);
        }
        finally
        {
            _writeGate.Release();
        }
    }

    public async Task<bool> RenameAsync(string playerId, string name, CancellationToken cancel = default)
    {
        await _writeGate.WaitAsync(cancel);
        try
        {
            SqliteConnection db = await WriterAsync(cancel);
            await using SqliteCommand rename = db.CreateCommand();
            rename.CommandText = "UPDATE players SET name = $name WHERE id = $id;";
            rename.Parameters.AddWithValue("$id", playerId);
            rename.Parameters.AddWithValue("$name", name);
            // SQLite counts matched rows, not changed ones, so setting the name a player already
            // has still returns true. The id is the primary key, so the count is 0 or 1.
            return await rename.ExecuteNonQueryAsync(cancel) == 1;
        }
        finally
        {
            _writeGate.Release();
        }
    }

    public async Task<string?> FindPlayerAsync(byte[] tokenHash, CancellationToken cancel = default)
    {
        await using SqliteConnection db = await OpenAsync(cancel);
        await using SqliteCommand find = db.CreateCommand();
        find.CommandText = "SELECT id FROM players WHERE token_hash = $hash;";
        find.Parameters.AddWithValue("$hash", tokenHash);
        // No matching row gives a null scalar and so a null result; the UNIQUE constraint on
        // token_hash rules out a second match.
        return await find.ExecuteScalarAsync(cancel) as string;
    }

    /// <summary>
    /// Lets the database pick the better score in one statement, then counts the higher scores for
    /// the rank. With 500 stored, a report of 300 returns 500, and three players above 500 make the
    /// rank 4.
    /// </summary>
    public async Task<ScoreStanding> ReportAsync(string board, string playerId, int score, CancellationToken cancel = default)
    {
        int best;
        await _writeGate.WaitAsync(cancel);
        try
        {
            SqliteConnection db = await WriterAsync(cancel);
            await using SqliteCommand upsert = db.CreateCommand();
            upsert.CommandText = """
                INSERT INTO scores (board, player_id, score) VALUES ($board, $player, $score)
                ON CONFLICT (board, player_id) DO UPDATE SET score = max(score, excluded.score)
                RETURNING score;
                """;
            upsert.Parameters.AddWithValue("$board", board);
            upsert.Parameters.AddWithValue("$player", playerId);
            upsert.Parameters.AddWithValue("$score", score);
            // SQLite hands integers back as a boxed long, which can't be unboxed straight to int.
            // The value fits, because only int scores are written here.
            best = Convert.ToInt32(await upsert.ExecuteScalarAsync(cancel), System.Globalization.CultureInfo.InvariantCulture);
        }
        finally
        {
            _writeGate.Release();
        }

        // The rank is counted after the gate is released, so a count on a large board doesn't hold
        // up other writers. It may therefore already include reports committed just after this
        // one.
        await using SqliteConnection read = await OpenAsync(cancel);
        return new ScoreStanding(best, await CountAboveAsync(read, board, best, cancel) + 1);
    }

    public async Task<IReadOnlyList<RankedScore>> TopAsync(string board, int count, CancellationToken cancel = default)
    {
        await using SqliteConnection db = await OpenAsync(cancel);
        List<(string, int)> rows = await SliceAsync(db, board, 0, count, cancel);
        // The slice starts at the top of the board, so its first row has place 0 and rank 1
        // without a count.
        return RankWalk.Assign(rows, 0, 1);
    }

    /// <summary>
    /// Finds the player's zero-based place, reads the rows around it and ranks them as part of the
    /// whole board.
    /// </summary>
    public async Task<IReadOnlyList<RankedScore>> AroundAsync(string board, string playerId, int span, CancellationToken cancel = default)
    {
        await using SqliteConnection db = await OpenAsync(cancel);
        await using SqliteCommand place = db.CreateCommand();
        // The inner count must break ties exactly as SliceAsync sorts them, by higher player_id
        // first; otherwise the place would point at another row. A player without a score gives no
        // outer row, so the scalar is null rather than 0.
        place.CommandText = """
            SELECT (SELECT COUNT(*) FROM scores o
                    WHERE o.board = s.board AND (o.score > s.score OR (o.score = s.score AND o.player_id > s.player_id)))
            FROM scores s WHERE s.board = $board AND s.player_id = $player;
            """;
        place.Parameters.AddWithValue("$board", board);
        place.Parameters.AddWithValue("$player", playerId);
        object? found = await place.ExecuteScalarAsync(cancel);
        if (found is not long index)
        {
            return [];
        }

        long start = Math.Max(0, index - span);
        // The count is the rows actually available above, the player's own row and span rows
        // below. Place 10 with span 5 reads 11 rows from 5; place 2 starts at 0 and reads 8.
        List<(string Name, int Score)> rows = await SliceAsync(db, board, start, (int)(index - start) + span + 1, cancel);
        // The first row may tie with rows before the slice, so its rank comes from a count and not
        // from its place. For scores 90, 80, 80, 70 and start 2, one score is higher, giving rank
        // 2; the next row then gets 4.
        long firstRank = rows.Count == 0 ? 1 : await CountAboveAsync(db, board, rows[0].Score, cancel) + 1;
        return RankWalk.Assign(rows, start, firstRank);
    }

    /// <summary>
    /// Turns only SQLite errors into false; a cancellation still reaches the caller as an
    /// exception.
    /// </summary>
    public async Task<bool> PingAsync(CancellationToken cancel = default)
    {
        try
        {
            await using SqliteConnection db = await OpenAsync(cancel);
            await using SqliteCommand ping = db.CreateCommand();
            ping.CommandText = "SELECT 1;";
            return await ping.ExecuteScalarAsync(cancel) is 1L;
        }
        catch (SqliteException)
        {
            return false;
        }
    }

    /// <summary>
    /// Call it once no write is running: a write still inside the gate would lose its connection
    /// and fail on releasing the disposed semaphore.
    /// </summary>
    public void Dispose()
    {
        _writer?.Dispose();
        _writeGate.Dispose();
    }

    /// <summary>
    /// The caller owns the connection and must dispose it, which returns it to the pool;
    /// WriterAsync instead keeps its one open.
    /// </summary>
    private async Task<SqliteConnection> OpenAsync(CancellationToken cancel)
    {
        var db = new SqliteConnection(_connectionString);
        await db.OpenAsync(cancel);
        return db;
    }

    /// <summary>The one connection every write uses, opened once; call only inside the write gate.</summary>
    private async Task<SqliteConnection> WriterAsync(CancellationToken cancel)
    {
        if (_writer == null)
        {
            SqliteConnection db = await OpenAsync(cancel);
            // In WAL mode NORMAL keeps the file consistent after any crash and skips a disk flush per commit;
            // only the last commits before a power cut can be lost, which a score report survives (it is resent).
            await ExecuteAsync(db, "PRAGMA synchronous=NORMAL;", cancel);
            _writer = db;
        }

        return _writer;
    }

    private static async Task ExecuteAsync(SqliteConnection db, string sql, CancellationToken cancel)
    {
        await using SqliteCommand command = db.CreateCommand();
        command.CommandText = sql;
        await command.ExecuteNonQueryAsync(cancel);
    }

    /// <summary>
    /// Counts strictly higher scores, so tied players get the same number and a player's own row
    /// never counts. The result plus 1 is the rank.
    /// </summary>
    private static async Task<long> CountAboveAsync(SqliteConnection db, string board, int score, CancellationToken cancel)
    {
        await using SqliteCommand count = db.CreateCommand();
        count.CommandText = "SELECT COUNT(*) FROM scores WHERE board = $board AND score > $score;";
        count.Parameters.AddWithValue("$board", board);
        count.Parameters.AddWithValue("$score", score);
        return (long)(await count.ExecuteScalarAsync(cancel))!;
    }

    /// <summary>
    /// Reads rows in board order from a zero-based offset; past the end it returns fewer rows or
    /// none. The count must not be negative, as SQLite takes a negative LIMIT for no limit.
    /// </summary>
    private static async Task<List<(string, int)>> SliceAsync(SqliteConnection db, string board, long offset, int count, CancellationToken cancel)
    {
        await using SqliteCommand slice = db.CreateCommand();
        slice.CommandText = """
            SELECT p.name, s.score FROM scores s JOIN players p ON p.id = s.player_id
            WHERE s.board = $board ORDER BY s.score DESC, s.player_id DESC LIMIT $count OFFSET $offset;
            """;
        slice.Parameters.AddWithValue("$board", board);
        slice.Parameters.AddWithValue("$count", count);
        slice.Parameters.AddWithValue("$offset", offset);
        var rows = new List<(string, int)>();
        await using SqliteDataReader reader = await slice.ExecuteReaderAsync(cancel);
        while (await reader.ReadAsync(cancel))
        {
            rows.Add((reader.GetString(0), reader.GetInt32(1)));
        }

        return rows;
    }
}
