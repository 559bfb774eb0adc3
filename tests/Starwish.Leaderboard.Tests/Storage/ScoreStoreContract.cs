/*
 * Checks one set of rules against whichever IScoreStore a derived class returns from OpenAsync, so
 * that the stores can replace one another. Each test opens its own store, registers players with
 * PlayerAsync, reports scores and compares the answers with fixed values or with a small model
 * kept in memory. A rank is one plus the number of players on the same board whose best is
 * strictly higher, so ties share a rank. Tied rows are listed by player id, highest first in
 * ordinal order, and the expected lists rely on that too.
 */
using System.Security.Cryptography;
using Starwish.Contract;
using Starwish.Leaderboard.Storage;

namespace Starwish.Leaderboard.Tests.Storage;

/// <summary>What every store must do; each store's test class runs all of it.</summary>
public abstract class ScoreStoreContract
{
    /// <summary>A fresh, initialised store with nothing in it (skips the test when the store cannot run here).</summary>
    protected abstract Task<IScoreStore> OpenAsync();

    /// <summary>
    /// Callers that don't care about the token get a random 32-byte hash, so that several players
    /// in one store don't clash over it. The returned id is random as well, which means the order
    /// of tied players changes from run to run.
    /// </summary>
    private static async Task<string> PlayerAsync(IScoreStore store, string name, byte[]? tokenHash = null)
    {
        string id = Guid.NewGuid().ToString("N");
        await store.CreatePlayerAsync(id, name, tokenHash ?? RandomNumberGenerator.GetBytes(32));
        return id;
    }

    [Fact]
    public async Task Players_are_found_by_their_token_hash_only()
    {
        IScoreStore store = await OpenAsync();
        byte[] hash = RandomNumberGenerator.GetBytes(32);
        string id = await PlayerAsync(store, "Ann", hash);
        await PlayerAsync(store, "Bob");

        Assert.Equal(id, await store.FindPlayerAsync(hash));
        // A hash that belongs to nobody has to give null, not an exception or some other player.
        Assert.Null(await store.FindPlayerAsync(RandomNumberGenerator.GetBytes(32)));
        Assert.True(await store.PingAsync());
    }

    [Fact]
    public async Task The_best_score_is_kept_and_a_lower_report_changes_nothing()
    {
        IScoreStore store = await OpenAsync();
        string ann = await PlayerAsync(store, "Ann");
        string bob = await PlayerAsync(store, "Bob");

        Assert.Equal(new ScoreStanding(50, 1), await store.ReportAsync("wishes", ann, 50));
        Assert.Equal(new ScoreStanding(60, 1), await store.ReportAsync("wishes", bob, 60));
        // Ann's 10 is below her 50, so the answer carries the kept 50, and rank 2 behind Bob's 60.
        Assert.Equal(new ScoreStanding(50, 2), await store.ReportAsync("wishes", ann, 10));
        Assert.Equal(new ScoreStanding(int.MaxValue, 1), await store.ReportAsync("wishes", ann, int.MaxValue));
        // A first score of 0 must still put the player on the board, and Bob's 60 on "wishes" must
        // not show here.
        Assert.Equal(new ScoreStanding(0, 1), await store.ReportAsync("other", bob, 0));

        Assert.Equal([new RankedScore("Ann", int.MaxValue, 1), new RankedScore("Bob", 60, 2)], await store.TopAsync("wishes", 10));
        Assert.Equal([new RankedScore("Bob", 0, 1)], await store.TopAsync("other", 10));
        // A board nobody has reported to reads as an empty list, not as an error.
        Assert.Empty(await store.TopAsync("empty", 10));
    }

