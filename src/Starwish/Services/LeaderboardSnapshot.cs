using System.Text.Json;
using Starwish.Contract;
using Starwish.Platform;

namespace Starwish.Services;

/// <summary>
/// The last board the server showed, in "leaderboard-last.json" in the data folder, so that a game that
/// starts without the server still has something to show beside "offline". Only a cache: a file that
/// cannot be read is moved aside like every store's and written anew.
/// </summary>
internal static class LeaderboardSnapshot
{
    public const string FileName = "leaderboard-last.json";
    private const int MaxRows = 100;

    /// <summary>The rows last shown; none when there are none or the file is unreadable (then it is moved aside and <paramref name="problem"/> says so).</summary>
    public static IReadOnlyList<LeaderboardRow> Load(string dataFolder, out string? problem)
    {
        var lines = new GameLog(keep: 2);
        JsonStoreRead<List<LeaderboardRow>> read = JsonStoreFile.Read(Path.Combine(dataFolder, FileName), "The last leaderboard",
            "it is written anew", lines, Parse, maxBytes: 64 * 1024);
        problem = lines.Lines.Count > 0 ? string.Join(" ", lines.Lines) : null;
        return read.Value ?? [];
    }

    private static List<LeaderboardRow> Parse(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Array)
        {
            throw new FormatException("expected a list of rows");
        }

        var rows = new List<LeaderboardRow>();
        foreach (JsonElement row in root.EnumerateArray().Take(MaxRows))
        {
            if (row.ValueKind != JsonValueKind.Object
                || !row.TryGetProperty("rank", out JsonElement rank) || !rank.TryGetInt32(out int r) || r < 1
                || !row.TryGetProperty("name", out JsonElement name) || name.ValueKind != JsonValueKind.String
                || !row.TryGetProperty("score", out JsonElement score) || !score.TryGetInt64(out long s) || s < 0
                || !row.TryGetProperty("you", out JsonElement you) || you.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
            {
                throw new FormatException($"row {rows.Count} needs a rank of 1 or more, a name, a score of 0 or more and \"you\"");
            }

            rows.Add(new LeaderboardRow(r, DisplayName.Clean(name.GetString()), s, you.GetBoolean()));
        }

        return rows;
    }

    /// <returns>Null when written, else why not.</returns>
    public static string? Save(string dataFolder, IReadOnlyList<LeaderboardRow> rows)
    {
        try
        {
            JsonStoreFile.Write(Path.Combine(dataFolder, FileName), json =>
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
            }, indented: false);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }
}
