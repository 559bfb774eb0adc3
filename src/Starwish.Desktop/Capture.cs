using Raylib_cs;

namespace Starwish.Desktop;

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

    /// <summary>Checks a PNG: readable, and not one flat colour. Prints one line; 0 when it passes.</summary>
    public static int CheckPng(string file)
    {
        if (!File.Exists(file))
        {
            Console.Error.WriteLine($"{file}: no such file");
            return 1;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Image img = Raylib.LoadImage(file);
        if (img.Width <= 0 || img.Height <= 0)
        {
            Console.Error.WriteLine($"{file}: not a readable PNG");
            return 1;
        }

        byte[] pixels;
        unsafe
        {
            Raylib.ImageFormat(&img, PixelFormat.UncompressedR8G8B8A8);
            pixels = new ReadOnlySpan<byte>(img.Data, img.Width * img.Height * 4).ToArray();
        }

        (int colours, double dominant) = Variety(pixels);
        Raylib.UnloadImage(img);
        bool ok = colours >= 16 && dominant < 0.97;
        Console.WriteLine($"{file}: {img.Width}x{img.Height}, {colours} colours, the commonest covers {dominant:P1}{(ok ? "" : " (blank)")}");
        return ok ? 0 : 1;
    }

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
