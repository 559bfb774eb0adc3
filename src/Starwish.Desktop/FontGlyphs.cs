using Raylib_cs;

namespace Starwish.Desktop;

/// <summary>
/// The characters every font atlas holds: Latin with Latin-1, Cyrillic, general punctuation (dashes,
/// quotes, ellipsis), a few signs and the stars. The bare-window benchmark loads the same list.
/// </summary>
public static class FontGlyphs
{
    public static int[] Build()
    {
        var list = new List<int>();
        void Range(int from, int to)
        {
            for (int c = from; c <= to; c++)
            {
                list.Add(c);
            }
        }

        Range(0x20, 0x7E);
        Range(0xA0, 0xFF);
        Range(0x400, 0x4FF);
        Range(0x2010, 0x2027);
        Range(0x2030, 0x203A);
        list.AddRange(new[] { 0x20AC, 0x20BD, 0x2116, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193, 0x2212, 0x2605, 0x2606, 0x2713, 0x2715 });
        return list.ToArray();
    }

    /// <summary>
    /// Lets go of each glyph's own picture once the atlas is on the GPU. Raylib keeps them for drawing text into
    /// images on the CPU, which nothing here does; at the larger sizes they are megabytes a font.
    /// </summary>
    public static unsafe void DropPictures(Font font)
    {
        for (int i = 0; i < font.GlyphCount; i++)
        {
            Raylib.UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = default;
        }
    }
}
