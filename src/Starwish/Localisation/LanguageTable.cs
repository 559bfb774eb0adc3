namespace Starwish.Localisation;

/// <summary>
/// A parsed language table: key=value lines, "#" comments, cut at the first "=", nothing trimmed,
/// and the two characters backslash-n in a value standing for a line break.
/// </summary>
public sealed class LanguageTable
{
    private LanguageTable(List<KeyValuePair<string, string>> entries, List<string> duplicateKeys)
    {
        Entries = entries;
        DuplicateKeys = duplicateKeys;
    }

    /// <summary>One pair per key, in the order the keys first appear; a repeated key holds its last value.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> Entries { get; }

    /// <summary>Keys that appeared more than once, each named once, so the caller can report them.</summary>
    public IReadOnlyList<string> DuplicateKeys { get; }

    /// <summary>A code that can name a table file: 1 to 16 ASCII letters, digits, hyphens or underscores.</summary>
    public static bool IsLanguageCode(string code) =>
        code.Length is > 0 and <= 16 && code.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');

    public static LanguageTable Parse(string text)
    {
        var entries = new List<KeyValuePair<string, string>>();
        var positions = new Dictionary<string, int>(StringComparer.Ordinal);
        var duplicates = new List<string>();

        int start = 0;
        while (start <= text.Length)
        {
            int lf = text.IndexOf('\n', start);
            int end = lf < 0 ? text.Length : lf;

            // Only a CR that closes a CR LF pair ends the line; a lone CR is part of it.
            int lineEnd = lf >= 0 && end > start && text[end - 1] == '\r' ? end - 1 : end;
            ReadOnlySpan<char> line = text.AsSpan(start, lineEnd - start);
            AddLine(line, entries, positions, duplicates);

            if (lf < 0)
            {
                break;
            }

            start = lf + 1;
        }

        return new LanguageTable(entries, duplicates);
    }

    /// <summary>The entries as a lookup, keys compared exactly.</summary>
    public Dictionary<string, string> ToDictionary()
    {
        var d = new Dictionary<string, string>(Entries.Count, StringComparer.Ordinal);
        foreach ((string k, string v) in Entries)
        {
            d[k] = v;
        }

        return d;
    }

    private static void AddLine(ReadOnlySpan<char> line, List<KeyValuePair<string, string>> entries, Dictionary<string, int> positions, List<string> duplicates)
    {
        if (line.Length > 0 && line[0] == '#')
        {
            return;
        }

        int eq = line.IndexOf('=');
        if (eq < 0)
        {
            return;
        }

        string key = line[..eq].ToString();
        string value = line[(eq + 1)..].ToString().Replace("\\n", "\n", StringComparison.Ordinal);
        if (positions.TryGetValue(key, out int at))
        {
            entries[at] = new KeyValuePair<string, string>(key, value);
            if (!duplicates.Contains(key))
            {
                duplicates.Add(key);
            }

            return;
        }

        positions[key] = entries.Count;
        entries.Add(new KeyValuePair<string, string>(key, value));
    }
}
