using System.Collections;
using static Starwish.DroppedCharacterInfo;

namespace Starwish.Collection;

/// <summary>
/// The items drawn on one kind of banner, read newest first: index 0 is the last item added. Each item is kept as
/// 8 bytes of facts (rarity, type, catalogue index, pity) in blocks of a fixed size, so adding one never moves the
/// others and costs the same at the millionth item as at the first, and a million items hold 8 MB. The newest
/// <see cref="KeptObjects"/> items read back as the very objects that were added (a wish's own results); older ones
/// read as new objects with the same facts.
/// </summary>
public sealed class WishHistory : IReadOnlyList<DroppedCharacterInfo>
{
    /// <summary>How many of the newest items keep the objects they were added as.</summary>
    public const int KeptObjects = 1024;

    // 8192 items of 8 bytes fill 64 KiB, below the size at which an array goes to the large object heap.
    private const int BlockShift = 13;
    private const int BlockSize = 1 << BlockShift;
    private const int BlockMask = BlockSize - 1;

    private long[][] _blocks = new long[4][];
    private DroppedCharacterInfo?[] _kept = new DroppedCharacterInfo?[KeptObjects];
    private int _count;

    // Counters set by hand on this kind of banner, each with the number of items before it.
    private List<(int At, Collection.CounterMark Mark)> _marks = new();

    /// <summary>The counters set by hand, each with the number of items (counted from the oldest) before it, oldest first.</summary>
    public IReadOnlyList<(int At, Collection.CounterMark Mark)> Marks => _marks;

    /// <summary>Records counters set by hand after the items so far; it is no item.</summary>
    public void AddMark(Collection.CounterMark mark) => _marks.Add((_count, mark));

    /// <summary>Number of items recorded.</summary>
    public int Count => _count;

    /// <summary>The item <paramref name="newestFirst"/> places back from the newest (0 = newest).</summary>
    public DroppedCharacterInfo this[int newestFirst]
    {
        get
        {
            if ((uint)newestFirst >= (uint)_count)
            {
                throw new ArgumentOutOfRangeException(nameof(newestFirst), newestFirst, $"the history holds {_count} items");
            }

            return OldestFirst(_count - 1 - newestFirst);
        }
    }

    /// <summary>Records <paramref name="item"/> as the newest.</summary>
    public void Add(DroppedCharacterInfo item)
    {
        ArgumentNullException.ThrowIfNull(item);
        _kept[_count % KeptObjects] = item;
        Append(Pack(item.rarity_, item.type_, item.idCharacter, item.pity));
    }

    /// <summary>Records a stored draw as the newest, without an object of its own.</summary>
    public void Add(HistoryRecord record)
    {
        _kept[_count % KeptObjects] = null;
        Append(Pack(record.Rarity, record.Type, record.Item, record.Pity));
    }

    /// <summary>The item at <paramref name="index"/> counted from the oldest (0 = first item ever added).</summary>
    public DroppedCharacterInfo OldestFirst(int index)
    {
        if ((uint)index >= (uint)_count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"the history holds {_count} items");
        }

        if (index >= _count - KeptObjects && _kept[index % KeptObjects] is { } kept)
        {
            return kept;
        }

        long facts = _blocks[index >> BlockShift][index & BlockMask];
        return new DroppedCharacterInfo((rarity)(facts & 3), (type)((facts >> 2) & 1), (int)(uint)(facts >> 3))
        {
            pity = (int)((ulong)facts >> 35),
        };
    }

    /// <summary>
    /// Puts <paramref name="older"/>'s items before this history's own: the stored past read in the background joins
    /// the draws made meanwhile. <paramref name="older"/> is taken over and must not be used afterwards.
    /// </summary>
    public void Prepend(WishHistory older)
    {
        foreach ((int at, Collection.CounterMark mark) in _marks)
        {
            older._marks.Add((at + older._count, mark));
        }

        _marks = older._marks;
        for (int i = 0; i < _count; i++)
        {
            long facts = _blocks[i >> BlockShift][i & BlockMask];
            older._kept[older._count % KeptObjects] = i >= _count - KeptObjects ? _kept[i % KeptObjects] : null;
            older.Append(facts);
        }

        (_blocks, _kept, _count) = (older._blocks, older._kept, older._count);
    }

    /// <summary>Forgets every item.</summary>
    public void Clear()
    {
        _blocks = new long[4][];
        Array.Clear(_kept);
        _marks = new();
        _count = 0;
    }

    /// <summary>Newest first, as the history panel shows them.</summary>
    public IEnumerator<DroppedCharacterInfo> GetEnumerator()
    {
        for (int i = _count - 1; i >= 0; i--)
        {
            yield return OldestFirst(i);
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Rarity (2 bits), type (1), catalogue index (32), pity (29).</summary>
    private static long Pack(rarity rarity, type type, int id, int pity) =>
        (long)rarity | (long)type << 2 | (long)(uint)id << 3 | (long)((ulong)(pity & 0x1FFF_FFFF) << 35);

    private void Append(long facts)
    {
        int block = _count >> BlockShift;
        if ((_count & BlockMask) == 0)
        {
            if (block == _blocks.Length)
            {
                Array.Resize(ref _blocks, _blocks.Length * 2);
            }

            _blocks[block] = new long[BlockSize];
        }

        _blocks[block][_count & BlockMask] = facts;
        _count++;
    }
}
