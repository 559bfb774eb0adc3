using System.Collections;
using Starwish.Platform;

namespace Starwish;

/// <summary>
/// The request state of machine translation: a plain object, not a scene component. Requests are
/// timed sequences that send one GET off the frame thread and look once a frame whether the reply is in,
/// so the game keeps running while a reply is awaited.
/// </summary>
public sealed class AutoTranslate : IDisposable
{
    public string LanguageToTranslate = "";
    public string manualText = "";
    public string webRequestResult = "";

    /// <summary>The language the texts are in, told to the service with every request.</summary>
    public string SourceLanguage { get; set; } = "ru";

    /// <summary>How long one request may take, headers and body together, unless "translate.timeLimitSeconds" says otherwise.</summary>
    public static readonly TimeSpan DefaultTimeLimit = TimeSpan.FromSeconds(10);

    public const string TimeLimitSetting = "translate.timeLimitSeconds";

    /// <summary>The largest reply read; a translation of one table line is far smaller.</summary>
    public const long MaxReplyBytes = 1 << 20;

    private readonly GameSettings _settings;
    private readonly GameLog _log;
    private readonly Func<HttpGetClient> _clientFactory;
    private readonly TimeSpan _timeLimit;
    private readonly TimeProvider _time;
    private HttpGetClient? _client;

    /// <param name="time">What the time limit of a request runs on; the system's clock when null.</param>
    public AutoTranslate(GameSettings settings, GameLog log, Func<HttpGetClient>? clientFactory = null, TimeProvider? time = null)
    {
        _time = time ?? TimeProvider.System;
        _settings = settings;
        _log = log;
        _timeLimit = double.TryParse(settings.Get(TimeLimitSetting), System.Globalization.NumberStyles.Float,
            System.Globalization.CultureInfo.InvariantCulture, out double seconds) && seconds is > 0 and <= 600
            ? TimeSpan.FromSeconds(seconds) : DefaultTimeLimit;
        // Redirects are not followed: a reply that sends the request elsewhere would carry the key to another host.
        _clientFactory = clientFactory ?? (() => new HttpGetClient(_timeLimit, MaxReplyBytes,
            new SocketsHttpHandler { AllowAutoRedirect = false, ConnectTimeout = _timeLimit }, _time));
    }

    /// <summary>Why the last request gave no translation, or null when it gave one.</summary>
    public string? LastFailure { get; private set; }

    /// <summary>The whole text of the last reply ("" after a network failure).</summary>
    public string LastReply { get; private set; } = "";

    /// <summary>Translates one text into <see cref="LanguageToTranslate"/> with the pass key.</summary>
    public IEnumerator Request(string TextToTranslate) => Send(TranslationEndpoint.PassKeySetting, TextToTranslate);

    /// <summary>Translates <see cref="manualText"/> with the manual key; the translation is also logged.</summary>
    public IEnumerator Request2()
    {
        IEnumerator send = Send(TranslationEndpoint.ManualKeySetting, manualText);
        while (send.MoveNext())
        {
            yield return send.Current;
        }

        if (LastFailure == null)
        {
            _log.Log("Translation: " + webRequestResult);
        }
    }

    /// <summary>Sends the GET, waits for the reply, logs it and takes the translation from it.</summary>
    public IEnumerator GetRequest(string uri) => GetRequest(uri, secret: null);

    private IEnumerator Send(string keySetting, string text)
    {
        (TranslationEndpoint? endpoint, string? error) = TranslationEndpoint.FromSettings(_settings);
        string? key = _settings.GetSecret(keySetting);
        if (endpoint == null || string.IsNullOrEmpty(key))
        {
            webRequestResult = "";
            LastReply = "";
            LastFailure = error ?? $"no key: set {GameSettings.EnvironmentName(keySetting)}";
            _log.Error(": Error: " + LastFailure);
            yield break;
        }

        IEnumerator get = GetRequest(endpoint.RequestUri(key, SourceLanguage, LanguageToTranslate, text), key);
        while (get.MoveNext())
        {
            yield return get.Current;
        }
    }

    private IEnumerator GetRequest(string uri, string? secret)
    {
        _client ??= _clientFactory();
        using var limit = new CancellationTokenSource(_timeLimit, _time);
        Task<HttpGetResult> sending = _client.GetAsync(new Uri(uri), limit.Token);
        while (!sending.IsCompleted)
        {
            yield return null;
        }

        HttpGetResult result = sending.IsCompletedSuccessfully
            ? sending.Result
            : new HttpGetResult(false, 0, "", sending.Exception?.GetBaseException().Message ?? "the request was cancelled");

        var mask = new SecretMask(secret, _settings.GetSecret(TranslationEndpoint.PassKeySetting), _settings.GetSecret(TranslationEndpoint.ManualKeySetting));
        LastReply = result.Body;
        if (result.StatusCode == 0)
        {
            // No reply at all: the connection failed or the time ran out.
            _log.Error(": Error: " + mask.Hide(result.Error ?? "no reply"));
        }
        else
        {
            _log.Log("Received: " + Shown(result, mask));
        }

        (string? translation, string? fault) = (null, (string?)null);
        if (!result.Ok)
        {
            fault = result.Error ?? $"HTTP {result.StatusCode}";
        }
        else if (!result.BodyIsUtf8)
        {
            fault = "the reply is not UTF-8 text";
        }
        else
        {
            (translation, fault) = TranslationReply.Read(result.Body);
            if (translation != null && mask.Finds(translation))
            {
                // A service that echoes the key must not put it into a table or a terminal.
                (translation, fault) = (null, "the reply holds the service key");
            }
        }

        webRequestResult = translation ?? "";
        LastFailure = fault == null ? null : mask.Hide(fault);
        _log.Log("WebRequest" + mask.Hide(webRequestResult));
    }

    /// <summary>The most of a reply a log line shows.</summary>
    public const int MaxLoggedReply = 2000;

    // Masked before it is cut, so a cut cannot leave half a key behind.
    private static string Shown(HttpGetResult result, SecretMask mask)
    {
        if (result.Body.Length == 0)
        {
            return result.Error is { } e ? $"(no body: {mask.Hide(e)})" : "(no body)";
        }

        string body = mask.Hide(result.Body);
        return body.Length <= MaxLoggedReply ? body : body[..MaxLoggedReply] + $"… ({body.Length - MaxLoggedReply} more characters)";
    }

    public void Dispose() => _client?.Dispose();
}
