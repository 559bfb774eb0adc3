using Starwish.Platform;
using Starwish.Services;

namespace Starwish.Hosting;

/// <summary>What the components reach of the platform: folders, preferences, log, random, notices and the outside services.</summary>
public sealed class GameContext
{
    public GameContext(Folders folders, Preferences preferences, GameLog log, IRandom random, string systemLanguage, PlatformServices services)
    {
        Folders = folders;
        Preferences = preferences;
        Log = log;
        Random = random;
        SystemLanguage = systemLanguage;
        Services = services;
    }

    public Folders Folders { get; }
    public Preferences Preferences { get; }
    public GameLog Log { get; }
    public IRandom Random { get; }

    /// <summary>The English name of the device language, for example "English" or "Russian".</summary>
    public string SystemLanguage { get; }

    public PlatformServices Services { get; }

    /// <summary>Shipped defaults, the player's settings file and STARWISH_ environment variables.</summary>
    public GameSettings Settings { get; init; } = GameSettings.Empty;
    public Notices Notices { get; } = new();
}
