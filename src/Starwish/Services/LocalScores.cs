using System.Text;
using System.Text.Json;
using Starwish.Hosting;
using Starwish.Platform;

namespace Starwish.Services;

/// <summary>
/// Best scores per leaderboard and player, in "scores.json" in the data folder, rewritten atomically
/// when a best score rises. A file that cannot be read is moved aside like an unreadable save, the
/// player is told, and a new one starts.
/// </summary>
public sealed class LocalScores
{
    public const string FileName = "scores.json";
    public const string UnreadableNoticeKey = "NOTICE_SCORES_UNREADABLE";
    public const string UnreadableNoticeText = "The local leaderboard could not be read. It was kept as {0} and a new one was started.";

    private readonly string _path;
    private readonly GameLog _log;
    private readonly Dictionary<string, Dictionary<string, Entry>> _boards = new(StringComparer.Ordinal);
    private readonly bool _writable;

    private LocalScores(string path, GameLog log, bool writable)
    {
        _path = path;
        _log = log;
        _writable = writable;
    }

    private sealed record Entry(string Name, long Score);

    public string Path => _path;

    public static LocalScores Load(string dataFolder, GameLog log, Notices notices, Func<DateTime>? utcNow = null)
    {
        string path = System.IO.Path.Combine(dataFolder, FileName);
        if (!File.Exists(path))
        {
            return new LocalScores(path, log, writable: true);
        }

        var scores = new LocalScores(path, log, writable: true);
        try
        {
            scores.Read(File.ReadAllBytes(path));
            return scores;
        }
        catch (Exception e) when (e is FormatException or JsonException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            try
            {
                string aside = UnreadableFile.MoveAside(path, (utcNow ?? (() => DateTime.UtcNow))());
                log.Error($"The local scores {path} could not be read: {e.Message}. They were kept as {aside} and a new file started.");
                notices.Post(UnreadableNoticeKey, UnreadableNoticeText, aside);
                return new LocalScores(path, log, writable: true);
            }
            catch (Exception moveFault) when (moveFault is IOException or UnauthorizedAccessException)
            {
                log.Error($"The local scores {path} could not be read ({e.Message}) nor moved aside ({moveFault.Message}); " +
                    "they are left as they are and no score is written this run.");
                notices.Post(UnreadableNoticeKey, UnreadableNoticeText, System.IO.Path.GetFileName(path));
                return new LocalScores(path, log, writable: false);
            }
        }
    }

    /// <summary>Keeps <paramref name="score"/> when it beats the player's best on the board.</summary>
    /// <returns>False only when the score could not be kept (the file cannot be written).</returns>
    public bool Report(string board, string playerId, string name, long score)
    {
        if (!_boards.TryGetValue(board, out Dictionary<string, Entry>? entries))
        {
            entries = new Dictionary<string, Entry>(StringComparer.Ordinal);
            _boards[board] = entries;
        }

        if (entries.TryGetValue(playerId, out Entry? best) && best.Score >= score && best.Name == name)
        {
            return true;
        }

        entries[playerId] = new Entry(name, best == null ? score : Math.Max(best.Score, score));
        return Write();
    }

    /// <summary>The board best first with ranks (equal scores share a rank); the local player's row carries the current name.</summary>
    public IReadOnlyList<LeaderboardRow> Rows(string board, string localPlayerId, string localName)
    {
        if (!_boards.TryGetValue(board, out Dictionary<string, Entry>? entries))
        {
            return Array.Empty<LeaderboardRow>();
        }

        var ordered = entries.OrderByDescending(e => e.Value.Score).ThenBy(e => e.Value.Name, StringComparer.Ordinal).ToList();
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

    /// <summary>The boards that hold a score, in file order.</summary>
    public IEnumerable<string> Boards => _boards.Keys;

    private bool Write()
    {
        if (!_writable)
        {
            return false;
        }

        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteStartObject("boards");
            foreach ((string board, Dictionary<string, Entry> entries) in _boards)
            {
                json.WriteStartArray(board);
                foreach ((string id, Entry entry) in entries)
                {
                    json.WriteStartObject();
                    json.WriteString("player", id);
                    json.WriteString("name", entry.Name);
                    json.WriteNumber("score", entry.Score);
                    json.WriteEndObject();
                }

                json.WriteEndArray();
            }

            json.WriteEndObject();
            json.WriteEndObject();
        }

        try
        {
            AtomicFile.WriteAllText(_path, Encoding.UTF8.GetString(buffer.ToArray()));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"The local scores could not be written to {_path}: {e.Message}");
            return false;
        }
    }

    private void Read(byte[] bytes)
    {
        using JsonDocument document = JsonDocument.Parse(bytes);
        if (document.RootElement.ValueKind != JsonValueKind.Object
            || !document.RootElement.TryGetProperty("boards", out JsonElement boards) || boards.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException("expected an object with a \"boards\" object");
        }

        foreach (JsonProperty board in boards.EnumerateObject())
        {
            if (board.Value.ValueKind != JsonValueKind.Array)
            {
                throw new FormatException($"board \"{board.Name}\" is not a list");
            }

            var entries = new Dictionary<string, Entry>(StringComparer.Ordinal);
            int index = 0;
            foreach (JsonElement row in board.Value.EnumerateArray())
            {
                if (row.ValueKind != JsonValueKind.Object
                    || !row.TryGetProperty("player", out JsonElement player) || player.ValueKind != JsonValueKind.String
                    || !row.TryGetProperty("name", out JsonElement name) || name.ValueKind != JsonValueKind.String
                    || !row.TryGetProperty("score", out JsonElement score) || !score.TryGetInt64(out long value) || value < 0)
                {
                    throw new FormatException($"boards.{board.Name}[{index}] needs \"player\", \"name\" and a score of 0 or more");
                }

                entries[player.GetString()!] = new Entry(DisplayName.Clean(name.GetString()), value);
                index++;
            }

            _boards[board.Name] = entries;
        }
    }
}
