using Starwish.Hosting;
using Starwish.Platform;

namespace Starwish.Tests;

/// <summary>A headless game on a fresh data folder, removed afterwards.</summary>
public sealed class TestGame : IDisposable
{
    private TestGame(string dir, HeadlessGame game)
    {
        DataDir = dir;
        Game = game;
    }

    public string DataDir { get; }
    public HeadlessGame Game { get; }

    public static TestGame Start(IRandom? random = null, string systemLanguage = "English", string? dataDir = null, int? seed = 7)
    {
        string dir = dataDir ?? Directory.CreateTempSubdirectory("starwish-test-").FullName;
        var game = HeadlessGame.Start(new GameOptions
        {
            DataDir = dir,
            ContentDir = Path.Combine(AppContext.BaseDirectory, "content"),
            SystemLanguage = systemLanguage,
            Random = random,
            Seed = seed,
        });
        return new TestGame(dir, game);
    }

    public void Dispose()
    {
        Game.Dispose();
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
