using System.Buffers.Binary;

namespace Starwish.Checks;

/// <summary>
/// Reads an X window dump (XWD, as Xvfb keeps its screen with -fbdir): a 100-byte header of big-endian
/// 32-bit fields, the window's name, the colour map, then the rows of pixels. Only true-colour screens of
/// 24 or 32 bits a pixel are read, which is what the window tests run on.
/// </summary>
internal static class XwdImage
{
    private const int HeaderFields = 25;

    /// <summary>The dump's pixels as RGBA bytes; null with the reason when it is not a dump this reads.</summary>
    public static (byte[] Pixels, int Width, int Height)? Read(ReadOnlySpan<byte> file, out string? problem)
    {
        problem = null;
        if (file.Length < HeaderFields * 4)
        {
            problem = "shorter than an X window dump's header";
            return null;
        }

        uint headerSize = Field(file, 0), version = Field(file, 1), width = Field(file, 4), height = Field(file, 5), byteOrder = Field(file, 7);
        uint bitsPerPixel = Field(file, 11), bytesPerLine = Field(file, 12);
        uint redMask = Field(file, 14), greenMask = Field(file, 15), blueMask = Field(file, 16), colours = Field(file, 19);
        if (version != 7 || headerSize < HeaderFields * 4 || width == 0 || height == 0 || width > 16384 || height > 16384)
        {
            problem = "not an X window dump (version 7)";
            return null;
        }

        if (bitsPerPixel is not (24 or 32) || bytesPerLine < width * (bitsPerPixel / 8))
        {
            problem = $"{bitsPerPixel} bits a pixel: only true-colour dumps of 24 or 32 bits are read";
            return null;
        }

        long start = headerSize + 12L * colours;
        if (start + (long)bytesPerLine * height > file.Length)
        {
            problem = "the pixels stop before the dump's last row";
            return null;
        }

        int w = (int)width, h = (int)height, step = (int)(bitsPerPixel / 8);
        var rgba = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        {
            ReadOnlySpan<byte> row = file.Slice((int)(start + (long)y * bytesPerLine), w * step);
            for (int x = 0; x < w; x++)
            {
                ReadOnlySpan<byte> p = row.Slice(x * step, step);
                uint value = 0;
                for (int b = 0; b < step; b++)
                {
                    // byte order 0: the least significant byte first.
                    value |= (uint)p[b] << (8 * (byteOrder == 0 ? b : step - 1 - b));
                }

                int o = (y * w + x) * 4;
                rgba[o] = Channel(value, redMask);
                rgba[o + 1] = Channel(value, greenMask);
                rgba[o + 2] = Channel(value, blueMask);
                rgba[o + 3] = 255;
            }
        }

        return (rgba, w, h);
    }

    private static uint Field(ReadOnlySpan<byte> file, int i) => BinaryPrimitives.ReadUInt32BigEndian(file[(i * 4)..]);

    private static byte Channel(uint value, uint mask)
    {
        if (mask == 0)
        {
            return 0;
        }

        int shift = System.Numerics.BitOperations.TrailingZeroCount(mask);
        uint v = (value & mask) >> shift, top = mask >> shift;
        return (byte)(top == 255 ? v : v * 255 / top);
    }
}
