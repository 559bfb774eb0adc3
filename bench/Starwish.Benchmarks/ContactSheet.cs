using System.Text.RegularExpressions;
using SkiaSharp;
using Starwish.Art;

namespace Starwish.Benchmarks;

/// <summary>
/// Every character side by side on one sheet, to judge at a glance whether each reads as a person of their own:
/// per character the item-view splash over the five-star or four-star ground, and at its lower left the gallery
/// icon at the size a card shows it. Five-stars make the first row, four-stars the rows under it.
/// Run: dotnet run -c Release --project bench/Starwish.Benchmarks -- --pictures sheet FILE.png [NAME ...]
/// </summary>
internal static partial class ContactSheet
{
    private const int Cell = 300;
    private const int Label = 34;
    private const int Icon = 100;

    /// <param name="only">Names to put on the sheet (all when empty), for a closer look at a few.</param>
    public static int Write(string file, IReadOnlyCollection<string> only)
    {
        var splashes = CharacterKeys().Where(k => only.Count == 0 || only.Contains(k.Name)).ToList();
        if (splashes.Count == 0)
        {
            Console.Error.WriteLine("no character of those names in the catalogue");
            return 2;
        }

        int columns = Math.Min(9, splashes.Count);
        int rows = (splashes.Count + columns - 1) / columns;
        using var sheet = new SKBitmap(new SKImageInfo(columns * Cell, rows * (Cell + Label), SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(sheet);
        canvas.Clear(new SKColor(0x10, 0x0E, 0x22));
        using var font = new SKFont(SKTypeface.Default, 22);
        using var ink = new SKPaint { Color = new SKColor(0xF3, 0xEE, 0xE2), IsAntialias = true };
        for (int i = 0; i < splashes.Count; i++)
        {
            (string splash, string name, int rarity) = splashes[i];
            float x = i % columns * Cell, y = i / columns * (Cell + Label);
            using var ground = new SKPaint
            {
                Shader = SKShader.CreateRadialGradient(new SKPoint(x + Cell / 2f, y + Cell * 0.45f), Cell * 0.7f,
                    rarity == 5 ? [new SKColor(0xE8, 0xB0, 0x48), new SKColor(0x5A, 0x2A, 0x0A)] : [new SKColor(0x9A, 0x70, 0xE0), new SKColor(0x24, 0x14, 0x46)],
                    SKShaderTileMode.Clamp),
            };
            canvas.DrawRect(x + 2, y + 2, Cell - 4, Cell - 4, ground);
            Draw(canvas, splash, new SKRect(x, y, x + Cell, y + Cell));
            string ico = splash[..^"splash".Length] + "ico";
            Draw(canvas, ico, new SKRect(x + 6, y + Cell - Icon - 6, x + 6 + Icon, y + Cell - 6));
            canvas.DrawText(name, x + Cell / 2f, y + Cell + 25, SKTextAlign.Center, font, ink);
        }

        using SKData data = sheet.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(file, data.ToArray());
        Console.WriteLine($"{splashes.Count} characters on {file}");
        return 0;
    }

    /// <summary>The characters' splash keys in catalogue order, five-stars first, with their shown names.</summary>
    private static IEnumerable<(string Splash, string Name, int Rarity)> CharacterKeys()
    {
        string text = File.ReadAllText(BenchCatalogue.FindPath());
        var found = SplashPattern().Matches(text).Select(m => (Key: m.Groups[2].Value, Name: m.Groups[1].Value,
            Rarity: m.Groups[2].Value.Split('/')[2] == "5" ? 5 : 4)).ToList();
        return found.Where(f => f.Rarity == 5).Concat(found.Where(f => f.Rarity == 4));
    }

    private static void Draw(SKCanvas canvas, string key, SKRect place)
    {
        RgbaImage image = ArtGenerator.Generate(key);
        using var bitmap = new SKBitmap(new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        image.Pixels.AsSpan(0, image.Width * image.Height * 4).CopyTo(bitmap.GetPixelSpan());
        using var picture = SKImage.FromBitmap(bitmap);
        canvas.DrawImage(picture, place, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
    }

    // The name, then (after the lore line, when there is one) the splash key.
    [GeneratedRegex(@"""name"":\s*""([^""]+)"",\s*(?:""description"":\s*""(?:[^""\\]|\\.)*"",\s*)?""splash"":\s*""(char/[^""]+/splash)""")]
    private static partial Regex SplashPattern();
}
