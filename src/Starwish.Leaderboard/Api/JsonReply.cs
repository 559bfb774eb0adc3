using System.Buffers;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Starwish.Leaderboard.Api;

/// <summary>
/// A small JSON reply sent whole, with its length: the server then sends headers and body in one write at the end
/// of the request, instead of flushing a chunk and sending the end of a chunked body after it.
/// </summary>
internal sealed class JsonReply<T>(T value, JsonTypeInfo<T> type) : IResult
{
    public Task ExecuteAsync(HttpContext context)
    {
        byte[] body = JsonSerializer.SerializeToUtf8Bytes(value, type);
        HttpResponse response = context.Response;
        response.StatusCode = StatusCodes.Status200OK;
        response.ContentType = "application/json; charset=utf-8";
        response.ContentLength = body.Length;
        // Into the response's buffer, not onto the socket yet: the server sends it when the request ends.
        response.BodyWriter.Write(body);
        return Task.CompletedTask;
    }
}
