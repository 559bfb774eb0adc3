/*
 * Tests the reader of X window dumps against a tiny file built in memory. Dump writes the
 * big-endian header fields, leaves room for a colour map and adds little-endian pixels in padded
 * rows; its parameters let a test break one property at a time. Read must return RGBA bytes with
 * the size, or null with a reason.
 */
using System.Buffers.Binary;
using Starwish.Checks;

namespace Starwish.Tests.Checks;

public class XwdImageTests
{
    // A 2x2 true-colour dump as Xvfb writes one: 32 bits a pixel, least significant byte first, a padded row.
    private static byte[] Dump(int version = 7, int bytesPerLine = 12, int rows = 2)
    {
        // The 25 fixed fields take 100 bytes; the extra 4 make a reader that ignores the header
        // size in field 0 land in the wrong place.
        const int header = 100 + 4;
        // Two colour-map entries of 12 bytes follow the header, so the pixels start at 128 and the
        // default file is 152 bytes long.
        var file = new byte[header + 2 * 12 + bytesPerLine * rows];
        void Field(int i, uint v) => BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(i * 4), v);
        Field(0, header);
        Field(1, (uint)version);
        Field(4, 2);
        Field(5, 2);
        Field(7, 0);
        Field(11, 32);
        Field(12, (uint)bytesPerLine);
        Field(14, 0xFF0000);
        Field(15, 0x00FF00);
        Field(16, 0x0000FF);
        Field(19, 2);
        int pixels = header + 2 * 12;
        uint[] values = [0xFF0000, 0x00FF00, 0x0000FF, 0x808080];
        for (int i = 0; i < 4 && (i / 2) < rows; i++)
        {
            // Each row holds 8 bytes of pixels and 4 of padding, so the last pixel lies at 128 +
            // 12 + 4 = 144.
            BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(pixels + (i / 2) * bytesPerLine + (i % 2) * 4), values[i]);
        }

        return file;
    }

    [Fact]
    public void Reads_each_pixel_by_its_masks_past_the_colour_map_and_row_padding()
    {
        (byte[] Pixels, int Width, int Height)? image = XwdImage.Read(Dump(), out string? problem);
        Assert.Null(problem);
        Assert.NotNull(image);
        Assert.Equal((2, 2), (image.Value.Width, image.Value.Height));
        Assert.Equal(new byte[] { 255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255, 128, 128, 128, 255 }, image.Value.Pixels);
    }

    [Fact]
    public void A_file_that_is_no_dump_or_stops_early_gets_a_reason()
    {
        Assert.Null(XwdImage.Read(new byte[40], out string? shortProblem));
        Assert.Contains("header", shortProblem);
        Assert.Null(XwdImage.Read(Dump(version: 6), out string? versionProblem));
        Assert.Contains("version 7", versionProblem);
        // The header still promises two rows while the data holds one.
        Assert.Null(XwdImage.Read(Dump(rows: 1), out string? cutProblem));
        Assert.Contains("last row", cutProblem);
    }
}
