using Starwish.Platform;

namespace Starwish.Services;

/// <summary>
/// The desktop's own advert provider: an interstitial is a full-screen card that presents one of the
/// game's banners and can be closed after a few seconds; a rewarded video is a short procedural clip with
/// a countdown and a close control once it has run. Loading takes a short random time. Notifications reach
/// the listeners at the start of the next frame, and every advert event writes one log line.
/// </summary>
public sealed class HouseAdverts : Component, IAdvertising, IFrameUpdate
{
    public const float InterstitialCloseAfter = 3f;
    public const float RewardedLength = 10f;
    public const float ShortestLoad = 0.4f;
    public const float LongestLoad = 2.5f;

    private readonly GameLog _log;
    private readonly IRandom _random;
    private readonly FrameQueue _completions;
    private readonly Dictionary<AdvertType, float> _loading = new();
    private readonly HashSet<AdvertType> _loaded = new();
    private AdvertType _autoCache;
    private IInterstitialAdListener? _interstitialListener;
    private IRewardedVideoAdListener? _rewardedListener;
    private bool _initialized;

    /// <param name="completions">Where notifications go; the frame loop runs them at the start of the next frame.</param>
    public HouseAdverts(GameLog log, IRandom random, FrameQueue completions)
    {
        _log = log;
        _random = random;
        _completions = completions;
    }

    /// <summary>The full-screen layer of both kinds; shown while an advert is on screen.</summary>
    public SceneObject? View { get; set; }
    public SceneObject? InterstitialCard { get; set; }
    public SceneObject? RewardedClip { get; set; }

    /// <summary>The close control of the advert on screen, shown once it may be closed.</summary>
    public SceneObject? CloseControl { get; set; }

    /// <summary>Seconds until the advert may be closed, or until the clip ends.</summary>
    public Text? Countdown { get; set; }

    /// <summary>Fills the interstitial card with the banner it presents, just before it is shown.</summary>
    public Action<IRandom>? PresentInterstitial { get; set; }

    /// <summary>The advert on screen, or <see cref="AdvertType.None"/>.</summary>
    public AdvertType Showing { get; private set; }

    /// <summary>Seconds the advert on screen has been shown.</summary>
    public float ShownFor { get; private set; }

    public bool CanClose => Showing != AdvertType.None && ShownFor >= CloseAfter(Showing);

    public void Initialize(string appKey, AdvertType types, bool consent)
    {
        _initialized = true;
        string key = string.IsNullOrEmpty(appKey) ? $"no application key set ({AdvertKey.SettingKey}; house adverts need none)"
            : AdvertKey.IsWellFormed(appKey) ? "application key set"
            : $"the application key in {AdvertKey.SettingKey} is not {AdvertKey.Length} lower-case hexadecimal characters and is not used";
        _log.Log($"Adverts: initialised for {Describe(types)}, consent {(consent ? "given" : "not given")}, {key}");
    }

    public void SetInterstitialCallbacks(IInterstitialAdListener listener) => _interstitialListener = listener;

    public void SetRewardedVideoCallbacks(IRewardedVideoAdListener listener) => _rewardedListener = listener;

    public void SetAge(int age) => _log.Log($"Adverts: player age set to {age}");

    public void SetAutoCache(AdvertType types, bool autoCache)
    {
        _autoCache = autoCache ? _autoCache | types : _autoCache & ~types;
        _log.Log($"Adverts: automatic loading {(autoCache ? "on" : "off")} for {Describe(types)}");
        if (autoCache)
        {
            Cache(types);
        }
    }

    public void Cache(AdvertType types)
    {
        foreach (AdvertType type in Each(types))
        {
            if (!_initialized)
            {
                _log.Log($"Adverts: {Describe(type)} not loaded: the provider is not initialised");
                Notify(type, i => i.onInterstitialFailedToLoad(), r => r.onRewardedVideoFailedToLoad());
                continue;
            }

            if (_loaded.Contains(type) || _loading.ContainsKey(type))
            {
                continue;
            }

            _loading[type] = _random.Range(ShortestLoad, LongestLoad);
            _log.Log($"Adverts: loading {Describe(type)}");
        }
    }

    public bool IsLoaded(AdvertType type) => _loaded.Contains(type);

