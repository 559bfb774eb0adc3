namespace Starwish.Core;

/// <summary>Adds to the record's totals and stocks without wrapping past the largest 32-bit value.</summary>
public static class Saturating
{
    public static int Add(int total, int amount) => (int)Math.Clamp((long)total + amount, int.MinValue, int.MaxValue);
}
