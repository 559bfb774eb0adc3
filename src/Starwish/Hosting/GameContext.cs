using Starwish.Platform;
using Starwish.Services;

namespace Starwish.Hosting;

/// <summary>What the components reach of the platform: folders, preferences, log, random, notices, settings and the outside services.</summary>
public sealed class GameContext
{
    /// <summary>Builds the context and its outside services: by default the local game services, the in-game
    /// rating prompt and an address opener that only records (the desktop passes its own handler).</summary>
    public GameContext(Folders folders, Preferences preferences, GameLog log, IRandom random, string systemLanguage,
        GameSettings? settings = null, string? systemUserName = null, Func<ServiceHost, IGameServices>? gameServices = null,
        Func<ServiceHost, IAddressHandler>? addressHandler = null, OrderedWrites? writes = null, TimeProvider? time = null)
    {
        Writes = writes ?? new OrderedWrites(background: false);
        Folders = folders;
        Preferences = preferences;
        Log = log;
        Random = random;
        SystemLanguage = systemLanguage;
        Settings = settings ?? GameSettings.Empty;

        ServiceHost = new ServiceHost(folders, preferences, log, Notices, () =>
        {
            LocalProfile profile = LocalProfile.Load(folders.PersistentData, systemUserName, log);
            if (profile.KeptAs is { } aside)
            {
                Notices.Post(LocalProfile.UnreadableNoticeKey, LocalProfile.UnreadableNoticeText, aside);
            }

            return profile;
        }, Settings.Get, Writes, time);
        var urls = new UrlOpener(addressHandler?.Invoke(ServiceHost) ?? new RecordingAddressHandler(log));
        Links = new Links(Settings.Get, urls, log, Notices);
        Pictures = new RecordingSummaryPictures(ServiceHost.Completions, log);
        Services = new PlatformServices(new HouseAdverts(log, SeededRandom.FromEntropy(), ServiceHost.Completions), gameServices?.Invoke(ServiceHost) ?? new LocalGameServices(ServiceHost),
            new InGameReviewService(ServiceHost, Links), urls);
    }

    public Folders Folders { get; }
    public Preferences Preferences { get; }
    public GameLog Log { get; }
    public IRandom Random { get; }

    /// <summary>Where the history lines, the scores and the save queue up, in order, one flush per frame that changed them.</summary>
    public OrderedWrites Writes { get; }

    /// <summary>The English name of the device language, for example "English" or "Russian".</summary>
    public string SystemLanguage { get; }

    public PlatformServices Services { get; }

    /// <summary>Shipped defaults, the player's settings file and STARWISH_ environment variables.</summary>
    public GameSettings Settings { get; }

    public Notices Notices { get; } = new();

    /// <summary>The player's volumes, full screen and reveal choice; set when the scene is made.</summary>
    public Screens.PlayerOptions? Options { get; set; }

    /// <summary>Where a summary's picture is drawn and written; the desktop puts its own in place of the recording one.</summary>
    public ISummaryPictures Pictures { get; set; }

    /// <summary>The system clipboard for banner codes; the desktop puts its own in place of the recording one.</summary>
    public IClipboard Clipboard { get; set; } = new RecordingClipboard();

    /// <summary>What the outside services reach: profile, frame queue, leaderboard screen, rating prompt.</summary>
    public ServiceHost ServiceHost { get; }

    /// <summary>The link keys and their addresses.</summary>
    public Links Links { get; }

    /// <summary>Work too long for a frame; in the background where the writes are, its results delivered each frame.</summary>
    public BackgroundWork Work { get; init; } = new(background: false);
}
