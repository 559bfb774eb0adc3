/*
 * Checks PngWriter, and the test in Capture that tells a real picture from a blank one. Noise and
 * Flat build pixel buffers, PngWriter writes them to a temporary folder, and Decode reads a file
 * back without using the writer's code. Decode relies on its own Crc32 and the library's inflater,
 * so an error in the writer cannot cancel itself out. Capture.CheckPng returns 0 for a varied
 * picture and 1 for one that is blank, missing or unreadable.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Starwish.Checks;
using Starwish.Desktop;

namespace Starwish.Tests.Desktop;

public sealed class PngTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("png").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Four bytes per pixel, repeatable for a given seed. Alpha is random too, so a writer that
    /// drops or changes it fails the round trip.
    /// </summary>
    private static byte[] Noise(int width, int height, int seed)
    {
        var pixels = new byte[width * height * 4];
        new Random(seed).NextBytes(pixels);
        return pixels;
    }

    private static byte[] Flat(int width, int height, byte r, byte g, byte b)
    {
        var pixels = new byte[width * height * 4];
        for (int i = 0; i < pixels.Length; i += 4)
        {
            (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = (r, g, b, 255);
        }

        return pixels;
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(7, 3)]
    [InlineData(320, 180)]
    public void A_written_png_decodes_to_the_same_pixels(int width, int height)
    {
        // The seed comes from the size, so 7x3 uses 7 * 31 + 3 = 220 and each case has a picture
        // of its own.
        byte[] pixels = Noise(width, height, width * 31 + height);
        string file = Path.Combine(_dir, "shot.png");
        PngWriter.Write(file, width, height, pixels);

        (int w, int h, byte[] decoded) = Decode(File.ReadAllBytes(file));
        Assert.Equal((width, height), (w, h));
        Assert.Equal(pixels, decoded);
    }

    [Fact]
    public void Too_few_pixels_are_refused_before_anything_is_written()
    {
        string file = Path.Combine(_dir, "short.png");
        // 63 bytes where a 4x4 picture needs 64. The length must be checked before the file is
        // created.
        Assert.Throws<ArgumentException>(() => PngWriter.Write(file, 4, 4, new byte[4 * 4 * 4 - 1]));
        Assert.False(File.Exists(file));
    }

    /// <summary>
    /// No pixels give 0 colours and a share of 1.0 without dividing by zero. The second buffer has
    /// two pixels that differ only in alpha and count as one colour. In the third, three pixels of
    /// four match, hence 0.75.
    /// </summary>
    public static TheoryData<byte[], int, double> Varieties => new()
    {
        { Array.Empty<byte>(), 0, 1.0 },
        { new byte[] { 9, 9, 9, 255, 9, 9, 9, 0 }, 1, 1.0 },
        { new byte[] { 1, 2, 3, 255, 1, 2, 3, 255, 1, 2, 3, 255, 3, 2, 1, 255 }, 2, 0.75 },
    };

    [Theory]
    [MemberData(nameof(Varieties))]
    public void Variety_counts_rgb_colours_and_the_share_of_the_commonest(byte[] rgba, int colours, double dominant)
    {
        Assert.Equal((colours, dominant), Capture.Variety(rgba));
    }

    [Fact]
    public void The_png_check_passes_a_varied_picture_and_fails_blank_missing_or_broken_ones()
    {
        string varied = Path.Combine(_dir, "varied.png");
        PngWriter.Write(varied, 64, 48, Noise(64, 48, 1));
        string blank = Path.Combine(_dir, "blank.png");
        PngWriter.Write(blank, 64, 48, Flat(64, 48, 20, 30, 40));
        // A few specks of many colours on one backdrop is still blank.
        byte[] specks = Flat(100, 100, 0, 0, 0);
        // Gives 200 of the 10,000 pixels different reds, 1 to 200, so none falls back to black.
        // That makes 201 colours, yet black keeps 98 percent, so a count of colours alone would
        // pass this picture.
        for (int i = 0; i < 200; i++)
        {
            specks[i * 4] = (byte)(i + 1);
        }

        string speckled = Path.Combine(_dir, "speckled.png");
        PngWriter.Write(speckled, 100, 100, specks);
        string broken = Path.Combine(_dir, "broken.png");
        File.WriteAllBytes(broken, Encoding.ASCII.GetBytes("not a picture at all"));

        Assert.Equal(0, Capture.CheckPng(varied));
        Assert.Equal(1, Capture.CheckPng(blank));
        Assert.Equal(1, Capture.CheckPng(speckled));
        Assert.Equal(1, Capture.CheckPng(broken));
        Assert.Equal(1, Capture.CheckPng(Path.Combine(_dir, "absent.png")));
    }

    // A strict reader of 8-bit RGBA PNGs without filters: chunk order, checksums, header fields, row layout.
    private static (int Width, int Height, byte[] Rgba) Decode(byte[] png)
    {
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);
        var types = new List<string>();
        var idat = new MemoryStream();
        int width = 0, height = 0, pos = 8;
        while (pos < png.Length)
        {
            // A chunk is a length, a four-letter type, the body and a checksum. The length counts
            // only the body, so the step to the next chunk is 12 more.
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(pos));
            string type = Encoding.ASCII.GetString(png, pos + 4, 4);
            ReadOnlySpan<byte> body = png.AsSpan(pos + 8, length);
            // The checksum covers the type and the body but not the length, hence the start at pos
            // + 4.
            Assert.Equal(Crc32(png.AsSpan(pos + 4, 4 + length)), BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(pos + 8 + length)));
            types.Add(type);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                // Eight bits per channel, colour type 6 (RGBA), then the standard compression and
                // filter methods and no interlacing.
                Assert.Equal(new byte[] { 8, 6, 0, 0, 0 }, body[8..].ToArray());
            }
            else if (type == "IDAT")
            {
                // IDAT bodies are pieces of one zlib stream, so they are joined before being
                // inflated.
                idat.Write(body);
            }

            pos += 12 + length;
        }

        Assert.Equal(png.Length, pos);
        Assert.Equal("IHDR", types[0]);
        Assert.Equal("IEND", types[^1]);
        // IEND has no body, so its checksum is the same in any PNG. The constant also tests Crc32
        // against a value it did not compute.
        Assert.Equal(0xAE426082u, BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(png.Length - 4)));

        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        var raw = new MemoryStream();
        z.CopyTo(raw);
        byte[] rows = raw.ToArray();
        int stride = width * 4;
        // Each row has one filter byte ahead of its pixels, so 7x3 takes 3 * (28 + 1) = 87 bytes.
        Assert.Equal(height * (stride + 1), rows.Length);
        var rgba = new byte[height * stride];
        for (int y = 0; y < height; y++)
        {
            // Filter 0 stores the bytes unchanged. This reader undoes no other filter, so another
            // value must fail here.
            Assert.Equal(0, rows[y * (stride + 1)]);
            Array.Copy(rows, y * (stride + 1) + 1, rgba, y * stride, stride);
        }

        return (width, height, rgba);
    }

    /// <summary>
    /// The CRC-32 that PNG uses, worked out bit by bit from the lowest bit up. It starts with all
    /// bits set and is inverted at the end.
    /// </summary>
    private static uint Crc32(ReadOnlySpan<byte> bytes)
    {
        uint crc = 0xFFFFFFFFu;
        foreach (byte b in bytes)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++)
            {
                crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
            }
        }

        return crc ^ 0xFFFFFFFFu;
    }
}
