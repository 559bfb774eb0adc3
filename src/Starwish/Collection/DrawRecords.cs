using System.Collections;
using Starwish.Wish;
using static Starwish.DroppedCharacterInfo;

namespace Starwish.Collection;

/// <summary>
/// Every draw of the history, oldest first, packed into 16 bytes each (a million draws hold 16 MB) in blocks that
/// never move once written. One thread appends (the frame loop); any thread may read a <see cref="Snapshot"/>,
/// which keeps seeing the draws there were when it was taken while more are added.
/// </summary>
public sealed class DrawRecords : IReadOnlyList<HistoryRecord>
{
    // 4096 draws of 16 bytes fill 64 KiB, below the size at which an array goes to the large object heap.
    private const int BlockShift = 12;
    private const int BlockSize = 1 << BlockShift;
    private const int BlockMask = BlockSize - 1;

    /// <summary>The largest banner index, item index and pity count a packed draw holds.</summary>
    public const int MaxBanner = (1 << 19) - 1;

    public const int MaxItem = ushort.MaxValue;
    public const int MaxPity = ushort.MaxValue;

    private Packed[][] _blocks = new Packed[4][];
    private int _count;

    // The lines that set counters, each with the number of draws before it; a few in a lifetime, so kept apart.
    private List<(int At, Collection.CounterMark Mark)> _marks = new();

    /// <summary>The counters set by hand so far, each with the number of draws before it, oldest first; frame loop only.</summary>
    public IReadOnlyList<(int At, Collection.CounterMark Mark)> Marks => _marks;

    /// <summary>Records counters set by hand after the draws so far; they are no draw. Frame loop only.</summary>
    public void AddMark(Collection.CounterMark mark) => _marks.Add((_count, mark));

    /// <summary>The marks as they are now, for a reader on another thread beside a <see cref="Snapshot"/>.</summary>
    public (int At, Collection.CounterMark Mark)[] MarksSnapshot() => _marks.ToArray();

    /// <summary>Number of draws recorded.</summary>
    public int Count => Volatile.Read(ref _count);

    public HistoryRecord this[int index] => View().Get(index);

    /// <summary>Whether a record's numbers fit the packed form (every draw the game makes does; a file may hold others).</summary>
    public static bool Fits(HistoryRecord r) =>
        r.Banner is >= 0 and <= MaxBanner && r.Item is >= 0 and <= MaxItem && r.Pity is >= 0 and <= MaxPity && r.Sequence >= 0;

    /// <summary>Records <paramref name="record"/> as the newest; frame loop only.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A number does not <see cref="Fits"/>.</exception>
    public void Add(HistoryRecord record)
    {
        if (!Fits(record))
        {
            throw new ArgumentOutOfRangeException(nameof(record), record, "a banner, item or pity beyond what a packed draw holds");
        }

        Append(Packed.Of(record));
    }

    private void Append(Packed packed)
    {
        int count = _count;
        int block = count >> BlockShift;
        if ((count & BlockMask) == 0)
        {
            if (block == _blocks.Length)
            {
                // A reader holding the old array still finds every block it knew of there.
                Array.Resize(ref _blocks, _blocks.Length * 2);
            }

            _blocks[block] = new Packed[BlockSize];
        }

        _blocks[block][count & BlockMask] = packed;
        // Published last: a reader that sees the new count also sees the draw and its block.
        Volatile.Write(ref _count, count + 1);
    }

    public void AddRange(IEnumerable<HistoryRecord> records)
    {
        foreach (HistoryRecord r in records)
        {
            Add(r);
        }
    }

    /// <summary>
    /// Puts <paramref name="older"/>'s draws before this store's own: the stored past read in the background joins the
    /// draws made meanwhile. <paramref name="older"/> is taken over and must not be used afterwards; snapshots taken
    /// of this store before keep what they had.
    /// </summary>
    public void Prepend(DrawRecords older)
    {
        int count = _count;
        Packed[][] blocks = _blocks;
        int before = older._count;
        for (int i = 0; i < count; i++)
        {
            older.Append(blocks[i >> BlockShift][i & BlockMask]);
        }

        foreach ((int at, Collection.CounterMark mark) in _marks)
        {
            older._marks.Add((at + before, mark));
        }

        _marks = older._marks;

        Volatile.Write(ref _blocks, older._blocks);
        Volatile.Write(ref _count, older._count);
    }

    /// <summary>Forgets every draw; snapshots taken before keep theirs.</summary>
    public void Clear()
    {
        _blocks = new Packed[4][];
        _marks = new();
        Volatile.Write(ref _count, 0);
    }

    /// <summary>The draws recorded so far, safe to read on another thread while more are added.</summary>
    public IReadOnlyList<HistoryRecord> Snapshot() => View();

    /// <summary>Bytes held by the blocks: what the draws cost in memory.</summary>
    public long BlockBytes => (long)_blocks.Count(b => b != null) * BlockSize * 16;

    public IEnumerator<HistoryRecord> GetEnumerator() => View().GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private ReadOnlyView View()
    {
        int count = Volatile.Read(ref _count);
        return new ReadOnlyView(Volatile.Read(ref _blocks), count);
    }

    /// <summary>A fixed number of draws over blocks that only grow.</summary>
    private sealed class ReadOnlyView : IReadOnlyList<HistoryRecord>
    {
        private readonly Packed[][] _blocks;

        public ReadOnlyView(Packed[][] blocks, int count)
        {
            _blocks = blocks;
            Count = count;
        }

        public int Count { get; }

        public HistoryRecord this[int index] => Get(index);

        public HistoryRecord Get(int index)
        {
            if ((uint)index >= (uint)Count)
            {
                throw new ArgumentOutOfRangeException(nameof(index), index, $"the history holds {Count} draws");
            }

            return _blocks[index >> BlockShift][index & BlockMask].Unpack();
        }

        public IEnumerator<HistoryRecord> GetEnumerator()
        {
            for (int i = 0; i < Count; i++)
            {
                yield return _blocks[i >> BlockShift][i & BlockMask].Unpack();
            }
        }

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    }

    /// <summary>
    /// One draw in two words. First: whole seconds since 0001-01-01 (39 bits), banner kind (2), rarity (2), type (1),
    /// the certain mark (1), banner index (19). Second: the wish number (32 bits), item index (16), pity count (16).
    /// </summary>
    private readonly struct Packed
    {
        private readonly ulong _when;
        private readonly ulong _what;

        private Packed(ulong when, ulong what)
        {
            _when = when;
            _what = what;
        }

        public static Packed Of(HistoryRecord r)
        {
            ulong seconds = (ulong)(r.Time.Ticks / TimeSpan.TicksPerSecond);
            ulong when = seconds | (ulong)r.Kind << 39 | (ulong)r.Rarity << 41 | (ulong)r.Type << 43
                | (r.Certain ? 1UL : 0UL) << 44 | (ulong)r.Banner << 45;
            ulong what = (uint)r.Sequence | (ulong)r.Item << 32 | (ulong)r.Pity << 48;
            return new Packed(when, what);
        }

        public HistoryRecord Unpack() => new(
            new DateTime((long)(_when & ((1UL << 39) - 1)) * TimeSpan.TicksPerSecond, DateTimeKind.Utc),
            (BannerKind)((_when >> 39) & 3),
            (int)(_when >> 45),
            (rarity)((_when >> 41) & 3),
            (type)((_when >> 43) & 1),
            (int)((_what >> 32) & 0xFFFF),
            (int)(_what >> 48),
            ((_when >> 44) & 1) != 0,
            (int)(uint)_what);
    }
}
