/*
 * Checks the mip chain built from an RGBA image: its level count, its total byte length and the
 * averaging of one level into the next.
 */
using Starwish.Art;
using Starwish.Desktop;

namespace Starwish.Tests.Desktop;

public class MipChainTests
{
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(4, 2, 3)]
    [InlineData(5, 3, 3)]
    [InlineData(256, 768, 10)]
    [InlineData(511, 64, 9)]
    [InlineData(512, 512, 1)]
    [InlineData(1920, 1080, 1)]
    public void Levels_halve_down_to_one_pixel_and_follow_each_other(int w, int h, int levels)
    {
        using MipChain chain = MipChain.Build(new RgbaImage(w, h, new byte[w * h * 4]));
        Assert.Equal(levels, chain.Levels);
        long expected = 0;
        // Sides halve rounding down and stop at 1: 5×3 goes to 2×1 and 1×1, so (15 + 2 + 1) × 4 =
        // 72 bytes.
        for (int lw = w, lh = h, i = 0; i < levels; i++, lw = Math.Max(1, lw / 2), lh = Math.Max(1, lh / 2))
        {
            expected += lw * lh * 4L;
        }

        Assert.Equal(expected, chain.Data.Length);
    }

    [Fact]
    public void A_smaller_level_averages_its_two_by_two_block()
    {
        // 2×2: red 0, 100, 200, 255 in the four pixels, alpha 255.
        byte[] px = { 0, 0, 0, 255, 100, 0, 0, 255, 200, 0, 0, 255, 255, 0, 0, 255 };
        using MipChain chain = MipChain.Build(new RgbaImage(2, 2, px));
        Assert.Equal(px, chain.Data[..16]);
        // The second level starts right after the 16 bytes of the first; red is 555 / 4 = 138.75,
        // rounded to 139.
        Assert.Equal(new byte[] { 139, 0, 0, 255 }, chain.Data[16..20]);
    }
}
