/*
 * Turns a string with inline colour tags into a flat list of runs, each holding plain text and one
 * colour. Parse goes over the source once, gathering characters in a buffer and keeping the open
 * colours on a stack whose top is the current one. TryColor decides whether the text inside a tag
 * is a colour. Markup that is not accepted goes into the buffer like other characters, so it shows
 * as text and raises no error.
 */
using System.Globalization;
using System.Text;

namespace Starwish.Platform;

/// <summary>A stretch of text in one colour.</summary>
public readonly record struct TextRun(string Text, Color Color);

/// <summary>
/// Parses inline colour markup: &lt;color=#RRGGBB&gt;, #RRGGBBAA or a colour name, closed by &lt;/color&gt;.
/// Tags nest; an unclosed tag colours to the end; a stray closing tag or an unknown tag is kept as text.
/// </summary>
public static class RichText
{
    private static readonly Dictionary<string, Color> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["red"] = Color.FromRgb(0xFF0000),
        ["green"] = Color.FromRgb(0x008000),
        ["lime"] = Color.FromRgb(0x00FF00),
        ["blue"] = Color.FromRgb(0x0000FF),
        ["yellow"] = Color.FromRgb(0xFFFF00),
        ["orange"] = Color.FromRgb(0xFFA500),
        ["white"] = Color.FromRgb(0xFFFFFF),
        ["black"] = Color.FromRgb(0x000000),
        ["grey"] = Color.FromRgb(0x808080),
        ["gray"] = Color.FromRgb(0x808080),
        ["cyan"] = Color.FromRgb(0x00FFFF),
        ["magenta"] = Color.FromRgb(0xFF00FF),
        ["purple"] = Color.FromRgb(0x800080),
    };

    private const string CloseTag = "</color>";
    private const string OpenPrefix = "<color=";

    /// <summary>
    /// "a&lt;color=red&gt;b&lt;/color&gt;c" gives three runs: "a" in the base colour, "b" in red,
    /// "c" in the base colour. An empty source gives an empty list.
    /// </summary>
    public static IReadOnlyList<TextRun> Parse(string source, Color baseColor)
    {
        var runs = new List<TextRun>();
        var stack = new Stack<Color>();
        // The base colour stays at the bottom: a closing tag pops only while Count is above 1, so
        // Peek in Flush cannot meet an empty stack.
        stack.Push(baseColor);
        var current = new StringBuilder();

        // Has to run before the stack changes, because the buffered text takes the colour on top
        // at this moment.
        void Flush()
        {
            if (current.Length > 0)
            {
                runs.Add(new TextRun(current.ToString(), stack.Peek()));
                current.Clear();
            }
        }

        int i = 0;
        while (i < source.Length)
        {
            if (source[i] == '<')
            {
                if (string.CompareOrdinal(source, i, CloseTag, 0, CloseTag.Length) == 0 && stack.Count > 1)
                {
                    Flush();
                    stack.Pop();
                    i += CloseTag.Length;
                    continue;
                }

                if (string.Compare(source, i, OpenPrefix, 0, OpenPrefix.Length, StringComparison.OrdinalIgnoreCase) == 0)
                {
                    int end = source.IndexOf('>', i + OpenPrefix.Length);
                    // Without a '>' the end is -1. A refused tag leaves i on the '<', which is
                    // then appended as text.
                    if (end > 0 && TryColor(source[(i + OpenPrefix.Length)..end], out Color c))
                    {
                        Flush();
                        stack.Push(c);
                        i = end + 1;
                        continue;
                    }
                }
            }

            current.Append(source[i]);
            i++;
        }

        Flush();
        return runs;
    }

    public static bool TryColor(string name, out Color color)
    {
        string value = name.Trim().Trim('"', '\'');
        if (value.StartsWith('#'))
        {
            string hex = value[1..];
            if ((hex.Length == 6 || hex.Length == 8) &&
                uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v))
            {
                // With eight digits the low byte is the alpha: #FF000080 gives colour 0xFF0000 and
                // alpha 128/255, about 0.5.
                color = hex.Length == 6
                    ? Color.FromRgb((int)v)
                    : Color.FromRgb((int)(v >> 8), (v & 0xFF) / 255f);
                return true;
            }

            color = default;
            return false;
        }

        return Named.TryGetValue(value, out color);
    }
}
