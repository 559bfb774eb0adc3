using System.Globalization;
using System.Text;

namespace Starwish.Platform;

/// <summary>
/// Makes a log line one line of plain text: values from files (a language code, a key, a type name in a
/// save) could otherwise end a line and forge the next, or move the terminal's cursor.
/// </summary>
public static class LogText
{
    public static string Escape(string line)
    {
        int first = IndexOfSpecial(line);
        if (first < 0)
        {
            return line;
        }

        var b = new StringBuilder(line.Length + 16);
        b.Append(line, 0, first);
        for (int i = first; i < line.Length; i++)
        {
            char c = line[i];
            switch (c)
            {
                case '\n': b.Append("\\n"); break;
                case '\r': b.Append("\\r"); break;
                case '\t': b.Append("\\t"); break;
                default:
                    if (IsSpecial(c))
                    {
                        b.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
                    }
                    else
                    {
                        b.Append(c);
                    }

                    break;
            }
        }

        return b.ToString();
    }

    // Control characters, the Unicode line and paragraph separators, and the marks that reverse text direction.
    private static bool IsSpecial(char c) =>
        char.IsControl(c) || c is '\u2028' or '\u2029' or (>= '\u202A' and <= '\u202E') or (>= '\u2066' and <= '\u2069');

    private static int IndexOfSpecial(string s)
    {
        for (int i = 0; i < s.Length; i++)
        {
            if (IsSpecial(s[i]))
            {
                return i;
            }
        }

        return -1;
    }
}
