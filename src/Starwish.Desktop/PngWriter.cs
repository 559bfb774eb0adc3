/*
 * Writes a minimal PNG file: the signature, then one header chunk, one data chunk and one end
 * chunk, in the order the format demands. Write checks the buffer and lays out the chunks;
 * WriteChunk frames each with its length and checksum, which Crc folds byte by byte through a
 * table built once when the class is initialised.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Starwish.Desktop;

/// <summary>
/// Writes RGBA8 pixels as a PNG, streaming rows through the compressor so that no second copy of the
/// picture is made.
/// </summary>
public static class PngWriter
{
    private static readonly uint[] CrcTable = BuildCrcTable();
    private static readonly byte[] Signature = { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A };

    /// <summary>
    /// Bytes past width * height * 4 are ignored. The length check comes before the file is
    /// created, so a short buffer leaves an existing file untouched.
    /// </summary>
    public static void Write(string file, int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (rgba.Length < width * height * 4)
        {
            throw new ArgumentException("fewer pixels than the size says", nameof(rgba));
        }

        using var output = new FileStream(file, FileMode.Create, FileAccess.Write);
        output.Write(Signature);

        // Bytes 10 to 12 (compression, filter and interlace method) are not set below and rely on
        // the stack memory being zeroed.
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        WriteChunk(output, "IHDR"u8, header);

        // A chunk's length precedes its body, so the compressed size must be known before the
        // first data byte goes out.
        using (var data = new MemoryStream())
        {
            // Disposing the compressor writes its last block and checksum, so this scope must end
            // before the length is read; leaveOpen keeps the buffer usable.
            using (var z = new ZLibStream(data, CompressionLevel.Fastest, leaveOpen: true))
            {
                int stride = width * 4;
                for (int y = 0; y < height; y++)
                {
                    z.WriteByte(0); // no filter
                    z.Write(rgba.Slice(y * stride, stride));
                }
            }

            WriteChunk(output, "IDAT"u8, data.GetBuffer().AsSpan(0, (int)data.Length));
        }

        WriteChunk(output, "IEND"u8, ReadOnlySpan<byte>.Empty);
    }

    private static void WriteChunk(Stream output, ReadOnlySpan<byte> type, ReadOnlySpan<byte> body)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, body.Length);
        output.Write(word);
        output.Write(type);
        output.Write(body);
        // The checksum covers type and body but not the length; passing the first result on as the
        // seed treats both spans as one.
        uint crc = Crc(Crc(0xFFFFFFFFu, type), body) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        output.Write(word);
    }

    private static uint Crc(uint crc, ReadOnlySpan<byte> bytes)
    {
        foreach (byte b in bytes)
        {
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }

        return crc;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }
}
