using Microsoft.Data.Sqlite;

namespace Starwish.Leaderboard.Storage;

/// <summary>
/// How many players hold each score, kept as a radix tree of counts in the table score_counts: level 0
/// counts each score, level L counts the scores that share their value shifted right by 8 × L bits. The
/// number of scores above s is then at most 255 rows per level, read as index ranges, whatever the size of
/// the board; counting the board's rows instead would walk every row above s. Triggers on the scores table
/// keep the counts, inside the transaction that changes a score, so they always match the scores table.
/// </summary>
internal sealed class ScoreCounts(SqliteConnection db, SqliteTransaction? transaction = null) : IDisposable
{
    public const int Levels = 4;
    private const int Bits = 8;
    private const int Siblings = (1 << Bits) - 1;

    public static readonly string Schema = """
        CREATE TABLE IF NOT EXISTS score_counts (
            board TEXT NOT NULL,
            level INTEGER NOT NULL,
            bucket INTEGER NOT NULL,
            n INTEGER NOT NULL,
            PRIMARY KEY (board, level, bucket)
        ) WITHOUT ROWID;
        CREATE TRIGGER IF NOT EXISTS score_counted AFTER INSERT ON scores BEGIN
            INSERT INTO score_counts (board, level, bucket, n) VALUES
        """ + string.Join(",", Enumerable.Range(0, Levels).Select(level => $"(NEW.board, {level}, NEW.score >> {Bits * level}, 1)")) + """

            ON CONFLICT (board, level, bucket) DO UPDATE SET n = n + 1;
        END;
        CREATE TRIGGER IF NOT EXISTS score_recounted AFTER UPDATE OF score ON scores WHEN OLD.score <> NEW.score BEGIN
        """ + string.Concat(Enumerable.Range(0, Levels).Select(Recount)) + """
        END;
        """;

    // A best that moves leaves its old bucket at this level and joins the new one, unless both are the same (then
    // every level above shares them too). A bucket its last holder leaves goes, so the table holds only scores
    // somebody has. The conditions on OLD and NEW are tested once, before any row is looked at.
    private static string Recount(int level)
    {
        string moved = $"(OLD.score >> {Bits * level}) <> (NEW.score >> {Bits * level})";
        string old = $"board = OLD.board AND level = {level} AND bucket = OLD.score >> {Bits * level}";
        return $"""
                UPDATE score_counts SET n = n - 1 WHERE {old} AND {moved};
                DELETE FROM score_counts WHERE {old} AND n = 0 AND {moved};
                INSERT INTO score_counts (board, level, bucket, n) SELECT NEW.board, {level}, NEW.score >> {Bits * level}, 1 WHERE {moved}
                ON CONFLICT (board, level, bucket) DO UPDATE SET n = n + 1;

            """;
    }

    private SqliteCommand? _above;
    private SqliteCommand? _at;

    /// <summary>The number of scores on the board higher than <paramref name="score"/>.</summary>
    public long Above(string board, int score)
    {
        if (_above == null)
        {
            _above = db.CreateCommand();
            _above.Transaction = transaction;
            // A score above s differs from s first at some level, where its bucket follows s's among the same
            // parent's buckets; so summing those followers at every level counts each higher score once.
            _above.CommandText = string.Join(" + ", Enumerable.Range(0, Levels).Select(level => $"""
                IFNULL((SELECT SUM(n) FROM score_counts WHERE board = $board AND level = {level}
                        AND bucket > $from{level} AND bucket <= $to{level}), 0)
                """)).Insert(0, "SELECT ");
            _above.Parameters.Add("$board", SqliteType.Text);
            for (int level = 0; level < Levels; level++)
            {
                _above.Parameters.Add($"$from{level}", SqliteType.Integer);
                _above.Parameters.Add($"$to{level}", SqliteType.Integer);
            }
        }

        _above.Parameters[0].Value = board;
        for (int level = 0; level < Levels; level++)
        {
            long bucket = score >> (Bits * level);
            _above.Parameters[1 + (2 * level)].Value = bucket;
            _above.Parameters[2 + (2 * level)].Value = bucket | Siblings;
        }

        return Convert.ToInt64(_above.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The number of players on the board whose best is exactly <paramref name="score"/>.</summary>
    public long At(string board, int score)
    {
        if (_at == null)
        {
            _at = db.CreateCommand();
            _at.Transaction = transaction;
            _at.CommandText = "SELECT n FROM score_counts WHERE board = $board AND level = 0 AND bucket = $bucket;";
            _at.Parameters.Add("$board", SqliteType.Text);
            _at.Parameters.Add("$bucket", SqliteType.Integer);
        }

        _at.Parameters[0].Value = board;
        _at.Parameters[1].Value = (long)score;
        return _at.ExecuteScalar() is long n ? n : 0;
    }

    /// <summary>Counts the scores table afresh, for one board or (null) every board.</summary>
    public static void Rebuild(SqliteConnection db, string? board)
    {
        using SqliteCommand clear = db.CreateCommand();
        clear.CommandText = board == null ? "DELETE FROM score_counts;" : "DELETE FROM score_counts WHERE board = $board;";
        clear.Parameters.AddWithValue("$board", (object?)board ?? DBNull.Value);
        clear.ExecuteNonQuery();
        for (int level = 0; level < Levels; level++)
        {
            using SqliteCommand fill = db.CreateCommand();
            fill.CommandText = $"""
                INSERT INTO score_counts (board, level, bucket, n)
                SELECT board, {level}, score >> {Bits * level}, COUNT(*) FROM scores
                {(board == null ? "" : "WHERE board = $board")} GROUP BY board, score >> {Bits * level};
                """;
            fill.Parameters.AddWithValue("$board", (object?)board ?? DBNull.Value);
            fill.ExecuteNonQuery();
        }
    }

    public void Dispose()
    {
        _above?.Dispose();
        _at?.Dispose();
    }
}
