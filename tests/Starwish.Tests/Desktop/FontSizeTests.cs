/*
 * Checks which atlas size FontSet.Pick settles on for a wanted pixel size when some sizes are
 * already loaded; the returned index is read back through AtlasSizes.
 */
using Starwish.Desktop;

namespace Starwish.Tests.Desktop;

public class FontSizeTests
{
    /// <summary>
    /// Gives one flag per atlas size, in the order of AtlasSizes, because Pick answers with an
    /// index into that same table.
    /// </summary>
    private static bool[] Loaded(params int[] sizes) => FontSet.AtlasSizes.Select(sizes.Contains).ToArray();

    [Theory]
    [InlineData(30f, new int[0], 32)]
    [InlineData(30f, new[] { 32 }, 32)]
    [InlineData(50f, new[] { 72 }, 72)]
    [InlineData(61f, new[] { 56 }, 56)]
    [InlineData(70f, new[] { 56 }, 72)]
    [InlineData(30f, new[] { 72 }, 32)]
    [InlineData(5f, new[] { 42 }, 42)]
    [InlineData(5f, new int[0], 14)]
    [InlineData(300f, new int[0], 128)]
    [InlineData(50f, new[] { 42, 96 }, 96)]
    public void Draws_from_a_loaded_size_when_near_enough_else_loads_the_ideal_one(float pixels, int[] loaded, int expected)
    {
        int index = FontSet.Pick(pixels, Loaded(loaded));
        Assert.Equal(expected, FontSet.AtlasSizes[index]);
    }
}
