namespace Starwish.Platform;

/// <summary>A clock that moves only when told to; tests and fixed-step captures use it.</summary>
public sealed class ManualClock : IClock
{
    public double Now { get; private set; }

    public void Advance(double seconds)
    {
        if (seconds < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), "A clock does not go backwards.");
        }

        Now += seconds;
    }
}
