using System.Collections.Concurrent;

namespace Starwish.Leaderboard.Api;

/// <summary>
/// Remembers which player a token hash belongs to, so a score report does not ask the store every time.
/// Safe because a token never changes owner and is never withdrawn; unknown tokens are not remembered.
/// Bounded: when full it starts again empty.
/// </summary>
public sealed class TokenCache
{
    private const int Capacity = 100_000;
    private readonly ConcurrentDictionary<string, string> _players = new(StringComparer.Ordinal);

    public bool TryGet(byte[] tokenHash, out string playerId) =>
        _players.TryGetValue(Convert.ToHexString(tokenHash), out playerId!);

    public void Add(byte[] tokenHash, string playerId)
    {
        if (_players.Count >= Capacity)
        {
            _players.Clear();
        }

        _players[Convert.ToHexString(tokenHash)] = playerId;
    }
}
