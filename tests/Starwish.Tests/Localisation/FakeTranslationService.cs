/*
 * Runs a small HTTP listener on a free loopback port for tests of code that calls a translation
 * service. The constructor starts the Serve loop, which hands each request to its own Answer task.
 * Answer numbers and records the request, then lets Hostile take it over or sends the translated
 * text as JSON. Dispose stops the listener, which ends the loop.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json;

namespace Starwish.Tests.Localisation;

/// <summary>
/// A stand-in translation service on 127.0.0.1: answers GET /language/translate/v2 as the v2 service does,
/// records every query it was sent, and lets a test answer a given request with a hostile reply.
/// </summary>
public sealed class FakeTranslationService : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _serving;
    private int _count;

    public FakeTranslationService(Func<string, string>? translate = null)
    {
        Translate = translate ?? (q => "T(" + q + ")");
        int port = FreePort();
        Endpoint = $"http://127.0.0.1:{port}";
        // The prefix must end in a slash for HttpListener, while Endpoint is given out without
        // one.
        _listener.Prefixes.Add(Endpoint + "/");
        _listener.Start();
        _serving = Task.Run(Serve);
    }

    /// <summary>Scheme, host and port, as the command's --endpoint takes it.</summary>
    public string Endpoint { get; }

    public Func<string, string> Translate { get; set; }

    /// <summary>Answers the request of this number (from 0) itself, in place of a translation.</summary>
    public Func<int, HttpListenerContext, Task<bool>>? Hostile { get; set; }

    /// <summary>
    /// Filled before any reply is sent, so a client that has its answer can count on finding its
    /// request here.
    /// </summary>
    public ConcurrentQueue<(string Path, string RawQuery, Dictionary<string, string> Parameters)> Requests { get; } = new();

    /// <summary>
    /// Serialising the text adds the quotes and escapes it, so quotes or line breaks in a
    /// translation keep the JSON valid.
    /// </summary>
    public static string Reply(string translation) =>
        "{\n  \"data\": {\n    \"translations\": [\n      {\n        \"translatedText\": " + JsonSerializer.Serialize(translation) + "\n      }\n    ]\n  }\n}\n";

    private async Task Serve()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                // Aborting the listener makes the pending wait throw, and that is the normal way
                // out of the loop.
                return;
            }

            // Not awaited, so a slow or stalled reply does not hold up later requests.
            _ = Task.Run(() => Answer(context));
        }
    }

    private async Task Answer(HttpListenerContext context)
    {
        // Increment returns the new value, so the first request gets number 0 even when several
        // arrive together.
        int number = Interlocked.Increment(ref _count) - 1;
        string raw = context.Request.Url!.Query.TrimStart('?');
        var parameters = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (string pair in raw.Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            int eq = pair.IndexOf('=', StringComparison.Ordinal);
            // Splitting comes before unescaping, so an encoded & or = stays inside its value. A
            // repeated name keeps the last value.
            parameters[Uri.UnescapeDataString(pair[..eq])] = Uri.UnescapeDataString(pair[(eq + 1)..]);
        }

        Requests.Enqueue((context.Request.Url.AbsolutePath, raw, parameters));
        try
        {
            if (Hostile != null && await Hostile(number, context))
            {
                // True means Hostile has dealt with the response itself; false falls through to
                // the normal reply.
                return;
            }

            byte[] body = Encoding.UTF8.GetBytes(Reply(Translate(parameters.GetValueOrDefault("q", ""))));
            context.Response.ContentType = "application/json; charset=utf-8";
            context.Response.ContentLength64 = body.Length;
            await context.Response.OutputStream.WriteAsync(body);
            context.Response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException)
        {
            // The client hung up on a hostile reply; that is what the test wanted.
        }
    }

    private static int FreePort()
    {
        // Port 0 makes the system choose a free port, which is released again for the listener to
        // use.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Abort();
        try
        {
            // Waits for the loop only, with a limit so that a stuck listener cannot hang the test
            // run.
            _serving.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
        }
    }
}
