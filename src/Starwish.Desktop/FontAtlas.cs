using Raylib_cs;

namespace Starwish.Desktop;

/// <summary>
/// Packs a font's glyphs into one atlas picture sized to fit them. Raylib's own atlas is a power of two a side
/// with room to spare, which at the sizes the reveal's names need is two or three times the glyphs' area, and
/// under a software renderer every texel of it sits in the game's memory. Glyphs go on shelves, tallest first,
/// each with empty padding around it so that filtered sampling never picks up a neighbour; the picture is
/// exactly as tall as its shelves.
/// </summary>
public static class FontAtlas
{
    /// <summary>Where each glyph goes (its padding around it, inside the picture) and how large the picture is.</summary>
    public readonly record struct Layout(int Width, int Height, Rectangle[] Places);

    public static Layout Arrange(IReadOnlyList<(int Width, int Height)> glyphs, int padding)
    {
        long area = 0;
        int widest = 0;
        foreach ((int w, int h) in glyphs)
        {
            area += (long)(w + 2 * padding) * (h + 2 * padding);
            widest = Math.Max(widest, w + 2 * padding);
        }

        // A little wider than the square root, as the shelves leave gaps at their right ends and above their
        // shorter glyphs; rows a multiple of 16 texels wide.
        int width = Math.Max(widest, (int)Math.Ceiling(Math.Sqrt(area * 1.1) / 16.0) * 16);
        width = Math.Max(16, (width + 15) / 16 * 16);

        int[] order = Enumerable.Range(0, glyphs.Count)
            .OrderByDescending(i => glyphs[i].Height)
            .ThenByDescending(i => glyphs[i].Width)
            .ToArray();
        var places = new Rectangle[glyphs.Count];
        int x = 0, y = 0, shelf = 0;
        foreach (int i in order)
        {
            (int w, int h) = glyphs[i];
            int cellWidth = w + 2 * padding, cellHeight = h + 2 * padding;
            if (x + cellWidth > width)
            {
                y += shelf;
                x = 0;
                shelf = 0;
            }

            places[i] = new Rectangle(x + padding, y + padding, w, h);
            x += cellWidth;
            shelf = Math.Max(shelf, cellHeight);
        }

        int height = Math.Max(4, (y + shelf + 3) / 4 * 4);
        return new Layout(width, height, places);
    }

    /// <summary>
    /// The atlas picture for glyphs as Raylib rasterises them (one byte of coverage a texel), in the format its
    /// text drawing expects: white, with the coverage as alpha. The picture and the places are in Raylib's
    /// memory, so <c>UnloadImage</c> and <c>UnloadFont</c> free them.
    /// </summary>
    public static unsafe Image Pack(GlyphInfo* glyphs, int count, int padding, out Rectangle* places)
    {
        var sizes = new (int, int)[count];
        for (int i = 0; i < count; i++)
        {
            if (glyphs[i].Image.Format != PixelFormat.UncompressedGrayscale && glyphs[i].Image.Data != null)
            {
                Raylib.ImageFormat(ref glyphs[i].Image, PixelFormat.UncompressedGrayscale);
            }

            sizes[i] = (glyphs[i].Image.Width, glyphs[i].Image.Height);
        }

        Layout layout = Arrange(sizes, padding);
        int texels = layout.Width * layout.Height;
        byte* data = (byte*)Raylib.MemAlloc((uint)(texels * 2));
        for (int t = 0; t < texels; t++)
        {
            data[2 * t] = 255;
        }

        places = (Rectangle*)Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
        for (int i = 0; i < count; i++)
        {
            Rectangle place = layout.Places[i];
            places[i] = place;
            Image glyph = glyphs[i].Image;
            if (glyph.Data == null)
            {
                continue;
            }

            byte* coverage = (byte*)glyph.Data;
            for (int row = 0; row < glyph.Height; row++)
            {
                byte* to = data + 2 * (((int)place.Y + row) * layout.Width + (int)place.X) + 1;
                byte* from = coverage + row * glyph.Width;
                for (int column = 0; column < glyph.Width; column++)
                {
                    to[2 * column] = from[column];
                }
            }
        }

        return new Image
        {
            Data = data,
            Width = layout.Width,
            Height = layout.Height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedGrayAlpha,
        };
    }
}
