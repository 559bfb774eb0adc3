using Starwish.Checks;

namespace Starwish.Tests.Checks;

public class FlashCounterTests
{
    private static double Flashes(IEnumerable<double> frames)
    {
        var counter = new FlashCounter(60);
        foreach (double l in frames)
        {
            counter.Add(l);
        }

        return counter.MostInAnySecond().Flashes;
    }

    // A square wave between two brightness levels, one level held for `hold` frames.
    private static IEnumerable<double> Square(double low, double high, int hold, int frames) =>
        Enumerable.Range(0, frames).Select(i => i / hold % 2 == 0 ? low : high);

    [Theory]
    // Black and bright swapped every 9 frames: 60 / 18 = 3.3 cycles a second, seven changes in some second.
    [InlineData(0.02, 0.5, 9, 3.5)]
    [InlineData(0.02, 0.5, 10, 3)]
    [InlineData(0.02, 0.5, 5, 6)]
    // Slow enough: one cycle a second.
    [InlineData(0.02, 0.5, 30, 1)]
    // Changes under a tenth of full brightness are no flash.
    [InlineData(0.20, 0.28, 5, 0)]
    // Both sides brighter than 0.8: no flash.
    [InlineData(0.82, 0.98, 5, 0)]
    public void Counts_pairs_of_opposite_changes_in_any_second(double low, double high, int hold, double expected)
    {
        Assert.Equal(expected, Flashes(Square(low, high, hold, 240)));
    }

    [Fact]
    public void A_slow_cross_fade_is_one_change_half_a_flash()
    {
        IEnumerable<double> fade = Enumerable.Range(0, 120).Select(i => Math.Min(1.0, i / 30.0) * 0.5);

        Assert.Equal(0.5, Flashes(fade));
    }

    [Fact]
    public void Mean_luminance_weights_green_most_and_is_linear_light()
    {
        byte[] grey = { 128, 128, 128, 255 };
        byte[] green = { 0, 255, 0, 255 };

        Assert.InRange(FlashCounter.MeanLuminance(grey, 1), 0.21, 0.22);
        Assert.InRange(FlashCounter.MeanLuminance(green, 1), 0.715, 0.716);
    }
}
