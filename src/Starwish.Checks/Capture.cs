using Raylib_cs;
using Starwish.Desktop;

namespace Starwish.Checks;

/// <summary>Screenshots of the window and the check that one is not blank.</summary>
public static class Capture
{
    /// <summary>Reads the frame just drawn; call after drawing and before EndDrawing.</summary>
    public static Image ReadFrame()
    {
        Rlgl.DrawRenderBatchActive();
        return Raylib.LoadImageFromScreen();
    }

    /// <summary>The mean relative luminance of the frame just drawn; call after drawing and before EndDrawing.</summary>
    public static double FrameLuminance()
    {
        Image frame = ReadFrame();
        try
        {
            unsafe
            {
                return FlashCounter.MeanLuminance(new ReadOnlySpan<byte>(frame.Data, frame.Width * frame.Height * 4));
            }
        }
        finally
        {
            Raylib.UnloadImage(frame);
        }
    }

    public static bool WritePng(Image image, string file)
    {
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(file));
            if (folder != null)
            {
                Directory.CreateDirectory(folder);
            }

            unsafe
            {
                PngWriter.Write(file, image.Width, image.Height, new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4));
            }

            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"cannot write {file}: {e.Message}");
            return false;
        }
    }

    /// <summary>Checks a PNG (or an X screen dump, .xwd): readable, and not one flat colour. Prints one line; 0 when it passes.</summary>
    public static int CheckPng(string file)
    {
        if (!File.Exists(file))
        {
            Console.Error.WriteLine($"{file}: no such file");
            return 1;
        }

        if (ReadRgba(file) is not (byte[] pixels, int width, int height))
        {
            return 1;
        }

        (int colours, double dominant) = Variety(pixels);
        bool ok = colours >= 16 && dominant < 0.97;
        (int above, int below) = BlackBars(pixels, width, height);
        Console.WriteLine($"{file}: {width}x{height}, {colours} colours, the commonest covers {dominant:P1}, "
            + $"black bars of {above} rows above and {below} below{(ok ? "" : " (blank)")}");
        return ok ? 0 : 1;
    }

    /// <summary>How many whole rows at the top and at the bottom are pure black, as the bars round the canvas are.</summary>
    private static (int Above, int Below) BlackBars(byte[] rgba, int width, int height)
    {
        bool Black(int y)
        {
            for (int x = 0; x < width; x++)
            {
                int i = (y * width + x) * 4;
                if (rgba[i] != 0 || rgba[i + 1] != 0 || rgba[i + 2] != 0)
                {
                    return false;
                }
            }

            return true;
        }

        int above = 0, below = 0;
        while (above < height && Black(above))
        {
            above++;
        }

        while (below < height - above && Black(height - 1 - below))
        {
            below++;
        }

        return (above, below);
    }

    /// <summary>
    /// Checks that a screenshot's edges (the outer sixth on the left and right, where an item view shows only its
    /// light) read in a rarity's colour: "blue", "purple" or "gold". Prints one line; 0 when they do.
    /// </summary>
    public static int CheckTint(string file, string expected)
    {
        if (ReadRgba(file) is not (byte[] pixels, int width, int height))
        {
            return 1;
        }

        (double hue, double r, double g, double b) = EdgeHue(pixels, width, height);
        string seen = TintName(hue);
        Console.WriteLine($"{file}: edges average rgb({r:F0}, {g:F0}, {b:F0}), hue {hue:F0}°: {seen}{(seen == expected ? "" : $", not {expected}")}");
        return seen == expected ? 0 : 1;
    }

    /// <summary>
    /// Checks a summary's saved picture: the canvas size whatever the window was, and the banner's name written in
    /// gold in its place in the band under the cards. Prints one line; 0 when it passes.
    /// </summary>
    public static int CheckPicture(string file)
    {
        if (ReadRgba(file) is not (byte[] pixels, int width, int height))
        {
            return 1;
        }

        if (width != 1920 || height != 1080)
        {
            Console.WriteLine($"{file}: {width}x{height}, not 1920x1080");
            return 1;
        }

        // The name's box in the band, and as much of the band's empty middle beside it: text there, and none here.
        int name = Gold(pixels, width, 160, 878, 900, 64);
        int empty = Gold(pixels, width, 160, 1010, 900, 60);
        bool ok = name >= 400 && empty < name / 20;
        Console.WriteLine($"{file}: {width}x{height}, {name} gold pixels where the banner's name stands, {empty} below it{(ok ? "" : " (no name)")}");
        return ok ? 0 : 1;
    }

    private static int Gold(byte[] rgba, int width, int x0, int y0, int w, int h)
    {
        int n = 0;
        for (int y = y0; y < y0 + h; y++)
        {
            for (int x = x0; x < x0 + w; x++)
            {
                int i = (y * width + x) * 4;
                if (rgba[i] > 200 && rgba[i + 1] > 150 && rgba[i + 2] < 160 && rgba[i] - rgba[i + 2] > 80)
                {
                    n++;
                }
            }
        }

        return n;
    }

    /// <summary>A PNG's (or an X screen dump's, .xwd) pixels as RGBA bytes, or null with a line on stderr when it cannot be read.</summary>
    private static (byte[] Pixels, int Width, int Height)? ReadRgba(string file)
    {
        if (file.EndsWith(".xwd", StringComparison.OrdinalIgnoreCase))
        {
            (byte[], int, int)? dump = XwdImage.Read(File.ReadAllBytes(file), out string? problem);
            if (dump == null)
            {
                Console.Error.WriteLine($"{file}: {problem}");
            }

            return dump;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Image img = Raylib.LoadImage(file);
        if (img.Width <= 0 || img.Height <= 0)
        {
            Console.Error.WriteLine($"{file}: not a readable PNG");
            return null;
        }

        byte[] pixels;
        unsafe
        {
            Raylib.ImageFormat(&img, PixelFormat.UncompressedR8G8B8A8);
            pixels = new ReadOnlySpan<byte>(img.Data, img.Width * img.Height * 4).ToArray();
        }

        (int width, int height) = (img.Width, img.Height);
        Raylib.UnloadImage(img);
        return (pixels, width, height);
    }

    /// <summary>The hue (degrees) of the mean colour of the left and right sixths of a picture, with that colour.</summary>
    public static (double Hue, double R, double G, double B) EdgeHue(ReadOnlySpan<byte> rgba, int width, int height)
    {
        double r = 0, g = 0, b = 0;
        long n = 0;
        int band = Math.Max(1, width / 6);
        for (int y = 0; y < height; y += 2)
        {
            for (int x = 0; x < width; x += 2)
            {
                if (x >= band && x < width - band)
                {
                    continue;
                }

                int i = (y * width + x) * 4;
                r += rgba[i];
                g += rgba[i + 1];
                b += rgba[i + 2];
                n++;
            }
        }

        r /= Math.Max(1, n);
        g /= Math.Max(1, n);
        b /= Math.Max(1, n);
        double max = Math.Max(r, Math.Max(g, b)), min = Math.Min(r, Math.Min(g, b)), d = max - min;
        double hue = d < 1e-6 ? 0 : max == r ? 60 * (((g - b) / d) % 6) : max == g ? 60 * ((b - r) / d + 2) : 60 * ((r - g) / d + 4);
        return (hue < 0 ? hue + 360 : hue, r, g, b);
    }

    /// <summary>The rarity a hue reads as: gold from orange to yellow, blue from cyan to blue, purple past that.</summary>
    public static string TintName(double hue) => hue switch
    {
        >= 20 and < 70 => "gold",
        >= 180 and < 245 => "blue",
        >= 245 and < 320 => "purple",
        _ => "other",
    };

    /// <summary>How many distinct RGB colours a picture has and the share of its commonest one.</summary>
    public static (int Colours, double Dominant) Variety(ReadOnlySpan<byte> rgba)
    {
        var counts = new Dictionary<int, int>();
        int total = rgba.Length / 4;
        for (int i = 0; i + 3 < rgba.Length; i += 4)
        {
            int key = (rgba[i] << 16) | (rgba[i + 1] << 8) | rgba[i + 2];
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }

        int max = counts.Count == 0 ? 0 : counts.Values.Max();
        return (counts.Count, total == 0 ? 1.0 : (double)max / total);
    }
}
