/*
 * Checks WishHistory against a plain list that inserts each item at the front, comparing count,
 * enumeration, indexing from both ends, bounds and reuse after clearing.
 */
using static Starwish.DroppedCharacterInfo;

namespace Starwish.Tests.Collection;

public class WishHistoryTests
{
    /// <summary>
    /// The counts cover empty, a single item, both sides of 4096, and a longer run.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(4096)]
    [InlineData(4097)]
    [InlineData(10_001)]
    public void Reads_newest_first_in_the_order_of_inserting_at_the_front_across_blocks(int count)
    {
        var history = new WishHistory();
        var front = new List<DroppedCharacterInfo>();
        for (int i = 0; i < count; i++)
        {
            var item = new DroppedCharacterInfo((rarity)(i % 3), (type)(i % 2), i);
            history.Add(item);
            front.Insert(0, item);
        }

        Assert.Equal(count, history.Count);
        Assert.Equal(front, history);
        for (int i = 0; i < count; i++)
        {
            Assert.Same(front[i], history[i]);
            // OldestFirst counts the other way: with three items, OldestFirst(0) is history[2].
            Assert.Same(front[count - 1 - i], history.OldestFirst(i));
        }

        Assert.Throws<ArgumentOutOfRangeException>(() => history[count]);
        Assert.Throws<ArgumentOutOfRangeException>(() => history[-1]);
        Assert.Throws<ArgumentOutOfRangeException>(() => history.OldestFirst(count));

        history.Clear();
        Assert.Empty(history);
        // A cleared history must accept items again, starting from index 0.
        history.Add(new DroppedCharacterInfo(rarity.FiveStar, type.Character, 7));
        Assert.Equal(7, history[0].idCharacter);
    }
}
