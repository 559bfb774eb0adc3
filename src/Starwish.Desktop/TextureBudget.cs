namespace Starwish.Desktop;

/// <summary>
/// How much picture memory the window keeps, and which pictures to let go of when it keeps too much: those
/// used longest ago first, and never one drawn or asked for in this frame or the one before it, so the screen
/// and the pictures about to come keep theirs even when together they are over the limit. A picture let go
/// of is read back from the picture cache on disk when it is next needed. Main thread only.
/// </summary>
public sealed class TextureBudget
{
    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);

    public TextureBudget(long limitBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(limitBytes);
        Limit = limitBytes;
    }

    /// <summary>The memory kept pictures may take before the older ones are let go of.</summary>
    public long Limit { get; }

    /// <summary>The memory the kept pictures take.</summary>
    public long Bytes { get; private set; }

    public int Count => _entries.Count;

    /// <summary>The number of the frame being drawn.</summary>
    public long Frame { get; private set; }

    /// <summary>Pictures let go of so far.</summary>
    public int Released { get; private set; }

    public void NextFrame() => Frame++;

    /// <summary>A picture that has just been made ready; it counts as used now.</summary>
    public void Add(string key, long bytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(bytes);
        Remove(key);
        _entries[key] = new Entry(bytes, Frame);
        Bytes += bytes;
    }

    /// <summary>Marks the picture as used in this frame; false when it is not kept.</summary>
    public bool Touch(string key)
    {
        if (!_entries.TryGetValue(key, out Entry? entry))
        {
            return false;
        }

        entry.LastUsed = Frame;
        return true;
    }

    public void Remove(string key)
    {
        if (_entries.Remove(key, out Entry? entry))
        {
            Bytes -= entry.Bytes;
        }
    }

    /// <summary>Lets go of the pictures used longest ago until the rest fit, handing each key to <paramref name="release"/>.</summary>
    public void Trim(Action<string> release)
    {
        while (Bytes > Limit)
        {
            string? oldest = null;
            long oldestUse = long.MaxValue;
            foreach ((string key, Entry entry) in _entries)
            {
                // Drawn in this frame or the last, or asked for ahead: on screen, or about to be.
                if (entry.LastUsed < Frame - 1 && entry.LastUsed < oldestUse)
                {
                    oldest = key;
                    oldestUse = entry.LastUsed;
                }
            }

            if (oldest == null)
            {
                return;
            }

            Remove(oldest);
            Released++;
            release(oldest);
        }
    }

    /// <summary>The memory a picture of this size takes on the GPU, its smaller levels included.</summary>
    public static long SizeOf(int width, int height, int levels)
    {
        long bytes = 0;
        for (int level = 0, w = width, h = height; level < Math.Max(1, levels); level++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            bytes += (long)w * h * 4;
        }

        return bytes;
    }

    private sealed class Entry(long bytes, long lastUsed)
    {
        public long Bytes { get; } = bytes;
        public long LastUsed { get; set; } = lastUsed;
    }
}
