using System.Text.Json;
using System.Text.Unicode;

namespace Starwish.Platform;

/// <summary>What reading a small JSON store found.</summary>
/// <param name="Value">What the store's reader made of the file; default when the file was missing or unreadable.</param>
/// <param name="KeptAs">
/// Set when the file could not be read: the name it was moved aside to, or its own name when it could not be moved
/// (then <paramref name="Writable"/> is false).
/// </param>
/// <param name="Writable">False when an unreadable file is still in place: writing over it would destroy it.</param>
public sealed record JsonStoreRead<T>(T? Value, string? KeptAs, bool Writable)
{
    /// <summary>The file was there and read.</summary>
    public bool Found => KeptAs == null && Value != null;
}

/// <summary>
/// The one way every small JSON file the game keeps (preferences, profile, local scores, the leaderboard
/// account and its last board, each through its <see cref="JsonStore{T}"/>) is read and written; a reader of
/// its own over the parsed document is taken too. A read takes the file only when it is an ordinary file
/// within its size bound, of valid UTF-8, and its reader takes it whole; anything else (a byte that is not
/// UTF-8, a lone surrogate escape, a value of the wrong kind, nesting past the bound, a folder or a pipe in
/// its place) moves the file aside under a new name, never overwritten or deleted, with one log line. A
/// write goes through a temporary file renamed into place.
/// </summary>
public static class JsonStoreFile
{
    private static readonly JsonDocumentOptions Options = new() { MaxDepth = 32 };

    /// <summary>Reads <paramref name="path"/> with <paramref name="read"/>, which throws (any JSON, format or argument fault) on what it cannot take.</summary>
    /// <remarks>A store whose file is a record is better served by <see cref="JsonStore{T}"/> and its serialiser metadata.</remarks>
    /// <param name="what">The store's name in the log line, for example "The profile".</param>
    /// <param name="instead">What the game does in place of the unreadable file, for the log line: "a new profile started".</param>
    /// <param name="moveAside">Moves the file aside and gives its new name; by default under a UTC stamp.</param>
    public static JsonStoreRead<T> Read<T>(string path, string what, string instead, GameLog log, Func<JsonElement, T> read,
        long maxBytes = BoundedFile.MaxBytes, Func<string, string>? moveAside = null) =>
        ReadParsed(path, what, instead, log, json =>
        {
            using JsonDocument document = JsonDocument.Parse(json, Options);
            return read(document.RootElement);
        }, maxBytes, moveAside);

    /// <summary>
    /// The one read of every store: <paramref name="parse"/> gets the file's JSON text (valid UTF-8, not empty, without a
    /// byte-order mark) and throws (any JSON, format or argument fault) on what it cannot take.
    /// </summary>
    internal static JsonStoreRead<T> ReadParsed<T>(string path, string what, string instead, GameLog log, Func<ReadOnlyMemory<byte>, T> parse,
        long maxBytes, Func<string, string>? moveAside)
    {
        AtomicFile.RemoveLeftovers(path);
        if (!Path.Exists(path) && new FileInfo(path).LinkTarget == null)
        {
            return new JsonStoreRead<T>(default, null, Writable: true);
        }

        string fault;
        try
        {
            return new JsonStoreRead<T>(parse(Text(BoundedFile.ReadAllBytes(path, maxBytes))), null, Writable: true);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or ArgumentException
            or OverflowException or KeyNotFoundException or UnreadableFileException or IOException or UnauthorizedAccessException)
        {
            // InvalidOperationException: a string that holds a lone surrogate escape, or a value of another kind than asked.
            fault = e is UnreadableFileException u ? u.Reason : e.Message;
        }

        try
        {
            string aside = (moveAside ?? (static p => UnreadableFile.MoveAside(p, TimeProvider.System.GetUtcNow().UtcDateTime)))(path);
            log.Error($"{what} {path} could not be read ({fault}); it was kept as {aside} and {instead}.");
            return new JsonStoreRead<T>(default, aside, Writable: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"{what} {path} could not be read ({fault}) nor moved aside ({e.Message}); it is left as it is and not written this session.");
            return new JsonStoreRead<T>(default, Path.GetFileName(path), Writable: false);
        }
    }

    /// <summary>Writes the JSON <paramref name="write"/> produces to <paramref name="path"/> atomically.</summary>
    /// <exception cref="IOException">The file could not be written; the old one is as it was.</exception>
    /// <exception cref="UnauthorizedAccessException">The file could not be written; the old one is as it was.</exception>
    public static void Write(string path, Action<Utf8JsonWriter> write, bool indented = true, UnixFileMode? unixMode = null) =>
        Write(path, Serialize(write, indented), unixMode);

    /// <summary>Writes JSON made earlier by <see cref="Serialize"/>, for a store that writes off the frame thread.</summary>
    public static void Write(string path, byte[] json, UnixFileMode? unixMode = null) => AtomicFile.WriteAllBytes(path, json, unixMode);

    /// <summary>The UTF-8 bytes of the JSON <paramref name="write"/> produces.</summary>
    public static byte[] Serialize(Action<Utf8JsonWriter> write, bool indented = true)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = indented }))
        {
            write(json);
        }

        return buffer.ToArray();
    }

    private static ReadOnlyMemory<byte> Text(byte[] bytes)
    {
        ReadOnlyMemory<byte> text = bytes;
        // An editor may put a byte-order mark in front; it is no part of the JSON.
        if (text.Span.StartsWith("\uFEFF"u8))
        {
            text = text[3..];
        }

        if (text.IsEmpty)
        {
            throw new FormatException("the file is empty");
        }

        if (!Utf8.IsValid(text.Span))
        {
            throw new FormatException("the file is not UTF-8 text");
        }

        return text;
    }
}
