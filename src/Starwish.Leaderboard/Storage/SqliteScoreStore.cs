using System.Globalization;
using Microsoft.Data.Sqlite;
using Starwish.Contract;

namespace Starwish.Leaderboard.Storage;

/// <summary>
/// The embedded store: one SQLite file in WAL mode, readable by the server's user only. Every value reaches
/// SQL as a parameter. Writes go through one group-commit loop on one connection (<see cref="SqliteWriter"/>),
/// which also counts the rank of a report before its transaction commits, in memory (<see cref="BoardTrees"/>);
/// reads use a bounded number of pooled connections, see the last commit and rank from the count table of
/// <see cref="ScoreCounts"/>. A connection of its own checkpoints the log (<see cref="WalCheckpointer"/>).
/// </summary>
public sealed class SqliteScoreStore : IScoreStore, IDisposable
{
    /// <summary>Readers at once: each holds open files, so they are bounded with the connections.</summary>
    public const int ReadConnections = 16;

    // 1: players and scores; 2: the count tree; 3: the count tree kept by triggers.
    private const int SchemaVersion = 3;

    private readonly string _path;
    private readonly string _readString;
    private readonly string _ownString;
    private readonly ILogger? _log;
    private readonly SemaphoreSlim _readers = new(ReadConnections, ReadConnections);
    private readonly SemaphoreSlim _opening = new(1, 1);
    private SqliteWriter? _writer;
    private WalCheckpointer? _checkpointer;
    private SqliteConnection? _writeConnection;
    private WriteStatements? _statements;

    public SqliteScoreStore(string databasePath, ILogger? log = null)
    {
        _path = Path.GetFullPath(databasePath);
        _log = log;
        var common = new SqliteConnectionStringBuilder
        {
            DataSource = _path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Cache = SqliteCacheMode.Private,
            DefaultTimeout = 10,
        };
        common.Pooling = true;
        _readString = common.ToString();
        // The writer and the checkpointer hold their connections for the store's life; no pool keeps them after.
        common.Pooling = false;
        _ownString = common.ToString();
    }

    public string Kind => "sqlite";

    /// <summary>The largest write-ahead log seen by the checkpointer, in bytes.</summary>
    public long LargestLog => _checkpointer?.LargestLog ?? 0;

    public async Task InitializeAsync(CancellationToken cancel = default)
    {
        await _opening.WaitAsync(cancel);
        try
        {
            if (_writer != null)
            {
                return;
            }

            foreach (string path in PrivateFiles.Prepare(_path))
            {
                _log?.LogWarning("Closed {File} to other users: the store is the server's alone", Path.GetFileName(path));
            }

            var db = new SqliteConnection(_ownString);
            await db.OpenAsync(cancel);
            // In WAL mode NORMAL keeps the file consistent after any crash and skips a disk flush per commit:
            // a kill loses no commit; only the last commits before a power cut can be lost, which a score report
            // survives (the game sends its total again). The checkpointer keeps the log short; the automatic
            // checkpoint stays as a fallback, and a log that starts over is cut back to the size limit.
            Execute(db, """
                PRAGMA journal_mode=WAL;
                PRAGMA synchronous=NORMAL;
                PRAGMA busy_timeout=5000;
                PRAGMA wal_autocheckpoint=4096;
                PRAGMA journal_size_limit=16777216;
                """);
            Migrate(db);
            _writeConnection = db;
            BoardTrees trees = BoardTrees.Load(db);
            _statements = new WriteStatements(db, trees);
            _writer = new SqliteWriter(db, trees.Committed, trees.RolledBack);

            var checkpoints = new SqliteConnection(_ownString);
            await checkpoints.OpenAsync(cancel);
            _checkpointer = new WalCheckpointer(checkpoints, _path, _log);
        }
        finally
        {
            _opening.Release();
        }
    }

    public Task CreatePlayerAsync(string playerId, string name, byte[] tokenHash, CancellationToken cancel = default) =>
        Writer.RunAsync(db =>
        {
            SqliteCommand insert = _statements!.CreatePlayer;
            insert.Parameters[0].Value = playerId;
            insert.Parameters[1].Value = name;
            insert.Parameters[2].Value = tokenHash;
            insert.Parameters[3].Value = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
            return insert.ExecuteNonQuery();
        }).WaitAsync(cancel);

