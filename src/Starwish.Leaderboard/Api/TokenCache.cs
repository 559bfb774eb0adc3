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
    private readonly ConcurrentDictionary<HashKey, string> _players = new();

    public bool TryGet(byte[] tokenHash, out string playerId) =>
        _players.TryGetValue(HashKey.Of(tokenHash), out playerId!);

    public void Add(byte[] tokenHash, string playerId)
    {
        if (_players.Count >= Capacity)
        {
            _players.Clear();
        }

        _players[HashKey.Of(tokenHash)] = playerId;
    }

    /// <summary>A SHA-256 hash as four numbers: a key compared without a string made for it.</summary>
    private readonly record struct HashKey(ulong A, ulong B, ulong C, ulong D)
    {
        public static HashKey Of(byte[] hash)
        {
            // Checked before reading: a hash of any other length is a fault, not a shorter or longer key.
            if (hash.Length != 32)
            {
                throw new ArgumentException("a token hash is 32 bytes", nameof(hash));
            }

            return new HashKey(BitConverter.ToUInt64(hash, 0), BitConverter.ToUInt64(hash, 8), BitConverter.ToUInt64(hash, 16), BitConverter.ToUInt64(hash, 24));
        }
    }
}
