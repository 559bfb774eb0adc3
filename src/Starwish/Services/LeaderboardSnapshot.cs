/*
 * Turns leaderboard rows into a JSON array of objects with "rank", "name", "score" and "you", and
 * back again. OnlineGameServices calls Load on its first Initialize, to fill the rows shown until
 * the server answers, and Save after each board it fetches. Both methods hold no state between
 * calls and report trouble through their result: Load with an empty list, Save with a message for
 * the log.
 */
using System.Text;
using System.Text.Json;
using Starwish.Platform;

namespace Starwish.Services;

/// <summary>
/// The last board the server showed, in "leaderboard-last.json" in the data folder, so that a game that
/// starts without the server still has something to show beside "offline". Only a cache: a file that
/// cannot be read is ignored and written anew.
/// </summary>
internal static class LeaderboardSnapshot
{
    public const string FileName = "leaderboard-last.json";
    private const int MaxRows = 100;

    public static IReadOnlyList<LeaderboardRow> Load(string dataFolder)
    {
        try
        {
            string path = Path.Combine(dataFolder, FileName);
            if (!File.Exists(path))
            {
                return [];
            }

            using JsonDocument document = JsonDocument.Parse(BoundedFile.ReadAllBytes(path, 64 * 1024));
            if (document.RootElement.ValueKind != JsonValueKind.Array)
            {
                return [];
            }

            var rows = new List<LeaderboardRow>();
            // The cap counts elements before they are checked, so a skipped row among the first
            // 100 is not made up for by row 101.
            foreach (JsonElement row in document.RootElement.EnumerateArray().Take(MaxRows))
            {
                // A missing property or a number out of range (rank 0, score -1) skips just this
                // row. A "rank" or "score" that is not a number makes TryGet throw
                // InvalidOperationException, which empties the whole result.
                if (row.ValueKind == JsonValueKind.Object
                    && row.TryGetProperty("rank", out JsonElement rank) && rank.TryGetInt32(out int r) && r >= 1
                    && row.TryGetProperty("name", out JsonElement name) && name.ValueKind == JsonValueKind.String
                    && row.TryGetProperty("score", out JsonElement score) && score.TryGetInt64(out long s) && s >= 0
                    && row.TryGetProperty("you", out JsonElement you) && you.ValueKind is JsonValueKind.True or JsonValueKind.False)
                {
                    rows.Add(new LeaderboardRow(r, DisplayName.Clean(name.GetString()), s, you.GetBoolean()));
                }
            }

            return rows;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException or FormatException
            or UnreadableFileException)
        {
            return [];
        }
    }

    /// <returns>Null when written, else why not.</returns>
    public static string? Save(string dataFolder, IReadOnlyList<LeaderboardRow> rows)
    {
        using var buffer = new MemoryStream();
        // The inner block disposes the writer, which flushes it; without that the buffer could
        // lack the end of the array when it is read below.
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartArray();
            foreach (LeaderboardRow row in rows.Take(MaxRows))
            {
                json.WriteStartObject();
                json.WriteNumber("rank", row.Rank);
                json.WriteString("name", row.Name);
                json.WriteNumber("score", row.Score);
                json.WriteBoolean("you", row.IsLocalPlayer);
                json.WriteEndObject();
            }

            json.WriteEndArray();
        }

        try
        {
            AtomicFile.WriteAllText(Path.Combine(dataFolder, FileName), Encoding.UTF8.GetString(buffer.ToArray()));
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }
}