    public Task<bool> RenameAsync(string playerId, string name, CancellationToken cancel = default) =>
        Writer.RunAsync(db =>
        {
            SqliteCommand rename = _statements!.Rename;
            rename.Parameters[0].Value = playerId;
            rename.Parameters[1].Value = name;
            return rename.ExecuteNonQuery() == 1;
        }).WaitAsync(cancel);

    public async Task<string?> FindPlayerAsync(byte[] tokenHash, CancellationToken cancel = default) =>
        await ReadAsync(db =>
        {
            using SqliteCommand find = db.CreateCommand();
            find.CommandText = "SELECT id FROM players WHERE token_hash = $hash;";
            find.Parameters.AddWithValue("$hash", tokenHash);
            return find.ExecuteScalar() as string;
        }, cancel);

    public Task<ScoreStanding> ReportAsync(string board, string playerId, int score, CancellationToken cancel = default) =>
        Writer.RunAsync(db =>
        {
            WriteStatements s = _statements!;
            s.Best.Parameters[0].Value = board;
            s.Best.Parameters[1].Value = playerId;
            object? found = s.Best.ExecuteScalar();
            int best = found is long old ? (int)old : -1;
            if (score > best)
            {
                // The read above says whether the row is there: a plain insert or update costs less than an upsert.
                SqliteCommand keep = best < 0 ? s.Keep : s.Raise;
                keep.Parameters[0].Value = board;
                keep.Parameters[1].Value = playerId;
                keep.Parameters[2].Value = score;
                keep.ExecuteNonQuery();
                if (best < 0)
                {
                    s.Trees.Add(board, score);
                }
                else
                {
                    s.Trees.Move(board, best, score);
                }

                best = score;
            }

            // Counted here, with the transaction that holds the report: the rank of exactly this state.
            return new ScoreStanding(best, s.Trees.Above(board, best) + 1);
        }).WaitAsync(cancel);

    public async Task<IReadOnlyList<RankedScore>> TopAsync(string board, int count, CancellationToken cancel = default) =>
        await ReadAsync(db =>
        {
            using SqliteCommand top = db.CreateCommand();
            top.CommandText = """
                SELECT p.name, s.score FROM scores s JOIN players p ON p.id = s.player_id
                WHERE s.board = $board ORDER BY s.score DESC, s.player_id DESC LIMIT $count;
                """;
            top.Parameters.AddWithValue("$board", board);
            top.Parameters.AddWithValue("$count", count);
            return RankWalk.Assign(Rows(top), 0, 1);
        }, cancel);

    public async Task<IReadOnlyList<RankedScore>> AroundAsync(string board, string playerId, int span, CancellationToken cancel = default) =>
        await ReadAsync(db =>
        {
            // One read transaction, so every query below sees the same board.
            using SqliteTransaction snapshot = db.BeginTransaction(deferred: true);
            using SqliteCommand own = Command(db, snapshot, """
                SELECT p.name, s.score FROM scores s JOIN players p ON p.id = s.player_id
                WHERE s.board = $board AND s.player_id = $player;
                """, board, playerId, span);
            List<(string Name, int Score)> mine = Rows(own);
            if (mine.Count == 0)
            {
                return (IReadOnlyList<RankedScore>)[];
            }

            int score = mine[0].Score;
            // The board runs by score, then player id, both descending. Each neighbour query is one index range:
            // first the equal scores beside the player, then as many higher or lower ones as are still wanted.
            List<(string, int)> above = Neighbours(db, snapshot, board, playerId, score, span, "s.score = $score AND s.player_id > $player",
                "s.player_id ASC", "s.score > $score", "s.score ASC, s.player_id ASC");
            List<(string, int)> below = Neighbours(db, snapshot, board, playerId, score, span, "s.score = $score AND s.player_id < $player",
                "s.player_id DESC", "s.score < $score", "s.score DESC, s.player_id DESC");
            above.Reverse();
            List<(string Name, int Score)> rows = [.. above, .. mine, .. below];

            using var counts = new ScoreCounts(db, snapshot);
            var ranked = new List<RankedScore>(rows.Count);
            long rank = counts.Above(board, rows[0].Score) + 1;
            for (int i = 0; i < rows.Count; i++)
            {
                if (i > 0 && rows[i].Score != rows[i - 1].Score)
                {
                    // No score lies between two neighbours, so the next rank is the last one plus its holders.
                    rank += counts.At(board, rows[i - 1].Score);
                }

                ranked.Add(new RankedScore(rows[i].Name, rows[i].Score, rank));
            }

            return ranked;
        }, cancel);

