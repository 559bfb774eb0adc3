using System.Text.Json.Serialization;
using Starwish.Platform;

namespace Starwish.Services;

/// <summary>
/// The player's account on one leaderboard server: its id and secret token, in "leaderboard-account.json"
/// in the data folder, readable and writable by the user only. The token is never logged.
/// </summary>
internal sealed record LeaderboardCredentials(string Server, [property: JsonPropertyName("id")] string PlayerId, string Token)
{
    public const string FileName = "leaderboard-account.json";

    private const UnixFileMode UserOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>
    /// The account kept for <paramref name="server"/>, or null (none, another server's, or unreadable: then it is
    /// moved aside, so the token is never lost, and <paramref name="problem"/> says so).
    /// </summary>
    public static LeaderboardCredentials? Load(string dataFolder, Uri server, out string? problem)
    {
        string path = Path.Combine(dataFolder, FileName);
        try
        {
            if (!OperatingSystem.IsWindows() && File.Exists(path))
            {
                File.SetUnixFileMode(path, UserOnly);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Reading says what is wrong with it.
        }

        // Read on a worker: the line is handed back for the caller to log on the frame loop.
        var lines = new GameLog(keep: 2);
        JsonStoreRead<LeaderboardCredentials> read = Store.Read(path, lines);
        problem = lines.Lines.Count > 0 ? string.Join(" ", lines.Lines) : null;
        return read.Value is { } kept && kept.Server == server.AbsoluteUri ? kept : null;
    }

    /// <summary>Writes the account through a user-only temporary file renamed over the old one.</summary>
    public void Save(string dataFolder) => Store.Write(Path.Combine(dataFolder, FileName), this);

    /// <summary>Removes a kept account the server no longer knows.</summary>
    public static void Forget(string dataFolder)
    {
        try
        {
            File.Delete(Path.Combine(dataFolder, FileName));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    /// <summary>Never the token.</summary>
    public override string ToString() => $"account {PlayerId} on {Server}";

    private static readonly JsonStore<LeaderboardCredentials> Store = new("The leaderboard account", "a new account will be made",
        StoreJsonContext.Default.LeaderboardCredentials,
        static c => c.PlayerId.Length is 0 or > 64 || c.Token.Length is 0 or > 128 ? "it holds no server, id and token" : null,
        maxBytes: 64 * 1024, unixMode: UserOnly);
}