    public bool Show(AdvertType type)
    {
        if (Each(type).Count() != 1 || Showing != AdvertType.None || !_loaded.Contains(type))
        {
            string why = Showing != AdvertType.None ? "another advert is on screen" : "none is loaded";
            _log.Log($"Adverts: {Describe(type)} not shown: {why}");
            Notify(type, i => i.onInterstitialShowFailed(), r => r.onRewardedVideoShowFailed());
            return false;
        }

        _loaded.Remove(type);
        Showing = type;
        ShownFor = 0f;
        if (type == AdvertType.Interstitial)
        {
            PresentInterstitial?.Invoke(_random);
        }

        View?.SetActive(true);
        InterstitialCard?.SetActive(type == AdvertType.Interstitial);
        RewardedClip?.SetActive(type == AdvertType.RewardedVideo);
        CloseControl?.SetActive(false);
        UpdateCountdown();
        _log.Log($"Adverts: {Describe(type)} shown");
        Notify(type, i => i.onInterstitialShown(), r => r.onRewardedVideoShown());
        return true;
    }

    /// <summary>The player's close (button or Esc); refused until the advert may be closed.</summary>
    public bool Close()
    {
        if (!CanClose)
        {
            return false;
        }

        AdvertType type = Showing;
        bool finished = type == AdvertType.Interstitial || ShownFor >= RewardedLength;
        Showing = AdvertType.None;
        View?.SetActive(false);
        _log.Log($"Adverts: {Describe(type)} closed" + (type == AdvertType.RewardedVideo ? finished ? " after the whole clip" : " early" : ""));
        if (type == AdvertType.RewardedVideo && finished)
        {
            Notify(type, _ => { }, r => r.onRewardedVideoFinished(0, ""));
        }

        Notify(type, i => i.onInterstitialClosed(), r => r.onRewardedVideoClosed(finished));
        if ((_autoCache & type) != 0)
        {
            Cache(type);
        }

        return true;
    }

    /// <summary>The player clicked the advert's content.</summary>
    public void Clicked()
    {
        if (Showing == AdvertType.None)
        {
            return;
        }

        _log.Log($"Adverts: {Describe(Showing)} clicked");
        Notify(Showing, i => i.onInterstitialClicked(), r => r.onRewardedVideoClicked());
    }

    void IFrameUpdate.Update(double deltaSeconds)
    {
        float dt = (float)deltaSeconds;
        foreach (AdvertType type in _loading.Keys.ToList())
        {
            float left = _loading[type] - dt;
            if (left > 0f)
            {
                _loading[type] = left;
                continue;
            }

            _loading.Remove(type);
            _loaded.Add(type);
            _log.Log($"Adverts: {Describe(type)} loaded");
            Notify(type, l => l.onInterstitialLoaded(false), r => r.onRewardedVideoLoaded(false));
        }

        if (Showing != AdvertType.None)
        {
            ShownFor += dt;
            UpdateCountdown();
        }
    }

    private static float CloseAfter(AdvertType type) => type == AdvertType.RewardedVideo ? RewardedLength : InterstitialCloseAfter;

    private void UpdateCountdown()
    {
        float left = CloseAfter(Showing) - ShownFor;
        CloseControl?.SetActive(left <= 0f);
        if (Countdown != null)
        {
            Countdown.Content = left > 0f ? ((int)MathF.Ceiling(left)).ToString(System.Globalization.CultureInfo.InvariantCulture) : "";
        }
    }

    private void Notify(AdvertType type, Action<IInterstitialAdListener> interstitial, Action<IRewardedVideoAdListener> rewarded)
    {
        if (type == AdvertType.Interstitial && _interstitialListener is { } i)
        {
            _completions.Post(() => interstitial(i));
        }
        else if (type == AdvertType.RewardedVideo && _rewardedListener is { } r)
        {
            _completions.Post(() => rewarded(r));
        }
    }

    private static IEnumerable<AdvertType> Each(AdvertType types)
    {
        if ((types & AdvertType.Interstitial) != 0)
        {
            yield return AdvertType.Interstitial;
        }

        if ((types & AdvertType.RewardedVideo) != 0)
        {
            yield return AdvertType.RewardedVideo;
        }
    }

    private static string Describe(AdvertType types) => string.Join(" and ", Each(types).Select(t => t == AdvertType.Interstitial ? "interstitial" : "rewarded video"));

    protected internal override Component CloneFor() => throw new InvalidOperationException("The advert provider is not copied.");
}
