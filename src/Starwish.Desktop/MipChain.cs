using Starwish.Art;

namespace Starwish.Desktop;

/// <summary>A picture with its smaller levels after it, each half the size of the one before, as the GPU takes them.</summary>
public sealed record MipChain(int Width, int Height, byte[] Data, int Levels)
{
    /// <summary>Pictures at least this wide go up as one level.</summary>
    public const int SingleLevelWidth = 512;

    /// <summary>
    /// Builds the levels on the calling thread by averaging 2×2 blocks, down to 1×1, so that the main
    /// thread only copies them to the GPU instead of computing them there. A large picture keeps one
    /// level: a software renderer spends whole frames taking its chain, and drawn at a third of its size or more
    /// it stays smooth enough with plain bilinear filtering.
    /// </summary>
    public static MipChain Build(RgbaImage picture)
    {
        var levels = new List<(int W, int H, byte[] Px)> { (picture.Width, picture.Height, picture.Pixels) };
        while ((levels[^1].W > 1 || levels[^1].H > 1) && picture.Width < SingleLevelWidth)
        {
            (int w, int h, byte[] px) = levels[^1];
            int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
            var next = new byte[nw * nh * 4];
            for (int y = 0; y < nh; y++)
            {
                int y0 = Math.Min(h - 1, y * 2), y1 = Math.Min(h - 1, y * 2 + 1);
                for (int x = 0; x < nw; x++)
                {
                    int x0 = Math.Min(w - 1, x * 2), x1 = Math.Min(w - 1, x * 2 + 1);
                    for (int c = 0; c < 4; c++)
                    {
                        int sum = px[(y0 * w + x0) * 4 + c] + px[(y0 * w + x1) * 4 + c] + px[(y1 * w + x0) * 4 + c] + px[(y1 * w + x1) * 4 + c];
                        next[(y * nw + x) * 4 + c] = (byte)((sum + 2) / 4);
                    }
                }
            }

            levels.Add((nw, nh, next));
        }

        var data = new byte[levels.Sum(l => l.Px.Length)];
        int at = 0;
        foreach ((_, _, byte[] px) in levels)
        {
            px.CopyTo(data, at);
            at += px.Length;
        }

        return new MipChain(picture.Width, picture.Height, data, levels.Count);
    }
}
