using Starwish.Platform;

namespace Starwish.Desktop;

/// <summary>Text laid out at the size it was fitted to.</summary>
public sealed record FittedText(float Size, List<LaidLine> Lines);

/// <summary>
/// Fits a label into its box: at its own size when it fits, else at the largest smaller size (down to a
/// floor) at which every word fits on a line and the lines fit the box's height. Words are never broken;
/// at the floor a text that still does not fit runs over its box.
/// </summary>
public static class TextFit
{
    /// <summary>Canvas pixels: 12 window pixels on a 1280x720 window, the smallest text a player is shown.</summary>
    public const float Floor = 18f;

    /// <summary>Window pixels: no text is drawn smaller on a window of any size, down to 800x450.</summary>
    public const float LegiblePixels = 11f;

    public const float LineHeightFactor = 1.18f;

    /// <summary>
    /// The smallest canvas size a text may take on a window of this scale: the usual floor, or more on a window
    /// so small that the floor would come out under <see cref="LegiblePixels"/>.
    /// </summary>
    public static float FloorFor(float windowScale) => windowScale > 0f ? Math.Max(Floor, LegiblePixels / windowScale) : Floor;

    private const float Step = 0.94f;

    /// <param name="measure">Width of a string at <paramref name="size"/>; widths at other sizes scale with the size.</param>
    /// <param name="floor">The smallest size to shrink to (canvas pixels); <see cref="Floor"/> unless a small window asks for more.</param>
    public static FittedText Fit(IReadOnlyList<TextRun> runs, float width, float height, float size, bool wrap, Func<string, float> measure,
        float floor = Floor)
    {
        floor = Math.Min(size, floor);
        float s = size;
        while (true)
        {
            float ratio = s / size;
            List<LaidLine> lines = TextLayout.Lay(runs, width, wrap, t => measure(t) * ratio);
            if (s <= floor || Fits(lines, width, height, s))
            {
                return new FittedText(s, lines);
            }

            s = Math.Max(floor, s * Step);
        }
    }

    /// <summary>
    /// One line at its own size: whole when it fits the width, else cut after as many characters as leave room for
    /// "…" (whole characters: a surrogate pair or a letter with its accents is never split).
    /// </summary>
    public static FittedText Cut(IReadOnlyList<TextRun> runs, float width, float size, Func<string, float> measure)
    {
        List<LaidLine> whole = TextLayout.Lay(runs, width, wrap: false, measure);
        if (whole.Count != 1 || whole[0].Width <= width + 0.5f)
        {
            return new FittedText(size, whole);
        }

        int[] stops = System.Globalization.StringInfo.ParseCombiningCharacters(string.Concat(runs.Select(r => r.Text)));
        int low = 0, high = stops.Length - 1;
        List<LaidLine> best = TextLayout.Lay(Take(runs, 0), width, wrap: false, measure);
        // The longest cut that fits: widths grow with the characters kept.
        while (low <= high)
        {
            int mid = (low + high) / 2;
            List<LaidLine> tried = TextLayout.Lay(Take(runs, stops[mid]), width, wrap: false, measure);
            if (tried.Count == 1 && tried[0].Width <= width + 0.5f)
            {
                best = tried;
                low = mid + 1;
            }
            else
            {
                high = mid - 1;
            }
        }

        return new FittedText(size, best);
    }

    /// <summary>
    /// Wrapped lines at this size, cut after as many characters as leave every line inside the width and the lines
    /// inside the height, ending in "…": for a text that does not fit its box even at the floor.
    /// </summary>
    /// <param name="measure">Width of a string at <paramref name="size"/>.</param>
    public static FittedText CutWrapped(IReadOnlyList<TextRun> runs, float width, float height, float size, Func<string, float> measure)
    {
        List<LaidLine> whole = TextLayout.Lay(runs, width, wrap: true, measure);
        if (Fits(whole, width, height, size))
        {
            return new FittedText(size, whole);
        }

        int[] stops = System.Globalization.StringInfo.ParseCombiningCharacters(string.Concat(runs.Select(r => r.Text)));
        int low = 0, high = stops.Length - 1;
        List<LaidLine> best = TextLayout.Lay(Take(runs, 0), width, wrap: true, measure);
        // The longest cut that fits: more characters never take fewer lines or narrower ones.
        while (low <= high)
        {
            int mid = (low + high) / 2;
            List<LaidLine> tried = TextLayout.Lay(Take(runs, stops[mid]), width, wrap: true, measure);
            if (Fits(tried, width, height, size))
            {
                best = tried;
                low = mid + 1;
            }
            else
            {
                high = mid - 1;
            }
        }

        return new FittedText(size, best);
    }

