using System.Text.Json;

namespace Starwish.Leaderboard.Api;

/// <summary>
/// Reads a small JSON object from a request body with a hard size cap, whatever the client claims in its
/// headers; a body that is too large, not JSON or not an object is refused with a problem description.
/// </summary>
internal static class JsonBody
{
    public static async Task<(JsonDocument? Document, IResult? Problem)> ReadObjectAsync(HttpRequest request, int maxBytes, CancellationToken cancel)
    {
        if (request.ContentType is not { } type || !type.StartsWith("application/json", StringComparison.OrdinalIgnoreCase))
        {
            return (null, Problems.Make(StatusCodes.Status415UnsupportedMediaType, "Unsupported media type", "the body must be application/json"));
        }

        if (request.ContentLength > maxBytes)
        {
            return (null, TooLarge(maxBytes));
        }

        // One byte more than allowed shows a body that runs over. A declared length is held to by the server, so a
        // small body gets a small buffer.
        byte[] buffer = new byte[(request.ContentLength is long declared ? (int)declared : maxBytes) + 1];
        int length = 0;
        try
        {
            int n;
            while (length < buffer.Length && (n = await request.Body.ReadAsync(buffer.AsMemory(length), cancel)) > 0)
            {
                length += n;
            }
        }
        catch (BadHttpRequestException e)
        {
            // The server's own body limit or a broken upload.
            return (null, Problems.Make(e.StatusCode, "Bad request body", "the body could not be read"));
        }

        if (length > maxBytes)
        {
            return (null, TooLarge(maxBytes));
        }

        try
        {
            JsonDocument document = JsonDocument.Parse(buffer.AsMemory(0, length), new JsonDocumentOptions { MaxDepth = 8 });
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

    private static IResult TooLarge(int maxBytes) =>
        Problems.Make(StatusCodes.Status413PayloadTooLarge, "Payload too large", $"the body may be at most {maxBytes} bytes");
}
