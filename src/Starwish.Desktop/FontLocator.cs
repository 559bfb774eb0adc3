using System.Diagnostics;

namespace Starwish.Desktop;

/// <summary>Finds a TrueType font with Latin and Cyrillic glyphs through fontconfig, preferring DejaVu Sans.</summary>
public static class FontLocator
{
    public const string MissingMessage = "no font with Cyrillic glyphs found; install fonts-dejavu-core";

    /// <summary>The font file, or null when the machine has none that fits.</summary>
    public static string? Find()
    {
        List<FontEntry> fonts = ListRussianFonts();
        return Choose(fonts);
    }

    /// <summary>Picks DejaVu Sans Book when present, else a regular face, else any; only .ttf and .otf files that exist.</summary>
    public static string? Choose(IEnumerable<FontEntry> fonts)
    {
        List<FontEntry> usable = fonts
            .Where(f => f.File.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || f.File.EndsWith(".otf", StringComparison.OrdinalIgnoreCase))
            .Where(f => File.Exists(f.File))
            .ToList();
        FontEntry? pick = usable.OrderByDescending(Score).FirstOrDefault();
        return pick?.File;
    }

    /// <summary>Parses lines of the form <c>file|family1,family2|style1,style2</c>.</summary>
    public static List<FontEntry> Parse(string fcListOutput)
    {
        var list = new List<FontEntry>();
        foreach (string raw in fcListOutput.Split('\n'))
        {
            string[] parts = raw.Trim().Split('|');
            if (parts.Length < 3 || parts[0].Length == 0)
            {
                continue;
            }

            list.Add(new FontEntry(parts[0], parts[1].Split(',', StringSplitOptions.TrimEntries), parts[2].Split(',', StringSplitOptions.TrimEntries)));
        }

        return list;
    }

    private static bool IsRegular(FontEntry f) => f.Styles.Any(s => s is "Book" or "Regular" or "Normal");

    // Plain DejaVu Sans first, then its other widths, then any regular TrueType face; a bold or
    // slanted face only when there is no regular one.
    private static int Score(FontEntry f)
    {
        bool plainStyle = f.Styles.Count == 1 && IsRegular(f);
        int score = (IsRegular(f) ? 100 : 0) + (plainStyle ? 4 : 0);
        if (f.Families.Contains("DejaVu Sans"))
        {
            score += f.Families.Count == 1 ? 40 : 20;
        }

        if (f.File.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase))
        {
            score += 1;
        }

        return score;
    }

    private static List<FontEntry> ListRussianFonts()
    {
        try
        {
            var start = new ProcessStartInfo("fc-list")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}|%{family}|%{style}\\n");
            start.ArgumentList.Add(":lang=ru");
            using Process? p = Process.Start(start);
            if (p == null)
            {
                return new List<FontEntry>();
            }

            string output = p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            return Parse(output);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // No fontconfig on this machine: the well-known location is still worth a look.
            const string dejavu = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
            return File.Exists(dejavu) ? new List<FontEntry> { new(dejavu, ["dejavu Sans"], ["Book"]) } : new List<FontEntry>();
        }
    }
}

public sealed record FontEntry(string File, IReadOnlyList<string> Families, IReadOnlyList<string> Styles);