    [Fact]
    public async Task Equal_scores_share_a_rank_and_the_next_rank_skips()
    {
        IScoreStore store = await OpenAsync();
        var ids = new Dictionary<string, string>();
        foreach ((string name, int score) in new[] { ("A", 100), ("B", 80), ("C", 80), ("D", 50), ("E", 50), ("F", 50), ("G", 10) })
        {
            ids[name] = await PlayerAsync(store, name);
            await store.ReportAsync("b", ids[name], score);
        }

        IReadOnlyList<RankedScore> top = await store.TopAsync("b", 100);
        // One player is above 80, so both 80s get rank 2. Three are above 50, so those get 4, and
        // six are above 10, which gives 7.
        Assert.Equal([1L, 2, 2, 4, 4, 4, 7], top.Select(r => r.Rank));
        Assert.Equal([100, 80, 80, 50, 50, 50, 10], top.Select(r => r.Score));
        // Equal scores are ordered by player id, highest first, in every store.
        string[] tiedOrder = ["D", "E", "F"];
        // The ids are random, so the expected order of the tie is worked out from them. Skip(3)
        // passes A, B and C.
        Assert.Equal(tiedOrder.OrderByDescending(n => ids[n], StringComparer.Ordinal), top.Skip(3).Take(3).Select(r => r.Name));

        // E keeps its 50 after reporting 1, so it still shares rank 4.
        Assert.Equal(4, (await store.ReportAsync("b", ids["E"], 1)).Rank);
        Assert.Equal([1L, 2, 2], (await store.TopAsync("b", 3)).Select(r => r.Rank));
    }

    [Fact]
    public async Task Around_a_player_gives_its_neighbours_with_their_board_ranks()
    {
        IScoreStore store = await OpenAsync();
        var ids = new List<string>();
        // Scores 100, 90, 90, 70, 60, ... so that the slice starts inside a tie.
        int[] scores = [100, 90, 90, 70, 60, 50, 40, 30, 20, 10];
        for (int i = 0; i < scores.Length; i++)
        {
            ids.Add(await PlayerAsync(store, $"P{i}"));
            await store.ReportAsync("b", ids[i], scores[i]);
        }

        IReadOnlyList<RankedScore> board = await store.TopAsync("b", 100);
        // P4's score of 60 is unique, so its place is index 4 however the two 90s are ordered.
        int place = board.ToList().FindIndex(r => r.Name == "P4");
        IReadOnlyList<RankedScore> around = await store.AroundAsync("b", ids[4], 2);
        Assert.Equal(board.Skip(place - 2).Take(5), around);
        // The slice covers indexes 2 to 6, with scores 90, 70, 60, 50 and 40. Its first row is the
        // second of the tied 90s, so it must show the shared rank 2 and not its position, 3.
        Assert.Equal([2L, 4, 5, 6, 7], around.Select(r => r.Rank));

        // At the ends of the board the slice gets shorter and is not shifted to fill up: the first
        // player has nobody above, so 3 on each side gives 4 rows, and the last player with 1 on
        // each side gives 2.
        Assert.Equal(board.Take(4), await store.AroundAsync("b", ids[0], 3));
        Assert.Equal(board.TakeLast(2), await store.AroundAsync("b", ids[9], 1));
        Assert.Equal([new RankedScore("P5", 50, 6)], await store.AroundAsync("b", ids[5], 0));

        // This player is registered but has no score on the board, which must give an empty list.
        string stranger = await PlayerAsync(store, "Nobody");
        Assert.Empty(await store.AroundAsync("b", stranger, 5));
    }

