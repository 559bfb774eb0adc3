/*
 * Checks the art generator by measuring its pictures, not by comparing them with stored images.
 * The tests cover the size and visible content of each key form, repeatable drawing, clear
 * differences between related keys, the mirrored banner, the placeholder for unknown keys, and
 * drawing on several threads. Stats, Difference and Brightness turn raw RGBA bytes into the
 * numbers that the thresholds are set against.
 */
using Starwish.Art;

namespace Starwish.Tests.Art;

public class ArtGeneratorTests
{
    // One key of every documented form, with the size the form promises.
    public static TheoryData<string, int, int> Keys => new()
    {
        { "char/pyro/5/emberlyn/splash", 920, 920 },
        { "char/electro/4/voltan/card", 256, 768 },
        { "char/aqua/4/maris/ico", 256, 256 },
        { "char/crio/5/frost/full", 520, 520 },
        { "weapon/sword/3/ironleaf/splash", 800, 800 },
        { "weapon/bow/5/dawnstring/ico", 256, 256 },
        { "element/geo", 256, 256 },
        { "weapontype/polearm/ico", 256, 256 },
        { "weapontype/catalyst/bg", 1920, 1080 },
        { "card/4", 256, 768 },
        { "gallerybg/5", 256, 320 },
        { "banner/standard/en", 1280, 640 },
        { "banner/standard/active", 256, 96 },
        { "banner/hearth/inactive/pyro-emberlyn", 256, 96 },
        { "banner/forge/ru/sword-dawnedge+polearm-skyglaive", 1280, 640 },
        { "wish/starstone", 256, 256 },
        { "ui/star", 256, 256 },
        { "ui/panel", 512, 512 },
        { "ui/button-gold", 512, 128 },
        { "ui/cover", 256, 256 },
    };

    [Theory]
    [MemberData(nameof(Keys))]
    public void Every_key_form_has_its_size_and_a_picture_with_content(string key, int width, int height)
    {
        // SizeOf answers from the key alone, so it is checked against the picture really drawn as
        // well as the expected size.
        Assert.Equal((width, height), ArtGenerator.SizeOf(key));
        RgbaImage image = ArtGenerator.Generate(key);
        Assert.Equal((width, height), (image.Width, image.Height));
        Assert.Equal(width * height * 4, image.Pixels.Length);

        (double luma, int opaque) = Stats(image, out double spread);
        // More than one pixel in fifty must be visible. For a 256 by 256 picture that means more
        // than 1310 of 65536.
        Assert.True(opaque > width * height / 50, $"{key}: only {opaque} visible pixels");
        // One flat colour has a spread of 0, so this catches a picture that is filled but shows
        // nothing.
        Assert.True(spread > 8.0, $"{key}: brightness spread {spread:F1} is too flat (mean {luma:F1})");

        // The frame paints nothing beneath a picture said to be opaque: not one pixel of it may let light through.
        if (ArtGenerator.IsOpaque(key))
        {
            int seeThrough = 0;
            // Pixels are four bytes in the order red, green, blue, alpha, so alpha starts at index
            // 3.
            for (int i = 3; i < image.Pixels.Length; i += 4)
            {
                seeThrough += image.Pixels[i] < 255 ? 1 : 0;
            }

            Assert.True(seeThrough == 0, $"{key} is called opaque but {seeThrough} of its pixels are not");
        }
    }

