using Starwish.Contract;
using Starwish.Hosting;
using Starwish.Platform;

namespace Starwish.Services;

/// <summary>
/// Best scores per leaderboard and player, in "scores.json" in the data folder. A rising best is kept in
/// memory at once and the file is rewritten atomically behind the frames, on the game's writer when it is given
/// one (so a wish's score goes out in the same flush as its history lines and save) or on its own: a write
/// flushes to disk, which can take longer than a frame, and a rewrite still waiting gives way to a newer one. A
/// file that cannot be read is moved aside like an unreadable save, the player is told, and a new one starts.
/// </summary>
public sealed class LocalScores
{
    public const string FileName = "scores.json";
    public const string UnreadableNoticeKey = "NOTICE_SCORES_UNREADABLE";
    public const string UnreadableNoticeText = "The local leaderboard could not be read. It was kept as {0} and a new one was started.";

    private readonly string _path;
    private readonly Dictionary<string, Dictionary<string, Entry>> _boards = new(StringComparer.Ordinal);
    private readonly bool _writable;

    // Guards the boards, which the frame loop changes and the writer reads.
    private readonly object _gate = new();
    private readonly OrderedWrites _writes;

    // A writer of its own has no frame loop to commit what is given: each write goes at once.
    private readonly bool _ownWriter;

    private LocalScores(string path, bool writable, OrderedWrites? writes)
    {
        _path = path;
        _writable = writable;
        _ownWriter = writes == null;
        _writes = writes ?? new OrderedWrites(background: true);
    }

    private sealed record Entry(string Name, long Score);

    public string Path => _path;

    /// <param name="writes">The game's writer, whose flushes the frame loop commits; without one the scores keep their own.</param>
    public static LocalScores Load(string dataFolder, GameLog log, Notices notices, Func<string, string>? moveAside = null, OrderedWrites? writes = null)
    {
        string path = System.IO.Path.Combine(dataFolder, FileName);
        JsonStoreRead<ScoresFile> read = Store.Read(path, log, moveAside);
        var scores = new LocalScores(path, read.Writable, writes);
        foreach ((string board, List<ScoreRow> rows) in read.Value?.Boards ?? [])
        {
            var entries = new Dictionary<string, Entry>(StringComparer.Ordinal);
            foreach (ScoreRow row in rows)
            {
                entries[row.Player] = new Entry(DisplayName.Clean(row.Name), row.Score);
            }

            scores._boards[board] = entries;
        }

        if (read.KeptAs is { } aside)
        {
            notices.Post(UnreadableNoticeKey, UnreadableNoticeText, aside);
        }

        return scores;
    }

    /// <summary>
    /// Keeps <paramref name="score"/> when it beats the player's best on the board, and writes the file behind the
    /// frames when anything changed. <paramref name="written"/> runs on the frame loop once the file is written (at
    /// once when nothing changed; with a writer of its own, at <see cref="WaitForWrites"/>) with false only when the
    /// scores could not be written.
    /// </summary>
    public void Report(string board, string playerId, string name, long score, Action<bool, string?> written)
    {
        bool changed;
        lock (_gate)
        {
            if (!_boards.TryGetValue(board, out Dictionary<string, Entry>? entries))
            {
                entries = new Dictionary<string, Entry>(StringComparer.Ordinal);
                _boards[board] = entries;
            }

            entries.TryGetValue(playerId, out Entry? best);
            changed = best == null || best.Score < score || best.Name != name;
            if (changed)
            {
                entries[playerId] = new Entry(name, best == null ? score : Math.Max(best.Score, score));
            }
        }

        if (!changed)
        {
            written(_writable, _writable ? null : "the scores file is kept as it was found");
            return;
        }

        if (!_writable)
        {
            written(false, "the scores file is kept as it was found");
            return;
        }

        Rewrite(fault => written(fault == null, fault == null ? null : $"The local scores could not be written to {_path}: {fault}"));
    }

