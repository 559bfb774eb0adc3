using System.Net;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Starwish.Contract;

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
    private readonly TimeProvider _time;

    /// <param name="time">What the time limit of each request runs on.</param>
    public LeaderboardApi(Uri server, OnlineLeaderboardOptions options, TimeProvider time, HttpMessageHandler? handler = null)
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
        _time = time;
    }

    /// <summary>How a call ended: <see cref="Ok"/>, or a short reason and whether a later try may work.</summary>
    public readonly record struct Outcome<T>(T? Value, string? Problem, bool Retry, bool Unauthorized = false)
    {
        /// <summary>
        /// Success is the absence of a problem, so every failure must carry a text. Value is then
        /// only a default and must not be used.
        /// </summary>
        public bool Ok => Problem == null;
    }

    public async Task<Outcome<(string Id, string Token)>> RegisterAsync(string name, CancellationToken cancel)
    {
        var reply = await SendAsync(HttpMethod.Post, "v1/players", null, JsonSerializer.Serialize(new PlayerRequest(name), LeaderboardJson.Default.PlayerRequest), cancel);
        if (!reply.Ok)
        {
            return new(default, reply.Problem, reply.Retry);
        }

        using JsonDocument body = reply.Value!;
        return Read(body.RootElement, LeaderboardJson.Default.NewPlayer) is { Id.Length: > 0 and <= 64, Token.Length: > 0 and <= 128 } player
            ? new((player.Id, player.Token), null, false)
            : new(default, "the server's registration reply has no id and token", true);
    }

    public async Task<Outcome<bool>> RenameAsync(string name, string token, CancellationToken cancel)
    {
        var reply = await SendAsync(HttpMethod.Put, "v1/players/me", token, JsonSerializer.Serialize(new PlayerRequest(name), LeaderboardJson.Default.PlayerRequest), cancel);
        reply.Value?.Dispose();
        return new(reply.Ok, reply.Problem, reply.Retry, reply.Unauthorized);
    }

    /// <summary>Reports a score; one the API cannot carry (above <see cref="int.MaxValue"/>) is refused here, as the server would.</summary>
    public async Task<Outcome<(long Best, long Rank)>> ReportAsync(string board, long score, string token, CancellationToken cancel)
    {
        if (score is < 0 or > int.MaxValue)
        {
            return new(default, $"score must be a whole number from 0 to {int.MaxValue}", false);
        }

        var reply = await SendAsync(HttpMethod.Put, $"v1/boards/{Uri.EscapeDataString(board)}/score", token,
            JsonSerializer.Serialize(new ScoreRequest((int)score), LeaderboardJson.Default.ScoreRequest), cancel);
        if (!reply.Ok)
        {
            return new(default, reply.Problem, reply.Retry, reply.Unauthorized);
        }

        using JsonDocument body = reply.Value!;
        return Read(body.RootElement, LeaderboardJson.Default.ScoreReply) is { Best: >= 0, Rank: >= 1 and <= int.MaxValue } standing
            ? new((standing.Best, standing.Rank), null, false)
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
        // A row that does not read is left out alone; the rest of the board still shows.
        foreach (JsonElement row in body.RootElement.EnumerateArray().Take(MaxRows))
        {
            if (Read(row, LeaderboardJson.Default.RankedScore) is { Score: >= 0, Rank: >= 1 and <= int.MaxValue } ranked)
            {
                rows.Add((ranked.Rank, ranked.Name, ranked.Score));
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

        using var late = new CancellationTokenSource(_timeout, _time);
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancel, late.Token);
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
        // A reply without a declared length compares as false here and is measured by the loop
        // below.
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
            // Checked before writing, so the buffer never exceeds the cap. With a cap of 10000,
            // chunks of 8192 and 1808 bytes pass, while 8192 and 1809 give null.
            if (buffer.Length + n > _maxReplyBytes)
            {
                return null;
            }

            buffer.Write(chunk, 0, n);
        }

        return buffer.ToArray();
    }

    /// <summary>
    /// A record of the API read from one JSON value, or null when it is not one: a member missing, null or of
    /// the wrong kind, a number out of range, or text that is no text (a lone surrogate escape).
    /// </summary>
    private static T? Read<T>(JsonElement element, JsonTypeInfo<T> type)
        where T : class
    {
        try
        {
            return element.Deserialize(type);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            return null;
        }
    }
}
