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

    public HttpGetClient(TimeSpan? timeout = null, long maxBytes = 1 << 20, HttpMessageHandler? handler = null)
    {
        _client = handler == null ? new HttpClient() : new HttpClient(handler);
        _client.Timeout = timeout ?? TimeSpan.FromSeconds(15);
        _maxBytes = maxBytes;
    }

    public async Task<HttpGetResult> GetAsync(Uri uri, CancellationToken cancel = default)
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
            return new HttpGetResult(false, 0, "", cancel.IsCancellationRequested ? "no reply within the time limit" : $"no reply within {_client.Timeout.TotalSeconds:0.#} s");
        }
        catch (Exception e) when (e is HttpRequestException or IOException)
        {
            return new HttpGetResult(false, 0, "", e.Message);
        }
    }

    public void Dispose() => _client.Dispose();
}
