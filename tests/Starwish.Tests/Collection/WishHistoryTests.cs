/*
 * Checks a wish history that takes draws oldest first and hands them out newest first. The theory
 * fills it beside a plain list at several sizes, then compares order, facts, object identity,
 * bounds and reuse after clearing. The other test puts a separately filled history behind a draw
 * already made. Both compare entries through `Facts`, because older entries need only match by
 * value.
 */
using Starwish.Collection;
using static Starwish.DroppedCharacterInfo;

namespace Starwish.Tests.Collection;

public class WishHistoryTests
{
    private static (rarity, type, int, int) Facts(DroppedCharacterInfo d) => (d.rarity_, d.type_, d.idCharacter, d.pity);

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(WishHistory.KeptObjects + 1)]
    [InlineData(8192)]
    [InlineData(8193)]
    [InlineData(20_001)]
    public void Reads_newest_first_across_blocks_the_newest_as_the_objects_added_the_older_with_their_facts(int count)
    {
        var history = new WishHistory();
        var front = new List<DroppedCharacterInfo>();
        for (int i = 0; i < count; i++)
        {
            // Rarity repeats every 3 draws, type every 2 and pity every 90, while the id is
            // unique, so an entry read from a shifted position shows different facts.
            var item = new DroppedCharacterInfo((rarity)(i % 3), (type)(i % 2), i) { pity = 1 + i % 90 };
            history.Add(item);
            front.Insert(0, item);
        }

        Assert.Equal(count, history.Count);
        Assert.Equal(front.Select(Facts), history.Select(Facts));
        for (int i = 0; i < count; i++)
        {
            if (i < WishHistory.KeptObjects)
            {
                Assert.Same(front[i], history[i]);
            }

            // `OldestFirst` mirrors the indexer: with a count of 3, `OldestFirst(0)` must match
            // `front[2]`, the first draw added.
            Assert.Equal(Facts(front[count - 1 - i]), Facts(history.OldestFirst(i)));
        }

        Assert.Throws<ArgumentOutOfRangeException>(() => history[count]);
        Assert.Throws<ArgumentOutOfRangeException>(() => history[-1]);
        Assert.Throws<ArgumentOutOfRangeException>(() => history.OldestFirst(count));

        history.Clear();
        Assert.Empty(history);
        history.Add(new DroppedCharacterInfo(rarity.FiveStar, type.Character, 7));
        Assert.Equal(7, history[0].idCharacter);
    }

    [Fact]
    public void A_past_read_later_goes_before_the_draws_made_meanwhile_which_keep_their_objects()
    {
        var session = new WishHistory();
        var drawn = new DroppedCharacterInfo(rarity.FourStar, type.Weapon, 3) { pity = 10 };
        session.Add(drawn);
        var past = new WishHistory();
        for (int i = 0; i < 9000; i++)
        {
            past.Add(new HistoryRecord(DateTime.UnixEpoch, Starwish.Wish.BannerKind.Standard, 0, rarity.ThreeStar, type.Weapon, i % 13, 1 + i % 80));
        }

        session.Prepend(past);

        Assert.Equal(9001, session.Count);
        Assert.Same(drawn, session[0]);
        // The last past record has i = 8999, so item 8999 % 13 = 3 and pity 1 + 39 = 40; it sits
        // directly behind the session's own draw.
        Assert.Equal((rarity.ThreeStar, type.Weapon, 8999 % 13, 1 + 8999 % 80), Facts(session[1]));
        Assert.Equal((rarity.ThreeStar, type.Weapon, 0, 1), Facts(session.OldestFirst(0)));
    }
}
