using System.Collections.Concurrent;

namespace Starwish.Art;

/// <summary>
/// Spare pixel arrays of exact lengths, so that making pictures one after another reuses the same large
/// arrays instead of leaving each on the large-object heap for a full collection. Only a few arrays of
/// each length are kept, and no more than <see cref="SpareLimitBytes"/> in all, since a long run of new
/// pictures of many sizes (an automatic roll) would otherwise keep two of every size for as long as it lasts;
/// <see cref="Trim"/> lets them all go once no picture is being made.
/// </summary>
public static class PixelBuffers
{
    private const int SparePerLength = 2;

    /// <summary>The most the spare arrays may take together.</summary>
    public const long SpareLimitBytes = 16L * 1024 * 1024;

    private static long _spareBytes;

    private static readonly ConcurrentDictionary<int, ConcurrentBag<ushort[]>> Channels = new();
    private static readonly ConcurrentDictionary<int, ConcurrentBag<byte[]>> Bytes = new();

    /// <summary>A zeroed array of exactly <paramref name="length"/> 16-bit channels (a canvas being drawn).</summary>
    public static ushort[] RentChannels(int length) => Rent(Channels, length);

    /// <summary>A zeroed array of exactly <paramref name="length"/> bytes.</summary>
    public static byte[] RentBytes(int length) => Rent(Bytes, length);

    public static void Return(ushort[] array) => Keep(Channels, array);

    /// <summary>Hands an array back; the caller must not touch it afterwards.</summary>
    public static void Return(byte[] array) => Keep(Bytes, array);

    /// <summary>What the spare arrays take now.</summary>
    public static long SpareBytes => Interlocked.Read(ref _spareBytes);

    /// <summary>Drops every spare array.</summary>
    public static void Trim()
    {
        Drain(Channels);
        Drain(Bytes);
    }

    private static void Drain<T>(ConcurrentDictionary<int, ConcurrentBag<T[]>> pool)
    {
        foreach (ConcurrentBag<T[]> bag in pool.Values)
        {
            while (bag.TryTake(out T[]? array))
            {
                Interlocked.Add(ref _spareBytes, -SizeOf(array));
            }
        }
    }

    private static long SizeOf<T>(T[] array) => (long)array.Length * System.Runtime.CompilerServices.Unsafe.SizeOf<T>();

    private static T[] Rent<T>(ConcurrentDictionary<int, ConcurrentBag<T[]>> pool, int length)
    {
        if (pool.TryGetValue(length, out ConcurrentBag<T[]>? spare) && spare.TryTake(out T[]? array))
        {
            Interlocked.Add(ref _spareBytes, -SizeOf(array));
            Array.Clear(array);
            return array;
        }

        return new T[length];
    }

    private static void Keep<T>(ConcurrentDictionary<int, ConcurrentBag<T[]>> pool, T[] array)
    {
        // Small arrays cost little to allocate and are collected young; only large ones are worth keeping.
        if (array.Length < 64 * 1024)
        {
            return;
        }

        ConcurrentBag<T[]> spare = pool.GetOrAdd(array.Length, _ => new ConcurrentBag<T[]>());
        long size = SizeOf(array);
        if (spare.Count >= SparePerLength)
        {
            return;
        }

        if (Interlocked.Add(ref _spareBytes, size) > SpareLimitBytes)
        {
            // Left to the collector, as an array of a size not kept.
            Interlocked.Add(ref _spareBytes, -size);
            return;
        }

        spare.Add(array);
    }
}
