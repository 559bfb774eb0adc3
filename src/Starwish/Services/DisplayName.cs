using System.Globalization;
using System.Text;

namespace Starwish.Services;

/// <summary>The rule for a display name: printable, single-spaced, trimmed, at most 24 characters.</summary>
public static class DisplayName
{
    public const int MaxLength = 24;
    public const string Fallback = "Player";

    /// <summary>
    /// Drops control and formatting characters (line breaks, direction overrides), turns every run of
    /// white space into one space, trims, and cuts to <see cref="MaxLength"/> characters without
    /// splitting a letter from its marks. An empty result becomes <see cref="Fallback"/>.
    /// </summary>
    public static string Clean(string? raw)
    {
        var kept = new StringBuilder();
        bool space = false;
        foreach (Rune rune in (raw ?? "").EnumerateRunes())
        {
            UnicodeCategory category = Rune.GetUnicodeCategory(rune);
            if (Rune.IsWhiteSpace(rune))
            {
                space = kept.Length > 0;
                continue;
            }

            if (category is UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.Surrogate
                or UnicodeCategory.PrivateUse or UnicodeCategory.OtherNotAssigned)
            {
                continue;
            }

            if (space)
            {
                kept.Append(' ');
                space = false;
            }

            kept.Append(rune.ToString());
        }

        string clean = kept.ToString();
        var elements = StringInfo.GetTextElementEnumerator(clean);
        int count = 0;
        while (elements.MoveNext())
        {
            if (++count > MaxLength)
            {
                clean = clean[..elements.ElementIndex].TrimEnd();
                break;
            }
        }

        return clean.Length == 0 ? Fallback : clean;
    }
}
