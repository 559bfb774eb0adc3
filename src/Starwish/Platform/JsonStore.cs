using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Starwish.Platform;

/// <summary>
/// One small JSON file of the data folder as a record: read and written through <paramref name="info"/> (compile-time
/// serialiser metadata, so nothing is looked up by reflection), then checked by <paramref name="problem"/>, which says
/// what is wrong with a record that parsed but that the game must not take. Whatever the file holds that is not such a
/// record is moved aside by <see cref="JsonStoreFile"/>.
/// </summary>
/// <param name="what">The store's name in the log line, for example "The profile".</param>
/// <param name="instead">What the game does in place of an unreadable file, for the log line: "a new profile started".</param>
/// <param name="indented">Whether the file is written with line breaks and indents.</param>
/// <param name="unixMode">Permissions of the file on Unix (user-only for a secret); the default ones when null.</param>
public sealed class JsonStore<T>(string what, string instead, JsonTypeInfo<T> info, Func<T, string?> problem, bool indented = true,
    long maxBytes = BoundedFile.MaxBytes, UnixFileMode? unixMode = null)
    where T : class
{
    /// <summary>Reads the record in <paramref name="path"/>; an unreadable file is moved aside (see <see cref="JsonStoreRead{T}"/>).</summary>
    /// <param name="moveAside">Moves the file aside and gives its new name; by default under a UTC stamp.</param>
    public JsonStoreRead<T> Read(string path, GameLog log, Func<string, string>? moveAside = null) =>
        JsonStoreFile.ReadParsed(path, what, instead, log, Parse, maxBytes, moveAside);

    /// <summary>The bytes <see cref="Write"/> puts in the file.</summary>
    public byte[] Serialize(T value)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = indented }))
        {
            JsonSerializer.Serialize(json, value, info);
        }

        return buffer.ToArray();
    }

    /// <summary>Writes <paramref name="value"/> to <paramref name="path"/> atomically, with the store's permissions.</summary>
    /// <exception cref="IOException">The file could not be written; the old one is as it was.</exception>
    /// <exception cref="UnauthorizedAccessException">The file could not be written; the old one is as it was.</exception>
    public void Write(string path, T value) => AtomicFile.WriteAllBytes(path, Serialize(value), unixMode);

    /// <summary>A write of the record <paramref name="value"/> gives when the writer runs it, for <see cref="OrderedWrites"/>.</summary>
    public FileReplacement Replacement(string path, Func<T> value) => new(path, () => Serialize(value()), unixMode);

    private T Parse(ReadOnlyMemory<byte> json)
    {
        T value = JsonSerializer.Deserialize(json.Span, info) ?? throw new FormatException("it holds null");
        return problem(value) is { } wrong ? throw new FormatException(wrong) : value;
    }
}
