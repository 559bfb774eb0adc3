/*
 * Draws a fixed list of pictures to raw files, then measures how two folders of such files differ.
 * Run picks the job from the words after --pictures; a comparison needs two earlier dumps, one per
 * build. Dump and Compare share Keys for what to draw or look up and FileName for where it lies,
 * and Read expects exactly the layout Dump writes, so a change to any of these makes older dumps
 * unreadable or unfindable. Compare keeps only figures per picture, so SideBySide reads the worst
 * pairs from disk again.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using SkiaSharp;
using Starwish.Art;

namespace Starwish.Benchmarks;

/// <summary>
/// Every picture the game asks for, drawn and timed, and two such sets compared pixel by pixel: how the
/// pictures of one build differ from another's (a change of rasteriser must keep them as they were).
/// Run: dotnet run -c Release --project bench/Starwish.Benchmarks -- --pictures dump DIR
///      dotnet run -c Release --project bench/Starwish.Benchmarks -- --pictures compare DIR-A DIR-B [PNG-DIR]
/// "dump" writes each picture's raw pixels and its build time (best of 3, one thread, as the window makes
/// them); "compare" prints per picture the largest and mean difference of a channel in levels and the
/// pixels differing by more than 2 levels, both of the bytes (straight colour, which says little where a
/// pixel is all but transparent) and as seen over any background, and with a PNG folder writes the worst
/// pictures side by side.
/// </summary>
internal static partial class PictureSet
{
    /// <summary>
    /// The result becomes the exit code of the process: 2 for arguments that fit no form, 0 after a
    /// dump or comparison, however much the pictures differ.
    /// </summary>
    public static int Run(string[] args)
    {
        int at = Array.IndexOf(args, "--pictures");
        string[] rest = args[(at + 1)..];
        // The patterns match by position and ignore surplus words after dump and compare; "compare
        // A" without a second folder falls through to the usage text.
        return rest switch
        {
            ["dump", string dir, ..] => Dump(dir),
            ["compare", string a, string b, ..] => Compare(a, b, rest.Length > 3 ? rest[3] : null),
            ["sheet", string file, .. var names] => ContactSheet.Write(file, names),
            _ => Usage(),
        };
    }

    private static int Usage()
    {
        Console.Error.WriteLine("usage: --pictures dump DIR | --pictures compare DIR-A DIR-B [PNG-DIR] | --pictures sheet FILE.png [NAME ...]");
        return 2;
    }

    /// <summary>The catalogue's picture keys, the interface's pictures and the mini-games'.</summary>
    public static List<string> Keys()
    {
        // A set, because the catalogue may name one picture many times; ordinal order keeps the
        // sequence the same under any system language.
        var keys = new SortedSet<string>(StringComparer.Ordinal);
        // Keys are taken from the raw text, not the parsed catalogue, so a quoted key counts
        // whichever property holds it.
        foreach (Match m in KeyPattern().Matches(File.ReadAllText(BenchCatalogue.FindPath())))
        {
            keys.Add(m.Groups[1].Value);
        }

        // Interface names are listed by hand: one that is missing here, in LinkIconArt and in the
        // catalogue text is neither dumped nor compared.
        string[] ui =
        [
            "advert", "backdrop", "button", "button-gold", "characters", "close", "cover", "frame", "gallery", "gear",
            "history", "link", "minigame", "minus", "panel", "path", "plus", "ring", "skip", "star", "starstone", "weapons",
        ];
        foreach (string name in ui.Concat(LinkIconArt.Names))
        {
            keys.Add("ui/" + name);
        }

        for (int r = 3; r <= 5; r++)
        {
            keys.Add($"card/{r}");
            keys.Add($"gallerybg/{r}");
        }

        foreach (string wish in new[] { "event", "standard", "starstone" })
        {
            keys.Add("wish/" + wish);
        }

        for (int i = 0; i < MinigameArt.FaceCount; i++)
        {
            keys.Add($"minigame/face/{i}");
        }

        keys.UnionWith(["minigame/back", "minigame/star", "minigame/clock"]);
        return [.. keys];
    }

    private static int Dump(string dir)
    {
        // Must come before the first Generate, so that each timing below is of one thread.
        ArtGenerator.MaxParallelism = 1;
        Directory.CreateDirectory(dir);
        List<string> keys = Keys();
        var kinds = new SortedDictionary<string, (int Count, double Ms, long Pixels)>(StringComparer.Ordinal);
        double total = 0;
        using var times = new StreamWriter(Path.Combine(dir, "times.txt"));
        foreach (string key in keys)
        {
            // This untimed build supplies the pixels to write and also absorbs first-call costs
            // such as JIT compilation, which would otherwise land in the timings.
            RgbaImage image = ArtGenerator.Generate(key);
            double best = double.MaxValue;
            for (int i = 0; i < 3; i++)
            {
                long start = Stopwatch.GetTimestamp();
                ArtGenerator.Generate(key);
                // The lowest time counts, since interruptions by other work can only lengthen a
                // run.
                best = Math.Min(best, Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }

            // The layout is width, height, then the bare pixel bytes with no length before them;
            // Read works out the length from the size.
            using (var file = File.Create(Path.Combine(dir, FileName(key))))
            {
                using var w = new BinaryWriter(file);
                w.Write(image.Width);
                w.Write(image.Height);
                w.Write(image.Pixels);
            }

            times.WriteLine($"{key}\t{best:F3}");
            string kind = Kind(key);
            // For a kind not seen before, k is left at zeros, so its first picture needs no
            // special case.
            kinds.TryGetValue(kind, out var k);
            kinds[kind] = (k.Count + 1, k.Ms + best, k.Pixels + (long)image.Width * image.Height);
            total += best;
        }

        foreach ((string kind, (int count, double ms, long pixels)) in kinds)
        {
            Console.WriteLine($"  {kind,-28} {count,4} pictures  {ms,9:F1} ms  ({ms / count,7:F2} ms each, {ms * 1e6 / pixels,6:F1} ns a pixel)");
        }

        Console.WriteLine($"all {keys.Count} pictures: {total:F1} ms, one thread, best of 3 each; written to {dir}");
        return 0;
    }

    private static int Compare(string dirA, string dirB, string? pngDir)
    {
        var rows = new List<(string Key, int Max, int VisibleMax, double Mean, long Over2, int SeenMax, long SeenOver2, long Pixels)>();
        // The current key list leads, not the folders' contents: files for other keys go
        // unnoticed, and skipped pictures enter none of the totals.
        foreach (string key in Keys())
        {
            string fa = Path.Combine(dirA, FileName(key)), fb = Path.Combine(dirB, FileName(key));
            if (!File.Exists(fa) || !File.Exists(fb))
            {
                Console.WriteLine($"  {key}: missing in {(File.Exists(fa) ? dirB : dirA)}");
                continue;
            }

            (int w, int h, byte[] a) = Read(fa);
            (int wb, int hb, byte[] b) = Read(fb);
            // Past this check one index addresses the same pixel in both arrays.
            if (w != wb || h != hb)
            {
                Console.WriteLine($"  {key}: {w}x{h} against {wb}x{hb}");
                continue;
            }

            int max = 0, seenMax = 0, visibleMax = 0;
            long sum = 0, over2 = 0, seenOver2 = 0;
            for (int i = 0; i < a.Length; i += 4)
            {
                int worst = 0, seen = 0;
                for (int k = 0; k < 4; k++)
                {
                    int d = Math.Abs(a[i + k] - b[i + k]);
                    sum += d;
                    worst = Math.Max(worst, d);
                }

                // What a player can see: the most the two differ laid over any background.
                int alpha = Math.Abs(a[i + 3] - b[i + 3]);
                for (int k = 0; k < 3; k++)
                {
                    // Over a background B a channel shows (c * alpha + B * (255 - alpha)) / 255,
                    // so two pixels differ by at most their premultiplied difference plus their
                    // alpha difference. Colours 200 and 100, both at alpha 2, are 100 levels apart
                    // in bytes but give (200 + 127) / 255 + 0 = 1 here. As a ceiling it can pass
                    // 255: opaque white against full transparency gives 510.
                    seen = Math.Max(seen, (Math.Abs(a[i + k] * a[i + 3] - b[i + k] * b[i + 3]) + 127) / 255 + alpha);
                }

                max = Math.Max(max, worst);
                // Both alphas must reach 8, so a pixel that vanishes in one build is left out of
                // this figure but still counts in the other two maxima.
                if (Math.Min(a[i + 3], b[i + 3]) >= 8)
                {
                    visibleMax = Math.Max(visibleMax, worst);
                }

                seenMax = Math.Max(seenMax, seen);
                // A pixel counts once however many channels differ, and a difference of exactly 2
                // does not count.
                over2 += worst > 2 ? 1 : 0;
                seenOver2 += seen > 2 ? 1 : 0;
            }

            rows.Add((key, max, visibleMax, (double)sum / a.Length, over2, seenMax, seenOver2, (long)w * h));
        }

        Console.WriteLine("  picture: bytes (straight RGBA): largest, largest where alpha >= 8, mean, pixels over 2 levels | as seen over any background: largest, pixels over 2 levels");
        foreach (var r in rows.OrderByDescending(r => r.SeenMax).ThenByDescending(r => r.SeenOver2).ThenByDescending(r => r.Max))
        {
            Console.WriteLine($"  {r.Key,-72} bytes: max {r.Max,3} ({r.VisibleMax,2} at a>=8) mean {r.Mean,6:F3} >2: {r.Over2,7} px ({100.0 * r.Over2 / r.Pixels:F3} %) | seen: max {r.SeenMax,3} >2: {r.SeenOver2,7} px");
        }

        // The overall mean averages the pictures' means, so a small icon weighs as much as a full
        // backdrop.
        Console.WriteLine($"{rows.Count} pictures; bytes: largest difference {rows.Max(r => r.Max)} levels ({rows.Max(r => r.VisibleMax)} where alpha >= 8), mean {rows.Average(r => r.Mean):F3}, " +
            $"{rows.Sum(r => r.Over2)} of {rows.Sum(r => r.Pixels)} pixels over 2 levels in {rows.Count(r => r.Over2 > 0)} pictures; " +
            $"as seen: largest {rows.Max(r => r.SeenMax)} levels, {rows.Sum(r => r.SeenOver2)} pixels over 2 levels in {rows.Count(r => r.SeenOver2 > 0)} pictures");

        if (pngDir != null)
        {
            Directory.CreateDirectory(pngDir);
            // Up to eight pairs are written even if they are identical. Rows hold only pairs of
            // equal size, which SideBySide relies on, as it ignores the second file's size.
            foreach (var r in rows.OrderByDescending(r => r.SeenMax).ThenByDescending(r => r.SeenOver2).ThenByDescending(r => r.Over2).Take(8))
            {
                SideBySide(Path.Combine(dirA, FileName(r.Key)), Path.Combine(dirB, FileName(r.Key)), Path.Combine(pngDir, FileName(r.Key) + ".png"));
            }

            Console.WriteLine($"the 8 pictures that differ most as seen, A | B | difference x16 over grey checks, in {pngDir}");
        }

        return 0;
    }

    /// <summary>A, B and their difference (16 times stronger) in one PNG, over a checkerboard so alpha shows.</summary>
    private static void SideBySide(string fileA, string fileB, string png)
    {
        (int w, int h, byte[] a) = Read(fileA);
        (_, _, byte[] b) = Read(fileB);
        using var bitmap = new SKBitmap(new SKImageInfo(w * 3, h, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        Span<byte> dst = bitmap.GetPixelSpan();
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                int i = (y * w + x) * 4;
                // Squares of 16 pixels alternate by parity: x 20, y 5 gives 1 + 0, odd, so grey
                // 130.
                byte check = ((x / 16 + y / 16) & 1) == 0 ? (byte)90 : (byte)130;
                for (int panel = 0; panel < 3; panel++)
                {
                    // The three panels share each output row, which is 3 * w pixels long. With w
                    // 100, panel 1, x 5, y 2 the offset is (600 + 100 + 5) * 4 = 2820.
                    int o = (y * w * 3 + panel * w + x) * 4;
                    for (int k = 0; k < 3; k++)
                    {
                        // The first two panels blend the picture over the checks. The third leaves
                        // the checks out: it is black where the builds agree, a premultiplied
                        // difference below one level is cut to 0 before the scaling, and 16 levels
                        // or more saturate at 255.
                        int v = panel switch
                        {
                            0 => (a[i + k] * a[i + 3] + check * (255 - a[i + 3])) / 255,
                            1 => (b[i + k] * b[i + 3] + check * (255 - b[i + 3])) / 255,
                            _ => Math.Min(255, Math.Abs(a[i + k] * a[i + 3] - b[i + k] * b[i + 3]) / 255 * 16 + Math.Abs(a[i + 3] - b[i + 3]) * 16),
                        };
                        dst[o + k] = (byte)v;
                    }

                    dst[o + 3] = 255;
                }
            }
        }

        using SKData data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(png, data.ToArray());
    }

    private static (int W, int H, byte[] Px) Read(string file)
    {
        using var r = new BinaryReader(File.OpenRead(file));
        int w = r.ReadInt32(), h = r.ReadInt32();
        return (w, h, r.ReadBytes(w * h * 4));
    }

    /// <summary>
    /// Flattens a key so that all pictures lie in one folder: "card/5" becomes "card_5". Keys must
    /// not differ only in "/" against "_", or one would overwrite the other.
    /// </summary>
    private static string FileName(string key) => key.Replace('/', '_');

    /// <summary>
    /// Groups keys for Dump's summary: "char/pyro/5/emberlyn/splash" counts under "char/splash",
    /// "banner/standard/en" under "banner/art", "card/5" under "card". A banner key needs at least
    /// three parts.
    /// </summary>
    private static string Kind(string key)
    {
        string[] parts = key.Split('/');
        return parts[0] switch
        {
            "char" or "weapon" => $"{parts[0]}/{parts[^1]}",
            "banner" => $"banner/{(parts[2] is "en" or "ru" ? "art" : "selector")}",
            "weapontype" => $"weapontype/{parts[^1]}",
            _ => parts[0],
        };
    }

    /// <summary>
    /// The prefix must directly follow the opening quote, and group 1 is the key without its
    /// quotes. A new family of catalogue pictures has to be added here to be found.
    /// </summary>
    [GeneratedRegex("\"((?:char|weapon|element|weapontype|card|gallerybg|banner|wish|ui|minigame)/[^\"]+)\"")]
    private static partial Regex KeyPattern();
}
