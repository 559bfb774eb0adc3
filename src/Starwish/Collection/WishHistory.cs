using System.Collections;

namespace Starwish;

/// <summary>
/// The items drawn on one kind of banner, read newest first: index 0 is the last item added. Items are kept
/// in the order they were added, in blocks of a fixed size, so adding one never moves the others and
/// costs the same at the millionth item as at the first; reading any index is constant time too.
/// </summary>
public sealed class WishHistory : IReadOnlyList<DroppedCharacterInfo>
{
    // 4096 references fill 32 KiB, below the size at which an array goes to the large object heap.
    private const int BlockShift = 12;
    private const int BlockSize = 1 << BlockShift;
    private const int BlockMask = BlockSize - 1;

    private readonly List<DroppedCharacterInfo[]> _blocks = new();
    private int _count;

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
        int offset = _count & BlockMask;
        if (offset == 0)
        {
            _blocks.Add(new DroppedCharacterInfo[BlockSize]);
        }

        _blocks[^1][offset] = item;
        _count++;
    }

    /// <summary>The item at <paramref name="index"/> counted from the oldest (0 = first item ever added).</summary>
    public DroppedCharacterInfo OldestFirst(int index)
    {
        if ((uint)index >= (uint)_count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"the history holds {_count} items");
        }

        return _blocks[index >> BlockShift][index & BlockMask];
    }

    /// <summary>Forgets every item.</summary>
    public void Clear()
    {
        _blocks.Clear();
        _count = 0;
    }

    /// <summary>Newest first, as the history panel shows them.</summary>
    public IEnumerator<DroppedCharacterInfo> GetEnumerator()
    {
        for (int i = _count - 1; i >= 0; i--)
        {
            yield return _blocks[i >> BlockShift][i & BlockMask];
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
