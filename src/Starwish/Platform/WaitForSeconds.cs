namespace Starwish.Platform;

/// <summary>Yielded from a timed sequence: resume once this many seconds have passed (never in the same frame).</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(double seconds) => Seconds = seconds;

    public double Seconds { get; }
}
