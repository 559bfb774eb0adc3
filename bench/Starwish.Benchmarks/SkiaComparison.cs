using System.Diagnostics;
using SkiaSharp;
using Starwish.Art;

namespace Starwish.Benchmarks;

/// <summary>
/// Our float rasteriser against SkiaSharp on the drawing calls of the same recipes. The calls a recipe makes
/// on its canvas are recorded, then replayed on a Skia raster surface of the same size: each shape fill as the
/// nearest Skia primitive over the same bounds (oval, rounded rectangle, path), with a blur mask for a soft
/// edge, a gradient shader for a gradient paint and additive blending for light; passes over every pixel
/// (backdrops, shaders, vignettes, masks) as the same loop over Skia's 8-bit pixels. Both on one thread, as
/// the window makes pictures; best of several runs each.
/// The replay paints the same amount in the same way but not the same picture (the recipes' shapes are
/// distance fields, not paths), so it answers "how fast", not "as good".
/// Run: dotnet run -c Release --project bench/Starwish.Benchmarks -- --skia
/// </summary>
internal static class SkiaComparison
{
    private static readonly string[] Keys =
    [
        "char/pyro/5/emberlyn/splash", "weapon/bow/5/skyreach/splash", "char/aqua/4/mira/full", "banner/standard/en",
        "weapontype/sword/bg", "card/5", "element/pyro",
    ];

