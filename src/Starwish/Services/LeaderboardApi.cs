using System.Net;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;

namespace Starwish.Services;

/// <summary>
/// The leaderboard server's HTTP API as the game uses it, with a time limit on every request and a cap on
/// every reply. Nothing here throws for a network or server fault: each call gives a result that says
/// whether it worked and, if not, whether trying again later can help. The token goes only into the
/// Authorization header and never into a message.
/// </summary>
internal sealed class LeaderboardApi : IDisposable
{
    private const int MaxRows = 200;

    private readonly HttpClient _http;
    private readonly int _maxReplyBytes;
    private readonly TimeSpan _timeout;

    public LeaderboardApi(Uri server, OnlineLeaderboardOptions options, HttpMessageHandler? handler = null)
    {
        _http = new HttpClient(handler ?? new SocketsHttpHandler
        {
            ConnectTimeout = options.RequestTimeout,
            AllowAutoRedirect = false,
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        })
        {
            BaseAddress = server,
            // The limit below covers the whole call, reading the reply included.
            Timeout = Timeout.InfiniteTimeSpan,
        };
        _maxReplyBytes = options.MaxReplyBytes;
        _timeout = options.RequestTimeout;
    }

    /// <summary>How a call ended: <see cref="Ok"/>, or a short reason and whether a later try may work.</summary>
    public readonly record struct Outcome<T>(T? Value, string? Problem, bool Retry, bool Unauthorized = false)
    {
        public bool Ok => Problem == null;
    }

    public async Task<Outcome<(string Id, string Token)>> RegisterAsync(string name, CancellationToken cancel)
    {
        var reply = await SendAsync(HttpMethod.Post, "v1/players", null, JsonSerializer.Serialize(new NameBody(name), LeaderboardRequestJson.Default.NameBody), cancel);
        if (!reply.Ok)
        {
            return new(default, reply.Problem, reply.Retry);
        }

        using JsonDocument body = reply.Value!;
        string? id = Text(body.RootElement, "id");
        string? token = Text(body.RootElement, "token");
        return id is { Length: > 0 and <= 64 } && token is { Length: > 0 and <= 128 }
            ? new((id, token), null, false)
            : new(default, "the server's registration reply has no id and token", true);
    }

    public async Task<Outcome<bool>> RenameAsync(string name, string token, CancellationToken cancel)
    {
        var reply = await SendAsync(HttpMethod.Put, "v1/players/me", token, JsonSerializer.Serialize(new NameBody(name), LeaderboardRequestJson.Default.NameBody), cancel);
        reply.Value?.Dispose();
        return new(reply.Ok, reply.Problem, reply.Retry, reply.Unauthorized);
    }

    public async Task<Outcome<(long Best, long Rank)>> ReportAsync(string board, long score, string token, CancellationToken cancel)
    {
        var reply = await SendAsync(HttpMethod.Put, $"v1/boards/{Uri.EscapeDataString(board)}/score", token,
            JsonSerializer.Serialize(new ScoreBody(score), LeaderboardRequestJson.Default.ScoreBody), cancel);
        if (!reply.Ok)
        {
            return new(default, reply.Problem, reply.Retry, reply.Unauthorized);
        }

        using JsonDocument body = reply.Value!;
        return Number(body.RootElement, "best") is long best && Number(body.RootElement, "rank") is long rank && rank >= 1
            ? new((best, rank), null, false)
            : new(default, "the server's score reply has no best and rank", true);
    }

    public Task<Outcome<List<(long Rank, string Name, long Score)>>> TopAsync(string board, int count, CancellationToken cancel) =>
        RowsAsync($"v1/boards/{Uri.EscapeDataString(board)}/top?count={count}", null, cancel);

    public Task<Outcome<List<(long Rank, string Name, long Score)>>> AroundAsync(string board, int span, string token, CancellationToken cancel) =>
        RowsAsync($"v1/boards/{Uri.EscapeDataString(board)}/around-me?span={span}", token, cancel);

    public void Dispose() => _http.Dispose();

    private async Task<Outcome<List<(long Rank, string Name, long Score)>>> RowsAsync(string path, string? token, CancellationToken cancel)
    {
        var reply = await SendAsync(HttpMethod.Get, path, token, null, cancel);
        if (!reply.Ok)
        {
            return new(default, reply.Problem, reply.Retry, reply.Unauthorized);
        }

        using JsonDocument body = reply.Value!;
        if (body.RootElement.ValueKind != JsonValueKind.Array)
        {
            return new(default, "the server's board reply is not a list", true);
        }

        var rows = new List<(long, string, long)>();
        foreach (JsonElement row in body.RootElement.EnumerateArray().Take(MaxRows))
        {
            if (Number(row, "rank") is long rank && rank >= 1 && Number(row, "score") is long score && Text(row, "name") is { } name)
            {
                rows.Add((rank, name, score));
            }
        }

        return new(rows, null, false);
    }

    private async Task<Outcome<JsonDocument>> SendAsync(HttpMethod method, string path, string? token, string? json, CancellationToken cancel)
    {
        using var request = new HttpRequestMessage(method, path);
        if (token != null)
        {
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        }

        if (json != null)
        {
            request.Content = new StringContent(json, Encoding.UTF8, "application/json");
        }

        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        limit.CancelAfter(_timeout);
        try
        {
            using HttpResponseMessage reply = await _http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, limit.Token).ConfigureAwait(false);
            int status = (int)reply.StatusCode;
            if (!reply.IsSuccessStatusCode)
            {
                bool retry = status is 408 or 429 or >= 500;
                return new(null, $"the server answered {status}", retry, reply.StatusCode == HttpStatusCode.Unauthorized);
            }

            byte[]? body = await ReadCappedAsync(reply.Content, limit.Token).ConfigureAwait(false);
            if (body == null)
            {
                return new(null, $"the server's reply is larger than {_maxReplyBytes} bytes", true);
            }

            return new(JsonDocument.Parse(body, new JsonDocumentOptions { MaxDepth = 16 }), null, false);
        }
        catch (JsonException)
        {
            return new(null, "the server's reply is not JSON", true);
        }
        catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
        {
            return new(null, "the server did not answer in time", true);
        }
        catch (Exception e) when (e is HttpRequestException or IOException)
        {
            return new(null, "the server cannot be reached", true);
        }
    }

    private async Task<byte[]?> ReadCappedAsync(HttpContent content, CancellationToken cancel)
    {
        if (content.Headers.ContentLength > _maxReplyBytes)
        {
            return null;
        }

        await using Stream stream = await content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        byte[] chunk = new byte[8192];
        int n;
        while ((n = await stream.ReadAsync(chunk, cancel).ConfigureAwait(false)) > 0)
        {
            if (buffer.Length + n > _maxReplyBytes)
            {
                return null;
            }

            buffer.Write(chunk, 0, n);
        }

        return buffer.ToArray();
    }

    /// <summary>A string property, or null when it is missing, not a string or no text (a lone surrogate, bytes that are not UTF-8).</summary>
    private static string? Text(JsonElement element, string name)
    {
        if (element.ValueKind != JsonValueKind.Object || !element.TryGetProperty(name, out JsonElement value) || value.ValueKind != JsonValueKind.String)
        {
            return null;
        }

        try
        {
            return value.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    private static long? Number(JsonElement element, string name) =>
        element.ValueKind == JsonValueKind.Object && element.TryGetProperty(name, out JsonElement value)
            && value.ValueKind == JsonValueKind.Number && value.TryGetInt64(out long number) && number is >= 0 and <= int.MaxValue
            ? number
            : null;
}