    /// <summary>
    /// Gives every board's best to <paramref name="playerId"/> and drops the rows of the other ids: a profile made anew
    /// on this data folder is the same player, whose earlier rows would otherwise stay as stale duplicates.
    /// The best score of the folded rows is kept; the file is written when anything changed.
    /// </summary>
    public void TakeOver(string playerId, string name)
    {
        lock (_gate)
        {
            bool changed = false;
            foreach (Dictionary<string, Entry> entries in _boards.Values)
            {
                if (entries.Keys.All(id => id == playerId))
                {
                    continue;
                }

                long best = entries.Values.Max(e => e.Score);
                entries.Clear();
                entries[playerId] = new Entry(name, best);
                changed = true;
            }

            if (!changed || !_writable)
            {
                return;
            }
        }

        Rewrite(null);
    }

    /// <summary>Waits for the writes asked for so far, at most <paramref name="timeout"/>; frame loop only.</summary>
    public bool WaitForWrites(TimeSpan timeout) => _writes.Finish(timeout);

    /// <summary>Queues a rewrite of the file with the boards as they are when it runs.</summary>
    private void Rewrite(Action<string?>? done)
    {
        _writes.Add(Store.Replacement(_path, () =>
        {
            lock (_gate)
            {
                return new ScoresFile(_boards.ToDictionary(b => b.Key, b => b.Value.Select(e => new ScoreRow(e.Key, e.Value.Name, e.Value.Score)).ToList(),
                    StringComparer.Ordinal));
            }
        }), done);
        if (_ownWriter)
        {
            _writes.Commit();
        }
    }

    /// <summary>The board best first with ranks (equal scores share a rank); the local player's row carries the current name.</summary>
    public IReadOnlyList<LeaderboardRow> Rows(string board, string localPlayerId, string localName)
    {
        List<KeyValuePair<string, Entry>> ordered;
        lock (_gate)
        {
            if (!_boards.TryGetValue(board, out Dictionary<string, Entry>? entries))
            {
                return Array.Empty<LeaderboardRow>();
            }

            ordered = entries.OrderByDescending(e => e.Value.Score).ThenBy(e => e.Value.Name, StringComparer.Ordinal).ToList();
        }

        var rows = new List<LeaderboardRow>(ordered.Count);
        for (int i = 0; i < ordered.Count; i++)
        {
            (string id, Entry entry) = (ordered[i].Key, ordered[i].Value);
            int rank = i > 0 && rows[i - 1].Score == entry.Score ? rows[i - 1].Rank : i + 1;
            bool local = id == localPlayerId;
            rows.Add(new LeaderboardRow(rank, local ? localName : entry.Name, entry.Score, local));
        }

        return rows;
    }

    /// <summary>The first board that holds a score, in file order.</summary>
    public string? FirstBoard
    {
        get
        {
            lock (_gate)
            {
                return _boards.Keys.FirstOrDefault();
            }
        }
    }

    /// <summary>The file: each board's rows, one per player, in the order they were first kept.</summary>
    internal sealed record ScoresFile(Dictionary<string, List<ScoreRow>> Boards);

    internal sealed record ScoreRow(string Player, string Name, long Score);

    private static readonly JsonStore<ScoresFile> Store = new("The local scores", "a new file started", StoreJsonContext.Default.ScoresFile, Problem);

    private static string? Problem(ScoresFile file)
    {
        foreach ((string board, List<ScoreRow> rows) in file.Boards)
        {
            // The serialiser takes a null for a list, or for a row in one.
            if (rows == null)
            {
                return $"board \"{GameLog.Escape(board)}\" is not a list";
            }

            int bad = rows.FindIndex(r => r == null || r.Score < 0);
            if (bad >= 0)
            {
                return $"boards.{GameLog.Escape(board)}[{bad}] needs \"player\", \"name\" and a score of 0 or more";
            }
        }

        return null;
    }
}
