using System.Buffers.Binary;
using System.Buffers.Text;
using System.IO.Hashing;
using System.Text;

namespace Starwish.Wish;

/// <summary>
/// A banner as a short text to pass on: a version byte, the kind, the name and the featured keys, each as a
/// length and UTF-8 bytes, then a CRC-32 of all that, in Base64Url. The checksum catches a code that was cut
/// or mistyped; the version lets a later game refuse what it cannot read with a line that says so.
/// </summary>
public static class BannerCode
{
    public const byte Version = 1;

    // Longer than any banner the editor can make, short enough that a pasted text cannot cost much to look at.
    private const int MaxCodeLength = 2048;

    private const int ChecksumBytes = 4;

    public static string Encode(PlayerBanner banner)
    {
        var bytes = new List<byte> { Version, (byte)banner.Kind };
        AddText(bytes, banner.Name);
        AddList(bytes, banner.FiveStars);
        AddList(bytes, banner.FourStars);
        Span<byte> sum = stackalloc byte[ChecksumBytes];
        BinaryPrimitives.WriteUInt32LittleEndian(sum, Crc32.HashToUInt32(bytes.ToArray()));
        bytes.AddRange(sum.ToArray());
        return Base64Url.EncodeToString(bytes.ToArray());
    }

    /// <summary>
    /// Reads a code; the banner, or null with <paramref name="problem"/> set to one line for the player. Whether
    /// the catalogue has its items is <see cref="PlayerBanner.Problem"/>'s to say.
    /// </summary>
    public static PlayerBanner? Decode(string? code, out string problem) => Decode(code, out problem, out _);

    /// <inheritdoc cref="Decode(string?, out string)"/>
    /// <param name="fault">What kind of fault <paramref name="problem"/> tells of, for a line in the player's language.</param>
    public static PlayerBanner? Decode(string? code, out string problem, out BannerCodeFault fault)
    {
        problem = "";
        fault = BannerCodeFault.None;
        string text = (code ?? "").Trim();
        if (text.Length == 0)
        {
            fault = BannerCodeFault.Empty;
            problem = "The code is empty.";
            return null;
        }

        if (text.Length > MaxCodeLength)
        {
            fault = BannerCodeFault.NotACode;
            problem = "That is not a banner code: it is far too long.";
            return null;
        }

        byte[] raw;
        try
        {
            raw = Base64Url.DecodeFromChars(text);
        }
        catch (FormatException)
        {
            // Only the length can be wrong when every character is one a code uses: the code was cut.
            bool codeCharacters = text.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');
            fault = codeCharacters ? BannerCodeFault.Damaged : BannerCodeFault.NotACode;
            problem = codeCharacters
                ? "That code is damaged: it was cut short. Copy it again whole."
                : "That is not a banner code: it holds characters a code never has.";
            return null;
        }

        if (raw.Length < 2 + ChecksumBytes)
        {
            fault = BannerCodeFault.Damaged;
            problem = "That code is damaged: it is too short.";
            return null;
        }

        ReadOnlySpan<byte> body = raw.AsSpan(0, raw.Length - ChecksumBytes);
        if (Crc32.HashToUInt32(body) != BinaryPrimitives.ReadUInt32LittleEndian(raw.AsSpan(raw.Length - ChecksumBytes)))
        {
            fault = BannerCodeFault.Damaged;
            problem = "That code is damaged: its checksum does not match. Copy it again whole.";
            return null;
        }

        if (body[0] != Version)
        {
            fault = BannerCodeFault.OtherVersion;
            problem = $"That code was made by another version of the game (code version {body[0]}; this game reads {Version}).";
            return null;
        }

        var reader = new Reader(body[1..].ToArray());
        if (!reader.Byte(out byte kind) || kind is not ((byte)BannerKind.EventCharacter or (byte)BannerKind.Weapon)
            || !reader.Text(out string name) || !reader.List(out List<string> fives) || !reader.List(out List<string> fours)
            || !reader.AtEnd)
        {
            fault = BannerCodeFault.Damaged;
            problem = "That code is damaged: its fields do not fit together.";
            return null;
        }

        return new PlayerBanner(name, (BannerKind)kind, fives, fours);
    }

    private static void AddText(List<byte> bytes, string text)
    {
        byte[] utf8 = Encoding.UTF8.GetBytes(text);
        if (utf8.Length > byte.MaxValue)
        {
            throw new ArgumentException($"\"{text}\" is too long for a banner code", nameof(text));
        }

        bytes.Add((byte)utf8.Length);
        bytes.AddRange(utf8);
    }

    private static void AddList(List<byte> bytes, IReadOnlyList<string> items)
    {
        bytes.Add(checked((byte)items.Count));
        foreach (string item in items)
        {
            AddText(bytes, item);
        }
    }

    private sealed class Reader(byte[] bytes)
    {
        private static readonly UTF8Encoding Strict = new(false, throwOnInvalidBytes: true);
        private int _at;

        public bool AtEnd => _at == bytes.Length;

        public bool Byte(out byte value)
        {
            value = _at < bytes.Length ? bytes[_at] : (byte)0;
            return _at++ < bytes.Length;
        }

        public bool Text(out string value)
        {
            value = "";
            if (!Byte(out byte length) || _at + length > bytes.Length)
            {
                return false;
            }

            try
            {
                value = Strict.GetString(bytes, _at, length);
            }
            catch (DecoderFallbackException)
            {
                return false;
            }

            _at += length;
            return true;
        }

        public bool List(out List<string> values)
        {
            values = new List<string>();
            if (!Byte(out byte count))
            {
                return false;
            }

            for (int i = 0; i < count; i++)
            {
                if (!Text(out string item))
                {
                    return false;
                }

                values.Add(item);
            }

            return true;
        }
    }
}

/// <summary>Why a banner code was refused.</summary>
public enum BannerCodeFault
{
    None,

    /// <summary>No text at all.</summary>
    Empty,

    /// <summary>Characters no code has, or far too long: some other text.</summary>
    NotACode,

    /// <summary>Cut short, mistyped (the checksum catches it) or with fields that do not fit.</summary>
    Damaged,

    /// <summary>Whole, but written by a version of the game this one cannot read.</summary>
    OtherVersion,
}
