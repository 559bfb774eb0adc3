namespace Starwish.Services;

/// <summary>Time limits, size caps and retry pacing of the online leaderboard client.</summary>
public sealed record OnlineLeaderboardOptions
{
    /// <summary>The longest one request may take, connection included.</summary>
    public TimeSpan RequestTimeout { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>The largest reply body read; a longer one counts as a failed request.</summary>
    public int MaxReplyBytes { get; init; } = 64 * 1024;

    /// <summary>The wait after the first failure; it doubles with each failure in a row, up to <see cref="MaxRetryDelay"/>.</summary>
    public TimeSpan FirstRetryDelay { get; init; } = TimeSpan.FromSeconds(1);

    public TimeSpan MaxRetryDelay { get; init; } = TimeSpan.FromMinutes(2);

    /// <summary>Rows of the top of the board on the panel.</summary>
    public int TopCount { get; init; } = 10;

    /// <summary>Neighbours on each side of the player on the panel.</summary>
    public int NeighbourSpan { get; init; } = 2;
}
