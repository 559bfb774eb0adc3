using Starwish.Platform;

namespace Starwish.Tests.Draw;

/// <summary>
/// A random source that hands out queued values and checks every call's range against the script,
/// so a draw that rolls in another order, with another range, or more often than expected fails the test.
/// </summary>
public sealed class ScriptedRandom : IRandom
{
    private readonly Queue<(int Min, int Max, int Value)> _script = new();
    private int _calls;

    public int Pending => _script.Count;

    /// <summary>Queues one roll R(min, max) that returns <paramref name="value"/>.</summary>
    public ScriptedRandom Expect(int min, int max, int value)
    {
        if (value < min || value >= max)
        {
            throw new ArgumentOutOfRangeException(nameof(value), $"R({min}, {max}) cannot return {value}");
        }

        _script.Enqueue((min, max, value));
        return this;
    }

    public int Range(int minInclusive, int maxExclusive)
    {
        _calls++;
        if (_script.Count == 0)
        {
            Assert.Fail($"Roll {_calls}: R({minInclusive}, {maxExclusive}) was called but the script has run out");
        }

        (int min, int max, int value) = _script.Dequeue();
        if (min != minInclusive || max != maxExclusive)
        {
            Assert.Fail($"Roll {_calls}: expected R({min}, {max}), got R({minInclusive}, {maxExclusive})");
        }

        return value;
    }

    public float Range(float minInclusive, float maxInclusive)
    {
        Assert.Fail($"Roll {_calls + 1}: unexpected float roll ({minInclusive}, {maxInclusive})");
        return minInclusive;
    }

    /// <summary>Fails when queued rolls were never asked for.</summary>
    public void AssertDone(string when)
    {
        if (_script.Count > 0)
        {
            (int min, int max, int value) = _script.Peek();
            Assert.Fail($"{when}: {_script.Count} scripted roll(s) left unused, next R({min}, {max}) = {value}");
        }
    }
}