    [Fact]
    public async Task Ranks_and_neighbours_agree_with_a_plain_count_as_bests_cross_every_byte()
    {
        IScoreStore store = await OpenAsync();
        // Scores either side of each 8-bit boundary, so bests move between buckets at every level.
        int[] scores = [0, 1, 254, 255, 256, 257, 65_535, 65_536, 65_537, 16_777_215, 16_777_216, 16_777_217, int.MaxValue - 1, int.MaxValue];
        // The fixed seed repeats the same reports on each run, though the random ids still vary
        // the order of ties.
        var random = new Random(7);
        var ids = new List<string>();
        var names = new Dictionary<string, string>();
        for (int i = 0; i < 24; i++)
        {
            ids.Add(await PlayerAsync(store, $"P{i}"));
            names[ids[i]] = $"P{i}";
        }

        var best = new Dictionary<string, int>();
        for (int i = 0; i < 240; i++)
        {
            string id = ids[random.Next(ids.Count)];
            // One report in four is any non-negative int, and the rest come from the short list,
            // which also makes ties frequent.
            int score = random.Next(4) == 0 ? random.Next() : scores[random.Next(scores.Length)];
            // The default of -1 lets a first report of 0 count as a best: Max(0, -1) is 0.
            best[id] = Math.Max(score, best.GetValueOrDefault(id, -1));
            ScoreStanding standing = await store.ReportAsync("b", id, score);
            Assert.Equal(new ScoreStanding(best[id], 1 + best.Values.Count(v => v > best[id])), standing);
        }

        List<RankedScore> expected = best.OrderByDescending(e => e.Value).ThenByDescending(e => e.Key, StringComparer.Ordinal)
            .Select(e => new RankedScore(names[e.Key], e.Value, 1 + best.Values.Count(v => v > e.Value))).ToList();
        Assert.Equal(expected, await store.TopAsync("b", 100));
        foreach (string id in best.Keys)
        {
            int place = expected.FindIndex(r => r.Name == names[id]);
            // At place 1 the slice starts at 0 and takes 1 - 0 + 4 = 5 rows: one above, the player
            // and three below. At place 10 it skips 7 and takes 7.
            Assert.Equal(expected.Skip(Math.Max(0, place - 3)).Take(place - Math.Max(0, place - 3) + 4), await store.AroundAsync("b", id, 3));
        }
    }

    [Fact]
    public async Task Reports_sent_together_are_answered_as_if_each_came_after_the_last()
    {
        IScoreStore store = await OpenAsync();
        string[] ids = new string[12];
        for (int i = 0; i < ids.Length; i++)
        {
            ids[i] = await PlayerAsync(store, $"P{i}");
        }

        // None awaited before the last is sent, so the store groups them as it likes; two boards interleave.
        var random = new Random(5);
        (string Board, string Player, int Score)[] reports = Enumerable.Range(0, 600)
            .Select(_ => (random.Next(3) == 0 ? "b" : "a", ids[random.Next(ids.Length)], random.Next(1000))).ToArray();
        // ToArray runs the Select at once, so all 600 calls are made in array order from this one
        // thread. The expected answers below depend on that order.
        Task<ScoreStanding>[] answers = reports.Select(r => store.ReportAsync(r.Board, r.Player, r.Score)).ToArray();

        var best = new Dictionary<(string, string), int>();
        var expected = new List<ScoreStanding>();
        foreach ((string board, string player, int score) in reports)
        {
            // The model replays the reports one by one. A best belongs to a board and player
            // together, and only entries of the same board count towards the rank.
            int kept = best[(board, player)] = Math.Max(score, best.GetValueOrDefault((board, player), -1));
            expected.Add(new ScoreStanding(kept, 1 + best.Count(e => e.Key.Item1 == board && e.Value > kept)));
        }

        // Task.WhenAll returns results in the order of the tasks, not of their completion, so each
        // answer meets its own expected value.
        Assert.Equal(expected, await Task.WhenAll(answers));
    }

