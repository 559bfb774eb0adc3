using System.Globalization;
using System.Text;

namespace Starwish.Leaderboard.Api;

/// <summary>
/// Cleans a player's chosen name: markup tags and angle brackets go, control and format characters go,
/// runs of white space become one space. What is left must be 1 to 24 printable characters.
/// </summary>
public static class PlayerName
{
    public const int MaxLength = 24;

    /// <returns>The cleaned name, or null with <paramref name="problem"/> saying why.</returns>
    public static string? Clean(string? raw, out string? problem)
    {
        problem = null;
        if (raw == null)
        {
            problem = "name is missing";
            return null;
        }

        var text = new StringBuilder(raw.Length);
        bool inTag = false;
        bool space = false;
        foreach (Rune rune in raw.Normalize(NormalizationForm.FormC).EnumerateRunes())
        {
            if (rune.Value == '<')
            {
                inTag = true;
                continue;
            }

            if (inTag)
            {
                inTag = rune.Value != '>';
                continue;
            }

            if (rune.Value == '>')
            {
                continue;
            }

            UnicodeCategory category = Rune.GetUnicodeCategory(rune);
            if (Rune.IsWhiteSpace(rune))
            {
                space = text.Length > 0;
                continue;
            }

            if (category is UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.Surrogate
                or UnicodeCategory.PrivateUse or UnicodeCategory.OtherNotAssigned)
            {
                continue;
            }

            if (space)
            {
                text.Append(' ');
                space = false;
            }

            text.Append(rune.ToString());
        }

        string name = text.ToString();
        int length = new StringInfo(name).LengthInTextElements;
        if (length == 0)
        {
            problem = "name must have at least one printable character";
            return null;
        }

        if (length > MaxLength)
        {
            problem = $"name must be at most {MaxLength} characters";
            return null;
        }

        return name;
    }
}
