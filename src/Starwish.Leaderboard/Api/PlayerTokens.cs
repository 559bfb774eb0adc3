using System.Buffers;
using System.Buffers.Text;
using System.Security.Cryptography;

namespace Starwish.Leaderboard.Api;

/// <summary>Player tokens: 32 random bytes in Base64url. The server keeps only their SHA-256 hash.</summary>
public static class PlayerTokens
{
    private const int TokenBytes = 32;

    private static readonly SearchValues<char> Alphabet =
        SearchValues.Create("ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789-_");

    public static string NewToken() => Base64Url.EncodeToString(RandomNumberGenerator.GetBytes(TokenBytes));

    /// <summary>The stored form of a well-formed token, or null for anything that is not one.</summary>
    public static byte[]? Hash(string? token)
    {
        // The decoder throws on some characters outside its alphabet instead of returning false, so only
        // the alphabet reaches it.
        if (token == null || token.Length != Base64Url.GetEncodedLength(TokenBytes) || token.AsSpan().ContainsAnyExcept(Alphabet))
        {
            return null;
        }

        Span<byte> raw = stackalloc byte[TokenBytes + 2];
        try
        {
            if (!Base64Url.TryDecodeFromChars(token, raw, out int written) || written != TokenBytes)
            {
                return null;
            }
        }
        catch (FormatException)
        {
            return null;
        }

        return SHA256.HashData(raw[..TokenBytes]);
    }

    /// <summary>The token of an "Authorization: Bearer ..." header, or null.</summary>
    public static string? FromHeader(string? authorization)
    {
        const string scheme = "Bearer ";
        if (authorization == null || !authorization.StartsWith(scheme, StringComparison.OrdinalIgnoreCase))
        {
            return null;
        }

        return authorization[scheme.Length..].Trim();
    }
}
