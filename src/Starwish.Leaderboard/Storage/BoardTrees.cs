using Microsoft.Data.Sqlite;

namespace Starwish.Leaderboard.Storage;

/// <summary>
/// The write loop's own count of every board's scores (a <see cref="ScoreTree"/> per board), so that a report's
/// rank is counted in memory rather than summed from the count table. Loaded from that table at start. A change
/// made inside the open transaction is kept in an undo list: <see cref="Committed"/> forgets the list once the
/// transaction is on disk, <see cref="RolledBack"/> takes every change back, so the trees always match the last
/// commit plus the transaction in flight. Used by the write loop only.
/// </summary>
internal sealed class BoardTrees
{
    private readonly Dictionary<string, ScoreTree> _boards = new(StringComparer.Ordinal);
    private readonly List<Change> _undo = [];

    /// <summary>The trees of every board in the count table, read in <paramref name="transaction"/> when given.</summary>
    public static BoardTrees Load(SqliteConnection db, SqliteTransaction? transaction = null)
    {
        var trees = new BoardTrees();
        using SqliteCommand read = db.CreateCommand();
        read.Transaction = transaction;
        read.CommandText = "SELECT board, bucket, n FROM score_counts WHERE level = 0;";
        using SqliteDataReader rows = read.ExecuteReader();
        while (rows.Read())
        {
            trees.Tree(rows.GetString(0)).Add(rows.GetInt32(1), rows.GetInt64(2));
        }

        return trees;
    }

    /// <summary>A player's first score on the board.</summary>
    public void Add(string board, int score) => Apply(board, score, 1);

    /// <summary>A player's best moved from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public void Move(string board, int from, int to)
    {
        Apply(board, from, -1);
        Apply(board, to, 1);
    }

    /// <summary>The number of players on the board with a score higher than <paramref name="score"/>.</summary>
    public long Above(string board, int score) => _boards.TryGetValue(board, out ScoreTree? tree) ? tree.Above(score) : 0;

    /// <summary>Counts one board afresh from the count table (after many scores changed in SQL at once).</summary>
    public void Reload(SqliteConnection db, string board)
    {
        _boards.TryGetValue(board, out ScoreTree? was);
        var tree = new ScoreTree();
        using SqliteCommand read = db.CreateCommand();
        read.CommandText = "SELECT bucket, n FROM score_counts WHERE board = $board AND level = 0;";
        read.Parameters.AddWithValue("$board", board);
        using (SqliteDataReader rows = read.ExecuteReader())
        {
            while (rows.Read())
            {
                tree.Add(rows.GetInt32(0), rows.GetInt64(1));
            }
        }

        _boards[board] = tree;
        _undo.Add(new Change(board, 0, 0, was ?? new ScoreTree()));
    }

    /// <summary>The transaction holding the changes since the last call has committed.</summary>
    public void Committed() => _undo.Clear();

    /// <summary>The transaction holding the changes since the last commit has rolled back: so are they.</summary>
    public void RolledBack()
    {
        for (int i = _undo.Count - 1; i >= 0; i--)
        {
            Change change = _undo[i];
            if (change.Replaced is { } tree)
            {
                _boards[change.Board] = tree;
            }
            else
            {
                _boards[change.Board].Add(change.Score, -change.Delta);
            }
        }

        _undo.Clear();
    }

    private void Apply(string board, int score, long delta)
    {
        Tree(board).Add(score, delta);
        _undo.Add(new Change(board, score, delta, null));
    }

    private ScoreTree Tree(string board)
    {
        if (!_boards.TryGetValue(board, out ScoreTree? tree))
        {
            tree = new ScoreTree();
            _boards[board] = tree;
        }

        return tree;
    }

    /// <param name="Replaced">For a reloaded board, the tree it had before; else null and the score moved by Delta.</param>
    private readonly record struct Change(string Board, int Score, long Delta, ScoreTree? Replaced);
}
