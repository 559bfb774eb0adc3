using System.Buffers;
using System.Text.Json;

namespace Starwish.Leaderboard.Api;

/// <summary>
/// Reads a small JSON object from a request body with a hard size cap, whatever the client claims in its
/// headers; a body that is too large, not JSON or not an object is refused with a problem description.
/// </summary>
internal static class JsonBody
{
    private static readonly JsonReaderOptions Reading = new() { MaxDepth = 8 };

    public static async Task<(JsonDocument? Document, IResult? Problem)> ReadObjectAsync(HttpRequest request, int maxBytes, CancellationToken cancel)
    {
        (byte[]? buffer, int length, IResult? problem) = await ReadAsync(request, maxBytes, cancel);
        if (buffer == null)
        {
            return (null, problem);
        }

        // A document keeps reading the bytes it was made from, so it gets a copy of its own and the buffer goes back.
        byte[] body = buffer.AsSpan(0, length).ToArray();
        ArrayPool<byte>.Shared.Return(buffer);
        try
        {
            JsonDocument document = JsonDocument.Parse(body, new JsonDocumentOptions { MaxDepth = Reading.MaxDepth });
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                document.Dispose();
                return (null, Problems.BadRequest("the body must be a JSON object"));
            }

            return (document, null);
        }
        catch (JsonException)
        {
            return (null, Problems.BadRequest("the body is not valid JSON"));
        }
    }

    /// <summary>
    /// The whole number held by the top-level property <paramref name="name"/> of the body's JSON object, read
    /// straight from the bytes: the same checks as <see cref="ReadObjectAsync"/>, without building a document.
    /// </summary>
    /// <returns>A problem for a body that is not a JSON object; else the number, or null when the property is
    /// missing or holds anything but a whole number within a 64-bit integer. Of a repeated property the last counts.</returns>
    public static async Task<(long? Number, IResult? Problem)> ReadWholeNumberAsync(HttpRequest request, int maxBytes, string name,
        CancellationToken cancel)
    {
        (byte[]? buffer, int length, IResult? problem) = await ReadAsync(request, maxBytes, cancel);
        if (buffer == null)
        {
            return (null, problem);
        }

        try
        {
            return WholeNumberIn(buffer.AsSpan(0, length), name);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    private static (long? Number, IResult? Problem) WholeNumberIn(ReadOnlySpan<byte> json, string name)
    {
        var reader = new Utf8JsonReader(json, Reading);
        long? number = null;
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                // Read to the end first: a body that is not JSON at all says so rather than "not an object".
                while (reader.Read())
                {
                }

                return (null, Problems.BadRequest("the body must be a JSON object"));
            }

            while (reader.Read())
            {
                if (reader.TokenType == JsonTokenType.PropertyName && reader.CurrentDepth == 1)
                {
                    bool wanted = reader.ValueTextEquals(name);
                    reader.Read();
                    if (wanted)
                    {
                        number = reader.TokenType == JsonTokenType.Number && reader.TryGetInt64(out long value) ? value : null;
                    }

                    // A nested value is read through to its end, so that all of it is checked.
                    reader.Skip();
                }
            }
        }
        catch (JsonException)
        {
            return (null, Problems.BadRequest("the body is not valid JSON"));
        }

        return (number, null);
    }

    /// <returns>The body in a buffer from the shared pool (the caller gives it back), or the problem that refuses it.</returns>
    private static async Task<(byte[]? Buffer, int Length, IResult? Problem)> ReadAsync(HttpRequest request, int maxBytes, CancellationToken cancel)
    {
        if (request.ContentType is not { } type || !type.StartsWith("application/json", StringComparison.OrdinalIgnoreCase))
        {
            return (null, 0, Problems.Make(StatusCodes.Status415UnsupportedMediaType, "Unsupported media type", "the body must be application/json"));
        }

        if (request.ContentLength > maxBytes)
        {
            return (null, 0, TooLarge(maxBytes));
        }

        // One byte more than allowed shows a body that runs over. A declared length is held to by the server, so a
        // small body gets a small buffer.
        int size = (request.ContentLength is long declared ? (int)declared : maxBytes) + 1;
        byte[] buffer = ArrayPool<byte>.Shared.Rent(size);
        int length = 0;
        try
        {
            int n;
            while (length < size && (n = await request.Body.ReadAsync(buffer.AsMemory(length, size - length), cancel)) > 0)
            {
                length += n;
            }
        }
        catch (BadHttpRequestException e)
        {
            // The server's own body limit or a broken upload.
            ArrayPool<byte>.Shared.Return(buffer);
            return (null, 0, Problems.Make(e.StatusCode, "Bad request body", "the body could not be read"));
        }
        catch
        {
            ArrayPool<byte>.Shared.Return(buffer);
            throw;
        }

        if (length > maxBytes)
        {
            ArrayPool<byte>.Shared.Return(buffer);
            return (null, 0, TooLarge(maxBytes));
        }

        return (buffer, length, null);
    }

    private static IResult TooLarge(int maxBytes) =>
        Problems.Make(StatusCodes.Status413PayloadTooLarge, "Payload too large", $"the body may be at most {maxBytes} bytes");
}
