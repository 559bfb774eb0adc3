using System.Text;
using System.Text.Json;

namespace Starwish;

/// <summary>Takes the translation out of a service reply: its last string value, read by a JSON reader.</summary>
public static class TranslationReply
{
    /// <summary>
    /// The reply's last string value (property names do not count), with its line breaks written as the
    /// table's two-character escape backslash-n, so it can stand after a key on one line. Null when the
    /// reply is not JSON or holds no string.
    /// </summary>
    public static string? Translation(string reply)
    {
        string? last = null;
        try
        {
            var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(reply), new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip });
            while (reader.Read())
            {
                if (reader.TokenType == JsonTokenType.String)
                {
                    last = reader.GetString();
                }
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            return null;
        }

        return last?.Replace("\r\n", "\\n", StringComparison.Ordinal).Replace("\n", "\\n", StringComparison.Ordinal)
            .Replace("\r", "\\n", StringComparison.Ordinal);
    }
}
