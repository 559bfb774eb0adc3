using Starwish.Art;

namespace Starwish.Desktop;

/// <summary>
/// A picture with its smaller levels after it, each half the size of the one before, as the GPU takes them.
/// The chain owns its pixels; dispose it once the texture has its copy.
/// </summary>
public sealed class MipChain : IDisposable
{
    /// <summary>Pictures at least this wide go up as one level.</summary>
    public const int SingleLevelWidth = 512;

    private readonly PixelMemory _pixels;

    private MipChain(int width, int height, PixelMemory pixels, int levels)
    {
        Width = width;
        Height = height;
        _pixels = pixels;
        Levels = levels;
    }

    public int Width { get; }
    public int Height { get; }
    public int Levels { get; }

    /// <summary>Every level, the largest first.</summary>
    public Span<byte> Data => _pixels.GetSpan();

    /// <summary>
    /// Builds the levels on the calling thread by averaging 2×2 blocks, down to 1×1, so that the main
    /// thread only copies them to the GPU instead of computing them there. A large picture keeps one
    /// level: a software renderer spends whole frames taking its chain, and drawn at a third of its size or more
    /// it stays smooth enough with plain bilinear filtering.
    /// </summary>
    /// <param name="pixels">The picture's own pixels; the chain takes them over (a one-level chain keeps them as they are).</param>
    public static MipChain Build(int width, int height, PixelMemory pixels)
    {
        if (width >= SingleLevelWidth)
        {
            return new MipChain(width, height, pixels, 1);
        }

        long total = 0;
        int levels = 0;
        for (int w = width, h = height; ; w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            total += (long)w * h * 4;
            levels++;
            if (w == 1 && h == 1)
            {
                break;
            }
        }

        // Every level is written straight into the one block the GPU takes.
        PixelMemory chain = PixelMemory.Allocate(checked((int)total));
        using (pixels)
        {
            pixels.GetSpan()[..(width * height * 4)].CopyTo(chain.GetSpan());
        }

        Span<byte> data = chain.GetSpan();
        int at = 0;
        for (int w = width, h = height, level = 1; level < levels; level++)
        {
            int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
            int next = at + w * h * 4;
            for (int y = 0; y < nh; y++)
            {
                int y0 = Math.Min(h - 1, y * 2), y1 = Math.Min(h - 1, y * 2 + 1);
                for (int x = 0; x < nw; x++)
                {
                    int x0 = Math.Min(w - 1, x * 2), x1 = Math.Min(w - 1, x * 2 + 1);
                    for (int c = 0; c < 4; c++)
                    {
                        int sum = data[at + (y0 * w + x0) * 4 + c] + data[at + (y0 * w + x1) * 4 + c]
                            + data[at + (y1 * w + x0) * 4 + c] + data[at + (y1 * w + x1) * 4 + c];
                        data[next + (y * nw + x) * 4 + c] = (byte)((sum + 2) / 4);
                    }
                }
            }

            at = next;
            w = nw;
            h = nh;
        }

        return new MipChain(width, height, chain, levels);
    }

    /// <summary>Builds the chain of a picture held in a managed array; the array is left to the caller.</summary>
    public static MipChain Build(RgbaImage picture)
    {
        PixelMemory pixels = PixelMemory.Allocate(picture.Pixels.Length);
        picture.Pixels.CopyTo(pixels.GetSpan());
        return Build(picture.Width, picture.Height, pixels);
    }

    public void Dispose() => ((IDisposable)_pixels).Dispose();
}