    public async Task ImportAsync(string board, IReadOnlyList<ImportedPlayer> players, CancellationToken cancel = default) =>
        await Writer.RunAsync(db =>
        {
            using SqliteCommand player = db.CreateCommand();
            player.CommandText = "INSERT INTO players (id, name, token_hash, created_at) VALUES ($id, $name, $hash, $now);";
            SqliteParameter id = player.Parameters.Add("$id", SqliteType.Text);
            SqliteParameter name = player.Parameters.Add("$name", SqliteType.Text);
            SqliteParameter hash = player.Parameters.Add("$hash", SqliteType.Blob);
            player.Parameters.AddWithValue("$now", DateTimeOffset.UtcNow.ToUnixTimeMilliseconds());
            using SqliteCommand keep = db.CreateCommand();
            keep.CommandText = """
                INSERT INTO scores (board, player_id, score) VALUES ($board, $player, $score)
                ON CONFLICT (board, player_id) DO UPDATE SET score = max(score, excluded.score);
                """;
            keep.Parameters.AddWithValue("$board", board);
            SqliteParameter playerId = keep.Parameters.Add("$player", SqliteType.Text);
            SqliteParameter score = keep.Parameters.Add("$score", SqliteType.Integer);
            foreach (ImportedPlayer p in players)
            {
                (id.Value, name.Value, hash.Value) = (p.Id, p.Name, p.TokenHash);
                player.ExecuteNonQuery();
                (playerId.Value, score.Value) = (p.Id, p.Score);
                keep.ExecuteNonQuery();
            }

            // The triggers have counted the new scores in the table; the board's tree is read back from there.
            _statements!.Trees.Reload(db, board);
            return players.Count;
        }).WaitAsync(cancel);

    public async Task<bool> PingAsync(CancellationToken cancel = default)
    {
        // A file removed under the running server would take every later write with it at the next start.
        if (_writer is not { Running: true } || !File.Exists(_path))
        {
            return false;
        }

        try
        {
            return await ReadAsync(db =>
            {
                using SqliteCommand ping = db.CreateCommand();
                ping.CommandText = "SELECT 1;";
                return ping.ExecuteScalar() is 1L;
            }, cancel);
        }
        catch (SqliteException)
        {
            return false;
        }
    }

    public void Dispose()
    {
        // The writer finishes the writes already queued before its connection closes.
        _writer?.DisposeAsync().AsTask().GetAwaiter().GetResult();
        _checkpointer?.DisposeAsync().AsTask().GetAwaiter().GetResult();
        _statements?.Dispose();
        _writeConnection?.Dispose();
        _readers.Dispose();
        _opening.Dispose();
    }

    /// <summary>Runs <paramref name="work"/> on the write loop, in one transaction with the writes queued beside it.</summary>
    internal Task<T> WriteAsync<T>(Func<SqliteConnection, T> work) => Writer.RunAsync(work);

    private SqliteWriter Writer => _writer ?? throw new InvalidOperationException("the store is not initialised");

    private async Task<T> ReadAsync<T>(Func<SqliteConnection, T> read, CancellationToken cancel)
    {
        await _readers.WaitAsync(cancel);
        try
        {
            await using var db = new SqliteConnection(_readString);
            await db.OpenAsync(cancel);
            return read(db);
        }
        finally
        {
            _readers.Release();
        }
    }

