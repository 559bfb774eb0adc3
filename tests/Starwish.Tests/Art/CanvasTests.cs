using Starwish.Art;

namespace Starwish.Tests.Art;

public class CanvasTests
{
    // A shape well past the 16×16 canvas's edges, so every pixel is fully covered.
    private static readonly RoundRectShape Everywhere = new(8f, 8f, 40f, 40f, 0f);

    [Theory]
    // Added light above full is kept, so a later veil over it leaves it brighter than a clipped one would.
    [InlineData(0, 0f, 51)]
    [InlineData(1, 0f, 255)]
    [InlineData(3, 0.75f, 204)]
    [InlineData(1, 0.5f, 153)]
    // Eight whites reach the top of the channel: it stops there rather than wrapping round to black.
    [InlineData(8, 0f, 255)]
    [InlineData(12, 0.5f, 255)]
    public void Added_light_rises_past_full_until_the_end_and_never_wraps(int whites, float veil, int expected)
    {
        using var canvas = new Canvas(16, 16);
        canvas.Fill(Everywhere, new Col(0.2f, 0.2f, 0.2f));
        for (int i = 0; i < whites; i++)
        {
            canvas.Fill(Everywhere, Col.White, blend: Blend.Add);
        }

        canvas.Fill(Everywhere, Col.Black, opacity: veil);
        (byte r, byte g, byte b, byte a) = canvas.ToImage()[7, 7];
        Near(expected, r);
        Assert.Equal(r, g);
        Assert.Equal(r, b);
        Assert.Equal(255, a);
    }

    [Fact]
    public void Translucent_layers_keep_their_colour_and_stack_as_exactly_as_unrounded_sums()
    {
        using var once = new Canvas(16, 16);
        once.Fill(Everywhere, new Col(1f, 0.5f, 0.25f, 0.5f));
        (byte r, byte g, byte b, byte a) = once.ToImage()[7, 7];
        Near(255, r);
        Near(127.5, g);
        Near(63.75, b);
        Near(127.5, a);

        // Forty faint layers of one colour over black: rounding after each must not drift the sum.
        using var stacked = new Canvas(16, 16);
        stacked.Fill(Everywhere, Col.Black);
        for (int i = 0; i < 40; i++)
        {
            stacked.Fill(Everywhere, new Col(0.9f, 0.6f, 0.3f), opacity: 0.06f);
        }

        double cover = 1 - Math.Pow(0.94, 40);
        (r, g, b, _) = stacked.ToImage()[7, 7];
        Near(0.9 * cover * 255, r);
        Near(0.6 * cover * 255, g);
        Near(0.3 * cover * 255, b);
    }

    // Within a level: the conversion to bytes dithers by up to half a level.
    private static void Near(double expected, byte actual) => Assert.InRange(actual, expected - 1, expected + 1);
}