    // The first <paramref name="chars"/> characters of the runs, without the spaces before the cut, then "…".
    private static List<TextRun> Take(IReadOnlyList<TextRun> runs, int chars)
    {
        var kept = new List<TextRun>();
        int left = chars;
        foreach (TextRun run in runs)
        {
            if (left <= 0)
            {
                break;
            }

            kept.Add(run.Text.Length <= left ? run : run with { Text = run.Text[..left] });
            left -= run.Text.Length;
        }

        Color last = kept.Count > 0 ? kept[^1].Color : runs.Count > 0 ? runs[0].Color : Color.White;
        if (kept.Count > 0)
        {
            kept[^1] = kept[^1] with { Text = kept[^1].Text.TrimEnd() };
        }

        kept.Add(new TextRun("…", last));
        return kept;
    }

    /// <summary>
    /// Lays a text out in its box: fitted and shrunk as far as <paramref name="floor"/>, and past that cut with "…" where
    /// it may be. Where it would be cut and has a wider <paramref name="room"/>, it is laid out in that room instead
    /// (see <see cref="Room"/>); whether it was.
    /// </summary>
    public static (FittedText Text, bool InRoom) Lay(IReadOnlyList<TextRun> runs, RectF box, TextAlign align, float size, bool wrap, bool ellipsis,
        float room, float floor, Func<string, float> measure)
    {
        (FittedText inBox, bool cut) = LayIn(runs, box.Width, box.Height, size, wrap, ellipsis, floor, measure);
        if (!cut || room <= box.Width)
        {
            return (inBox, false);
        }

        RectF wider = Room(box, align, room);
        return (LayIn(runs, wider.Width, wider.Height, size, wrap, ellipsis, floor, measure).Text, true);
    }

    /// <summary>The wider room of a box, from the side its text is aligned to (about its middle when centred).</summary>
    public static RectF Room(RectF box, TextAlign align, float room)
    {
        float grow = room - box.Width;
        float x = align switch
        {
            TextAlign.TopLeft or TextAlign.Left or TextAlign.BottomLeft => box.X,
            TextAlign.TopRight or TextAlign.Right or TextAlign.BottomRight => box.X - grow,
            _ => box.X - grow / 2f,
        };
        return new RectF(x, box.Y, room, box.Height);
    }

    private static (FittedText Text, bool Cut) LayIn(IReadOnlyList<TextRun> runs, float width, float height, float size, bool wrap, bool ellipsis,
        float floor, Func<string, float> measure)
    {
        if (ellipsis && !wrap)
        {
            return (Cut(runs, width, size, measure), false);
        }

        FittedText fitted = Fit(runs, width, height, size, wrap, measure, floor);
        if (ellipsis && !Fits(fitted.Lines, width, height, fitted.Size))
        {
            float ratio = fitted.Size / size;
            return (CutWrapped(runs, width, height, fitted.Size, t => measure(t) * ratio), true);
        }

        return (fitted, false);
    }

    /// <summary>Every line inside the width, and the lines inside the height (a single line always fits it).</summary>
    public static bool Fits(List<LaidLine> lines, float width, float height, float size)
    {
        const float Slack = 0.5f;
        if (lines.Any(l => l.Width > width + Slack))
        {
            return false;
        }

        return lines.Count <= 1 || LinesHeight(lines.Count, size) <= height + Slack;
    }

    /// <summary>The height the glyphs of these lines take: full line steps between them, the last line its font size.</summary>
    public static float LinesHeight(int count, float size) => (count - 1) * size * LineHeightFactor + size;
}
