using Starwish.Hosting;
using Starwish.Platform;
using Starwish.Services;
using Starwish.Tests.Services;

namespace Starwish.Tests;

/// <summary>A headless game on a fresh data folder, removed afterwards.</summary>
public sealed class TestGame : IDisposable
{
    private TestGame(string dir, HeadlessGame game, RecordingGameServices gameServices, RecordingAddressHandler addresses)
    {
        DataDir = dir;
        Game = game;
        GameServices = gameServices;
        Addresses = addresses;
    }

    public string DataDir { get; }
    public HeadlessGame Game { get; }

    /// <summary>Every call the game made of its (local) game services.</summary>
    public RecordingGameServices GameServices { get; }

    /// <summary>Every address the game handed to the desktop.</summary>
    public RecordingAddressHandler Addresses { get; }

    public static TestGame Start(IRandom? random = null, string systemLanguage = "English", string? dataDir = null, int? seed = 7,
        string? contentDir = null, IReadOnlyDictionary<string, string>? settings = null, bool backgroundWrites = false)
    {
        string dir = dataDir ?? Directory.CreateTempSubdirectory("starwish-test-").FullName;
        RecordingGameServices? services = null;
        RecordingAddressHandler? addresses = null;
        var game = HeadlessGame.Start(new GameOptions
        {
            DataDir = dir,
            ContentDir = contentDir ?? Path.Combine(AppContext.BaseDirectory, "content"),
            SystemLanguage = systemLanguage,
            Random = random,
            Seed = seed,
            SystemUserName = "tester",
            Settings = settings,
            BackgroundWrites = backgroundWrites,
            GameServices = host => services = new RecordingGameServices(new LocalGameServices(host)),
            AddressHandler = host => addresses = new RecordingAddressHandler(host.Log),
        });
        return new TestGame(dir, game, services!, addresses!) { _random = random };
    }

    // Set once a restarted game has taken the data folder over.
    private bool _handedOver;

    private IRandom? _random;

    /// <summary>Quits this game as a player closing it would, and starts a new one on the same data folder.</summary>
    public TestGame Restart()
    {
        Game.Quit();
        _handedOver = true;
        return Start(_random, dataDir: DataDir);
    }

    public void Dispose()
    {
        Game.Dispose();
        if (_handedOver)
        {
            return;
        }

        try
        {
            Directory.Delete(DataDir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}

/// <summary>
/// A random source for steering the flow: each R(1, 1001) takes the next queued roll (then the fallback),
/// every other range gets its minimum unless a rule says otherwise.
/// </summary>
public sealed class RollQueue : IRandom
{
    private readonly Queue<int> _rolls;
    private readonly int _fallback;

    public RollQueue(int fallback, params int[] rolls)
    {
        _fallback = fallback;
        _rolls = new Queue<int>(rolls);
    }

    public Func<int, int, int>? Other { get; init; }

    public int Range(int minInclusive, int maxExclusive)
    {
        if (minInclusive == 1 && maxExclusive == 1001)
        {
            return _rolls.Count > 0 ? _rolls.Dequeue() : _fallback;
        }

        return Other?.Invoke(minInclusive, maxExclusive) ?? minInclusive;
    }

    public float Range(float minInclusive, float maxInclusive) => minInclusive;
}