    [Fact]
    public void The_same_key_draws_the_same_pixels_and_keys_of_one_kind_differ()
    {
        // The arrays are compared byte by byte, so two separate drawings must agree exactly.
        Assert.Equal(ArtGenerator.Generate("char/anemo/4/sylph/splash").Pixels, ArtGenerator.Generate("char/anemo/4/sylph/splash").Pixels);

        // The keys in a row are variants of one form, often differing in a single part, such as
        // the name, element or star count. Each is compared with all the others in its row.
        string[][] kinds =
        [
            ["char/anemo/4/sylph/splash", "char/anemo/4/brisk/splash", "char/pyro/4/sylph/splash", "char/anemo/5/sylph/splash"],
            ["weapon/sword/4/oath/splash", "weapon/sword/4/vow/splash", "weapon/claymore/4/oath/splash", "weapon/sword/5/oath/splash"],
            ["element/pyro", "element/aqua", "element/crio"],
            ["card/3", "card/4", "card/5"],
            ["banner/standard/en", "banner/standard/ru", "banner/moonfall/en"],
            ["banner/standard/active", "banner/standard/inactive"],
            // A banner shows the featured items its key names: another weapon type, another character, or none.
            ["banner/forge/en/sword-dawnedge+polearm-skyglaive", "banner/forge/en/sword-dawnedge+sword-skyglaive", "banner/forge/en"],
            ["banner/forge/active/polearm-skyglaive", "banner/forge/active/bow-skyglaive"],
            ["banner/hearth/en/pyro-emberlyn", "banner/hearth/en/pyro-pell", "banner/hearth/en"],
            ["wish/event", "wish/standard"],
        ];
        foreach (string[] keys in kinds)
        {
            byte[][] pictures = keys.Select(k => ArtGenerator.Generate(k).Pixels).ToArray();
            for (int i = 0; i < pictures.Length; i++)
            {
                for (int j = i + 1; j < pictures.Length; j++)
                {
                    double d = Difference(pictures[i], pictures[j]);
                    // The threshold is a mean over all bytes, so a change confined to a few pixels
                    // is not enough. Pictures of different sizes pass at once, because Difference
                    // then returns the largest double.
                    Assert.True(d > 2.0, $"{keys[i]} and {keys[j]} look the same (mean difference {d:F2})");
                }
            }
        }
    }

    [Fact]
    public void The_russian_banner_is_the_english_one_mirrored_with_the_same_caption_band()
    {
        RgbaImage en = ArtGenerator.Generate("banner/moonfall/en"), ru = ArtGenerator.Generate("banner/moonfall/ru");

        // The featured piece sits right on the English banner and left on the Russian one.
        Assert.True(Brightness(en, 0.55, 0.8) > Brightness(en, 0.0, 0.35));
        // These ranges mirror the English ones: 0.55 to 0.8 becomes 0.2 to 0.45, and 0.0 to 0.35
        // becomes 0.65 to 1.0.
        Assert.True(Brightness(ru, 0.2, 0.45) > Brightness(ru, 0.65, 1.0));
        // Samples one point in the caption band, at x = 160, y = 320 in a 1280 by 640 banner. The
        // mirrored point on the Russian one is x = 1280 - 1 - 160 = 1119.
        var (er, eg, eb, _) = en[en.Width / 8, en.Height / 2];
        var (rr, rg, rb, _) = ru[ru.Width - 1 - ru.Width / 8, ru.Height / 2];
        // The band under the caption keeps its colour in every language.
        Assert.True(Math.Abs(er - rr) + Math.Abs(eg - rg) + Math.Abs(eb - rb) < 24, "the caption band should keep its colour");
    }