    private static void Migrate(SqliteConnection db)
    {
        Execute(db, "BEGIN IMMEDIATE;");
        try
        {
            Execute(db, """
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
                """ + ScoreCounts.Schema);
            using SqliteCommand version = db.CreateCommand();
            version.CommandText = "PRAGMA user_version;";
            if (Convert.ToInt32(version.ExecuteScalar(), CultureInfo.InvariantCulture) < SchemaVersion)
            {
                // A file of an earlier version has scores but no counts yet, or counts its triggers did not keep.
                ScoreCounts.Rebuild(db, null);
                Execute(db, $"PRAGMA user_version={SchemaVersion};");
            }

            Execute(db, "COMMIT;");
        }
        catch
        {
            Execute(db, "ROLLBACK;");
            throw;
        }
    }

    private static List<(string, int)> Neighbours(SqliteConnection db, SqliteTransaction snapshot, string board, string playerId, int score,
        int span, string tied, string tiedOrder, string beyond, string beyondOrder)
    {
        if (span == 0)
        {
            return [];
        }

        const string Select = "SELECT p.name, s.score FROM scores s JOIN players p ON p.id = s.player_id WHERE s.board = $board AND ";
        using SqliteCommand ties = Command(db, snapshot, $"{Select}{tied} ORDER BY {tiedOrder} LIMIT $count;", board, playerId, span, score);
        List<(string, int)> rows = Rows(ties);
        if (rows.Count < span)
        {
            using SqliteCommand rest = Command(db, snapshot, $"{Select}{beyond} ORDER BY {beyondOrder} LIMIT $count;",
                board, playerId, span - rows.Count, score);
            rows.AddRange(Rows(rest));
        }

        return rows;
    }

    private static SqliteCommand Command(SqliteConnection db, SqliteTransaction snapshot, string sql, string board, string playerId, int count,
        int score = 0)
    {
        SqliteCommand command = db.CreateCommand();
        command.Transaction = snapshot;
        command.CommandText = sql;
        command.Parameters.AddWithValue("$board", board);
        command.Parameters.AddWithValue("$player", playerId);
        command.Parameters.AddWithValue("$count", count);
        command.Parameters.AddWithValue("$score", score);
        return command;
    }

    private static List<(string, int)> Rows(SqliteCommand query)
    {
        var rows = new List<(string, int)>();
        using SqliteDataReader reader = query.ExecuteReader();
        while (reader.Read())
        {
            rows.Add((reader.GetString(0), reader.GetInt32(1)));
        }

        return rows;
    }

    private static void Execute(SqliteConnection db, string sql)
    {
        using SqliteCommand command = db.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>The write loop's prepared statements; used on the write connection only.</summary>
    private sealed class WriteStatements : IDisposable
    {
        public WriteStatements(SqliteConnection db, BoardTrees trees)
        {
            CreatePlayer = Prepare(db, "INSERT INTO players (id, name, token_hash, created_at) VALUES ($id, $name, $hash, $now);",
                "$id", "$name", "$hash", "$now");
            Rename = Prepare(db, "UPDATE players SET name = $name WHERE id = $id;", "$id", "$name");
            Best = Prepare(db, "SELECT score FROM scores WHERE board = $board AND player_id = $player;", "$board", "$player");
            Keep = Prepare(db, "INSERT INTO scores (board, player_id, score) VALUES ($board, $player, $score);", "$board", "$player", "$score");
            Raise = Prepare(db, "UPDATE scores SET score = $score WHERE board = $board AND player_id = $player;", "$board", "$player", "$score");
            Trees = trees;
        }

        public SqliteCommand CreatePlayer { get; }

        public SqliteCommand Rename { get; }

        public SqliteCommand Best { get; }

        public SqliteCommand Keep { get; }

        public SqliteCommand Raise { get; }

        public BoardTrees Trees { get; }

        public void Dispose()
        {
            CreatePlayer.Dispose();
            Rename.Dispose();
            Best.Dispose();
            Keep.Dispose();
            Raise.Dispose();
        }

        private static SqliteCommand Prepare(SqliteConnection db, string sql, params string[] names)
        {
            SqliteCommand command = db.CreateCommand();
            command.CommandText = sql;
            foreach (string name in names)
            {
                command.Parameters.Add(new SqliteParameter { ParameterName = name });
            }

            return command;
        }
    }
}
