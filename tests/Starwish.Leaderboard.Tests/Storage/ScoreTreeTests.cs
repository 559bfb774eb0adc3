/*
 * Checks ScoreTree, which counts players by score, against a plain list of scores that goes
 * through the same changes. Add takes a score and a signed number of players, so a move is one Add
 * of -1 and one of +1.
 */
using Starwish.Leaderboard.Storage;

namespace Starwish.Leaderboard.Tests.Storage;

public sealed class ScoreTreeTests
{
    [Theory]
    // Few distinct scores (many players share each), many, and scores that only rise, as a live board's do.
    [InlineData(20, false)]
    [InlineData(5000, false)]
    [InlineData(5000, true)]
    public void Counts_above_and_at_a_score_match_a_plain_count_as_players_come_and_move(int range, bool rising)
    {
        var tree = new ScoreTree();
        var players = new List<int>();
        var random = new Random(range);
        for (int step = 0; step < 20_000; step++)
        {
            int i = random.Next(players.Count + 1);
            // Index Count stands for a new player, and below 50 players each step adds one, so the
            // probes never meet an empty list.
            if (i == players.Count || players.Count < 50)
            {
                int score = random.Next(range);
                players.Add(score);
                tree.Add(score, 1);
            }
            else
            {
                int to = rising ? players[i] + 1 + random.Next(3) : random.Next(range);
                tree.Add(players[i], -1);
                tree.Add(to, 1);
                players[i] = to;
            }

            if (step % 97 == 0)
            {
                // -1 lies below all scores and int.MaxValue above them, so Above must give
                // everyone and nobody. The third probe is a score somebody holds.
                foreach (int probe in new[] { -1, random.Next(range), players[random.Next(players.Count)], int.MaxValue })
                {
                    Assert.Equal(players.Count(p => p > probe), tree.Above(probe));
                    Assert.Equal(players.Count(p => p == probe), tree.At(probe));
                }
            }
        }

        Assert.Equal(players.Count, tree.Players);
        // Scores counts distinct values still held, so a score its last player has left must drop
        // out.
        Assert.Equal(players.Distinct().Count(), tree.Scores);
    }

    [Fact]
    public void Taking_a_player_off_a_score_nobody_holds_is_refused_and_changes_nothing()
    {
        var tree = new ScoreTree();
        tree.Add(5, 2);
        tree.Add(9, 1);

        Assert.Throws<InvalidOperationException>(() => tree.Add(7, -1));
        // Two players hold 5, so taking off three would leave -1.
        Assert.Throws<InvalidOperationException>(() => tree.Add(5, -3));
        Assert.Equal(3, tree.Players);
        Assert.Equal(1, tree.Above(5));
        Assert.Equal(2, tree.At(5));

        tree.Add(5, -2);
        tree.Add(9, -1);
        Assert.Equal((0L, 0), (tree.Players, tree.Scores));
        Assert.Equal(0, tree.Above(int.MinValue));
    }
}
