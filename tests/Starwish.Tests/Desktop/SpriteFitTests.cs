/*
 * Checks that Renderer.Fit scales a picture to its box without distorting it and centres what is
 * left over.
 */
using Starwish.Desktop;
using Starwish.Platform;

namespace Starwish.Tests.Desktop;

public class SpriteFitTests
{
    /// <summary>
    /// A 200×100 picture in a 100×100 box shrinks to 100×50, leaving 25 above and below.
    /// </summary>
    public static TheoryData<float, float, RectF, RectF> Fits => new()
    {
        { 200f, 100f, new RectF(0, 0, 100, 100), new RectF(0, 25, 100, 50) },
        { 100f, 200f, new RectF(10, 20, 100, 100), new RectF(35, 20, 50, 100) },
        { 64f, 32f, new RectF(5, 5, 640, 320), new RectF(5, 5, 640, 320) },
    };

    [Theory]
    [MemberData(nameof(Fits))]
    public void A_kept_aspect_picture_fits_inside_its_box_centred(float w, float h, RectF box, RectF expected)
    {
        Assert.Equal(expected, Renderer.Fit(w, h, box));
    }
}
