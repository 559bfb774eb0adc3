/*
 * Checks the drawn card faces by outline, so that two faces differing only in colour fail.
 * Silhouette draws one face and marks the pixels that stand out from the ground gradient; one test
 * compares these masks pair by pair, the other follows the left and right edge of a single mask
 * down its rows. Both rest on the gradient written into Silhouette: if the generator's ground
 * changes and this one does not, ground pixels pass for symbol.
 */
using Starwish.Art;
using Starwish.Minigames;

namespace Starwish.Tests.Art;

public class CardFaceTests
{
    /// <summary>Where each face's symbol lies: the pixels of the middle of the card that differ clearly from its plain ground.</summary>
    private static bool[] Silhouette(int face)
    {
        RgbaImage img = ArtGenerator.Generate("minigame/face/" + face);
        var mask = new bool[img.Width * img.Height];
        // The outer 32 pixels on each side stay false, so nothing drawn near the card's edge
        // counts as symbol.
        for (int y = 32; y < img.Height - 32; y++)
        {
            // The ground runs from (255, 248, 234) at the top towards (234, 223, 200) at the
            // bottom; halfway down it is (244.5, 235.5, 217).
            float t = y / (float)img.Height;
            (float r, float g, float b) ground = (255 + (234 - 255) * t, 248 + (223 - 248) * t, 234 + (200 - 234) * t);
            for (int x = 32; x < img.Width - 32; x++)
            {
                int i = (y * img.Width + x) * 4;
                float d = Math.Abs(img.Pixels[i] - ground.r) + Math.Abs(img.Pixels[i + 1] - ground.g) + Math.Abs(img.Pixels[i + 2] - ground.b);
                // The three channel differences are summed: a pixel 30 off in each gives exactly
                // 90 and still counts as ground.
                mask[y * img.Width + x] = d > 90;
            }
        }

        return mask;
    }

    [Fact]
    public void Every_face_has_a_shape_of_its_own_not_only_a_colour()
    {
        Assert.True(MinigameArt.FaceCount >= MemoryBoard.MinimumFaces);
        bool[][] shapes = Enumerable.Range(0, MinigameArt.FaceCount).Select(Silhouette).ToArray();
        Assert.All(shapes, s => Assert.True(s.Count(p => p) > 2000, "a face without a clear symbol"));
        for (int a = 0; a < shapes.Length; a++)
        {
            for (int b = a + 1; b < shapes.Length; b++)
            {
                int both = 0, either = 0;
                for (int i = 0; i < shapes[a].Length; i++)
                {
                    both += shapes[a][i] && shapes[b][i] ? 1 : 0;
                    either += shapes[a][i] || shapes[b][i] ? 1 : 0;
                }

                // Shared pixels over pixels in either mask: 2500 shared of 3500 gives 0.71 and
                // passes. The size check above keeps the divisor from being zero.
                double overlap = both / (double)either;
                Assert.True(overlap < 0.8, $"faces {a} and {b} share {overlap:P0} of their outline");
            }
        }
    }
    /// <summary>
    /// Where a rounded part meets a straight one the outline must run on smoothly: a convex outline has no
    /// notch at the joint. The heart is convex below its widest row, the drop all the way down.
    /// </summary>
    [Theory]
    [InlineData(7, true)]
    [InlineData(10, false)]
    public void Rounded_and_straight_parts_join_without_a_notch(int face, bool belowWidestRow)
    {
        bool[] mask = Silhouette(face);
        int width = ArtGenerator.Generate("minigame/face/" + face).Width;
        var rows = new List<(int Y, int Left, int Right)>();
        for (int y = 0; y < mask.Length / width; y++)
        {
            int left = Array.FindIndex(mask, y * width, width, p => p);
            if (left >= 0)
            {
                // FindLastIndex searches backwards, so it starts at the row's last pixel and
                // covers the same width.
                rows.Add((y, left - y * width, Array.FindLastIndex(mask, y * width + width - 1, width, p => p) - y * width));
            }
        }

        // The rows above the widest one are skipped for a shape that may curve inwards there.
        int first = belowWidestRow ? rows.FindIndex(r => r.Right - r.Left == rows.Max(q => q.Right - q.Left)) : 0;
        const int step = 6;
        for (int i = first; i + 2 * step < rows.Count; i++)
        {
            // Each row is held against the chord between the rows six before and six after it,
            // with one pixel of slack for rounding. With left edges at 40 and 50, the middle one
            // may lie at 46 at most.
            var (a, m, b) = (rows[i], rows[i + step], rows[i + 2 * step]);
            Assert.True(m.Left <= (a.Left + b.Left) / 2f + 1f, $"face {face}: the left outline dents in at row {m.Y}");
            Assert.True(m.Right >= (a.Right + b.Right) / 2f - 1f, $"face {face}: the right outline dents in at row {m.Y}");
        }
    }
}
