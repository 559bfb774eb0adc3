using System.Text;
using System.Text.Json;
using Starwish.Platform;

namespace Starwish.Services;

/// <summary>
/// The player's account on one leaderboard server: its id and secret token, in "leaderboard-account.json"
/// in the data folder, readable and writable by the user only. The token is never logged.
/// </summary>
internal sealed record LeaderboardCredentials(string Server, string PlayerId, string Token)
{
    public const string FileName = "leaderboard-account.json";

    private const UnixFileMode UserOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>The account kept for <paramref name="server"/>, or null (none, another server's, or unreadable).</summary>
    public static LeaderboardCredentials? Load(string dataFolder, Uri server, out string? problem)
    {
        problem = null;
        string path = Path.Combine(dataFolder, FileName);
        if (!File.Exists(path))
        {
            return null;
        }

        try
        {
            if (!OperatingSystem.IsWindows())
            {
                File.SetUnixFileMode(path, UserOnly);
            }

            using JsonDocument document = JsonDocument.Parse(BoundedFile.ReadAllBytes(path, 64 * 1024));
            JsonElement root = document.RootElement;
            string? kept = Text(root, "server");
            string? id = Text(root, "id");
            string? token = Text(root, "token");
            if (id == null || token == null || id.Length > 64 || token.Length > 128)
            {
                problem = $"{path} holds no id and token; a new account will be made";
                return null;
            }

            return kept == server.AbsoluteUri ? new LeaderboardCredentials(kept, id, token) : null;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException or UnreadableFileException)
        {
            problem = $"{path} could not be read ({e.Message}); a new account will be made";
            return null;
        }
    }

    /// <summary>Writes the account through a user-only temporary file renamed over the old one.</summary>
    public void Save(string dataFolder)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteString("server", Server);
            json.WriteString("id", PlayerId);
            json.WriteString("token", Token);
            json.WriteEndObject();
        }

        AtomicFile.WriteAllText(Path.Combine(dataFolder, FileName), Encoding.UTF8.GetString(buffer.ToArray()), UserOnly);
    }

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

    private static string? Text(JsonElement root, string name) =>
        root.ValueKind == JsonValueKind.Object && root.TryGetProperty(name, out JsonElement value) && value.ValueKind == JsonValueKind.String
            ? value.GetString()
            : null;
}
