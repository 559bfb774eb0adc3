using System.Text.Json;

namespace Starwish.Localisation;

/// <summary>
/// Takes the translation out of a service reply. Only the reply's translation field counts: the service's
/// own shape, <c>data.translations[0].translatedText</c>, or a flat <c>translatedText</c> at the top. An error
/// object, a list, a field of another kind or any other string in the reply is no translation.
/// </summary>
public static class TranslationReply
{
    private static readonly JsonDocumentOptions Options = new() { MaxDepth = 16, CommentHandling = JsonCommentHandling.Skip };

    /// <summary>The translation, or null when the reply holds none (see <see cref="Read"/> for why).</summary>
    public static string? Translation(string reply) => Read(reply).Translation;

    /// <summary>
    /// The translation with its line breaks written as the table's two-character escape backslash-n, so it can
    /// stand after a key on one line; or null and why there is none. A translation holding a character that a
    /// table line cannot carry (NUL and the other controls, the Unicode line and paragraph separators) is refused.
    /// </summary>
    public static (string? Translation, string? Fault) Read(string reply)
    {
        string? text;
        try
        {
            using JsonDocument document = JsonDocument.Parse(reply, Options);
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                return (null, "the reply holds no translation");
            }

            if (Field(root, "error") is { } error)
            {
                string message = error.ValueKind == JsonValueKind.Object && Field(error, "message") is { ValueKind: JsonValueKind.String } m
                    ? m.GetString()!
                    : error.ToString();
                return (null, "the service answered with an error: " + Platform.GameLog.Escape(Cut(message)));
            }

            JsonElement? field = Field(root, "data") is { ValueKind: JsonValueKind.Object } data
                && Field(data, "translations") is { ValueKind: JsonValueKind.Array } list && list.GetArrayLength() > 0
                && list[0].ValueKind == JsonValueKind.Object
                    ? Field(list[0], "translatedText")
                    : Field(root, "translatedText");
            if (field is not { ValueKind: JsonValueKind.String } found)
            {
                return (null, "the reply holds no translation");
            }

            text = found.GetString();
        }
        catch (JsonException e)
        {
            return (null, "the reply is not JSON: " + Cut(e.Message));
        }
        catch (InvalidOperationException)
        {
            // A string holding a lone surrogate escape has no text.
            return (null, "the translation is not Unicode text");
        }

        text = text!.Replace("\r\n", "\\n", StringComparison.Ordinal).Replace("\n", "\\n", StringComparison.Ordinal)
            .Replace("\r", "\\n", StringComparison.Ordinal);
        foreach (char c in text)
        {
            if (BreaksALine(c))
            {
                return (null, $"the translation holds the character U+{(int)c:X4}, which a table line cannot carry");
            }
        }

        return (text, null);
    }

    private static bool BreaksALine(char c) => (c < ' ' && c != '\t') || c is >= '\u007F' and <= '\u009F' or '\u2028' or '\u2029';

    private static JsonElement? Field(JsonElement o, string name) => o.TryGetProperty(name, out JsonElement v) ? v : null;

    private static string Cut(string s) => s.Length <= 200 ? s : s[..200] + "…";
}
