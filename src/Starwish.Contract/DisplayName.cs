using System.Buffers;
using System.Globalization;
using System.Text;

namespace Starwish.Contract;

/// <summary>
/// The one rule for a player's display name, on the board and in the game: no markup (the game's texts read
/// colour tags), no control or formatting characters, single spaces, trimmed, composed (NFC), at most
/// <see cref="MaxLength"/> characters. A whole tag such as "&lt;b&gt;" goes with its brackets; a bracket
/// left over goes alone, so "I &lt;3 stars" keeps its words. Cleaning a clean name changes nothing, so every
/// name the server or a save holds reads back as it was kept.
/// </summary>
public static class DisplayName
{
    public const int MaxLength = 24;

    /// <summary>What the game shows for a name that has nothing left once cleaned.</summary>
    public const string Fallback = "Player";

    /// <summary>
    /// The game's form: always a name. A longer one is cut to <see cref="MaxLength"/> characters without
    /// splitting a letter from its marks; an empty result becomes <see cref="Fallback"/>.
    /// </summary>
    public static string Clean(string? raw)
    {
        string clean = Strip(raw);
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

    /// <summary>The server's form: a name it may store, or null with <paramref name="problem"/> saying why not.</summary>
    public static string? Check(string? raw, out string? problem)
    {
        problem = null;
        if (raw == null)
        {
            problem = "name is missing";
            return null;
        }

        string clean = Strip(raw);
        int length = new StringInfo(clean).LengthInTextElements;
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

        return clean;
    }

    /// <summary>Everything of the rule but the length.</summary>
    private static string Strip(string? raw)
    {
        string text = WithoutTags(Composed(raw ?? ""));
        var kept = new StringBuilder(text.Length);
        bool space = false;
        foreach (Rune rune in text.EnumerateRunes())
        {
            if (Rune.IsWhiteSpace(rune))
            {
                space = kept.Length > 0;
                continue;
            }

            if (rune.Value is '<' or '>' || Rune.GetUnicodeCategory(rune) is UnicodeCategory.Control or UnicodeCategory.Format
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

        // Taking characters out can leave a letter beside a mark that composes with it.
        return Composed(kept.ToString());
    }

    /// <summary>The text in composed form; a lone surrogate, which no text can hold, is dropped first.</summary>
    private static string Composed(string text)
    {
        var valid = new StringBuilder(text.Length);
        for (int i = 0; i < text.Length;)
        {
            if (Rune.DecodeFromUtf16(text.AsSpan(i), out Rune rune, out int used) == OperationStatus.Done)
            {
                valid.Append(text, i, used);
            }

            i += used;
        }

        return valid.ToString().Normalize(NormalizationForm.FormC);
    }

    /// <summary>Takes out every "&lt;" with what follows it up to the next "&gt;", when no other "&lt;" comes first.</summary>
    private static string WithoutTags(string text)
    {
        if (!text.Contains('<', StringComparison.Ordinal))
        {
            return text;
        }

        var kept = new StringBuilder(text.Length);
        int at = 0;
        while (at < text.Length)
        {
            int open = text.IndexOf('<', at);
            if (open < 0)
            {
                break;
            }

            int close = text.IndexOfAny(['<', '>'], open + 1);
            if (close < 0 || text[close] == '<')
            {
                // No tag here: the bracket goes later, on its own.
                kept.Append(text, at, (close < 0 ? text.Length : close) - at);
                at = close < 0 ? text.Length : close;
                continue;
            }

            kept.Append(text, at, open - at);
            at = close + 1;
        }

        kept.Append(text, at, text.Length - at);
        return kept.ToString();
    }
}
