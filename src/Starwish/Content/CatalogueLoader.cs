using System.Text.Json;

namespace Starwish.Content;

/// <summary>Reads and checks catalogue.json.</summary>
public static class CatalogueLoader
{
    public const string FileName = "catalogue.json";

    internal static readonly string[] Sections =
    {
        "charactersDatabase", "weaponsDatabase", "banners", "typesWishes", "videoWishes", "colorsRarity",
    };

    /// <summary>Reads the catalogue with every list in file order.</summary>
    /// <exception cref="ContentException">The file is missing, is not valid JSON, or its content would leave the game with
    /// a dangling name, an empty pool or a missing table; the message names the file, the JSON path and the fault.</exception>
    public static Catalogue Load(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new ContentException($"{path}: the catalogue file is missing.", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException($"{path}: the catalogue file cannot be read: {e.Message}", e);
        }

        return Parse(bytes, path);
    }

    /// <summary>Parses and checks catalogue JSON; <paramref name="source"/> names it in messages.</summary>
    public static Catalogue Parse(ReadOnlySpan<byte> json, string source)
    {
        Catalogue? catalogue;
        try
        {
            CheckSections(json, source);
            catalogue = JsonSerializer.Deserialize(json, CatalogueJsonContext.Default.Catalogue);
        }
        catch (JsonException e)
        {
            throw new ContentException(Describe(source, e), e);
        }

        if (catalogue == null)
        {
            throw new ContentException($"{source}: $: the catalogue is null.");
        }

        CatalogueValidator.Check(catalogue, source);
        return catalogue;
    }

    // The serialiser fills a missing section with an empty default, so presence is checked on the raw tokens.
    private static void CheckSections(ReadOnlySpan<byte> json, string source)
    {
        var reader = new Utf8JsonReader(json, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
        {
            throw new ContentException($"{source}: $: the catalogue must be a JSON object.");
        }

        var seen = new bool[Sections.Length];
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            for (int i = 0; i < Sections.Length; i++)
            {
                if (reader.ValueTextEquals(Sections[i]))
                {
                    seen[i] = true;
                }
            }

            reader.Read();
            reader.Skip();
        }

        for (int i = 0; i < Sections.Length; i++)
        {
            if (!seen[i])
            {
                throw new ContentException($"{source}: $.{Sections[i]}: the section is missing.");
            }
        }
    }

    private static string Describe(string source, JsonException e)
    {
        string fault = e.Message;
        int cut = fault.IndexOf(" Path:", StringComparison.Ordinal);
        if (cut < 0)
        {
            cut = fault.IndexOf(" LineNumber:", StringComparison.Ordinal);
        }

        if (cut >= 0)
        {
            fault = fault[..cut];
        }

        fault = Plain(fault.TrimEnd('.', ' '));
        string where = e.Path ?? "$";
        string line = e.LineNumber is long l ? $" (line {l + 1}, byte {e.BytePositionInLine + 1})" : "";
        return $"{source}: {where}{line}: {fault}.";
    }

    // The serialiser speaks of .NET members; an author needs the fault in the file's own terms.
    private static string Plain(string fault)
    {
        if (fault.Contains("could not be mapped to any .NET member", StringComparison.Ordinal))
        {
            int a = fault.IndexOf('\'');
            int b = a < 0 ? -1 : fault.IndexOf('\'', a + 1);
            return b > a ? $"unknown key \"{fault[(a + 1)..b]}\"" : "unknown key";
        }

        if (fault.Contains("doesn't allow setting null values", StringComparison.Ordinal))
        {
            return "null is not allowed here";
        }

        const string Converted = "could not be converted to ";
        int at = fault.IndexOf(Converted, StringComparison.Ordinal);
        if (at >= 0)
        {
            string type = fault[(at + Converted.Length)..];
            string expected = type switch
            {
                "System.Int32" => "a whole number",
                "System.Single" => "a number",
                "System.Boolean" => "true or false",
                "System.String" => "a text",
                "Starwish.Platform.Color" => "a colour {\"r\": 0..1, \"g\": 0..1, \"b\": 0..1, \"a\": 0..1}",
                _ when type.EndsWith("+element", StringComparison.Ordinal) => "an element: " + string.Join(", ", Enum.GetNames<Controller.CharactersDatabase.element>()) + " or its number",
                _ when type.EndsWith("+type", StringComparison.Ordinal) => "a weapon type: " + string.Join(", ", Enum.GetNames<Controller.WeaponsDatabase.type>()) + " or its number",
                _ when type.Contains("List`1", StringComparison.Ordinal) => "a list",
                _ => "a value of the form " + type[(type.LastIndexOfAny(new[] { '.', '+' }) + 1)..] + " takes",
            };
            return "the value is not " + expected;
        }

        return fault;
    }
}
