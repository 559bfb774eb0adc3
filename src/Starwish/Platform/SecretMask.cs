using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Starwish.Platform;

/// <summary>
/// Finds and hides secrets (service keys) in text bound for a log, a file or a terminal: written plainly, or with
/// any of their characters percent-encoded (in either case of hex digits) or escaped as JSON writes them, as a
/// service echoing a request might send them back.
/// </summary>
public sealed class SecretMask
{
    public const string Hidden = "***";

    private readonly Regex? _pattern;

    public SecretMask(params string?[] secrets)
    {
        string[] alternatives = secrets.Where(s => !string.IsNullOrEmpty(s)).Distinct(StringComparer.Ordinal)
            .OrderByDescending(s => s!.Length).Select(s => Pattern(s!)).ToArray();
        _pattern = alternatives.Length == 0 ? null
            : new Regex(string.Join("|", alternatives), RegexOptions.CultureInvariant, TimeSpan.FromSeconds(1));
    }

    /// <summary>Whether <paramref name="text"/> holds a secret in any of its forms.</summary>
    public bool Finds(string text) => _pattern != null && _pattern.IsMatch(text);

    /// <summary><paramref name="text"/> with every secret in it, in any of its forms, replaced by "***".</summary>
    public string Hide(string text) => _pattern == null ? text : _pattern.Replace(text, Hidden);

    private static string Pattern(string secret)
    {
        var p = new StringBuilder();
        foreach (char c in secret)
        {
            if (c < 0x80)
            {
                string hex = ((int)c).ToString("x2", CultureInfo.InvariantCulture);
                string anyCase = string.Concat(hex.Select(h => char.IsAsciiLetter(h) ? $"[{h}{char.ToUpperInvariant(h)}]" : h.ToString()));
                p.Append("(?:").Append(Regex.Escape(c.ToString())).Append("|%").Append(anyCase).Append(@"|\\u00").Append(anyCase).Append(')');
            }
            else
            {
                p.Append(Regex.Escape(c.ToString()));
            }
        }

        return p.ToString();
    }
}