    public static int Run()
    {
        ArtGenerator.MaxParallelism = 1;
        double oursTotal = 0, skiaTotal = 0;
        foreach (string key in Keys)
        {
            double ours = Best(5, () => ArtGenerator.Generate(key));
            Canvas.Recording = new List<CanvasOp>();
            ArtGenerator.Generate(key);
            List<CanvasOp> ops = Canvas.Recording;
            Canvas.Recording = null;

            (int w, int h) = ArtGenerator.SizeOf(key);
            using var surface = SKSurface.Create(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
            double skia = Best(5, () => Replay(surface, ops, w, h));
            oursTotal += ours;
            skiaTotal += skia;
            string mix = string.Join(", ", ops.GroupBy(o => o.Op).OrderByDescending(g => g.Count()).Select(g => $"{g.Count()} {g.Key}"));
            Console.WriteLine($"  {key,-30} {w,4}x{h,-4}  ours {ours,7:F1} ms  Skia {skia,7:F1} ms  (x{ours / skia:F2})  calls: {mix}");
        }

        Console.WriteLine($"all {Keys.Length} pictures: ours {oursTotal:F1} ms, Skia replay {skiaTotal:F1} ms (x{oursTotal / skiaTotal:F2})");
        return 0;
    }

    private static double Best(int runs, Action work)
    {
        work();
        double best = double.MaxValue;
        for (int i = 0; i < runs; i++)
        {
            long start = Stopwatch.GetTimestamp();
            work();
            best = Math.Min(best, Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }

        return best;
    }

    private static void Replay(SKSurface surface, List<CanvasOp> ops, int w, int h)
    {
        SKCanvas canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        using var paint = new SKPaint { IsAntialias = true };
        var colour = new SKColor(180, 140, 220, 200);
        foreach (CanvasOp op in ops)
        {
            var rect = new SKRect(op.X0 - op.Grow, op.Y0 - op.Grow, op.X1 + op.Grow, op.Y1 + op.Grow);
            paint.Style = SKPaintStyle.Fill;
            paint.StrokeWidth = 0;
            paint.BlendMode = op.Add ? SKBlendMode.Plus : SKBlendMode.SrcOver;
            paint.Color = colour;
            paint.Shader?.Dispose();
            paint.Shader = op.Paint switch
            {
                'l' => SKShader.CreateLinearGradient(new SKPoint(rect.Left, rect.Top), new SKPoint(rect.Left, rect.Bottom),
                    [colour, new SKColor(40, 30, 90, 255)], SKShaderTileMode.Clamp),
                'r' => SKShader.CreateRadialGradient(new SKPoint(rect.MidX, rect.MidY), Math.Max(1f, rect.Width / 2f),
                    [colour, SKColors.Transparent], SKShaderTileMode.Clamp),
                _ => null,
            };
            paint.MaskFilter?.Dispose();
            paint.MaskFilter = op.Op == "fill" && op.Feather > 1.5f ? SKMaskFilter.CreateBlur(SKBlurStyle.Normal, op.Feather / 2f) : null;
            switch (op.Op)
            {
                case "fill":
                    FillShape(canvas, paint, op.Shape, rect);
                    break;
                case "glow":
                case "sparkle":
                    paint.Shader?.Dispose();
                    paint.Shader = SKShader.CreateRadialGradient(new SKPoint(rect.MidX, rect.MidY), Math.Max(1f, rect.Width / 2f),
                        [colour, SKColors.Transparent], SKShaderTileMode.Clamp);
                    canvas.DrawOval(rect, paint);
                    break;
                default:
                    canvas.Flush();
                    PixelPass(surface, op.Op, w, h);
                    break;
            }
        }

        canvas.Flush();
    }

    private static void FillShape(SKCanvas canvas, SKPaint paint, string shape, SKRect rect)
    {
        float m = Math.Min(rect.Width, rect.Height);
        if (shape.StartsWith("CircleShape", StringComparison.Ordinal) || shape.StartsWith("EllipseShape", StringComparison.Ordinal))
        {
            canvas.DrawOval(rect, paint);
        }
        else if (shape.StartsWith("RoundRectShape", StringComparison.Ordinal))
        {
            canvas.DrawRoundRect(rect, m * 0.15f, m * 0.15f, paint);
        }
        else if (shape.StartsWith("CapsuleShape", StringComparison.Ordinal))
        {
            canvas.DrawRoundRect(rect, m / 2f, m / 2f, paint);
        }
        else if (shape.StartsWith("PolygonShape", StringComparison.Ordinal))
        {
            using var path = new SKPath();
            path.MoveTo(rect.MidX, rect.Top);
            path.LineTo(rect.Right, rect.MidY);
            path.LineTo(rect.MidX, rect.Bottom);
            path.LineTo(rect.Left, rect.MidY);
            path.Close();
            canvas.DrawPath(path, paint);
        }
        else
        {
            // Rings, strokes and differences: an outline.
            paint.Style = SKPaintStyle.Stroke;
            paint.StrokeWidth = Math.Max(1f, m * 0.08f);
            canvas.DrawOval(rect, paint);
        }
    }

    /// <summary>A pass over every pixel, as the recipe's own pass does it, on Skia's 8-bit premultiplied pixels.</summary>
    private static void PixelPass(SKSurface surface, string op, int w, int h)
    {
        SKPixmap pixmap = surface.PeekPixels();
        Span<byte> px = pixmap.GetPixelSpan<byte>();
        float cx = w / 2f, cy = h / 2f;
        for (int y = 0; y < h; y++)
        {
            int row = y * w * 4;
            float dy = (y + 0.5f - cy) / cy;
            for (int x = 0; x < w; x++)
            {
                int i = row + x * 4;
                if (op is "shade" or "backdrop")
                {
                    // A gradient worked out per pixel and laid over what is there.
                    float t = (float)y / h;
                    byte r = (byte)(20 + 60 * t), g = (byte)(15 + 40 * t), b = (byte)(60 + 90 * t);
                    px[i] = (byte)((r * 200 + px[i] * 55) >> 8);
                    px[i + 1] = (byte)((g * 200 + px[i + 1] * 55) >> 8);
                    px[i + 2] = (byte)((b * 200 + px[i + 2] * 55) >> 8);
                    px[i + 3] = 255;
                }
                else
                {
                    float dx = (x + 0.5f - cx) / cx;
                    float k = Math.Clamp(1.2f - MathF.Sqrt(dx * dx + dy * dy) * 0.5f, 0f, 1f);
                    px[i] = (byte)(px[i] * k);
                    px[i + 1] = (byte)(px[i + 1] * k);
                    px[i + 2] = (byte)(px[i + 2] * k);
                }
            }
        }
    }
}
