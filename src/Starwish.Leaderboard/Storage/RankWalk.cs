using Starwish.Contract;

namespace Starwish.Leaderboard.Storage;

/// <summary>
/// Ranks a slice of a board sorted by score, descending: an entry shares the rank of the one before it
/// when their scores are equal, and otherwise its rank is its place on the whole board.
/// </summary>
internal static class RankWalk
{
    /// <param name="rows">The slice, in board order.</param>
    /// <param name="startIndex">The zero-based place of the slice's first row on the board.</param>
    /// <param name="firstRank">The rank of the slice's first row (1 + the number of higher scores).</param>
    public static List<RankedScore> Assign(IReadOnlyList<(string Name, int Score)> rows, long startIndex, long firstRank)
    {
        var ranked = new List<RankedScore>(rows.Count);
        long rank = firstRank;
        for (int i = 0; i < rows.Count; i++)
        {
            if (i > 0 && rows[i].Score != rows[i - 1].Score)
            {
                rank = startIndex + i + 1;
            }

            ranked.Add(new RankedScore(rows[i].Name, rows[i].Score, rank));
        }

        return ranked;
    }
}
