/*
 * Checks the layout FontAtlas.Arrange returns for a list of glyph sizes, whatever way it packs
 * them. Places must come back in the order of the input with sizes unchanged, and padded cells
 * must lie inside the atlas without overlapping. A set shaped like a text face must also fill over
 * 80 percent of a roughly square atlas.
 */
using Starwish.Desktop;

namespace Starwish.Tests.Desktop;

public class FontAtlasTests
{
    /// <summary>
    /// Added on each side of a glyph, so a cell is 8 larger than its glyph in both directions and
    /// an empty glyph still takes 8 by 8.
    /// </summary>
    private const int Padding = 4;

    // Mostly the same height, as a text face is, with a few tall marks and empty (space) glyphs.
    private static readonly (int, int)[] TextFace =
        Enumerable.Range(0, 480).Select(i => (8 + i * 7 % 33, i % 50 == 0 ? 61 : 30 + i % 9)).Append((0, 0)).Append((0, 0)).ToArray();

    /// <summary>
    /// In the second set the cells are 308x18 and twice 13x13, 5882 in area, whose square root is
    /// about 77. A width taken from the area alone would be too narrow for the first glyph.
    /// </summary>
    public static TheoryData<string, (int, int)[]> GlyphSets => new()
    {
        { "text face", TextFace },
        { "one glyph wider than the square root", new[] { (300, 10), (5, 5), (5, 5) } },
        { "a single glyph", new[] { (12, 20) } },
        { "nothing but empty glyphs", new[] { (0, 0), (0, 0) } },
    };

    [Theory]
    [MemberData(nameof(GlyphSets))]
    public void Every_glyph_and_its_padding_lies_inside_the_atlas_and_clear_of_every_other(string set, (int, int)[] glyphs)
    {
        FontAtlas.Layout layout = FontAtlas.Arrange(glyphs, Padding);

        Assert.True(layout.Places.Length == glyphs.Length, set);
        var cells = new List<(int X, int Y, int W, int H)>();
        for (int i = 0; i < glyphs.Length; i++)
        {
            var place = layout.Places[i];
            Assert.Equal(glyphs[i], ((int)place.Width, (int)place.Height));
            // A place gives the corner of the glyph itself, so its cell starts one padding
            // earlier. A 12x20 glyph placed at (4, 4) has a 20x28 cell at (0, 0).
            var cell = ((int)place.X - Padding, (int)place.Y - Padding, (int)place.Width + 2 * Padding, (int)place.Height + 2 * Padding);
            Assert.True(cell.Item1 >= 0 && cell.Item2 >= 0 && cell.Item1 + cell.Item3 <= layout.Width && cell.Item2 + cell.Item4 <= layout.Height,
                $"{set}: glyph {i}'s cell {cell} is outside {layout.Width}x{layout.Height}");
            cells.Add(cell);
        }

        for (int a = 0; a < cells.Count; a++)
        {
            for (int b = a + 1; b < cells.Count; b++)
            {
                // Two cells are apart when one ends at or before the start of the other on either
                // axis. Cells that share an edge therefore pass.
                bool apart = cells[a].X + cells[a].W <= cells[b].X || cells[b].X + cells[b].W <= cells[a].X
                    || cells[a].Y + cells[a].H <= cells[b].Y || cells[b].Y + cells[b].H <= cells[a].Y;
                Assert.True(apart, $"{set}: the cells of glyphs {a} and {b} overlap");
            }
        }
    }

    [Fact]
    public void A_text_face_fills_most_of_its_atlas()
    {
        var glyphs = TextFace;
        FontAtlas.Layout layout = FontAtlas.Arrange(glyphs, Padding);

        // Padding counts as used space, so this measures how tightly cells are packed. The first
        // glyph, 8x61, counts as 16x69, or 1104.
        long cells = glyphs.Sum(g => (long)(g.Item1 + 2 * Padding) * (g.Item2 + 2 * Padding));
        double used = cells / (double)((long)layout.Width * layout.Height);
        // A power-of-two atlas with room to spare would be half empty or worse.
        Assert.True(used > 0.8, $"{used:P0} of {layout.Width}x{layout.Height} holds glyphs");
        // Neither side may be more than twice the other.
        Assert.InRange(layout.Width / (double)layout.Height, 0.5, 2.0);
    }
}
