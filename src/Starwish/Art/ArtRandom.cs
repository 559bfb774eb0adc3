using System.Text;

namespace Starwish.Art;

/// <summary>
/// A small deterministic generator for the art: seeded from a stable hash of a text, so a key draws the
/// same picture on every machine and every run (string.GetHashCode is randomised per process).
/// </summary>
internal struct ArtRandom
{
    private ulong _state;

    public ArtRandom(ulong seed) => _state = seed ^ 0x9E3779B97F4A7C15UL;

    public ArtRandom(string text) : this(Hash(text)) { }

    /// <summary>FNV-1a over the UTF-8 bytes, finished with a mix so that near keys spread apart.</summary>
    public static ulong Hash(string text)
    {
        ulong h = 0xCBF29CE484222325UL;
        Span<byte> buffer = stackalloc byte[256];
        int count = Encoding.UTF8.GetByteCount(text);
        byte[]? rented = count > buffer.Length ? new byte[count] : null;
        Span<byte> bytes = rented ?? buffer[..count];
        Encoding.UTF8.GetBytes(text, bytes);
        foreach (byte b in bytes)
        {
            h ^= b;
            h *= 0x100000001B3UL;
        }

        return Mix(h);
    }

    public static ulong Mix(ulong z)
    {
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    public ulong NextULong()
    {
        _state += 0x9E3779B97F4A7C15UL;
        return Mix(_state);
    }

    /// <summary>A float in [0, 1).</summary>
    public float Next() => (NextULong() >> 40) / (float)(1 << 24);

    public float Range(float min, float max) => min + (max - min) * Next();

    public int Int(int maxExclusive) => (int)((NextULong() >> 33) % (ulong)Math.Max(1, maxExclusive));

    public T Pick<T>(IReadOnlyList<T> items) => items[Int(items.Count)];

    /// <summary>A cheap per-pixel hash in [0, 1), used for dithering and grain.</summary>
    public static float Noise(int x, int y, uint salt = 0)
    {
        uint h = (uint)x * 374761393u + (uint)y * 668265263u + salt * 2246822519u;
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / (float)(1 << 24);
    }
}
