namespace Starwish.Platform;

/// <summary>The outcome of one GET: the body on success, else a short reason.</summary>
public sealed record HttpGetResult(bool Ok, int StatusCode, string Body, string? Error)
{
    /// <summary>False when the body's bytes were not UTF-8: <see cref="Body"/> then holds replacement characters in their place.</summary>
    public bool BodyIsUtf8 { get; init; } = true;
}

/// <summary>HTTP GET with a time limit and a cap on the reply size, so a hostile reply cannot hang or flood the game.</summary>
public sealed class HttpGetClient : IDisposable
{
    private readonly HttpClient _client;
    private readonly long _maxBytes;
    private readonly TimeSpan _timeout;
    private readonly TimeProvider _time;

    /// <param name="time">What the time limit runs on; the system's clock when null.</param>
    public HttpGetClient(TimeSpan? timeout = null, long maxBytes = 1 << 20, HttpMessageHandler? handler = null, TimeProvider? time = null)
    {
        _client = handler == null ? new HttpClient() : new HttpClient(handler);
        // The limit below covers the whole call, reading the reply included.
        _client.Timeout = Timeout.InfiniteTimeSpan;
        _timeout = timeout ?? TimeSpan.FromSeconds(15);
        _time = time ?? TimeProvider.System;
        _maxBytes = maxBytes;
    }

    public async Task<HttpGetResult> GetAsync(Uri uri, CancellationToken cancel = default)
    {
        using var late = new CancellationTokenSource(_timeout, _time);
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancel, late.Token);
        return await GetAsync(uri, cancel, limit.Token).ConfigureAwait(false);
    }

    private async Task<HttpGetResult> GetAsync(Uri uri, CancellationToken asked, CancellationToken cancel)
    {
        try
        {
            using HttpResponseMessage reply = await _client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, cancel).ConfigureAwait(false);
            if (reply.Content.Headers.ContentLength > _maxBytes)
            {
                return new HttpGetResult(false, (int)reply.StatusCode, "", "reply too large");
            }

            await using Stream body = await reply.Content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
            using var buffer = new MemoryStream();
            byte[] chunk = new byte[16384];
            int n;
            while ((n = await body.ReadAsync(chunk, cancel).ConfigureAwait(false)) > 0)
            {
                if (buffer.Length + n > _maxBytes)
                {
                    return new HttpGetResult(false, (int)reply.StatusCode, "", "reply too large");
                }

                buffer.Write(chunk, 0, n);
            }

            byte[] bytes = buffer.ToArray();
            return new HttpGetResult(reply.IsSuccessStatusCode, (int)reply.StatusCode, System.Text.Encoding.UTF8.GetString(bytes),
                reply.IsSuccessStatusCode ? null : $"HTTP {(int)reply.StatusCode}")
            {
                BodyIsUtf8 = System.Text.Unicode.Utf8.IsValid(bytes),
            };
        }
        catch (OperationCanceledException)
        {
            return new HttpGetResult(false, 0, "", asked.IsCancellationRequested ? "no reply within the time limit" : $"no reply within {_timeout.TotalSeconds:0.#} s");
        }
        catch (Exception e) when (e is HttpRequestException or IOException)
        {
            return new HttpGetResult(false, 0, "", e.Message);
        }
    }

    public void Dispose() => _client.Dispose();
}
