/*
 * Lay first splits the runs at line breaks into paragraphs, then turns each paragraph into one
 * line, or into several through WrapParagraph. Both routes build their lines in a LineBuilder,
 * which tracks the running width and joins neighbouring text of one colour into a single segment.
 * Nothing is kept between calls, and widths come only from the measure function passed in.
 * TextFit.Fit therefore calls Lay again for each font size it tries, with a measure scaled to that
 * size.
 */
using Starwish.Platform;

namespace Starwish.Desktop;

/// <summary>A stretch of one colour placed on a line, <see cref="X"/> from the line's start.</summary>
public readonly record struct LaidSegment(string Text, Color Color, float X, float Width);

/// <summary>
/// An empty paragraph becomes a line with no segments and width 0, so blank lines still count
/// towards the height of the text.
/// </summary>
public sealed record LaidLine(IReadOnlyList<LaidSegment> Segments, float Width);

/// <summary>
/// Breaks coloured runs into lines: explicit line breaks always, word wrap at spaces inside a width when
/// asked. A word is never broken: one wider than the whole line stands alone on its line (and
/// <see cref="TextFit.Fit"/> shrinks the font first so that it need not). Measuring is passed in, so the
/// same layout serves any font.
/// </summary>
public static class TextLayout
{
    public static List<LaidLine> Lay(IReadOnlyList<TextRun> runs, float maxWidth, bool wrap, Func<string, float> measure)
    {
        var lines = new List<LaidLine>();
        foreach (List<TextRun> paragraph in Paragraphs(runs))
        {
            // Without wrapping a paragraph stays on one line however wide it grows; maxWidth is
            // not consulted, and the caller has to check the width.
            if (!wrap)
            {
                var b = new LineBuilder(measure);
                foreach (TextRun r in paragraph)
                {
                    b.Add(r.Text, r.Color);
                }

                lines.Add(b.Finish());
                continue;
            }

            // A zero or negative width is treated as 1, which puts words wider than that on lines
            // of their own.
            WrapParagraph(paragraph, Math.Max(1f, maxWidth), measure, lines);
        }

        return lines;
    }

    private static List<List<TextRun>> Paragraphs(IReadOnlyList<TextRun> runs)
    {
        // Starting with one open paragraph means that an empty list of runs still yields one empty
        // line.
        var result = new List<List<TextRun>> { new() };
        foreach (TextRun run in runs)
        {
            string[] pieces = run.Text.Replace("\r\n", "\n").Split('\n');
            for (int i = 0; i < pieces.Length; i++)
            {
                // Each piece after the first follows a break and opens a new paragraph: "a\n\nb"
                // gives three, the middle one empty. The first piece continues the paragraph the
                // previous run left open, so a colour change alone does not break a line.
                if (i > 0)
                {
                    result.Add(new List<TextRun>());
                }

                if (pieces[i].Length > 0)
                {
                    result[^1].Add(new TextRun(pieces[i], run.Color));
                }
            }
        }

        return result;
    }

    private static void WrapParagraph(List<TextRun> paragraph, float maxWidth, Func<string, float> measure, List<LaidLine> lines)
    {
        // Words are runs of non-space characters and may change colour inside; spaces between them
        // are kept on a line and dropped where a line breaks.
        var words = new List<(List<TextRun> Parts, string Space, Color SpaceColor)>();
        var parts = new List<TextRun>();
        string pendingSpace = string.Empty;
        Color spaceColor = default;
        foreach (TextRun run in paragraph)
        {
            int i = 0;
            while (i < run.Text.Length)
            {
                bool space = run.Text[i] == ' ';
                int j = i;
                while (j < run.Text.Length && (run.Text[j] == ' ') == space)
                {
                    j++;
                }

                string piece = run.Text[i..j];
                if (space)
                {
                    // A space closes the word collected so far, which is stored with the space
                    // that came before it, not the one after.
                    if (parts.Count > 0)
                    {
                        words.Add((parts, pendingSpace, spaceColor));
                        parts = new List<TextRun>();
                        pendingSpace = string.Empty;
                    }

                    pendingSpace += piece;
                    spaceColor = run.Color;
                }
                else
                {
                    parts.Add(new TextRun(piece, run.Color));
                }

                i = j;
            }
        }

        // The last word has no space after it to close it. Trailing spaces belong to no word and
        // are dropped here.
        if (parts.Count > 0)
        {
            words.Add((parts, pendingSpace, spaceColor));
        }

        var line = new LineBuilder(measure);
        foreach ((List<TextRun> wordParts, string space, Color sc) in words)
        {
            float wordWidth = wordParts.Sum(p => measure(p.Text));
            float spaceWidth = line.IsEmpty ? 0f : measure(space);
            // With maxWidth 100, a line of 60 and a space of 5, a word of 35 stays and one of 36
            // moves down. An empty line accepts any word, so an overlong one cannot cause endless
            // breaks.
            if (!line.IsEmpty && line.Width + spaceWidth + wordWidth > maxWidth + 0.01f)
            {
                lines.Add(line.Finish());
                line = new LineBuilder(measure);
            }
            else if (!line.IsEmpty && space.Length > 0)
            {
                line.Add(space, sc);
            }

            foreach (TextRun p in wordParts)
            {
                line.Add(p.Text, p.Color);
            }
        }

        // This also runs for a paragraph without words, which keeps its blank line.
        lines.Add(line.Finish());
    }

    private sealed class LineBuilder
    {
        private readonly Func<string, float> _measure;
        private readonly List<LaidSegment> _segments = new();

        public LineBuilder(Func<string, float> measure)
        {
            _measure = measure;
        }

        public float Width { get; private set; }

        public bool IsEmpty => _segments.Count == 0;

        public void Add(string text, Color color)
        {
            if (text.Length == 0)
            {
                return;
            }

            if (_segments.Count > 0 && _segments[^1].Color == color)
            {
                LaidSegment last = _segments[^1];
                string joined = last.Text + text;
                float w = _measure(joined);
                _segments[^1] = last with { Text = joined, Width = w };
                Width = last.X + w;
                return;
            }

            float width = _measure(text);
            _segments.Add(new LaidSegment(text, color, Width, width));
            Width += width;
        }

        public LaidLine Finish() => new(_segments.ToArray(), Width);
    }
}