    [Fact]
    public void A_featured_part_that_names_no_element_or_weapon_type_draws_as_the_plain_banner()
    {
        // The three parts are broken in different ways: an unknown type, an empty type, and a
        // known type with an empty name. Each must be ignored without giving up the whole banner
        // for the placeholder.
        Assert.Equal(ArtGenerator.Generate("banner/forge/en").Pixels, ArtGenerator.Generate("banner/forge/en/fire-x+-y+sword-").Pixels);
        Assert.Equal((1280, 640), ArtGenerator.SizeOf("banner/forge/ru/sword-a+bow-b"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("nothing/here")]
    [InlineData("char/fire/5/x/splash")]
    [InlineData("char/pyro/3/x/splash")]
    [InlineData("weapon/sword/4/x/full")]
    [InlineData("card/9")]
    [InlineData("ui/unknown")]
    [InlineData("CHAR/PYRO/5/X/SPLASH/EXTRA")]
    public void An_unknown_key_gives_the_placeholder_tile(string key)
    {
        RgbaImage image = ArtGenerator.Generate(key);
        Assert.Equal((256, 256), (image.Width, image.Height));
        Assert.Equal((256, 256), ArtGenerator.SizeOf(key));
        // Every unknown key must give the very same tile, so the key's text may not influence the
        // drawing.
        Assert.Equal(ArtGenerator.Generate("nothing/here").Pixels, image.Pixels);
        // At least 51201 of the 65536 pixels must be visible, so the placeholder is mostly filled.
        Assert.True(Stats(image, out _).Opaque > 256 * 200);
    }

    [Fact]
    public void Pictures_drawn_on_several_threads_at_once_match_the_ones_drawn_alone()
    {
        string[] keys = ["char/geo/5/terra/card", "weapon/catalyst/4/lumen/ico", "banner/x/active", "ui/gear", "gallerybg/3", "element/electro"];
        byte[][] alone = keys.Select(k => ArtGenerator.Generate(k).Pixels).ToArray();
        byte[][] together = new byte[keys.Length][];
        // Draws each of the 6 keys four times, 24 drawings in all, so the same key may also be
        // drawn by two threads at once. The drawings of one key share a slot, and the last one
        // written is compared.
        Parallel.For(0, keys.Length * 4, i => together[i % keys.Length] = ArtGenerator.Generate(keys[i % keys.Length]).Pixels);
        for (int i = 0; i < keys.Length; i++)
        {
            Assert.Equal(alone[i], together[i]);
        }
    }

    /// <summary>
    /// Returns the mean brightness and the number of visible pixels, and gives the standard
    /// deviation of brightness as the spread. For two pixels of brightness 100 and 120 the mean is
    /// 110 and the spread is the root of 12200 - 12100, which is 10.
    /// </summary>
    private static (double Luma, int Opaque) Stats(RgbaImage image, out double spread)
    {
        double sum = 0, sum2 = 0;
        int n = 0;
        byte[] p = image.Pixels;
        for (int i = 0; i < p.Length; i += 4)
        {
            // Nearly transparent pixels are left out, since their colour can hardly be seen and
            // would distort the mean and the spread.
            if (p[i + 3] < 16)
            {
                continue;
            }

            // The weights add up to 1, so brightness stays between 0 and 255.
            double l = 0.3 * p[i] + 0.59 * p[i + 1] + 0.11 * p[i + 2];
            sum += l;
            sum2 += l * l;
            n++;
        }

        double mean = n > 0 ? sum / n : 0;
        // Rounding can push the variance of a flat picture slightly below zero, and the root would
        // then be NaN. With no visible pixels both results are 0.
        spread = n > 0 ? Math.Sqrt(Math.Max(0, sum2 / n - mean * mean)) : 0;
        return (mean, n);
    }

    /// <summary>
    /// Mean absolute difference per byte, alpha included: {0, 10} against {4, 10} gives 4 / 2 = 2.
    /// The bytes are widened to int before subtracting, so a negative difference does not wrap.
    /// </summary>
    private static double Difference(byte[] a, byte[] b)
    {
        if (a.Length != b.Length)
        {
            return double.MaxValue;
        }

        long total = 0;
        for (int i = 0; i < a.Length; i++)
        {
            total += Math.Abs(a[i] - b[i]);
        }

        return total / (double)a.Length;
    }

    /// <summary>
    /// Averages red + green + blue, so up to 765, over the middle half of the height and the given
    /// fractions of the width. Every second pixel in each direction is enough for a comparison. The
    /// range must cover at least one pixel, or the division gives NaN.
    /// </summary>
    private static double Brightness(RgbaImage image, double x0, double x1)
    {
        double sum = 0;
        int n = 0;
        for (int y = image.Height / 4; y < image.Height * 3 / 4; y += 2)
        {
            for (int x = (int)(x0 * image.Width); x < (int)(x1 * image.Width); x += 2)
            {
                var (r, g, b, _) = image[x, y];
                sum += r + g + b;
                n++;
            }
        }

        return sum / n;
    }
}
