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
        JsonStoreRead<List<SnapshotRow>> read = Store.Read(Path.Combine(dataFolder, FileName), lines);
        problem = lines.Lines.Count > 0 ? string.Join(" ", lines.Lines) : null;
        return read.Value is { } rows ? rows.Take(MaxRows).Select(r => new LeaderboardRow(r.Rank, DisplayName.Clean(r.Name), r.Score, r.You)).ToList() : [];
    }

    /// <summary>One row of the file; "you" marks the local player's.</summary>
    internal sealed record SnapshotRow(int Rank, string Name, long Score, bool You);

    private static readonly JsonStore<List<SnapshotRow>> Store = new("The last leaderboard", "it is written anew",
        StoreJsonContext.Default.ListSnapshotRow, Problem, indented: false, maxBytes: 64 * 1024);

    private static string? Problem(List<SnapshotRow> rows)
    {
        // The serialiser takes a null for a row of a list.
        int bad = rows.FindIndex(r => r == null || r.Rank < 1 || r.Score < 0);
        return bad < 0 ? null : $"row {bad} needs a rank of 1 or more, a name, a score of 0 or more and \"you\"";
    }

    /// <returns>Null when written, else why not.</returns>
    public static string? Save(string dataFolder, IReadOnlyList<LeaderboardRow> rows)
    {
        try
        {
            Store.Write(Path.Combine(dataFolder, FileName), rows.Take(MaxRows).Select(r => new SnapshotRow(r.Rank, r.Name, r.Score, r.IsLocalPlayer)).ToList());
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }
}
