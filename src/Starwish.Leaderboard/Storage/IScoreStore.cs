using Starwish.Contract;

namespace Starwish.Leaderboard.Storage;

/// <summary>
/// Where players and their best scores live. Every implementation keeps the best score per player and
/// board, ranks equal scores alike (1, 2, 2, 4) and orders equal scores by player id, descending.
/// </summary>
public interface IScoreStore
{
    /// <summary>"sqlite" or "redis", for the health check, the log and the measures.</summary>
    string Kind { get; }

    /// <summary>Prepares the store (tables, connection); safe to call more than once.</summary>
    Task InitializeAsync(CancellationToken cancel = default);

    Task CreatePlayerAsync(string playerId, string name, byte[] tokenHash, CancellationToken cancel = default);

    /// <summary>Gives a player a new name; false when there is no such player.</summary>
    Task<bool> RenameAsync(string playerId, string name, CancellationToken cancel = default);

    /// <summary>The player whose token hashes to <paramref name="tokenHash"/>, or null.</summary>
    Task<string?> FindPlayerAsync(byte[] tokenHash, CancellationToken cancel = default);

    /// <summary>Keeps <paramref name="score"/> if it beats the player's best; returns the best and its rank.</summary>
    Task<ScoreStanding> ReportAsync(string board, string playerId, int score, CancellationToken cancel = default);

    Task<IReadOnlyList<RankedScore>> TopAsync(string board, int count, CancellationToken cancel = default);

    /// <summary>Up to <paramref name="span"/> entries either side of the player; empty when the player has no score.</summary>
    Task<IReadOnlyList<RankedScore>> AroundAsync(string board, string playerId, int span, CancellationToken cancel = default);

    /// <summary>Stores many new players with their scores on one board at once (moving a board, filling a bench).</summary>
    Task ImportAsync(string board, IReadOnlyList<ImportedPlayer> players, CancellationToken cancel = default);

    /// <summary>True when the store answers (and, for a file, the file is still there).</summary>
    Task<bool> PingAsync(CancellationToken cancel = default);
}