    [Fact]
    public async Task Reports_from_many_threads_at_once_are_all_answered()
    {
        IScoreStore store = await OpenAsync();
        string[] ids = new string[32];
        for (int i = 0; i < ids.Length; i++)
        {
            ids[i] = await PlayerAsync(store, $"T{i}");
        }

        // Each player reports a rising score, one report after another; the players race each other. A store that
        // loses track of its calls under contention stops answering, which the time limit turns into a failure.
        const int Reports = 300;
        Task<bool>[] players = ids.Select(id => Task.Run(async () =>
        {
            for (int score = 1; score <= Reports; score++)
            {
                ScoreStanding standing = await store.ReportAsync("race", id, score);
                // A player's own reports are sequential and rising, so the best must equal the
                // score just sent. The rank depends on the race and can only be held between 1 and
                // 32.
                if (standing.Best != score || standing.Rank < 1 || standing.Rank > ids.Length)
                {
                    return false;
                }
            }

            return true;
        })).ToArray();

        Assert.All(await Task.WhenAll(players).WaitAsync(TimeSpan.FromSeconds(60)), Assert.True);
        IReadOnlyList<RankedScore> top = await store.TopAsync("race", 100);
        Assert.Equal(ids.Length, top.Count);
        // All players end on 300, so each row has rank 1. The name is taken from the row itself
        // because the order of the tie depends on random ids.
        Assert.All(top, row => Assert.Equal(new RankedScore(row.Name, Reports, 1), row));
    }

    [Fact]
    public async Task An_imported_board_ranks_like_one_reported_score_by_score()
    {
        IScoreStore store = await OpenAsync();
        // The base value runs from 0 to 100 and is shifted left by 0, 8, 16 or 24 bits, so that
        // scores differ in each byte. For i = 7 it is 259 % 101 = 57, shifted by 24. The largest
        // possible, 100 << 24, still fits in an int.
        ImportedPlayer[] players = Enumerable.Range(0, 300)
            .Select(i => new ImportedPlayer($"id{i:D3}", $"I{i}", RandomNumberGenerator.GetBytes(32), (i * 37 % 101) << (i % 4 * 8)))
            .ToArray();
        await store.ImportAsync("imported", players);
        string late = await PlayerAsync(store, "Late");
        // An ordinary report after the import must be ranked against the imported players, so the
        // import has to leave the board ready for further reports.
        await store.ReportAsync("imported", late, 50 << 8);

        IReadOnlyList<RankedScore> top = await store.TopAsync("imported", 100);
        Assert.Equal(players.Max(p => p.Score), top[0].Score);
        Assert.Equal(players[7].Id, await store.FindPlayerAsync(players[7].TokenHash));
        int above = players.Count(p => p.Score > 50 << 8);
        // Reporting 0 cannot lower the best of 12,800 (50 << 8), so this simply reads the rank
        // back.
        Assert.Equal(above + 1, (await store.ReportAsync("imported", late, 0)).Rank);
        IReadOnlyList<RankedScore> around = await store.AroundAsync("imported", late, 1);
        // Neighbours may be tied, so only Late's own row is compared. Single also fails if that
        // row is missing or appears twice.
        Assert.Equal(new RankedScore("Late", 50 << 8, above + 1), around.Single(r => r.Name == "Late"));
    }

    [Fact]
    public async Task A_renamed_player_keeps_its_scores_under_the_new_name()
    {
        IScoreStore store = await OpenAsync();
        string ann = await PlayerAsync(store, "Ann");
        await store.ReportAsync("b", ann, 12);

        Assert.True(await store.RenameAsync(ann, "Annabel"));
        // An unknown id gives false, so a caller can tell that nothing was renamed.
        Assert.False(await store.RenameAsync("nobody", "Ghost"));

        // The score was reported under the old name, so the board must show the player's current
        // name and not one frozen at report time.
        Assert.Equal([new RankedScore("Annabel", 12, 1)], await store.TopAsync("b", 10));
    }

    [Fact]
    public async Task Names_and_boards_are_stored_as_values_not_commands()
    {
        IScoreStore store = await OpenAsync();
        string name = "x'); DROP TABLE scores;--";
        string id = await PlayerAsync(store, name);
        await store.ReportAsync("b' OR '1'='1", id, 5);

        Assert.Equal([new RankedScore(name, 5, 1)], await store.TopAsync("b' OR '1'='1", 10));
        // Quotes in the other board's name must not widen the match, so plain "b" stays empty.
        Assert.Empty(await store.TopAsync("b", 10));
    }
}
